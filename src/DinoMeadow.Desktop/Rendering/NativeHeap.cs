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

    // madvise's advice that the pages' contents are no longer needed: they go back to the system and read as zeros if touched again.
    private const int DontNeed = 4;

    /// <summary>
    /// Gives the whole memory pages inside a block of memory back to the system while the block stays
    /// allocated: for a painting already uploaded, whose rows are never read again. Nothing where the system
    /// has no such call.
    /// </summary>
    public static void GiveBack(IntPtr start, long bytes)
    {
        if (missing || !OperatingSystem.IsLinux())
            return;
        long page = Environment.SystemPageSize;
        long from = ((long)start + page - 1) / page * page, to = ((long)start + bytes) / page * page;
        if (to <= from)
            return;
        try
        {
            _ = MAdvise(checked((IntPtr)from), checked((nuint)(to - from)), DontNeed);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            missing = true;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "madvise")]
    private static extern int MAdvise(IntPtr start, nuint length, int advice);

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int MallOpt(int option, int value);
}
