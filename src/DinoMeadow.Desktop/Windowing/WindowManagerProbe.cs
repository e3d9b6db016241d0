using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Windowing;

/// <summary>
/// Whether an X server has a window manager to carry out a full-screen request: one that follows the
/// desktop conventions names itself on the root window (_NET_SUPPORTING_WM_CHECK). Without one, nothing
/// ever answers the request and the window would stay as it was.
/// </summary>
public static class WindowManagerProbe
{
    private const string Library = "libX11.so.6";

    /// <summary>
    /// False only where the window runs on an X server that has no such window manager; true where one
    /// runs, and where it cannot be told (not X, no X library), where the system's full screen is trusted.
    /// </summary>
    public static bool CanFillScreen(string? videoDriver)
    {
        if (!OperatingSystem.IsLinux() || videoDriver != "x11")
            return true;
        try
        {
            return HasWindowManager(null) ?? true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>Whether such a window manager runs on the X display named (the one of DISPLAY for null); null where it cannot be reached.</summary>
    public static bool? HasWindowManager(string? displayName)
    {
        IntPtr display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
            return null;
        try
        {
            IntPtr atom = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: true);
            if (atom == IntPtr.Zero)
                return false;
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, IntPtr.Zero, (IntPtr)1, false, IntPtr.Zero,
                out _, out _, out IntPtr items, out _, out IntPtr data);
            if (data != IntPtr.Zero)
                _ = XFree(data);
            return status == 0 && items != IntPtr.Zero;
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(Library)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(Library, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport(Library)]
    private static extern int XGetWindowProperty(
        IntPtr display,
        IntPtr window,
        IntPtr property,
        IntPtr offset,
        IntPtr length,
        [MarshalAs(UnmanagedType.Bool)] bool delete,
        IntPtr requestedType,
        out IntPtr actualType,
        out int actualFormat,
        out IntPtr items,
        out IntPtr bytesAfter,
        out IntPtr data);

    [DllImport(Library)]
    private static extern int XFree(IntPtr data);
}
