/*
 * Turns a suit name and a piece category into a drawing on the caller's canvas, and holds the
 * steps that pieces share. Paint shifts the canvas so the piece's window starts at the picture's
 * corner, looks up the suit and hands over to the painter for the category. Piece painters build a
 * path and pass it through the shared steps: Aura goes under it, Skin fills it and calls Pattern,
 * Belly shades it and Twinkles go on last. These steps read colours, finish and rarity from
 * SuitLook, and scatter their marks by hashing a seed string with an index. Leg paints both legs
 * of a suit and dresses them from the LegWear table.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// Paints dino pieces. Every piece is drawn in one shared dino space (pixels, origin at the middle of the feet,
/// y down, facing right) and the picture is a window onto that space cut out along the rig; that is what
/// makes a head of one suit sit on the neck of another suit's body.
/// </summary>
internal static partial class DinoPainter
{
    // The shared anatomy, in dino pixels.
    public const float BodyX = -2, BodyY = -50, BodyRx = 46, BodyRy = 34;
    private static readonly SKColor Iris = Ink.Hex(0x4a2e1a);

    /// <summary>Renders one piece of a suit: Head, Body, Tail, FrontLeg or BackLeg.</summary>
    public static void Paint(SKCanvas c, RigPiece rig, string suit, string category)
    {
        // Moves the dino point (rig.Left, rig.Top) to the picture's corner. The shift is not
        // undone, so the canvas stays moved for the caller, and a second call on the same canvas
        // would add to it.
        c.Translate(-rig.Left, -rig.Top);
        var s = SuitLook.Of(suit);
        switch (category)
        {
            case "Head": Head(c, s); break;
            case "Body": Body(c, s); break;
            case "Tail": Tail(c, s); break;
            case "FrontLeg": Leg(c, s, true); break;
            case "BackLeg": Leg(c, s, false); break;
            // Category names are matched exactly, including case. By the time this throws, the
            // canvas has already been shifted.
            default: throw new KeyNotFoundException($"There is no dino piece \"{category}\".");
        }
    }

    /// <summary>
    /// Paints a soft ellipse centred on the dino origin, between the feet. Like Paint, it leaves
    /// the canvas shifted.
    /// </summary>
    public static void Shadow(SKCanvas c, RigPiece rig)
    {
        c.Translate(-rig.Left, -rig.Top);
        using var p = Ink.Fill(Ink.Black);
        p.Shader = Ink.Radial(0, 0, 1, Ink.Alpha(Ink.Night, 0.42f), Ink.Alpha(Ink.Night, 0.3f), Ink.Alpha(Ink.Night, 0));
        c.Save();
        // A circle of radius 1 is stretched together with its gradient, so the fade follows the
        // ellipse and reaches zero alpha at its edge. A rig 100 wide and 20 high gives half-axes
        // of 47 and 8.4, which keeps the shadow inside the window.
        c.Scale(rig.Width * 0.47f, rig.Height * 0.42f);
        c.DrawCircle(0, 0, 1, p);
        c.Restore();
    }

    /// <summary>The point of the body's outline at an angle (degrees, 270 is the top), and its outward normal.</summary>
    private static (float X, float Y, float Nx, float Ny) OnBody(float degrees, float grow = 0)
    {
        // With y down, angles run clockwise from the right: 0 gives the point (44, -50) and 270
        // gives (-2, -84) with the normal (0, -1).
        var a = degrees * MathF.PI / 180f;
        var x = BodyX + ((BodyRx + grow) * MathF.Cos(a));
        var y = BodyY + ((BodyRy + grow) * MathF.Sin(a));
        // An ellipse's normal is not the line from its centre, so each part is divided by its own
        // radius and then scaled to length 1. The grow value moves the point but does not enter
        // the normal.
        var nx = MathF.Cos(a) / BodyRx;
        var ny = MathF.Sin(a) / BodyRy;
        var len = MathF.Sqrt((nx * nx) + (ny * ny));
        return (x, y, nx / len, ny / len);
    }

    /// <summary>Fills a piece with its suit's skin, pattern, gloss and outline.</summary>
    private static void Skin(SKCanvas c, SKPath path, SuitLook s, string seed, SKColor? colour = null, bool pattern = true)
    {
        // The override changes the base fill and the outline only; the pattern keeps taking its
        // colours from the suit.
        var col = colour ?? s.Skin;
        switch (s.Finish)
        {
            case SkinFinish.Metal:
                // The fill is made without an outline, as the outline has to come last, over
                // pattern and gloss. Chrome gets a stronger metal effect than other suits with
                // this finish.
                Ink.Metal(c, path, col, 0, s.Name == "Chrome" ? 1.5f : 1f);
                break;
            case SkinFinish.Crystal:
                Ink.Shape(c, path, col, 0, 0);
                break;
            default:
                Ink.Shape(c, path, col, 0, 0);
                break;
        }

        if (pattern)
            Pattern(c, path, s, seed);
        Ink.Gloss(c, path, s.Finish == SkinFinish.Stone ? 0.2f : 0.4f);
        Ink.Outline(c, path, Ink.Edge(col), 2.4f);
    }

    /// <summary>
    /// Draws the suit's marks inside the path. Positions are taken from the path's bounds, so the
    /// same code fits pieces of different size, and the seed keeps pieces from sharing one layout.
    /// </summary>
    private static void Pattern(SKCanvas c, SKPath path, SuitLook s, string seed)
    {
        // Leaving before Save keeps the Save and Restore calls in balance.
        if (s.Pattern == SkinPattern.None)
            return;
        // Bounds also takes in the curves' control points, so it can be larger than the visible
        // shape. Marks that land outside the shape are cut off by the clip.
        var b = path.Bounds;
        var pc = s.PatternColor;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        switch (s.Pattern)
        {
            case SkinPattern.Spots:
                for (var i = 0; i < 7; i++)
                {
                    // Separate index ranges for x, y and radius keep the three unrelated. With a
                    // hash between 0 and 1, spots fall within 12 to 88 percent of the width and 10
                    // to 60 percent of the height, so the lowest part stays clear.
                    var x = b.Left + (b.Width * (0.12f + (0.76f * Ink.Hash(seed, i))));
                    var y = b.Top + (b.Height * (0.1f + (0.5f * Ink.Hash(seed, i + 50))));
                    Ink.Dot(c, x, y, 3f + (3.5f * Ink.Hash(seed, i + 100)), pc);
                }

                break;
            case SkinPattern.Stripes:
                // Stripes stand 15 pixels apart and stop 2 pixels below the middle, leaving the
                // lower half plain.
                for (var x = b.Left + 6; x < b.Right; x += 15)
                    Ink.Curve(c, pc, 4.5f, x, b.Top - 2, x - 6, b.MidY - 8, x - 2, b.MidY + 2);
                break;
            case SkinPattern.Dots:
                for (var y = b.Top + 5; y < b.Bottom; y += 12)
                {
                    // Every second row is shifted by 6, half the spacing. The first row has y -
                    // Top = 5, giving row 0 and no shift; the next has 17, giving row 1 and a
                    // shift of 6.
                    for (var x = b.Left + 5 + ((int)((y - b.Top) / 12) % 2 * 6); x < b.Right; x += 12)
                        Ink.Dot(c, x, y, 2.6f, pc);
                }

                break;
            case SkinPattern.Scales:
            case SkinPattern.Feathers:
                {
                    var step = s.Pattern == SkinPattern.Feathers ? 12f : 8f;
                    using var paint = Ink.Stroke(pc, s.Pattern == SkinPattern.Feathers ? 2f : 1.4f);
                    paint.StrokeCap = SKStrokeCap.Butt;
                    var row = 0;
                    // Rows are closer than a full step, 5.6 pixels for scales and 8.4 for
                    // feathers, so they overlap like tiles.
                    for (var y = b.Top + 4; y < b.Bottom; y += step * 0.7f, row++)
                    {
                        // Odd rows start half a step in, and running one step past the right edge
                        // leaves no gap there. Each arc goes from 20 to 160 degrees, which with y
                        // down is the lower side of its circle.
                        for (var x = b.Left + ((row % 2) * step / 2); x < b.Right + step; x += step)
                            c.DrawArc(new SKRect(x - (step / 2), y - (step / 2), x + (step / 2), y + (step / 2)), 20, 140, false, paint);
                    }

                    break;
                }

            case SkinPattern.Cracks:
                for (var i = 0; i < 4; i++)
                {
                    var x = b.Left + (b.Width * Ink.Hash(seed, i));
                    var y = b.Top + (b.Height * Ink.Hash(seed, i + 9));
                    Ink.Curve(c, pc, 1.6f, x, y, x + 5, y + 4, x + 3, y + 9, x + 1, y + 13, x + 7, y + 16);
                }

                // Besides the four cracks there are 16 fine specks, alternately white and pattern
                // colour. Their hash indexes start at 30 and 60, clear of those the cracks use.
                for (var i = 0; i < 16; i++)
                {
                    Ink.Dot(c, b.Left + (b.Width * Ink.Hash(seed, i + 30)), b.Top + (b.Height * Ink.Hash(seed, i + 60)), 1.3f,
                        Ink.Alpha(i % 2 == 0 ? Ink.White : pc, 0.6f));
                }

                break;
            case SkinPattern.Rivets:
                for (var x = b.Left + 14; x < b.Right - 4; x += 22)
                    Ink.Line(c, x, b.Top, x - 4, b.Bottom, Ink.Alpha(pc, 0.55f), 1.4f);
                for (var i = 0; i < 6; i++)
                {
                    // Six rivets are spread evenly from 10 pixels inside the left edge to 10
                    // inside the right: for a width of 100 they sit at 10, 26, 42, 58, 74 and 90.
                    // The sine moves them up or down by at most 4.
                    var x = b.Left + 10 + (i * (b.Width - 20) / 5f);
                    var y = b.MidY - 2 + (4 * MathF.Sin(i * 1.7f));
                    Ink.Dot(c, x, y, 2.4f, Ink.Dark(s.Skin, 0.35f));
                    // A smaller, lighter dot set up and to the left gives each rivet its shine, so
                    // it has to follow the dark one.
                    Ink.Dot(c, x - 0.7f, y - 0.7f, 1.3f, Ink.Light(s.Skin, 0.6f));
                }

                break;
            case SkinPattern.Swirls:
                for (var i = 0; i < 4; i++)
                {
                    var x = b.Left + (b.Width * (0.15f + (0.22f * i)));
                    var y = b.MidY + (6 * MathF.Sin(i * 2.1f));
                    using var paint = Ink.Stroke(Ink.Alpha(pc, 0.8f), 1.5f);
                    c.DrawArc(new SKRect(x - 7, y - 7, x + 7, y + 7), 180, 270, false, paint);
                    c.DrawArc(new SKRect(x - 3, y - 3, x + 3, y + 3), 90, 270, false, paint);
                }

                break;
            case SkinPattern.Seams:
                {
                    using var glow = Ink.Stroke(Ink.Alpha(pc, 0.5f), 4.5f);
                    glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f);
                    for (var x = b.Left + 16; x < b.Right - 6; x += 24)
                    {
                        // The blurred wide line goes under the thin bright one, which makes the
                        // seam look lit from within.
                        c.DrawLine(x, b.Top, x - 5, b.Bottom, glow);
                        Ink.Line(c, x, b.Top, x - 5, b.Bottom, Ink.Light(pc, 0.4f), 1.4f);
                    }

                    break;
                }

            case SkinPattern.Facets:
                for (var gy = 0; gy < 8; gy++)
                {
                    for (var gx = 0; gx < 9; gx++)
                    {
                        // Cells are an eighth of the width and a seventh of the height, and the
                        // grid starts 4 pixels outside the bounds. The ninth column and eighth row
                        // make up for that shift at the far edges.
                        var x0 = b.Left + (gx * b.Width / 8f) - 4;
                        var y0 = b.Top + (gy * b.Height / 7f) - 4;
                        var w = b.Width / 8f;
                        var h = b.Height / 7f;
                        // With at most 9 columns, a factor of 16 gives each cell an index of its
                        // own: row 1, column 2 is 18.
                        var t = Ink.Hash(seed, (gy * 16) + gx);
                        using var tri = Ink.Poly(x0, y0, x0 + w, y0 + (h * 0.3f), x0 + (w * 0.3f), y0 + h);
                        // The hash chooses both tint and strength. Below 0.5 the facet is white
                        // with alpha up to 0.225, otherwise it takes the pattern colour with alpha
                        // from 0 to 0.275, so the skin shows through.
                        Ink.Flat(c, tri, t < 0.5f ? Ink.Alpha(Ink.White, 0.45f * t) : Ink.Alpha(pc, 0.55f * (t - 0.5f)));
                        Ink.Outline(c, tri, Ink.Alpha(Ink.White, 0.35f), 0.8f);
                    }
                }

                break;
            case SkinPattern.Suckers:
                for (var i = 0; i < 6; i++)
                {
                    var x = b.Left + (b.Width * (0.12f + (0.76f * Ink.Hash(seed, i))));
                    var y = b.Top + (b.Height * (0.2f + (0.6f * Ink.Hash(seed, i + 20))));
                    Ink.Dot(c, x, y, 3.6f, pc);
                    Ink.Dot(c, x, y, 1.6f, Ink.Dark(pc, 0.3f));
                }

                break;
            case SkinPattern.Stars:
                for (var i = 0; i < 5; i++)
                {
                    var x = b.Left + (b.Width * (0.1f + (0.8f * Ink.Hash(seed, i))));
                    var y = b.Top + (b.Height * (0.15f + (0.5f * Ink.Hash(seed, i + 20))));
                    using var star = Ink.Star(x, y, 4.5f, 2f, 5);
                    Ink.Flat(c, star, i % 2 == 0 ? pc : Ink.Hex(0xbfe6ff));
                }

                break;
        }

        // Ends the clip to the piece; otherwise the outline that Skin draws next would lose its
        // outer half.
        c.Restore();
    }

    /// <summary>The lighter underside of a piece, clipped to the piece.</summary>
    private static void Belly(SKCanvas c, SKPath piece, SuitLook s, float cx, float cy, float rx, float ry)
    {
        c.Save();
        c.ClipPath(piece, SKClipOperation.Intersect, true);
        using var belly = Ink.Oval(cx, cy, rx, ry);
        using var p = Ink.Fill(s.Belly);
        // The gradient covers exactly the oval's height, light at the top and slightly dark at the
        // bottom, and replaces the plain fill colour set above.
        p.Shader = Ink.Vertical(cy - ry, cy + ry, Ink.Light(s.Belly, 0.4f), s.Belly, Ink.Dark(s.Belly, 0.08f));
        c.DrawPath(belly, p);
        // Drawn while the clip still holds, so the line shows only where the oval's edge runs
        // inside the piece.
        Ink.Outline(c, belly, Ink.Alpha(Ink.Edge(s.Skin), 0.35f), 1.4f);
        c.Restore();
    }

    /// <summary>The rarer the suit, the more it glows: a halo behind Legendary and Myth pieces.</summary>
    private static void Aura(SKCanvas c, SKPath path, SuitLook s)
    {
        // Must run before the skin, which covers the middle of the glow. Only a rarity of exactly
        // 4 gets the strong values; anything else from 3 up gets the weaker ones.
        if (s.Rarity >= 3)
            Ink.Glow(c, path, Ink.Alpha(s.Glow, s.Rarity == 4 ? 0.85f : 0.6f), s.Rarity == 4 ? 4.5f : 3.2f, s.Rarity == 4 ? 6 : 3);
    }

    /// <summary>Twinkles over Epic and rarer pieces, more of them the rarer the suit.</summary>
    private static void Twinkles(SKCanvas c, SKPath path, SuitLook s, string seed)
    {
        if (s.Rarity < 2)
            return;
        var b = path.Bounds;
        // Rarity 2, 3 and 4 give 1, 2 and 3 twinkles, with sizes 4.5, 6 and 7.5.
        var n = s.Rarity - 1;
        for (var i = 0; i < n; i++)
        {
            var x = b.Left + (b.Width * (0.15f + (0.7f * Ink.Hash(seed, 200 + i))));
            var y = b.Top + (b.Height * (0.1f + (0.45f * Ink.Hash(seed, 300 + i))));
            Ink.Sparkle(c, x, y, 4.5f + (1.5f * (s.Rarity - 2)), s.Rarity == 2 ? Ink.White : Ink.Light(s.Glow, 0.5f));
        }
    }

    /// <summary>
    /// Paints one leg around the centre of its rig piece, with the ground at y 0. The back leg uses
    /// the same shapes, but skin and footwear are darkened by the same amount so that it appears
    /// further away.
    /// </summary>
    private static void Leg(SKCanvas c, SuitLook s, bool front)
    {
        var rig = DinoRig.Get(front ? "FrontLeg" : "BackLeg");
        var x = rig.CentreX;
        var skin = front ? s.Skin : Ink.Dark(s.Skin, 0.16f);
        // Joining shaft and foot into one path gives a single outline, with no line across the
        // ankle.
        using var leg = Ink.Union(Ink.Round(x - 10, -36, x + 10, -2, 9), Ink.Oval(x + 3, -5, 12.5f, 5.5f));
        var wear = LegWear(s.Name);
        // Only the front leg becomes a peg. A back leg with this kind matches no case in the
        // switch below and ends up with bare toes.
        if (wear.Kind == "peg" && front)
        {
            using var thigh = Ink.Round(x - 10, -36, x + 10, -18, 9);
            Skin(c, thigh, s, s.Name + "leg", skin, false);
            // The peg starts at y -22, 4 pixels above the end of the thigh, and is painted over
            // it, so no gap opens between them. The return also skips the footwear and the sparkle
            // further down.
            using var peg = Ink.Round(x - 4, -22, x + 4, 0, 3);
            Ink.Shape(c, peg, Ink.Hex(0x9a6a3a));
            return;
        }

        // The last argument turns the pattern off, so legs get fill, gloss and outline only.
        Skin(c, leg, s, s.Name + (front ? "front" : "back"), skin, false);
        var shoe = front ? wear.Colour : Ink.Dark(wear.Colour, 0.16f);
        // Kinds that cover the foot end with break. Greave, wrap and anklet leave it bare and go
        // on to the default case, which draws the toes.
        switch (wear.Kind)
        {
            case "shoe":
                {
                    using var p = Ink.Union(Ink.Round(x - 11, -12, x + 11, -1, 5), Ink.Oval(x + 5, -6, 11, 6));
                    Ink.Shape(c, p, shoe, 2f);
                    Ink.Line(c, x - 8, -10, x + 2, -10, Ink.Alpha(Ink.White, 0.35f), 1.5f);
                    break;
                }

            case "boot":
                {
                    using var p = Ink.Union(Ink.Round(x - 11, -24, x + 11, -1, 6), Ink.Oval(x + 4, -6, 12, 6));
                    Ink.Shape(c, p, shoe, 2f);
                    Ink.Line(c, x - 10, -20, x + 10, -20, Ink.Light(shoe, 0.3f), 2f);
                    break;
                }

            case "hoof":
                {
                    using var p = Ink.Round(x - 11, -10, x + 11, -1, 3);
                    Ink.Shape(c, p, shoe, 2f);
                    break;
                }

            case "greave":
                {
                    using var p = Ink.Round(x - 11, -30, x + 11, -8, 5);
                    Ink.Metal(c, p, shoe, 2f);
                    Ink.Dot(c, x, -19, 2f, Ink.Light(shoe, 0.6f));
                    goto default;
                }

            case "wrap":
                // Gives four slanted strips, at y -32, -26, -20 and -14.
                for (var y = -32f; y < -8; y += 6)
                    Ink.Line(c, x - 9, y, x + 9, y - 3, shoe, 2.2f);
                goto default;
            case "anklet":
                {
                    using var p = Ink.Round(x - 11, -16, x + 11, -10, 3);
                    Ink.Metal(c, p, shoe, 1.6f);
                    goto default;
                }

            case "slipper":
                {
                    using var p = Ink.Union(Ink.Round(x - 12, -13, x + 12, -1, 6), Ink.Oval(x + 5, -6, 12, 7));
                    Ink.Shape(c, p, shoe, 2f);
                    Ink.Dot(c, x + 12, -9, 3.5f, Ink.White);
                    break;
                }

            default:
                // Three toes at x + 3, x + 8.5 and x + 14, running forward because the dino faces
                // right.
                for (var i = 0; i < 3; i++)
                    Ink.Dot(c, x + 3 + (i * 5.5f), -3.2f, 2.3f, Ink.Hex(0xfff6e0));
                break;
        }

        if (s.Rarity >= 3 && front)
            Ink.Sparkle(c, x - 5, -26, 4, Ink.Light(s.Glow, 0.5f));
    }

    /// <summary>
    /// Names the footwear kind and colour for a suit. The kinds must match the case labels in Leg,
    /// since a misspelt one would silently give bare toes. Suits not listed get an empty kind,
    /// which leads to the same toes, and their white is then never drawn.
    /// </summary>
    private static (string Kind, SKColor Colour) LegWear(string suit) => suit switch
    {
        "Clerk" or "Tycoon" or "Magnate" => ("shoe", Ink.Hex(0x2a2430)),
        "Banker" or "Broker" => ("shoe", Ink.Hex(0x7a4a2a)),
        "Courier" or "Intern" => ("shoe", Ink.Hex(0xf4f4f4)),
        "Chef" => ("shoe", Ink.Hex(0xffffff)),
        "Mogul" => ("shoe", Ink.Hex(0xf2c230)),
        "Pajama" => ("slipper", Ink.Hex(0xffd6e6)),
        "Pirate" => ("peg", Ink.Hex(0x4a2e1a)),
        "Ninja" => ("wrap", Ink.Hex(0x1c1f27)),
        "Knight" or "Samurai" => ("greave", Ink.Hex(0xc4ccd8)),
        "Wizard" => ("shoe", Ink.Hex(0x4b3fb0)),
        "Astronaut" => ("boot", Ink.Hex(0xe7ebf2)),
        "Vampire" or "Gnome" => ("boot", Ink.Hex(suit == "Gnome" ? 0x7a4a2au : 0x201a2au)),
        "Pharaoh" => ("anklet", Ink.Hex(0xf2c230)),
        "Centaur" or "Unicorn" => ("hoof", Ink.Hex(suit == "Unicorn" ? 0xf2c230u : 0x3a2418u)),
        _ => ("", Ink.White),
    };
}
