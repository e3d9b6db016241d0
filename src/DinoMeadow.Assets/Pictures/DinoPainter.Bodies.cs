/*
 * Draws a dinosaur's torso and whatever its suit adds to it, in fixed picture coordinates where a
 * smaller y is higher up. Body runs the layers from back to front: aura, parts behind the torso,
 * skin, belly, parts in front, then twinkles. The two middle steps look up the suit's name in a
 * table of painters, so a suit is wired in by adding a row rather than a branch. Painters share
 * the canvas, so a clip or rotation set between Save and Restore must be undone before the next
 * layer. The small helpers at the end (shirt, ties, lapels, arm, gauge) are reused by several
 * painters or keep one detail apart.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

internal static partial class DinoPainter
{
    /// <summary>
    /// Builds a new path on each call, which the caller has to dispose, as Body does with its
    /// using.
    /// </summary>
    private static SKPath BodyPath() => Ink.Oval(BodyX, BodyY, BodyRx, BodyRy);

    private static void Body(SKCanvas c, SuitLook s)
    {
        // Skin and Twinkles get the same seed, made from the suit's name, for example "Stegobody",
        // so it differs from suit to suit.
        var seed = s.Name + "body";
        // One path serves as the outline for the whole stack of layers. Body owns it until the
        // last step, so the painters it is lent to must not dispose or alter it.
        using var body = BodyPath();
        Aura(c, body, s);
        BodyBehind(c, s);
        Skin(c, body, s, seed);
        Belly(c, body, s, 12, -30, 32, 17);
        BodyFront(c, s, body);
        Twinkles(c, body, s, seed);
    }

    // What each suit draws behind the body before its skin goes on; a suit without a row draws nothing there.
    private static readonly Dictionary<string, Action<SKCanvas, SuitLook>> BodyBehindBySuit = new(StringComparer.Ordinal)
    {
        ["Stego"] = BodyBehindStego,
        ["Spino"] = BodyBehindSpino,
        ["Dragon"] = BodyBehindDragon,
        ["Griffin"] = BodyBehindDragon,
        ["Phoenix"] = BodyBehindDragon,
        ["Sprite"] = BodyBehindDragon,
        ["Ptero"] = BodyBehindDragon,
        ["Ankylo"] = BodyBehindAnkylo,
        ["Tyrant"] = BodyBehindTyrant,
        ["Hydra"] = BodyBehindTyrant,
        ["Vampire"] = BodyBehindVampire,
        ["Unicorn"] = BodyBehindUnicorn,
        ["Diamond"] = BodyBehindDiamond,
        ["Titan"] = BodyBehindTitan,
        ["Iron"] = BodyBehindTitan,
        ["Kraken"] = BodyBehindKraken,
        ["Astronaut"] = BodyBehindAstronaut,
    };

    private static void BodyBehind(SKCanvas c, SuitLook s)
    {
        // The lookup is ordinal, so the key must match the suit's name in exact case: "stego"
        // would find nothing and draw nothing. A null name would throw here.
        if (BodyBehindBySuit.TryGetValue(s.Name, out var paint))
            paint(c, s);
    }

    private static void BodyBehindStego(SKCanvas c, SuitLook s)
    {
        // Five plates stand along the back, 26 apart in angle from 205 to 309. OnBody supplies a
        // point and a direction, and (-ny, nx) is that direction turned a quarter, which gives
        // each plate its width.
        for (var i = 0; i < 5; i++)
        {
            var (x, y, nx, ny) = OnBody(205 + (i * 26));
            // A half sine makes the middle plate tallest: i = 0 and i = 4 give about 19.9, i = 2
            // gives 24. The added 0.5 samples the middle of each fifth, keeping the row
            // symmetrical.
            var h = 18 + (6 * MathF.Sin((i + 0.5f) / 5f * MathF.PI));
            // The outline runs up one side and down the other: 9 either side of the base point,
            // narrowed to 4 at 70 percent of the height, then the tip at full height.
            using var plate = Ink.Blob(x - (ny * 9), y + (nx * 9), x + (nx * h * 0.7f) - (ny * 4), y + (ny * h * 0.7f) + (nx * 4),
                x + (nx * h), y + (ny * h), x + (nx * h * 0.7f) + (ny * 4), y + (ny * h * 0.7f) - (nx * 4), x + (ny * 9), y - (nx * 9));
            Ink.Shape(c, plate, i % 2 == 0 ? s.Accent : Ink.Light(s.Accent, 0.2f));
        }
    }

    private static void BodyBehindSpino(SKCanvas c, SuitLook s)
    {
        using var sail = new SKPath();
        sail.MoveTo(-40, -66);
        sail.CubicTo(-34, -112, 20, -116, 34, -72);
        sail.Close();
        using var p = Ink.Fill(s.Accent);
        // The gradient's ends match the sail's control height and its base line, -112 and -66, so
        // moving the sail means moving these too.
        p.Shader = Ink.Vertical(-112, -66, Ink.Hex(0xffe066), Ink.Hex(0xff8a3b), s.Skin);
        c.DrawPath(sail, p);
        // Seven ribs fan out from the centre one. For i = 3 the rib is upright and reaches -100,
        // just under the sail's crest near -103; for i = 0 it leans 6 to the left and stops at
        // -79.
        for (var i = 0; i < 7; i++)
        {
            var x = -34 + (i * 10);
            Ink.Line(c, x, -70, x + ((i - 3) * 2), -100 + (MathF.Abs(i - 3) * 7), Ink.Alpha(Ink.Edge(s.Skin), 0.6f), 1.6f);
        }

        // Gloss and outline come after the ribs, so the sheen lies over them and the edge line
        // stays on top.
        Ink.Gloss(c, sail, 0.4f);
        Ink.Outline(c, sail, Ink.Edge(s.Skin), 2.4f);
    }

    private static void BodyBehindDragon(SKCanvas c, SuitLook s)
    {
        // Five suits share this row target, and Wing tells them apart by name, so a suit newly
        // mapped here gets the feathered wings unless Wing has a case for it.
        Wing(c, s);
    }

    private static void BodyBehindAnkylo(SKCanvas c, SuitLook s)
    {
        // Six spikes cover angles 190 to 340. Each tip lies 12 out from its base along the
        // direction OnBody returns.
        for (var i = 0; i < 6; i++)
        {
            var (x, y, nx, ny) = OnBody(190 + (i * 30), -2);
            Horn(c, x, y, x + (nx * 12), y + (ny * 12), 5, Ink.Hex(0xe8d7a8));
        }
    }

    private static void BodyBehindTyrant(SKCanvas c, SuitLook s)
    {
        // A tighter and shorter row than the Ankylo's: angles 215 to 305, spikes 9 long. Hydra
        // shares the painter, so the colour test separates the two; only Tyrant takes its accent.
        for (var i = 0; i < 6; i++)
        {
            var (x, y, nx, ny) = OnBody(215 + (i * 18), -2);
            Horn(c, x, y, x + (nx * 9), y + (ny * 9), 4.5f, s.Name == "Tyrant" ? s.Accent : Ink.Hex(0x9ff0e0));
        }
    }

    private static void BodyBehindVampire(SKCanvas c, SuitLook s)
    {
        using var cape = Ink.Blob(34, -80, 10, -92, -40, -86, -66, -40, -56, -20, -20, -30);
        Ink.Shape(c, cape, Ink.Hex(0x231a30));
        c.Save();
        // The clip keeps the lining oval inside the cape. It has to be lifted before the outline
        // below, or the outer half of that stroke would be cut off.
        c.ClipPath(cape, SKClipOperation.Intersect, true);
        using var lining = Ink.Oval(-30, -40, 30, 18);
        Ink.Flat(c, lining, s.Accent);
        c.Restore();
        // The edge is stroked after the lining, which would otherwise paint over it where the two
        // meet.
        Ink.Outline(c, cape, Ink.Edge(Ink.Hex(0x231a30)), 2.4f);
    }

    private static void BodyBehindUnicorn(SKCanvas c, SuitLook s)
    {
        // Six tufts, one for each Rainbow colour, set 10 apart in angle so neighbours overlap into
        // a mane.
        for (var i = 0; i < 6; i++)
        {
            var (x, y, _, _) = OnBody(250 + (i * 10));
            using var tuft = Ink.Oval(x + 4, y - 2, 6, 5);
            Ink.Shape(c, tuft, Rainbow(i), 1.4f);
        }
    }

    private static void BodyBehindDiamond(SKCanvas c, SuitLook s)
    {
        for (var i = 0; i < 4; i++)
        {
            var (x, y, nx, ny) = OnBody(220 + (i * 24), -3);
            // Each shard is a triangle with a base 12 wide across the direction from the body and
            // a tip 20 out along it.
            using var shard = Ink.Poly(x - (ny * 6), y + (nx * 6), x + (nx * 20), y + (ny * 20), x + (ny * 6), y - (nx * 6));
            Ink.Shape(c, shard, Ink.Hex(0xd8fbff), 1.6f);
        }
    }

    private static void BodyBehindTitan(SKCanvas c, SuitLook s)
    {
        for (var i = 0; i < 4; i++)
        {
            var (x, y, nx, ny) = OnBody(220 + (i * 26), -3);
            using var plate = Ink.Round(x - 7, y - 7, x + 7, y + 7, 3);
            // Save and Restore sit inside the loop because rotations add up; without them each
            // plate would also carry the turns of the plates before it.
            c.Save();
            // Atan2 gives radians while the canvas wants degrees. Turning about (x, y), the
            // plate's own centre, tilts it without moving it: a direction of (0, -1) gives -90.
            c.RotateDegrees(MathF.Atan2(ny, nx) * 180 / MathF.PI, x, y);
            Ink.Metal(c, plate, Ink.Dark(s.Skin, 0.15f), 1.8f);
            c.Restore();
        }
    }

    private static void BodyBehindKraken(SKCanvas c, SuitLook s)
    {
        // The same curve is drawn twice, 9 wide in the edge colour and then 6 wide in a lighter
        // one, leaving a rim of 1.5 on each side. Both calls must keep the same points.
        Ink.Curve(c, Ink.Edge(s.Skin), 9, -30, -76, -40, -104, -20, -108);
        Ink.Curve(c, Ink.Light(s.Skin, 0.1f), 6, -30, -76, -40, -104, -20, -108);
    }

    private static void BodyBehindAstronaut(SKCanvas c, SuitLook s)
    {
        using var pack = Ink.Round(-50, -90, -18, -40, 7);
        Ink.Metal(c, pack, Ink.Hex(0xd0d6e0));
        Ink.Dot(c, -34, -80, 3, s.Accent);
    }

    /// <summary>
    /// Colours repeat after six, so 7 gives the same as 1. A negative index has a negative
    /// remainder or zero in C#, and the negative ones fall to the last colour.
    /// </summary>
    private static SKColor Rainbow(int i) => (i % 6) switch
    {
        0 => Ink.Hex(0xff6fa8),
        1 => Ink.Hex(0xffb347),
        2 => Ink.Hex(0xffe066),
        3 => Ink.Hex(0x7ee081),
        4 => Ink.Hex(0x6fb8ff),
        _ => Ink.Hex(0xb48cff),
    };

    private static void Wing(SKCanvas c, SuitLook s)
    {
        // Dragon and Ptero share a skin wing in different colours and Sprite gets two see-through
        // petals. Of the suits sent here, Griffin and Phoenix reach the default.
        switch (s.Name)
        {
            case "Dragon":
            case "Ptero":
                {
                    var membrane = s.Name == "Dragon" ? Ink.Hex(0x1f6e45) : Ink.Hex(0x4f9fd8);
                    using var wing = new SKPath();
                    wing.MoveTo(4, -74);
                    // This corner, (-10, -110), is the wing's wrist: the three bones drawn below
                    // all meet there, so they must move with it.
                    wing.LineTo(-10, -110);
                    wing.LineTo(-58, -100);
                    wing.QuadTo(-50, -92, -52, -84);
                    wing.QuadTo(-40, -84, -38, -76);
                    wing.QuadTo(-26, -78, -20, -70);
                    wing.Close();
                    Ink.Shape(c, wing, membrane);
                    Ink.Line(c, -10, -110, -24, -74, Ink.Edge(membrane), 1.6f);
                    Ink.Line(c, -10, -110, -44, -82, Ink.Edge(membrane), 1.6f);
                    Ink.Line(c, 4, -74, -10, -110, Ink.Light(membrane, 0.3f), 3);
                    break;
                }

            case "Sprite":
                for (var i = 0; i < 2; i++)
                {
                    // The second petal is smaller and lower: i = 0 gives radii 14 by 20 at (-14,
                    // -96), i = 1 gives 11 by 15 at (-28, -88).
                    using var wing = Ink.Oval(-14 - (i * 14), -96 + (i * 8), 14 - (i * 3), 20 - (i * 5));
                    using var p = Ink.Fill(Ink.Alpha(Ink.Hex(0xcff8ff), 0.7f));
                    // The gradient repeats the petal's centre so that the bright spot stays in its
                    // middle. Skia still applies the paint's own alpha on top of a shader, so the
                    // 0.7 above thins it further.
                    p.Shader = Ink.Radial(-14 - (i * 14), -96 + (i * 8), 20, Ink.Alpha(Ink.Hex(0xffffff), 0.9f), Ink.Alpha(Ink.Hex(0xff9ee8), 0.6f));
                    c.Save();
                    // Both petals turn about one shared point, (-10, -80), by -25 and -45 degrees,
                    // which spreads them from a common root.
                    c.RotateDegrees(-25 - (i * 20), -10, -80);
                    c.DrawPath(wing, p);
                    Ink.Outline(c, wing, Ink.Hex(0x7fb8d8), 1.6f);
                    c.Restore();
                }

                break;
            default:
                {
                    // Feathered wings: layered rounded feathers, the phoenix's in fire colours.
                    var fire = s.Name == "Phoenix";
                    // Later rows sit 9 higher and 4 further left and are painted over earlier
                    // ones, so the row order decides which feathers overlap. Their vertical radius
                    // shrinks from 14 to 12 to 10.
                    for (var row = 0; row < 3; row++)
                    {
                        for (var i = 0; i < 4; i++)
                        {
                            var x = 6 - (i * 14) - (row * 4);
                            var y = -84 - (row * 9) + (i * 2);
                            using var feather = Ink.Oval(x, y, 8, 14 - (row * 2));
                            var col = fire ? (row == 0 ? Ink.Hex(0xff3d1f) : row == 1 ? Ink.Hex(0xff8a1f) : Ink.Hex(0xffd23b))
                                : (row == 0 ? Ink.Hex(0x8a5a2b) : row == 1 ? Ink.Hex(0xa8733a) : Ink.Hex(0xc99552));
                            c.Save();
                            // Each feather is tilted about its own centre, so its place comes only
                            // from x and y.
                            c.RotateDegrees(-30, x, y);
                            Ink.Shape(c, feather, col, 1.6f);
                            c.Restore();
                        }
                    }

                    break;
                }
        }
    }

    // What each suit draws over the body's skin (clothes, armour, marks); a suit without a row draws nothing more.
    private static readonly Dictionary<string, Action<SKCanvas, SuitLook, SKPath>> BodyFrontBySuit = new(StringComparer.Ordinal)
    {
        ["Clerk"] = BodyFrontClerk,
        ["Broker"] = BodyFrontClerk,
        ["Intern"] = BodyFrontClerk,
        ["Courier"] = BodyFrontCourier,
        ["Banker"] = BodyFrontBanker,
        ["Chef"] = BodyFrontChef,
        ["Tycoon"] = BodyFrontTycoon,
        ["Mogul"] = BodyFrontTycoon,
        ["Magnate"] = BodyFrontTycoon,
        ["Raptor"] = BodyFrontRaptor,
        ["Tyrant"] = BodyFrontTyrant,
        ["Ptero"] = BodyFrontPtero,
        ["Griffin"] = BodyFrontPtero,
        ["Trike"] = BodyFrontTrike,
        ["Bronto"] = BodyFrontTrike,
        ["Proto"] = BodyFrontTrike,
        ["Stego"] = BodyFrontTrike,
        ["Spino"] = BodyFrontTrike,
        ["Ankylo"] = BodyFrontAnkylo,
        ["Pajama"] = BodyFrontPajama,
        ["Pirate"] = BodyFrontPirate,
        ["Ninja"] = BodyFrontNinja,
        ["Knight"] = BodyFrontKnight,
        ["Wizard"] = BodyFrontWizard,
        ["Astronaut"] = BodyFrontAstronaut,
        ["Samurai"] = BodyFrontSamurai,
        ["Pharaoh"] = BodyFrontPharaoh,
        ["Vampire"] = BodyFrontVampire,
        ["Pebble"] = BodyFrontPebble,
        ["Copper"] = BodyFrontCopper,
        ["Iron"] = BodyFrontIron,
        ["Silver"] = BodyFrontSilver,
        ["Gold"] = BodyFrontGold,
        ["Chrome"] = BodyFrontChrome,
        ["Titan"] = BodyFrontTitan,
        ["Diamond"] = BodyFrontDiamond,
        ["Platinum"] = BodyFrontPlatinum,
        ["Gnome"] = BodyFrontGnome,
        ["Centaur"] = BodyFrontCentaur,
        ["Kraken"] = BodyFrontKraken,
        ["Dragon"] = BodyFrontDragon,
        ["Hydra"] = BodyFrontDragon,
        ["Unicorn"] = BodyFrontUnicorn,
    };

    private static void BodyFront(SKCanvas c, SuitLook s, SKPath body)
    {
        // Uses the same exact-case lookup as BodyBehind, but also lends the outline, which
        // painters need to clip clothes to the torso.
        if (BodyFrontBySuit.TryGetValue(s.Name, out var paint))
            paint(c, s, body);
    }

    private static void BodyFrontClerk(SKCanvas c, SuitLook s, SKPath body)
    {
        Shirt(c, body, Ink.White);
        // Broker and Intern get fixed tie colours because their accent goes to the jacket and to
        // the badge cord; Clerk's accent is free for the tie.
        Tie(c, s.Name == "Broker" ? Ink.Hex(0xe0393e) : s.Name == "Intern" ? Ink.Hex(0xffd23b) : s.Accent);
        if (s.Name == "Broker")
            Lapels(c, body, s.Accent);
        if (s.Name == "Intern")
        {
            // The cord ends at (14, -48), inside the badge drawn next, so the badge hides its
            // loose end.
            Ink.Curve(c, s.Accent, 2, 20, -80, 4, -60, 14, -48);
            using var badge = Ink.Round(6, -52, 22, -38, 2);
            Ink.Shape(c, badge, Ink.White, 1.6f);
            Ink.Dot(c, 14, -48, 2.5f, Ink.Hex(0x58c7ff));
            Ink.Line(c, 10, -42, 18, -42, Ink.Hex(0x9aa3ad), 1.4f);
        }
    }

    private static void BodyFrontCourier(SKCanvas c, SuitLook s, SKPath body)
    {
        // The strap goes first so that the bag covers its lower end at (-18, -28).
        Ink.Line(c, 30, -78, -18, -28, Ink.Hex(0x7a4a2a), 5);
        using var bag = Ink.Round(-34, -44, -6, -20, 5);
        Ink.Shape(c, bag, Ink.Hex(0xa0643a));
        using var flap = Ink.Round(-34, -44, -6, -34, 4);
        Ink.Shape(c, flap, Ink.Hex(0x8a5430), 1.6f);
        Ink.Dot(c, -20, -34, 2.2f, Ink.Hex(0xf2c230));
    }

    private static void BodyFrontBanker(SKCanvas c, SuitLook s, SKPath body)
    {
        Shirt(c, body, Ink.White);
        c.Save();
        // Only the vest is clipped to the torso; the buttons and watch chain follow the Restore
        // and lie on top.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var vest = Ink.Oval(18, -44, 26, 30);
        Ink.Shape(c, vest, Ink.Hex(0x2e5d4a), 1.6f);
        c.Restore();
        for (var i = 0; i < 3; i++)
            Ink.Dot(c, 30 - (i * 3), -62 + (i * 11), 2.3f, Ink.Hex(0xf2c230));
        Ink.Curve(c, Ink.Hex(0xf2c230), 1.5f, 28, -50, 18, -44, 8, -50);
        Ink.Dot(c, 8, -50, 3, Ink.Hex(0xf2c230));
    }

    private static void BodyFrontChef(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var apron = Ink.Round(-6, -72, 40, -10, 10);
        Ink.Shape(c, apron, Ink.White, 1.8f);
        using var pocket = Ink.Round(8, -44, 26, -32, 3);
        Ink.Outline(c, pocket, Ink.Hex(0xd0d0d8), 1.6f);
        // The clip ends here so that the scarf and its knot may stick out past the torso's edge.
        c.Restore();
        using var scarf = Ink.Blob(22, -80, 40, -74, 36, -66, 20, -70);
        Ink.Shape(c, scarf, s.Accent, 1.6f);
        using var knot = Ink.Poly(30, -70, 38, -56, 26, -60);
        Ink.Shape(c, knot, s.Accent, 1.6f);
    }

    private static void BodyFrontTycoon(SKCanvas c, SuitLook s, SKPath body)
    {
        // The fallback colour is Magnate's, the remaining suit mapped to this painter.
        var jacket = s.Name switch { "Tycoon" => Ink.Hex(0x25202e), "Mogul" => Ink.Hex(0xf4ead0), _ => Ink.Hex(0x15121f) };
        Shirt(c, body, Ink.White);
        // The jacket must precede the bow tie, whose left wing overlaps the lapel between x = 24
        // and 28.
        Lapels(c, body, jacket);
        if (s.Name == "Tycoon")
            BowTie(c, Ink.Hex(0xd63b3b));
        else
            BowTie(c, s.Name == "Mogul" ? Ink.Hex(0x2a2430) : Ink.Hex(0xf2c230));
        if (s.Name == "Mogul")
        {
            // The ribbon ends at the medal's centre, (30, -46), and the medal then covers that
            // end.
            Ink.Curve(c, Ink.Hex(0xf2c230), 2.4f, 22, -74, 18, -54, 30, -46);
            using var medal = Ink.Circle(30, -46, 6);
            Ink.Metal(c, medal, Ink.Hex(0xf2c230), 1.6f);
        }

        if (s.Name == "Magnate")
        {
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            Ink.Line(c, 36, -76, -10, -18, Ink.Hex(0xc62f2f), 8);
            c.Restore();
            // The star sits on the sash: at x = 12 the sash line passes y of about -45.7. Moving
            // one means moving the other.
            using var star = Ink.Star(12, -46, 8, 3.5f, 5);
            Ink.Metal(c, star, Ink.Hex(0xf2c230), 1.6f);
            Ink.Dot(c, 12, -46, 2, Ink.Hex(0x6fe6ff));
        }

        for (var i = 0; i < 2; i++)
            Ink.Dot(c, 22 + i, -42 + (i * 10), 2f, s.Name == "Tycoon" ? Ink.Hex(0xf2c230) : Ink.Hex(0x2a2430));
    }

    private static void BodyFrontRaptor(SKCanvas c, SuitLook s, SKPath body)
    {
        // The distance from 1.5 makes a shallow arch: the quills' first corners lie at y = -77,
        // -79, -79 and -77.
        for (var i = 0; i < 4; i++)
        {
            using var quill = Ink.Poly(-30 + (i * 10), -80 + (MathF.Abs(i - 1.5f) * 2), -36 + (i * 10), -94, -24 + (i * 10), -82);
            Ink.Shape(c, quill, s.Accent, 1.4f);
        }

        Arm(c, s, 34, -50);
    }

    private static void BodyFrontTyrant(SKCanvas c, SuitLook s, SKPath body)
    {
        Arm(c, s, 36, -54);
    }

    private static void BodyFrontPtero(SKCanvas c, SuitLook s, SKPath body)
    {
    }

    private static void BodyFrontTrike(SKCanvas c, SuitLook s, SKPath body)
    {
    }

    private static void BodyFrontAnkylo(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var shell = Ink.Oval(-4, -62, 46, 24);
        Ink.Shape(c, shell, s.Accent, 1.8f);
        // Studs are 13 apart, and the second row shifts by 6, about half a step, to stagger them.
        // The clip trims those that reach past the torso.
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < 6; i++)
            {
                using var stud = Ink.Oval(-38 + (i * 13) + (row * 6), -76 + (row * 11), 5, 4);
                Ink.Shape(c, stud, Ink.Light(s.Accent, 0.25f), 1.2f);
            }
        }

        c.Restore();
    }

    private static void BodyFrontPajama(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Stripes start at x = -50, -38 and so on up to 46, each leaning 4 to the right on its way
        // down. They run well above and below, leaving the clip to shape their ends.
        for (var x = -50f; x < 50; x += 12)
            Ink.Line(c, x, -90, x + 4, -10, Ink.Alpha(s.Accent, 0.55f), 4.5f);
        c.Restore();
        for (var i = 0; i < 3; i++)
            Ink.Dot(c, 30 - (i * 2), -66 + (i * 12), 2.6f, Ink.White);
    }

    private static void BodyFrontPirate(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Both stripe sets repeat every 9 and are 4.5 wide. The coloured set starts 4 lower, so it
        // overlaps the white above it by half a unit and must be drawn second.
        for (var y = -84f; y < -40; y += 9)
            Ink.Line(c, -60, y, 60, y, Ink.Alpha(Ink.White, 0.85f), 4.5f);
        for (var y = -80f; y < -40; y += 9)
            Ink.Line(c, -60, y, 60, y, Ink.Alpha(s.Accent, 0.8f), 4.5f);
        using (var belt = Ink.Round(-60, -42, 60, -32, 0))
            Ink.Shape(c, belt, Ink.Hex(0x4a2e1a), 1.6f, 0);
        c.Restore();
        // The buckle stands 2 above and 2 below the belt and is drawn without the clip.
        using (var buckle = Ink.Round(14, -44, 26, -30, 2))
            Ink.Metal(c, buckle, Ink.Hex(0xf2c230), 1.6f);
    }

    private static void BodyFrontNinja(SKCanvas c, SuitLook s, SKPath body)
    {
        Ink.Line(c, 32, -74, 8, -30, Ink.Hex(0x596072), 3);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The belt follows the strap and crosses over it; the knot then starts at (16, -40),
        // within the belt, to look tied on.
        using (var belt = Ink.Round(-60, -42, 60, -34, 0))
            Ink.Flat(c, belt, s.Accent);
        c.Restore();
        using (var knot = Ink.Poly(16, -40, 8, -24, 22, -26))
            Ink.Shape(c, knot, s.Accent, 1.4f);
        Shuriken(c, -26, -62, 7);
    }

    private static void BodyFrontKnight(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var plate = Ink.Oval(8, -54, 38, 34);
        Ink.Metal(c, plate, Ink.Hex(0xc4ccd8), 2);
        using var tabard = Ink.Round(-8, -66, 24, -16, 3);
        Ink.Shape(c, tabard, s.Accent, 1.6f);
        // The cross is centred on the tabard, which spans x = -8 to 24: the upright stands at 8
        // and the bar reaches 10 to either side.
        Ink.Line(c, 8, -62, 8, -24, Ink.Hex(0xf2c230), 4);
        Ink.Line(c, -2, -50, 18, -50, Ink.Hex(0xf2c230), 4);
        c.Restore();
    }

    private static void BodyFrontWizard(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var robe = Ink.Oval(-2, -50, 48, 36);
        Ink.Shape(c, robe, s.Accent, 0);
        for (var i = 0; i < 6; i++)
        {
            // The remainder is taken before the multiplication, so stars alternate between y = -70
            // and y = -48.
            using var star = Ink.Star(-34 + (i * 14), -70 + (i % 2 * 22), 4, 1.8f, 5);
            Ink.Flat(c, star, Ink.Hex(0xffe066));
        }

        using var moon = Ink.Circle(-10, -52, 6);
        using var bite = Ink.Circle(-7, -54, 5);
        // Cutting an offset circle out of the moon leaves a crescent. Op returns null when it
        // fails; a copy then gives a full moon, and being a separate object it can be disposed
        // alongside the original.
        using var crescent = moon.Op(bite, SKPathOp.Difference) ?? new SKPath(moon);
        Ink.Flat(c, crescent, Ink.Hex(0xfff2a8));
        using var sash = Ink.Round(-60, -30, 60, -24, 0);
        Ink.Flat(c, sash, Ink.Hex(0xf2c230));
        c.Restore();
        // The robe and sash paint over the torso's edge, so it is stroked again once the clip is
        // gone.
        Ink.Outline(c, body, Ink.Edge(s.Accent), 2.4f);
    }

    private static void BodyFrontAstronaut(SKCanvas c, SuitLook s, SKPath body)
    {
        using var panel = Ink.Round(6, -62, 30, -44, 3);
        Ink.Shape(c, panel, Ink.Hex(0x8a94a6), 1.6f);
        Ink.Dot(c, 12, -56, 2.2f, Ink.Hex(0xff4d4d));
        Ink.Dot(c, 18, -56, 2.2f, Ink.Hex(0x4dff88));
        Ink.Dot(c, 24, -56, 2.2f, Ink.Hex(0x4db8ff));
        Ink.Line(c, 11, -49, 25, -49, Ink.Hex(0xffe066), 2);
        using var patch = Ink.Circle(-20, -62, 7);
        Ink.Shape(c, patch, Ink.Hex(0x2f5fb3), 1.6f);
        using var star = Ink.Star(-20, -62, 4, 1.7f, 5);
        Ink.Flat(c, star, Ink.White);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The stripe runs from -60 to 60 and relies on the clip to end at the torso's sides.
        Ink.Line(c, -60, -36, 60, -36, s.Accent, 4);
        c.Restore();
    }

    private static void BodyFrontSamurai(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (var row = 0; row < 5; row++)
        {
            // Bands are 11 tall and 12 apart, leaving a gap of 1: the first spans -82 to -71, the
            // next starts at -70. The gold laces stay within their band by 2 at each end.
            var y = -82 + (row * 12);
            using var band = Ink.Round(-60, y, 60, y + 11, 2);
            Ink.Shape(c, band, row % 2 == 0 ? s.Accent : Ink.Dark(s.Accent, 0.15f), 1.2f, 0.2f);
            for (var x = -50f; x < 50; x += 8)
                Ink.Line(c, x, y + 2, x, y + 9, Ink.Hex(0xf2c230), 1.1f);
        }

        c.Restore();
        Ink.Outline(c, body, Ink.Edge(s.Accent), 2.4f);
    }

    private static void BodyFrontPharaoh(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        SKColor[] bands = [Ink.Hex(0xf2c230), s.Accent, Ink.Hex(0xe0213f), Ink.Hex(0xf2c230), Ink.Hex(0x3fb8a0)];
        // Counting down paints the largest oval first. Each smaller one then leaves a ring 6 wide
        // and 5 high showing; counting up would bury all but the last. An extra colour widens the
        // collar by one ring.
        for (var i = bands.Length - 1; i >= 0; i--)
        {
            using var collar = Ink.Oval(30, -78, 14 + (i * 6), 12 + (i * 5));
            Ink.Shape(c, collar, bands[i], 1.2f, 0.2f);
        }

        using var belt = Ink.Round(-60, -30, 60, -22, 0);
        Ink.Metal(c, belt, Ink.Hex(0xf2c230), 1.2f);
        c.Restore();
        Ink.Outline(c, body, Ink.Edge(s.Skin), 2.4f);
    }

    private static void BodyFrontVampire(SKCanvas c, SuitLook s, SKPath body)
    {
        using var brooch = Ink.Circle(30, -70, 5);
        Ink.Shape(c, brooch, s.Accent, 1.6f);
        Ink.Dot(c, 29, -71, 1.6f, Ink.White);
    }

    private static void BodyFrontPebble(SKCanvas c, SuitLook s, SKPath body)
    {
        using var moss = Ink.Blob(-30, -78, -10, -86, 10, -84, 4, -78, -20, -74);
        Ink.Shape(c, moss, s.Accent, 1.6f);
        for (var i = 0; i < 3; i++)
        {
            using var stone = Ink.Oval(-24 + (i * 18), -26 - (i % 2 * 6), 6, 4);
            Ink.Shape(c, stone, Ink.Light(s.Skin, 0.2f), 1.4f);
        }
    }

    private static void BodyFrontCopper(SKCanvas c, SuitLook s, SKPath body)
    {
        // The spots arch from y = -64 to -68 and back. The gauge follows because it partly covers
        // the last spot, at (21, -64).
        for (var i = 0; i < 4; i++)
            Ink.Dot(c, -30 + (i * 17), -70 + (MathF.Abs(i - 1.5f) * 4), 4, Ink.Alpha(s.Accent, 0.55f));
        Gauge(c, 18, -56, Ink.Hex(0xc8782f));
    }

    private static void BodyFrontIron(SKCanvas c, SuitLook s, SKPath body)
    {
        Ink.Line(c, -40, -50, 40, -50, Ink.Dark(s.Skin, 0.35f), 2);
    }

    private static void BodyFrontSilver(SKCanvas c, SuitLook s, SKPath body)
    {
        Gem(c, 20, -56, 6, s.Accent);
        Gem(c, -16, -62, 5, s.Accent);
    }

    private static void BodyFrontGold(SKCanvas c, SuitLook s, SKPath body)
    {
        Gem(c, 18, -58, 7, s.Accent);
        Gem(c, -14, -66, 5, Ink.Hex(0x2fd07a));
        Gem(c, -32, -52, 5, s.Accent);
    }

    private static void BodyFrontChrome(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Both streaks climb 8 over their length, so they stay parallel, with the white one 8
        // lower.
        Ink.Line(c, -60, -66, 60, -74, s.Accent, 5);
        Ink.Line(c, -60, -58, 60, -66, Ink.White, 2.5f);
        c.Restore();
    }

    private static void BodyFrontTitan(SKCanvas c, SuitLook s, SKPath body)
    {
        using var core = Ink.Circle(14, -58, 8);
        // The glow goes down before the core so that only its halo shows. The bright dot has
        // radius 4.5 against the core's 8, leaving a metal ring of 3.5.
        Ink.Glow(c, core, Ink.Alpha(s.Accent, 0.9f), 4);
        Ink.Metal(c, core, Ink.Dark(s.Skin, 0.25f), 2);
        Ink.Dot(c, 14, -58, 4.5f, Ink.Light(s.Accent, 0.4f));
    }

    private static void BodyFrontDiamond(SKCanvas c, SuitLook s, SKPath body)
    {
        Ink.Sparkle(c, 10, -60, 8, Ink.White);
    }

    private static void BodyFrontPlatinum(SKCanvas c, SuitLook s, SKPath body)
    {
        using var collar = Ink.Round(10, -80, 40, -70, 5);
        Ink.Metal(c, collar, Ink.Hex(0xf4eef8), 1.6f);
        // This gem overlaps the collar's lower edge, so it is drawn after it.
        Gem(c, 24, -66, 7, s.Accent);
        Gem(c, -18, -60, 5, Ink.Hex(0x9b6dff));
    }

    private static void BodyFrontGnome(SKCanvas c, SuitLook s, SKPath body)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var tunic = Ink.Oval(-2, -50, 48, 36);
        Ink.Shape(c, tunic, Ink.Hex(0x3f7fd8), 0);
        using var belt = Ink.Round(-60, -40, 60, -32, 0);
        Ink.Flat(c, belt, Ink.Hex(0x6b4029));
        c.Restore();
        using var buckle = Ink.Round(16, -42, 26, -30, 2);
        Ink.Metal(c, buckle, Ink.Hex(0xf2c230), 1.6f);
        // Restores the edge the tunic covered, in a shade of the tunic's colour rather than the
        // skin's.
        Ink.Outline(c, body, Ink.Edge(Ink.Hex(0x3f7fd8)), 2.4f);
    }

    private static void BodyFrontCentaur(SKCanvas c, SuitLook s, SKPath body)
    {
        Ink.Line(c, 32, -78, -20, -26, Ink.Hex(0x6b4029), 4);
        using var quiver = Ink.Round(-40, -92, -26, -58, 4);
        c.Save();
        // The pivot is the quiver's centre, so the quiver tilts in place and the arrows, given in
        // upright coordinates, tilt with it.
        c.RotateDegrees(-30, -33, -75);
        for (var i = 0; i < 3; i++)
        {
            Ink.Line(c, -37 + (i * 4), -90, -37 + (i * 4), -100, Ink.Hex(0x8a5a2b), 1.6f);
            using var fletch = Ink.Poly(-39 + (i * 4), -100, -37 + (i * 4), -105, -35 + (i * 4), -100);
            Ink.Flat(c, fletch, Ink.Hex(0xe0393e));
        }

        // Drawn after the arrows, whose shafts start 2 below its rim, so they appear to stand
        // inside.
        Ink.Shape(c, quiver, Ink.Hex(0x8a5a2b), 1.8f);
        c.Restore();
    }

    private static void BodyFrontKraken(SKCanvas c, SuitLook s, SKPath body)
    {
    }

    private static void BodyFrontDragon(SKCanvas c, SuitLook s, SKPath body)
    {
    }

    private static void BodyFrontUnicorn(SKCanvas c, SuitLook s, SKPath body)
    {
        // Doubling the index picks every second Rainbow colour: 0, 2 and 4.
        for (var i = 0; i < 3; i++)
            Ink.Sparkle(c, -24 + (i * 20), -60 + (i % 2 * 12), 4, Rainbow(i * 2));
    }

    private static void Shirt(SKCanvas c, SKPath body, SKColor colour)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var shirt = Ink.Oval(32, -52, 15, 28);
        Ink.Shape(c, shirt, colour, 1.4f, 0.2f);
        // The collar wings come after the clip is lifted, so they can rise past the torso's edge.
        // They meet at (34, -76).
        c.Restore();
        using var collar = Ink.Poly(20, -80, 34, -76, 27, -68);
        Ink.Shape(c, collar, colour, 1.4f, 0);
        using var collar2 = Ink.Poly(34, -76, 42, -72, 34, -68);
        Ink.Shape(c, collar2, colour, 1.4f, 0);
    }

    private static void Tie(SKCanvas c, SKColor colour)
    {
        using var knot = Ink.Poly(33, -66, 40, -66, 39, -60, 34, -60);
        Ink.Shape(c, knot, colour, 1.4f, 0);
        // The blade's top edge is the knot's bottom edge, x = 34 to 39 at y = -60, so the two must
        // move together.
        using var blade = Ink.Poly(34, -60, 39, -60, 41, -36, 36, -30, 32, -37);
        Ink.Shape(c, blade, colour, 1.4f);
        Ink.Line(c, 34, -50, 40, -52, Ink.Alpha(Ink.White, 0.4f), 1.5f);
    }

    private static void BowTie(SKCanvas c, SKColor colour)
    {
        // The outline pinches to 2 high at x = 33, and the dot drawn over that waist is the knot.
        using var bow = Ink.Poly(24, -78, 33, -73, 42, -78, 42, -66, 33, -71, 24, -66);
        Ink.Shape(c, bow, colour, 1.4f);
        Ink.Dot(c, 33, -72, 2.6f, Ink.Dark(colour, 0.2f));
    }

    private static void Lapels(SKCanvas c, SKPath body, SKColor jacket)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var coat = new SKPath();
        coat.AddOval(new SKRect(-50, -86, 46, -14));
        // This wedge is the jacket's opening. It holds the whole of Tie's shape, which is why
        // Broker's lapels can be drawn after the tie without hiding it.
        using var open = Ink.Poly(20, -84, 44, -84, 44, -20, 30, -34);
        // If the subtraction fails and gives null, the jacket falls back to a full oval with no
        // opening, covering the shirt front.
        using var jacketShape = coat.Op(open, SKPathOp.Difference) ?? new SKPath(coat);
        Ink.Shape(c, jacketShape, jacket, 1.6f, 0.25f);
        using var lapel = Ink.Poly(20, -82, 28, -70, 24, -56, 14, -74);
        Ink.Shape(c, lapel, Ink.Light(jacket, 0.12f), 1.2f, 0);
        c.Restore();
    }

    private static void Arm(SKCanvas c, SuitLook s, float x, float y)
    {
        // The arm reaches 10 right and 6 down from the shoulder passed in, and the two claws are
        // placed from that same point, so callers set only the shoulder.
        using var arm = Ink.Capsule(x, y, x + 10, y + 6, 8);
        Skin(c, arm, s, "arm", Ink.Dark(s.Skin, 0.05f), false);
        Ink.Dot(c, x + 14, y + 6, 1.6f, Ink.White);
        Ink.Dot(c, x + 13, y + 9, 1.6f, Ink.White);
    }

    private static void Shuriken(SKCanvas c, float x, float y, float r)
    {
        // Notches and hub scale with r: a radius of 7 gives about 2.5 for the notches and 1.5 for
        // the hub.
        using var star = Ink.Star(x, y, r, r * 0.35f, 4, -45);
        Ink.Metal(c, star, Ink.Hex(0xb9c2cf), 1.4f);
        Ink.Dot(c, x, y, r * 0.22f, Ink.Night);
    }

    private static void Gauge(SKCanvas c, float x, float y, SKColor rim)
    {
        using var g = Ink.Circle(x, y, 9);
        Ink.Metal(c, g, rim, 1.8f);
        using var face = Ink.Circle(x, y, 6);
        Ink.Shape(c, face, Ink.Hex(0xfff6e0), 1, 0);
        // The needle is 5 long (4 across, 3 up), so it stays inside the face's radius of 6.
        Ink.Line(c, x, y, x + 4, y - 3, Ink.Hex(0xd62828), 1.4f);
    }
}
