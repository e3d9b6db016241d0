/*
 * Adds named pictures to a recipe book, each with a fixed size and a paint delegate, and holds the
 * painting code behind those delegates. Register draws nothing itself: the canvas and the picture
 * library arrive only when a delegate is called. Gene and SuitIcon build on dino pictures reached
 * through that library, while Frame and Egg paint from plain numbers such as rarity and stage. No
 * mutable state is kept, so the painters need no order among themselves. Inside a painter the
 * order matters, because later shapes cover earlier ones.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>Gene icons, suit icons, rarity frames and marks, and the eggs.</summary>
internal static class CatalogPictures
{
    public const int GeneSize = 112;
    /// <summary>
    /// SuitIcon and Frame use the literal 64 as their centre, which is half of these two sizes.
    /// Changing a size alone would push the art off centre.
    /// </summary>
    public const int SuitSize = 128;
    public const int FrameSize = 128;
    /// <summary>
    /// The egg's patterns and cracks are written in coordinates of an 88 by 108 canvas, so they
    /// must be redrawn if the egg's size changes.
    /// </summary>
    public const int EggWidth = 88;
    public const int EggHeight = 108;

    public static void Register(RecipeBook book)
    {
        foreach (var suit in SuitTable.All)
        {
            foreach (var organ in SuitTable.Organs)
            {
                // The dino piece has a slash between suit and organ, but the gene picture's own
                // name joins the two without one.
                var piece = $"dino/{suit.Name}/{organ}";
                book.Add($"gene/{suit.Name}{organ}", GeneSize, GeneSize, (c, lib) => Gene(c, lib, piece));
            }
        }

        foreach (var suit in SuitTable.All)
        {
            var s = suit;
            book.Add($"suit/{s.Name}", SuitSize, SuitSize, (c, lib) => SuitIcon(c, lib, s));
        }

        // SuitTable.Rarities is indexed from 0 to 4 in these loops, so it needs at least five
        // entries.
        for (var r = 0; r < 5; r++)
        {
            // A for loop has one r shared by every lambda made in it. Without this copy, painters
            // called after the loop would all see r as 5.
            var rarity = r;
            var word = SuitTable.Rarities[r];
            book.Add($"frame/{word}", FrameSize, FrameSize, (c, _) => Frame(c, rarity, false));
            book.Add($"frame/{word}/light", FrameSize, FrameSize, (c, _) => Frame(c, rarity, true));
        }

        for (var r = 0; r < 5; r++)
        {
            var rarity = r;
            for (var stage = 0; stage < 4; stage++)
            {
                // Copied for the same reason as the rarity: the painter must keep the stage that
                // its name was built from.
                var k = stage;
                book.Add($"egg/{SuitTable.Rarities[r]}/{k}", EggWidth, EggHeight, (c, _) => Egg(c, rarity, k));
            }
        }

        for (var r = 0; r < 5; r++)
        {
            var rarity = r;
            book.Add($"rarity/{SuitTable.Rarities[r]}", 64, 64, (c, _) => RarityArt.Mark(c, rarity, 32, 33, 26));
        }
    }

    /// <summary>A part icon: the piece cropped to what it shows and centred in the square.</summary>
    private static void Gene(SKCanvas c, PictureLibrary lib, string piece)
    {
        var p = lib.Get(piece);
        // Measuring only the opaque part keeps the piece's transparent surroundings from shrinking
        // or shifting the icon.
        var box = Ink.OpaqueBounds(p);
        const float room = GeneSize - 16;
        // The smaller ratio makes both sides fit the 96 units of room. A box of 200 by 100 gets
        // min(0.48, 0.96) = 0.48, so it is drawn 96 by 48 with its corner at (8, 32).
        var scale = Math.Min(room / box.Width, room / box.Height);
        // The cap stops tiny pieces from being blown up to fill the square: a 30 by 20 box would
        // fit at 3.2 but is drawn at 1.6, as 48 by 32.
        scale = Math.Min(scale, 1.6f);
        var w = box.Width * scale;
        var h = box.Height * scale;
        var dest = new SKRect((GeneSize - w) / 2, (GeneSize - h) / 2, (GeneSize + w) / 2, (GeneSize + h) / 2);
        using var image = Ink.ToImage(p);
        // SrcIn replaces the piece's colours with the night colour and keeps its alpha as a mask,
        // which turns the same image into a faint silhouette for the shadow.
        using var shadow = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(Ink.Alpha(Ink.Night, 0.25f), SKBlendMode.SrcIn) };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        var shadowDest = dest;
        // SKRect is a struct, so shadowDest is a separate copy and the offset leaves dest where it
        // was.
        shadowDest.Offset(2, 3);
        c.DrawImage(image, new SKRect(box.Left, box.Top, box.Right, box.Bottom), shadowDest, sampling, shadow);
        c.DrawImage(image, new SKRect(box.Left, box.Top, box.Right, box.Bottom), dest, sampling, null);
    }

    /// <summary>A suit's portrait: the whole dino in that suit on a round badge of the suit's rarity.</summary>
    private static void SuitIcon(SKCanvas c, PictureLibrary lib, SuitRow s)
    {
        var col = RarityArt.Colour(s.Rarity);
        using var disc = Ink.Circle(64, 64, 58);
        using (var p = Ink.Fill(col))
        {
            p.Shader = Ink.Radial(56, 48, 70, Ink.Light(col, 0.85f), Ink.Light(col, 0.45f), col);
            c.DrawPath(disc, p);
        }

        Ink.Outline(c, disc, Ink.Edge(col), 3);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The suit's name is given three times, for head, body and tail. The disc clip cuts off
        // whatever part of the dino reaches past the badge.
        DinoPictures.AssembleInto(c, lib, new SKRect(4, 14, 124, 118), s.Name, s.Name, s.Name);
        c.Restore();
        // The light ring goes on after the clip is lifted and covers dino pixels that touch the
        // badge's edge.
        Ink.Outline(c, disc, Ink.Light(col, 0.5f), 2);
        // The mark's centre is about 59 units from the badge's centre, just outside the radius of
        // 58, so it straddles the rim and must be drawn unclipped.
        RarityArt.Mark(c, s.Rarity, 106, 22, 13);
    }

    /// <summary>
    /// Paints from back to front: optional burst and glow, coloured rim, pale inner panel, rarity
    /// ornaments, then the plate with the mark. The light flag adds the burst and the badge and
    /// also makes the inner panel paler.
    /// </summary>
    private static void Frame(SKCanvas c, int rarity, bool light)
    {
        var col = RarityArt.Colour(rarity);
        var outer = new SKRect(8, 8, FrameSize - 8, FrameSize - 8);
        if (light)
        {
            // A gene seen for the first time: a warm golden burst behind the frame, whatever its rarity, so the
            // new part stands out from the others in the same row at a glance.
            var gold = Ink.Hex(0xffd23f);
            using var rays = Ink.Fill(Ink.White);
            // With no positions given, the 13 stops spread evenly, 30 degrees apart, so the opaque
            // ones fall at 30, 90, 150 and so on and form six rays. The first and last stops are
            // both transparent, which hides the seam where the sweep closes.
            rays.Shader = SKShader.CreateSweepGradient(new SKPoint(64, 64),
                [Ink.Alpha(gold, 0), Ink.Alpha(gold, 1), Ink.Alpha(gold, 0), Ink.Alpha(gold, 1), Ink.Alpha(gold, 0), Ink.Alpha(gold, 1),
                 Ink.Alpha(gold, 0), Ink.Alpha(gold, 1), Ink.Alpha(gold, 0), Ink.Alpha(gold, 1), Ink.Alpha(gold, 0), Ink.Alpha(gold, 1), Ink.Alpha(gold, 0)],
                null);
            c.DrawCircle(64, 64, 64, rays);
            using var glowPath = Ink.Round(outer.Left, outer.Top, outer.Right, outer.Bottom, 18);
            Ink.Glow(c, glowPath, gold, 5, 7);
        }

        using var rim = Ink.Round(outer.Left, outer.Top, outer.Right, outer.Bottom, 18);
        using (var p = Ink.Fill(col))
        {
            p.Shader = Ink.Vertical(outer.Top, outer.Bottom, Ink.Light(col, 0.45f), col, Ink.Dark(col, 0.25f));
            c.DrawPath(rim, p);
        }

        Ink.Outline(c, rim, Ink.Edge(col), 3);
        // The panel is inset by 9 from the rim, spanning 17 to 111 on both axes, and leaves the
        // coloured band visible around it.
        using var inner = Ink.Round(outer.Left + 9, outer.Top + 9, outer.Right - 9, outer.Bottom - 9, 11);
        using (var p = Ink.Fill(Ink.White))
        {
            var top = light ? Ink.White : Ink.Light(col, 0.88f);
            p.Shader = Ink.Radial(64, 52, 64, top, Ink.Light(col, light ? 0.7f : 0.62f));
            c.DrawPath(inner, p);
        }

        Ink.Outline(c, inner, Ink.Dark(col, 0.15f), 2);
        Ink.Line(c, outer.Left + 16, outer.Top + 4.5f, outer.Right - 16, outer.Top + 4.5f, Ink.Alpha(Ink.White, 0.55f), 2.5f);
        // Ornaments add up with rarity: 2 brings the two dots, and 3 and above keep the dots and
        // gain the sparkles.
        if (rarity >= 2)
        {
            Ink.Dot(c, outer.Left + 4.5f, outer.Bottom - 20, 2.5f, Ink.Light(col, 0.7f));
            Ink.Dot(c, outer.Right - 4.5f, outer.Bottom - 20, 2.5f, Ink.Light(col, 0.7f));
        }

        if (rarity >= 3)
        {
            Ink.Sparkle(c, outer.Right - 6, outer.Bottom - 6, 8, Ink.White);
            Ink.Sparkle(c, outer.Left + 6, outer.Top + 30, 5, Ink.White);
        }

        // The plate is drawn after the rim and panel because it overlaps both; it gives the mark a
        // pale ground against a rim of the same colour.
        using var plate = Ink.Circle(outer.Left + 10, outer.Top + 10, 14);
        Ink.Shape(c, plate, Ink.Light(col, 0.85f), 2, 0.3f);
        RarityArt.Mark(c, rarity, outer.Left + 10, outer.Top + 10.5f, 10.5f);
        if (light)
        {
            // The "new" badge: a four-pointed golden twinkle in the corner opposite the rarity mark (a shape no
            // rarity mark uses, so it never reads as one).
            using var star = Ink.Star(outer.Right - 11, outer.Top + 11, 17, 5, 4);
            Ink.Shape(c, star, Ink.Hex(0xffd23f), 2.2f, 0.45f);
            Ink.Sparkle(c, outer.Right - 4, outer.Bottom - 30, 7, Ink.White);
        }
    }

    /// <summary>
    /// Builds the outline from offsets between -1 and 1, scaled by half the width and height around
    /// the centre. The upper points lie at 0.62 and the lower ones at 0.8, which makes the top
    /// narrower. With cx 44 and w 66, the offset 0.98 lands at x = 76.34.
    /// </summary>
    public static SKPath EggPath(float cx, float cy, float w, float h)
    {
        float x(float f) => cx + (f * w / 2);
        float y(float f) => cy + (f * h / 2);
        return Ink.Blob(x(0), y(-1), x(0.62f), y(-0.7f), x(0.98f), y(0.05f), x(0.8f), y(0.68f), x(0), y(1), x(-0.8f), y(0.68f), x(-0.98f), y(0.05f),
            x(-0.62f), y(-0.7f));
    }

    /// <summary>An egg of a rarity: its own colours and pattern, the rarity mark, and cracks for stages 1 to 3.</summary>
    public static void Egg(SKCanvas c, int rarity, int stage)
    {
        const float cx = EggWidth / 2f, cy = (EggHeight / 2f) + 2;
        using var egg = EggPath(cx, cy, 66, 86);
        // The last arm takes rarity 4 and any other value not listed, so an unexpected rarity gets
        // the pink shell instead of an exception.
        var (shell, pattern) = rarity switch
        {
            0 => (Ink.Hex(0xfff3d6), Ink.Hex(0x8fd06a)),
            1 => (Ink.Hex(0x9fd4ff), Ink.Hex(0xffffff)),
            2 => (Ink.Hex(0xc79bff), Ink.Hex(0xffd84a)),
            3 => (Ink.Hex(0xffc94a), Ink.Hex(0xff7a2f)),
            _ => (Ink.Hex(0xff8fc0), Ink.Hex(0xffffff)),
        };
        // The glow is painted before the shell, which then covers its middle and leaves the part
        // outside the egg.
        if (rarity >= 3)
            Ink.Glow(c, egg, Ink.Alpha(rarity == 3 ? Ink.Hex(0xffd23b) : Ink.Hex(0xff6fd0), 0.8f), 4, 4);
        using (var p = Ink.Fill(shell))
        {
            p.Shader = Ink.Radial(cx - 10, cy - 22, 62, Ink.Light(shell, 0.7f), shell, Ink.Dark(shell, 0.2f));
            c.DrawPath(egg, p);
        }

        // Patterns are drawn larger than the egg in places, so they are clipped to it. The clip is
        // lifted again before the outline, which would otherwise lose its outer half.
        c.Save();
        c.ClipPath(egg, SKClipOperation.Intersect, true);
        switch (rarity)
        {
            case 0:
                // The seed text is fixed and the stage is not part of it, so every stage passes
                // the same inputs for its dots. Adding 10 and 20 gives position and size their own
                // hash indices.
                for (var i = 0; i < 8; i++)
                    Ink.Dot(c, 16 + (56 * Ink.Hash("egg", i)), 16 + (76 * Ink.Hash("egg", i + 10)), 3 + (4 * Ink.Hash("egg", i + 20)), pattern);
                break;
            case 1:
                Ink.Curve(c, pattern, 7, 6, 44, 22, 36, 44, 44, 66, 52, 84, 44);
                Ink.Curve(c, Ink.Alpha(pattern, 0.6f), 4, 6, 74, 22, 66, 44, 74, 66, 82, 84, 74);
                break;
            case 2:
                {
                    using var zig = new SKPath();
                    zig.MoveTo(0, 56);
                    // The points run from x = 0 to 88, the full canvas width, alternating between
                    // y = 50 and 62, so the clip ends the band at the shell's edges.
                    for (var i = 0; i <= 8; i++)
                        zig.LineTo(i * 11, i % 2 == 0 ? 50 : 62);
                    using var band = Ink.Stroke(pattern, 7);
                    band.StrokeJoin = SKStrokeJoin.Miter;
                    c.DrawPath(zig, band);
                    for (var i = 0; i < 5; i++)
                        Ink.Dot(c, 18 + (i * 13), 32 + (i % 2 * 6), 3, Ink.Light(shell, 0.5f));
                    break;
                }

            case 3:
                for (var i = 0; i < 7; i++)
                {
                    using var star = Ink.Star(18 + (55 * Ink.Hash("egg3", i)), 20 + (70 * Ink.Hash("egg3", i + 9)), 7, 3, 5);
                    Ink.Flat(c, star, pattern);
                }

                break;
            default:
                // Six slanted bands, 13 apart and 6 wide, each rising 20 from left to right. They
                // start and end outside the canvas so that no line end shows.
                for (var i = 0; i < 6; i++)
                    Ink.Line(c, -10, 24 + (i * 13), 100, 4 + (i * 13), Ink.Alpha(RainbowBand(i), 0.75f), 6);
                break;
        }

        c.Restore();
        Ink.Gloss(c, egg, 0.6f);
        Ink.Outline(c, egg, Ink.Edge(shell), 2.6f);
        using (var spot = Ink.Fill(Ink.Alpha(Ink.White, 0.75f)))
            c.DrawOval(cx - 14, cy - 24, 6, 9, spot);
        using (var plate = Ink.Circle(cx, cy + 18, 13))
        {
            using var p = Ink.Fill(Ink.Alpha(Ink.White, 0.85f));
            c.DrawPath(plate, p);
            Ink.Outline(c, plate, Ink.Alpha(Ink.Edge(shell), 0.6f), 1.6f);
        }

        RarityArt.Mark(c, rarity, cx, cy + 18.5f, 10);
        if (rarity >= 3)
        {
            Ink.Sparkle(c, cx + 22, cy - 30, 7, Ink.White);
            Ink.Sparkle(c, cx - 26, cy + 6, 5, Ink.White);
        }

        // Cracks come last so that they run over the gloss, the plate and the mark, and they are
        // clipped so that none leaves the shell.
        c.Save();
        c.ClipPath(egg, SKClipOperation.Intersect, true);
        Cracks(c, stage, Ink.Edge(shell));
        c.Restore();
    }

    private static SKColor RainbowBand(int i) => (i % 6) switch
    {
        0 => Ink.Hex(0xff6fa8),
        1 => Ink.Hex(0xffb347),
        2 => Ink.Hex(0xffe066),
        3 => Ink.Hex(0x7ee081),
        4 => Ink.Hex(0x6fb8ff),
        _ => Ink.Hex(0xb48cff),
    };

    /// <summary>
    /// Stages are cumulative: stage 2 draws the first two lines, and stage 3 draws all three plus
    /// the chip. The stage must not exceed 3, because it bounds the index into the three lines.
    /// </summary>
    private static void Cracks(SKCanvas c, int stage, SKColor edge)
    {
        if (stage <= 0)
            return;
        // Each row is a flat list of x, y pairs in egg canvas coordinates, so its length must be
        // even.
        float[][] lines =
        [
            [52, 12, 48, 22, 55, 28, 50, 38],
            [24, 26, 30, 34, 26, 40, 33, 48, 30, 56],
            [8, 60, 18, 54, 26, 62, 36, 54, 46, 62, 56, 54, 66, 62, 80, 56],
        ];
        for (var i = 0; i < stage; i++)
        {
            var l = lines[i];
            using var path = new SKPath();
            path.MoveTo(l[0], l[1]);
            for (var k = 2; k < l.Length; k += 2)
                path.LineTo(l[k], l[k + 1]);
            // The wider white stroke, shifted by (1, 1.2), goes under the dark one and remains
            // visible as a bright lower edge that gives the crack depth.
            using var light = Ink.Stroke(Ink.Alpha(Ink.White, 0.8f), 3.2f);
            light.StrokeJoin = SKStrokeJoin.Miter;
            c.Save();
            c.Translate(1, 1.2f);
            c.DrawPath(path, light);
            c.Restore();
            using var dark = Ink.Stroke(edge, 2.2f);
            dark.StrokeJoin = SKStrokeJoin.Miter;
            c.DrawPath(path, dark);
        }

        if (stage == 3)
        {
            // The hole's first corner, (50, 38), is the end point of the first crack, so the two
            // join up.
            using var chip = Ink.Poly(50, 38, 56, 40, 52, 46);
            Ink.Flat(c, chip, Ink.Alpha(Ink.Night, 0.75f));
        }
    }
}
