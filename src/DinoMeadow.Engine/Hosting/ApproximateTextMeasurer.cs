using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Text sizes without a font: each character half the font size wide (a little more in bold), one line 1.2 sizes high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var characters = new StringInfo(text).LengthInTextElements;
        return new Vector2(characters * fontSize * (bold ? 0.55f : 0.5f), text.Length == 0 ? 0f : fontSize * 1.2f);
    }
}
