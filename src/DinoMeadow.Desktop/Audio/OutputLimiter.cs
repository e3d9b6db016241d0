using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Audio;

/// <summary>
/// Turns on the sound library's limiter on the mixed output. Effects played over the music can add up
/// past full scale for a moment; the limiter takes the gain down only then, just enough and smoothly,
/// so the mix never clips while everything below full scale plays as loud as before. Where the library
/// has no such limiter (not OpenAL Soft), nothing changes.
/// </summary>
internal static class OutputLimiter
{
    private const int OutputLimiterSoft = 0x199A;
    private const int AlcTrue = 1;

    private static readonly string[] LibraryNames = ["libopenal.so", "libopenal.so.1", "soft_oal.dll", "openal.dll", "OpenAL32.dll", "libopenal.dylib", "openal"];

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentContextFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetContextsDeviceFn(IntPtr context);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate byte IsExtensionPresentFn(IntPtr device, [MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcAddressFn(IntPtr device, [MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate byte ResetDeviceFn(IntPtr device, int[] attributes);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GetIntegervFn(IntPtr device, int parameter, int size, out int value);

    /// <summary>Asks the device of the current sound context for its output limiter; true when it is on afterwards.</summary>
    public static bool TryTurnOn()
    {
        IntPtr library = IntPtr.Zero;
        foreach (string name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Audio.SoundEffect).Assembly, null, out library))
                break;
        }
        if (library == IntPtr.Zero
            || !NativeLibrary.TryGetExport(library, "alcGetCurrentContext", out IntPtr currentContext)
            || !NativeLibrary.TryGetExport(library, "alcGetContextsDevice", out IntPtr contextsDevice)
            || !NativeLibrary.TryGetExport(library, "alcIsExtensionPresent", out IntPtr isExtensionPresent)
            || !NativeLibrary.TryGetExport(library, "alcGetProcAddress", out IntPtr getProcAddress)
            || !NativeLibrary.TryGetExport(library, "alcGetIntegerv", out IntPtr getIntegerv))
            return false;

        IntPtr context = Marshal.GetDelegateForFunctionPointer<GetCurrentContextFn>(currentContext)();
        IntPtr device = context == IntPtr.Zero ? IntPtr.Zero : Marshal.GetDelegateForFunctionPointer<GetContextsDeviceFn>(contextsDevice)(context);
        if (device == IntPtr.Zero)
            return false;
        var hasExtension = Marshal.GetDelegateForFunctionPointer<IsExtensionPresentFn>(isExtensionPresent);
        if (hasExtension(device, "ALC_SOFT_output_limiter") == 0 || hasExtension(device, "ALC_SOFT_HRTF") == 0)
            return false;
        IntPtr reset = Marshal.GetDelegateForFunctionPointer<GetProcAddressFn>(getProcAddress)(device, "alcResetDeviceSOFT");
        if (reset == IntPtr.Zero)
            return false;

        // Attributes not named keep the device's defaults, as it was opened.
        Marshal.GetDelegateForFunctionPointer<ResetDeviceFn>(reset)(device, [OutputLimiterSoft, AlcTrue, 0]);
        Marshal.GetDelegateForFunctionPointer<GetIntegervFn>(getIntegerv)(device, OutputLimiterSoft, 1, out int on);
        return on == AlcTrue;
    }
}
