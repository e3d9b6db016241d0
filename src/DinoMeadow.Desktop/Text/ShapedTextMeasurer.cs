using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Text;

/// <summary>Measures text with the same shaping the rasterizer draws with, remembering recent answers.</summary>
public sealed class ShapedTextMeasurer(TextShaper shaper) : ITextMeasurer
{
    private const int MaxRemembered = 4096;
    private readonly Dictionary<(string, float, bool), Vector2> remembered = [];

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var key = (text ?? "", fontSize, bold);
        if (remembered.TryGetValue(key, out Vector2 size))
            return size;
        // Counters change every second; starting over keeps memory flat at the price of a few re-shapes.
        if (remembered.Count >= MaxRemembered)
            remembered.Clear();
        var line = shaper.ShapeLine(key.Item1, fontSize, bold);
        size = new Vector2(line.Width, line.Height);
        remembered[key] = size;
        return size;
    }
}
