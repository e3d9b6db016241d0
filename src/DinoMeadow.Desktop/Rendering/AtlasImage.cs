using Microsoft.Xna.Framework;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Every picture painted at one density and laid out on atlas pages, still in memory: made on a worker
/// thread, then uploaded page by page on the thread that owns the graphics device. Pictures known to be
/// shown enlarged get a second, larger painting on the pages beside their own.
/// </summary>
public sealed class AtlasImage
{
    /// <summary>Gap around each picture; its edge pixels are repeated into it so filtering sees the picture's own edge.</summary>
    public const int Padding = 2;

    private AtlasImage(float density, IReadOnlyList<AtlasPage> pages, Dictionary<string, AtlasSlot> slots, Dictionary<string, (AtlasSlot, float)> enlarged)
    {
        Density = density;
        Pages = pages;
        Slots = slots;
        Enlarged = enlarged;
    }

    /// <summary>Texture pixels per picture pixel.</summary>
    public float Density { get; }

    public IReadOnlyList<AtlasPage> Pages { get; }

    public IReadOnlyDictionary<string, AtlasSlot> Slots { get; }

    /// <summary>The larger paintings of pictures shown enlarged, with the density each was painted at.</summary>
    public IReadOnlyDictionary<string, (AtlasSlot Slot, float Density)> Enlarged { get; }

    /// <summary>
    /// Paints every picture of the source at the density on all cores, and those in <paramref name="enlargement"/>
    /// once more that many times larger, and packs them; a picture that fails is left out and reported.
    /// </summary>
    public static AtlasImage Build(PictureSource source, float density, IReadOnlyDictionary<string, float> enlargement, int pageSize, Action<string> report, CancellationToken cancel = default)
    {
        var jobs = new List<(string Name, float Density, bool Enlarged)>(source.Names.Count + enlargement.Count);
        foreach (var name in source.Names)
            jobs.Add((name, density, false));
        foreach (var (name, factor) in enlargement)
        {
            if (source.Exists(name))
                jobs.Add((name, density * factor, true));
        }
        var pictures = new RgbaPicture?[jobs.Count];
        // The biggest paintings take longest: start them first so the many small ones fill the cores around them.
        var order = new int[jobs.Count];
        var area = new float[jobs.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
            var (w, h) = source.Size(jobs[i].Name);
            area[i] = w * h * jobs[i].Density * jobs[i].Density;
        }
        Array.Sort(order, (a, b) => area[b].CompareTo(area[a]));
        // One core is left to the frame loop, so the loading screen and the window keep moving meanwhile.
        var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.ForEach(order, options, i =>
        {
            try
            {
                pictures[i] = source.Paint(jobs[i].Name, jobs[i].Density);
            }
            catch (Exception e) when (e is Engine.Platform.DataErrorException or ArgumentException or KeyNotFoundException or InvalidOperationException)
            {
                report($"the picture \"{jobs[i].Name}\" could not be painted: {e.Message}");
            }
        });

        var sizes = new Point[jobs.Count];
        for (var i = 0; i < sizes.Length; i++)
            sizes[i] = pictures[i] is { } p ? new Point(p.Width, p.Height) : new Point(1, 1);
        var (placed, pageSizes) = PackSmallApart(sizes, pageSize);
        var pages = new AtlasPage[pageSizes.Count];
        for (var i = 0; i < pages.Length; i++)
        {
            int w = Math.Max(1, pageSizes[i].X), h = Math.Max(1, pageSizes[i].Y);
            pages[i] = new AtlasPage(w, h, new byte[w * h * 4]);
        }
        Parallel.For(0, jobs.Count, options, i =>
        {
            if (pictures[i] is { } p)
                Blit(p, pages[placed[i].Page], placed[i].Bounds);
        });
        var slots = new Dictionary<string, AtlasSlot>(source.Names.Count, StringComparer.Ordinal);
        var enlarged = new Dictionary<string, (AtlasSlot, float)>(StringComparer.Ordinal);
        for (var i = 0; i < jobs.Count; i++)
        {
            if (pictures[i] is null)
                continue;
            if (jobs[i].Enlarged)
                enlarged[jobs[i].Name] = (placed[i], jobs[i].Density);
            else
                slots[jobs[i].Name] = placed[i];
        }
        return new AtlasImage(density, pages, slots, enlarged);
    }

    /// <summary>
    /// Packs the small pictures (dinos, eggs, buttons) on pages of their own and the big ones (backgrounds) on
    /// pages after them: the many sprites drawn one after another then share a page instead of being split
    /// by height across two, and the texture changes only where a background is drawn.
    /// </summary>
    internal static (AtlasSlot[] Slots, List<Point> Pages) PackSmallApart(IReadOnlyList<Point> sizes, int pageSize)
    {
        int limit = pageSize / 4;
        var small = new List<Point>();
        var large = new List<Point>();
        var isSmall = new bool[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            isSmall[i] = sizes[i].X <= limit && sizes[i].Y <= limit;
            (isSmall[i] ? small : large).Add(sizes[i]);
        }
        var (smallSlots, pages) = AtlasPacker.Pack(small, pageSize, Padding);
        var (largeSlots, largePages) = AtlasPacker.Pack(large, pageSize, Padding);
        int offset = pages.Count;
        pages.AddRange(largePages);
        var slots = new AtlasSlot[sizes.Count];
        int s = 0, l = 0;
        for (var i = 0; i < sizes.Count; i++)
        {
            if (isSmall[i])
                slots[i] = smallSlots[s++];
            else
            {
                var slot = largeSlots[l++];
                slots[i] = slot with { Page = slot.Page + offset };
            }
        }
        return (slots, pages);
    }

    /// <summary>Copies a picture into its place and repeats its outermost pixels over the padding around it.</summary>
    internal static void Blit(RgbaPicture picture, AtlasPage page, Rectangle at)
    {
        int stride = page.Width * 4;
        int pad = Math.Min(Padding, Math.Min(at.X, at.Y));
        for (var y = -pad; y < picture.Height + pad; y++)
        {
            int sy = Math.Clamp(y, 0, picture.Height - 1);
            int ty = at.Y + y;
            if (ty < 0 || ty >= page.Height)
                continue;
            var row = picture.Pixels.AsSpan(sy * picture.Width * 4, picture.Width * 4);
            var target = page.Pixels.AsSpan((ty * stride) + (at.X * 4), picture.Width * 4);
            row.CopyTo(target);
            for (var k = 1; k <= pad; k++)
            {
                if (at.X - k >= 0)
                    row[..4].CopyTo(page.Pixels.AsSpan((ty * stride) + ((at.X - k) * 4), 4));
                if (at.X + picture.Width - 1 + k < page.Width)
                    row[^4..].CopyTo(page.Pixels.AsSpan((ty * stride) + ((at.X + picture.Width - 1 + k) * 4), 4));
            }
        }
    }
}
