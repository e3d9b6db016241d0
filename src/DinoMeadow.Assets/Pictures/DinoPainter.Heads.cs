/*
 * Paints a suit's head onto a Skia canvas as a right-facing profile, in fixed coordinates where y
 * grows downward and the head sits at negative y. Head drives the work: the suit's name picks a
 * head shape, the shape gives an outline path, and the layers are then painted from back to front.
 * Two tables keyed by suit name supply the extras painted behind the skin and over the face, and a
 * name missing from a table adds nothing there. Those painters use literal positions that fit the
 * shape their suit maps to, so moving a suit to another shape means checking its extras too. No
 * state is kept between calls, and canvas clips and rotations are undone with Save and Restore
 * before a painter returns.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

internal static partial class DinoPainter
{
    /// <summary>
    /// The shape decides the outline, the eye position, the mouth or beak and the place of the
    /// belly patch. A new value falls into the default arms of HeadPath, EyeOf and Face, and so
    /// looks like Round until those get arms of their own.
    /// </summary>
    private enum HeadShape { Round, Beak, Long, Jaw, Tall }

    /// <summary>
    /// Matching is case-sensitive, and a name not listed gets Round, so a new suit draws a head
    /// without being added here.
    /// </summary>
    private static HeadShape ShapeOf(string suit) => suit switch
    {
        "Ptero" or "Griffin" or "Phoenix" => HeadShape.Beak,
        "Spino" or "Kraken" => HeadShape.Long,
        "Tyrant" or "Dragon" => HeadShape.Jaw,
        "Bronto" => HeadShape.Tall,
        _ => HeadShape.Round,
    };

    /// <summary>
    /// Builds a fresh path on each call, and the caller owns it and must dispose it. The capsule
    /// from (32, -62) to (46, -86) is the neck shared by the shapes other than Tall, whose longer
    /// neck runs up to (58, -114) and carries a higher, smaller head.
    /// </summary>
    private static SKPath HeadPath(HeadShape shape) => shape switch
    {
        HeadShape.Beak => Ink.Union(Ink.Oval(58, -100, 27, 24), Ink.Capsule(32, -62, 46, -86, 24)),
        HeadShape.Long => Ink.Union(Ink.Union(Ink.Oval(56, -100, 26, 22), Ink.Oval(82, -91, 21, 11)), Ink.Capsule(32, -62, 46, -86, 24)),
        HeadShape.Jaw => Ink.Union(Ink.Union(Ink.Oval(56, -100, 27, 23), Ink.Round(58, -108, 101, -79, 13)), Ink.Capsule(32, -62, 46, -86, 24)),
        HeadShape.Tall => Ink.Union(Ink.Union(Ink.Capsule(30, -64, 58, -114, 21), Ink.Oval(66, -122, 20, 16)), Ink.Oval(82, -117, 14, 10)),
        _ => Ink.Union(Ink.Union(Ink.Oval(58, -98, 28, 24), Ink.Oval(80, -92, 20, 15)), Ink.Capsule(32, -62, 46, -86, 24)),
    };

    /// <summary>
    /// The order of calls is the layering, since later paint covers earlier paint. Behind-pieces
    /// come before Skin so that the head hides their roots, and HeadFront follows Face because
    /// glasses, visors and masks must lie over the eye.
    /// </summary>
    private static void Head(SKCanvas c, SuitLook s)
    {
        var shape = ShapeOf(s.Name);
        // Built from the name alone, so a suit passes the same string on every draw, and Skin and
        // Twinkles receive the same one.
        var seed = s.Name + "head";
        using var path = HeadPath(shape);
        Aura(c, path, s);
        HeadBehind(c, s);
        Skin(c, path, s, seed);
        // Tall carries its patch low on the neck as a narrow upright shape (9 by 20), while the
        // others have it under the snout as a wide flat one (20 by 8).
        if (shape == HeadShape.Tall)
            Belly(c, path, s, 40, -76, 9, 20);
        else
            Belly(c, path, s, 78, -79, 20, 8);
        Face(c, s, shape);
        HeadFront(c, s);
        Twinkles(c, path, s, seed);
    }

    /// <summary>
    /// Returns the eye's centre and radius. Beak and Round share the default, and the fixed lens
    /// centre (65, -106) in Glasses and Monocle is matched to that default, not to the other
    /// shapes.
    /// </summary>
    private static (float X, float Y, float R) EyeOf(HeadShape shape) => shape switch
    {
        HeadShape.Tall => (70, -127, 6),
        HeadShape.Long => (60, -108, 7),
        HeadShape.Jaw => (64, -110, 7),
        _ => (64, -106, 7.5f),
    };

    /// <summary>
    /// Paints the mouth or beak first, then the eye, the angry brow and the blush. Suit names
    /// override the shape in several places, so a renamed suit must be changed here as well as in
    /// the tables.
    /// </summary>
    private static void Face(SKCanvas c, SuitLook s, HeadShape shape)
    {
        var (ex, ey, er) = EyeOf(shape);
        var edge = Ink.Edge(s.Skin);
        switch (shape)
        {
            case HeadShape.Beak:
                {
                    // Of the beaked suits, Ptero is the one that reaches the last colour. The
                    // mouth line below takes its edge tone from the beak's colour rather than from
                    // the skin.
                    var beakColour = s.Name == "Griffin" ? Ink.Hex(0xffc93b) : s.Name == "Phoenix" ? Ink.Hex(0xffe066) : Ink.Hex(0xffb13b);
                    using var beak = new SKPath();
                    beak.MoveTo(76, -110);
                    beak.QuadTo(98, -106, 104, -92);
                    beak.QuadTo(100, -88, 96, -90);
                    beak.QuadTo(88, -84, 76, -84);
                    beak.Close();
                    Ink.Shape(c, beak, beakColour);
                    Ink.Line(c, 80, -93, 97, -91, Ink.Edge(beakColour), 1.6f);
                    break;
                }

            case HeadShape.Jaw:
                // Five teeth, at x = 70, 76, 82, 88 and 94, each 5 wide with a gap of 1, pointing
                // down from y = -86 to -80. They are drawn before the lip curve so that the curve
                // runs over their upper edge.
                for (var x = 70f; x < 98; x += 6)
                {
                    using var tooth = Ink.Poly(x, -86, x + 5, -86, x + 2.5f, -80);
                    Ink.Flat(c, tooth, Ink.White);
                    Ink.Outline(c, tooth, edge, 1);
                }

                Ink.Curve(c, edge, 2, 64, -88, 80, -85, 100, -88);
                Ink.Dot(c, 96, -100, 1.8f, edge);
                break;
            case HeadShape.Tall:
                Ink.Curve(c, edge, 1.8f, 84, -112, 89, -110, 93, -114);
                Ink.Dot(c, 92, -119, 1.5f, edge);
                break;
            case HeadShape.Long:
                Ink.Curve(c, edge, 1.8f, 72, -85, 86, -83, 100, -88);
                Ink.Dot(c, 98, -95, 1.6f, edge);
                break;
            default:
                Ink.Curve(c, edge, 2, 82, -85, 89, -81, 96, -88);
                Ink.Dot(c, 94, -97, 1.8f, edge);
                break;
        }

        // These two get no eye here: Pirate has a patch where it would be, and Astronaut draws its
        // own eye in HeadFrontAstronaut, slightly shifted to sit inside the bubble.
        var hidden = s.Name is "Pirate" or "Astronaut";
        // Suits without an entry use the shared Iris colour.
        var iris = s.Name switch
        {
            "Tyrant" or "Vampire" => Ink.Hex(0xd62828),
            "Titan" or "Diamond" or "Chrome" => Ink.Hex(0x1aa7d6),
            "Dragon" or "Gold" => Ink.Hex(0xe8a317),
            "Kraken" or "Hydra" => Ink.Hex(0x1f8a70),
            "Unicorn" or "Sprite" => Ink.Hex(0x9b4dd6),
            _ => Iris,
        };
        if (!hidden)
            Ink.Eye(c, ex, ey, er, iris, s.Name == "Pajama");
        // A slanted brow that drops toward the snout and so reads as a frown. For Tyrant, with its
        // eye at (64, -110) and radius 7, it runs from (57, -119) to (72, -116).
        if (s.Name is "Tyrant" or "Ninja" or "Raptor" or "Broker")
            Ink.Line(c, ex - er, ey - er - 2, ex + er + 1, ey - er + 1, edge, 2.4f);
        // The pattern "Round or Long" is tested as one unit before the && conditions, so the
        // finish and name checks apply to both shapes. Beak, Jaw and Tall get no blush, nor do
        // metal or crystal skins, nor the masked Ninja.
        if (shape is HeadShape.Round or HeadShape.Long && s.Finish != SkinFinish.Metal && s.Finish != SkinFinish.Crystal && s.Name != "Ninja")
        {
            using var blush = Ink.Fill(Ink.Alpha(Ink.Hex(0xff6f91), 0.35f));
            c.DrawOval(76, -92, 5, 3, blush);
        }
    }

    // What each suit draws behind the head before its skin goes on; a suit without a row draws nothing there.
    private static readonly Dictionary<string, Action<SKCanvas, SuitLook>> HeadBehindBySuit = new(StringComparer.Ordinal)
    {
        ["Proto"] = HeadBehindProto,
        ["Trike"] = HeadBehindTrike,
        ["Raptor"] = HeadBehindRaptor,
        ["Ptero"] = HeadBehindPtero,
        ["Spino"] = HeadBehindSpino,
        ["Hydra"] = HeadBehindHydra,
        ["Centaur"] = HeadBehindCentaur,
        ["Unicorn"] = HeadBehindCentaur,
        ["Vampire"] = HeadBehindVampire,
        ["Sprite"] = HeadBehindSprite,
        ["Phoenix"] = HeadBehindPhoenix,
        ["Kraken"] = HeadBehindKraken,
        ["Samurai"] = HeadBehindSamurai,
        ["Pharaoh"] = HeadBehindPharaoh,
    };

    /// <summary>
    /// Runs between Aura and Skin. The table compares names ordinally, so a difference in case
    /// counts as a miss and paints nothing; a null name makes the lookup throw.
    /// </summary>
    private static void HeadBehind(SKCanvas c, SuitLook s)
    {
        if (HeadBehindBySuit.TryGetValue(s.Name, out var paint))
            paint(c, s);
    }

    private static void HeadBehindProto(SKCanvas c, SuitLook s)
    {
        using var frill = Ink.Blob(30, -96, 34, -120, 46, -126, 52, -112, 44, -94);
        Ink.Shape(c, frill, s.Accent);
        Ink.Dot(c, 40, -114, 2.5f, Ink.Light(s.Accent, 0.5f));
    }

    /// <summary>
    /// A scalloped neck frill: an 11-pointed star merged with a disc whose radius, 29, lies between
    /// the star's two radii, 32 and 26, so the notches are partly filled.
    /// </summary>
    private static void HeadBehindTrike(SKCanvas c, SuitLook s)
    {
        using var frill = Ink.Star(44, -104, 32, 26, 11, -90);
        using var disc = Ink.Circle(44, -104, 29);
        // SKPath.Op returns null when the operation fails. The fallback is then a plain round
        // frill, made as a copy so that shape and disc are separate objects that are each disposed
        // once.
        using var shape = frill.Op(disc, SKPathOp.Union) ?? new SKPath(disc);
        Ink.Shape(c, shape, s.Accent);
        for (var i = 0; i < 6; i++)
        {
            // Angles run from 200 to 340 degrees in steps of 28, which is the upper arc because y
            // grows downward. The first dot lands near (23.3, -111.5) and the last mirrors it near
            // (64.7, -111.5).
            var a = (200 + (i * 28)) * MathF.PI / 180f;
            Ink.Dot(c, 44 + (22 * MathF.Cos(a)), -104 + (22 * MathF.Sin(a)), 3, Ink.Light(s.Accent, 0.55f));
        }
    }

    private static void HeadBehindRaptor(SKCanvas c, SuitLook s)
    {
        // Feathers step left and down, each overlapping the one before: the root goes from (48,
        // -112) to (40, -100) and the upper tip from (30, -128) to (20, -108). The middle one is
        // lightened to set it apart from its neighbours.
        for (var i = 0; i < 3; i++)
        {
            // Kept clear of the head window's left edge, so the last feather is not cut off.
            using var feather = Ink.Blob(48 - (i * 4), -112 + (i * 6), 30 - (i * 5), -128 + (i * 10), 26 - (i * 5), -122 + (i * 10), 42 - (i * 4), -104 + (i * 6));
            Ink.Shape(c, feather, i == 1 ? Ink.Light(s.Accent, 0.25f) : s.Accent, 1.8f);
        }
    }

    private static void HeadBehindPtero(SKCanvas c, SuitLook s)
    {
        using var crest = Ink.Blob(40, -112, 14, -132, 20, -124, 48, -100);
        Ink.Shape(c, crest, s.Accent);
    }

    private static void HeadBehindSpino(SKCanvas c, SuitLook s)
    {
        using var crest = Ink.Blob(38, -112, 48, -132, 62, -124, 60, -112);
        Ink.Shape(c, crest, s.Accent);
    }

    private static void HeadBehindHydra(SKCanvas c, SuitLook s)
    {
        // Two more heads peek out behind the first, the hydra's whole point.
        for (var i = 0; i < 2; i++)
        {
            // Offsets from the main head: the first extra head moves left and a little up, to a
            // centre near (30, -114), and the second mostly up, near (44, -130). The second is
            // painted later and so overlaps the first.
            var dx = i == 0 ? -20f : -6f;
            var dy = i == 0 ? -14f : -30f;
            // The neck's lower end stays at (30, -66) for both heads while its upper end moves
            // with the offset, so both necks grow from one root that the main head's neck then
            // covers.
            using var neck = Ink.Union(Ink.Capsule(30, -66, 44 + dx, -96 + dy, 16), Ink.Oval(50 + dx, -100 + dy, 17, 13));
            using var snout = Ink.Oval(64 + dx, -96 + dy, 12, 8);
            using var head = Ink.Union(new SKPath(neck), snout);
            // The extra heads are darker than the main skin, by 0.12 and then 0.20, which sets
            // them back in depth. The index in the seed string gives each head a seed of its own.
            var col = Ink.Dark(s.Skin, 0.12f + (0.08f * i));
            Skin(c, head, s, "hydra" + i, col);
            Ink.Eye(c, 54 + dx, -104 + dy, 4.5f, Ink.Hex(0x1f8a70));
            Ink.Curve(c, Ink.Edge(col), 1.5f, 64 + dx, -92 + dy, 69 + dx, -90 + dy, 73 + dx, -94 + dy);
            using var fin = Ink.Poly(40 + dx, -108 + dy, 36 + dx, -120 + dy, 48 + dx, -112 + dy);
            Ink.Shape(c, fin, s.Accent, 1.5f);
        }
    }

    /// <summary>
    /// Paints a mane for both Centaur and Unicorn, with the name choosing browns or a rainbow. The
    /// number of colours is also the number of locks, so adding a colour adds a lock and closes up
    /// the spacing.
    /// </summary>
    private static void HeadBehindCentaur(SKCanvas c, SuitLook s)
    {
        var cols = s.Name == "Unicorn"
            ? new[] { Ink.Hex(0xff6fa8), Ink.Hex(0xffb347), Ink.Hex(0xffe066), Ink.Hex(0x7ee081), Ink.Hex(0x6fb8ff), Ink.Hex(0xb48cff) }
            : new[] { Ink.Hex(0x4a2a18), Ink.Hex(0x5e3722), Ink.Hex(0x4a2a18), Ink.Hex(0x6b4029) };
        for (var i = 0; i < cols.Length; i++)
        {
            // Runs from 0 at the first lock to 1 at the last, placing them from (52, -124) down to
            // (28, -74) whatever their number. The cast avoids integer division, which would give
            // 0 for all but the last lock. The arrays need at least two colours, as a single one
            // would divide zero by zero and give NaN positions.
            var t = i / (float)(cols.Length - 1);
            var x = 52 - (t * 24);
            var y = -124 + (t * 50);
            using var lock_ = Ink.Blob(x + 8, y - 2, x - 10, y + 2, x - 14, y + 14, x + 2, y + 10);
            Ink.Shape(c, lock_, cols[i], 1.6f);
        }
    }

    /// <summary>
    /// The lining is a smaller polygon inside the collar and has to follow it, or the collar would
    /// cover it.
    /// </summary>
    private static void HeadBehindVampire(SKCanvas c, SuitLook s)
    {
        using var collar = Ink.Poly(20, -64, 14, -100, 34, -82, 44, -64);
        Ink.Shape(c, collar, Ink.Hex(0x231a30));
        using var lining = Ink.Poly(24, -66, 20, -92, 34, -78);
        Ink.Flat(c, lining, s.Accent);
    }

    /// <summary>
    /// The sparkles sit exactly on the end points of the two antenna curves, so moving a curve's
    /// end means moving its sparkle too.
    /// </summary>
    private static void HeadBehindSprite(SKCanvas c, SuitLook s)
    {
        Ink.Curve(c, Ink.Edge(s.Skin), 1.8f, 54, -120, 50, -132, 42, -138);
        Ink.Curve(c, Ink.Edge(s.Skin), 1.8f, 62, -121, 64, -134, 70, -140);
        Ink.Sparkle(c, 42, -138, 7, Ink.Hex(0xffe9ff));
        Ink.Sparkle(c, 70, -140, 7, Ink.Hex(0xfff6a0));
    }

    private static void HeadBehindPhoenix(SKCanvas c, SuitLook s)
    {
        // Five licks spaced 8 apart centre on x = 46, so their middles run from 30 to 62. Their
        // bases at y = -118 are then partly hidden by the head.
        Flames(c, 46, -118, 1.0f, 5);
    }

    private static void HeadBehindKraken(SKCanvas c, SuitLook s)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 66 + (i * 9);
            // Each tentacle is two strokes along one curve: 7.5 wide in the edge colour, then 5
            // wide in the darkened skin, which leaves an outline of 1.25 on either side. They
            // start at y = -84, inside the head's outline, so the skin painted later hides their
            // tops.
            Ink.Curve(c, Ink.Edge(s.Skin), 7.5f, x, -84, x - 2, -72, x + 4, -66);
            Ink.Curve(c, Ink.Dark(s.Skin, 0.1f), 5f, x, -84, x - 2, -72, x + 4, -66);
            Ink.Dot(c, x - 1, -74, 1.4f, s.Accent);
        }
    }

    private static void HeadBehindSamurai(SKCanvas c, SuitLook s)
    {
        using var guard = Ink.Blob(24, -92, 30, -118, 50, -104, 42, -84);
        Ink.Shape(c, guard, s.Accent);
    }

    private static void HeadBehindPharaoh(SKCanvas c, SuitLook s)
    {
        using var cloth = Ink.Poly(30, -118, 82, -118, 74, -96, 50, -94, 40, -68, 22, -70);
        using var p = Ink.Fill(s.Accent);
        p.Shader = Ink.Linear(new SKPoint(0, -118), new SKPoint(0, -70), [Ink.Hex(0xf2c230), Ink.Hex(0xf2c230), s.Accent, s.Accent],
            null);
        Ink.Shape(c, cloth, Ink.Hex(0xf2c230));
        // The stripes are drawn wider than the headcloth, from x = 10 to 90, and the clip trims
        // them to it. Save and Restore keep that clip from cutting off whatever is painted next.
        c.Save();
        c.ClipPath(cloth, SKClipOperation.Intersect, true);
        // Six stripes, from y = -114 to -74. They slant by 2 so that they don't lie dead level.
        for (var y = -114f; y < -66; y += 8)
            Ink.Line(c, 10, y, 90, y + 2, s.Accent, 3.5f);
        c.Restore();
        // Drawn again after the clip is lifted, because the stripes have painted over the inner
        // half of the first outline.
        Ink.Outline(c, cloth, Ink.Edge(Ink.Hex(0xf2c230)), 2.2f);
    }

    // What each suit draws over the head's skin (clothes, armour, marks); a suit without a row draws nothing more.
    private static readonly Dictionary<string, Action<SKCanvas, SuitLook>> HeadFrontBySuit = new(StringComparer.Ordinal)
    {
        ["Clerk"] = HeadFrontClerk,
        ["Courier"] = HeadFrontCourier,
        ["Intern"] = HeadFrontIntern,
        ["Banker"] = HeadFrontBanker,
        ["Chef"] = HeadFrontChef,
        ["Tycoon"] = HeadFrontTycoon,
        ["Broker"] = HeadFrontBroker,
        ["Mogul"] = HeadFrontMogul,
        ["Magnate"] = HeadFrontMagnate,
        ["Stego"] = HeadFrontStego,
        ["Trike"] = HeadFrontTrike,
        ["Ankylo"] = HeadFrontAnkylo,
        ["Spino"] = HeadFrontSpino,
        ["Tyrant"] = HeadFrontTyrant,
        ["Pajama"] = HeadFrontPajama,
        ["Pirate"] = HeadFrontPirate,
        ["Ninja"] = HeadFrontNinja,
        ["Knight"] = HeadFrontKnight,
        ["Wizard"] = HeadFrontWizard,
        ["Astronaut"] = HeadFrontAstronaut,
        ["Samurai"] = HeadFrontSamurai,
        ["Pharaoh"] = HeadFrontPharaoh,
        ["Vampire"] = HeadFrontVampire,
        ["Pebble"] = HeadFrontPebble,
        ["Copper"] = HeadFrontCopper,
        ["Iron"] = HeadFrontIron,
        ["Silver"] = HeadFrontSilver,
        ["Gold"] = HeadFrontSilver,
        ["Platinum"] = HeadFrontSilver,
        ["Chrome"] = HeadFrontChrome,
        ["Titan"] = HeadFrontTitan,
        ["Diamond"] = HeadFrontDiamond,
        ["Sprite"] = HeadFrontSprite,
        ["Gnome"] = HeadFrontGnome,
        ["Griffin"] = HeadFrontGriffin,
        ["Centaur"] = HeadFrontCentaur,
        ["Phoenix"] = HeadFrontPhoenix,
        ["Dragon"] = HeadFrontDragon,
        ["Unicorn"] = HeadFrontUnicorn,
    };

    /// <summary>
    /// Runs after Face, and several painters depend on that: they cover the eye already drawn, or
    /// tint it through a lens. Lookup follows the same ordinal, case-sensitive rule as HeadBehind.
    /// </summary>
    private static void HeadFront(SKCanvas c, SuitLook s)
    {
        if (HeadFrontBySuit.TryGetValue(s.Name, out var paint))
            paint(c, s);
    }

    private static void HeadFrontClerk(SKCanvas c, SuitLook s)
    {
        Glasses(c, Ink.Hex(0x2a2a3a), false);
        using (var hair = Ink.Blob(40, -118, 56, -126, 70, -120, 52, -116))
            Ink.Shape(c, hair, Ink.Hex(0x5a3a28), 1.6f);
    }

    private static void HeadFrontCourier(SKCanvas c, SuitLook s)
    {
        using var cap = Ink.Blob(32, -106, 40, -126, 62, -130, 78, -116, 72, -110, 40, -104);
        Ink.Shape(c, cap, s.Accent);
        using var brim = Ink.Blob(66, -114, 92, -116, 94, -110, 68, -108);
        Ink.Shape(c, brim, Ink.Dark(s.Accent, 0.15f));
        Ink.Dot(c, 50, -125, 2.5f, Ink.White);
        using var letter = Ink.Round(46, -118, 58, -110, 2);
        Ink.Shape(c, letter, Ink.Hex(0xfff6e0), 1.2f, 0);
    }

    /// <summary>
    /// The stripe is clipped to the cap, and the clip is dropped before the propeller, which stands
    /// above the cap and would otherwise vanish.
    /// </summary>
    private static void HeadFrontIntern(SKCanvas c, SuitLook s)
    {
        using var cap = Ink.Blob(34, -110, 42, -126, 60, -130, 76, -118, 70, -110);
        Ink.Shape(c, cap, Ink.Hex(0x58c7ff));
        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        Ink.Line(c, 30, -120, 80, -120, s.Accent, 4);
        c.Restore();
        Ink.Line(c, 57, -130, 57, -138, Ink.Hex(0x3a3a4a), 2);
        using var prop = Ink.Blob(44, -139, 57, -142, 70, -139, 57, -136);
        Ink.Shape(c, prop, Ink.Hex(0xffd23b), 1.4f);
        Ink.Dot(c, 57, -139, 2.2f, s.Accent);
        Glasses(c, Ink.Hex(0xff5fa2), true);
    }

    private static void HeadFrontBanker(SKCanvas c, SuitLook s)
    {
        using var band = Ink.Round(32, -118, 80, -112, 3);
        Ink.Shape(c, band, Ink.Hex(0x2e5d4a), 1.4f);
        using var visor = Ink.Blob(66, -116, 98, -114, 96, -108, 68, -110);
        // The visor is filled directly with a partly transparent green so that the head shows
        // through, and its outline is added afterwards as a separate step.
        using var p = Ink.Fill(Ink.Alpha(Ink.Hex(0x3ad17a), 0.75f));
        c.DrawPath(visor, p);
        Ink.Outline(c, visor, Ink.Hex(0x1f5a3a), 1.6f);
        Glasses(c, Ink.Hex(0xc8a03a), false);
    }

    /// <summary>
    /// The hat is three puffs merged with a straight band into one path, so a single outline runs
    /// round the whole and no seams show between the parts.
    /// </summary>
    private static void HeadFrontChef(SKCanvas c, SuitLook s)
    {
        using var toque = Ink.Union(Ink.Union(Ink.Circle(46, -131, 10), Ink.Circle(60, -134, 11)), Ink.Circle(72, -129, 9));
        using var tall = Ink.Union(new SKPath(toque), Ink.Round(40, -131, 76, -114, 4));
        Ink.Shape(c, tall, Ink.Hex(0xfdfdfd));
        Ink.Line(c, 42, -119, 74, -119, Ink.Hex(0xd8d8e0), 2);
        Ink.Curve(c, Ink.Hex(0x4a2e1a), 3, 82, -90, 88, -94, 94, -90);
        Ink.Curve(c, Ink.Hex(0x4a2e1a), 3, 94, -90, 100, -95, 100, -100);
    }

    private static void HeadFrontTycoon(SKCanvas c, SuitLook s)
    {
        // When the suit's accent equals the hat's own dark colour the band would disappear, so red
        // replaces it in that case.
        TopHat(c, Ink.Hex(0x25202e), s.Accent == Ink.Hex(0x25202e) ? Ink.Hex(0xd63b3b) : s.Accent, 1f);
    }

    private static void HeadFrontBroker(SKCanvas c, SuitLook s)
    {
        using var shades = Ink.Blob(54, -112, 80, -112, 78, -102, 58, -100);
        using var p = Ink.Fill(Ink.Hex(0x15151f));
        // The shader supplies the colours, from light at y = -112 to dark at y = -100, in place of
        // the paint's flat colour. The opaque shades go over the eye that Face has drawn.
        p.Shader = Ink.Vertical(-112, -100, Ink.Hex(0x3a3a5a), Ink.Hex(0x0a0a12));
        c.DrawPath(shades, p);
        Ink.Outline(c, shades, Ink.Hex(0x0a0a12), 1.6f);
        Ink.Line(c, 60, -109, 66, -109, Ink.Alpha(Ink.White, 0.7f), 1.5f);
        Ink.Line(c, 54, -108, 34, -104, Ink.Hex(0x15151f), 2.2f);
        using var ear = Ink.Circle(40, -100, 5);
        Ink.Shape(c, ear, Ink.Hex(0x3a3a4a), 1.4f);
        Ink.Curve(c, Ink.Hex(0x3a3a4a), 2, 40, -96, 52, -82, 72, -84);
        Ink.Dot(c, 73, -84, 2.6f, Ink.Hex(0x3a3a4a));
        using var hair = Ink.Blob(34, -112, 50, -126, 70, -124, 50, -116);
        Ink.Shape(c, hair, Ink.Hex(0x1f1f2a), 1.6f);
    }

    private static void HeadFrontMogul(SKCanvas c, SuitLook s)
    {
        c.Save();
        // Tilts the hat 8 degrees anticlockwise about the middle of its brim, so its parts can be
        // written with upright coordinates. The Monocle call has to stay after Restore, or the
        // lens would tilt away from the eye.
        c.RotateDegrees(-8, 56, -118);
        using var crown = Ink.Blob(36, -118, 40, -136, 56, -140, 72, -136, 76, -118);
        Ink.Shape(c, crown, Ink.Hex(0xf4ead0));
        using var dent = Ink.Fill(Ink.Alpha(Ink.Dark(Ink.Hex(0xf4ead0), 0.3f), 0.6f));
        c.DrawOval(56, -136, 8, 2, dent);
        using var band = Ink.Round(37, -124, 75, -118, 2);
        Ink.Shape(c, band, Ink.Hex(0x2a2430), 1.4f);
        using var brim = Ink.Oval(56, -118, 30, 5);
        Ink.Shape(c, brim, Ink.Hex(0xe8dcc0));
        c.Restore();
        Monocle(c, s.Accent);
    }

    private static void HeadFrontMagnate(SKCanvas c, SuitLook s)
    {
        // This gold has a red value of 242, above TopHat's limit of 200, so the hat gets the metal
        // finish. The gem is placed after TopHat has restored the canvas and so is not tilted with
        // it.
        TopHat(c, Ink.Hex(0xf2c230), Ink.Hex(0x2a2430), 0.95f);
        using (var gem = Ink.Poly(56, -136, 61, -131, 56, -124, 51, -131))
            Ink.Shape(c, gem, Ink.Hex(0x6fe6ff), 1.4f);
        Monocle(c, s.Accent);
    }

    private static void HeadFrontStego(SKCanvas c, SuitLook s)
    {
        for (var i = 0; i < 3; i++)
        {
            // Plates step right by 9, with a gap of 1 between bases 8 wide. Their bases also drop
            // from -118 to about -113 across the row to follow the curve of the skull.
            using var plate = Ink.Poly(40 + (i * 9), -118 + (i * 2), 44 + (i * 9), -130 + (i * 3), 48 + (i * 9), -118 + (i * 3));
            Ink.Shape(c, plate, s.Accent, 1.6f);
        }
    }

    private static void HeadFrontTrike(SKCanvas c, SuitLook s)
    {
        Horn(c, 48, -118, 34, -138, 6, Ink.Hex(0xfff4d6));
        Horn(c, 64, -118, 60, -140, 6, Ink.Hex(0xfff4d6));
        Horn(c, 92, -104, 98, -118, 5, Ink.Hex(0xfff4d6));
    }

    private static void HeadFrontAnkylo(SKCanvas c, SuitLook s)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = 40 + (i * 9);
            // The distance from the middle bump sets the drop, giving y = -114, -116, -118, -116,
            // -114: a low arch over the skull.
            using var bump = Ink.Oval(x, -118 + (Math.Abs(i - 2) * 2), 5, 4);
            Ink.Shape(c, bump, s.Accent, 1.4f);
        }

        Horn(c, 36, -104, 24, -110, 5, Ink.Hex(0xe8d7a8));
    }

    private static void HeadFrontSpino(SKCanvas c, SuitLook s)
    {
        Ink.Dot(c, 70, -98, 1.5f, Ink.Edge(s.Skin));
    }

    private static void HeadFrontTyrant(SKCanvas c, SuitLook s)
    {
        Horn(c, 52, -118, 44, -130, 5, Ink.Hex(0xe8e0c8));
        // A heavy ridge in darker skin, laid over the thin brow line that Face draws for this
        // suit.
        using (var brow = Ink.Blob(54, -118, 74, -120, 76, -114, 56, -114))
            Ink.Shape(c, brow, Ink.Dark(s.Skin, 0.2f), 1.6f);
    }

    private static void HeadFrontPajama(SKCanvas c, SuitLook s)
    {
        using var cap = new SKPath();
        cap.MoveTo(32, -110);
        cap.QuadTo(52, -140, 78, -116);
        cap.QuadTo(70, -124, 62, -126);
        cap.QuadTo(44, -128, 20, -118);
        cap.QuadTo(26, -112, 32, -110);
        cap.Close();
        Ink.Shape(c, cap, s.Accent);
        c.Save();
        // Six slanted stripes are drawn past the edges and trimmed to the cap. The outline is then
        // repeated, since the stripes run over it, and the pompom goes last, centred on the cap's
        // tip at (20, -118).
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        for (var x = 20f; x < 80; x += 10)
            Ink.Line(c, x, -140, x + 8, -104, Ink.Alpha(Ink.White, 0.75f), 3);
        c.Restore();
        Ink.Outline(c, cap, Ink.Edge(s.Accent), 2.2f);
        using var pom = Ink.Circle(20, -118, 6);
        Ink.Shape(c, pom, Ink.White, 1.6f);
    }

    private static void HeadFrontPirate(SKCanvas c, SuitLook s)
    {
        using var hat = new SKPath();
        hat.MoveTo(24, -114);
        hat.QuadTo(56, -106, 90, -116);
        hat.QuadTo(82, -122, 74, -124);
        hat.QuadTo(58, -146, 40, -124);
        hat.QuadTo(30, -122, 24, -114);
        hat.Close();
        Ink.Shape(c, hat, Ink.Hex(0x2a2430));
        Ink.Curve(c, Ink.Hex(0xf2c230), 2, 28, -115, 56, -108, 86, -116);
        Ink.Dot(c, 57, -124, 4, Ink.White);
        Ink.Line(c, 52, -118, 62, -120, Ink.White, 1.6f);
        Ink.Dot(c, 55.5f, -124.5f, 1, Ink.Night);
        Ink.Dot(c, 58.5f, -124.5f, 1, Ink.Night);
        // The strap passes almost through the patch's centre, so the patch is drawn afterwards and
        // hides its middle. Face skips this suit's eye, so nothing shows from under the patch.
        Ink.Line(c, 48, -112, 78, -98, Ink.Hex(0x2a2430), 2);
        using var patch = Ink.Oval(64, -105, 7, 6);
        Ink.Shape(c, patch, Ink.Hex(0x2a2430), 1.4f);
    }

    private static void HeadFrontNinja(SKCanvas c, SuitLook s)
    {
        c.Save();
        // The eye slit reaches x = 96, past the edge of the face at that height, so it is clipped
        // to the head's outline. The path is rebuilt with Round because that is the shape this
        // suit maps to; if its entry in ShapeOf changes, this must change with it.
        using var head = HeadPath(HeadShape.Round);
        c.ClipPath(head, SKClipOperation.Intersect, true);
        using var slit = Ink.Round(50, -112, 96, -100, 6);
        using var clear = Ink.Fill(Ink.Hex(0x8d96a8));
        c.DrawPath(slit, clear);
        c.Restore();
        // The slit has painted over the eye and brow from Face, so both are drawn again on top,
        // with a smaller eye. This must stay after Restore so that the head clip no longer
        // applies.
        Ink.Eye(c, 66, -106, 6, Ink.Hex(0x2a2a3a));
        Ink.Line(c, 58, -111, 72, -109, Ink.Hex(0x15151f), 2.4f);
        using var band = Ink.Round(28, -122, 84, -114, 3);
        Ink.Shape(c, band, s.Accent, 1.6f);
        Ink.Curve(c, s.Accent, 4, 30, -118, 22, -116, 17, -104);
        Ink.Curve(c, s.Accent, 4, 30, -118, 23, -124, 18, -128);
        Ink.Dot(c, 58, -118, 2.5f, Ink.Hex(0xd8dde6));
    }

    private static void HeadFrontKnight(SKCanvas c, SuitLook s)
    {
        // The helm is an oval for the skull merged with a rounded block for the snout guard, and
        // it goes over the face already painted.
        using var helm = Ink.Union(Ink.Oval(60, -102, 31, 27), Ink.Round(60, -112, 99, -84, 12));
        Ink.Metal(c, helm, Ink.Hex(0xc4ccd8));
        // Two visor slots, at y = -106 and -100.
        for (var y = -106f; y < -94; y += 6)
            Ink.Line(c, 60, y, 94, y, Ink.Hex(0x2a2a3a), 2.8f);
        Ink.Line(c, 62, -126, 62, -80, Ink.Dark(Ink.Hex(0xc4ccd8), 0.3f), 1.6f);
        for (var i = 0; i < 4; i++)
            Ink.Dot(c, 40 + (i * 5), -86 - (i * 2), 1.6f, Ink.Dark(Ink.Hex(0xc4ccd8), 0.4f));
        using var plume = Ink.Blob(56, -128, 40, -146, 22, -140, 16, -124, 30, -132, 46, -126);
        Ink.Shape(c, plume, Ink.Hex(0xe0393e));
    }

    private static void HeadFrontWizard(SKCanvas c, SuitLook s)
    {
        using var beard = Ink.Blob(70, -84, 92, -86, 84, -66, 76, -58, 66, -70);
        Ink.Shape(c, beard, Ink.Hex(0xf4f4fa), 1.8f);
        using var hat = new SKPath();
        hat.MoveTo(28, -114);
        hat.QuadTo(40, -134, 44, -146);
        hat.QuadTo(52, -144, 30, -148);
        hat.LineTo(14, -146);
        hat.QuadTo(40, -140, 52, -130);
        hat.LineTo(84, -114);
        hat.QuadTo(56, -104, 28, -114);
        hat.Close();
        // The cone is followed by the brim, which hides its lower edge, and then by the two stars,
        // which would be lost under it if drawn earlier.
        using var cone = Ink.Blob(26, -114, 40, -128, 32, -142, 16, -140, 50, -137, 66, -126, 86, -114, 56, -108);
        Ink.Shape(c, cone, s.Accent);
        using var brim = Ink.Oval(56, -114, 32, 5);
        Ink.Shape(c, brim, Ink.Dark(s.Accent, 0.15f));
        using var star = Ink.Star(52, -126, 5.5f, 2.4f, 5);
        Ink.Flat(c, star, Ink.Hex(0xffe066));
        using var star2 = Ink.Star(38, -134, 3.5f, 1.5f, 5);
        Ink.Flat(c, star2, Ink.Hex(0xffe066));
    }

    private static void HeadFrontAstronaut(SKCanvas c, SuitLook s)
    {
        using var body = HeadPath(HeadShape.Round);
        // Face leaves this suit's eye out, so it is drawn here, ahead of the translucent bubble,
        // and is seen through the glass.
        Ink.Eye(c, 66, -104, 7.5f, Iris);
        using var ring = Ink.Oval(62, -88, 38, 9);
        Ink.Metal(c, ring, Ink.Hex(0xe7ebf2));
        using var bubble = Ink.Circle(62, -104, 38);
        using var glass = Ink.Fill(Ink.Alpha(Ink.Hex(0xbfe8ff), 0.28f));
        c.DrawPath(bubble, glass);
        using var shine = Ink.Stroke(Ink.Alpha(Ink.White, 0.85f), 4);
        // The arc lies on a circle of radius 30 with the same centre as the bubble of radius 38.
        // Starting at 200 degrees and sweeping 50 clockwise places the highlight at the upper
        // left, and false keeps it an open arc without lines to the centre.
        c.DrawArc(new SKRect(32, -134, 92, -74), 200, 50, false, shine);
        Ink.Dot(c, 80, -128, 3, Ink.Alpha(Ink.White, 0.9f));
        Ink.Outline(c, bubble, Ink.Hex(0x5f7fa0), 2.2f);
        Ink.Line(c, 40, -134, 34, -146, Ink.Hex(0x8a94a6), 2);
        Ink.Dot(c, 34, -146, 3, s.Accent);
    }

    private static void HeadFrontSamurai(SKCanvas c, SuitLook s)
    {
        using var kabuto = Ink.Blob(30, -108, 38, -128, 60, -134, 80, -124, 84, -110, 56, -116);
        Ink.Shape(c, kabuto, Ink.Hex(0x2a2430));
        using var rim = Ink.Blob(26, -108, 56, -116, 86, -110, 84, -104, 56, -110, 28, -102);
        Ink.Shape(c, rim, s.Accent, 1.6f);
        // The forked crest is painted over the bowl and rim, and the accent dot then covers the
        // point where its two arms meet.
        using var crest = new SKPath();
        crest.MoveTo(58, -128);
        crest.QuadTo(40, -134, 36, -148);
        crest.QuadTo(50, -140, 60, -134);
        crest.QuadTo(72, -140, 88, -146);
        crest.QuadTo(80, -132, 62, -126);
        crest.Close();
        Ink.Metal(c, crest, Ink.Hex(0xf2c230), 1.6f);
        Ink.Dot(c, 60, -128, 3.5f, s.Accent);
    }

    private static void HeadFrontPharaoh(SKCanvas c, SuitLook s)
    {
        using var band = Ink.Round(30, -122, 84, -114, 3);
        Ink.Metal(c, band, Ink.Hex(0xf2c230), 1.6f);
        Ink.Curve(c, Ink.Hex(0xf2c230), 4, 78, -120, 82, -130, 76, -134);
        Ink.Dot(c, 76, -134, 4, Ink.Hex(0xf2c230));
        Ink.Dot(c, 77, -135, 1.2f, Ink.Hex(0xe0213f));
        using var liner = Ink.Stroke(Ink.Night, 2);
        c.DrawLine(71, -106, 78, -108, liner);
        using var beard = Ink.Round(86, -84, 92, -68, 3);
        Ink.Metal(c, beard, Ink.Hex(0xf2c230), 1.4f);
    }

    private static void HeadFrontVampire(SKCanvas c, SuitLook s)
    {
        using var hair = Ink.Poly(30, -104, 34, -122, 52, -128, 74, -124, 82, -116, 64, -116, 60, -110, 54, -117);
        Ink.Shape(c, hair, Ink.Hex(0x1c1626), 1.8f);
        using var fang = Ink.Poly(86, -86, 90, -86, 88, -79);
        Ink.Flat(c, fang, Ink.White);
        Ink.Outline(c, fang, Ink.Night, 1);
    }

    private static void HeadFrontPebble(SKCanvas c, SuitLook s)
    {
        using var moss = Ink.Blob(40, -118, 52, -126, 68, -124, 74, -116, 56, -118);
        Ink.Shape(c, moss, s.Accent, 1.6f);
        Ink.Dot(c, 54, -126, 3, Ink.Hex(0xff8fb8));
    }

    private static void HeadFrontCopper(SKCanvas c, SuitLook s)
    {
        using var strap = Ink.Round(32, -114, 84, -108, 3);
        Ink.Shape(c, strap, Ink.Hex(0x4a2e1a), 1.4f);
        // The goggle is a metal disc of radius 8 with a glass disc of radius 5 on top, so a ring 3
        // wide remains visible as the frame.
        using var lens = Ink.Circle(66, -112, 8);
        Ink.Metal(c, lens, Ink.Hex(0xc8782f), 2);
        using var glass = Ink.Circle(66, -112, 5);
        Ink.Shape(c, glass, Ink.Hex(0x6fe0c8), 1.2f);
        Ink.Dot(c, 44, -92, 2, Ink.Dark(s.Skin, 0.35f));
    }

    private static void HeadFrontIron(SKCanvas c, SuitLook s)
    {
        using var jaw = Ink.Round(64, -88, 98, -80, 4);
        Ink.Metal(c, jaw, Ink.Dark(s.Skin, 0.2f), 1.6f);
        for (var x = 70f; x < 96; x += 8)
            Ink.Dot(c, x, -84, 1.6f, Ink.Light(s.Skin, 0.5f));
        using var bolt = Ink.Circle(40, -92, 4);
        Ink.Metal(c, bolt, Ink.Hex(0x9aa3ad), 1.4f);
        Ink.Line(c, 38, -92, 42, -92, Ink.Night, 1.2f);
    }

    /// <summary>
    /// Shared by Silver, Gold and Platinum. Silver gets just a small gem, while the other two also
    /// get a crown, which must be drawn before the larger gem that sits on its front.
    /// </summary>
    private static void HeadFrontSilver(SKCanvas c, SuitLook s)
    {
        var crest = s.Name == "Gold" ? Ink.Hex(0xffd84a) : s.Name == "Platinum" ? Ink.Hex(0xf4eef8) : Ink.Hex(0xdde4ec);
        if (s.Name != "Silver")
        {
            using var crown = Ink.Poly(38, -116, 42, -132, 50, -122, 58, -136, 66, -122, 74, -132, 76, -114);
            Ink.Metal(c, crown, crest, 1.8f);
        }

        Gem(c, 58, -118, s.Name == "Silver" ? 5 : 6, s.Accent);
    }

    private static void HeadFrontChrome(SKCanvas c, SuitLook s)
    {
        using var fin = Ink.Blob(34, -112, 44, -128, 70, -126, 58, -118);
        Ink.Metal(c, fin, Ink.Hex(0xdde6ef), 1.8f, 1.5f);
        Ink.Line(c, 50, -120, 92, -96, Ink.Alpha(s.Accent, 0.85f), 3);
    }

    private static void HeadFrontTitan(SKCanvas c, SuitLook s)
    {
        using var brow = Ink.Blob(44, -118, 80, -116, 84, -108, 46, -106);
        Ink.Metal(c, brow, Ink.Dark(s.Skin, 0.2f), 2);
        using var visor = Ink.Round(56, -110, 80, -103, 3);
        // The glow goes down first so that the flat visor on top keeps a sharp edge, with the halo
        // showing around it.
        Ink.Glow(c, visor, Ink.Alpha(s.Accent, 0.8f), 3);
        Ink.Flat(c, visor, Ink.Light(s.Accent, 0.4f));
    }

    private static void HeadFrontDiamond(SKCanvas c, SuitLook s)
    {
        for (var i = 0; i < 3; i++)
        {
            // Shards are 12 wide but step by 11, so each overlaps its neighbour by 1. The white
            // line beneath follows the ridge from just under the tip to just above the base.
            using var shard = Ink.Poly(40 + (i * 11), -116 + (i * 2), 46 + (i * 11), -134 + (i * 3), 52 + (i * 11), -116 + (i * 2));
            Ink.Shape(c, shard, Ink.Hex(0xd8fbff), 1.6f);
            Ink.Line(c, 46 + (i * 11), -132 + (i * 3), 46 + (i * 11), -118 + (i * 2), Ink.Alpha(Ink.White, 0.9f), 1.2f);
        }
    }

    private static void HeadFrontSprite(SKCanvas c, SuitLook s)
    {
        using var ear = Ink.Poly(40, -106, 30, -126, 50, -112);
        Ink.Shape(c, ear, s.Skin, 1.8f);
    }

    private static void HeadFrontGnome(SKCanvas c, SuitLook s)
    {
        using var beard = Ink.Blob(62, -90, 96, -88, 92, -70, 78, -58, 64, -68);
        Ink.Shape(c, beard, Ink.White, 1.8f);
        using var nose = Ink.Circle(96, -96, 6);
        Ink.Shape(c, nose, Ink.Hex(0xff9a8a), 1.6f);
        using var hat = new SKPath();
        hat.MoveTo(30, -110);
        hat.QuadTo(36, -136, 30, -143);
        hat.QuadTo(58, -138, 82, -112);
        hat.QuadTo(56, -104, 30, -110);
        hat.Close();
        Ink.Shape(c, hat, s.Accent);
    }

    private static void HeadFrontGriffin(SKCanvas c, SuitLook s)
    {
        using var tuft = Ink.Blob(36, -112, 30, -126, 44, -122, 52, -126, 52, -114);
        Ink.Shape(c, tuft, Ink.Hex(0xfff6e6), 1.6f);
        using var ruff = Ink.Blob(30, -84, 40, -74, 54, -78, 50, -92);
        Ink.Shape(c, ruff, Ink.Hex(0xfff6e6), 1.6f);
    }

    private static void HeadFrontCentaur(SKCanvas c, SuitLook s)
    {
        for (var i = 0; i < 6; i++)
        {
            // Six leaves at 200 to 320 degrees on an ellipse of 27 by 24, which is the upper side
            // of the head. The first falls near (32.6, -108.2) and the last near (78.7, -115.4),
            // so the wreath reaches further down at the back.
            var a = (200 + (i * 24)) * MathF.PI / 180f;
            using var leaf = Ink.Oval(58 + (27 * MathF.Cos(a)), -100 + (24 * MathF.Sin(a)), 5, 3);
            Ink.Shape(c, leaf, Ink.Hex(0x6dbb4a), 1.2f);
        }
    }

    private static void HeadFrontPhoenix(SKCanvas c, SuitLook s)
    {
        Ink.Line(c, 70, -112, 58, -114, Ink.Hex(0xffd23b), 2);
    }

    private static void HeadFrontDragon(SKCanvas c, SuitLook s)
    {
        Horn(c, 44, -116, 24, -132, 6, Ink.Hex(0xf4e4b0));
        Horn(c, 56, -120, 44, -140, 6, Ink.Hex(0xf4e4b0));
        using (var puff = Ink.Circle(104, -92, 3))
            Ink.Flat(c, puff, Ink.Alpha(Ink.Hex(0xffb347), 0.8f));
    }

    private static void HeadFrontUnicorn(SKCanvas c, SuitLook s)
    {
        using var horn = Ink.Poly(56, -120, 70, -146, 66, -118);
        using var p = Ink.Fill(Ink.Hex(0xf2c230));
        Ink.Metal(c, horn, Ink.Hex(0xffd84a), 1.8f);
        c.Save();
        c.ClipPath(horn, SKClipOperation.Intersect, true);
        // Four slanted grooves, starting at y = -142 and 6 apart, each rising by 3 from left to
        // right. They are wider than the horn, and the clip trims them so that they read as a
        // spiral.
        for (var y = -142f; y < -118; y += 6)
            Ink.Line(c, 50, y + 3, 76, y, Ink.Alpha(Ink.Hex(0xb8860b), 0.6f), 1.2f);
        c.Restore();
    }

    /// <summary>
    /// One lens is enough because the head is in profile. The tint is light enough for the eye
    /// beneath to show, so this has to run after Face. Arms start at the lens edge whatever the
    /// size: at radius 9.5 they leave from x = 74.5 and 55.5.
    /// </summary>
    private static void Glasses(SKCanvas c, SKColor frame, bool big)
    {
        var r = big ? 11f : 9.5f;
        using var lens = Ink.Circle(65, -106, r);
        using var tint = Ink.Fill(Ink.Alpha(Ink.Hex(0xdff4ff), 0.35f));
        c.DrawPath(lens, tint);
        Ink.Outline(c, lens, frame, big ? 3f : 2.2f);
        Ink.Line(c, 65 + r, -106, 82, -103, frame, 2);
        Ink.Line(c, 65 - r, -106, 36, -104, frame, 2);
    }

    /// <summary>
    /// Same centre and tint as Glasses, with a fixed radius of 10 and a cord that starts at the
    /// lower rim and hangs down toward the neck.
    /// </summary>
    private static void Monocle(SKCanvas c, SKColor gold)
    {
        using var lens = Ink.Circle(65, -106, 10);
        using var tint = Ink.Fill(Ink.Alpha(Ink.Hex(0xdff4ff), 0.35f));
        c.DrawPath(lens, tint);
        Ink.Outline(c, lens, gold, 2.6f);
        Ink.Curve(c, gold, 1.4f, 62, -96, 56, -84, 48, -76);
    }

    /// <summary>
    /// Draws the hat upright inside a rotated canvas, tilted 8 degrees anticlockwise about (56,
    /// -118), and restores the canvas at the end. Scale changes nothing but the crown's height.
    /// </summary>
    private static void TopHat(SKCanvas c, SKColor colour, SKColor band, float scale)
    {
        c.Save();
        c.RotateDegrees(-8, 56, -118);
        // At scale 1 the crown's top is at y = -144, and at 0.95 at -142.7. The band stays fixed
        // between -126 and -119, so a scale below about 0.31 would leave the crown lower than its
        // own band.
        var h = 26 * scale;
        using var crown = Ink.Round(40, -118 - h, 72, -116, 4);
        // A red value above 200 serves as the test for a bright hat that gets the metal finish. A
        // light colour with little red would still be drawn plain.
        if (colour.Red > 200)
            Ink.Metal(c, crown, colour);
        else
            Ink.Shape(c, crown, colour);
        using var b = Ink.Round(40, -126, 72, -119, 1);
        Ink.Shape(c, b, band, 1.6f);
        // Drawn last so that it covers the bottom edge of the crown.
        using var brim = Ink.Oval(56, -117, 26, 4.5f);
        Ink.Shape(c, brim, Ink.Dark(colour, 0.1f));
        c.Restore();
    }

    /// <summary>
    /// Draws a curved horn from its root centre (x, y) to its tip (tx, ty), where w is half the
    /// width at the root. Root and tip must differ, because a length of zero turns the offsets into
    /// NaN.
    /// </summary>
    private static void Horn(SKCanvas c, float x, float y, float tx, float ty, float w, SKColor colour)
    {
        var dx = tx - x;
        var dy = ty - y;
        var len = MathF.Sqrt((dx * dx) + (dy * dy));
        // The direction turned by a right angle and scaled to w. For a root at (92, -104), a tip
        // at (98, -118) and w = 5, the length is about 15.2 and the offset about (4.6, 2.0), so
        // the root spans (96.6, -102) to (87.4, -106).
        var nx = -dy / len * w;
        var ny = dx / len * w;
        using var horn = new SKPath();
        horn.MoveTo(x + nx, y + ny);
        // A straight edge would be at 0.4 of the offset here, so a control point at 0.9 bulges
        // this side outward. The return curve is pulled in to 0.3 where a straight edge would be
        // at 0.5, and together they bend the horn toward that second side.
        horn.QuadTo(x + (dx * 0.6f) + (nx * 0.9f), y + (dy * 0.6f) + (ny * 0.9f), tx, ty);
        horn.QuadTo(x + (dx * 0.5f) - (nx * 0.3f), y + (dy * 0.5f) - (ny * 0.3f), x - nx, y - ny);
        horn.Close();
        Ink.Shape(c, horn, colour, 1.8f);
    }

    /// <summary>
    /// A diamond whose four corners lie r from the centre. The glow goes underneath, and the pale
    /// facet shares the top corner but is narrower and ends 0.2 r below the centre, so the lower
    /// part keeps the full colour.
    /// </summary>
    private static void Gem(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var gem = Ink.Poly(x, y - r, x + r, y, x, y + r, x - r, y);
        Ink.Glow(c, gem, Ink.Alpha(colour, 0.6f), 2.5f);
        Ink.Shape(c, gem, colour, 1.4f);
        using var facet = Ink.Poly(x, y - r, x + (r * 0.45f), y, x, y + (r * 0.2f), x - (r * 0.45f), y);
        Ink.Flat(c, facet, Ink.Alpha(Ink.White, 0.45f));
        Ink.Sparkle(c, x - (r * 0.3f), y - (r * 0.4f), r * 0.6f, Ink.White);
    }

    /// <summary>A crown of flame licks, for the phoenix and for fiery tails.</summary>
    private static void Flames(SKCanvas c, float x, float y, float scale, int count)
    {
        // One colour per layer, from the outer red to the inner yellow, so the array's length must
        // match the layer loop's limit of 3.
        SKColor[] cols = [Ink.Hex(0xff3d1f), Ink.Hex(0xff8a1f), Ink.Hex(0xffd23b)];
        for (var layer = 0; layer < 3; layer++)
        {
            // Layers shrink to 1, 0.72 and 0.44 of full size from the same base line, which nests
            // the hotter colours low inside the red. A whole layer is finished before the next
            // starts, because neighbouring licks are 12 wide but 8 apart and would otherwise cover
            // each other's inner flames.
            var k = 1f - (layer * 0.28f);
            for (var i = 0; i < count; i++)
            {
                // Centres the row on x for odd and even counts alike, thanks to the float
                // division: at scale 1, five licks sit at -16, -8, 0, 8 and 16, and four at -12,
                // -4, 4 and 12. A count of zero draws nothing.
                var fx = x + ((i - ((count - 1) / 2f)) * 8 * scale);
                // The sine varies the height between 12 and 24 before scaling, giving 18 for the
                // first lick and about 22.5 for the second. It depends on the index alone, so the
                // flames look the same on every draw.
                var h = (18 + (6 * MathF.Sin(i * 2.3f))) * scale * k;
                using var lick = new SKPath();
                lick.MoveTo(fx - (6 * scale * k), y);
                // The tip leans left by 2 times the scale, without the layer factor, so the tips
                // of the three layers line up on one x.
                lick.QuadTo(fx - (6 * scale * k), y - (h * 0.6f), fx - (2 * scale), y - h);
                lick.QuadTo(fx + (6 * scale * k), y - (h * 0.5f), fx + (6 * scale * k), y);
                lick.Close();
                // Just the outermost layer goes through Ink.Shape with an outline width; the inner
                // ones are flat fills, so no lines break up the flame's inside.
                if (layer == 0)
                    Ink.Shape(c, lick, cols[0], 1.6f, 0);
                else
                    Ink.Flat(c, lick, cols[layer]);
            }
        }
    }
}
