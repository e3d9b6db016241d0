using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// The C library's heap, which the picture painter's worker threads and the graphics driver use: on Linux
/// each thread keeps its own arena, and what it freed stays in the process until the heap is asked to give
/// it back.
/// </summary>
internal static class NativeHeap
{
    // mallopt's options: the size from which a block is mapped on its own, and the free space at the top
    // of an arena from which a free gives that space back to the system.
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;

    /// <summary>Blocks from this size up (textures, whole paintings) are mapped apart and go back to the system when freed.</summary>
    public const int LargeBlock = 2 << 20;

    // The C library's own trim size, which it keeps once the mapping size is fixed.
    private const int GiveBackFrom = 128 << 10;

    /// <summary>
    /// Free space an arena keeps between paintings: the software rasteriser takes a few MiB for each frame's
    /// binned triangles (4 MiB at full screen) and frees them once the frame is drawn.
    /// </summary>
    public const int FrameMemory = 16 << 20;

    private static bool missing;
    private static bool keeping;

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

    /// <summary>
    /// Whether what is freed at an arena's top stays for the next frame. Given back at once, the memory each
    /// frame's draw takes and frees is mapped afresh and faulted in page by page every frame (half a
    /// millisecond at 540 × 960, more than the rest of the game's frame); kept, it is taken again as it is.
    /// While pictures paint it is given back at once, since the painters' buffers are the most the game holds.
    /// </summary>
    public static void KeepFrameMemory(bool keep)
    {
        if (keep == keeping || missing || !OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallOpt(TrimThreshold, keep ? FrameMemory : GiveBackFrom);
            keeping = keep;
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
