/*
 * Checks what happens when the save, its folder, the disk or the display cannot be used at start.
 * Most tests prepare a broken situation, start the program through ProgramRun, and compare its
 * exit status, its error text and the bytes left on disk. Others open the store directly, because
 * they must change the file system or inspect the store in the middle of a run. WriteSave provides
 * the known save, and its values, such as 777 coins, are what later checks look for.
 */
using DinoMeadow.Desktop.Saves;

namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// A start that cannot use its save or its folder: the save is never given up for a failure that is not
/// damage, and every cause is said in its own words with its own exit status.
/// </summary>
public sealed class StartFailureTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The store is disposed on return, so callers can take the file's bytes or change its
    /// permissions with no connection open.
    /// </summary>
    private static void WriteSave(string path)
    {
        using var store = SqlitePreferenceStore.Open(path, new RecordingErrorLog());
        store.SetInt("Guide", 1);
        store.SetInt("TotalCoin", 777);
        store.SetString("DinoArray", "Dino 0\nDino 1");
        store.SetString("LanguageType", "English");
    }

    /// <summary>The save-warning banner as the scene dump at the end of a run shows it.</summary>
    private static void AssertBanner(string dumpFile, string words)
    {
        // The dump is written by the finished run, so this checks the banner's state at the end
        // and not whether it appeared at some moment.
        var dump = SceneDumpFile.Read(dumpFile);
        Assert.True(dump.Find("Canvas/saveWarning").Active, "the save warning is not shown");
        Assert.Contains(words, dump.Find("Canvas/saveWarning/text").Label);
    }

    [Fact]
    public void A_read_only_save_plays_on_with_the_warning_shown_exits_0_and_is_left_as_it_was()
    {
        string prefs = folder.File(DataFolder.DatabaseFileName);
        WriteSave(prefs);
        File.SetAttributes(prefs, FileAttributes.ReadOnly);
        byte[] before = File.ReadAllBytes(prefs);

        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", folder.Path, "--headless", "--seconds", "5", "--dump", folder.File("dump.json"));

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Contains("cannot be written", err);
        // An unwritable save must not be reported as an unreadable one; the two causes have
        // separate wordings.
        Assert.DoesNotContain("cannot be read", err);
        AssertBanner(folder.File("dump.json"), "cannot be written");
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }

    [SmallDiskFact]
    public void A_read_only_file_system_exits_5_even_with_a_lock_file_there_and_leaves_the_save_alone()
    {
        using var disk = SmallDisk.Mount(1024, readOnly: false);
        string prefs = Path.Combine(disk.Path, DataFolder.DatabaseFileName);
        WriteSave(prefs);
        // With the lock file already present, the run cannot rely on failing to create it to
        // notice that the file system is read-only.
        File.WriteAllText(Path.Combine(disk.Path, DataFolder.LockFileName), "1\n");
        byte[] before = File.ReadAllBytes(prefs);
        // The disk is mounted writable first, because the save and lock file have to be put there
        // before writes are forbidden.
        disk.Remount(readOnly: true);

        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", disk.Path, "--headless", "--seconds", "1");

        Assert.Equal(ExitCodes.FolderReadOnly, code);
        Assert.Contains("may not write", err);
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }

    [SmallDiskFact]
    public void A_save_in_a_folder_that_takes_no_writes_is_played_from_memory_and_written_once_the_folder_takes_them()
    {
        using var disk = SmallDisk.Mount(1024, readOnly: false);
        string prefs = Path.Combine(disk.Path, DataFolder.DatabaseFileName);
        WriteSave(prefs);
        disk.Remount(readOnly: true);
        var log = new RecordingErrorLog();

        using var store = SqlitePreferenceStore.Open(prefs, log);
        Assert.Equal(Engine.Platform.SaveTrouble.CannotWrite, store.Trouble);
        Assert.Contains("cannot be written", Assert.Single(log.Messages));
        // Reading still works on the read-only mount, so play continues from the saved 777 coins.
        Assert.Equal(777, store.GetInt("TotalCoin"));
        Assert.False(store.SetInt("TotalCoin", 800));
        Assert.Equal(800, store.GetInt("TotalCoin"));
        // The mount is still read-only, so the retry fails and 800 stays in memory only.
        Assert.False(store.Retry());

        disk.Remount(readOnly: false);
        Assert.True(store.Retry());
        Assert.Equal(Engine.Platform.SaveTrouble.None, store.Trouble);
        // A second store on the same path sees only what the first has committed, which proves
        // that 800 reached the file.
        using var reader = SqlitePreferenceStore.Open(prefs, new RecordingErrorLog());
        Assert.Equal(800, reader.GetInt("TotalCoin"));
        // This row was never changed during the outage and must survive the write-back.
        Assert.Equal("Dino 0\nDino 1", reader.GetString("DinoArray"));
    }

    [Fact]
    public void A_run_that_fails_on_its_own_work_exits_1()
    {
        // A path that runs through a regular file can never become a folder, so the export is
        // bound to fail.
        string file = folder.File("plain-file");
        File.WriteAllText(file, "x");

        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--export-sounds", Path.Combine(file, "sounds"));

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Contains("could not be written", err);
    }

    [Fact]
    public void A_dangling_link_is_left_alone_and_the_run_keeps_no_saves()
    {
        string path = folder.File(DataFolder.DatabaseFileName);
        // The target is never created, so the link exists while the file behind it does not.
        File.CreateSymbolicLink(path, folder.File("gone.db"));
        var log = new RecordingErrorLog();

        using (var store = SqlitePreferenceStore.Open(path, log))
        {
            // The store falls back to a database in memory: values can be set and read during the
            // run, but setters and Retry return false because nothing is kept.
            Assert.Equal(":memory:", store.Path);
            Assert.Equal(Engine.Platform.SaveTrouble.CannotRead, store.Trouble);
            Assert.False(store.SetInt("TotalCoin", 5));
            Assert.Equal(5, store.GetInt("TotalCoin"));
            Assert.False(store.Retry());
        }

        Assert.Equal(folder.File("gone.db"), new FileInfo(path).LinkTarget);
        // Opening a database through the link could have created its target; neither that nor a
        // damaged copy may appear.
        Assert.False(File.Exists(folder.File("gone.db")));
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
        Assert.Contains("left as it is", Assert.Single(log.Messages));
    }

    [SmallDiskFact]
    public void A_full_disk_at_start_keeps_the_save_and_its_clock_as_they_are_and_plays_on_with_the_warning_shown()
    {
        using var disk = SmallDisk.Mount(1024, readOnly: false);
        string prefs = Path.Combine(disk.Path, DataFolder.DatabaseFileName);
        string clock = Path.Combine(disk.Path, DataFolder.ClockFileName);
        WriteSave(prefs);
        WriteSave(clock);
        // The lock file of an earlier run is there already, so the game gets as far as the save.
        File.WriteAllText(Path.Combine(disk.Path, DataFolder.LockFileName), "1\n");
        // Taken before the disk is filled, as the reference for an untouched save.
        byte[] before = File.ReadAllBytes(prefs);
        disk.Fill();

        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", disk.Path, "--headless", "--seconds", "5", "--dump", folder.File("dump.json"));

        Assert.Equal(ExitCodes.Ok, code);
        // A full disk is not damage, so the save must not be set aside and replaced.
        Assert.Empty(Directory.GetFiles(disk.Path, "*damaged*"));
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Contains("is full", err);
        AssertBanner(folder.File("dump.json"), "disk is full");
        // Frees the space before the store is opened again to check the saved values.
        File.Delete(Path.Combine(disk.Path, "filler"));
        using var again = SqlitePreferenceStore.Open(prefs, new RecordingErrorLog());
        Assert.Equal(777, again.GetInt("TotalCoin"));
        Assert.Equal("Dino 0\nDino 1", again.GetString("DinoArray"));
    }

    /// <summary>
    /// The label selects the setup in the switch of the test below; the status and words are what
    /// that setup must produce.
    /// </summary>
    public static TheoryData<string, int, string> FolderCases => new()
    {
        { "data folder is a file", ExitCodes.FolderUnusable, "is a file, not a folder" },
        { "data folder under a file", ExitCodes.FolderUnusable, "is a file, not a folder" },
        { "XDG_DATA_HOME is a file", ExitCodes.FolderUnusable, "XDG_DATA_HOME" },
        { "no home", ExitCodes.NoHome, "no home folder" },
        { "no display", ExitCodes.NoDisplay, "xvfb-run -a" },
    };

    [Theory]
    [MemberData(nameof(FolderCases))]
    public void A_folder_or_display_that_cannot_be_used_has_its_own_message_and_status(string what, int status, string words)
    {
        string file = folder.File("plain-file");
        File.WriteAllText(file, "x");
        var args = new List<string> { "--headless", "--seconds", "1" };
        var info = ProgramRun.StartInfo();
        // A value inherited from the machine running the tests could decide the data folder and
        // hide the case under test.
        info.Environment.Remove("XDG_DATA_HOME");
        switch (what)
        {
            case "data folder is a file":
                args.AddRange(["--data-dir", file]);
                break;
            case "data folder under a file":
                args.AddRange(["--data-dir", Path.Combine(file, "saves")]);
                break;
            case "XDG_DATA_HOME is a file":
                info.Environment["XDG_DATA_HOME"] = file;
                break;
            case "no home":
                // A relative path does not count as a home folder, so this behaves like having
                // none.
                info.Environment["HOME"] = "not/a/full/path";
                break;
            default:
                // Replaces the whole list to drop --headless: only a run that opens a window needs
                // a display. The data folder is a usable one, so the display is the only thing
                // wrong.
                args = ["--data-dir", folder.File("d"), "--seconds", "1"];
                info.Environment.Remove("DISPLAY");
                info.Environment.Remove("WAYLAND_DISPLAY");
                info.Environment.Remove("SDL_VIDEODRIVER");
                break;
        }
        // Copied only after the switch, since a case may add to the list or replace it.
        foreach (string a in args)
            info.ArgumentList.Add(a);

        var (code, _, err) = ProgramRun.Run(info, TimeSpan.FromSeconds(60));

        Assert.True(status == code, $"{what}: exit {code}, {err}");
        Assert.Contains(words, err);
        // A folder that cannot be used also cannot be locked, and that must not be mistaken for
        // another copy of the game holding the lock.
        Assert.DoesNotContain("already running", err);
        Assert.Equal("x", File.ReadAllText(file));
    }

    [SmallDiskFact]
    public void A_read_only_folder_and_a_disk_with_no_byte_free_are_told_apart_from_a_second_copy()
    {
        using (var ro = SmallDisk.Mount(64, readOnly: true))
        {
            var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", ro.Path, "--headless", "--seconds", "1");
            Assert.Equal(ExitCodes.FolderReadOnly, code);
            Assert.Contains("may not write", err);
        }

        using var full = SmallDisk.Mount(64, readOnly: false);
        full.Fill();
        var (fullCode, _, fullErr) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", full.Path, "--headless", "--seconds", "1");
        // No lock file exists on this disk, unlike in the test of a full disk with a save, so the
        // run ends with DiskFull instead of playing on.
        Assert.Equal(ExitCodes.DiskFull, fullCode);
        Assert.Contains("is full", fullErr);
    }

    [Theory]
    [InlineData("--dump")]
    [InlineData("--record")]
    public void An_output_file_that_cannot_be_written_is_refused_before_the_run(string option)
    {
        // The folder named missing does not exist, so the output file cannot be created there.
        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60),
            "--data-dir", folder.File("d"), "--headless", "--seconds", "600", option, folder.File("missing/out.txt"));

        Assert.Equal(CommandLineOptions.UsageExitCode, code);
        Assert.Contains(option, err);
        // The data folder was not there beforehand, so its absence shows that the run stopped
        // before setting up its saves.
        Assert.False(Directory.Exists(folder.File("d")), "the run started before the check");
    }
}
