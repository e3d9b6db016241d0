/*
 * Registers the drawing recipes for three monster bodies, their armour in a normal and an armous
 * state, and three ground mounds. Register gives the book a key, a pixel size and a callback for
 * each picture, and the callbacks do the drawing in the picture's own coordinates. An armour
 * callback runs Piece, which fills the outline from PieceShape, adds the trim and, for the armous
 * state, ends with Break. The scattered marks take their positions from Ink.Hash with fixed seeds,
 * so no mutable state is shared between recipes.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// The altar's three monsters and their armour. The body is 256 px square; each armour piece is its own picture
/// centred where it sits on the body: helmet at (128, 56), chest at (128, 150), shield at (196, 168) in body pixels.
/// </summary>
internal static class MonsterPictures
{
    /// <summary>
    /// These strings become part of the recipe keys and are also matched by name when drawing.
    /// "Cyclops" has no case of its own and takes the default branches, so a new name would be
    /// drawn as a cyclops until cases are added for it.
    /// </summary>
    public static readonly string[] Monsters = ["Golem", "Ogre", "Cyclops"];
    public static readonly string[] Armour = ["Helmet", "Shield", "Chest"];

    /// <summary>
    /// W and H are the picture size, X and Y its centre on the body, so the top left corner is the
    /// centre minus half the size. The helmet lands at 128 - 64 = 64 and 56 - 48 = 8. "Shield" is
    /// matched by the default arm.
    /// </summary>
    public static (int W, int H, float X, float Y) Place(string piece) => piece switch
    {
        "Helmet" => (128, 96, 128, 56),
        "Chest" => (144, 112, 128, 150),
        _ => (112, 128, 196, 168),
    };

    public static void Register(RecipeBook book)
    {
        foreach (var m in Monsters)
        {
            var monster = m;
            book.Add($"monster/{m}/body", 256, 256, (c, _) => Body(c, monster));
            foreach (var piece in Armour)
            {
                // Only the size matters here, since a piece is drawn from its own top left corner.
                // The callbacks capture this w and h, which keeps the drawing and the registered
                // size in step.
                var (w, h, _, _) = Place(piece);
                var kind = piece;
                book.Add($"monster/{m}/{piece}/normal", w, h, (c, _) => Piece(c, monster, kind, false, w, h));
                book.Add($"monster/{m}/{piece}/armous", w, h, (c, _) => Piece(c, monster, kind, true, w, h));
            }
        }

        for (var t = 0; t < 3; t++)
        {
            // The theme is looked up inside the loop so that each callback holds its own.
            // Capturing t instead would share one variable, which is 3 once the loop ends.
            var theme = Theme.Of(t);
            book.Add($"monster/ground/{t}", 320, 96, (c, _) => Ground(c, theme));
        }
    }

    private static SKColor SkinOf(string monster) => monster switch
    {
        "Golem" => Ink.Hex(0x9a9aae),
        "Ogre" => Ink.Hex(0x8cc152),
        _ => Ink.Hex(0x8a7ad8),
    };

    /// <summary>
    /// Parts are painted back to front: shadow, legs, arms, torso, head, then the face. The torso
    /// hides the tops of the legs, which start at y 190 while the torso reaches 214 or 220.
    /// </summary>
    private static void Body(SKCanvas c, string monster)
    {
        var skin = SkinOf(monster);
        using (var shadow = Ink.Fill(Ink.Alpha(Ink.Night, 0.25f)))
            c.DrawOval(128, 244, 90, 10, shadow);
        foreach (var x in (ReadOnlySpan<float>)[92, 164])
        {
            using var leg = Ink.Round(x - 22, 190, x + 22, 246, 14);
            Ink.Shape(c, leg, Ink.Dark(skin, 0.1f), 3);
        }

        // The sign mirrors the limb around the middle at x 128: the fists sit at 30 and 226, and
        // their radius of 22 keeps them inside the 256 px picture.
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            using var arm = Ink.Capsule(128 + (side * 70), 120, 128 + (side * 96), 196, 34);
            Ink.Shape(c, arm, Ink.Dark(skin, 0.05f), 3);
            using var fist = Ink.Circle(128 + (side * 98), 204, 22);
            Ink.Shape(c, fist, skin, 3);
        }

        using var torso = monster == "Golem" ? Ink.Round(56, 94, 200, 214, 30) : Ink.Oval(128, 156, 76, 64);
        Ink.Shape(c, torso, skin, 3.4f);
        using var head = monster == "Golem" ? Ink.Round(84, 22, 172, 104, 20) : Ink.Oval(128, 68, 50, 46);
        Ink.Shape(c, head, Ink.Light(skin, 0.05f), 3.4f);
        switch (monster)
        {
            case "Golem":
                for (var i = 0; i < 5; i++)
                {
                    // The offset of 9 gives y other hash inputs than x (9 to 13 against 0 to 4),
                    // so the marks don't line up on a diagonal.
                    var x = 70 + (120 * Ink.Hash("golem", i));
                    var y = 110 + (90 * Ink.Hash("golem", i + 9));
                    Ink.Curve(c, Ink.Dark(skin, 0.35f), 2.4f, x, y, x + 8, y + 6, x + 4, y + 14);
                }

                using (var moss = Ink.Blob(90, 26, 128, 14, 166, 26, 128, 34))
                    Ink.Shape(c, moss, Ink.Hex(0x6dbb4a), 2.4f);
                foreach (var x in (ReadOnlySpan<float>)[108, 148])
                {
                    using var eye = Ink.Round(x - 11, 56, x + 11, 68, 5);
                    Ink.Glow(c, eye, Ink.Alpha(Ink.Hex(0x6ff0ff), 0.9f), 4);
                    Ink.Flat(c, eye, Ink.Hex(0xcffcff));
                }

                Ink.Line(c, 110, 88, 146, 88, Ink.Dark(skin, 0.4f), 4);
                break;
            case "Ogre":
                foreach (var x in (ReadOnlySpan<float>)[110, 146])
                    Ink.Eye(c, x, 62, 10, Ink.Hex(0x8a4a1a));
                Ink.Line(c, 98, 48, 118, 52, Ink.Dark(skin, 0.5f), 4);
                Ink.Line(c, 158, 48, 138, 52, Ink.Dark(skin, 0.5f), 4);
                Ink.Curve(c, Ink.Dark(skin, 0.5f), 3.4f, 104, 92, 128, 100, 152, 92);
                foreach (var x in (ReadOnlySpan<float>)[112, 144])
                {
                    using var tusk = Ink.Poly(x - 5, 94, x + 5, 94, x, 78);
                    Ink.Shape(c, tusk, Ink.Hex(0xfff6e0), 2);
                }

                using (var nose = Ink.Oval(128, 78, 10, 8))
                    Ink.Shape(c, nose, Ink.Dark(skin, 0.1f), 2.4f);
                foreach (var side in (ReadOnlySpan<int>)[-1, 1])
                {
                    using var ear = Ink.Poly(128 + (side * 46), 60, 128 + (side * 70), 44, 128 + (side * 50), 78);
                    Ink.Shape(c, ear, skin, 2.6f);
                }

                break;
            // Draws the cyclops, with its single eye on the centre line. The horn's tip is at y 0,
            // so it can't grow taller without being cut off by the picture's edge.
            default:
                Ink.Eye(c, 128, 62, 22, Ink.Hex(0xd62828));
                Ink.Line(c, 104, 36, 152, 36, Ink.Dark(skin, 0.5f), 5);
                Ink.Curve(c, Ink.Dark(skin, 0.5f), 3.4f, 108, 96, 128, 90, 148, 96);
                using (var horn = Ink.Poly(120, 26, 128, 0, 136, 26))
                    Ink.Shape(c, horn, Ink.Hex(0xfff0d0), 2.4f);
                break;
        }
    }

    private static void Piece(SKCanvas c, string monster, string piece, bool armous, int w, int h)
    {
        // Each monster wears its own kit: the golem mossy stone, the ogre leather, the cyclops bronze.
        var (metal, trim) = monster switch
        {
            "Golem" => (Ink.Hex(0x8a8a98), Ink.Hex(0x6dbb4a)),
            "Ogre" => (Ink.Hex(0xa8743a), Ink.Hex(0x6b4a2a)),
            _ => (Ink.Hex(0xc8903a), Ink.Hex(0x7a5ad8)),
        };
        // The outline stays alive for the whole method because Break clips to it after the trim is
        // drawn.
        using var shape = PieceShape(piece, w, h);
        Ink.Shape(c, shape, metal, 3);
        switch (piece)
        {
            case "Helmet":
                Ink.Curve(c, trim, 5, 14, 58, 64, 30, 114, 58);
                // The rivets follow the curve of the dome: x is 30, 52, 74, 96 and y is 35, 29,
                // 29, 35, as the distance from the middle index 1.5 pushes the outer two down.
                for (var i = 0; i < 4; i++)
                    Ink.Dot(c, 30 + (i * 22), 26 + (Math.Abs(i - 1.5f) * 6), 3, Ink.Dark(metal, 0.3f));
                break;
            case "Chest":
                Ink.Line(c, 24, 40, w - 24, 40, trim, 5);
                Ink.Line(c, w / 2f, 12, w / 2f, h - 12, Ink.Alpha(Ink.Dark(metal, 0.3f), 0.6f), 3);
                for (var i = 0; i < 3; i++)
                    Ink.Line(c, 28, 60 + (i * 14), w - 28, 60 + (i * 14), Ink.Dark(metal, 0.25f), 2);
                // These corners are fixed for the 144 px width from Place, where 120 equals w -
                // 24. A new chest size moves the lines above but not these rivets.
                foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(24, 22), (120, 22), (24, 90), (120, 90)])
                    Ink.Dot(c, x, y, 3.5f, Ink.Dark(metal, 0.4f));
                break;
            default:
                {
                    using var inner = new SKPath();
                    inner.MoveTo(22, 22);
                    inner.QuadTo(56, 14, 90, 22);
                    inner.QuadTo(90, 78, 56, 108);
                    inner.QuadTo(22, 78, 22, 22);
                    inner.Close();
                    Ink.Outline(c, inner, trim, 4);
                    Ink.Line(c, 56, 20, 56, 104, Ink.Dark(metal, 0.3f), 3);
                    Ink.Line(c, 24, 50, 88, 50, Ink.Dark(metal, 0.3f), 3);
                    break;
                }
        }

        // Damage comes last because it erases pixels: trim drawn afterwards would fill the hole
        // again. The joined seed, such as "GolemHelmet", gives each monster and piece its own
        // dents.
        if (armous)
            Break(c, shape, monster + piece, metal, w, h);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. Only the chest is built from w and h; the
    /// helmet and shield use fixed points that match their sizes in Place.
    /// </summary>
    private static SKPath PieceShape(string piece, int w, int h)
    {
        switch (piece)
        {
            case "Helmet":
                {
                    var dome = new SKPath();
                    dome.MoveTo(10, 80);
                    dome.QuadTo(10, 6, 64, 6);
                    dome.QuadTo(118, 6, 118, 80);
                    dome.LineTo(104, 80);
                    dome.QuadTo(100, 40, 64, 40);
                    dome.QuadTo(28, 40, 24, 80);
                    dome.Close();
                    return dome;
                }

            case "Chest":
                return Ink.Round(12, 8, w - 12, h - 8, 26);
            default:
                {
                    var shield = new SKPath();
                    shield.MoveTo(10, 14);
                    shield.QuadTo(56, 2, 102, 14);
                    shield.QuadTo(104, 84, 56, 122);
                    shield.QuadTo(8, 84, 10, 14);
                    shield.Close();
                    return shield;
                }
        }
    }

    /// <summary>A broken piece: a chunk knocked out of one corner, cracks running from it and scorched dents.</summary>
    private static void Break(SKCanvas c, SKPath shape, string seed, SKColor metal, int w, int h)
    {
        // The clip keeps cracks, dents and soot on the plate. It is lifted before the bite, which
        // must also erase what was painted just outside the path, such as the outer part of the
        // outline.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        var crack = Ink.Dark(metal, 0.65f);
        // Positions are fractions of the size, so one pattern fits all pieces: on the 128 by 96
        // helmet this crack starts near (95, 19). The two thinner cracks start from its second and
        // third points, so moving those means moving the branches too.
        Ink.Curve(c, crack, 3.4f, w * 0.74f, h * 0.2f, w * 0.6f, h * 0.38f, w * 0.66f, h * 0.52f, w * 0.48f, h * 0.7f);
        Ink.Curve(c, crack, 2.6f, w * 0.6f, h * 0.38f, w * 0.42f, h * 0.42f, w * 0.3f, h * 0.36f);
        Ink.Curve(c, crack, 2.2f, w * 0.66f, h * 0.52f, w * 0.8f, h * 0.64f);
        for (var i = 0; i < 3; i++)
        {
            var x = w * (0.2f + (0.5f * Ink.Hash(seed, i)));
            var y = h * (0.3f + (0.5f * Ink.Hash(seed, i + 7)));
            using var dent = Ink.Oval(x, y, 7, 4);
            Ink.Flat(c, dent, Ink.Alpha(Ink.Dark(metal, 0.5f), 0.55f));
        }

        using (var soot = Ink.Oval(w * 0.72f, h * 0.3f, w * 0.2f, h * 0.16f))
            Ink.Flat(c, soot, Ink.Alpha(Ink.Night, 0.18f));
        c.Restore();

        // The chunk: a jagged bite out of the upper right, see-through.
        using var bite = Ink.Poly(w * 0.62f, 0, w, 0, w, h * 0.42f, w * 0.86f, h * 0.3f, w * 0.8f, h * 0.18f, w * 0.7f, h * 0.16f);
        // Clear makes the covered pixels transparent whatever the paint's colour. It acts on
        // everything already on the canvas, so a piece needs a surface or layer of its own, or the
        // background would be erased as well.
        using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawPath(bite, clear);
    }

    private static void Ground(SKCanvas c, Theme t)
    {
        using var mound = Ink.Oval(160, 54, 150, 34);
        using (var p = Ink.Fill(t.Grass))
        {
            // The shader replaces the paint's colour and leaves only its opacity in effect, so the
            // gradient decides what is seen.
            p.Shader = Ink.Radial(150, 40, 160, Ink.Light(t.Grass, 0.25f), t.Grass, Ink.Dark(t.Grass, 0.25f));
            c.DrawPath(mound, p);
        }

        Ink.Outline(c, mound, Ink.Edge(t.Grass), 3);
        for (var i = 0; i < 8; i++)
        {
            // The theme's index is part of the seed, so each ground has its own scatter of
            // pebbles, and index 2 gets a paler pebble colour.
            var x = 40 + (240 * Ink.Hash("mg" + t.Index, i));
            var y = 40 + (28 * Ink.Hash("mg" + t.Index, i + 9));
            using var pebble = Ink.Oval(x, y, 8, 4);
            Ink.Shape(c, pebble, t.Index == 2 ? Ink.Hex(0xdfe8ff) : Ink.Hex(0xb8b0a0), 1.4f, 0.3f);
        }
    }
}
