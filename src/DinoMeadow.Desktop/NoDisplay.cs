namespace DinoMeadow.Desktop;

/// <summary>
/// On Linux a window needs an X or Wayland display. Without one the video layer may fall back to an
/// off-screen driver, and the game would run unseen and, without --seconds, forever.
/// </summary>
public static class NoDisplay
{
    /// <summary>Null when a window can be shown (or a video driver was chosen on purpose); otherwise what to do.</summary>
    public static string? Missing() => Missing(Environment.GetEnvironmentVariable);

    public static string? Missing(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER")))
            return null;
        return "no display: the game needs a window. Run it under a virtual display with 'xvfb-run -a dotnet run --project src/DinoMeadow.Desktop', or without a window with --headless --seconds N.";
    }
}
