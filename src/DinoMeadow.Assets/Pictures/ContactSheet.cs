/*
 * Lays out labelled cells in titled sections and renders them to one PNG. Sections builds the list
 * of cells, and Layout then walks it twice: first without a canvas, to learn the height the image
 * needs, then with one, to draw. Both passes run the same position arithmetic, which is what keeps
 * the measured height true for the drawing. Each cell carries its own draw delegate, called only
 * in the second pass, and pictures are fetched from the library there.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// One big labelled sheet of the catalogue's pictures: every dino in its own suit, a few mixed dinos, every egg,
/// the icons, frames and monsters. For looking at the art all at once.
/// </summary>
public static class ContactSheet
{
    private const int Width = 1800;
    private const int Margin = 16;

    /// <summary>
    /// W and H are the picture area; Layout adds a strip of 16 below it for the label and may widen
    /// the cell. Draw receives the area in sheet coordinates, already inset by 4 on each side.
    /// </summary>
    private sealed record Cell(string Label, int W, int H, Action<SKCanvas, SKRect> Draw);

    private sealed record Section(string Title, List<Cell> Cells);

    /// <summary>Renders the sheet as a PNG file's bytes.</summary>
    public static byte[] RenderPng(PictureLibrary? library = null)
    {
        // The draw delegates hold on to this library, so a caller's own instance serves every
        // picture on the sheet.
        var lib = library ?? new PictureLibrary();
        var sections = Sections(lib);
        // The surface cannot be created before its height is known, so this pass only measures.
        var height = Layout(sections, null);
        var info = new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        using (var bg = Ink.Fill(Ink.Hex(0xf3f7ee)))
        {
            bg.Shader = Ink.Vertical(0, height, Ink.Hex(0xeaf6ff), Ink.Hex(0xf6fbe9));
            c.DrawRect(0, 0, Width, height, bg);
        }

        // Must receive the same sections as the measuring pass, or the content would no longer
        // match the image's height.
        Layout(sections, c);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes into managed memory, so the result outlives the native data
        // disposed on return.
        return data.ToArray();
    }

    /// <summary>Renders the sheet into a PNG file.</summary>
    public static void Write(string path, PictureLibrary? library = null) => File.WriteAllBytes(path, RenderPng(library));

    /// <summary>
    /// Returns the total height, margins included. One section with a single row of cells 96 high
    /// gives 16 + 34 + (96 + 16) + 18 + 16 = 196. Position changes must stay outside the canvas
    /// checks, or the two passes would disagree.
    /// </summary>
    private static int Layout(List<Section> sections, SKCanvas? c)
    {
        using var titleFont = new SKFont(SKTypeface.Default, 22) { Embolden = true };
        using var labelFont = new SKFont(SKTypeface.Default, 12);
        using var titlePaint = Ink.Fill(Ink.Hex(0x2b1d3a));
        using var labelPaint = Ink.Fill(Ink.Hex(0x4a4060));
        using var cellPaint = Ink.Fill(Ink.Alpha(Ink.White, 0.65f));
        float y = Margin;
        foreach (var section in sections)
        {
            c?.DrawText(section.Title, Margin, y + 22, SKTextAlign.Left, titleFont, titlePaint);
            y += 34;
            float x = Margin;
            float rowHeight = 0;
            foreach (var cell in section.Cells)
            {
                // A cell is at least as wide as its label, so neighbouring labels never run into each other.
                var w = Math.Max(cell.W, (int)MathF.Ceiling(labelFont.MeasureText(cell.Label)) + 8);
                // Wraps when the cell would cross the right margin at 1784. Cells 190 wide advance
                // by 198, so eight fit; the ninth would start at 1600, end at 1790, and so moves
                // to the next row.
                if (x + w > Width - Margin)
                {
                    x = Margin;
                    y += rowHeight + 8;
                    rowHeight = 0;
                }

                if (c is not null)
                {
                    c.DrawRoundRect(new SKRect(x, y, x + w, y + cell.H + 16), 8, 8, cellPaint);
                    c.Save();
                    // The clip covers the picture area but not the label strip, so art that
                    // overflows cannot paint over labels or neighbouring cells.
                    c.ClipRect(new SKRect(x, y, x + w, y + cell.H));
                    // When a long label has widened the cell, this keeps the picture centred above
                    // it.
                    var pad = (w - cell.W) / 2f;
                    cell.Draw(c, new SKRect(x + pad + 4, y + 4, x + pad + cell.W - 4, y + cell.H - 4));
                    c.Restore();
                    c.DrawText(cell.Label, x + (w / 2f), y + cell.H + 11, SKTextAlign.Center, labelFont, labelPaint);
                }

                x += w + 8;
                // The tallest cell of the row decides how far the next row moves down.
                rowHeight = Math.Max(rowHeight, cell.H + 16);
            }

            y += rowHeight + 18;
        }

        return (int)y + Margin;
    }

    /// <summary>
    /// The picture is looked up inside the delegate, so the measuring pass fetches none. A null
    /// label falls back to the full picture name.
    /// </summary>
    private static Cell Pic(PictureLibrary lib, string name, int w, int h, string? label = null) =>
        new(label ?? name, w, h, (c, r) => Fit(c, lib.Get(name), r));

    /// <summary>
    /// Scales up or down to the largest size that fits, keeping proportions. An 88 by 108 egg in a
    /// 72 by 88 area gets min(0.818, 0.815), so the height decides and it is drawn about 71.7 by
    /// 88.
    /// </summary>
    private static void Fit(SKCanvas c, Picture p, SKRect r)
    {
        var scale = Math.Min(r.Width / p.Width, r.Height / p.Height);
        var w = p.Width * scale;
        var h = p.Height * scale;
        Ink.DrawPicture(c, p, new SKRect(r.MidX - (w / 2), r.MidY - (h / 2), r.MidX + (w / 2), r.MidY + (h / 2)));
    }

    /// <summary>
    /// Dinos are assembled on the spot, while the remaining sections select catalogue names by
    /// prefix or exact match. A new picture whose name meets no filter here does not appear on the
    /// sheet.
    /// </summary>
    private static List<Section> Sections(PictureLibrary lib)
    {
        var list = new List<Section>();
        var dinos = new List<Cell>();
        foreach (var s in SuitTable.All)
        {
            var n = s.Name;
            dinos.Add(new Cell($"{n} ({SuitTable.Rarities[s.Rarity]})", 190, 150, (c, r) => DinoPictures.AssembleInto(c, lib, r, n, n, n)));
        }

        list.Add(new Section("Dinos, each in its own suit", dinos));
        var mixed = new List<Cell>();
        foreach (var (h, b, t) in (ReadOnlySpan<(string, string, string)>)[("Knight", "Pirate", "Dragon"), ("Unicorn", "Gold", "Stego"), ("Tycoon", "Spino", "Kraken"), ("Bronto", "Ninja", "Phoenix"), ("Hydra", "Chef", "Broker")])
            mixed.Add(new Cell($"{h} / {b} / {t}", 190, 150, (c, r) => DinoPictures.AssembleInto(c, lib, r, h, b, t)));
        list.Add(new Section("Mixed dinos (head / body / tail)", mixed));
        AddExisting(list, lib, "Eggs (egg/…)", n => n.StartsWith("egg/", StringComparison.Ordinal), 80, 96, "egg/");
        AddExisting(list, lib, "Rarity marks, frames and light frames", n => n.StartsWith("rarity/", StringComparison.Ordinal) || n.StartsWith("frame/", StringComparison.Ordinal), 96, 96);
        AddExisting(list, lib, "Suit icons (suit/…)", n => n.StartsWith("suit/", StringComparison.Ordinal), 88, 88, "suit/");
        AddExisting(list, lib, "Gene icons (gene/…)", n => n.StartsWith("gene/", StringComparison.Ordinal), 72, 72, "gene/");
        AddExisting(list, lib, "Monsters (monster/…)", n => n.StartsWith("monster/", StringComparison.Ordinal), 120, 120, "monster/");
        // Names ending in /background are left out here because the Backgrounds section shows them
        // larger.
        AddExisting(list, lib, "Meadow", n => n.StartsWith("theme/", StringComparison.Ordinal) && !n.EndsWith("/background", StringComparison.Ordinal), 120, 100);
        AddExisting(list, lib, "Things in the meadow", n => n is "nest" or "nest/locked" or "fence" or "grass/top" or "grass/bottom" || n.StartsWith("store/", StringComparison.Ordinal) || n.StartsWith("altar/", StringComparison.Ordinal) || n.StartsWith("crystal/", StringComparison.Ordinal) || n.StartsWith("parachute/", StringComparison.Ordinal) || n.StartsWith("coin", StringComparison.Ordinal) || n.StartsWith("fx/", StringComparison.Ordinal) || n.StartsWith("cloud/", StringComparison.Ordinal) || n == "dino/shadow", 120, 100);
        AddExisting(list, lib, "Overlay skin", n => n.StartsWith("ui/", StringComparison.Ordinal), 96, 80);
        AddExisting(list, lib, "Loading screen", n => n.StartsWith("loading/", StringComparison.Ordinal), 96, 80);
        // loading/background is excluded because the loading filter above has already picked it.
        AddExisting(list, lib, "Backgrounds", n => n.EndsWith("/background", StringComparison.Ordinal) && n != "loading/background", 280, 280);
        return list;
    }

    /// <summary>
    /// Keeps the order of AllNames and adds no section when nothing matches, so no title stands
    /// over an empty row. The strip prefix only shortens the label; the lookup still uses the full
    /// name.
    /// </summary>
    private static void AddExisting(List<Section> list, PictureLibrary lib, string title, Func<string, bool> pick, int w, int h, string? strip = null)
    {
        var cells = new List<Cell>();
        foreach (var n in PictureLibrary.AllNames)
        {
            if (pick(n))
                cells.Add(Pic(lib, n, w, h, strip is not null && n.StartsWith(strip, StringComparison.Ordinal) ? n[strip.Length..] : null));
        }

        if (cells.Count > 0)
            list.Add(new Section(title, cells));
    }
}
