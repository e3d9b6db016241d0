using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Input;

/// <summary>The SDL library the framework runs on, found by its names on each system, and its functions by name.</summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2"];

    /// <summary>The framework's own copy of SDL; false where none of its names can be loaded.</summary>
    public static bool TryLoad(out IntPtr library)
    {
        foreach (string name in Names)
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library))
                return true;
        }
        library = IntPtr.Zero;
        return false;
    }

    public static T Function<T>(IntPtr library, string name)
        where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));
}
