/*
 * Paints the tail of a dino suit in the dino space shared by every piece. Tail runs the whole job:
 * it builds the outline with TailPath, then lays down halo, back decorations, skin, belly, front
 * decorations and twinkles, so each layer covers the one before. Two tables keyed by suit name
 * choose the painter for the back and front layers, and one painter may serve several suits and
 * branch on the name again. Decorations that follow the tail take their place from Spine, usually
 * through Band, while the others use fixed coordinates near the tip. Canvas clips and rotations
 * are wrapped in Save and Restore, because the later layers draw on the same canvas.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

internal static partial class DinoPainter
{
    /// <summary>
    /// Builds the closed outline for a suit, which the caller must dispose. Each case runs out
    /// along the upper edge, turns at the tip and comes back along the lower edge, so a new case
    /// has to end near x -24 for Close to make a short upright root. That root, from y -72 to about
    /// -30, lies inside the body ellipse given by BodyX, BodyY, BodyRx and BodyRy.
    /// </summary>
    private static SKPath TailPath(string suit)
    {
        var p = new SKPath();
        p.MoveTo(-24, -72);
        switch (suit)
        {
            case "Bronto":
                p.CubicTo(-50, -74, -74, -64, -98, -52);
                p.QuadTo(-102, -46, -94, -46);
                p.CubicTo(-74, -44, -54, -32, -24, -30);
                break;
            case "Ptero":
                p.CubicTo(-42, -72, -56, -70, -70, -74);
                p.QuadTo(-76, -70, -70, -64);
                p.CubicTo(-56, -50, -44, -36, -24, -32);
                break;
            case "Kraken":
                p.CubicTo(-50, -76, -78, -70, -86, -54);
                p.QuadTo(-92, -38, -78, -38);
                p.QuadTo(-70, -40, -74, -48);
                p.CubicTo(-60, -40, -46, -32, -24, -30);
                break;
            // Suits without a case of their own share this upturned tail, and the curve in Spine
            // is fitted to it. The suits drawn through Spine or Band all use this shape; one with
            // its own outline would need other positions.
            default:
                p.CubicTo(-46, -74, -66, -72, -80, -86);
                p.QuadTo(-92, -96, -90, -82);
                p.CubicTo(-78, -56, -56, -34, -24, -30);
                break;
        }

        p.Close();
        return p;
    }

    /// <summary>A point on the tail's spine, t from 0 (base) to 1 (tip), and the spine's normal there.</summary>
    private static (float X, float Y, float Nx, float Ny) Spine(float t)
    {
        // These are the control points of one quadratic curve. It starts at y -51, halfway between
        // the root corners at -72 and -30, and ends near the tip of the default outline.
        float x0 = -28, y0 = -51, x1 = -64, y1 = -60, x2 = -86, y2 = -84;
        var u = 1 - t;
        var x = (u * u * x0) + (2 * u * t * x1) + (t * t * x2);
        var y = (u * u * y0) + (2 * u * t * y1) + (t * t * y2);
        // This is the curve's derivative, the direction of travel at t. Its x part runs from -72
        // at t 0 to -44 at t 1 and so is never zero, which keeps the division by len below valid
        // for t in that range.
        var dx = (2 * u * (x1 - x0)) + (2 * t * (x2 - x1));
        var dy = (2 * u * (y1 - y0)) + (2 * t * (y2 - y1));
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        // Turning the direction by a quarter gives the normal. With y down it points up, over the
        // back of the tail: at t 0 it is about (0.24, -0.97), at t 1 about (0.74, -0.68). Positive
        // distances along it therefore go up and negative ones down.
        return (x, y, -dy / len, dx / len);
    }

    /// <summary>
    /// Draws a stripe across the tail at spine position t. Later calls cover earlier ones, so a
    /// narrow band meant to sit on a wide one must come second.
    /// </summary>
    private static void Band(SKCanvas c, SKPath tail, float t, float width, SKColor colour, bool metal = false)
    {
        var (x, y, nx, ny) = Spine(t);
        c.Save();
        // The clip trims the stripe and its outline to the tail's edge, which is why callers need
        // not know how thick the tail is at t.
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        // The capsule reaches 30 pixels to each side of the spine. The tail is thickest at the
        // root, about 21 pixels each way, so the ends always fall outside and the clip cuts them
        // off.
        using var band = Ink.Capsule(x - (nx * 30), y - (ny * 30), x + (nx * 30), y + (ny * 30), width);
        if (metal)
            Ink.Metal(c, band, colour, 1.4f);
        else
            Ink.Shape(c, band, colour, 1.4f, 0.2f);
        c.Restore();
    }

    private static void Tail(SKCanvas c, SuitLook s)
    {
        // The seed depends on suit and piece only. Skin and Twinkles both hash it, but Twinkles
        // uses indexes from 200 up, above those in Pattern, so the two do not share numbers.
        var seed = s.Name + "tail";
        using var tail = TailPath(s.Name);
        Aura(c, tail, s);
        TailBehind(c, s);
        Skin(c, tail, s, seed);
        // The oval spans x -72 to -16 and y -39 to -21, so after clipping only a strip along the
        // tail's lower edge is left. It goes on after the skin and hides the pattern there.
        Belly(c, tail, s, -44, -30, 28, 9);
        TailFront(c, s, tail);
        Twinkles(c, tail, s, seed);
    }

    // What each suit draws behind the tail before its skin goes on; a suit without a row draws nothing there.
    private static readonly Dictionary<string, Action<SKCanvas, SuitLook>> TailBehindBySuit = new(StringComparer.Ordinal)
    {
        ["Spino"] = TailBehindSpino,
        ["Tyrant"] = TailBehindTyrant,
        ["Dragon"] = TailBehindTyrant,
        ["Hydra"] = TailBehindTyrant,
        ["Stego"] = TailBehindStego,
        ["Raptor"] = TailBehindRaptor,
        ["Griffin"] = TailBehindRaptor,
        ["Phoenix"] = TailBehindRaptor,
        ["Centaur"] = TailBehindCentaur,
        ["Unicorn"] = TailBehindCentaur,
        ["Vampire"] = TailBehindVampire,
    };

    /// <summary>
    /// Looks the suit up by exact, case-sensitive name. What the painter draws here is covered by
    /// the skin wherever the two overlap, so only parts outside the tail outline stay visible.
    /// </summary>
    private static void TailBehind(SKCanvas c, SuitLook s)
    {
        if (TailBehindBySuit.TryGetValue(s.Name, out var paint))
            paint(c, s);
    }

    private static void TailBehindSpino(SKCanvas c, SuitLook s)
    {
        using var fin = Ink.Blob(-30, -70, -50, -90, -74, -92, -82, -84, -60, -70);
        using var p = Ink.Fill(s.Accent);
        // The shader takes over from the fill colour, of which only the alpha still counts. Its
        // range, -92 to -70, matches the height of the fin's points, so moving the fin means
        // moving the gradient too.
        p.Shader = Ink.Vertical(-92, -70, Ink.Hex(0xffe066), Ink.Hex(0xff8a3b));
        c.DrawPath(fin, p);
        Ink.Outline(c, fin, Ink.Edge(s.Skin), 2.2f);
    }

    /// <summary>
    /// Shared by Tyrant, Dragon and Hydra; the name picks the spike colour, and Dragon takes the
    /// last one in the chain.
    /// </summary>
    private static void TailBehindTyrant(SKCanvas c, SuitLook s)
    {
        for (var i = 0; i < 4; i++)
        {
            // The four spikes sit at t 0.15, 0.35, 0.55 and 0.75. Along the normal each runs from
            // i - 12 to 2i - 21, which is -12 to -21 for the first and -9 to -15 for the last, so
            // their length shrinks from 9 to 6 towards the tip.
            var (x, y, nx, ny) = Spine(0.15f + (i * 0.2f));
            var w = 8 - i;
            var top = -MathF.Abs(w + 2);
            Horn(c, x + (nx * (top - 2)), y + (ny * (top - 2)), x + (nx * (top - 11 + i)), y + (ny * (top - 11 + i)), 4, s.Name == "Tyrant" ? s.Accent : s.Name == "Hydra" ? Ink.Hex(0x9ff0e0) : Ink.Hex(0xffd36b));
        }

        if (s.Name == "Hydra")
        {
            // Hydra gets a second, lower tail. Its root edge, near x -50, lies within the main
            // outline, so the main skin painted afterwards covers the join, and the darker colour
            // sets it back.
            using var fork = new SKPath();
            fork.MoveTo(-50, -48);
            fork.CubicTo(-70, -48, -86, -44, -96, -30);
            fork.QuadTo(-98, -24, -90, -26);
            fork.CubicTo(-80, -34, -64, -38, -48, -40);
            fork.Close();
            Skin(c, fork, s, "fork", Ink.Dark(s.Skin, 0.15f));
        }
    }

    private static void TailBehindStego(SKCanvas c, SuitLook s)
    {
        // Each of the three horns has its first point inside the tail outline and its second
        // outside, so the skin drawn next hides where they start.
        Horn(c, -70, -76, -64, -98, 4.5f, Ink.Hex(0xfff4d6));
        Horn(c, -80, -84, -80, -104, 4.5f, Ink.Hex(0xfff4d6));
        Horn(c, -74, -70, -90, -64, 4.5f, Ink.Hex(0xfff4d6));
    }

    private static void TailBehindRaptor(SKCanvas c, SuitLook s)
    {
        // The loop below takes one colour per feather, so every branch must supply at least three.
        SKColor[] cols = s.Name == "Phoenix" ? [Ink.Hex(0xff3d1f), Ink.Hex(0xff8a1f), Ink.Hex(0xffd23b)]
            : s.Name == "Griffin" ? [Ink.Hex(0x6b4029), Ink.Hex(0x8a5a2b), Ink.Hex(0x6b4029)] : [s.Accent, Ink.Light(s.Accent, 0.3f), s.Accent];
        for (var i = 0; i < 3; i++)
        {
            // Angles are 200, 228 and 256 degrees. With y down this fans the feathers from almost
            // straight left to almost straight up, all starting at (-84, -84) near the tail's tip.
            var a = (200 + (i * 28)) * MathF.PI / 180f;
            var len = s.Name == "Phoenix" ? 24f : 16f;
            // The four points are the root, one side at 60 percent of the length, the tip, and the
            // other side. For the first feather at length 16 the tip lands near (-99, -89.5).
            using var feather = Ink.Blob(-84, -84, -84 + (MathF.Cos(a) * len * 0.6f) - 3, -84 + (MathF.Sin(a) * len * 0.6f),
                -84 + (MathF.Cos(a) * len), -84 + (MathF.Sin(a) * len), -84 + (MathF.Cos(a) * len * 0.6f) + 3, -84 + (MathF.Sin(a) * len * 0.6f) + 2);
            Ink.Shape(c, feather, cols[i], 1.6f);
        }
    }

    private static void TailBehindCentaur(SKCanvas c, SuitLook s)
    {
        // The strands start close together, y -78 to -70, and spread to -60 to -28 at their far
        // ends. Each overlaps the one drawn before it.
        for (var i = 0; i < 5; i++)
        {
            // Unicorn takes a rainbow colour per strand, while Centaur alternates two browns.
            var col = s.Name == "Unicorn" ? Rainbow(i) : (i % 2 == 0 ? Ink.Hex(0x4a2a18) : Ink.Hex(0x6b4029));
            using var hair = Ink.Blob(-70, -78 + (i * 2), -90, -86 + (i * 7), -100, -60 + (i * 8), -92, -52 + (i * 7), -74, -70 + (i * 3));
            Ink.Shape(c, hair, col, 1.6f);
        }
    }

    private static void TailBehindVampire(SKCanvas c, SuitLook s)
    {
        using var wing = Ink.Poly(-80, -84, -100, -96, -96, -86, -100, -78, -92, -80, -88, -70);
        Ink.Shape(c, wing, Ink.Hex(0x231a30), 1.6f);
    }

    // What each suit draws over the tail's skin (clothes, armour, marks); a suit without a row draws nothing more.
    private static readonly Dictionary<string, Action<SKCanvas, SuitLook, SKPath>> TailFrontBySuit = new(StringComparer.Ordinal)
    {
        ["Clerk"] = TailFrontClerk,
        ["Courier"] = TailFrontCourier,
        ["Intern"] = TailFrontIntern,
        ["Banker"] = TailFrontBanker,
        ["Chef"] = TailFrontChef,
        ["Tycoon"] = TailFrontTycoon,
        ["Broker"] = TailFrontBroker,
        ["Mogul"] = TailFrontMogul,
        ["Magnate"] = TailFrontMagnate,
        ["Ankylo"] = TailFrontAnkylo,
        ["Ptero"] = TailFrontPtero,
        ["Pajama"] = TailFrontPajama,
        ["Pirate"] = TailFrontPirate,
        ["Ninja"] = TailFrontNinja,
        ["Knight"] = TailFrontKnight,
        ["Wizard"] = TailFrontWizard,
        ["Astronaut"] = TailFrontAstronaut,
        ["Samurai"] = TailFrontSamurai,
        ["Pharaoh"] = TailFrontPharaoh,
        ["Pebble"] = TailFrontPebble,
        ["Copper"] = TailFrontCopper,
        ["Iron"] = TailFrontIron,
        ["Silver"] = TailFrontSilver,
        ["Gold"] = TailFrontSilver,
        ["Platinum"] = TailFrontSilver,
        ["Chrome"] = TailFrontChrome,
        ["Titan"] = TailFrontTitan,
        ["Diamond"] = TailFrontDiamond,
        ["Sprite"] = TailFrontSprite,
        ["Gnome"] = TailFrontGnome,
        ["Kraken"] = TailFrontKraken,
        ["Phoenix"] = TailFrontPhoenix,
        ["Dragon"] = TailFrontDragon,
    };

    /// <summary>
    /// Works like TailBehind but also hands over the outline, since painters here may clip to it.
    /// The tail path stays owned by Tail, so a painter must not dispose it.
    /// </summary>
    private static void TailFront(SKCanvas c, SuitLook s, SKPath tail)
    {
        if (TailFrontBySuit.TryGetValue(s.Name, out var paint))
            paint(c, s, tail);
    }

    private static void TailFrontClerk(SKCanvas c, SuitLook s, SKPath tail)
    {
        // Both bands share t 0.55, so the narrow accent stripe runs down the middle of the white
        // one. In the other order the white would hide it.
        Band(c, tail, 0.55f, 9, Ink.White);
        Band(c, tail, 0.55f, 2.5f, s.Accent);
    }

    private static void TailFrontCourier(SKCanvas c, SuitLook s, SKPath tail)
    {
        using var box = Ink.Round(-74, -78, -54, -60, 2);
        c.Save();
        // The pivot is the centre of the box, so it tilts in place, and the tape lines are drawn
        // inside the same rotation to tilt with it.
        c.RotateDegrees(-18, -64, -69);
        Ink.Shape(c, box, Ink.Hex(0xc8925a), 1.8f);
        Ink.Line(c, -64, -78, -64, -60, Ink.Hex(0xe8453c), 2.4f);
        Ink.Line(c, -74, -69, -54, -69, Ink.Hex(0xe8453c), 2.4f);
        c.Restore();
    }

    private static void TailFrontIntern(SKCanvas c, SuitLook s, SKPath tail)
    {
        for (var i = 0; i < 3; i++)
        {
            // Notes sit at t 0.25, 0.5 and 0.75 and turn by -12, 2 and 16 degrees about their
            // spine point, each with its own Save and Restore so the turns do not add up.
            var (x, y, _, _) = Spine(0.25f + (i * 0.25f));
            using var note = Ink.Round(x - 5, y - 6, x + 5, y + 4, 1);
            c.Save();
            c.RotateDegrees(-12 + (i * 14), x, y);
            Ink.Shape(c, note, i == 1 ? Ink.Hex(0xff9ecb) : Ink.Hex(0xfff27a), 1.2f, 0);
            c.Restore();
        }
    }

    private static void TailFrontBanker(SKCanvas c, SuitLook s, SKPath tail)
    {
        using var bag = Ink.Blob(-92, -78, -86, -96, -74, -96, -70, -80, -80, -72);
        Ink.Shape(c, bag, Ink.Hex(0xd8c08a));
        Ink.Line(c, -86, -92, -74, -92, Ink.Hex(0x6b4029), 2);
        DollarMark(c, -81, -82, Ink.Hex(0x2e7d4a));
    }

    private static void TailFrontChef(SKCanvas c, SuitLook s, SKPath tail)
    {
        var (x, y, nx, ny) = Spine(0.55f);
        c.Save();
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        for (var i = -3; i <= 3; i++)
        {
            for (var j = 0; j < 2; j++)
            {
                // Seven rows step 5 pixels along the normal, and two columns sit 2.5 pixels left
                // and right of the spine. The parity test below also holds for negative i, because
                // an odd sum gives 1 or -1, neither of them 0.
                var px = x + (nx * i * 5) + (j * 5) - 2.5f;
                var py = y + (ny * i * 5);
                Ink.Dot(c, px, py, 2.6f, (i + j) % 2 == 0 ? s.Accent : Ink.White);
            }
        }

        // The tail clip has to end here, as the spoon reaches outside the outline.
        c.Restore();
        using var spoon = Ink.Oval(-88, -90, 5, 7);
        Ink.Line(c, -84, -84, -70, -66, Ink.Hex(0xb07a45), 3);
        Ink.Shape(c, spoon, Ink.Hex(0xb07a45), 1.4f);
    }

    private static void TailFrontTycoon(SKCanvas c, SuitLook s, SKPath tail)
    {
        Band(c, tail, 0.45f, 5, Ink.Hex(0xf2c230), true);
        Band(c, tail, 0.7f, 5, Ink.Hex(0xf2c230), true);
    }

    private static void TailFrontBroker(SKCanvas c, SuitLook s, SKPath tail)
    {
        Ink.Curve(c, Ink.Hex(0x26d07c), 3, -36, -42, -44, -48, -52, -46);
        Ink.Curve(c, Ink.Hex(0x26d07c), 3, -52, -46, -60, -58, -70, -66);
        using (var head = Ink.Poly(-78, -76, -64, -70, -72, -62))
            Ink.Shape(c, head, Ink.Hex(0x26d07c), 1.2f);
    }

    private static void TailFrontMogul(SKCanvas c, SuitLook s, SKPath tail)
    {
        Band(c, tail, 0.6f, 8, Ink.Hex(0xf2c230), true);
        // The gem uses the same t as the band above and so sits on its middle; change both values
        // together.
        Gem(c, Spine(0.6f).X, Spine(0.6f).Y, 4, Ink.Hex(0xe0213f));
    }

    private static void TailFrontMagnate(SKCanvas c, SuitLook s, SKPath tail)
    {
        Band(c, tail, 0.82f, 14, Ink.Hex(0xf2c230), true);
        Band(c, tail, 0.4f, 4, Ink.Hex(0xf2c230), true);
        Gem(c, -84, -86, 6, Ink.Hex(0x6fe6ff));
    }

    private static void TailFrontAnkylo(SKCanvas c, SuitLook s, SKPath tail)
    {
        // Joining the two ovals first gives the club a single outline, with no line where they
        // overlap.
        using var club = Ink.Union(Ink.Oval(-86, -84, 13, 10), Ink.Oval(-92, -78, 8, 7));
        Ink.Shape(c, club, s.Accent);
        Ink.Dot(c, -88, -88, 3, Ink.Light(s.Accent, 0.3f));
        Ink.Dot(c, -80, -82, 2.5f, Ink.Light(s.Accent, 0.3f));
    }

    private static void TailFrontPtero(SKCanvas c, SuitLook s, SKPath tail)
    {
        using var vane = Ink.Poly(-68, -70, -80, -82, -90, -70, -80, -60);
        Ink.Shape(c, vane, s.Accent, 1.8f);
    }

    private static void TailFrontPajama(SKCanvas c, SuitLook s, SKPath tail)
    {
        c.Save();
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        // The circle reaches right to x -60, so the clip leaves a sock over the end of the tail.
        // The bands at t 0.7, 0.79, 0.88 and 0.97 then clip again inside this clip, which can only
        // narrow it.
        using var sock = Ink.Circle(-86, -84, 26);
        Ink.Shape(c, sock, s.Accent, 0);
        for (var i = 0; i < 4; i++)
            Band(c, tail, 0.7f + (i * 0.09f), 3.5f, Ink.White);
        c.Restore();
        // The sock has covered the inner half of the skin's outline, so it is drawn again with the
        // same colour and width as in Skin, after the clip is gone so that its full width shows.
        Ink.Outline(c, tail, Ink.Edge(s.Skin), 2.4f);
    }

    private static void TailFrontPirate(SKCanvas c, SuitLook s, SKPath tail)
    {
        Band(c, tail, 0.5f, 8, s.Accent);
        // The knot hangs from the spine point of the band above, so the two t values must stay
        // equal.
        var (x, y, _, _) = Spine(0.5f);
        using var knot = Ink.Poly(x, y - 2, x + 8, y + 12, x + 2, y + 12);
        Ink.Shape(c, knot, s.Accent, 1.4f);
        using var ring = Ink.Circle(-86, -78, 4.5f);
        Ink.Outline(c, ring, Ink.Hex(0xf2c230), 2.2f);
    }

    private static void TailFrontNinja(SKCanvas c, SuitLook s, SKPath tail)
    {
        for (var i = 0; i < 4; i++)
            Band(c, tail, 0.3f + (i * 0.15f), 3, Ink.Hex(0x596072));
        Shuriken(c, -86, -86, 7);
    }

    private static void TailFrontKnight(SKCanvas c, SuitLook s, SKPath tail)
    {
        for (var i = 0; i < 4; i++)
            Band(c, tail, 0.2f + (i * 0.2f), 9, Ink.Hex(0xc4ccd8), true);
    }

    private static void TailFrontWizard(SKCanvas c, SuitLook s, SKPath tail)
    {
        using var star = Ink.Star(-86, -86, 9, 4, 5);
        // The glow goes first so that the star itself stays sharp on top of it.
        Ink.Glow(c, star, Ink.Alpha(Ink.Hex(0xffe066), 0.8f), 3);
        Ink.Shape(c, star, Ink.Hex(0xffe066), 1.6f);
        Band(c, tail, 0.4f, 10, s.Accent);
    }

    private static void TailFrontAstronaut(SKCanvas c, SuitLook s, SKPath tail)
    {
        Band(c, tail, 0.45f, 5, s.Accent);
        using var nozzle = Ink.Poly(-78, -80, -88, -90, -94, -82, -86, -74);
        Ink.Metal(c, nozzle, Ink.Hex(0x8a94a6), 1.6f);
        using var flame = Ink.Blob(-90, -84, -98, -92, -101, -96, -96, -84);
        Ink.Glow(c, flame, Ink.Alpha(Ink.Hex(0xffb347), 0.8f), 2.5f);
        Ink.Flat(c, flame, Ink.Hex(0xffd23b));
    }

    private static void TailFrontSamurai(SKCanvas c, SuitLook s, SKPath tail)
    {
        for (var i = 0; i < 3; i++)
            Band(c, tail, 0.25f + (i * 0.2f), 8, i % 2 == 0 ? s.Accent : Ink.Dark(s.Accent, 0.2f));
        Ink.Line(c, -86, -84, -92, -70, Ink.Hex(0xf2c230), 3);
        Ink.Dot(c, -92, -68, 3.5f, s.Accent);
    }

    private static void TailFrontPharaoh(SKCanvas c, SuitLook s, SKPath tail)
    {
        for (var i = 0; i < 4; i++)
            Band(c, tail, 0.25f + (i * 0.17f), 6, i % 2 == 0 ? Ink.Hex(0xf2c230) : s.Accent, i % 2 == 0);
    }

    private static void TailFrontPebble(SKCanvas c, SuitLook s, SKPath tail)
    {
        using var rock = Ink.Blob(-94, -82, -86, -96, -74, -90, -78, -78);
        Ink.Shape(c, rock, Ink.Dark(s.Skin, 0.1f));
    }

    private static void TailFrontCopper(SKCanvas c, SuitLook s, SKPath tail)
    {
        Band(c, tail, 0.35f, 5, Ink.Hex(0xb8602a), true);
        Band(c, tail, 0.55f, 5, Ink.Hex(0xb8602a), true);
        Ink.Dot(c, -60, -58, 3, Ink.Alpha(s.Accent, 0.6f));
    }

    private static void TailFrontIron(SKCanvas c, SuitLook s, SKPath tail)
    {
        for (var i = 0; i < 3; i++)
            Band(c, tail, 0.25f + (i * 0.22f), 2, Ink.Dark(s.Skin, 0.35f));
        using (var bolt = Ink.Circle(-86, -84, 5))
            Ink.Metal(c, bolt, Ink.Hex(0x9aa3ad), 1.6f);
    }

    private static void TailFrontSilver(SKCanvas c, SuitLook s, SKPath tail)
    {
        // Serves Silver, Gold and Platinum. The gem follows the suit's accent, while the band has
        // its own colour for Gold only.
        Gem(c, -84, -85, 6.5f, s.Accent);
        Band(c, tail, 0.45f, 4, s.Name == "Gold" ? Ink.Hex(0xffe27a) : Ink.Hex(0xeef2f6), true);
    }

    private static void TailFrontChrome(SKCanvas c, SuitLook s, SKPath tail)
    {
        c.Save();
        // The stroke is 4 pixels wide and ends about at the tail's tip, so without the clip it
        // would spill over the edge.
        c.ClipPath(tail, SKClipOperation.Intersect, true);
        Ink.Curve(c, s.Accent, 4, -26, -60, -60, -62, -90, -90);
        c.Restore();
    }

    private static void TailFrontTitan(SKCanvas c, SuitLook s, SKPath tail)
    {
        using var tip = Ink.Circle(-85, -85, 6);
        Ink.Glow(c, tip, Ink.Alpha(s.Accent, 0.9f), 4);
        Ink.Flat(c, tip, Ink.Light(s.Accent, 0.5f));
    }

    private static void TailFrontDiamond(SKCanvas c, SuitLook s, SKPath tail)
    {
        for (var i = 0; i < 3; i++)
        {
            var (x, y, nx, ny) = Spine(0.35f + (i * 0.25f));
            // Each shard has an 8 pixel base centred on the spine and a point 14 pixels along the
            // normal, lifted 4 more, so it leans with the tail.
            using var shard = Ink.Poly(x - 4, y, x + (nx * 14), y + (ny * 14) - 4, x + 4, y);
            Ink.Shape(c, shard, Ink.Hex(0xd8fbff), 1.4f);
        }
    }

    private static void TailFrontSprite(SKCanvas c, SuitLook s, SKPath tail)
    {
        Ink.Sparkle(c, -86, -86, 7, Ink.Hex(0xfff6a0));
        Ink.Sparkle(c, -70, -90, 4, Ink.Hex(0xffe9ff));
    }

    private static void TailFrontGnome(SKCanvas c, SuitLook s, SKPath tail)
    {
        using var bow = Ink.Poly(-66, -74, -58, -64, -66, -66, -74, -64);
        Ink.Shape(c, bow, s.Accent, 1.4f);
        using var bow2 = Ink.Poly(-66, -74, -56, -80, -58, -70);
        Ink.Shape(c, bow2, s.Accent, 1.4f);
    }

    private static void TailFrontKraken(SKCanvas c, SuitLook s, SKPath tail)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = -40 - (i * 11);
            // The suckers follow the lower edge of Kraken's own outline instead of Spine. Their
            // centres are (-40, -36), (-51, -38), (-62, -40) and (-73, -46), the last raised by 4
            // more where that outline curls up.
            var y = -36 - (i * 2) + (i > 2 ? -4 : 0);
            Ink.Dot(c, x, y, 2.8f, s.PatternColor);
            Ink.Dot(c, x, y, 1.2f, Ink.Dark(s.PatternColor, 0.3f));
        }
    }

    private static void TailFrontPhoenix(SKCanvas c, SuitLook s, SKPath tail)
    {
        Flames(c, -56, -66, 0.7f, 4);
    }

    private static void TailFrontDragon(SKCanvas c, SuitLook s, SKPath tail)
    {
        using var spade = Ink.Poly(-84, -82, -96, -96, -98, -80, -92, -72);
        Ink.Shape(c, spade, s.Accent, 1.8f);
    }

    /// <summary>
    /// Builds the sign around (x, y) from three strokes, each starting where the one before ended,
    /// plus an upright bar 14 pixels tall that is drawn last and crosses them.
    /// </summary>
    private static void DollarMark(SKCanvas c, float x, float y, SKColor colour)
    {
        Ink.Curve(c, colour, 1.8f, x + 3, y - 4, x - 3, y - 5, x - 2, y - 1);
        Ink.Curve(c, colour, 1.8f, x - 2, y - 1, x + 4, y + 1, x + 2, y + 4);
        Ink.Curve(c, colour, 1.8f, x + 2, y + 4, x - 1, y + 6, x - 4, y + 4);
        Ink.Line(c, x, y - 7, x, y + 7, colour, 1.4f);
    }
}
