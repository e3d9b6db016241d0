using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>
/// A test that opens a window in the test process itself. Without a display the process gets a virtual
/// one of its own (Xvfb, kept for the rest of the run); skipped, with the reason, where neither exists.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && WindowRun.FindOnPath("Xvfb") == null)
            Skip = "no display in this process (DISPLAY is unset) and no Xvfb to start one: install Xvfb (apt-get install -y xvfb).";
    }

    private static readonly Lazy<VirtualDisplay?> Own = new(Start);

    /// <summary>Makes sure this process has a display before a window is opened in it.</summary>
    public static void EnsureDisplay() => _ = Own.Value;

    private static VirtualDisplay? Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        var display = VirtualDisplay.Start(1280, 1024);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();

        // The window library reads the C environment, which Environment.SetEnvironmentVariable does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        _ = SetEnv(CString("DISPLAY"), CString(display.Name), 1);
        return display;
    }

    private static byte[] CString(string text) => System.Text.Encoding.UTF8.GetBytes(text + "\0");

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(byte[] name, byte[] value, int overwrite);
}
