using System.Text;

namespace DinoMeadow.Desktop.Saves;

/// <summary>
/// An exclusive lock file beside the save, held for the whole run, so two copies of the game never
/// write the same store. The operating system drops the lock when the process ends, even on a kill.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    private readonly FileStream stream;

    private InstanceLock(FileStream stream) => this.stream = stream;

    public string Path => stream.Name;

    /// <summary>Takes the lock in <paramref name="folder"/>; null (and the reason) when another process holds it.</summary>
    public static InstanceLock? TryAcquire(string folder, out string? failure)
    {
        string path = System.IO.Path.Combine(folder, DataFolder.LockFileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // The process id is only for people looking at the folder; the lock is the open handle.
            byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
            failure = null;
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            failure = $"Dino Meadow is already running with the data folder {folder} (lock file {path} is held). Close the other copy or pass another --data-dir.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            failure = $"Dino Meadow cannot use the data folder {folder}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
