using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Text sizes without a font: each character half the font size wide (a little more in bold), one line 1.2 sizes high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        // Counted a text element at a time, so that measuring allocates nothing.
        var characters = 0;
        for (var rest = text.AsSpan(); !rest.IsEmpty; rest = rest[StringInfo.GetNextTextElementLength(rest)..])
            characters++;
        return new Vector2(characters * fontSize * (bold ? 0.55f : 0.5f), text.Length == 0 ? 0f : fontSize * 1.2f);
    }
}
