using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// The C library's heap, which the picture painter's worker threads and the graphics driver use: on Linux
/// each thread keeps its own arena, and what it freed stays in the process until the heap is asked to give
/// it back.
/// </summary>
internal static class NativeHeap
{
    // mallopt's option for the size from which a block is mapped on its own.
    private const int MmapThreshold = -3;

    /// <summary>Blocks from this size up (textures, whole paintings) are mapped apart and go back to the system when freed.</summary>
    public const int LargeBlock = 2 << 20;

    private static bool missing;

    /// <summary>
    /// Keeps large blocks apart from the arenas. Left to itself the C library raises that size after each
    /// large block freed, up to 32 MiB, so that a freed painting or texture stays in a thread's arena, where
    /// trimming cannot reach it; a fixed size stops that. Call once, before the first picture is painted.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (missing || !OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
        }
    }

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

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int MallOpt(int option, int value);
}
