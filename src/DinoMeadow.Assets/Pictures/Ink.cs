/*
 * Builds SkiaSharp colours, paints, shaders and paths, and draws them on a canvas in one shared
 * look. The colour helpers derive lighter, darker and outline shades from a single base colour,
 * and the path helpers return new SKPath objects that the caller disposes. Shape and Metal combine
 * both in a fixed order: gradient fill, gloss, then outline. Nothing is remembered between calls
 * except three constant colours. The last helpers turn a Picture into an SKImage, measure its
 * visible part, and give repeatable noise for scattering details.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// The house style in a few strokes: shapes filled with a soft top-lit gradient, a glossy highlight and a dark
/// outline tinted by the shape's own colour.
/// </summary>
internal static class Ink
{
    public static readonly SKColor White = new(255, 255, 255);
    public static readonly SKColor Black = new(0, 0, 0);
    public static readonly SKColor Night = new(43, 29, 58);

    /// <summary>
    /// Reads 0xRRGGBB by shifting and keeping the low byte each time, so 0x5cbf4a gives (92, 191,
    /// 74). The result is opaque, and bits above the lowest 24 are dropped.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Blends each channel, alpha included, from a at t = 0 to b at t = 1. The byte casts drop the
    /// fraction, and t must stay within 0..1 or a channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>
    /// White takes the colour's own alpha first, since Mix blends alpha too and would otherwise
    /// make a translucent colour more opaque.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, White.WithAlpha(c.Alpha), t);

    public static SKColor Dark(SKColor c, float t) => Mix(c, Black.WithAlpha(c.Alpha), t);

    /// <summary>The outline colour of a shape: a deep shade of its own hue, never pure black.</summary>
    public static SKColor Edge(SKColor c) => Mix(Dark(c, 0.62f), Night, 0.45f);

    /// <summary>
    /// Replaces the alpha instead of multiplying it: 0.5 gives 127 whatever the colour had before.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)(Math.Clamp(a, 0f, 1f) * 255));

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Both points share x = 0, so the colour changes with y alone. The colours are spread evenly
    /// between top and bottom, and Clamp continues the end colours beyond them.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint a, SKPoint b, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(a, b, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// The lower limit on the radius keeps the gradient valid when a shape has no size.
    /// </summary>
    public static SKShader Radial(float x, float y, float r, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(new SKPoint(x, y), Math.Max(r, 0.01f), colors, SKShaderTileMode.Clamp);

    // ---- paths ----

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Oval(cx, cy, r, r);

    public static SKPath Round(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    /// <summary>A closed polygon through x,y pairs.</summary>
    public static SKPath Poly(params float[] xy)
    {
        // Needs complete pairs and at least one of them: an empty array fails on the first read,
        // and an odd length fails at xy[i + 1].
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 2; i < xy.Length; i += 2)
            p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A closed smooth curve through x,y pairs (a Catmull-Rom loop).</summary>
    public static SKPath Blob(params float[] xy)
    {
        var n = xy.Length / 2;
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (var i = 0; i < n; i++)
        {
            // The segment runs from b to c, with a and d as the neighbours that set the tangents.
            // Adding n before the modulo keeps a from going negative: with four points, i = 0
            // gives a = 3, b = 0, c = 1, d = 2.
            int a = (i + n - 1) % n, b = i, c = (i + 1) % n, d = (i + 2) % n;
            // Turns the Catmull-Rom segment into a Bézier whose handles are a sixth of the
            // distance between the neighbours. For the square (0,0), (6,0), (6,6), (0,6) the first
            // side gets handles (1,-1) and (5,-1), so it bulges outward and the path can reach
            // beyond its points.
            p.CubicTo(
                xy[2 * b] + ((xy[2 * c] - xy[2 * a]) / 6f), xy[(2 * b) + 1] + ((xy[(2 * c) + 1] - xy[(2 * a) + 1]) / 6f),
                xy[2 * c] - ((xy[2 * d] - xy[2 * b]) / 6f), xy[(2 * c) + 1] - ((xy[(2 * d) + 1] - xy[(2 * b) + 1]) / 6f),
                xy[2 * c], xy[(2 * c) + 1]);
        }

        p.Close();
        return p;
    }

    /// <summary>A round-capped thick line as an area, so it can be united with other shapes.</summary>
    public static SKPath Capsule(float x0, float y0, float x1, float y1, float width)
    {
        using var line = new SKPath();
        line.MoveTo(x0, y0);
        line.LineTo(x1, y1);
        // Only the width, caps and joins matter here, not the colour. The round caps reach half
        // the width past both ends.
        using var paint = Stroke(White, width);
        var area = new SKPath();
        paint.GetFillPath(line, area);
        return area;
    }

    public static SKPath Union(SKPath a, SKPath b)
    {
        // Takes over a and disposes it, so the caller must not use a again and must keep the
        // returned path instead; b stays with the caller. If Skia cannot compute the union, the
        // result is a copy of a alone.
        var r = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        a.Dispose();
        return r;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float turn = -90f)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Corners alternate between outer and inner radius, 180 / points degrees apart: 36
            // degrees for five points. Since y grows downward, the default turn of -90 puts the
            // first outer tip at the top.
            var a = (turn + (i * 180f / points)) * MathF.PI / 180f;
            var x = cx + (r * MathF.Cos(a));
            var y = cy + (r * MathF.Sin(a));
            if (i == 0)
                p.MoveTo(x, y);
            else
                p.LineTo(x, y);
        }

        p.Close();
        return p;
    }

    // ---- painting ----

    /// <summary>The standard shape: top-lit gradient, gloss, outline.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor color, float line = 2.4f, float gloss = 0.35f)
    {
        var b = path.Bounds;
        using (var fill = Fill(color))
        {
            // The gradient spans the path's own bounds, so a shape is lit the same way wherever it
            // stands and however large it is.
            fill.Shader = Vertical(b.Top, b.Bottom, Light(color, 0.28f), color, Dark(color, 0.22f));
            c.DrawPath(path, fill);
        }

        if (gloss > 0)
            Gloss(c, path, gloss);
        // Drawn last so it covers the edge of the fill and gloss. The stroke is centred on the
        // path, so half of its width falls outside the bounds.
        if (line > 0)
        {
            using var edge = Stroke(Edge(color), line);
            c.DrawPath(path, edge);
        }
    }

    /// <summary>A shape in polished metal: bands of light and shade as if reflecting the sky and the ground.</summary>
    public static void Metal(SKCanvas c, SKPath path, SKColor color, float line = 2.4f, float contrast = 1f)
    {
        var b = path.Bounds;
        using (var fill = Fill(color))
        {
            // The axis leans right by 0.35 of the width, which tilts the bands. The six stops pair
            // with the six colours, so both lists must change together. Contrast scales the strong
            // bands and goes into Mix as part of t, so above about 1.8 the first one (0.55 ×
            // contrast) passes 1.
            fill.Shader = Linear(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + (b.Width * 0.35f), b.Bottom),
            [
                Light(color, 0.55f * contrast), Light(color, 0.15f), Dark(color, 0.25f * contrast), Light(color, 0.35f * contrast),
                color, Dark(color, 0.35f * contrast),
            ], [0f, 0.3f, 0.48f, 0.6f, 0.8f, 1f]);
            c.DrawPath(path, fill);
        }

        Gloss(c, path, 0.45f);
        if (line > 0)
        {
            using var edge = Stroke(Edge(color), line);
            c.DrawPath(path, edge);
        }
    }

    /// <summary>A soft white sheen over the upper left of a shape.</summary>
    public static void Gloss(SKCanvas c, SKPath path, float strength)
    {
        var b = path.Bounds;
        // The ellipse below runs from -0.08 to 0.76 of the width and starts above the top edge, so
        // it must be clipped to the path. Save and Restore keep that clip from affecting later
        // drawing.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var paint = Fill(White);
        var cx = b.Left + (b.Width * 0.34f);
        var cy = b.Top + (b.Height * 0.26f);
        paint.Shader = Radial(cx, cy, Math.Max(b.Width, b.Height) * 0.42f, Alpha(White, strength), Alpha(White, 0));
        c.DrawOval(cx, cy, b.Width * 0.42f, b.Height * 0.3f, paint);
        c.Restore();
    }

    public static void Flat(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    public static void Outline(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        c.DrawPath(path, p);
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var p = Stroke(color, width);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    public static void Curve(SKCanvas c, SKColor color, float width, params float[] xy)
    {
        using var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        // After the start point, each group of four numbers is a control point and an end point.
        // An incomplete last group is ignored.
        for (var i = 2; i + 3 < xy.Length; i += 4)
            path.QuadTo(xy[i], xy[i + 1], xy[i + 2], xy[i + 3]);
        using var p = Stroke(color, width);
        c.DrawPath(path, p);
    }

    public static void Dot(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var p = Fill(color);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A blurred halo of the path, drawn before the shape itself so the shape sits in a glow.</summary>
    public static void Glow(SKCanvas c, SKPath path, SKColor color, float sigma, float spread = 0)
    {
        using var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        if (spread > 0)
        {
            // The stroke widens the blurred area by half of spread on each side.
            p.Style = SKPaintStyle.StrokeAndFill;
            p.StrokeWidth = spread;
            p.StrokeJoin = SKStrokeJoin.Round;
        }

        c.DrawPath(path, p);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Skia multiplies a shader by the paint's alpha, so the halo's centre reaches only about
        // 0.5 × 0.55 = 0.27 opacity.
        using var halo = Fill(Alpha(color, 0.5f));
        halo.Shader = Radial(x, y, r * 0.9f, Alpha(color, 0.55f), Alpha(color, 0));
        c.DrawCircle(x, y, r * 0.9f, halo);
        using var path = new SKPath();
        path.MoveTo(x, y - r);
        // Using the centre as control point for all four sides pulls them inward, leaving four
        // thin tips at distance r.
        path.QuadTo(x, y, x + r, y);
        path.QuadTo(x, y, x, y + r);
        path.QuadTo(x, y, x - r, y);
        path.QuadTo(x, y, x, y - r);
        path.Close();
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>A smiling cartoon eye: white, a big pupil looking forward and a catch light.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r, SKColor iris, bool sleepy = false)
    {
        // A closed eye is one downward arc; the iris colour is not used. The control point lies
        // 0.8 r down, so the arc itself dips 0.4 r.
        if (sleepy)
        {
            Curve(c, Night, r * 0.45f, x - r, y, x, y + (r * 0.8f), x + r, y);
            return;
        }

        using var white = Circle(x, y, r);
        Flat(c, white, White);
        // Iris and pupil are shifted to the right, the way the eye looks. The iris reaches about
        // 0.89 r from the centre, where the outline drawn last meets its rim.
        Dot(c, x + (r * 0.22f), y + (r * 0.05f), r * 0.66f, iris);
        Dot(c, x + (r * 0.3f), y + (r * 0.1f), r * 0.4f, Night);
        Dot(c, x + (r * 0.05f), y - (r * 0.25f), r * 0.24f, White);
        Outline(c, white, Night, Math.Max(1.2f, r * 0.25f));
    }

    /// <summary>
    /// Expects tightly packed premultiplied RGBA rows of Width × 4 bytes. The pixels are copied, so
    /// the image does not depend on the array afterwards; the caller disposes it.
    /// </summary>
    public static SKImage ToImage(Picture p) =>
        SKImage.FromPixelCopy(new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Premul), p.Pixels, p.Width * 4);

    public static void DrawPicture(SKCanvas c, Picture p, SKRect dest)
    {
        using var image = ToImage(p);
        using var paint = new SKPaint { IsAntialias = true };
        // Mipmaps keep a picture smooth when it is drawn much smaller than it was painted.
        c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }

    /// <summary>The smallest rectangle holding every pixel that is not nearly transparent.</summary>
    public static SKRectI OpaqueBounds(Picture p)
    {
        // The limits start inside out, so the first visible pixel sets all four, and r stays -1 if
        // none is found.
        int l = p.Width, t = p.Height, r = -1, b = -1;
        for (var y = 0; y < p.Height; y++)
        {
            var row = y * p.Width * 4;
            for (var x = 0; x < p.Width; x++)
            {
                if (p.Pixels[row + (x * 4) + 3] > 10)
                {
                    if (x < l) l = x;
                    if (x > r) r = x;
                    if (y < t) t = y;
                    if (y > b) b = y;
                }
            }
        }

        // Right and bottom are exclusive: a single visible pixel at (5, 7) gives (5, 7, 6, 8). A
        // picture with nothing visible gives its full area instead of an empty box.
        return r < 0 ? new SKRectI(0, 0, p.Width, p.Height) : new SKRectI(l, t, r + 1, b + 1);
    }

    /// <summary>Deterministic noise from a name and an index, for scattering spots the same way every run.</summary>
    public static float Hash(string seed, int i)
    {
        // An FNV-1a style loop over the characters and then the index, followed by extra bit
        // mixing so neighbouring indices give unrelated values. It relies on uint arithmetic
        // wrapping around. Changing any step moves everything scattered with it.
        var h = 2166136261u;
        foreach (var ch in seed)
            h = (h ^ ch) * 16777619u;
        h = (h ^ (uint)i) * 16777619u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        // Keeps 24 bits, which a float holds exactly, so the result is at least 0 and always below
        // 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
