/*
 * Plays rewarded offers through the whole program and judges them by what is left in the saved
 * data. Each test calls Save to write a meadow and an ads.ini into a temporary folder, runs the
 * game headless with a replay of taps, then reopens the database and compares the stored values.
 * Play does the run for the offers that end within thirty seconds; the crate test starts the
 * program itself, because its taps go on to second 80 and it also needs a scene dump.
 */
using System.Globalization;
using DinoMeadow.Desktop.Saves;

namespace DinoMeadow.Desktop.Tests;

/// <summary>Rewarded offers played end to end by replays on a saved meadow, with the ad network set up by its file.</summary>
public sealed class AdReplayTests : IDisposable
{
    private const string Format = "MM/dd/yyyy HH:mm:ss";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // The save has not signed in today, so the daily panel opens first and is closed.
    private const string SkipReplay = """
        6 tap Canvas/UIDailyPanel/panel/win/close
        8 tap NestManager/Nest1/Egg
        9 tap Canvas/UIEggInfoPanel/panel/win/quickBtn
        16 tap AdStage/card/close
        """;

    /// <summary>
    /// Seven seconds pass between the offer at 9 and the close at 16, more than the five an ad
    /// counts down when ads.ini sets no watch_seconds, so the reward is earned before the card
    /// goes.
    /// </summary>
    private const string CloneReplay = """
        6 tap Canvas/UIDailyPanel/panel/win/close
        8 tap fence/Dino 0
        9 tap Canvas/UIInfoPanel/panel/win/clone
        16 tap AdStage/card/close
        """;

    // The free-coins offer, with the ad closed after its countdown or at once.
    private const string FreeCoinsReplay = """
        6 tap Canvas/UIDailyPanel/panel/win/close
        7 tap Canvas/UIMain/bottom/upgrade
        9 tap Canvas/UIUpgradePanel/panel/win/freeCoins/freeCoinBtn
        {0} tap AdStage/card/close
        """;

    // The first crate falls a minute after the meadow opens; it is caught mid-air and its offer watched to the end.
    private const string CrateReplay = """
        6 tap Canvas/UIDailyPanel/panel/win/close
        70 tap fence/Parachute
        72 tap Canvas/UIParachutePanel/panel/win/adBtn
        80 tap AdStage/card/close
        """;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Dino 0 and Dino 1 form the herd, and Nest1 holds an egg whose seventh line is the returned
    /// ready time. TotalCoin, WatchRecord and the day's WatchTask stay unset, so the tests read
    /// only what the run added.
    /// </summary>
    private DateTime Save(string adsConfig)
    {
        // Ten minutes outlast both the thirty-second run and the minute an ad takes off, so the
        // egg is still waiting when it is tapped.
        var ready = DateTime.Now.AddMinutes(10);
        // The stored format has no fractions of a second; cutting them makes the returned value
        // exactly the one written.
        ready = new DateTime(ready.Year, ready.Month, ready.Day, ready.Hour, ready.Minute, ready.Second, DateTimeKind.Unspecified);
        // The block closes the database before the run opens the same file.
        using (var store = SqlitePreferenceStore.Open(folder.File(DataFolder.DatabaseFileName), new RecordingErrorLog()))
        {
            store.SetInt("Guide", 1);
            store.SetInt("MaxNestCount", 2);
            store.SetInt("DinoNum", 4);
            store.SetString("LanguageType", "English");
            store.SetString("DinoArray", "Dino 0\nDino 1");
            store.SetString("Dino 0", "Dino 0\nProto\nClerk\nPebble\nDino2\nDino3\n01/01/2021 00:00:00\n\n");
            store.SetString("Dino 1", "Dino 1\nRaptor\nClerk\nPebble\nDino2\nDino3\n01/01/2021 00:00:00\n\n");
            store.SetString("Nest1", $"Dino 3\nRaptor\nClerk\nPebble\nDino4\nDino5\n{ready.ToString(Format, CultureInfo.InvariantCulture)}\nDino 0\nDino 1");
        }

        File.WriteAllText(folder.File("ads.ini"), adsConfig);
        return ready;
    }

    /// <summary>
    /// Runs to second 30, past the last tap at 16. A non-zero exit code fails the test with the
    /// program's error output as the message. The caller owns the returned store and must dispose
    /// it.
    /// </summary>
    private SqlitePreferenceStore Play(string replay)
    {
        File.WriteAllText(folder.File("offer.replay"), replay);
        var (code, _, err) = ProgramRun.Run(Timeout, "--data-dir", folder.Path, "--seed", "5", "--headless", "--seconds", "30", "--replay", folder.File("offer.replay"));
        Assert.True(code == 0, err);
        return SqlitePreferenceStore.Open(folder.File(DataFolder.DatabaseFileName), new RecordingErrorLog());
    }

    /// <summary>
    /// The counter's key ends in the date, so each day has its own count, and a day without a watch
    /// reads as 0.
    /// </summary>
    private static string WatchTask(SqlitePreferenceStore store)
    {
        var today = DateTime.Now.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
        return store.GetInt("WatchTask" + today, 0).ToString(CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData("fill_rate = 1\n", -60, 1, false)]
    [InlineData("fill_rate = 0\n", 0, 0, false)]
    [InlineData("fill_rate = 1\n", -60, 1, true)] // Back closes the card as its close button does
    public void Skipping_a_minute_moves_the_stored_ready_time_when_an_ad_fills(string config, int moved, int watches, bool back)
    {
        var ready = Save(config);
        using var store = Play(back ? SkipReplay.Replace("16 tap AdStage/card/close", "16 key Back", StringComparison.Ordinal) : SkipReplay);

        // Index 6 is the ready time: an egg due at 12:10:00 must read 12:09:00 after a watched ad
        // and stay at 12:10:00 when nothing filled.
        var stored = store.GetString("Nest1").Split('\n')[6];
        Assert.Equal(ready.AddSeconds(moved).ToString(Format, CultureInfo.InvariantCulture), stored);
        Assert.Equal(watches, store.GetInt("WatchRecord", 0));
        Assert.Equal(watches.ToString(CultureInfo.InvariantCulture), WatchTask(store));
    }

    [Fact]
    public void The_clone_offer_adds_the_copy_to_the_herd()
    {
        Save("fill_rate = 1\n");
        using var store = Play(CloneReplay);

        // The save's DinoNum of 4 becomes the copy's number, which goes to the end of the herd.
        Assert.Equal(["Dino 0", "Dino 1", "Dino 4"], store.GetString("DinoArray").Split('\n'));
        // The copy has its own name but the next three lines of Dino 0; the lines after those are
        // not compared.
        Assert.Equal("Dino 4\nProto\nClerk\nPebble", string.Join('\n', store.GetString("Dino 4").Split('\n')[..4]));
        Assert.Equal(1, store.GetInt("WatchRecord", 0));
    }

    /// <summary>
    /// Closing at 10, one second after the offer is tapped, forfeits the coins, yet both watch
    /// counters still go up by one.
    /// </summary>
    [Theory]
    [InlineData(16, 5000)]
    [InlineData(10, 0)]
    public void The_free_coins_offer_pays_five_thousand_only_for_an_ad_watched_to_the_end(int closeAt, int coins)
    {
        Save("fill_rate = 1\n");
        using var store = Play(FreeCoinsReplay.Replace("{0}", closeAt.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));

        Assert.Equal(coins, store.GetInt("TotalCoin", 0));
        Assert.Equal(1, store.GetInt("WatchRecord", 0));
        Assert.Equal("1", WatchTask(store));
    }

    [Fact]
    public void The_crate_offer_pays_five_times_the_rolled_amount()
    {
        Save("fill_rate = 1\n");
        File.WriteAllText(folder.File("offer.replay"), CrateReplay);
        string dumpFile = folder.File("dump.json");
        // Second 86 leaves six seconds after the last tap at 80 for the payment to be stored.
        var (code, _, err) = ProgramRun.Run(Timeout, "--data-dir", folder.Path, "--seed", "5", "--headless", "--seconds", "86",
            "--replay", folder.File("offer.replay"), "--dump", dumpFile);
        Assert.True(code == 0, err);

        // The label shows the roll with a plus sign, removed before parsing. A roll of 700 must
        // leave 3500 coins, as the save starts with none.
        var rolled = int.Parse(SceneDumpFile.Read(dumpFile).Find("Canvas/UIParachutePanel/panel/win/card/rewardText").Label!.Replace("+", "", StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture);
        Assert.InRange(rolled, 500, 1799);
        using var store = SqlitePreferenceStore.Open(folder.File(DataFolder.DatabaseFileName), new RecordingErrorLog());
        Assert.Equal(5 * rolled, store.GetInt("TotalCoin", 0));
        Assert.Equal(1, store.GetInt("WatchRecord", 0));
    }
}
