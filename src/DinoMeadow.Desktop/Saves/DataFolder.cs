namespace DinoMeadow.Desktop.Saves;

/// <summary>Where the player's saves live on each desktop system.</summary>
public static class DataFolder
{
    public const string DatabaseFileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    /// <summary>The tamper-resistant clock keeps its last moment apart from the saves, so wiping them leaves it alone.</summary>
    public const string ClockFileName = "clock.db";

    /// <summary>The folder to use: <paramref name="overrideDir"/> when given, else the platform's per-user data folder.</summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);

        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "DinoMeadow");

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "DinoMeadow");

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "dino-meadow");
    }
}
