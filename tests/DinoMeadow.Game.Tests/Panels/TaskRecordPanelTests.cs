/*
 * Runs the task and record window inside a simulated game and checks both what it shows and what
 * it leaves in the preference store. Save or a test seeds the store first, because counters and
 * status lists are read once the game opens. Taps then go to scene paths, and RunFor advances game
 * time so that window and claim animations can finish before the asserts. Daily counters and the
 * daily status list are stored under keys ending in the date, while record keys carry no date and
 * so outlive the day.
 */
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using Task = DinoMeadow.Game.Panels.Task;
using TaskStatus = DinoMeadow.Game.Foundation.TaskStatus;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class TaskRecordPanelTests
{
    /// <summary>
    /// Must equal the simulated clock's date at start, since it is appended to the daily keys. The
    /// order is month first: the day after it is 05/02/2026.
    /// </summary>
    private const string Today = "05/01/2026";
    private const string Tasks = "Canvas/UITaskRecordPanel/panel/win/taskPage/list/content/";
    private const string Records = "Canvas/UITaskRecordPanel/panel/win/recordPage/list/content/";

    /// <summary>
    /// Coins are set to 1000 before fill runs, so a test can override them, and fill runs before
    /// Open, so the game starts from the finished save.
    /// </summary>
    private static MainScreen Save(Action<MainScreen>? fill = null)
    {
        var screen = new MainScreen().WithHerd(2);
        screen.Store.SetInt(PrefKeys.TotalCoin, 1000);
        fill?.Invoke(screen);
        return screen.Open();
    }

    private static void OpenWindow(MainScreen screen)
    {
        screen.Tap("Canvas/UIMain/bottom/task");
        screen.RunFor(0.6f);
    }

    /// <summary>
    /// Traces one claim: a counter of 20 out of 20 makes the task Completed, the tap sets entry 1
    /// of the day's list and moves the counter to 21, and the coins go from 1000 to 1600. The list
    /// and counter are checked before any time passes after the tap, which shows that the claim is
    /// stored ahead of the slide-away animation.
    /// </summary>
    [Fact]
    public void Claiming_a_full_task_pays_once_and_marks_it_for_the_day()
    {
        var screen = Save(s => s.Store.SetInt("HatchTask" + Today, 20));
        OpenWindow(screen);
        var item = screen.Find(Tasks + "HatchTask").GetRequiredComponent<Task>();
        Assert.Equal("20/20", item.nowProgressText!.Text);
        Assert.Equal(TaskStatus.Completed, item.taskStatus);
        Assert.False(screen.Find(Tasks + "SpawnTask").GetRequiredComponent<Task>().rewardBtn!.Interactable);

        // The full task's button pulses; the others stand still.
        screen.RunFor(0.5f);
        Assert.True(item.rewardBtn!.Transform.LocalScale.X > 1.05f);
        Assert.Equal(1f, screen.Find(Tasks + "SpawnTask/rewardBtn").Transform.LocalScale.X);

        screen.Tap(Tasks + "HatchTask/rewardBtn");

        // A second tap while the item slides away pays nothing more.
        item.CompleteTask();
        Assert.Equal("0|1|0|0|0|0", screen.Store.GetString(PrefKeys.TaskList + Today));
        Assert.Equal(21, screen.Store.GetInt("HatchTask" + Today));
        screen.RunFor(2.5f);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(TaskStatus.Received, item.taskStatus);
        Assert.Equal(1600, screen.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(1, screen.Played("Task"));

        // Repeats the claim on an item that is already Received and hidden; the coins must still
        // read 1600.
        item.CompleteTask();
        screen.RunFor(2.5f);
        Assert.Equal(1600, screen.Store.GetInt(PrefKeys.TotalCoin));
    }

    [Fact]
    public void The_crystal_record_asks_for_its_round_goal_and_is_claimed_there()
    {
        // The key has no date suffix, unlike the daily counters. The stored 80000 equals the goal,
        // which the title receives as its format argument, so the item reads as Completed.
        var screen = Save(s => s.Store.SetInt("CollectedRecord", 80000));
        OpenWindow(screen);
        screen.Tap("Canvas/UITaskRecordPanel/panel/win/tabs/recordTab");
        screen.RunFor(0.6f);
        var item = screen.Find(Records + "CollectedRecord").GetRequiredComponent<Task>();

        Assert.Equal([80000], screen.Find(Records + "CollectedRecord/title").GetRequiredComponent<DinoMeadow.Engine.Label>().FormatArgs!);
        Assert.Equal("80000/80000", item.nowProgressText!.Text);
        Assert.Equal(TaskStatus.Completed, item.taskStatus);
    }

    [Fact]
    public void A_claimed_record_stays_claimed_after_a_restart()
    {
        // Both games share this store, and it is the only thing handed from the first to the
        // second, so whatever the second one knows of the claim was saved.
        var store = new Engine.Hosting.MemoryPreferenceStore();
        var screen = new MainScreen(store).WithHerd(2);
        store.SetInt("HatchRecord", 1000);
        screen.Open();
        OpenWindow(screen);
        screen.Tap("Canvas/UITaskRecordPanel/panel/win/tabs/recordTab");
        screen.RunFor(0.6f);
        screen.Tap(Records + "HatchRecord/rewardBtn");
        screen.RunFor(2.5f);
        // HatchRecord is entry 3 of eight. Its counter stays at 1000 after the claim, unlike a
        // daily counter, which goes one past its goal, so here the list alone tells that the
        // record was taken.
        Assert.Equal("0|0|0|1|0|0|0|0", store.GetString(PrefKeys.RecordList));
        Assert.Equal(6000, store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(1000, store.GetInt("HatchRecord"));

        var again = new MainScreen(store).Open();
        OpenWindow(again);
        again.Tap("Canvas/UITaskRecordPanel/panel/win/tabs/recordTab");
        again.RunFor(0.6f);
        Assert.False(again.Find(Records + "HatchRecord").ActiveSelf);
        Assert.True(again.Find(Records + "SpawnRecord").ActiveSelf);
    }

    /// <summary>
    /// Covers both ends of a day. With no list stored, opening writes six zeros, one for each daily
    /// task, and leaves the progress of 3 alone. With six ones stored, the items are hidden and the
    /// noTask note appears.
    /// </summary>
    [Fact]
    public void The_first_opening_of_a_day_stores_an_empty_list_and_the_note_shows_when_all_are_taken()
    {
        var screen = Save(s => s.Store.SetInt("HatchTask" + Today, 3));
        OpenWindow(screen);
        Assert.Equal("0|0|0|0|0|0", screen.Store.GetString(PrefKeys.TaskList + Today));
        Assert.Equal("3/20", screen.Find(Tasks + "HatchTask").GetRequiredComponent<Task>().nowProgressText!.Text);
        Assert.False(screen.Find("Canvas/UITaskRecordPanel/panel/win/taskPage/noTask").ActiveSelf);

        var done = Save(s => s.Store.SetString(PrefKeys.TaskList + Today, "1|1|1|1|1|1"));
        OpenWindow(done);
        done.RunFor(1.6f);
        Assert.True(done.Find("Canvas/UITaskRecordPanel/panel/win/taskPage/noTask").ActiveSelf);
        Assert.False(done.Find(Tasks + "LoginTask").ActiveSelf);
    }

    /// <summary>
    /// The rows are a list too short, one too long, one with values outside 0 and 1, one with text
    /// that is no number, and an empty one. HatchTask must stay hidden in each case because its
    /// counter of 21 is past the goal of 20.
    /// </summary>
    [Theory]
    [InlineData("1|1")]
    [InlineData("0|0|0|0|0|0|0|0|0")]
    [InlineData("0|-4|9|0|0|0")]
    [InlineData("zero|0|0|0|0|0")]
    [InlineData("")]
    public void A_damaged_status_list_shows_sound_items_and_never_pays_a_task_twice(string list)
    {
        // HatchTask was claimed today (its counter says so), whatever the list says now.
        var screen = Save(s =>
        {
            s.Store.SetString(PrefKeys.TaskList + Today, list);
            s.Store.SetInt("HatchTask" + Today, 21);
            s.Store.SetInt("SpawnTask" + Today, 30);
        });
        OpenWindow(screen);
        Assert.False(screen.Find(Tasks + "HatchTask").ActiveSelf);
        var spawn = screen.Find(Tasks + "SpawnTask");
        // Either reading of SpawnTask is accepted. If the damaged list hides it, nothing may have
        // been paid; if it is offered, the claim below must pay exactly 400.
        if (!spawn.ActiveSelf)
        {
            Assert.Equal(1000, screen.Store.GetInt(PrefKeys.TotalCoin));
            return;
        }

        // A claim writes the day's list back whole, in sound form.
        screen.Tap(Tasks + "SpawnTask/rewardBtn");
        screen.RunFor(2.5f);
        Assert.Equal(1400, screen.Store.GetInt(PrefKeys.TotalCoin));
        var stored = PrefArray.GetIntArray(screen.Store, PrefKeys.TaskList + Today);
        Assert.Equal(6, stored.Length);
        Assert.All(stored, v => Assert.InRange(v, 0, 1));
        // Entries 1 and 2 are HatchTask and SpawnTask, so the older claim, known from the counter
        // alone, is written back together with the new one.
        Assert.Equal([1, 1], stored[1..3]);
    }

    [Fact]
    public void The_marker_falls_when_the_window_opens_and_rises_again_on_a_late_close_only()
    {
        var screen = Save();
        var main = UIMain.Instance;
        Common.AddProgress("SummonTask", 1);
        Common.AddRecordProgress("SummonRecord", 1);
        Assert.True(main.isTaskTipsShown);

        screen.Tap("Canvas/UIMain/bottom/task");
        Assert.False(main.isTaskTipsShown);
        // Closing only 0.2 seconds after the opening tap leaves the marker down. The second round
        // waits 0.6 seconds in OpenWindow before closing, and there the marker comes back.
        screen.RunFor(0.2f);
        screen.Tap("Canvas/UITaskRecordPanel/panel/win/close");
        screen.RunFor(0.6f);
        Assert.False(main.isTaskTipsShown);

        OpenWindow(screen);
        screen.Tap("Canvas/UITaskRecordPanel/panel/win/close");
        screen.RunFor(0.6f);
        Assert.True(main.isTaskTipsShown);
    }

    /// <summary>
    /// HatchTask is full in all three rows, so only the list decides: entry 1 at 0 raises the
    /// marker and at 1 does not. With null no list exists beforehand; one is stored during the
    /// start, but the marker stays down.
    /// </summary>
    [Theory]
    [InlineData("0|0|0|0|0|0", true)]
    [InlineData("0|1|0|0|0|0", false)]
    [InlineData(null, false)]
    public void The_list_built_behind_the_clouds_raises_the_marker_for_a_task_still_to_claim(string? list, bool marker)
    {
        // The window stays closed: the clouds, once parted, build the list and check it.
        var screen = Save(s =>
        {
            s.Store.SetInt("HatchTask" + Today, 20);
            if (list is not null)
                s.Store.SetString(PrefKeys.TaskList + Today, list);
        });
        Assert.Equal(marker, UIMain.Instance.isTaskTipsShown);
        Assert.False(UITaskRecordPanel.Instance.isShown);
        Assert.True(screen.Store.HasKey(PrefKeys.TaskList + Today));
    }

    [Fact]
    public void A_game_left_running_past_midnight_shows_the_new_day_from_zero()
    {
        var screen = Save(s => s.Store.SetInt("HatchTask" + Today, 20));
        OpenWindow(screen);
        screen.Tap(Tasks + "HatchTask/rewardBtn");
        screen.RunFor(2.5f);
        screen.Tap("Canvas/UITaskRecordPanel/panel/win/close");
        screen.RunFor(0.6f);

        // Thirteen hours carry the clock into the next date while the same game keeps running. The
        // new progress lands under the new key and counts from 0 to 1 instead of continuing from
        // 21, and the item hidden by yesterday's claim is shown again.
        screen.Game.Host.Clock!.Shift(TimeSpan.FromHours(13));
        Common.AddProgress("HatchTask", 1);
        Assert.Equal(1, screen.Store.GetInt("HatchTask05/02/2026"));
        OpenWindow(screen);
        var item = screen.Find(Tasks + "HatchTask").GetRequiredComponent<Task>();
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Equal("1/20", item.nowProgressText!.Text);
        Assert.Equal(TaskStatus.Uncompleted, item.taskStatus);
        Assert.Equal("0|0|0|0|0|0", screen.Store.GetString(PrefKeys.TaskList + "05/02/2026"));
    }
}
