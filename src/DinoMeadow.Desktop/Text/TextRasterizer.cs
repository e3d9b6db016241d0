/*
 * Turns a string into pixels: the shaper breaks it into measured lines, the widest line and the
 * summed heights size the picture, and each line's runs are drawn at their shaped positions. Skia
 * draws straight into the array that the returned TextImage carries. The font size and edging here
 * must match those the shaper measured with, or glyphs and their positions drift apart.
 */
using System.Runtime.InteropServices;
using DinoMeadow.Assets.Fonts;
using SkiaSharp;

namespace DinoMeadow.Desktop.Text;

/// <summary>
/// Draws shaped text into a picture with SkiaSharp. Glyphs are white so one picture serves every colour:
/// the renderer tints it, and a label that only changes colour is never rasterized again.
/// </summary>
public sealed class TextRasterizer(TextShaper shaper)
{
    // A pixel of room on each side keeps antialiased edges from being cut by the picture's border.
    private const int Pad = 2;

    public TextShaper Shaper { get; } = shaper;

    public TextImage Rasterize(string text, float pixelSize, bool bold, float maxWidth = 0, TextAlignment alignment = TextAlignment.Center)
    {
        var lines = Shaper.ShapeLines(text, pixelSize, bold, maxWidth);
        float width = 0, height = 0;
        foreach (var line in lines)
        {
            width = Math.Max(width, line.Width);
            height += line.Height;
        }

        // A width of 100.3 gives 101 + 2 * 2 = 105 pixels.
        int w = Math.Max(1, (int)MathF.Ceiling(width) + 2 * Pad);
        int h = Math.Max(1, (int)MathF.Ceiling(height) + 2 * Pad);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        byte[] pixels = new byte[w * h * 4];
        // Skia writes through a raw address, so the array must stay put until the surface,
        // disposed on leaving the try, is gone.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), w * 4)
                ?? throw new InvalidOperationException($"SkiaSharp could not make a {w}x{h} text surface.");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var font = new SKFont { Size = pixelSize, Subpixel = true, Edging = SKFontEdging.Antialias };

            float y = Pad;
            foreach (var line in lines)
            {
                float x = Pad + alignment switch
                {
                    TextAlignment.Left => 0,
                    TextAlignment.Right => width - line.Width,
                    _ => (width - line.Width) / 2,
                };
                float baseline = y + line.Ascent;
                foreach (var run in line.Runs)
                    DrawRun(canvas, run, font, paint, x, baseline);
                y += line.Height;
            }
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }
        // Measured from the picture's top edge, and for the first line only.
        float firstBaseline = Pad + (lines.Count > 0 ? lines[0].Ascent : 0);
        return new TextImage(w, h, pixels, firstBaseline);
    }

    private static void DrawRun(SKCanvas canvas, ShapedRun run, SKFont font, SKPaint paint, float lineX, float baseline)
    {
        int count = run.Glyphs.Codepoints.Length;
        if (count == 0)
            return;
        // Glyph numbers mean something only in the face that shaped them, so the shared font
        // switches face before the run is allocated with it.
        font.Typeface = FontLibrary.Typeface(run.Face);
        using var builder = new SKTextBlobBuilder();
        var buffer = builder.AllocatePositionedRun(font, count);
        var glyphs = buffer.Glyphs;
        var positions = buffer.Positions;
        for (var i = 0; i < count; i++)
        {
            // After shaping, Codepoints holds glyph indices of the face, not characters.
            glyphs[i] = (ushort)run.Glyphs.Codepoints[i];
            positions[i] = run.Glyphs.Points[i];
        }
        using var blob = builder.Build();
        if (blob is not null)
            canvas.DrawText(blob, lineX + run.X, baseline, paint);
    }
}
