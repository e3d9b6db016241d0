/*
 * Runs the player bot in this process and checks what it leaves behind: its status, the report,
 * the chart, the scene dump and the saved herd. Play starts a run on an empty data folder and
 * opens the save once the run is over. The failure test instead prepares a save that breaks a rule
 * and expects the run to stop there.
 */
using DinoMeadow.Desktop.Autoplay;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;
using SkiaSharp;

namespace DinoMeadow.Desktop.Tests.Autoplay;

/// <summary>The player bot's runs, played in this process as the command line plays them.</summary>
public sealed class AutoplayTests
{
    /// <summary>
    /// The name gives both the data folder and the report beside it, so two runs in one temp folder
    /// need different names to start without each other's save.
    /// </summary>
    private static (AutoplayRun Run, int Status, string Report, string Herd) Play(TempFolder temp, string name, int seed, int days = 1)
    {
        var data = temp.File(name);
        Directory.CreateDirectory(data);
        var report = temp.File(name + ".csv");
        var run = new AutoplayRun(days, seed, data, new System.Numerics.Vector2(540, 960), report, new RecordingErrorLog(), TextWriter.Null);
        var status = run.Run();
        var log = new RecordingErrorLog();
        using var save = SqlitePreferenceStore.Open(Path.Combine(data, DataFolder.DatabaseFileName), log);
        return (run, status, File.ReadAllText(report), save.GetString(PrefKeys.DinoArray));
    }

    [Fact]
    public void A_day_of_play_repeats_exactly_for_its_seed_and_reports_what_was_played()
    {
        using var temp = new TempFolder();
        // The same seed on two empty folders must give the same report text, so nothing in it may
        // depend on the folder or on the time of the run.
        var first = Play(temp, "a", seed: 5);
        var second = Play(temp, "b", seed: 5);

        Assert.Null(first.Run.Broken);
        Assert.Equal(ExitCodes.Ok, first.Status);
        Assert.Equal(first.Report, second.Report);
        Assert.Equal(first.Herd, second.Herd);

        // The tutorial was played through and the game played on: eggs hatched, genes collected, coins earned and spent.
        var day = Assert.Single(first.Run.Rows);
        // The row's text is passed as the message, so a failure shows the whole day.
        Assert.True(day.Hatched >= 3, day.Csv());
        Assert.True(day.GenesTotal >= 6, day.Csv());
        Assert.True(day.Earned[(int)CoinSource.Crystals] > 0, day.Csv());
        Assert.True(day.SpentTotal > 0, day.Csv());
        // The herd counted in the row must match the newline-separated list in the save.
        Assert.Equal(day.Herd, first.Herd.Split('\n').Length);
        var lines = first.Report.TrimEnd().Split('\n');
        // Three lines for one day: the version, the column header and the day's row. The last two
        // must have equally many commas, or values would slip under the wrong column.
        Assert.Equal(3, lines.Length);
        Assert.Equal("# dino-meadow " + DinoMeadow.Game.Shell.GameVersion.Text, lines[0]);
        Assert.Equal(DayRow.Header().Split(',').Length, lines[2].Split(',').Length);

        using var chart = SKBitmap.Decode(AutoplayRun.ChartPath(temp.File("a.csv")));
        Assert.Equal((ProgressChart.Width, ProgressChart.Height), (chart.Width, chart.Height));
    }

    [Fact]
    public void A_broken_invariant_ends_the_run_with_its_status_its_frame_and_a_scene_dump()
    {
        using var temp = new TempFolder();
        var data = temp.File("broken");
        Directory.CreateDirectory(data);
        // The block closes the store before the run opens the same database.
        using (var save = SqlitePreferenceStore.Open(Path.Combine(data, DataFolder.DatabaseFileName), new RecordingErrorLog()))
        {
            // An edited save: the tutorial done and a debt no play can make.
            save.SetInt(PrefKeys.Guide, 1);
            save.SetInt(PrefKeys.TotalCoin, -50);
        }

        var report = temp.File("broken.csv");
        // Two days are asked for, so the empty Rows below shows that the run stopped within the
        // first day and did not report it as played.
        var run = new AutoplayRun(2, 1, data, new System.Numerics.Vector2(540, 960), report, new RecordingErrorLog(), TextWriter.Null);

        Assert.Equal(ExitCodes.InvariantBroken, run.Run());
        Assert.Contains("day 1, session 1, frame ", run.Broken);
        Assert.Contains("the coins went below zero: -50", run.Broken);
        var dump = temp.File("broken-broken.json");
        Assert.Contains(dump, run.Broken);
        // The dump must hold the coin label, which proves that it was taken with the main screen
        // present.
        Assert.Contains("\"Canvas/UIMain/coins/totalCoinText\"", File.ReadAllText(dump));
        Assert.Empty(run.Rows);
    }
}
