namespace DinoMeadow.Desktop.Saves;

/// <summary>Where the player's saves live on each desktop system.</summary>
public static class DataFolder
{
    public const string DatabaseFileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    /// <summary>The tamper-resistant clock keeps its last moment apart from the saves, so wiping them leaves it alone.</summary>
    public const string ClockFileName = "clock.db";

    /// <summary>
    /// The folder to use (<paramref name="overrideDir"/> when given, else the platform's per-user data folder), or null and why not: with no home folder (HOME unset, or not a full path) the
    /// save would land in whatever the current directory is, and with XDG_DATA_HOME naming a file it could
    /// never be made, so both are said rather than guessed around.
    /// </summary>
    public static string? TryResolve(string? overrideDir, out FolderProblem? problem)
    {
        problem = null;
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);

        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "DinoMeadow");

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        bool useXdg = !OperatingSystem.IsMacOS() && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg);
        if (useXdg && File.Exists(xdg))
        {
            problem = new FolderProblem($"XDG_DATA_HOME names the file {xdg}, not a folder; point it at a folder or pass --data-dir.", ExitCodes.FolderUnusable);
            return null;
        }
        if (useXdg)
            return Path.Combine(xdg!, "dino-meadow");

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            problem = new FolderProblem("there is no home folder to keep the save in (HOME is not set); set HOME or pass --data-dir.", ExitCodes.NoHome);
            return null;
        }
        return OperatingSystem.IsMacOS()
            ? Path.Combine(home, "Library", "Application Support", "DinoMeadow")
            : Path.Combine(home, ".local", "share", "dino-meadow");
    }
}
