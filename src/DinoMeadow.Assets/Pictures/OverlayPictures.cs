/*
 * Registers and draws the interface pictures: frames, buttons, small widgets and a set of 112 px
 * icons. Register pairs each key with a size, a drawing callback and, for pictures that are
 * stretched, a corner size. Most callbacks lead to one method per widget, while the names in Icons
 * all go through the switch in Icon. Shapes are layered back to front, usually shadow or lip, then
 * body, then highlights, so the order of calls within a method decides what is visible. Nothing is
 * kept between calls; only the herd and clone icons use the picture library handed to the
 * callback.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>The overlay skin: windows, buttons, tabs, bars, small widgets and the main-screen icons.</summary>
internal static class OverlayPictures
{
    /// <summary>
    /// Each name is both the last part of a recipe key and a case in Icon. "vibration" has no case
    /// there and is drawn by the default branch, so a misspelt or new name would show the phone
    /// rather than fail.
    /// </summary>
    public static readonly string[] Icons =
    [
        "task", "record", "upgrade", "store", "handbook", "sacrifice", "daily", "settings", "more", "language", "herd", "coin",
        "hatch", "clone", "skip", "stable", "sound", "vibration", "music", "effects", "motion",
    ];

    private static readonly SKColor Cream = Ink.Hex(0xfff6e4);
    private static readonly SKColor Brown = Ink.Hex(0xb8733a);

    public static void Register(RecipeBook book)
    {
        // The last number is the corner size in pixels that keeps its shape when the picture is
        // stretched. Rounded corners must fit inside it: here the rim's inset of 6 plus its radius
        // of 40 makes 46, below 64. Twice the number must also stay below the shorter side, as
        // with the bars, where 36 of 40 px leaves a strip of 4.
        book.Add("ui/window", 256, 256, (c, _) => Window(c), 64);
        book.Add("ui/window/header", 256, 80, (c, _) => Ribbon(c), 38);
        book.Add("ui/panel/inner", 128, 128, (c, _) => Inner(c), 28);
        // The four colours share one drawing method and one corner size, so a change to the
        // button's outline must still fit the 40 px corners: the inset of 6 plus the radius of 30
        // uses 36 of them.
        book.Add("ui/button/green", 192, 96, (c, _) => Button(c, Ink.Hex(0x5cc94a)), 40);
        book.Add("ui/button/yellow", 192, 96, (c, _) => Button(c, Ink.Hex(0xffc531)), 40);
        book.Add("ui/button/blue", 192, 96, (c, _) => Button(c, Ink.Hex(0x3fa8f0)), 40);
        book.Add("ui/button/grey", 192, 96, (c, _) => Button(c, Ink.Hex(0xaab0ba)), 40);
        book.Add("ui/button/round", 112, 112, (c, _) => RoundButton(c));
        book.Add("ui/tab/on", 160, 80, (c, _) => Tab(c, true), 32);
        book.Add("ui/tab/off", 160, 80, (c, _) => Tab(c, false), 32);
        book.Add("ui/check/on", 64, 64, (c, _) => Check(c, true));
        book.Add("ui/check/off", 64, 64, (c, _) => Check(c, false));
        book.Add("ui/spinner", 96, 96, (c, _) => Spinner(c));
        book.Add("ui/bar/back", 128, 40, (c, _) => Bar(c, false), 18);
        book.Add("ui/bar/fill", 128, 40, (c, _) => Bar(c, true), 18);
        book.Add("ui/arrow/left", 80, 80, (c, _) => Arrow(c, false));
        book.Add("ui/arrow/right", 80, 80, (c, _) => Arrow(c, true));
        book.Add("ui/close", 72, 72, (c, _) => Close(c));
        book.Add("ui/note", 256, 112, (c, _) => Note(c), 40);
        book.Add("ui/chip", 96, 48, (c, _) => Chip(c), 22);
        book.Add("ui/badge", 36, 36, (c, _) => Badge(c));
        book.Add("ui/icon/ad", 72, 72, (c, _) => AdMark(c));
        foreach (var icon in Icons)
        {
            // The copy belongs to one pass of the loop, so every callback draws its own icon. This
            // is the one recipe group that passes the library on, because some icons are assembled
            // from dinosaur pictures.
            var name = icon;
            book.Add($"ui/icon/{name}", 112, 112, (c, lib) => Icon(c, lib, name));
        }

        // Added by hand because it isn't in Icons, so code that walks that list won't come across
        // this key.
        book.Add("ui/icon/sound/off", 112, 112, (c, _) => SoundOff(c));
        book.Add("ui/hand", 112, 112, (c, _) => Hand(c));
        book.Add("ui/focus", 128, 128, (c, _) => FocusRing(c), 40);
        book.Add("ui/slider/knob", 96, 96, (c, _) => Knob(c));
        book.Add("ui/white", 8, 8, (c, _) => c.Clear(SKColors.White));
    }

    private static void Window(SKCanvas c)
    {
        // The shadow is 2 px narrower than the rim on each side but ends 6 px lower, so it shows
        // mainly below the window. It stops at 250 to leave the blur some room before the
        // picture's edge at 256.
        using var shadow = Ink.Round(8, 14, 248, 250, 40);
        using (var p = Ink.Fill(Ink.Alpha(Ink.Night, 0.25f)))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawPath(shadow, p);
        }

        using var rim = Ink.Round(6, 6, 250, 244, 40);
        Ink.Shape(c, rim, Ink.Hex(0xf0a24a), 3.5f, 0.3f);
        // The face is inset by 14 px from the rim on all sides, and that gap is the visible orange
        // frame. Changing one rectangle without the other makes the frame uneven.
        using var face = Ink.Round(20, 20, 236, 230, 28);
        using (var p = Ink.Fill(Cream))
        {
            // A shader overrides the paint's colour and keeps only its opacity. The colour given
            // to Ink.Fill therefore doesn't show here, nor in the other gradient fills below.
            p.Shader = Ink.Vertical(20, 230, Ink.Hex(0xfffbf2), Cream);
            c.DrawPath(face, p);
        }

        Ink.Outline(c, face, Ink.Hex(0xd8843a), 2.5f);
        Ink.Line(c, 44, 12, 212, 12, Ink.Alpha(Ink.White, 0.6f), 3);
    }

    private static void Ribbon(SKCanvas c)
    {
        var red = Ink.Hex(0xe8553c);
        // The tails stay inside the 38 px corners, so stretching the ribbon never smears them.
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            // Each tail runs 32 px inwards from its outer edge: 4 to 36 on the left and 252 to 220
            // on the right. The last point, 11 px in at mid-height, cuts the notch.
            var x = side < 0 ? 4f : 252f;
            using var tail = Ink.Poly(x, 26, x - (side * 32), 26, x - (side * 32), 70, x, 70, x - (side * 11), 48);
            Ink.Shape(c, tail, Ink.Dark(red, 0.2f), 2.6f, 0);
        }

        // The band is drawn after the tails and starts at x 24, so it covers their inner 12 px and
        // they seem to come from behind it.
        using var band = Ink.Round(24, 10, 232, 62, 14);
        Ink.Shape(c, band, red, 3, 0.45f);
        Ink.Line(c, 36, 20, 220, 20, Ink.Alpha(Ink.White, 0.5f), 3);
    }

    private static void Inner(SKCanvas c)
    {
        using var card = Ink.Round(4, 4, 124, 124, 22);
        using (var p = Ink.Fill(Ink.Hex(0xfdebc8)))
        {
            // The gradient runs from darker at the top to lighter at the bottom, the reverse of
            // the window's face, which makes the card look sunken.
            p.Shader = Ink.Vertical(4, 124, Ink.Hex(0xf6dcae), Ink.Hex(0xfdebc8));
            c.DrawPath(card, p);
        }

        Ink.Outline(c, card, Ink.Hex(0xe0b070), 2.5f);
    }

    private static void Button(SKCanvas c, SKColor col)
    {
        // The dark lip ends at y 90 and the face at 80, so a 10 px strip stays visible below and
        // gives the button its thickness. The lip must be drawn first, or it would cover the face.
        using var lip = Ink.Round(6, 14, 186, 90, 30);
        Ink.Shape(c, lip, Ink.Dark(col, 0.35f), 3, 0);
        using var face = Ink.Round(6, 6, 186, 80, 30);
        Ink.Shape(c, face, col, 3, 0);
        using var shine = Ink.Round(20, 12, 172, 40, 14);
        using (var p = Ink.Fill(Ink.White))
        {
            // The gloss fades from 55% to 10% white, so the button's own colour shows through and
            // one highlight suits every colour passed in.
            p.Shader = Ink.Vertical(12, 40, Ink.Alpha(Ink.White, 0.55f), Ink.Alpha(Ink.White, 0.1f));
            c.DrawPath(shine, p);
        }
    }

    private static void RoundButton(SKCanvas c)
    {
        var col = Ink.Hex(0xffc531);
        // The lip's centre is 6 px lower than the face's, which leaves a dark crescent at the
        // bottom. It reaches y 110 plus half its outline, so there is almost no room left in the
        // 112 px picture.
        using var lip = Ink.Circle(56, 60, 50);
        Ink.Shape(c, lip, Ink.Dark(col, 0.35f), 3, 0);
        using var face = Ink.Circle(56, 54, 50);
        Ink.Shape(c, face, col, 3, 0.5f);
        using var ring = Ink.Circle(56, 54, 42);
        Ink.Outline(c, ring, Ink.Alpha(Ink.White, 0.5f), 3);
    }

    private static void Tab(SKCanvas c, bool on)
    {
        var col = on ? Ink.Hex(0xfff6e4) : Ink.Hex(0xd8a060);
        using var tab = new SKPath();
        // The shape runs on to y 90, past the picture's height of 80, so that its bottom edge and
        // outline are cut away and the tab stays open towards what lies below it.
        tab.AddRoundRect(new SKRoundRect(new SKRect(4, 6, 156, 90), 22, 22));
        c.Save();
        // A tab that is off is cut at 76 instead of 80, which leaves its last 4 rows transparent,
        // so it ends a little higher than the one that is on.
        c.ClipRect(new SKRect(0, 0, 160, on ? 80 : 76));
        Ink.Shape(c, tab, col, 3, on ? 0.2f : 0.35f);
        c.Restore();
        if (on)
            Ink.Line(c, 30, 14, 130, 14, Ink.Alpha(Ink.White, 0.8f), 3);
    }

    private static void Check(SKCanvas c, bool on)
    {
        using var box = Ink.Round(6, 6, 58, 58, 12);
        Ink.Shape(c, box, Ink.Hex(0xfff6e4), 3, 0.2f);
        // An empty box is the whole picture for the off state; both states share the box, so
        // switching between them doesn't shift it.
        if (!on)
            return;
        using var tick = new SKPath();
        tick.MoveTo(16, 32);
        tick.LineTo(28, 46);
        tick.LineTo(52, 14);
        // The same open path is stroked twice, 12 px dark and then 7 px green, which leaves a dark
        // rim of 2.5 px on each side. In the other order the green would be hidden.
        using var edge = Ink.Stroke(Ink.Hex(0x2f7a2a), 12);
        c.DrawPath(tick, edge);
        using var fill = Ink.Stroke(Ink.Hex(0x5cc94a), 7);
        c.DrawPath(tick, fill);
    }

    private static void Spinner(SKCanvas c)
    {
        for (var i = 0; i < 10; i++)
        {
            // Ten dots at 36 degree steps, starting at the top and going clockwise because y grows
            // downwards. Dot 0 is at (48, 14) and dot 9, at 234 degrees, is near (28, 20).
            var a = (i * 36 - 90) * MathF.PI / 180f;
            // Runs from 0 at the first dot to 1 at the last, taking the radius from 5 to 9 and the
            // opacity from 0.25 to 1. With a different number of dots, both this divisor and the
            // 36 degree step have to change.
            var t = i / 9f;
            using var dot = Ink.Circle(48 + (34 * MathF.Cos(a)), 48 + (34 * MathF.Sin(a)), 5 + (4 * t));
            Ink.Shape(c, dot, Ink.Alpha(Ink.Hex(0x3fa8f0), 0.25f + (0.75f * t)), 0, 0.4f);
        }
    }

    private static void Bar(SKCanvas c, bool fill)
    {
        // Back and fill use the same outline and the same registered size, so a fill laid over a
        // back of equal size covers it edge to edge.
        using var bar = Ink.Round(4, 4, 124, 36, 16);
        if (fill)
        {
            Ink.Shape(c, bar, Ink.Hex(0x5cc94a), 2.4f, 0.5f);
            Ink.Line(c, 16, 12, 112, 12, Ink.Alpha(Ink.White, 0.55f), 3);
        }
        else
        {
            using var p = Ink.Fill(Ink.Hex(0x5a3a28));
            p.Shader = Ink.Vertical(4, 36, Ink.Hex(0x4a2e1a), Ink.Hex(0x7a5238));
            c.DrawPath(bar, p);
            Ink.Outline(c, bar, Ink.Hex(0x3a2414), 2.4f);
        }
    }

    private static void Arrow(SKCanvas c, bool right)
    {
        using var disc = Ink.Circle(40, 40, 34);
        Ink.Shape(c, disc, Ink.Hex(0xffc531), 3, 0.5f);
        // The sign mirrors the triangle around x 40: the right arrow has its base at 30 and its
        // tip at 56, the left one its base at 50 and its tip at 24.
        var d = right ? 1 : -1;
        using var tri = Ink.Poly(40 - (d * 10), 22, 40 + (d * 16), 40, 40 - (d * 10), 58);
        Ink.Shape(c, tri, Ink.White, 2.6f, 0);
    }

    // The keyboard's focus: a bright double rim with a soft glow, open in the middle, sliced so it fits any control.
    private static void FocusRing(SKCanvas c)
    {
        // The path starts at 10 and has a radius of 30, so its corners end exactly at the 40 px
        // corner size given in Register. A larger radius or inset would be distorted when the ring
        // is stretched.
        using var ring = Ink.Round(10, 10, 118, 118, 30);
        using (var glow = Ink.Stroke(Ink.Alpha(Ink.Hex(0xfff3a0), 0.9f), 14))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawPath(ring, glow);
        }

        // Strokes are centred on the path, so 7 px of gold over 11 px of dark leaves a 2 px dark
        // line on both sides of the gold. That keeps the ring visible on light and dark
        // backgrounds.
        Ink.Outline(c, ring, Ink.Night, 11);
        Ink.Outline(c, ring, Ink.Hex(0xffd23f), 7);
        using var inner = Ink.Round(15, 15, 113, 113, 26);
        Ink.Outline(c, inner, Ink.Alpha(Ink.White, 0.85f), 2);
    }

    private static void Knob(SKCanvas c)
    {
        using var knob = Ink.Circle(48, 50, 38);
        Ink.Shape(c, knob, Ink.Hex(0xfff6e4), 3.4f, 0.5f);
        Ink.Dot(c, 48, 50, 12, Ink.Hex(0xf0a24a));
    }

    private static void Close(SKCanvas c)
    {
        using var disc = Ink.Circle(36, 36, 30);
        Ink.Shape(c, disc, Ink.Hex(0xe8453c), 3, 0.5f);
        // Both dark strokes come before both white ones. If each bar were finished in turn, the
        // dark edge of the second would cut across the white of the first.
        Ink.Line(c, 24, 24, 48, 48, Ink.Edge(Ink.Hex(0xe8453c)), 11);
        Ink.Line(c, 48, 24, 24, 48, Ink.Edge(Ink.Hex(0xe8453c)), 11);
        Ink.Line(c, 24, 24, 48, 48, Ink.White, 7);
        Ink.Line(c, 48, 24, 24, 48, Ink.White, 7);
    }

    // A deep bubble with a golden rim and a soft shadow: its white text stands out on the cream panels and on the meadow alike.
    private static void Note(SKCanvas c)
    {
        // Bubble and pointer are joined into one path, so neither shadow nor outline shows a seam
        // between them. The parts overlap by 2 px to make the join solid.
        using var shadow = Ink.Union(Ink.Round(8, 10, 250, 94, 34), Ink.Poly(112, 92, 130, 110, 148, 92));
        using (var p = Ink.Fill(Ink.Alpha(Ink.Night, 0.4f)))
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(shadow, p);
        }

        using var bubble = Ink.Union(Ink.Round(6, 6, 250, 88, 34), Ink.Poly(110, 86, 128, 106, 146, 86));
        using (var p = Ink.Fill(Ink.Hex(0x2b3350)))
        {
            // The gradient covers the full height including the pointer, whose tip at y 106 gets
            // the darkest colour. Ending it at the bubble's lower edge would leave the pointer
            // flat.
            p.Shader = Ink.Vertical(6, 106, Ink.Hex(0x3b4670), Ink.Hex(0x222842));
            c.DrawPath(bubble, p);
        }

        Ink.Outline(c, bubble, Ink.Hex(0xffc54a), 4);
    }

    // The backing of a rarity word: the pale rarity colours keep their contrast on cream and on grass.
    private static void Chip(SKCanvas c)
    {
        // The inset of 2 plus the radius of 20 equals the 22 px corner size in Register, so the
        // round ends keep their shape when the chip is widened to fit a word.
        using var pill = Ink.Round(2, 3, 94, 45, 20);
        using (var p = Ink.Fill(Ink.Alpha(Ink.Hex(0x262c45), 0.92f)))
            c.DrawPath(pill, p);
        Ink.Outline(c, pill, Ink.Alpha(Ink.White, 0.55f), 2);
    }

    private static void Badge(SKCanvas c)
    {
        using var dot = Ink.Circle(18, 18, 14);
        // Shape gets an outline width of 0 because the white rim is stroked separately. That rim
        // reaches 14 + 1.75 px from the centre, inside the 18 px available.
        Ink.Shape(c, dot, Ink.Hex(0xff3b3b), 0, 0.6f);
        Ink.Outline(c, dot, Ink.White, 3.5f);
    }

    private static void AdMark(SKCanvas c)
    {
        using var screen = Ink.Round(6, 14, 66, 60, 10);
        Ink.Shape(c, screen, Ink.Hex(0x7a5af0), 3, 0.5f);
        using var play = Ink.Poly(28, 26, 48, 37, 28, 48);
        Ink.Shape(c, play, Ink.White, 0, 0);
        Ink.Line(c, 24, 8, 34, 14, Ink.Hex(0x7a5af0), 3);
        Ink.Line(c, 48, 8, 38, 14, Ink.Hex(0x7a5af0), 3);
    }

    private static void Speaker(SKCanvas c)
    {
        // Shared by the sound icon and SoundOff. It ends at x 58 so that the right side stays free
        // for the waves or the cross; making it wider would run into both.
        using var speaker = Ink.Poly(14, 42, 34, 42, 58, 20, 58, 92, 34, 70, 14, 70);
        Ink.Shape(c, speaker, Ink.Hex(0xffb02e), 3);
    }

    /// <summary>The sound icon while the sound is off: the speaker with a red cross where its waves were.</summary>
    private static void SoundOff(SKCanvas c)
    {
        Speaker(c);
        var red = Ink.Hex(0xe8553c);
        // As on the close button, both dark bars are laid down before the red ones so the crossing
        // stays clean.
        Ink.Line(c, 68, 40, 98, 72, Ink.Edge(red), 12);
        Ink.Line(c, 98, 40, 68, 72, Ink.Edge(red), 12);
        Ink.Line(c, 68, 40, 98, 72, red, 7);
        Ink.Line(c, 98, 40, 68, 72, red, 7);
    }

    private static void Hand(SKCanvas c)
    {
        var skin = Ink.Hex(0xffd8b0);
        using var finger = Ink.Round(44, 6, 64, 60, 10);
        using var palm = Ink.Round(30, 46, 90, 100, 22);
        // Finger, palm and thumb are merged so that a single outline runs around the whole hand.
        // Union gets a copy of the palm, so whatever it does with its first argument leaves the
        // palm to its own using; the next merge does the same. The fingertip is near (54, 6), not
        // in the middle, which matters to code that points with this picture.
        using var hand = Ink.Union(new SKPath(palm), finger);
        using var thumb = Ink.Capsule(34, 66, 20, 52, 16);
        using var whole = Ink.Union(new SKPath(hand), thumb);
        Ink.Shape(c, whole, skin, 3, 0.4f);
        Ink.Line(c, 64, 56, 64, 70, Ink.Edge(skin), 2);
        Ink.Line(c, 77, 58, 77, 72, Ink.Edge(skin), 2);
        // Drawn last because it overlaps the bottom 4 px of the palm and hides the hand's lower
        // outline.
        using var cuff = Ink.Round(34, 96, 86, 110, 4);
        Ink.Shape(c, cuff, Ink.White, 2.6f, 0);
    }

    private static void Icon(SKCanvas c, PictureLibrary lib, string name)
    {
        // The centre of the 112 px canvas. Many cases use plain numbers instead, so changing these
        // two doesn't move every icon.
        var cx = 56f;
        var cy = 56f;
        switch (name)
        {
            case "task":
                {
                    using var board = Ink.Round(22, 16, 90, 100, 10);
                    Ink.Shape(c, board, Ink.Hex(0xc8894a), 3);
                    using var paper = Ink.Round(30, 26, 82, 92, 6);
                    Ink.Shape(c, paper, Ink.White, 2, 0);
                    using var clip = Ink.Round(40, 8, 72, 24, 5);
                    Ink.Metal(c, clip, Ink.Hex(0xb8c2d0), 2.4f);
                    // The three rows are 16 px apart. Each tick is two strokes that meet at its
                    // low point, for the first row at (44, 48).
                    for (var i = 0; i < 3; i++)
                    {
                        Ink.Line(c, 38, 42 + (i * 16), 44, 48 + (i * 16), Ink.Hex(0x5cc94a), 4);
                        Ink.Line(c, 44, 48 + (i * 16), 52, 38 + (i * 16), Ink.Hex(0x5cc94a), 4);
                        Ink.Line(c, 58, 44 + (i * 16), 76, 44 + (i * 16), Ink.Hex(0xb8b0a0), 3);
                    }

                    break;
                }

            case "record":
                {
                    using var cup = new SKPath();
                    cup.MoveTo(30, 16);
                    cup.LineTo(82, 16);
                    cup.QuadTo(82, 64, 56, 68);
                    cup.QuadTo(30, 64, 30, 16);
                    cup.Close();
                    // The handles go down before the cup so that its body hides their inner ends.
                    Ink.Curve(c, Ink.Hex(0xd89a10), 6, 32, 26, 12, 30, 34, 50);
                    Ink.Curve(c, Ink.Hex(0xd89a10), 6, 80, 26, 100, 30, 78, 50);
                    Ink.Metal(c, cup, Ink.Hex(0xf5c431), 3);
                    using var stem = Ink.Round(50, 66, 62, 84, 2);
                    Ink.Metal(c, stem, Ink.Hex(0xf5c431), 2.4f);
                    using var foot = Ink.Round(34, 82, 78, 98, 5);
                    Ink.Shape(c, foot, Ink.Hex(0x9a6a3a), 2.6f);
                    using var star = Ink.Star(56, 38, 12, 5, 5);
                    Ink.Flat(c, star, Ink.Hex(0xfff6c0));
                    break;
                }

            case "upgrade":
                {
                    using var arrow = Ink.Poly(56, 10, 96, 54, 72, 54, 72, 100, 40, 100, 40, 54, 16, 54);
                    Ink.Shape(c, arrow, Ink.Hex(0x5cc94a), 3.4f, 0.5f);
                    break;
                }

            case "store":
                {
                    using var wall = Ink.Round(20, 48, 92, 100, 6);
                    Ink.Shape(c, wall, Ink.Hex(0xfff0d6), 3);
                    using var door = Ink.Round(46, 66, 66, 100, 6);
                    Ink.Shape(c, door, Ink.Hex(0xb8733a), 2);
                    using var awning = Ink.Round(12, 26, 100, 52, 8);
                    Ink.Shape(c, awning, Ink.Hex(0xe8453c), 3);
                    // The stripes are plain rectangles, so the clip is what keeps them inside the
                    // awning's rounded corners.
                    c.Save();
                    c.ClipPath(awning, SKClipOperation.Intersect, true);
                    // x takes 12, 34, 56 and 78, and each white stripe starts 11 px further on.
                    // The last covers 89 to 100 and ends exactly at the awning's right edge.
                    for (var x = 12f; x < 100; x += 22)
                    {
                        using var s = Ink.Fill(Ink.White);
                        c.DrawRect(x + 11, 26, 11, 26, s);
                    }

                    c.Restore();
                    // The stripes painted over the inner half of the awning's outline, so it is
                    // stroked again once the clip is gone.
                    Ink.Outline(c, awning, Ink.Edge(Ink.Hex(0xe8453c)), 3);
                    Props.Coin(c, 56, 18, 12);
                    break;
                }

            case "handbook":
                {
                    using var cover = Ink.Round(20, 12, 92, 100, 10);
                    Ink.Shape(c, cover, Ink.Hex(0x3fa8f0), 3);
                    using var spine = Ink.Round(20, 12, 34, 100, 6);
                    Ink.Shape(c, spine, Ink.Hex(0x2a7ac0), 2.4f);
                    using var pages = Ink.Round(88, 18, 96, 96, 3);
                    Ink.Shape(c, pages, Ink.White, 2, 0);
                    Props.Footprint(c, 60, 56, 22, Ink.Hex(0xfff6e4));
                    break;
                }

            case "sacrifice":
                {
                    using var altar = Ink.Round(18, 66, 94, 100, 8);
                    Ink.Shape(c, altar, Ink.Hex(0xa9a6b8), 3);
                    using var flame = Ink.Blob(56, 8, 80, 44, 72, 66, 40, 66, 32, 44);
                    // The glow goes under the flame and the pale core on top; painted later, the
                    // glow would wash over the flame's edge.
                    Ink.Glow(c, flame, Ink.Alpha(Ink.Hex(0xb06aff), 0.8f), 5);
                    Ink.Shape(c, flame, Ink.Hex(0xb06aff), 2.6f, 0.5f);
                    using var core = Ink.Blob(56, 34, 66, 52, 56, 64, 46, 52);
                    Ink.Flat(c, core, Ink.Hex(0xf0dcff));
                    break;
                }

            case "daily":
                {
                    using var page = Ink.Round(16, 20, 96, 100, 12);
                    Ink.Shape(c, page, Ink.White, 3, 0.2f);
                    using var top = Ink.Round(16, 20, 96, 44, 10);
                    Ink.Shape(c, top, Ink.Hex(0xe8453c), 3, 0.4f);
                    Ink.Line(c, 36, 12, 36, 28, Ink.Hex(0x6b7384), 6);
                    Ink.Line(c, 76, 12, 76, 28, Ink.Hex(0x6b7384), 6);
                    using var star = Ink.Star(56, 72, 20, 9, 5);
                    Ink.Shape(c, star, Ink.Hex(0xffc531), 2.4f);
                    break;
                }

            case "settings":
                {
                    using var gear = Ink.Star(cx, cy, 44, 34, 8, -90 + 11.25f);
                    using var round = Ink.Circle(cx, cy, 37);
                    // The circle of radius 37 fills the dips of the star and leaves only its tips
                    // as teeth. Op returns null when it fails, and the fallback is then a plain
                    // disc. It is a copy, so that two using variables never dispose the same path.
                    using var teeth = gear.Op(round, SKPathOp.Union) ?? new SKPath(round);
                    using var hole = Ink.Circle(cx, cy, 14);
                    using var ring = teeth.Op(hole, SKPathOp.Difference) ?? new SKPath(teeth);
                    Ink.Metal(c, ring, Ink.Hex(0xb8c2d0), 3);
                    break;
                }

            case "more":
                for (var i = -1; i <= 1; i++)
                {
                    using var dot = Ink.Circle(cx + (i * 28), cy, 12);
                    Ink.Shape(c, dot, Ink.Hex(0xfff6e4), 3);
                }

                break;
            case "language":
                {
                    using var globe = Ink.Circle(cx, cy, 42);
                    Ink.Shape(c, globe, Ink.Hex(0x3fa8f0), 3);
                    c.Save();
                    c.ClipPath(globe, SKClipOperation.Intersect, true);
                    using var land = Ink.Blob(30, 30, 54, 24, 60, 44, 46, 62, 30, 54);
                    Ink.Shape(c, land, Ink.Hex(0x5cc94a), 2);
                    using var land2 = Ink.Blob(66, 60, 88, 58, 90, 80, 70, 88);
                    Ink.Shape(c, land2, Ink.Hex(0x5cc94a), 2);
                    c.Restore();
                    using var meridian = Ink.Oval(cx, cy, 18, 42);
                    Ink.Outline(c, meridian, Ink.Alpha(Ink.White, 0.7f), 2.4f);
                    Ink.Line(c, 14, cy, 98, cy, Ink.Alpha(Ink.White, 0.7f), 2.4f);
                    // The continents were painted over the globe's rim, so it is drawn again. This
                    // comes after Restore because the clip would cut off the outer half of the
                    // stroke.
                    Ink.Outline(c, globe, Ink.Edge(Ink.Hex(0x3fa8f0)), 3);
                    break;
                }

            case "herd":
                DinoPictures.AssembleInto(c, lib, new SKRect(2, 10, 110, 104), "Proto", "Proto", "Proto", false);
                break;
            case "coin":
                Props.Coin(c, cx, cy, 44);
                break;
            case "hatch":
                c.Save();
                c.Translate(12, 0);
                CatalogPictures.Egg(c, 0, 2);
                c.Restore();
                break;
            case "clone":
                DinoPictures.AssembleInto(c, lib, new SKRect(0, 6, 80, 76), "Proto", "Proto", "Proto", false);
                // The second dinosaur overlaps the first between x 30 and 80, and being drawn
                // later it stands in front. The plus badge follows so that neither can cover it.
                DinoPictures.AssembleInto(c, lib, new SKRect(30, 36, 112, 108), "Proto", "Proto", "Proto", false);
                using (var plus = Ink.Circle(90, 24, 14))
                {
                    Ink.Shape(c, plus, Ink.Hex(0x5cc94a), 2.4f);
                    Ink.Line(c, 82, 24, 98, 24, Ink.White, 4);
                    Ink.Line(c, 90, 16, 90, 32, Ink.White, 4);
                }

                break;
            case "skip":
                for (var i = 0; i < 2; i++)
                {
                    // The triangles span 14 to 58 and 54 to 98, so the second one covers the tip
                    // of the first by 4 px and they read as one sign.
                    using var tri = Ink.Poly(14 + (i * 40), 22, 58 + (i * 40), 56, 14 + (i * 40), 90);
                    Ink.Shape(c, tri, Ink.Hex(0x3fa8f0), 3, 0.5f);
                }

                break;
            case "stable":
                {
                    using var barn = Ink.Poly(12, 50, 56, 14, 100, 50, 92, 50, 92, 100, 20, 100, 20, 50);
                    Ink.Shape(c, barn, Ink.Hex(0xe8553c), 3);
                    using var door = Ink.Round(38, 60, 74, 100, 4);
                    Ink.Shape(c, door, Ink.Hex(0xfff0d6), 2.6f, 0);
                    Ink.Line(c, 40, 62, 72, 98, Ink.Hex(0xe8553c), 3);
                    Ink.Line(c, 72, 62, 40, 98, Ink.Hex(0xe8553c), 3);
                    break;
                }

            case "sound":
                {
                    Speaker(c);

                    // Dark under-strokes give the waves the same soft outline as every other icon.
                    using var edge = Ink.Stroke(Ink.Edge(Ink.Hex(0x3fa8f0)), 10);
                    using var wave = Ink.Stroke(Ink.Hex(0x3fa8f0), 6);
                    // Both arcs are drawn with the dark paint before either is drawn in blue, so
                    // no dark edge crosses a blue wave. Each arc starts at -50 degrees and sweeps
                    // 100, which centres it on the right-hand side.
                    foreach (var paint in (ReadOnlySpan<SKPaint>)[edge, wave])
                    {
                        c.DrawArc(new SKRect(50, 34, 80, 78), -50, 100, false, paint);
                        c.DrawArc(new SKRect(52, 20, 100, 92), -50, 100, false, paint);
                    }

                    break;
                }

            case "music":
                {
                    // Two joined notes.
                    var ink = Ink.Hex(0x8a5cf0);
                    Ink.Line(c, 42, 80, 42, 26, Ink.Edge(ink), 10);
                    Ink.Line(c, 84, 70, 84, 18, Ink.Edge(ink), 10);
                    // The beam comes between the dark and the coloured stems: it hides the tops of
                    // the dark strokes, and the coloured stems then run into it without a line
                    // between them. The note heads come last and cover the lower ends.
                    using var beam = Ink.Poly(38, 20, 88, 10, 88, 28, 38, 38);
                    Ink.Shape(c, beam, ink, 3, 0.3f);
                    Ink.Line(c, 42, 80, 42, 30, ink, 6);
                    Ink.Line(c, 84, 70, 84, 22, ink, 6);
                    using var left = Ink.Oval(32, 84, 15, 11);
                    Ink.Shape(c, left, ink, 3, 0.5f);
                    using var right = Ink.Oval(74, 74, 15, 11);
                    Ink.Shape(c, right, ink, 3, 0.5f);
                    break;
                }

            case "effects":
                {
                    // A bell with a spark: the small sounds of play.
                    using var bell = new SKPath();
                    bell.MoveTo(24, 82);
                    bell.QuadTo(32, 74, 32, 50);
                    bell.QuadTo(34, 24, 56, 22);
                    bell.QuadTo(78, 24, 80, 50);
                    bell.QuadTo(80, 74, 88, 82);
                    bell.Close();
                    Ink.Metal(c, bell, Ink.Hex(0xf5c431), 3);
                    // The clapper's top, at 90 - 8 = 82, just meets the lower edge of the bell.
                    Ink.Dot(c, 56, 90, 8, Ink.Hex(0xb8733a));
                    Ink.Sparkle(c, 92, 24, 12, Ink.Hex(0x3fa8f0));
                    break;
                }

            case "motion":
                {
                    // A ball that rolls with its trail: how much the screen moves.
                    var trail = Ink.Hex(0x5cc94a);
                    // All three dark lines come first and the green ones on top, 10 px against 6,
                    // which leaves a 2 px edge on each side.
                    Ink.Line(c, 12, 40, 46, 40, Ink.Edge(trail), 10);
                    Ink.Line(c, 6, 58, 42, 58, Ink.Edge(trail), 10);
                    Ink.Line(c, 12, 76, 46, 76, Ink.Edge(trail), 10);
                    Ink.Line(c, 12, 40, 46, 40, trail, 6);
                    Ink.Line(c, 6, 58, 42, 58, trail, 6);
                    Ink.Line(c, 12, 76, 46, 76, trail, 6);
                    using var ball = Ink.Circle(72, 58, 26);
                    Ink.Shape(c, ball, Ink.Hex(0xff8a3a), 3, 0.5f);
                    break;
                }

            // Draws the phone for "vibration" and for any name without a case above.
            default:
                {
                    using var phone = Ink.Round(36, 14, 76, 98, 10);
                    Ink.Shape(c, phone, Ink.Hex(0x4a5060), 3);
                    using var screen = Ink.Round(42, 24, 70, 84, 4);
                    Ink.Shape(c, screen, Ink.Hex(0x9fdcff), 0, 0.5f);
                    foreach (var side in (ReadOnlySpan<int>)[-1, 1])
                    {
                        // The marks are mirrored around x 56 and bend towards the phone: the inner
                        // left one goes from 26 to 32 and back, the inner right one from 86 to 80.
                        // The outer pair is 10 px further out and taller.
                        var x = side < 0 ? 26f : 86f;
                        Ink.Curve(c, Ink.Hex(0xff8a3d), 5, x, 36, x - (side * 6), 46, x, 56);
                        Ink.Curve(c, Ink.Hex(0xff8a3d), 5, x + (side * 10), 30, x + (side * 4), 46, x + (side * 10), 62);
                    }

                    break;
                }
        }
    }
}
