using System.Text;
using DinoMeadow.Assets.Fonts;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace DinoMeadow.Desktop.Text;

/// <summary>
/// Shapes text with HarfBuzz in the bundled fonts. Text is split into runs by script (Arabic, Chinese,
/// Latin), each run shaped in its own face; HarfBuzz joins Arabic letters and orders them right to left,
/// and a line whose first strong letter is Arabic lays its runs out right to left as well.
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly SKShaper?[] shapers = new SKShaper?[Enum.GetValues<FontFace>().Length];

    private enum Script
    {
        Neutral,
        Latin,
        Chinese,
        Arabic,

        /// <summary>Digits inside Arabic text: drawn left to right, unlike the letters around them.</summary>
        Number,
    }

    /// <summary>Shapes one line (no line breaks) at <paramref name="pixelSize"/>.</summary>
    public ShapedLine ShapeLine(string text, float pixelSize, bool bold)
    {
        var pieces = SplitByScript(text);
        bool rtl = FirstStrong(pieces) == Script.Arabic;
        if (rtl)
            pieces.Reverse();

        var runs = new List<ShapedRun>(pieces.Count);
        float x = 0, ascent = 0, descent = 0;
        using var font = new SKFont { Size = pixelSize, Subpixel = true, Edging = SKFontEdging.Antialias };
        foreach (var (script, piece) in pieces)
        {
            FontFace face = FaceOf(script, bold);

            // A number in Arabic text keeps its signs ("5%"), which the Arabic face may lack: then the whole
            // number is drawn from the Latin face, so it stays one piece and no sign shows as an empty box.
            if (script == Script.Number && !ArabicHasAll(piece))
                face = bold ? FontFace.LatinBold : FontFace.LatinRegular;
            font.Typeface = FontLibrary.Typeface(face);
            SKShaper.Result glyphs;
            if (script == Script.Number)
            {
                using var buffer = new HarfBuzzSharp.Buffer();
                buffer.AddUtf16(piece);
                buffer.GuessSegmentProperties();
                buffer.Direction = HarfBuzzSharp.Direction.LeftToRight;
                glyphs = Shaper(face).Shape(buffer, font);
            }
            else
            {
                glyphs = Shaper(face).Shape(piece, font);
            }
            runs.Add(new ShapedRun(face, piece, glyphs, x, glyphs.Width));
            x += glyphs.Width;
            var metrics = font.Metrics;
            ascent = Math.Max(ascent, -metrics.Ascent);
            descent = Math.Max(descent, metrics.Descent);
        }

        if (runs.Count == 0)
        {
            // An empty line still has the height of the Latin face, so layouts do not jump when text appears.
            font.Typeface = FontLibrary.Typeface(bold ? FontFace.LatinBold : FontFace.LatinRegular);
            ascent = -font.Metrics.Ascent;
            descent = font.Metrics.Descent;
        }
        return new ShapedLine(runs, x, ascent, descent);
    }

    /// <summary>Shapes text that may hold line feeds and, with <paramref name="maxWidth"/> above 0, wraps it to that width.</summary>
    public List<ShapedLine> ShapeLines(string text, float pixelSize, bool bold, float maxWidth)
    {
        var lines = new List<ShapedLine>();
        foreach (string paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0)
            {
                lines.Add(ShapeLine(paragraph, pixelSize, bold));
                continue;
            }
            Wrap(paragraph, pixelSize, bold, maxWidth, lines);
        }
        return lines;
    }

    public void Dispose()
    {
        foreach (var shaper in shapers)
            shaper?.Dispose();
    }

    // Greedy wrapping at spaces, and between any two Chinese characters, which need no spaces to break.
    private void Wrap(string paragraph, float pixelSize, bool bold, float maxWidth, List<ShapedLine> lines)
    {
        var breaks = new List<int>();
        for (var i = 1; i < paragraph.Length; i++)
        {
            if (paragraph[i - 1] == ' ' || ScriptOf(paragraph[i]) == Script.Chinese || ScriptOf(paragraph[i - 1]) == Script.Chinese)
                breaks.Add(i);
        }
        breaks.Add(paragraph.Length);

        int start = 0;
        while (start < paragraph.Length)
        {
            int best = -1;
            ShapedLine? bestLine = null;
            foreach (int end in breaks)
            {
                if (end <= start)
                    continue;
                var candidate = ShapeLine(paragraph[start..end].TrimEnd(), pixelSize, bold);
                if (candidate.Width > maxWidth && best >= 0)
                    break;
                best = end;
                bestLine = candidate;
                if (candidate.Width > maxWidth)
                    break;
            }
            lines.Add(bestLine!);
            start = best;
            while (start < paragraph.Length && paragraph[start] == ' ')
                start++;
        }
        if (paragraph.Length == 0)
            lines.Add(ShapeLine("", pixelSize, bold));
    }

    private SKShaper Shaper(FontFace face) =>
        shapers[(int)face] ??= new SKShaper(FontLibrary.Typeface(face));

    private static FontFace FaceOf(Script script, bool bold) => script switch
    {
        Script.Arabic or Script.Number => bold ? FontFace.ArabicBold : FontFace.Arabic,
        Script.Chinese => FontFace.Chinese,
        _ => bold ? FontFace.LatinBold : FontFace.LatinRegular,
    };

    private static Script FirstStrong(List<(Script Script, string Text)> pieces)
    {
        foreach (var (script, _) in pieces)
        {
            // Digits are weak: like spaces, they do not set the direction of a line.
            if (script is not Script.Neutral and not Script.Number)
                return script;
        }
        return Script.Neutral;
    }

    /// <summary>
    /// Runs of one script each. Spaces and punctuation stay with the run before them (or the first run),
    /// digits are Latin so numbers read left to right inside Arabic text.
    /// </summary>
    private static List<(Script Script, string Text)> SplitByScript(string text)
    {
        var pieces = new List<(Script, string)>();
        var current = new StringBuilder();
        Script currentScript = Script.Neutral;
        for (var i = 0; i < text.Length; i++)
        {
            int length = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? 2 : 1;
            int c = length == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            Script script = ScriptOf(c);
            if (script == Script.Latin && char.IsAsciiDigit((char)c) && currentScript is Script.Arabic or Script.Number)
                script = Script.Number;

            // Punctuation goes with the run it stands in, but the Arabic and Chinese faces lack some of it
            // ("…", "’", "×", "“"): such a mark is drawn from the Latin face instead of as an empty box.
            if (script == Script.Neutral && ((currentScript is Script.Arabic && !ArabicHas(c)) || (currentScript is Script.Chinese && !ChineseHas(c))))
                script = Script.Latin;
            if (script != Script.Neutral && currentScript != Script.Neutral && script != currentScript)
            {
                // Spaces after a number belong to the Arabic that follows it: kept with the number, they
                // would land on the wrong side of it once the line is laid out right to left.
                int keep = current.Length;
                if (currentScript == Script.Number)
                {
                    while (keep > 0 && char.IsWhiteSpace(current[keep - 1]))
                        keep--;
                }
                pieces.Add((currentScript, current.ToString(0, keep)));
                current.Remove(0, keep);
            }
            if (script != Script.Neutral)
                currentScript = script;
            current.Append(text, i, length);
            i += length - 1;
        }
        if (current.Length > 0)
            pieces.Add((currentScript == Script.Neutral ? Script.Latin : currentScript, current.ToString()));
        return pieces;
    }

    private static readonly Lazy<SKTypeface> ArabicFace = new(() => FontLibrary.Typeface(FontFace.Arabic));

    private static bool ArabicHas(int c) => char.IsWhiteSpace((char)Math.Min(c, 0xFFFF)) || ArabicFace.Value.ContainsGlyph(c);

    private static readonly Lazy<SKTypeface> ChineseFace = new(() => FontLibrary.Typeface(FontFace.Chinese));

    private static bool ChineseHas(int c) => char.IsWhiteSpace((char)Math.Min(c, 0xFFFF)) || ChineseFace.Value.ContainsGlyph(c);

    private static bool ArabicHasAll(string piece)
    {
        for (var i = 0; i < piece.Length; i++)
        {
            if (!ArabicHas(piece[i]))
                return false;
        }
        return true;
    }

    private static Script ScriptOf(int c)
    {
        if (c is >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9)
            return Script.Number;
        if (c is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF)
            return Script.Arabic;
        if (c is >= 0x2E80 and <= 0x2FDF or >= 0x3000 and <= 0x30FF or >= 0x3100 and <= 0x312F
            or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F)
            return Script.Chinese;
        if (c < 0x80 ? char.IsAsciiLetterOrDigit((char)c) : char.IsLetterOrDigit((char)Math.Min(c, 0xFFFF)))
            return Script.Latin;
        return Script.Neutral;
    }
}
