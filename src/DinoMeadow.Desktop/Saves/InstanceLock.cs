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

    /// <summary>
    /// Makes the folder when needed and takes the lock in it; null and the reason when the folder cannot
    /// be used. Each cause has its own words and exit status: another copy running, a file where the
    /// folder should be, a folder the game may not write to, a full disk.
    /// </summary>
    public static InstanceLock? TryAcquire(string folder, out FolderProblem? problem)
    {
        string path = System.IO.Path.Combine(folder, DataFolder.LockFileName);
        if (BlockingFile(folder) is string file)
        {
            string what = file == folder ? "is a file, not a folder" : $"cannot be made: {file} is a file, not a folder";
            problem = new FolderProblem($"the data folder {folder} {what}. Move the file away or pass another --data-dir.", ExitCodes.FolderUnusable);
            return null;
        }

        FileStream? stream = null;
        try
        {
            Directory.CreateDirectory(folder);
            // Unbuffered, so a write that fails fails here and not again when the stream is closed.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            // The process id is only for people looking at the folder; the lock is the open handle.
            byte[] pid = Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.SetLength(0);
            stream.Write(pid);
            stream.Flush();
            problem = null;
            return new InstanceLock(stream);
        }
        catch (IOException e) when (e.HResult == WouldBlock)
        {
            stream?.Dispose();
            problem = new FolderProblem(
                $"Dino Meadow is already running with the data folder {folder} (lock file {path} is held). Close the other copy or pass another --data-dir.",
                ExitCodes.AlreadyRunning);
            return null;
        }
        catch (IOException e) when (e.HResult == NoSpace)
        {
            stream?.Dispose();
            problem = new FolderProblem($"the disk that holds the data folder {folder} is full; free some space and start again.", ExitCodes.DiskFull);
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && e.HResult == ReadOnlyFileSystem))
        {
            stream?.Dispose();
            problem = new FolderProblem(
                $"the game may not write in the data folder {folder} ({e.Message}). Make it writable or pass another --data-dir.",
                ExitCodes.FolderReadOnly);
            return null;
        }
        catch (IOException e)
        {
            stream?.Dispose();
            problem = new FolderProblem($"the data folder {folder} cannot be used: {e.Message}", ExitCodes.FolderUnusable);
            return null;
        }
    }

    // The errno values .NET gives as HResult on Unix (asm-generic/errno-base.h): EAGAIN for a lock held
    // elsewhere, ENOSPC, EROFS. On Windows a held lock is a sharing violation (HRESULT 0x80070020).
    private static int WouldBlock => OperatingSystem.IsWindows() ? unchecked((int)0x80070020) : 11;

    private static int NoSpace => OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28;

    private const int ReadOnlyFileSystem = 30;

    /// <summary>The first path from <paramref name="folder"/> up that exists as a file, if any.</summary>
    private static string? BlockingFile(string folder)
    {
        for (string? p = folder; !string.IsNullOrEmpty(p); p = System.IO.Path.GetDirectoryName(p))
        {
            if (Directory.Exists(p))
                return null;
            if (File.Exists(p))
                return p;
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
