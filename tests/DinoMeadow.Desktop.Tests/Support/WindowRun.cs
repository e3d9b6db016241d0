using System.Diagnostics;

namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>
/// Runs the program in a real window: on the display there is, or under a virtual one (xvfb-run)
/// when DISPLAY is unset. Where neither exists, <see cref="SkipReason"/> says so.
/// </summary>
public static class WindowRun
{
    private static readonly Lazy<string?> XvfbRun = new(() => FindOnPath("xvfb-run"));

    private static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
        || !OperatingSystem.IsLinux();

    /// <summary>Null when a window can be opened here; otherwise why the window tests are skipped.</summary>
    public static string? SkipReason =>
        HasDisplay || XvfbRun.Value != null
            ? null
            : "no display (DISPLAY is unset) and no xvfb-run on PATH: install Xvfb (apt-get install -y xvfb) to run the window tests.";

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var info = ProgramRun.StartInfo(args);
        if (HasDisplay)
            return info;
        // -a picks a free display number; the screen is larger than any window the tests open.
        var wrapped = new ProcessStartInfo(XvfbRun.Value!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", info.FileName })
            wrapped.ArgumentList.Add(a);
        foreach (string a in info.ArgumentList)
            wrapped.ArgumentList.Add(a);
        return wrapped;
    }

    public static (int ExitCode, string Out, string Err) Run(TimeSpan timeout, params string[] args) =>
        ProgramRun.Run(StartInfo(args), timeout);

    public static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
