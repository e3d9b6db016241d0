using System.Numerics;

namespace DinoMeadow.Engine.Platform;

/// <summary>How large a text is drawn, in pixels of the font size given (one line, shaped).</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);
}
