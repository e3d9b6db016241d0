using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from writing its own diagnostics ("ALSA lib pcm.c: ... Unknown PCM default")
/// to standard error while OpenAL looks for a device. ALSA prints through one process-wide handler, and
/// OpenAL loads the same libasound.so.2, so a silent handler set here covers it. The game still says
/// once, in its own words, when there is no sound device.
/// </summary>
internal static class AlsaQuiet
{
    // Kept in a static field: ALSA holds the pointer for the rest of the run.
    private static ErrorHandler? handler;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetErrorHandler(IntPtr handler);

    /// <summary>Installs the silent handler once; does nothing where there is no ALSA.</summary>
    public static void Install()
    {
        if (handler is not null || !OperatingSystem.IsLinux())
            return;
        handler = Ignore;
        // The library stays loaded for the run, so the handler is never dropped behind our back.
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr export))
            return;
        var set = Marshal.GetDelegateForFunctionPointer<SetErrorHandler>(export);
        set(Marshal.GetFunctionPointerForDelegate(handler));
    }

    // ALSA's handler is variadic; a callee that takes only the fixed arguments is safe on the C calling convention.
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
