using Microsoft.Xna.Framework;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Every picture painted at one density and laid out on atlas pages, still in memory: made on a worker
/// thread, then uploaded page by page on the thread that owns the graphics device.
/// </summary>
public sealed class AtlasImage
{
    /// <summary>Gap around each picture; its edge pixels are repeated into it so filtering sees the picture's own edge.</summary>
    public const int Padding = 2;

    private readonly IReadOnlyDictionary<string, float> enlargement;

    private AtlasImage(float density, IReadOnlyDictionary<string, float> enlargement, IReadOnlyList<AtlasPage> pages, Dictionary<string, AtlasSlot> slots)
    {
        Density = density;
        this.enlargement = enlargement;
        Pages = pages;
        Slots = slots;
    }

    /// <summary>Texture pixels per picture pixel.</summary>
    public float Density { get; }

    public IReadOnlyList<AtlasPage> Pages { get; }

    public IReadOnlyDictionary<string, AtlasSlot> Slots { get; }

    /// <summary>The density one picture was painted at: the pages' own, or more for a picture shown enlarged.</summary>
    public float DensityOf(string name) => enlargement.TryGetValue(name, out var e) ? Density * e : Density;

    /// <summary>Paints every picture of the source at the density on all cores and packs them; a picture that fails is left out and reported.</summary>
    public static AtlasImage Build(PictureSource source, float density, IReadOnlyDictionary<string, float> enlargement, int pageSize, Action<string> report, CancellationToken cancel = default)
    {
        var names = source.Names;
        var pictures = new RgbaPicture?[names.Count];
        // The biggest pictures take longest: start them first so the many small ones fill the cores around them.
        var order = new int[names.Count];
        var area = new long[names.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
            var (w, h) = source.Size(names[i]);
            area[i] = (long)w * h;
        }
        Array.Sort(order, (a, b) => area[b].CompareTo(area[a]));
        Parallel.ForEach(order, new ParallelOptions { CancellationToken = cancel }, i =>
        {
            try
            {
                pictures[i] = source.Paint(names[i], enlargement.TryGetValue(names[i], out var e) ? density * e : density);
            }
            catch (Exception e) when (e is Engine.Platform.DataErrorException or ArgumentException or KeyNotFoundException or InvalidOperationException)
            {
                report($"the picture \"{names[i]}\" could not be painted: {e.Message}");
            }
        });

        var sizes = new Point[names.Count];
        for (int i = 0; i < sizes.Length; i++)
            sizes[i] = pictures[i] is { } p ? new Point(p.Width, p.Height) : new Point(1, 1);
        var (placed, pageSizes) = AtlasPacker.Pack(sizes, pageSize, Padding);
        var pages = new AtlasPage[pageSizes.Count];
        for (int i = 0; i < pages.Length; i++)
            pages[i] = new AtlasPage(Math.Max(1, pageSizes[i].X), Math.Max(1, pageSizes[i].Y), new byte[Math.Max(1, pageSizes[i].X) * Math.Max(1, pageSizes[i].Y) * 4]);
        var slots = new Dictionary<string, AtlasSlot>(names.Count, StringComparer.Ordinal);
        Parallel.For(0, names.Count, new ParallelOptions { CancellationToken = cancel }, i =>
        {
            if (pictures[i] is { } p)
                Blit(p, pages[placed[i].Page], placed[i].Bounds);
        });
        for (int i = 0; i < names.Count; i++)
        {
            if (pictures[i] != null)
                slots[names[i]] = placed[i];
        }
        return new AtlasImage(density, enlargement, pages, slots);
    }

    /// <summary>Copies a picture into its place and repeats its outermost pixels over the padding around it.</summary>
    internal static void Blit(RgbaPicture picture, AtlasPage page, Rectangle at)
    {
        int stride = page.Width * 4;
        int pad = Math.Min(Padding, Math.Min(at.X, at.Y));
        for (int y = -pad; y < picture.Height + pad; y++)
        {
            int sy = Math.Clamp(y, 0, picture.Height - 1);
            int ty = at.Y + y;
            if (ty < 0 || ty >= page.Height)
                continue;
            var row = picture.Pixels.AsSpan(sy * picture.Width * 4, picture.Width * 4);
            var target = page.Pixels.AsSpan((ty * stride) + (at.X * 4), picture.Width * 4);
            row.CopyTo(target);
            for (int k = 1; k <= pad; k++)
            {
                if (at.X - k >= 0)
                    row[..4].CopyTo(page.Pixels.AsSpan((ty * stride) + ((at.X - k) * 4), 4));
                if (at.X + picture.Width - 1 + k < page.Width)
                    row[^4..].CopyTo(page.Pixels.AsSpan((ty * stride) + ((at.X + picture.Width - 1 + k) * 4), 4));
            }
        }
    }
}
