/*
 * Adds the meadow's pictures to a RecipeBook, each as a name, a pixel size and a painter that
 * draws on a canvas. Backgrounds, ground tiles, grass edges and light effects are painted by the
 * methods here, while props and decorations are handed to Props and Decoration. Scattered details
 * take their positions from Ink.Hash with fixed seeds, so a picture comes out the same on each
 * run. The loading dinos differ from the rest: their painter also fetches dino pieces from the
 * picture library, so those recipes must be available there.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>The meadow's three themes and the things that stand in it.</summary>
internal static class MeadowPictures
{
    /// <summary>
    /// Also the size Icon scales down from, so its shrunken background follows a change here.
    /// </summary>
    public const int BackgroundSize = 1024;
    /// <summary>
    /// Also the distance after which the ground repeats: Wrapped shifts its copies by exactly this
    /// much.
    /// </summary>
    public const int GroundSize = 512;

    public static void Register(RecipeBook book)
    {
        for (var t = 0; t < 3; t++)
        {
            // A new variable for each pass, so each painter below keeps its own theme. The loop
            // variable t is used only in names and seeds, which are built at once.
            var theme = Theme.Of(t);
            book.Add($"theme/{t}/background", BackgroundSize, BackgroundSize, (c, _) => Background(c, theme, BackgroundSize, BackgroundSize));
            book.Add($"theme/{t}/ground", GroundSize, GroundSize, (c, _) => Ground(c, theme));
            for (var page = 0; page < 3; page++)
            {
                for (var k = 0; k < 4; k++)
                {
                    // Three pages of four take entries 0 to 11 (page 2, k 3 gives 11), so each
                    // theme needs at least twelve decorations.
                    var kind = theme.Decorations[(page * 4) + k];
                    // The same size goes to the recipe and to the painter, so the decoration is
                    // drawn for exactly the canvas it gets.
                    var (w, h) = Decoration.Size(kind);
                    var seed = $"{t}/{page}/{k}";
                    book.Add($"theme/{t}/page/{page}/{k}", w, h, (c, _) => Decoration.Paint(c, kind, theme, w, h, seed));
                }
            }

            book.Add($"theme/{t}/icon", 128, 128, (c, _) => Icon(c, theme));
        }

        // Painted at the size the meadow shows them (one page wide, 1.4 and 2.4 units tall), so the
        // blades keep their shape instead of stretching into thin spikes.
        book.Add("grass/top", 1240, 140, (c, _) => GrassEdge(c, true, 1240, 140));
        book.Add("grass/bottom", 1240, 240, (c, _) => GrassEdge(c, false, 1240, 240));
        book.Add("fence", 128, 72, (c, _) => Props.Fence(c));
        book.Add("nest", 128, 80, (c, _) => Props.Nest(c, false));
        book.Add("nest/locked", 128, 80, (c, _) => Props.LockedNest(c));
        book.Add("store/building", 256, 256, (c, _) => Props.Store(c));
        book.Add("store/nest", 128, 80, (c, _) => Props.Nest(c, true));
        book.Add("altar/base", 256, 160, (c, _) => Props.AltarBase(c));
        book.Add("altar/hole/open", 160, 72, (c, _) => Props.Hole(c, true));
        book.Add("altar/hole/closed", 160, 72, (c, _) => Props.Hole(c, false));
        book.Add("altar/light", 128, 256, (c, _) => Props.AltarLight(c));
        book.Add("crystal/normal", 96, 128, (c, _) => Props.Crystal(c, false));
        book.Add("crystal/special", 96, 128, (c, _) => Props.Crystal(c, true));
        book.Add("crystal/stump", 96, 128, (c, _) => Props.CrystalStump(c));
        book.Add("parachute/crate", 96, 96, (c, _) => Props.Crate(c));
        book.Add("parachute/canopy", 160, 136, (c, _) => Props.Canopy(c));
        book.Add("coin", 64, 64, (c, _) => Props.Coin(c, 32, 32, 28));
        book.Add("coin/pile", 128, 96, (c, _) => Props.CoinPile(c));
        book.Add("fx/firework", 128, 128, (c, _) => Props.Firework(c));
        book.Add("fx/spark", 32, 32, (c, _) => Ink.Sparkle(c, 16, 16, 15, Ink.Hex(0xfff6c0)));
        book.Add("fx/dust", 64, 64, (c, _) => Props.Dust(c));
        book.Add("fx/eggGlow", 128, 128, (c, _) => EggGlow(c));
        book.Add("fx/hatchLight", 256, 256, (c, _) => HatchLight(c));
        book.Add("fx/star", 64, 64, (c, _) => FireworkStar(c));
        book.Add("cloud/left", 512, 1024, (c, _) => Props.Cloud(c, false));
        book.Add("cloud/right", 512, 1024, (c, _) => Props.Cloud(c, true));
        // Reuses the first theme in portrait format; Background places things by fractions of
        // width and height, so it adapts to the shape.
        book.Add("loading/background", 540, 960, (c, _) => Background(c, Theme.Of(0), 540, 960));
        for (var i = 0; i < 35; i++)
        {
            // A for loop has a single variable shared by all its lambdas, so without this copy a
            // painter run after the loop would see i = 35.
            var k = i;
            book.Add($"loading/dino/{k}", 160, 128, (c, lib) => LoadingDino(c, lib, k));
        }
    }

    /// <summary>Sky, sun, clouds and two bands of rolling hills, with the lower part left for the ground.</summary>
    private static void Background(SKCanvas c, Theme t, int w, int h)
    {
        using (var sky = Ink.Fill(t.SkyTop))
        {
            // The gradient ends at 0.75 of the height, a little below the ground's top edge at
            // 0.68, so no flat strip of sky shows above the hills.
            sky.Shader = Ink.Vertical(0, h * 0.75f, t.SkyTop, t.SkyBottom);
            c.DrawRect(0, 0, w, h, sky);
        }

        var sx = w * 0.78f;
        var sy = h * 0.16f;
        using (var halo = Ink.Fill(t.Sun))
        {
            // The halo is drawn before the sun and fades to nothing at 0.2 of the width, about
            // three times the radius of the disc.
            halo.Shader = Ink.Radial(sx, sy, w * 0.2f, Ink.Alpha(t.Sun, 0.55f), Ink.Alpha(t.Sun, 0));
            c.DrawCircle(sx, sy, w * 0.2f, halo);
        }

        using (var sun = Ink.Circle(sx, sy, w * 0.065f))
            Ink.Shape(c, sun, t.Sun, 0, 0.5f);
        for (var i = 0; i < 5; i++)
        {
            // Clouds are spaced 0.21 of the width apart with a small random shift, so they spread
            // without bunching up. The offsets 10 and 20 on the index below give height and size
            // their own values from the same seed.
            var cx = w * (0.08f + (0.21f * i) + (0.05f * Ink.Hash(t.Name, i)));
            var cy = h * (0.08f + (0.16f * Ink.Hash(t.Name, i + 10)));
            // Opaque, so a cloud drifting over the sun hides it instead of showing its disc through.
            Puff(c, cx, cy, w * (0.06f + (0.03f * Ink.Hash(t.Name, i + 20))), Ink.White);
        }

        // Only the theme with index 2 gets snow: 60 dots over the upper 0.6 of the picture. They
        // come before the hills, which cover the lower ones.
        if (t.Index == 2)
        {
            for (var i = 0; i < 60; i++)
                Ink.Dot(c, w * Ink.Hash("snow", i), h * 0.6f * Ink.Hash("snow", i + 100), 1.5f + (2 * Ink.Hash("snow", i + 200)), Ink.Alpha(Ink.White, 0.85f));
        }

        // Painted from back to front. The ground rectangle comes last and hides the lower part of
        // both hill bands, including the outline along their bottom edge.
        Hills(c, w, h, h * 0.5f, 0.05f, t.FarHill, t.Name + "far");
        Hills(c, w, h, h * 0.6f, 0.04f, t.NearHill, t.Name + "near");
        using var ground = Ink.Fill(t.Grass);
        ground.Shader = Ink.Vertical(h * 0.68f, h, t.Grass, Ink.Dark(t.Grass, 0.1f));
        c.DrawRect(0, h * 0.68f, w, h * 0.32f, ground);
    }

    private static void Hills(SKCanvas c, int w, int h, float baseline, float amp, SKColor colour, string seed)
    {
        using var path = new SKPath();
        path.MoveTo(0, h);
        path.LineTo(0, baseline);
        const int n = 6;
        for (var i = 0; i < n; i++)
        {
            var x0 = w * i / (float)n;
            var x1 = w * (i + 1) / (float)n;
            // The control point ends up 1.6 to 2.6 times h × amp above the baseline, and a
            // quadratic curve rises half as far as its control point. With h = 1024 and amp = 0.05
            // the hilltops stand about 41 to 67 pixels high. Each arc ends on the baseline, so
            // neighbouring hills always join.
            var peak = baseline - (h * amp * (0.6f + Ink.Hash(seed, i)));
            path.QuadTo((x0 + x1) / 2, peak - (h * amp), x1, baseline);
        }

        path.LineTo(w, h);
        path.Close();
        using var p = Ink.Fill(colour);
        p.Shader = Ink.Vertical(baseline - (h * amp * 3), h * 0.7f, Ink.Light(colour, 0.2f), colour);
        c.DrawPath(path, p);
        Ink.Outline(c, path, Ink.Alpha(Ink.Dark(colour, 0.3f), 0.5f), 3);
    }

    public static void Puff(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        // Three circles and a rounded base are merged into one path, so one gradient runs over the
        // whole cloud and no inner edges show. It reaches from 1.55 r left of x to 1.65 r right of
        // it, and r above and below y.
        using var cloud = Ink.Union(Ink.Union(Ink.Circle(x, y, r), Ink.Circle(x + (r * 0.9f), y + (r * 0.2f), r * 0.75f)),
            Ink.Union(Ink.Circle(x - (r * 0.9f), y + (r * 0.25f), r * 0.65f), Ink.Round(x - (r * 1.5f), y, x + (r * 1.6f), y + (r * 0.9f), r * 0.45f)));
        using var p = Ink.Fill(colour);
        // The lower colour is mixed halfway with an opaque blue, so a translucent cloud becomes
        // denser towards its base.
        p.Shader = Ink.Vertical(y - r, y + r, colour, Ink.Mix(colour, Ink.Hex(0xcfe2f5), 0.5f));
        c.DrawPath(cloud, p);
    }

    /// <summary>A tileable field: the base colour with scattered tufts and flowers, wrapped at the edges.</summary>
    private static void Ground(SKCanvas c, Theme t)
    {
        using (var p = Ink.Fill(t.Grass))
            c.DrawRect(0, 0, GroundSize, GroundSize, p);
        for (var i = 0; i < 26; i++)
        {
            // Position and radius are worked out before Wrapped is called, so the copies across an
            // edge are identical and fit together.
            var x = GroundSize * Ink.Hash(t.Name + "patch", i);
            var y = GroundSize * Ink.Hash(t.Name + "patch", i + 50);
            var r = 30 + (50 * Ink.Hash(t.Name + "patch", i + 100));
            using var p = Ink.Fill(t.Grass);
            var shade = i % 2 == 0 ? Ink.Light(t.Grass, 0.08f) : Ink.Dark(t.Grass, 0.06f);
            // The gradient is centred on the origin, which is why the callback moves the canvas
            // instead of drawing the circle at cx, cy. Fading to the same shade with zero alpha
            // leaves no visible rim.
            p.Shader = Ink.Radial(0, 0, r, shade, Ink.Alpha(shade, 0));
            Wrapped(c, x, y, r, (cx, cy) =>
            {
                c.Save();
                c.Translate(cx, cy);
                c.DrawCircle(0, 0, r, p);
                c.Restore();
            });
        }

        for (var i = 0; i < 90; i++)
        {
            var x = GroundSize * Ink.Hash(t.Name + "tuft", i);
            // The offset of 500 is larger than the number of tufts, so no index serves for both x
            // and y.
            var y = GroundSize * Ink.Hash(t.Name + "tuft", i + 500);
            var dark = Ink.Dark(t.Grass, 0.22f);
            Wrapped(c, x, y, 12, (cx, cy) =>
            {
                // The theme with index 2 shows a small pale dot where the others have a tuft of
                // three blades.
                if (t.Index == 2)
                {
                    Ink.Dot(c, cx, cy, 2, Ink.Alpha(Ink.Hex(0xb8d4f0), 0.9f));
                    return;
                }

                Ink.Curve(c, dark, 2, cx - 5, cy, cx - 6, cy - 6, cx - 8, cy - 10);
                Ink.Curve(c, dark, 2, cx, cy, cx, cy - 8, cx + 1, cy - 13);
                Ink.Curve(c, dark, 2, cx + 5, cy, cx + 6, cy - 6, cx + 9, cy - 9);
            });
        }

        for (var i = 0; i < 26; i++)
        {
            var x = GroundSize * Ink.Hash(t.Name + "flower", i);
            var y = GroundSize * Ink.Hash(t.Name + "flower", i + 500);
            // Colours are taken in turn, so a theme needs at least one flower colour or the modulo
            // fails.
            var petal = t.Flowers[i % t.Flowers.Length];
            // Petals reach 4 + 3.2 = 7.2 from the centre, inside the 10 given as reach. A larger
            // flower needs a larger reach, or it would be cut at the tile's edge.
            Wrapped(c, x, y, 10, (cx, cy) =>
            {
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.PI * 2 / 5;
                    Ink.Dot(c, cx + (4 * MathF.Cos(a)), cy + (4 * MathF.Sin(a)), 3.2f, petal);
                }

                Ink.Dot(c, cx, cy, 2.4f, Ink.Hex(0xffe066));
            });
        }
    }

    /// <summary>Draws something at a point and again across each edge it overlaps, so the picture tiles seamlessly.</summary>
    private static void Wrapped(SKCanvas c, float x, float y, float r, Action<float, float> draw)
    {
        // Tries the point and its eight shifted copies, one tile away in each direction.
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                var px = x + (dx * GroundSize);
                var py = y + (dy * GroundSize);
                // Skips copies that lie wholly outside the tile. With x = 5 and r = 12 the copies
                // at 5 and 517 are drawn, and the one at -507 is not.
                if (px + r < 0 || px - r > GroundSize || py + r < 0 || py - r > GroundSize)
                    continue;
                draw(px, py);
            }
        }
    }

    private static void Icon(SKCanvas c, Theme t)
    {
        using var clip = Ink.Round(4, 4, 124, 124, 18);
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.Save();
        c.Scale(120f / BackgroundSize);
        // The translation is measured in units that are already scaled, so 4 × 1024 / 120 comes
        // out as 4 icon pixels. The background then fills 4 to 124, the same square as the clip.
        c.Translate(4 * BackgroundSize / 120f, 4 * BackgroundSize / 120f);
        Background(c, t, BackgroundSize, BackgroundSize);
        c.Restore();
        c.Save();
        c.Translate(20, 40);
        // The 128 × 160 decoration shrinks to about 70 × 88 pixels and ends at y = 128, so the
        // clip trims its foot at the icon's lower edge.
        c.Scale(0.55f);
        Decoration.Paint(c, t.Decorations[0], t, 128, 160, "icon");
        c.Restore();
        c.Restore();
        // Drawn after the clip is lifted; otherwise the outer half of the 4 pixel line would be
        // cut away.
        Ink.Outline(c, clip, Ink.Edge(t.Grass), 4);
    }

    private static void GrassEdge(SKCanvas c, bool top, int w, int h)
    {
        var green = Ink.Hex(0x5cbf4a);
        c.Save();
        if (top)
        {
            // Together the two calls map y to h - y, so the same drawing code serves the top edge
            // with its blades hanging down. The order matters: the shift is applied before the
            // flip.
            c.Scale(1, -1);
            c.Translate(0, -h);
        }

        // Blades grow up from a solid band along the picture's bottom edge (the view's edge).
        var baseY = h * 0.62f;
        using (var band = Ink.Fill(green))
        {
            band.Shader = Ink.Vertical(baseY - 4, h, Ink.Dark(green, 0.05f), Ink.Dark(green, 0.22f));
            c.DrawRect(0, baseY - 4, w, h - baseY + 4, band);
        }

        // A taller, darker row behind, then a lighter row in front; each blade is a soft leaf with a
        // darker green edge rather than an ink line, so the edge reads as grass at any size.
        for (var layer = 0; layer < 2; layer++)
        {
            var colour = layer == 0 ? Ink.Dark(green, 0.12f) : Ink.Light(green, 0.08f);
            var step = layer == 0 ? 34f : 30f;
            // One blade more than the width needs, so the random shift of up to 5 pixels leaves no
            // gap at the right end. For 1240 pixels this gives 38 blades behind and 43 in front.
            var count = (int)MathF.Ceiling(w / step) + 1;
            var seed = layer == 0 ? "grassBack" : "grassFront";
            for (var i = 0; i < count; i++)
            {
                // The front row is moved by half a step, which places its blades between those
                // behind.
                var x = (i * step) + (layer * step * 0.5f) + ((Ink.Hash(seed, i) - 0.5f) * 10);
                var width = 34 + (14 * Ink.Hash(seed, i + 101));
                // Back blades reach 0.62 to 0.96 of baseY, front ones 0.42 to 0.72. Even the
                // tallest stays below the picture's top: with h = 240 its tip is at about y = 12.
                var height = baseY * (layer == 0 ? 0.62f + (0.34f * Ink.Hash(seed, i + 202)) : 0.42f + (0.3f * Ink.Hash(seed, i + 202)));
                var lean = (Ink.Hash(seed, i + 303) - 0.5f) * 22;
                var root = baseY + 6;
                using var blade = new SKPath();
                blade.MoveTo(x - (width / 2), root);
                blade.QuadTo(x - (width * 0.2f) + (lean * 0.3f), root - (height * 0.6f), x + lean, root - height);
                blade.QuadTo(x + (width * 0.25f) + (lean * 0.3f), root - (height * 0.5f), x + (width / 2), root);
                blade.Close();
                using var p = Ink.Fill(colour);
                p.Shader = Ink.Vertical(root - height, root, Ink.Light(colour, 0.3f), colour);
                c.DrawPath(blade, p);
                Ink.Outline(c, blade, Ink.Dark(green, 0.38f), 2.5f);
            }
        }

        // Cover the blades' roots so they rise out of one field.
        using (var front = Ink.Fill(green))
        {
            // Starts 4 pixels above the roots at baseY + 6, so the lower ends of the blades and
            // their outlines vanish under it.
            front.Shader = Ink.Vertical(baseY + 2, h, Ink.Dark(green, 0.05f), Ink.Dark(green, 0.22f));
            c.DrawRect(0, baseY + 2, w, h - baseY - 2, front);
        }

        c.Restore();
    }

    private static void LoadingDino(SKCanvas c, PictureLibrary lib, int k)
    {
        var suits = SuitTable.All;
        var n = suits.Count;
        var head = suits[k % n].Name;
        // Different multipliers and offsets let the three parts run through the suits out of step.
        // For k = 1 the indices are 1, 10 and 16, each modulo the number of suits.
        var body = suits[((k * 7) + 3) % n].Name;
        var tail = suits[((k * 11) + 5) % n].Name;
        // Each third dino wears one suit throughout, so 12 of the 35 are matching ones.
        if (k % 3 == 0)
            body = tail = head;
        // The shadow is left out, and the rectangle keeps 2 pixels free on each side.
        DinoPictures.AssembleInto(c, lib, new SKRect(2, 2, 158, 126), head, body, tail, false);
    }

    // A warm halo with a few rays: a ready egg sits in it, so a player sees from afar that it can hatch.
    /// <summary>
    /// The light behind a hatched dino: a warm glow with soft rays that fades out well inside its square,
    /// so grown to four times its size it still ends inside the hatch window.
    /// </summary>
    private static void HatchLight(SKCanvas c)
    {
        using (var ray = Ink.Fill(Ink.White))
        {
            // The light fades out at 124, just past the ray ends 120 from the centre, so they
            // finish almost invisibly. The paint is opaque white because its alpha would dim the
            // shader.
            ray.Shader = Ink.Radial(128, 128, 124, Ink.Alpha(Ink.Hex(0xfff3b0), 0.7f), Ink.Alpha(Ink.Hex(0xffe27a), 0f));
            for (var i = 0; i < 12; i++)
            {
                c.Save();
                // Twelve turns of 30 degrees fill the circle. Save and Restore make each turn
                // start from upright instead of adding to the last.
                c.RotateDegrees(i * 30f, 128, 128);
                using var path = Ink.Poly(118, 128, 122, 8, 134, 8, 138, 128);
                c.DrawPath(path, ray);
                c.Restore();
            }
        }

        using var halo = Ink.Fill(Ink.White);
        // Three evenly spread colours put the pale yellow at 60 pixels, half the radius. Drawn
        // over the rays, the halo hides where they meet in the middle.
        halo.Shader = Ink.Radial(128, 128, 120, Ink.Alpha(Ink.White, 0.95f), Ink.Alpha(Ink.Hex(0xfff1a8), 0.6f), Ink.Alpha(Ink.Hex(0xffd966), 0f));
        c.DrawCircle(128, 128, 120, halo);
    }

    /// <summary>
    /// One spark of a firework: a white five-pointed star with a grey rim, made to be tinted, so a
    /// coloured spark keeps a darker edge that reads on the cream panels as well as on the dimmed meadow.
    /// </summary>
    private static void FireworkStar(SKCanvas c)
    {
        using var star = Ink.Star(32, 33, 27, 12, 5);
        // The rim is drawn first and the fill covers its inner half, so 2.5 of its 5 pixels stay
        // visible. Tinting by multiplication would give the white the full tint and the grey a
        // darker one.
        using (var rim = Ink.Stroke(Ink.Hex(0x8a8a8a), 5f))
        {
            rim.StrokeJoin = SKStrokeJoin.Round;
            c.DrawPath(star, rim);
        }

        using (var fill = Ink.Fill(Ink.White))
            c.DrawPath(star, fill);
        Ink.Dot(c, 27, 27, 4, Ink.Alpha(Ink.White, 0.9f));
    }

    private static void EggGlow(SKCanvas c)
    {
        using (var halo = Ink.Fill(Ink.White))
        {
            // The colour deepens from pale yellow to orange as it fades, reaching zero at 62,
            // inside the 64 pixels to the picture's edge.
            halo.Shader = Ink.Radial(64, 64, 62, Ink.Alpha(Ink.Hex(0xfff1a0), 0.95f), Ink.Alpha(Ink.Hex(0xffd24a), 0.55f), Ink.Alpha(Ink.Hex(0xffb020), 0f));
            c.DrawCircle(64, 64, 62, halo);
        }

        using var ray = Ink.Fill(Ink.Alpha(Ink.Hex(0xfff6c8), 0.55f));
        for (var i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45f, 64, 64);
            // A thin triangle 8 pixels wide at the centre, with its tip 60 pixels out and so still
            // inside the halo. The rays lie on top of the halo here, unlike in HatchLight.
            using var path = Ink.Poly(60, 64, 64, 4, 68, 64);
            c.DrawPath(path, ray);
            c.Restore();
        }
    }
}
