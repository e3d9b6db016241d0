using System.Diagnostics;
using DinoMeadow.Desktop.Saves;

namespace DinoMeadow.Desktop.Tests;

/// <summary>What happens to the save when the game is killed, or started twice on one folder.</summary>
public sealed class ProcessSafetyTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_kill_in_the_middle_of_writes_keeps_every_committed_key()
    {
        var info = ProgramRun.StartInfo("--data-dir", folder.Path, "--test-write-keys", "1000000");
        using var child = new Process { StartInfo = info };
        var committed = new List<string>();
        using var enough = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
                return;
            lock (committed)
            {
                committed.Add(e.Data);
                if (committed.Count >= 300)
                    enough.Set();
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        bool started = enough.Wait(TimeSpan.FromSeconds(60));
        child.Kill();
        child.WaitForExit();
        Assert.True(started, "the writer did not get going");
        Assert.NotEqual(0, child.ExitCode);

        var log = new RecordingErrorLog();
        using var store = SqlitePreferenceStore.Open(folder.File(DataFolder.DatabaseFileName), log);
        Assert.Empty(log.Messages);
        List<string> keys;
        lock (committed)
            keys = [.. committed];
        foreach (string key in keys)
        {
            if (key.Length == 0 || !key.StartsWith('k'))
                continue;
            Assert.Equal(int.Parse(key[1..], System.Globalization.CultureInfo.InvariantCulture), store.GetInt(key, -1));
        }
    }

    // Keys that real play deletes again: an egg's record when it hatches, the altar's progress when it summons.
    private static readonly HashSet<string> Deleted = new(StringComparer.Ordinal) { "Nest1", "Nest2", "Nest3", "StoreNest", "AltarProgress" };

    [Fact]
    public void Kills_during_real_play_lose_no_committed_key_and_leave_no_dino_without_its_record()
    {
        string replay = Path.Combine(AppContext.BaseDirectory, "Fixtures", "hatch-sacrifice-lay.replay");
        var random = new Random(17);
        for (int round = 0; round < 8; round++)
        {
            using var play = new TempFolder();
            SeedHerd(play.File(DataFolder.DatabaseFileName));
            var info = ProgramRun.StartInfo("--data-dir", play.Path, "--headless", "--replay", replay, "--test-echo-writes", "--seed", round.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var echoed = new List<string>();
            using var writing = new ManualResetEventSlim();
            using var child = new Process { StartInfo = info };
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null)
                {
                    lock (echoed)
                        echoed.Add(e.Data);
                    writing.Set();
                }
            };
            child.ErrorDataReceived += (_, _) => { };
            child.Start();
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // From the first write on, the run plays for about two seconds: kill it somewhere in there.
            Assert.True(writing.Wait(TimeSpan.FromSeconds(60)), $"round {round}: the game never wrote");
            Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(0, 1800)));
            child.Kill();
            child.WaitForExit();

            var last = new Dictionary<string, string>(StringComparer.Ordinal);
            lock (echoed)
            {
                foreach (string line in echoed)
                {
                    int space = line.IndexOf(' ', StringComparison.Ordinal);
                    if (space > 0)
                        last[line[(space + 1)..]] = line[..space];
                }
            }

            var log = new RecordingErrorLog();
            using var store = SqlitePreferenceStore.Open(play.File(DataFolder.DatabaseFileName), log);
            Assert.Empty(log.Messages);
            foreach (var (key, op) in last)
            {
                if (op == "set" && !Deleted.Contains(key))
                    Assert.True(store.HasKey(key), $"round {round}: '{key}' was committed and is gone after the kill");
            }
            foreach (string name in store.GetString("DinoArray").Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(store.HasKey(name), $"round {round}: the herd names '{name}' but its record is missing");
        }
    }

    private static void SeedHerd(string path)
    {
        using var store = SqlitePreferenceStore.Open(path, new RecordingErrorLog());
        store.SetInt("Guide", 1);
        store.SetInt("MaxNestCount", 2);
        store.SetInt("DinoNum", 9);
        var names = Enumerable.Range(0, 6).Select(i => "Dino " + i).ToArray();
        store.SetString("DinoArray", string.Join("\n", names));
        foreach (string name in names)
            store.SetString(name, string.Join("\n", name, "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""));
        store.SetString("Nest1", string.Join("\n", "Dino 7", "Raptor", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "Dino 0", "Dino 1"));
        store.SetString("Nest2", string.Join("\n", "Dino 8", "Raptor", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "Dino 0", "Dino 1"));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_refuses_to_start_and_leaves_the_save_alone()
    {
        using var held = InstanceLock.TryAcquire(folder.Path, out FolderProblem? _);
        Assert.NotNull(held);

        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", folder.Path, "--headless", "--seconds", "1");

        Assert.NotEqual(0, code);
        Assert.Contains("already running", err);
        Assert.False(File.Exists(folder.File(DataFolder.DatabaseFileName)));
    }

    [Fact]
    public void The_lock_is_free_again_once_its_holder_is_gone()
    {
        using (InstanceLock.TryAcquire(folder.Path, out FolderProblem? _))
        {
            Assert.Null(InstanceLock.TryAcquire(folder.Path, out FolderProblem? why));
            Assert.Contains("already running", why!.Message);
            Assert.Equal(ExitCodes.AlreadyRunning, why.ExitCode);
        }
        using var again = InstanceLock.TryAcquire(folder.Path, out FolderProblem? failure);
        Assert.NotNull(again);
        Assert.Null(failure);
    }
}
