/*
 * Checks the daily task counters and the lifetime records that Common keeps in the preference
 * store, and the notice raised when one reaches its goal. Task keys end in the date, record keys
 * are the bare name. The two differ at the cap: a task is cut down to it, while a record refuses
 * an addition that would pass it. The last test feeds broken goal tables to the parser.
 */
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Economy;

public sealed class GoalCounterTests
{
    /// <summary>
    /// Must equal the fixture's current date as the task keys spell it, or the tests would read
    /// other counters than the code writes.
    /// </summary>
    private const string Today = "03/05/2024";

    private readonly GameFixture game = new();

    // Without a level the main screen is made on demand, and handed the goal notice as the level builder would.
    public GoalCounterTests() => GoalNotice.Current.Show = UIMain.Instance.ShowTaskTips;

    private bool Marker => UIMain.Instance.isTaskTipsShown;

    /// <summary>
    /// A name that is no task, such as a record's or an unknown one, gets a cap of 1.
    /// </summary>
    [Theory]
    [InlineData("LoginTask", 1)]
    [InlineData("CollectedTask", 500)]
    [InlineData("SpawnTask", 30)]
    [InlineData("HatchTask", 20)]
    [InlineData("SummonTask", 1)]
    [InlineData("WatchTask", 3)]
    [InlineData("HatchRecord", 1)]
    [InlineData("Nothing", 1)]
    public void Each_task_has_its_daily_cap(string name, int max) => Assert.Equal(max, Common.TaskMaxNum(name));

    /// <summary>
    /// The same fallback of 1 applies here to a task's name.
    /// </summary>
    [Theory]
    [InlineData("LoginRecord", 30)]
    [InlineData("GeneRecord", 135)]
    [InlineData("SpawnRecord", 1000)]
    [InlineData("WatchRecord", 200)]
    [InlineData("CollectedRecord", 80010)]
    [InlineData("HatchRecord", 1000)]
    [InlineData("SummonRecord", 500)]
    [InlineData("SetsRecord", 1)]
    [InlineData("HatchTask", 1)]
    public void Each_record_has_its_cap(string name, int max) => Assert.Equal(max, Common.RecordMaxNum(name));

    [Fact]
    public void A_task_is_capped_and_raises_the_marker_until_its_reward_is_taken()
    {
        // 490 + 25 would be 515 and is cut to 500. Adding again at exactly 500 changes nothing but
        // raises the marker once more, since the reward is still unclaimed.
        game.Store.SetInt("CollectedTask" + Today, 490);
        Common.AddProgress("CollectedTask", 25);
        Assert.Equal(500, game.Store.GetInt("CollectedTask" + Today));
        Assert.True(Marker);

        UIMain.Instance.HideTaskTips();
        Common.AddProgress("CollectedTask", 15);
        Assert.Equal(500, game.Store.GetInt("CollectedTask" + Today));
        Assert.True(Marker);

        // A claim leaves one above the maximum: later crystals change nothing and raise nothing.
        game.Store.SetInt("CollectedTask" + Today, 501);
        UIMain.Instance.HideTaskTips();
        Common.AddProgress("CollectedTask", 15);
        Assert.Equal(501, game.Store.GetInt("CollectedTask" + Today));
        Assert.False(Marker);
    }

    [Fact]
    public void Reaching_the_crystal_record_s_goal_under_its_cap_raises_the_notice_once()
    {
        // The goal of 80000 lies under the cap of 80010. The steps go 79995, then 80000, where the
        // notice rises; the next 5 stays within the cap but must not raise it again.
        game.Store.SetInt("CollectedRecord", 79990);
        Common.AddRecordProgress("CollectedRecord", 5);
        Assert.False(Marker);

        Common.AddRecordProgress("CollectedRecord", 5);
        Assert.Equal(80000, game.Store.GetInt("CollectedRecord"));
        Assert.True(Marker);

        UIMain.Instance.HideTaskTips();
        Common.AddRecordProgress("CollectedRecord", 5);
        Assert.False(Marker);
    }

    [Fact]
    public void A_record_drops_a_whole_addition_that_would_pass_its_cap()
    {
        // 80000 + 20 would pass 80010, so nothing is added, not even the 10 that would fit. Adding
        // exactly 10 lands on the cap and raises the notice, and one more is dropped again.
        game.Store.SetInt("CollectedRecord", 80000);
        Common.AddRecordProgress("CollectedRecord", 20);
        Assert.Equal(80000, game.Store.GetInt("CollectedRecord"));
        Assert.False(Marker);

        Common.AddRecordProgress("CollectedRecord", 10);
        Assert.Equal(80010, game.Store.GetInt("CollectedRecord"));
        Assert.True(Marker);

        UIMain.Instance.HideTaskTips();
        Common.AddRecordProgress("CollectedRecord", 1);
        Assert.Equal(80010, game.Store.GetInt("CollectedRecord"));
        Assert.False(Marker);
    }

    [Fact]
    public void Counters_of_another_day_are_left_alone()
    {
        game.Store.SetInt("HatchTask03/04/2024", 7);
        Common.AddProgress("HatchTask", 1);
        Assert.Equal(7, game.Store.GetInt("HatchTask03/04/2024"));
        Assert.Equal(1, game.Store.GetInt("HatchTask" + Today));
    }

    [Theory]
    [InlineData("HatchTask" + Today, "HatchTask")]
    [InlineData("HatchRecord", "HatchRecord")]
    public void A_damaged_counter_counts_from_zero(string key, string name)
    {
        // Key and name are equal only for a record, because a task's key has the date after its
        // name.
        void Add()
        {
            if (key == name)
                Common.AddRecordProgress(name, 1);
            else
                Common.AddProgress(name, 1);
        }

        // A negative number and a text that is no number both read as zero, so adding one gives 1
        // each time.
        game.Store.SetInt(key, -40);
        Add();
        Assert.Equal(1, game.Store.GetInt(key));

        game.Store.SetString(key, "twelve");
        Add();
        Assert.Equal(1, game.Store.GetInt(key));
    }

    /// <summary>
    /// The rows with a valid record beside them have one fault each: an unknown kind, a maximum of
    /// zero or below, a reward that is no number, a task listed twice. The last case shows that a
    /// table with tasks but no record is refused too.
    /// </summary>
    [Theory]
    [InlineData("kind\tname\tmax\treward\n")]
    [InlineData("task\tHatchTask\t20\n")]
    [InlineData("chore\tHatchTask\t20\t100\nrecord\tHatchRecord\t10\t100\n")]
    [InlineData("task\tHatchTask\t0\t100\nrecord\tHatchRecord\t10\t100\n")]
    [InlineData("task\tHatchTask\t-3\t100\nrecord\tHatchRecord\t10\t100\n")]
    [InlineData("task\tHatchTask\t20\tmany\nrecord\tHatchRecord\t10\t100\n")]
    [InlineData("task\tHatchTask\t20\t100\ntask\tHatchTask\t20\t100\nrecord\tHatchRecord\t10\t100\n")]
    [InlineData("# only a task\ntask\tHatchTask\t20\t100\n")]
    public void A_broken_goal_table_is_refused_at_start_up(string text) =>
        Assert.Throws<DataErrorException>(() => GoalTable.Parse(text));
}
