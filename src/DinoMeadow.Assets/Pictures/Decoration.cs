/*
 * Gives the canvas size for each kind of decoration and paints it from simple shapes. Size and
 * Paint belong together: the offsets in Paint are fixed distances from the centre line and the
 * foot, chosen to fit the sizes that Size returns, and are not scaled to other sizes. Paint draws
 * a ground shadow first and then one branch per kind, from back to front. The theme supplies
 * flower colours and a few variations, and the seed text varies the scattered details through a
 * hash.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>The standing decorations of the meadow pages. Each is drawn with its foot at the bottom centre.</summary>
internal static class Decoration
{
    /// <summary>
    /// Kinds not named here share the 128 by 96 default. A new kind that is taller or wider needs
    /// its own arm, or its art will run off the canvas.
    /// </summary>
    public static (int W, int H) Size(DecorationKind kind) => kind switch
    {
        DecorationKind.Tree or DecorationKind.AutumnTree or DecorationKind.PineTree => (192, 256),
        DecorationKind.Pond => (224, 112),
        DecorationKind.Snowman or DecorationKind.Lollipop or DecorationKind.CandyCane => (112, 176),
        DecorationKind.Sign => (112, 128),
        _ => (128, 96),
    };

    /// <summary>
    /// A kind without a branch gets only the shadow. The seed matters to trees, bushes, flowers,
    /// leaves and gumdrops; the other kinds look the same whatever it is.
    /// </summary>
    public static void Paint(SKCanvas c, DecorationKind kind, Theme t, int w, int h, string seed)
    {
        var cx = w / 2f;
        // The ground line lies 8 above the bottom edge, which leaves room for the lower half of
        // the shadow, 7 high.
        var foot = h - 8f;
        using (var shadow = Ink.Fill(Ink.Alpha(Ink.Night, 0.18f)))
            c.DrawOval(cx, foot, w * 0.36f, 7, shadow);
        switch (kind)
        {
            case DecorationKind.Tree:
            case DecorationKind.AutumnTree:
                {
                    using var trunk = Ink.Poly(cx - 12, foot, cx - 8, foot - 90, cx + 8, foot - 90, cx + 12, foot);
                    Ink.Shape(c, trunk, Ink.Hex(0x9a6a3a));
                    var leaf = kind == DecorationKind.Tree ? Ink.Hex(0x4fb848) : Ink.Hex(0xf0862f);
                    var leaf2 = kind == DecorationKind.Tree ? Ink.Hex(0x6fd05a) : Ink.Hex(0xf5b23a);
                    // The four circles are merged into one path first, so the crown is shaded and
                    // outlined as a whole instead of showing a line around every circle.
                    using var crown = Ink.Union(Ink.Union(Ink.Circle(cx, foot - 160, 56), Ink.Circle(cx - 48, foot - 120, 40)),
                        Ink.Union(Ink.Circle(cx + 48, foot - 122, 42), Ink.Circle(cx, foot - 110, 44)));
                    Ink.Shape(c, crown, leaf, 3, 0.4f);
                    for (var i = 0; i < 6; i++)
                    {
                        // Indices from 0 set the horizontal place and indices from 10 the vertical
                        // one, so the two do not move in step.
                        var x = cx - 50 + (100 * Ink.Hash(seed, i));
                        var y = foot - 190 + (90 * Ink.Hash(seed, i + 10));
                        Ink.Dot(c, x, y, 7, kind == DecorationKind.Tree ? Ink.Hex(0xff5a5a) : leaf2);
                    }

                    break;
                }

            case DecorationKind.PineTree:
                {
                    using var trunk = Ink.Round(cx - 10, foot - 40, cx + 10, foot, 3);
                    Ink.Shape(c, trunk, Ink.Hex(0x8a5a30));
                    // Tiers go from top to bottom, each 22 wider per side and drawn over the one
                    // above. Their tops are 55 apart but each is 90 high, so they overlap by 35.
                    // The last spans 176 of the 192 canvas and ends at foot - 30, covering the top
                    // 10 of the trunk.
                    for (var i = 0; i < 3; i++)
                    {
                        var top = foot - 230 + (i * 55);
                        var half = 44 + (i * 22);
                        using var tier = Ink.Poly(cx, top, cx + half, top + 90, cx - half, top + 90);
                        Ink.Shape(c, tier, Ink.Hex(0x3f9e6a), 3);
                        using var snow = Ink.Blob(cx, top - 2, cx + (half * 0.45f), top + 38, cx, top + 30, cx - (half * 0.45f), top + 38);
                        Ink.Shape(c, snow, Ink.White, 2, 0.2f);
                    }

                    // The star comes after the tiers to sit over the tip. Its centre is at foot -
                    // 232, which is y = 16 on a canvas 256 high, leaving little space above it.
                    using var star = Ink.Star(cx, foot - 232, 12, 5, 5);
                    Ink.Shape(c, star, Ink.Hex(0xffd84a), 2);
                    break;
                }

            case DecorationKind.Bush:
                {
                    // Merged into one path for the same reason as the tree's crown: a single
                    // outline around the whole bush.
                    using var bush = Ink.Union(Ink.Union(Ink.Circle(cx - 26, foot - 24, 24), Ink.Circle(cx + 24, foot - 24, 26)), Ink.Circle(cx, foot - 40, 30));
                    Ink.Shape(c, bush, Ink.Hex(0x4fb848), 3);
                    for (var i = 0; i < 4; i++)
                        Ink.Dot(c, cx - 30 + (60 * Ink.Hash(seed, i)), foot - 50 + (30 * Ink.Hash(seed, i + 5)), 4, Ink.Hex(0xff9ec7));
                    break;
                }

            case DecorationKind.Flowers:
                for (var i = 0; i < 5; i++)
                {
                    var x = cx - 40 + (i * 20);
                    var y = foot - 30 - (20 * Ink.Hash(seed, i));
                    Ink.Curve(c, Ink.Hex(0x3f9e3a), 3, x, foot, x + 2, (y + foot) / 2, x, y);
                    // The index wraps at the palette's length, so any number of colours works as
                    // long as there is at least one.
                    var petal = t.Flowers[i % t.Flowers.Length];
                    for (var k = 0; k < 6; k++)
                    {
                        // Six petals at steps of 60 degrees, 7 away from the flower's middle; the
                        // yellow dot drawn after them covers the place where they meet.
                        var a = k * MathF.PI / 3;
                        using var pp = Ink.Circle(x + (7 * MathF.Cos(a)), y + (7 * MathF.Sin(a)), 5.5f);
                        Ink.Shape(c, pp, petal, 1.4f, 0.2f);
                    }

                    Ink.Dot(c, x, y, 4.5f, Ink.Hex(0xffc93b));
                }

                break;
            case DecorationKind.Rock:
                {
                    using var rock = Ink.Blob(cx - 44, foot, cx - 36, foot - 36, cx, foot - 52, cx + 38, foot - 34, cx + 46, foot);
                    Ink.Shape(c, rock, Ink.Hex(0xa7adb5), 3);
                    using var moss = Ink.Blob(cx - 20, foot - 44, cx, foot - 52, cx + 22, foot - 44, cx, foot - 40);
                    // The patch on top is white for the theme with index 2 and green for the
                    // others.
                    Ink.Shape(c, moss, t.Index == 2 ? Ink.White : Ink.Hex(0x6dbb4a), 2, 0.2f);
                    break;
                }

            case DecorationKind.Pond:
                {
                    using var pond = Ink.Oval(cx, foot - 36, 100, 34);
                    using var rim = Ink.Oval(cx, foot - 34, 106, 40);
                    // The bank is painted before the water even though its path is created second.
                    // Being 6 larger both ways, it shows as a border around the pond.
                    Ink.Shape(c, rim, Ink.Hex(0xb9a98a), 2.5f, 0);
                    using (var p = Ink.Fill(Ink.Hex(0x4fb8e8)))
                    {
                        p.Shader = Ink.Vertical(foot - 70, foot, Ink.Hex(0x3a9ee0), Ink.Hex(0x8fdcff));
                        c.DrawPath(pond, p);
                    }

                    using var pad = Ink.Oval(cx + 40, foot - 36, 18, 7);
                    Ink.Shape(c, pad, Ink.Hex(0x4fb848), 2);
                    Ink.Dot(c, cx + 44, foot - 40, 4, Ink.Hex(0xff9ec7));
                    Ink.Line(c, cx - 60, foot - 48, cx - 30, foot - 50, Ink.Alpha(Ink.White, 0.7f), 3);
                    break;
                }

            case DecorationKind.Mushroom:
                for (var i = 0; i < 2; i++)
                {
                    var x = cx - 18 + (i * 40);
                    // The second mushroom is drawn at 0.7 of the size. Every measure is multiplied
                    // by s and taken from the foot, so it shrinks towards the ground and does not
                    // float.
                    var s = i == 0 ? 1f : 0.7f;
                    using var stem = Ink.Round(x - (9 * s), foot - (40 * s), x + (9 * s), foot, 6 * s);
                    Ink.Shape(c, stem, Ink.Hex(0xfff2dc), 2);
                    // The cap's lower edge is at 34 and the stem's top at 40, both times s, so the
                    // cap drawn afterwards hides the stem's end.
                    using var cap = Ink.Blob(x - (30 * s), foot - (34 * s), x, foot - (68 * s), x + (30 * s), foot - (34 * s));
                    var capColour = t.Index == 1 ? Ink.Hex(0xc0682f) : Ink.Hex(0xe8453c);
                    Ink.Shape(c, cap, capColour, 2.4f);
                    Ink.Dot(c, x - (10 * s), foot - (48 * s), 4.5f * s, Ink.White);
                    Ink.Dot(c, x + (10 * s), foot - (54 * s), 3.5f * s, Ink.White);
                }

                break;
            case DecorationKind.Sign:
                {
                    using var post = Ink.Round(cx - 6, foot - 90, cx + 6, foot, 2);
                    Ink.Shape(c, post, Ink.Hex(0x9a6a3a));
                    // Five corners make an arrow-shaped board with its tip at the right, at cx +
                    // 48. It is painted over the top of the post.
                    using var board = Ink.Poly(cx - 44, foot - 110, cx + 32, foot - 110, cx + 48, foot - 92, cx + 32, foot - 74, cx - 44, foot - 74);
                    Ink.Shape(c, board, Ink.Hex(0xd8a060), 2.5f);
                    Props.Footprint(c, cx - 4, foot - 92, 11, Ink.Hex(0x7a4a2a));
                    break;
                }

            case DecorationKind.Pumpkin:
                {
                    // Lobes are painted from left to right, 20 apart and 24 to each side, so each
                    // overlaps the one before. The middle one has a lighter orange to set it off.
                    for (var i = -1; i <= 1; i++)
                    {
                        using var lobe = Ink.Oval(cx + (i * 20), foot - 30, 24, 30);
                        Ink.Shape(c, lobe, i == 0 ? Ink.Hex(0xff9a2f) : Ink.Hex(0xf08a2a), 2.4f);
                    }

                    using var stem = Ink.Round(cx - 4, foot - 70, cx + 5, foot - 56, 2);
                    Ink.Shape(c, stem, Ink.Hex(0x6b8a3a), 2);
                    break;
                }

            case DecorationKind.Leaves:
                for (var i = 0; i < 9; i++)
                {
                    var x = cx - 44 + (88 * Ink.Hash(seed, i));
                    // The height shrinks with distance from the centre, which heaps the leaves
                    // into a mound. For a hash of 1, a leaf at the centre lies 30 above the base
                    // line, and one 44 to the side only 30 * (1 - 44 / 60) = 8.
                    var y = foot - 6 - (30 * Ink.Hash(seed, i + 20) * (1 - (MathF.Abs(x - cx) / 60)));
                    using var leaf = Ink.Oval(x, y, 11, 6);
                    c.Save();
                    // Turns the canvas around the leaf's own centre, so the leaf stays in place.
                    // The surrounding save and restore keep the turn from adding up over the loop.
                    c.RotateDegrees(360 * Ink.Hash(seed, i + 40), x, y);
                    // Indexes the palette with 0 to 2 whatever its length, so the theme must have
                    // at least three flower colours; the gumdrops rely on this too.
                    Ink.Shape(c, leaf, t.Flowers[i % 3], 1.6f, 0.2f);
                    c.Restore();
                }

                break;
            case DecorationKind.Stump:
                {
                    using var stump = Ink.Round(cx - 34, foot - 44, cx + 34, foot, 8);
                    Ink.Shape(c, stump, Ink.Hex(0x9a6a3a));
                    // The cut face is centred on the trunk's upper edge and painted over it, which
                    // hides the straight top and makes the stump look round.
                    using var top = Ink.Oval(cx, foot - 44, 34, 10);
                    Ink.Shape(c, top, Ink.Hex(0xe8c08a), 2.4f, 0);
                    using var ring = Ink.Oval(cx, foot - 44, 18, 5);
                    Ink.Outline(c, ring, Ink.Hex(0xb8864a), 1.6f);
                    break;
                }

            case DecorationKind.Snowman:
                {
                    using var low = Ink.Circle(cx, foot - 36, 36);
                    Ink.Shape(c, low, Ink.White, 2.6f);
                    using var high = Ink.Circle(cx, foot - 96, 26);
                    Ink.Shape(c, high, Ink.White, 2.6f);
                    Ink.Dot(c, cx - 8, foot - 102, 3, Ink.Night);
                    Ink.Dot(c, cx + 8, foot - 102, 3, Ink.Night);
                    using var nose = Ink.Poly(cx, foot - 96, cx + 18, foot - 92, cx, foot - 90);
                    Ink.Shape(c, nose, Ink.Hex(0xff8a2a), 1.4f);
                    // The two snowballs overlap by only 2, between foot - 72 and foot - 70. The
                    // scarf spans foot - 76 to foot - 66 and covers that join.
                    using var scarf = Ink.Round(cx - 26, foot - 76, cx + 26, foot - 66, 5);
                    Ink.Shape(c, scarf, Ink.Hex(0xe8453c), 2);
                    using var hat = Ink.Round(cx - 18, foot - 150, cx + 18, foot - 118, 3);
                    Ink.Shape(c, hat, Ink.Hex(0x2a2430), 2);
                    using var brim = Ink.Oval(cx, foot - 118, 28, 5);
                    Ink.Shape(c, brim, Ink.Hex(0x2a2430), 2);
                    break;
                }

            case DecorationKind.CandyCane:
                {
                    using var cane = new SKPath();
                    cane.MoveTo(cx + 10, foot);
                    cane.LineTo(cx + 10, foot - 120);
                    // Starts at the right side of the 40 by 40 box and sweeps -180 degrees, over
                    // the top to the left side. Passing false continues the contour, so a straight
                    // line joins the end of the shaft at foot - 120 to the arc's start at foot -
                    // 140.
                    cane.ArcTo(new SKRect(cx - 30, foot - 160, cx + 10, foot - 120), 0, -180, false);
                    using var stroke = Ink.Stroke(Ink.White, 16);
                    using var area = new SKPath();
                    // Turns the 16 wide stroke into a closed area, because the stripes need a
                    // shape to be clipped to and the outline has to follow the cane's edge, not
                    // its centre line.
                    stroke.GetFillPath(cane, area);
                    Ink.Shape(c, area, Ink.White, 2.4f);
                    c.Save();
                    c.ClipPath(area, SKClipOperation.Intersect, true);
                    // Twelve stripes from foot + 10 up to foot - 166. Each slants 30 upwards to
                    // the right, so they begin below the foot to cover the cane's lower end too.
                    for (var y = foot + 10; y > foot - 180; y -= 16)
                        Ink.Line(c, cx - 40, y, cx + 40, y - 30, Ink.Hex(0xe8453c), 6);
                    c.Restore();
                    // The stripes have painted over the inner half of the first outline, so it is
                    // drawn again once the clip is gone.
                    Ink.Outline(c, area, Ink.Edge(Ink.Hex(0xe8453c)), 2.4f);
                    break;
                }

            case DecorationKind.Lollipop:
                {
                    using var stick = Ink.Round(cx - 4, foot - 100, cx + 4, foot, 3);
                    Ink.Shape(c, stick, Ink.Hex(0xfff6e0), 2);
                    using var candy = Ink.Circle(cx, foot - 120, 38);
                    Ink.Shape(c, candy, Ink.Hex(0xff9ec7), 2.6f);
                    using var swirl = Ink.Stroke(Ink.Hex(0x6fd0f0), 7);
                    using var path = new SKPath();
                    // A spiral whose radius grows by 2.4 per radian. The last step is near a =
                    // 13.8, a little over two turns, with a radius of about 33, which stays inside
                    // the candy's 38.
                    for (var a = 0f; a < 14; a += 0.3f)
                    {
                        var r = a * 2.4f;
                        var x = cx + (r * MathF.Cos(a));
                        var y = foot - 120 + (r * MathF.Sin(a));
                        // The exact comparison holds only in the first pass, since a starts at
                        // zero and then grows; it begins the path there and the later points
                        // extend it.
                        if (a == 0)
                            path.MoveTo(x, y);
                        else
                            path.LineTo(x, y);
                    }

                    c.Save();
                    c.ClipPath(candy, SKClipOperation.Intersect, true);
                    c.DrawPath(path, swirl);
                    c.Restore();
                    Ink.Gloss(c, candy, 0.5f);
                    break;
                }

            case DecorationKind.Gumdrop:
                for (var i = 0; i < 3; i++)
                {
                    var x = cx - 30 + (i * 30);
                    // The middle gumdrop is larger and is painted over the first one, and the
                    // third then overlaps the middle one's edge.
                    var s = i == 1 ? 1.2f : 0.9f;
                    using var drop = Ink.Blob(x - (22 * s), foot, x - (18 * s), foot - (30 * s), x, foot - (42 * s), x + (18 * s), foot - (30 * s), x + (22 * s), foot);
                    Ink.Shape(c, drop, t.Flowers[i % 3], 2.4f, 0.5f);
                    for (var k = 0; k < 4; k++)
                        Ink.Dot(c, x - 10 + (20 * Ink.Hash(seed, (i * 9) + k)), foot - 8 - (26 * s * Ink.Hash(seed, (i * 9) + k + 4)), 1.6f, Ink.Alpha(Ink.White, 0.9f));
                }

                break;
        }
    }
}
