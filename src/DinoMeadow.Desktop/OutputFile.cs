namespace DinoMeadow.Desktop;

/// <summary>Checks, before a run, that a file the run writes at its end can be written at all.</summary>
public static class OutputFile
{
    /// <summary>Null when <paramref name="file"/> can be created or replaced; otherwise why not, in words.</summary>
    public static string? Problem(string file)
    {
        string full;
        try
        {
            full = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "is not a usable file name.";
        }

        if (Directory.Exists(full))
            return "is a folder, not a file.";
        string? dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir))
            return $"the folder {dir} does not exist.";

        // Trying is the only sure test (permissions, read-only mounts, ACLs); a file made only for the try
        // is removed again, and an existing one is opened for writing without being changed.
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be written ({e.Message}).";
        }
    }
}
