/*
 * Plays the program headless and judges it by what it leaves behind: the scene dump and the rows
 * of prefs.db. Run builds the command line, fails on a bad exit code or a complaint about a replay
 * line, and returns the dump; Stored then reads the database of the finished run. One test
 * compares the first tap of the fixture replay with the hole in the guide mask. The other plays
 * the whole replay, then starts again on the same data folder, so its two runs must keep their
 * order.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// The first run end to end: the tutorial played from an empty data folder by a replay that taps the
/// centre of the hole the scene dump shows, then a second start on the same folder.
/// </summary>
public sealed class FirstRunTests : IDisposable
{
    private const string Mask = "Canvas/UIGuidePanel/panel/guideController";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private static readonly string Replay = Path.Combine(AppContext.BaseDirectory, "Fixtures", "first-run.replay");

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_dump_shows_the_hole_of_the_first_step_where_the_replay_taps()
    {
        var dump = Run("hole", folder.File("data-hole"), 5, replay: null);
        var mask = dump.Find(Mask);
        Assert.NotNull(mask.Hole);
        // The third word of the first line that is not a comment is the point: "5 tap 270,480"
        // would give 270 and 480.
        var first = File.ReadLines(Replay).First(l => !l.StartsWith('#')).Split(' ')[2].Split(',');
        // Hole holds a position and then a size, so the centre is position plus half the size: 100
        // with a width of 80 gives 140. One pixel of difference is allowed.
        Assert.Equal(float.Parse(first[0], CultureInfo.InvariantCulture), mask.Hole![0] + mask.Hole[2] / 2, 1f);
        Assert.Equal(float.Parse(first[1], CultureInfo.InvariantCulture), mask.Hole[1] + mask.Hole[3] / 2, 1f);
    }

    [Fact]
    public void The_tutorial_ends_with_two_dinos_and_two_nests_and_a_second_start_keeps_them_and_lays()
    {
        string data = folder.File("data");
        var end = Run("first", data, 30, Replay);
        Assert.False(end.Find(Mask).Active);
        var first = Stored(data);
        Assert.Equal("1", first["Guide"]);
        // The herd is stored as one string with a line break between names, so two dinos split
        // into two parts.
        Assert.Equal(2, first["DinoArray"].Split('\n').Length);
        Assert.Equal("2", first["MaxNestCount"]);

        // Ten minutes of the second start: nothing is wiped, the herd comes back and lays.
        var second = Run("second", data, 600, replay: null);
        Assert.True(second.Find("fence/Dino 0").Active);
        Assert.True(second.Find("fence/Dino 1").Active);
        var after = Stored(data);
        foreach (var key in new[] { "Guide", "DinoArray", "MaxNestCount", "Dino 0", "Dino 1" })
            Assert.Equal(first[key], after[key]);
        Assert.True(after.ContainsKey("Nest1") || after.ContainsKey("Nest2"), "no egg was laid in ten minutes");
    }

    private SceneDumpFile Run(string name, string data, double seconds, string? replay)
    {
        string dump = folder.File(name + ".json");
        var args = new List<string>
        {
            "--data-dir", data, "--seed", "1", "--headless", "--window", "540x960",
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--dump", dump,
        };
        if (replay != null)
        {
            args.Add("--replay");
            args.Add(replay);
        }

        var (code, _, stderr) = ProgramRun.Run(Timeout, [.. args]);
        Assert.True(code == 0, $"the run '{name}' failed ({code}): {stderr}");
        // A zero exit code is not enough: a replay line the program complained about also fails
        // the run.
        Assert.DoesNotContain("replay line", stderr);
        return SceneDumpFile.Read(dump);
    }

    private static Dictionary<string, string> Stored(string data)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // Read-only mode makes a missing database an error instead of creating an empty one.
        // Without pooling, disposing the connection really closes the file, so the next run on the
        // same folder finds no handle left open by the test.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "prefs.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        // Values may come back as numbers or text; all become invariant strings, which is why the
        // tests compare with "1" and "2".
        while (reader.Read())
            values[reader.GetString(0)] = Convert.ToString(reader.GetValue(1), CultureInfo.InvariantCulture)!;
        return values;
    }
}
