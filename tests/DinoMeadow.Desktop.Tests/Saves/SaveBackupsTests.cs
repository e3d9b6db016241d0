/*
 * Tests daily backups on real SQLite files in a temporary folder. WriteSave, WriteBackup and
 * Damage set up the files, and each file gets its own coin count, so CoinsIn can tell which one a
 * save came from. Some tests call SaveBackups and the store directly with a fixed day; others
 * start the program on the same folder and check its exit code, its messages and the files it
 * leaves. Stores are closed before a file is damaged, moved or handed to the program.
 */
using System.Globalization;
using DinoMeadow.Desktop.Saves;

namespace DinoMeadow.Desktop.Tests.Saves;

/// <summary>The daily copies of the save, the fall-back to one when the save is damaged, and a restore by hand.</summary>
public sealed class SaveBackupsTests : IDisposable
{
    private static readonly DateOnly Today = new(2026, 12, 25);

    private readonly TempFolder folder = new();
    private readonly RecordingErrorLog log = new();

    public void Dispose() => folder.Dispose();

    private string SavePath => folder.File(DataFolder.DatabaseFileName);

    private void WriteSave(string path, int coins)
    {
        // Disposed on return, so the caller may damage or move the file straight away.
        using var store = SqlitePreferenceStore.Open(path, log);
        store.SetInt("Guide", 1);
        store.SetInt("TotalCoin", coins);
        store.SetString("LanguageType", "English");
        store.SetString("LastTime", "12/31/2099");
    }

    /// <summary>A backup of <paramref name="day"/> holding <paramref name="coins"/>, made as the game makes them.</summary>
    private void WriteBackup(DateOnly day, int coins)
    {
        // StartDaily copies whatever save it is given, so a throwaway save in a folder of its own
        // yields a genuine backup without touching SavePath.
        string stagingFolder = folder.File("staging-" + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
        Directory.CreateDirectory(stagingFolder);
        string staging = Path.Combine(stagingFolder, DataFolder.DatabaseFileName);
        WriteSave(staging, coins);
        // File.Move does not create the target folder, and the first backup may come before any
        // exists.
        Directory.CreateDirectory(SaveBackups.FolderOf(SavePath));
        // StartDaily returns null when the day already has its copy, so calling this helper twice
        // for one day would fail here. The wait matters because the copy must be finished before
        // it is moved.
        SaveBackups.StartDaily(staging, day, log)!.Wait();
        string made = SaveBackups.PathOf(staging, day);
        File.Move(made, SaveBackups.PathOf(SavePath, day), overwrite: true);
    }

    private static int CoinsIn(string path)
    {
        using var store = SqlitePreferenceStore.Open(path, new RecordingErrorLog());
        // -1 marks a file without a coin count, which no test writes.
        return store.GetInt("TotalCoin", -1);
    }

    private static void Damage(string path)
    {
        // Scribbled over the header: SQLite calls it no database at all.
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        // The SQLite header is the first 100 bytes. FileMode.Open keeps the file's length and the
        // pages after it.
        file.Write(new byte[100]);
    }

    [Fact]
    public async Task The_first_start_of_a_day_copies_the_save_while_it_is_written_and_keeps_the_newest_seven()
    {
        WriteSave(SavePath, 10);
        // Eight older days plus today's copy make nine. Keeping seven leaves today back to six
        // days ago, so the backups of seven and eight days ago must go. WriteBackup prunes nothing
        // here, because its copies are made in the staging folders.
        for (int back = 1; back <= 8; back++)
            WriteBackup(Today.AddDays(-back), back);

        using (var store = SqlitePreferenceStore.Open(SavePath, log))
        {
            var copying = SaveBackups.StartDaily(SavePath, Today, log);
            Assert.NotNull(copying);
            // These writes overlap the copy but leave TotalCoin alone, so the backup must hold 10
            // whatever moment it caught.
            for (int i = 0; i < 200; i++)
                store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), i);
            // The time limit turns a stuck copy into a failure instead of a hang.
            await copying.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Null(SaveBackups.StartDaily(SavePath, Today, log));
        }

        var kept = SaveBackups.List(SavePath);
        // List gives the newest day first, so kept[0] is today's copy.
        Assert.Equal(Enumerable.Range(0, 7).Select(back => Today.AddDays(-back)), kept.Select(b => b.Day));
        Assert.True(SaveBackups.IsSound(kept[0].Path));
        Assert.Equal(10, CoinsIn(kept[0].Path));
        Assert.Equal("prefs-2026-12-25.db", Path.GetFileName(kept[0].Path));
        // A leftover write-ahead log would mean that the backup is not complete in its one file.
        Assert.Empty(Directory.GetFiles(SaveBackups.FolderOf(SavePath), "*-wal"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_damaged_save_starts_from_the_newest_backup_that_passes_its_check()
    {
        WriteBackup(Today.AddDays(-3), 30);
        WriteBackup(Today.AddDays(-2), 20);
        WriteBackup(Today.AddDays(-1), 10);
        // The newest backup is damaged too, so the choice must fall to two days back, with 20
        // coins. A result of 10 would mean the check was skipped, and 30 that a sound newer day
        // was passed over.
        Damage(SaveBackups.PathOf(SavePath, Today.AddDays(-1)));
        WriteSave(SavePath, 5);
        Damage(SavePath);

        using var store = SqlitePreferenceStore.Open(SavePath, log);
        Assert.NotNull(store.DamagedCopy);
        Assert.Equal(Today.AddDays(-2), store.RestoredBackup);
        Assert.Equal(20, store.GetInt("TotalCoin"));
        Assert.Contains(log.Messages, m => m.Contains("starts from the backup of 2026-12-23", StringComparison.Ordinal));

        // The backup itself is left as it was, for another day.
        Assert.Equal(20, CoinsIn(SaveBackups.PathOf(SavePath, Today.AddDays(-2))));
    }

    [Fact]
    public void A_damaged_save_at_a_run_says_on_screen_which_day_its_backup_came_from()
    {
        // The program goes by the real clock, so the backup is dated from it rather than from
        // Today.
        var day = DateOnly.FromDateTime(DateTime.Now).AddDays(-1);
        WriteBackup(day, 20);
        WriteSave(SavePath, 5);
        Damage(SavePath);

        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", folder.Path, "--headless", "--seconds", "5", "--dump", folder.File("dump.json"));

        Assert.True(code == 0, err);
        var dump = SceneDumpFile.Read(folder.File("dump.json"));
        Assert.True(dump.Find("Canvas/saveWarning").Active);
        Assert.Contains("backup of " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), dump.Find("Canvas/saveWarning/text").Label);
        Assert.Equal(20, CoinsIn(SavePath));

        // The run made today's copy, from the restored save.
        Assert.Equal(20, CoinsIn(SaveBackups.PathOf(SavePath, DateOnly.FromDateTime(DateTime.Now))));
    }

    [Fact]
    public void Restore_backup_puts_the_day_in_place_and_keeps_the_save_before_it()
    {
        WriteBackup(new DateOnly(2026, 12, 20), 50);
        WriteSave(SavePath, 5);

        var (code, output, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", folder.Path, "--restore-backup", "2026-12-20", "--headless", "--seconds", "1");

        Assert.True(code == 0, err);
        Assert.Contains("backup of 2026-12-20", output);
        Assert.Equal(50, CoinsIn(SavePath));
        // The pattern also matches the -wal and -shm files SQLite may leave beside a database, so
        // they are filtered out before a single copy is expected.
        string kept = Assert.Single(Directory.GetFiles(folder.Path, "prefs.db.before-restore-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(5, CoinsIn(kept));
    }

    /// <summary>
    /// Three refusals: a day with no backup, where the message lists the days there are; a date in
    /// the wrong form; and a backup that fails its check.
    /// </summary>
    [Theory]
    [InlineData("2026-12-21", "there are backups of 2026-12-20")]
    [InlineData("20/12/2026", "YYYY-MM-DD")]
    [InlineData("damaged", "is damaged")]
    public void Restore_backup_of_a_day_without_a_sound_backup_is_refused_and_the_save_stays(string day, string words)
    {
        WriteBackup(new DateOnly(2026, 12, 20), 50);
        // "damaged" is a marker for this test and never reaches the program: it is swapped for the
        // real day once that day's backup is spoiled.
        if (day == "damaged")
        {
            Damage(SaveBackups.PathOf(SavePath, new DateOnly(2026, 12, 20)));
            day = "2026-12-20";
        }
        WriteSave(SavePath, 5);

        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", folder.Path, "--restore-backup", day, "--headless", "--seconds", "1");

        Assert.Equal(CommandLineOptions.UsageExitCode, code);
        Assert.Contains(words, err);
        Assert.Equal(5, CoinsIn(SavePath));
        // No set-aside copy may exist either, so the refusal has to come before the save is moved.
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.db.before-restore-*"));
    }
}
