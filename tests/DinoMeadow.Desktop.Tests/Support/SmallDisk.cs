using System.Diagnostics;

namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>
/// A tiny tmpfs of its own, so a test can fill a disk or make one read-only without touching the
/// machine's. Needs root and a kernel that allows the mount; elsewhere the tests that need it are skipped.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Why a disk cannot be made here, or null when it can (probed once).</summary>
    public static string? SkipReason => probe.Value;

    private static readonly Lazy<string?> probe = new(() =>
    {
        if (!OperatingSystem.IsLinux())
            return "a small tmpfs disk needs Linux";
        if (Environment.UserName != "root")
            return "mounting a small tmpfs disk needs root";
        try
        {
            using var disk = Mount(64, readOnly: false);
            return null;
        }
        catch (InvalidOperationException e)
        {
            return "a small tmpfs disk cannot be mounted here: " + e.Message;
        }
    });

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/>; read-only ones are mounted empty.</summary>
    public static SmallDisk Mount(int kilobytes, bool readOnly)
    {
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dm-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k{(readOnly ? ",ro" : "")}", "tmpfs", path);
        return new SmallDisk(path);
    }

    /// <summary>Mounts the disk again read-only (or writable), keeping what is on it.</summary>
    public void Remount(bool readOnly) => Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);

    /// <summary>Fills every free byte with one file.</summary>
    public void Fill()
    {
        using var f = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
                f.Write(block);
        }
        catch (IOException)
        {
        }
        // Flushing the last partial block fails the same way; the disk is full either way.
        try
        {
            f.Flush();
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static void Run(string command, params string[] args)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException(command + " did not start");
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{command} failed: {err.Trim()}");
    }
}
