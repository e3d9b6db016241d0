using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// The C library's heap, which the picture painter's worker threads use: on Linux each of them keeps its
/// own arena, and what it freed stays in the process until the heap is asked to give it back.
/// </summary>
internal static class NativeHeap
{
    private static bool missing;

    /// <summary>Gives the free pages of every arena back to the system; nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (missing || !OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not the GNU C library (musl, say): its heap returns memory on its own terms.
            missing = true;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);
}
