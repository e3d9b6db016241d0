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
            Assert.Equal(int.Parse(key[1..]), store.GetInt(key, -1));
        }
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
