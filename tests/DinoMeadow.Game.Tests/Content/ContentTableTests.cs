/*
 * Feeds small hand-written tables to `ContentReader` and the parsers built on it, and checks that
 * faults are reported with file, line and column. Other tests read the tables the game carries and
 * compare them with the rules: goal maxima, rarity words and the dino rig. Lines and columns count
 * from 1, and skipped lines still count, so messages match what an editor shows.
 */
using System.Text;
using DinoMeadow.Content;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Levels;

namespace DinoMeadow.Game.Tests.Content;

/// <summary>The one reader of the content tables, and the tables read through it that no other test covers.</summary>
public sealed class ContentTableTests
{
    [Fact]
    public void The_header_may_be_a_comment_and_later_comments_and_blank_lines_are_skipped()
    {
        var table = ContentReader.Parse("\n# name\tmax\n# a note\nA\t1\n\n#B\t2\nC\t3\n", "t.tsv");

        Assert.Equal(["name", "max"], table.Header);
        Assert.Equal([("A", 4), ("C", 7)], table.Lines.Select(l => (l[0], l.Line)));
    }

    /// <summary>
    /// A valid record row that completes most of the bad tables, since a table without both a task
    /// and a record fails for that reason alone.
    /// </summary>
    private const string Record = "record\tHatchRecord\t10\t100\n";

    public static TheoryData<string, string> BadGoals() => new()
    {
        { "task\tHatchTask\tmany\t100\n" + Record, "content/goals.tsv line 1, column 3: the number 'many'" },
        { "task\tHatchTask\t0\t100\n" + Record, "line 1, column 3: '0' is not a whole number above 0" },
        { "# a note\nchore\tHatchTask\t2\t100\n" + Record, "line 2, column 1: the unknown kind 'chore'" },
        { "task\tHatchTask\t2\t100\n" + Record + "task\tHatchTask\t3\t100\n", "line 3, column 2: 'HatchTask' appears twice" },
        { "task\tHatchTask\n" + Record, "line 1: expected 4 or 5 columns, found 2" },
        { "task\tHatchTask\t20\t100\t25\n" + Record, "line 1, column 5: the goal 25 lies above the cap 20" },
        { Record, "at least one task and one record" },
    };

    [Theory]
    [MemberData(nameof(BadGoals))]
    public void A_bad_table_fails_naming_file_line_and_column(string text, string expected)
    {
        var error = Assert.Throws<DataErrorException>(() => GoalTable.Parse(text));
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("name\tmost\nA\t2\n", "line 1: the header must be")]
    public void A_table_without_the_right_header_fails_on_its_first_line(string text, string expected)
    {
        // Parsing and the header check share one lambda, so the test accepts the failure from
        // either step.
        var error = Assert.Throws<DataErrorException>(() => ContentReader.Parse(text, "t.tsv").Expect(["name", "max"]));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_a_fault_of_their_line()
    {
        var bytes = Encoding.UTF8.GetBytes("name\tmax\nA\t1\nB\t").Concat(new byte[] { 0xff, 0xfe }).ToArray();
        var error = Assert.Throws<DataErrorException>(() => ContentReader.Read(new MemoryStream(bytes), "t.tsv"));
        Assert.Contains("t.tsv line 3", error.Message);
        Assert.Contains("UTF-8", error.Message);
    }

    [Theory]
    [InlineData("HatchTask", 20, 1)]
    [InlineData("CollectedTask", 500, 1)]
    [InlineData("GeneRecord", 1, 135)]
    [InlineData("CollectedRecord", 1, 80010)]
    [InlineData("NoSuchTask", 1, 1)]
    public void The_goal_maxima_come_from_the_carried_table(string name, int taskMax, int recordMax)
    {
        // A name without an entry of the asked kind gives 1, which is why `HatchTask` has a record
        // maximum of 1 and the unknown name gets 1 for both.
        Assert.Equal(taskMax, Common.TaskMaxNum(name));
        Assert.Equal(recordMax, Common.RecordMaxNum(name));
    }

    [Fact]
    public void The_rarity_words_of_the_suit_table_are_the_rarities_of_the_rules()
    {
        string[] words = ["Common", "Rare", "Epic", "Legendary", "Myth"];
        // Order counts as well as spelling: `Enum.GetNames` lists names by their value, so a
        // reordered enum fails too.
        Assert.Equal(words, SuitTable.Rarities);
        Assert.Equal(words, Enum.GetNames<GeneType>());
    }

    [Fact]
    public void The_game_and_the_pictures_read_one_rig()
    {
        var head = DinoRig.Load()["Head"];
        Assert.Same(typeof(RigPiece), head.GetType());
        Assert.Equal((0.62f, 1.08f, 104, 112), (head.X, head.Y, head.Width, head.Height));

        var error = Assert.Throws<DataErrorException>(() => DinoRig.Parse(
            "# category\tx\ty\tpivotX\tpivotY\torder\twidth\theight\nHead\t0\tup\t0.5\t0.5\t1\t10\t10\n"));
        Assert.Contains("content/dino-rig.tsv line 2, column 3: y 'up' is not a number", error.Message);
    }
}
