/*
 * Turns the text of a smaps file into kilobytes of resident memory per labelled part, in three
 * passes. The first pairs each mapping's header line with the Rss line under it, the second marks
 * the nameless mappings that belong to the managed heap, and the third adds up the sizes. Names
 * alone decide the label in Part, so the heap has to be found by its address span beforehand.
 */
using System.Globalization;

namespace DinoMeadow.Bench;

/// <summary>
/// Sums a process's resident memory from /proc/PID/smaps by what holds it: the software rasteriser's
/// compiler library, the rest of the graphics driver, the runtime, the managed heap, the C heap, shared
/// buffers (the window's image), the program and the other libraries.
/// </summary>
public static class SmapsParts
{
    // The managed heap reserves one range of hundreds of gigabytes up front and commits pieces of it.
    private const long ManagedReservation = 32L << 30;

    public static Dictionary<string, long> Sum(string smaps)
    {
        var maps = new List<(long Start, long End, string Name, long RssKb)>();
        foreach (var line in smaps.Split('\n'))
        {
            // An Rss line carries no address, so it belongs to the last header read; until it
            // comes, that mapping counts as 0 kB.
            if (line.StartsWith("Rss:", StringComparison.Ordinal) && maps.Count > 0)
            {
                var last = maps[^1];
                maps[^1] = last with { RssKb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) };
                continue;
            }
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            // Only header lines pass: "7f00-7f80 rw-p" has its dash at 4 and its space at 9,
            // giving two hex numbers, while "Size: 4 kB" has no dash and is skipped.
            if (dash <= 0 || space < dash || !long.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long start)
                || !long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long end))
                continue;
            // Address, permissions, offset, device, inode, then the name (possibly with spaces).
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            maps.Add((start, end, fields.Length > 5 ? fields[5].Trim() : "", 0));
        }

        var managed = new bool[maps.Count];
        for (int i = 0; i < maps.Count;)
        {
            int j = i;
            if (maps[i].Name.Length == 0)
            {
                // Pieces of one reservation can be listed as separate mappings, so touching
                // nameless neighbours are measured as one run: 1 GiB followed directly by 255 GiB
                // spans 256 GiB, and both are marked. A gap or a name ends the run.
                while (j + 1 < maps.Count && maps[j + 1].Name.Length == 0 && maps[j + 1].Start == maps[j].End)
                    j++;
                if (maps[j].End - maps[i].Start >= ManagedReservation)
                {
                    for (int k = i; k <= j; k++)
                        managed[k] = true;
                }
            }
            i = j + 1;
        }

        var parts = new Dictionary<string, long>(StringComparer.Ordinal);
        for (int i = 0; i < maps.Count; i++)
        {
            // The mark is checked first, since Part would count a nameless heap piece as anonymous
            // memory.
            string part = managed[i] ? "managed heap" : Part(maps[i].Name);
            parts[part] = parts.GetValueOrDefault(part) + maps[i].RssKb;
        }
        return parts;
    }

    /// <summary>
    /// The first matching arm wins, so order matters: "libcoreclr.so" also contains ".so" and would
    /// fall under other libraries if that arm stood higher.
    /// </summary>
    private static string Part(string name) => name switch
    {
        "" => "anonymous (C heap arenas and large blocks: textures, painter's buffers)",
        "[heap]" => "C heap of the main thread",
        _ when name.StartsWith("[stack", StringComparison.Ordinal) => "stacks",
        _ when name.Contains("libLLVM", StringComparison.Ordinal) => "libLLVM (the software rasteriser's compiler)",
        _ when name.Contains("_dri", StringComparison.Ordinal) || name.Contains("gallium", StringComparison.Ordinal)
            || name.Contains("libGL", StringComparison.Ordinal) || name.Contains("libglapi", StringComparison.Ordinal) => "graphics driver libraries",
        _ when name.Contains("libcoreclr", StringComparison.Ordinal) || name.Contains("libclrjit", StringComparison.Ordinal) => "runtime libraries",
        _ when name.Contains("libSkia", StringComparison.Ordinal) || name.Contains("HarfBuzz", StringComparison.Ordinal) => "painter and text libraries",
        _ when name.Contains("SYSV", StringComparison.Ordinal) => "shared memory (the window's image)",
        _ when name.StartsWith("/dev/zero", StringComparison.Ordinal) || name.StartsWith("/memfd:", StringComparison.Ordinal) => "shared anonymous (runtime code, unpacked assemblies)",
        _ when name.EndsWith(".dll", StringComparison.Ordinal) || name.Contains("dino-meadow", StringComparison.Ordinal) => "program and managed assemblies",
        _ when name.Contains(".so", StringComparison.Ordinal) => "other libraries",
        _ => "other mappings",
    };
}
