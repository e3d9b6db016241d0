/*
 * Draws the badge of a rarity at a given centre and radius. Mark takes the colour from Colour and
 * the outline from MarkPath, lays a glow first for rarities 3 and up, then the shape, then
 * highlights, so the order of its calls is also the layering.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>The colours and marks of the five rarities. Each mark has its own outline so it reads without colour.</summary>
internal static class RarityArt
{
    public static SKColor Colour(int rarity) => rarity switch
    {
        0 => Ink.Hex(0x8fa3b3),
        1 => Ink.Hex(0x3d9df0),
        2 => Ink.Hex(0xa45ee5),
        3 => Ink.Hex(0xf5a623),
        _ => Ink.Hex(0xff3d6e),
    };

    /// <summary>The outline of the mark: circle, diamond, star, crown, sun burst.</summary>
    public static SKPath MarkPath(int rarity, float x, float y, float r) => rarity switch
    {
        0 => Ink.Circle(x, y, r * 0.78f),
        1 => Ink.Poly(x, y - r, x + (r * 0.72f), y, x, y + r, x - (r * 0.72f), y),
        2 => Ink.Star(x, y, r, r * 0.45f, 5),
        3 => Crown(x, y, r),
        _ => Ink.Star(x, y, r, r * 0.62f, 10),
    };

    /// <summary>
    /// With r = 10 at the origin the outline runs from (-9, 6) over tips at (-10, -5.5), (0, -8.5)
    /// and (10, -5.5) to (9, 6). The caller owns the returned path and disposes it, as Mark does.
    /// </summary>
    private static SKPath Crown(float x, float y, float r)
    {
        var p = new SKPath();
        p.MoveTo(x - (r * 0.9f), y + (r * 0.6f));
        p.LineTo(x - r, y - (r * 0.55f));
        p.LineTo(x - (r * 0.45f), y - (r * 0.05f));
        p.LineTo(x, y - (r * 0.85f));
        p.LineTo(x + (r * 0.45f), y - (r * 0.05f));
        p.LineTo(x + r, y - (r * 0.55f));
        p.LineTo(x + (r * 0.9f), y + (r * 0.6f));
        p.Close();
        return p;
    }

    public static void Mark(SKCanvas c, int rarity, float x, float y, float r)
    {
        var col = Colour(rarity);
        using var path = MarkPath(rarity, x, y, r);
        if (rarity >= 3)
            Ink.Glow(c, path, Ink.Alpha(col, 0.7f), r * 0.18f, r * 0.1f);
        // Below r = 10 the floor of 1.4 holds; above it the value scales, so r = 20 gives 2.8.
        Ink.Shape(c, path, col, Math.Max(1.4f, r * 0.14f), 0.5f);
        if (rarity == 4)
            Ink.Dot(c, x, y, r * 0.28f, Ink.Light(col, 0.7f));
        if (rarity == 3)
        {
            // These three centres repeat the tip points in Crown, so the two must change together.
            Ink.Dot(c, x - r, y - (r * 0.55f), r * 0.14f, Ink.White);
            Ink.Dot(c, x, y - (r * 0.85f), r * 0.14f, Ink.White);
            Ink.Dot(c, x + r, y - (r * 0.55f), r * 0.14f, Ink.White);
        }
    }
}
