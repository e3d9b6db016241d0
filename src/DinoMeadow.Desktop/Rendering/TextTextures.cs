using DinoMeadow.Desktop.Text;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Textures of rasterized texts, keyed by what changes their pixels (text, pixel size, weight, wrap width,
/// alignment; colour is a tint at draw time). Least recently used textures are freed beyond a count or
/// byte budget, so a counter that changes every second does not pile up textures.
/// </summary>
public sealed class TextTextures : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly TextRasterizer rasterizer;
    private readonly int maxCount;
    private readonly long maxBytes;
    private readonly Dictionary<Key, LinkedListNode<Entry>> entries = [];
    private readonly LinkedList<Entry> recency = new();
    private long bytes;

    public TextTextures(GraphicsDevice device, TextRasterizer rasterizer, int maxCount = 512, long maxBytes = 64L << 20)
    {
        this.device = device;
        this.rasterizer = rasterizer;
        this.maxCount = maxCount;
        this.maxBytes = maxBytes;
    }

    public readonly record struct Key(string Text, float PixelSize, bool Bold, float MaxWidth, TextAlignment Alignment);

    public sealed record Entry(Key Key, Texture2D Texture, float Baseline);

    public int Count => entries.Count;

    /// <summary>Rises whenever a texture given out before is freed, so a frame's draws may be kept while it stands.</summary>
    public int Version { get; private set; }

    public long Bytes => bytes;

    /// <summary>How many texts were rasterized since start; a steady scene leaves it unchanged.</summary>
    public int Rasterized { get; private set; }

    public Entry Get(string text, float pixelSize, bool bold, float maxWidth, TextAlignment alignment)
    {
        // Half-pixel steps keep a label that scales a hair from rasterizing again each frame.
        var key = new Key(text, MathF.Round(pixelSize * 2) / 2, bold, MathF.Round(maxWidth), alignment);
        if (entries.TryGetValue(key, out var node))
        {
            recency.Remove(node);
            recency.AddFirst(node);
            return node.Value;
        }

        var image = rasterizer.Rasterize(key.Text, key.PixelSize, bold, key.MaxWidth, alignment);
        var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(image.Pixels);
        Rasterized++;
        var entry = new Entry(key, texture, image.Baseline);
        entries[key] = recency.AddFirst(entry);
        bytes += image.Pixels.Length;
        Evict();
        return entry;
    }

    public void Dispose()
    {
        Version++;
        foreach (var e in recency)
            e.Texture.Dispose();
        recency.Clear();
        entries.Clear();
        bytes = 0;
    }

    private void Evict()
    {
        // The newest entry is never evicted: it is about to be drawn.
        while ((entries.Count > maxCount || bytes > maxBytes) && recency.Count > 1)
        {
            var last = recency.Last!;
            recency.RemoveLast();
            Version++;
            entries.Remove(last.Value.Key);
            bytes -= last.Value.Texture.Width * last.Value.Texture.Height * 4L;
            last.Value.Texture.Dispose();
        }
    }
}
