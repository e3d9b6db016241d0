/*
 * Plays the game headless against a SQLite save on a small mounted disk and checks the
 * save-warning banner through a full disk and back. A first store seeds the save and is closed,
 * then a second one is handed to the game through Services. The test fills the disk, earns coins,
 * frees the disk, and reads the file through a separate connection to prove the held-back writes
 * arrived.
 */
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Tests.Saves;

/// <summary>The real store under the real game on a disk that fills and frees itself while the game plays.</summary>
[Collection(InProcessGame.Name)]
public sealed class SaveWarningDiskTests
{
    [SmallDiskFact]
    public void A_disk_that_fills_during_play_raises_the_warning_and_once_freed_everything_played_is_saved_and_it_goes()
    {
        using var disk = SmallDisk.Mount(2048, readOnly: false);
        string prefs = Path.Combine(disk.Path, DataFolder.DatabaseFileName);
        using (var seed = SqlitePreferenceStore.Open(prefs, new RecordingErrorLog()))
        {
            seed.SetInt("Guide", 1);
            seed.SetInt("TotalCoin", 100);
            seed.SetString("LastTime", "12/31/2099");
            seed.SetString("LanguageType", "English");
            seed.SetString("DinoArray", "Dino 0\nDino 1\nDino 2");
            foreach (string name in new[] { "Dino 0", "Dino 1", "Dino 2" })
                seed.SetString(name, string.Join('\n', name, "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""));
        }

        var log = new RecordingErrorLog();
        using var store = SqlitePreferenceStore.Open(prefs, log);
        var host = new HeadlessHost(Services(store, log));
        Game.GameSetup.Install(host.Runtime);
        host.Runtime.LoadLevel(0);
        host.RunFor(5f);
        var banner = host.Runtime.Find("Canvas/saveWarning")!;
        Assert.False(banner.ActiveSelf);

        disk.Fill();
        Game.Economy.CoinManager.CoinCount(250);
        host.Step();
        Assert.True(banner.ActiveSelf);
        Assert.Equal("SaveWarning.DiskFull", host.Runtime.Find("Canvas/saveWarning/text")!.GetRequiredComponent<Label>().Key);
        // Two retry intervals pass with the disk still full, so a failed retry must not hide the
        // banner.
        host.RunFor(Game.Shell.SaveWarning.RetryEvery * 2);
        Assert.True(banner.ActiveSelf);
        // These coins are earned while nothing can be saved; they must reach the file as well.
        Game.Economy.CoinManager.CoinCount(50);

        File.Delete(Path.Combine(disk.Path, "filler"));
        host.RunFor(Game.Shell.SaveWarning.RetryEvery + 0.5f);
        Assert.False(banner.ActiveSelf);
        using var reader = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={prefs};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var read = reader.CreateCommand();
        read.CommandText = "SELECT value FROM prefs WHERE key = 'TotalCoin';";
        // The sum is 100 seeded + 250 + 50, both earned on the full disk; SQLite integers come
        // back as long, hence 400L.
        Assert.Equal(400L, read.ExecuteScalar());
    }

    private static Engine.Platform.Services Services(SqlitePreferenceStore store, IErrorLog log)
    {
        // The same store object takes the writes and reports their trouble as SaveHealth, so the
        // banner reflects this store's refusals.
        var s = HeadlessServices.Create(5, store, errorLog: log);
        return s with
        {
            Store = store,
            ErrorLog = log,
            SaveHealth = store,
        };
    }
}
