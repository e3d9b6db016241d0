/*
 * Paints the meadow's objects as vector shapes on a Skia canvas. Each method works in fixed
 * coordinates of its own picture, so its numbers must agree with the size the picture is
 * registered under; PictureLibrary scales the canvas for other sizes. Shapes go down back to
 * front, and later ones hide the ends and seams of earlier ones, so the order of calls is part of
 * the drawing. Methods keep no state between calls and share just four base colours. Some build on
 * others: the store, crate and coin pile draw Coin, which draws Footprint, and Crystal assembles
 * itself from Shard.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>The props of the meadow: fence, nests, store, altar, crystals, parachute drop, coins, effects, clouds.</summary>
internal static class Props
{
    /// <summary>
    /// Base tones, from which the methods derive shades through Ink.Light and Ink.Dark. Changing
    /// one recolours several pictures: Wood covers fence and crate, Stone covers altar and hole.
    /// </summary>
    private static readonly SKColor Wood = Ink.Hex(0xc8894a);
    private static readonly SKColor Straw = Ink.Hex(0xe8b85a);
    private static readonly SKColor Stone = Ink.Hex(0xa9a6b8);
    /// <summary>
    /// Besides the coins, this tints the fancy nest, the padlock of the locked nest and the store's
    /// door knob.
    /// </summary>
    private static readonly SKColor Gold = Ink.Hex(0xf5c431);

    public static void Fence(SKCanvas c)
    {
        // The rails cover y 22 to 32 and 44 to 54 and run the whole way from x 0 to 128.
        for (var i = 0; i < 2; i++)
        {
            using var rail = Ink.Round(0, 22 + (i * 22), 128, 32 + (i * 22), 4);
            Ink.Shape(c, rail, Wood, 2.2f);
        }

        // Posts come after the rails so that they stand in front; each is 18 wide with a point at
        // y 3, the first covering x 9 to 27.
        foreach (var x in (ReadOnlySpan<float>)[18, 110])
        {
            using var post = Ink.Poly(x - 9, 70, x - 9, 12, x, 3, x + 9, 12, x + 9, 70);
            Ink.Shape(c, post, Ink.Light(Wood, 0.1f), 2.4f);
            Ink.Line(c, x - 3, 20, x - 3, 60, Ink.Alpha(Ink.Dark(Wood, 0.3f), 0.5f), 1.5f);
        }
    }

    /// <summary>
    /// The fancy nest differs in straw colour, cushion and sparkles; its outline is the same. Back
    /// rim and cushion must precede the bowl, whose front wall hides their lower halves.
    /// </summary>
    public static void Nest(SKCanvas c, bool fancy)
    {
        var straw = fancy ? Gold : Straw;
        using (var shadow = Ink.Fill(Ink.Alpha(Ink.Night, 0.2f)))
            c.DrawOval(64, 66, 58, 10, shadow);
        using var back = Ink.Oval(64, 38, 54, 18);
        Ink.Shape(c, back, Ink.Dark(straw, 0.35f), 2.4f, 0);
        if (fancy)
        {
            using var cushion = Ink.Oval(64, 40, 44, 12);
            Ink.Shape(c, cushion, Ink.Hex(0xd6336c), 2, 0.5f);
        }

        using var bowl = new SKPath();
        bowl.MoveTo(8, 38);
        // The front rim sags: a curve from y 38 to 38 with its control point at 52 passes through
        // y 45 in the middle, leaving the cushion visible above it.
        bowl.QuadTo(64, 52, 120, 38);
        bowl.QuadTo(118, 72, 64, 72);
        bowl.QuadTo(10, 72, 8, 38);
        bowl.Close();
        Ink.Shape(c, bowl, straw, 2.6f);
        c.Save();
        // The strands start at x 4 to 121 while the bowl spans 8 to 120, so without the clip they
        // would stick out at the sides and along the rounded bottom.
        c.ClipPath(bowl, SKClipOperation.Intersect, true);
        for (var i = 0; i < 14; i++)
        {
            var x = 4 + (i * 9);
            Ink.Curve(c, Ink.Dark(straw, 0.28f), 2, x, 42, x + 8, 56, x + 2, 72);
            Ink.Curve(c, Ink.Light(straw, 0.35f), 1.4f, x + 4, 44, x - 4, 58, x + 4, 70);
        }

        // The clip has to end here, because the loose tufts below rise above the rim and would be
        // cut away.
        c.Restore();
        for (var i = 0; i < 6; i++)
            Ink.Curve(c, Ink.Dark(straw, 0.2f), 2, 10 + (i * 20), 40, 18 + (i * 20), 30, 26 + (i * 20), 38);
        if (fancy)
        {
            Ink.Sparkle(c, 20, 30, 7, Ink.White);
            Ink.Sparkle(c, 108, 34, 6, Ink.White);
        }
    }

    public static void LockedNest(SKCanvas c)
    {
        using var spot = Ink.Oval(64, 48, 56, 22);
        using (var p = Ink.Fill(Ink.Alpha(Ink.Night, 0.18f)))
            c.DrawPath(spot, p);
        using (var dash = Ink.Stroke(Ink.Alpha(Ink.White, 0.85f), 3))
        {
            // Dashes of 10 with gaps of 7 turn the outline of the same oval into a marked-out
            // empty place.
            dash.PathEffect = SKPathEffect.CreateDash([10, 7], 0);
            c.DrawPath(spot, dash);
        }

        using var body = Ink.Round(50, 38, 78, 62, 5);
        Ink.Line(c, 56, 38, 56, 30, Ink.Hex(0x8a94a6), 4);
        Ink.Line(c, 72, 38, 72, 30, Ink.Hex(0x8a94a6), 4);
        using var shackle = Ink.Stroke(Ink.Hex(0x8a94a6), 4);
        // The arc's box is centred on (64, 30) with radius 8, and 180 degrees from 180 runs over
        // the top, so it meets the two legs at x 56 and 72. The padlock body follows and covers
        // the legs' lower ends.
        c.DrawArc(new SKRect(56, 22, 72, 38), 180, 180, false, shackle);
        Ink.Metal(c, body, Gold, 2.2f);
        Ink.Dot(c, 64, 48, 3, Ink.Night);
        Ink.Line(c, 64, 48, 64, 55, Ink.Night, 2.2f);
    }

    public static void Store(SKCanvas c)
    {
        using (var shadow = Ink.Fill(Ink.Alpha(Ink.Night, 0.2f)))
            c.DrawOval(128, 244, 110, 10, shadow);
        using var wall = Ink.Round(30, 100, 226, 244, 8);
        Ink.Shape(c, wall, Ink.Hex(0xfff0d6), 3);
        using var door = Ink.Round(104, 160, 152, 244, 22);
        Ink.Shape(c, door, Ink.Hex(0xb8733a), 2.6f);
        Ink.Dot(c, 142, 204, 3.5f, Gold);
        // Each value is a window's left edge: 44 to 88 and 168 to 212 lie at equal distances from
        // the door at 104 to 152.
        foreach (var x in (ReadOnlySpan<float>)[44, 168])
        {
            using var window = Ink.Round(x, 160, x + 44, 200, 6);
            Ink.Shape(c, window, Ink.Hex(0x9fdcff), 2.4f, 0.6f);
            Ink.Line(c, x + 22, 160, x + 22, 200, Ink.Hex(0xfff0d6), 3);
        }

        using var roof = Ink.Poly(14, 108, 128, 34, 242, 108);
        Ink.Shape(c, roof, Ink.Hex(0xe8453c), 3);
        using var awning = new SKPath();
        awning.MoveTo(22, 110);
        awning.LineTo(234, 110);
        awning.LineTo(234, 132);
        // The scalloped hem runs right to left, since the path has just come down the right side.
        // Eight steps of 26.5 fill the 212 between x 234 and 22; the first ends at 207.5, the last
        // at 22, where Close goes up the left side.
        for (var i = 8; i > 0; i--)
        {
            var x0 = 22 + (i * 26.5f);
            awning.QuadTo(x0 - 13.25f, 150, x0 - 26.5f, 132);
        }

        awning.Close();
        Ink.Shape(c, awning, Ink.White, 0, 0);
        c.Save();
        c.ClipPath(awning, SKClipOperation.Intersect, true);
        // Steps of two paint bands 0, 2, 4 and 6 blue and leave the white base showing between
        // them. The bars are taller than the awning, and the clip trims them to its scallops.
        for (var i = 0; i < 8; i += 2)
        {
            using var stripe = Ink.Fill(Ink.Hex(0x3fb8e8));
            c.DrawRect(22 + (i * 26.5f), 100, 26.5f, 60, stripe);
        }

        c.Restore();
        // Drawn once the clip is gone, which would otherwise cut off the outer half of the line.
        Ink.Outline(c, awning, Ink.Edge(Ink.Hex(0x3fb8e8)), 2.6f);
        Coin(c, 128, 76, 22);
        Ink.Sparkle(c, 156, 56, 7, Ink.White);
    }

    public static void AltarBase(SKCanvas c)
    {
        using (var shadow = Ink.Fill(Ink.Alpha(Ink.Night, 0.22f)))
            c.DrawOval(128, 148, 120, 10, shadow);
        using var low = Ink.Round(10, 104, 246, 150, 10);
        Ink.Shape(c, low, Ink.Dark(Stone, 0.1f), 3);
        using var mid = Ink.Round(30, 64, 226, 112, 10);
        Ink.Shape(c, mid, Stone, 3);
        using var top = Ink.Oval(128, 64, 98, 26);
        Ink.Shape(c, top, Ink.Light(Stone, 0.2f), 3);
        // Runes sit at x 56 to 200 in steps of 36. They follow the top slab because its oval
        // reaches down to y 90 in the middle, over the upper part of the rune at x 128.
        for (var i = 0; i < 5; i++)
        {
            var x = 56 + (i * 36);
            using var rune = Ink.Poly(x, 80, x + 8, 88, x, 98, x - 8, 88);
            Ink.Glow(c, rune, Ink.Alpha(Ink.Hex(0x7ff0ff), 0.8f), 3);
            Ink.Flat(c, rune, Ink.Hex(0xbff8ff));
        }

        foreach (var x in (ReadOnlySpan<float>)[20, 236])
        {
            using var torch = Ink.Round(x - 7, 60, x + 7, 110, 3);
            Ink.Shape(c, torch, Ink.Dark(Stone, 0.25f), 2.2f);
            using var flame = Ink.Blob(x, 30, x + 9, 50, x, 60, x - 9, 50);
            Ink.Glow(c, flame, Ink.Alpha(Ink.Hex(0xffa020), 0.9f), 4);
            Ink.Shape(c, flame, Ink.Hex(0xffb347), 1.6f, 0.5f);
        }
    }

    /// <summary>
    /// Both states share the stone rim; the flag chooses between a glowing pit and a lid. The lid
    /// is smaller than the rim, 62 by 22 against 74 by 28, so a ring of stone stays visible around
    /// it.
    /// </summary>
    public static void Hole(SKCanvas c, bool open)
    {
        using var rim = Ink.Oval(80, 36, 74, 28);
        Ink.Shape(c, rim, Ink.Dark(Stone, 0.15f), 3);
        using var pit = Ink.Oval(80, 38, 60, 20);
        if (open)
        {
            using var p = Ink.Fill(Ink.Night);
            p.Shader = Ink.Radial(80, 40, 60, Ink.Hex(0x9b4dff), Ink.Hex(0x3a1a6a), Ink.Hex(0x120a22));
            c.DrawPath(pit, p);
            c.Save();
            c.ClipPath(pit, SKClipOperation.Intersect, true);
            using var swirl = Ink.Stroke(Ink.Alpha(Ink.Hex(0xd6b3ff), 0.6f), 3);
            // Each arc is larger than the last, with half-widths 18, 32 and 46, and starts 100
            // degrees further round, which makes the three read as a spiral.
            for (var i = 0; i < 3; i++)
                c.DrawArc(new SKRect(80 - 18 - (i * 14), 38 - 6 - (i * 5), 80 + 18 + (i * 14), 38 + 6 + (i * 5)), i * 100, 200, false, swirl);
            c.Restore();
            Ink.Outline(c, pit, Ink.Night, 2);
        }
        else
        {
            using var lid = Ink.Oval(80, 34, 62, 22);
            Ink.Shape(c, lid, Ink.Light(Stone, 0.15f), 2.6f);
            Ink.Line(c, 40, 34, 120, 34, Ink.Dark(Stone, 0.2f), 2);
            using var knob = Ink.Circle(80, 30, 7);
            Ink.Shape(c, knob, Ink.Dark(Stone, 0.1f), 2);
        }
    }

    public static void AltarLight(SKCanvas c)
    {
        using var beam = Ink.Poly(40, 0, 88, 0, 118, 256, 10, 256);
        using var p = Ink.Fill(Ink.White);
        // The beam is fully transparent at the top and strongest at the foot. The paint itself
        // stays opaque, since Skia multiplies a shader's alpha by the paint's.
        p.Shader = Ink.Linear(new SKPoint(0, 0), new SKPoint(0, 256), [Ink.Alpha(Ink.Hex(0xfff6c0), 0), Ink.Alpha(Ink.Hex(0xfff6c0), 0.55f), Ink.Alpha(Ink.White, 0.85f)], [0, 0.55f, 1]);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        c.DrawPath(beam, p);
        // Hash inputs 0 to 5 place the sparkles across and 9 to 14 place them down, so no input
        // serves both directions and the spots stay the same at each painting.
        for (var i = 0; i < 6; i++)
            Ink.Sparkle(c, 30 + (68 * Ink.Hash("beam", i)), 60 + (180 * Ink.Hash("beam", i + 9)), 5, Ink.White);
    }

    public static void Crystal(SKCanvas c, bool special)
    {
        var col = special ? Ink.Hex(0xff7ad9) : Ink.Hex(0x5fd8ff);
        using (var shadow = Ink.Fill(Ink.Alpha(Ink.Night, 0.2f)))
            c.DrawOval(48, 118, 36, 7, shadow);
        if (special)
        {
            using var halo = Ink.Fill(Ink.White);
            halo.Shader = Ink.Radial(48, 70, 50, Ink.Alpha(Ink.Hex(0xffe066), 0.7f), Ink.Alpha(Ink.Hex(0xffe066), 0));
            c.DrawCircle(48, 70, 50, halo);
        }

        // The side shards lean outwards and go first, so the tall upright one overlaps them; the
        // rock drawn afterwards hides the bases of all three.
        Shard(c, 30, 118, 14, 56, -16, Ink.Dark(col, 0.1f));
        Shard(c, 68, 118, 13, 50, 18, Ink.Dark(col, 0.05f));
        Shard(c, 48, 120, 19, 96, 0, col);
        using var rock = Ink.Blob(14, 120, 30, 104, 66, 104, 84, 120);
        Ink.Shape(c, rock, Ink.Hex(0x8a8698), 2.4f);
        Ink.Sparkle(c, 42, 44, special ? 10 : 7, Ink.White);
        if (special)
        {
            Ink.Sparkle(c, 76, 60, 7, Ink.Hex(0xfff6a0));
            Ink.Sparkle(c, 18, 74, 6, Ink.Hex(0xfff6a0));
        }
    }

    /// <summary>
    /// Builds a five-cornered shard from its base centre: the shoulders sit at three quarters of
    /// the height and shift by half the lean, the tip by all of it. For x 30, y 118, half 14,
    /// height 56 and lean -16, the base spans 16 to 44, the shoulders are at 8 and 36 on y 76, and
    /// the tip is (14, 62).
    /// </summary>
    private static void Shard(SKCanvas c, float x, float y, float half, float height, float lean, SKColor col)
    {
        using var shard = Ink.Poly(x - half, y, x - half + (lean * 0.5f), y - (height * 0.75f), x + lean, y - height, x + half + (lean * 0.5f), y - (height * 0.75f), x + half, y);
        Ink.Glow(c, shard, Ink.Alpha(col, 0.5f), 3);
        using (var p = Ink.Fill(col))
        {
            p.Shader = Ink.Linear(new SKPoint(x - half, 0), new SKPoint(x + half, 0), [Ink.Light(col, 0.6f), col, Ink.Dark(col, 0.25f)], [0, 0.5f, 1]);
            c.DrawPath(shard, p);
        }

        using var facet = Ink.Poly(x + lean, y - height, x + (lean * 0.3f), y - (height * 0.7f), x, y);
        Ink.Flat(c, facet, Ink.Alpha(Ink.White, 0.35f));
        Ink.Outline(c, shard, Ink.Edge(col), 2.2f);
    }

    /// <summary>
    /// Shadow and rock repeat the numbers used in Crystal, so the base stays put if one picture
    /// replaces the other; change them in both places.
    /// </summary>
    public static void CrystalStump(SKCanvas c)
    {
        using (var shadow = Ink.Fill(Ink.Alpha(Ink.Night, 0.2f)))
            c.DrawOval(48, 118, 36, 7, shadow);
        var col = Ink.Hex(0x8fb8c8);
        using var stub = Ink.Poly(34, 118, 36, 100, 44, 106, 50, 94, 58, 104, 62, 118);
        Ink.Shape(c, stub, col, 2.2f);
        using var rock = Ink.Blob(14, 120, 30, 104, 66, 104, 84, 120);
        Ink.Shape(c, rock, Ink.Hex(0x8a8698), 2.4f);
    }

    public static void Crate(SKCanvas c)
    {
        using var box = Ink.Round(10, 14, 86, 90, 6);
        Ink.Shape(c, box, Wood, 3);
        using var inner = Ink.Round(20, 24, 76, 80, 3);
        Ink.Shape(c, inner, Ink.Light(Wood, 0.15f), 2, 0);
        Ink.Line(c, 22, 26, 74, 78, Ink.Dark(Wood, 0.2f), 7);
        // The narrower light line over the 7 wide dark one leaves a dark border of 1.5 on each
        // side of the brace.
        Ink.Line(c, 22, 26, 74, 78, Ink.Light(Wood, 0.1f), 4);
        Ink.Line(c, 48, 10, 48, 92, Ink.Hex(0xe8453c), 8);
        Ink.Line(c, 6, 52, 90, 52, Ink.Hex(0xe8453c), 8);
        Coin(c, 48, 52, 13);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(16, 20), (80, 20), (16, 84), (80, 84)])
            Ink.Dot(c, x, y, 2.5f, Ink.Dark(Wood, 0.45f));
    }

    public static void Canopy(SKCanvas c)
    {
        using var dome = new SKPath();
        dome.MoveTo(8, 62);
        dome.QuadTo(8, 6, 80, 6);
        dome.QuadTo(152, 6, 152, 62);
        // Five scallops of 28.8 run right to left from x 152 back to 8; a control point at y 50
        // lifts each arch to y 56 at its middle.
        for (var i = 5; i > 0; i--)
        {
            var x0 = 8 + (i * 28.8f);
            dome.QuadTo(x0 - 14.4f, 50, x0 - 28.8f, 62);
        }

        dome.Close();
        Ink.Shape(c, dome, Ink.White, 0, 0);
        c.Save();
        c.ClipPath(dome, SKClipOperation.Intersect, true);
        SKColor[] cols = [Ink.Hex(0xe8453c), Ink.Hex(0xffd23b), Ink.Hex(0x3fb8e8), Ink.Hex(0xffd23b), Ink.Hex(0xe8453c)];
        for (var i = 0; i < 5; i++)
        {
            // The panels fan out from a point above the dome and end at y 70, below the hem, so
            // the clip alone shapes their edges. The loop needs one entry in cols for each panel.
            using var gore = Ink.Poly(80, -30, 8 + (i * 28.8f), 70, 8 + ((i + 1) * 28.8f), 70);
            Ink.Flat(c, gore, cols[i]);
        }

        c.Restore();
        Ink.Gloss(c, dome, 0.5f);
        Ink.Outline(c, dome, Ink.Night, 2.6f);
        // The bound is inclusive because five scallops have six corners, and each gets a cord to
        // the shared point (80, 134).
        for (var i = 0; i <= 5; i++)
            Ink.Line(c, 8 + (i * 28.8f), 62, 80, 134, Ink.Alpha(Ink.Hex(0x6b5a4a), 0.9f), 1.4f);
    }

    /// <summary>
    /// Sizes are fractions of r, with minimum line widths so small coins keep their rim: at r 13 a
    /// tenth would be 1.3, so 1.4 is used, while r 22 gives 2.2.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        using var edge = Ink.Circle(x, y + (r * 0.08f), r);
        Ink.Shape(c, edge, Ink.Dark(Gold, 0.2f), Math.Max(1.4f, r * 0.1f), 0);
        // The face is smaller and sits higher than the edge disc, leaving a rim of 0.22 r showing
        // below it and none at the top, which gives the coin its thickness.
        using var face = Ink.Circle(x, y - (r * 0.04f), r * 0.9f);
        using (var p = Ink.Fill(Gold))
        {
            p.Shader = Ink.Radial(x - (r * 0.3f), y - (r * 0.4f), r * 1.4f, Ink.Hex(0xfff2a0), Gold, Ink.Hex(0xe09a10));
            c.DrawPath(face, p);
        }

        using var ring = Ink.Circle(x, y - (r * 0.04f), r * 0.68f);
        Ink.Outline(c, ring, Ink.Alpha(Ink.Hex(0xc07a10), 0.8f), Math.Max(1, r * 0.08f));
        Footprint(c, x, y - (r * 0.02f), r * 0.48f, Ink.Hex(0xc07a10));
        Ink.Sparkle(c, x - (r * 0.5f), y - (r * 0.5f), r * 0.3f, Ink.White);
    }

    /// <summary>A three-toed dino footprint, the game's emblem on coins and signs.</summary>
    public static void Footprint(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var pad = Ink.Oval(x, y + (r * 0.3f), r * 0.5f, r * 0.42f);
        Ink.Flat(c, pad, colour);
        for (var i = -1; i <= 1; i++)
        {
            // The toes point at -128, -90 and -52 degrees; y grows downwards, so negative angles
            // lie above the pad.
            var a = (-90 + (i * 38)) * MathF.PI / 180f;
            using var toe = Ink.Oval(x + (r * 0.72f * MathF.Cos(a)), y + (r * 0.1f) + (r * 0.72f * MathF.Sin(a)), r * 0.2f, r * 0.28f);
            Ink.Flat(c, toe, colour);
        }
    }

    public static void CoinPile(SKCanvas c)
    {
        (float X, float Y)[] spots = [(30, 76), (56, 80), (84, 78), (104, 74), (44, 62), (70, 64), (94, 60), (58, 46), (82, 46), (68, 30)];
        // Listed from the bottom row up, 4, 3, 2 and 1 coins, so each higher row overlaps the one
        // beneath it.
        foreach (var (x, y) in spots)
            Coin(c, x, y, 17);
    }

    public static void Firework(SKCanvas c)
    {
        SKColor[] cols = [Ink.Hex(0xff6fa8), Ink.Hex(0xffd23b), Ink.Hex(0x6fe0ff), Ink.Hex(0x9bff7a)];
        for (var i = 0; i < 16; i++)
        {
            // Sixteen rays stand 22.5 degrees apart, and with four colours in turn the pattern
            // repeats every quarter turn.
            var a = i * MathF.PI / 8;
            var col = cols[i % 4];
            var x1 = 64 + (52 * MathF.Cos(a));
            var y1 = 64 + (52 * MathF.Sin(a));
            using var p = Ink.Stroke(col, 4);
            // The gradient has the same end points as the line, radius 18 and 52, so each ray
            // fades in from nothing to full colour at its tip.
            p.Shader = Ink.Linear(new SKPoint(64 + (18 * MathF.Cos(a)), 64 + (18 * MathF.Sin(a))), new SKPoint(x1, y1), [Ink.Alpha(col, 0), col], null);
            c.DrawLine(64 + (18 * MathF.Cos(a)), 64 + (18 * MathF.Sin(a)), x1, y1, p);
            Ink.Dot(c, x1, y1, 4, Ink.Light(col, 0.5f));
        }

        Ink.Sparkle(c, 64, 64, 16, Ink.White);
    }

    public static void Dust(SKCanvas c)
    {
        foreach (var (x, y, r) in (ReadOnlySpan<(float, float, float)>)[(24, 38, 16), (40, 34, 18), (32, 24, 14), (48, 44, 10)])
        {
            using var p = Ink.Fill(Ink.White);
            // Gradient and circle share the radius, so each puff has faded out at its rim and
            // shows no hard edge.
            p.Shader = Ink.Radial(x, y, r, Ink.Alpha(Ink.Hex(0xf4ead8), 0.95f), Ink.Alpha(Ink.Hex(0xd8c8a8), 0.0f));
            c.DrawCircle(x, y, r, p);
        }
    }

    /// <summary>One half of the cloud cover: solid towards its outer edge, billowing along the inner edge.</summary>
    public static void Cloud(SKCanvas c, bool right)
    {
        c.Save();
        if (right)
        {
            // Together these map x to 512 - x, mirroring the cloud within its own width. In the
            // opposite order they would give -x - 512 and move it off the canvas.
            c.Scale(-1, 1);
            c.Translate(-512, 0);
        }

        using var mass = new SKPath();
        mass.AddRect(new SKRect(0, 0, 400, 1024));
        // A separate copy, because path is replaced in the loop and disposed by hand at the end,
        // while mass is released by its own using.
        var path = new SKPath(mass);
        // Nine billows at steps of 128 reach from the top to y 1024 and beyond. Merging them into
        // one path lets the outline follow the bumps without drawing circles inside the cloud.
        for (var i = 0; i < 9; i++)
        {
            var y = (i * 128) + (40 * Ink.Hash("cloud", i));
            var r = 90 + (40 * Ink.Hash("cloud", i + 20));
            path = Ink.Union(path, Ink.Circle(400 + (20 * Ink.Hash("cloud", i + 40)), y, r));
        }

        using (var p = Ink.Fill(Ink.White))
        {
            p.Shader = Ink.Linear(new SKPoint(0, 0), new SKPoint(512, 1024), [Ink.White, Ink.Hex(0xeef4ff), Ink.Hex(0xdbe6f8)], null);
            c.DrawPath(path, p);
        }

        for (var i = 0; i < 9; i++)
        {
            // Repeats the height formula of the billows above, which keeps each shade 30 below its
            // billow's centre; change both together.
            var y = (i * 128) + (40 * Ink.Hash("cloud", i));
            using var shade = Ink.Fill(Ink.White);
            shade.Shader = Ink.Radial(380, y + 30, 90, Ink.Alpha(Ink.Hex(0xc8d6ee), 0.5f), Ink.Alpha(Ink.Hex(0xc8d6ee), 0));
            c.DrawCircle(380, y + 30, 90, shade);
        }

        Ink.Outline(c, path, Ink.Alpha(Ink.Hex(0x9fb4d8), 0.7f), 3);
        path.Dispose();
        c.Restore();
    }
}
