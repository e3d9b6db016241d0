/*
 * Draws the run's day rows into an off-screen bitmap and saves it as a PNG. Write lays out the two
 * areas and describes each curve as a name, a colour and a function that reads its value from a
 * row; Panel turns those into a grid, bars, lines and a legend. The genes panel is given a fixed
 * top, the coins panel passes 0 and is scaled by NiceCeiling.
 */
using System.Globalization;
using DinoMeadow.Assets.Fonts;
using SkiaSharp;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>
/// The report's picture: above, the genes collected by the end of each day, one line per rarity and one
/// for all of them; below, the coins held at each day's end and the coins earned that day.
/// </summary>
public static class ProgressChart
{
    public const int Width = 1200;
    public const int Height = 900;

    /// <summary>
    /// The wide left margin holds the value labels, which Panel writes to the left of the plot
    /// area.
    /// </summary>
    private const float Left = 90f;
    private const float Right = 40f;

    /// <summary>
    /// Matched by index with RarityNames and with the Genes of a row, so the three must keep the
    /// same order.
    /// </summary>
    private static readonly SKColor[] RarityColours =
    [
        new(0x8a, 0x8a, 0x8a), new(0x3b, 0x82, 0xd6), new(0x9b, 0x4d, 0xd8), new(0xe8, 0x9a, 0x14), new(0xe0, 0x3a, 0x5a),
    ];

    private static readonly string[] RarityNames = ["Common", "Rare", "Epic", "Legendary", "Myth"];

    public static void Write(IReadOnlyList<DayRow> rows, string file, int genesAvailable)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        // The bundled typefaces are shared for the whole run, so they are not disposed here.
        using var font = new SKFont(FontLibrary.Typeface(FontFace.LatinRegular), 18f);
        using var title = new SKFont(FontLibrary.Typeface(FontFace.LatinBold), 24f);
        using var ink = new SKPaint { Color = new SKColor(0x33, 0x33, 0x33), IsAntialias = true };

        // At least one, because Panel divides by it; an empty run still yields a chart with its
        // grid.
        var days = Math.Max(rows.Count, 1);
        // 3 and 4 are the places of Legendary and Myth in RarityNames.
        var firstLegendary = AutoplayRun.FirstDayWith(rows, 3);
        var firstMyth = AutoplayRun.FirstDayWith(rows, 4);
        canvas.DrawText(string.Create(CultureInfo.InvariantCulture,
            $"Dino Meadow, {rows.Count} days of the player bot: first Legendary gene {DayText(firstLegendary)}, first Myth gene {DayText(firstMyth)}"),
            Left, 40f, title, ink);

        // Genes, against all the catalogue holds.
        var genes = new SKRect(Left, 80f, Width - Right, 470f);
        var series = new List<(string Name, SKColor Colour, Func<DayRow, double> Value)>();
        for (var r = 0; r < 5; r++)
        {
            // The lambda needs a copy of its own. A for loop has one variable for all its rounds,
            // so capturing r would make each line read index 5 after the loop.
            var rarity = r;
            series.Add((RarityNames[r], RarityColours[r], row => row.Genes[rarity]));
        }

        series.Add(("All genes", SKColors.Black, row => row.GenesTotal));
        Panel(canvas, genes, rows, days, string.Create(CultureInfo.InvariantCulture, $"genes collected, of {genesAvailable}"), series, bars: null, font, ink, genesAvailable);

        var coins = new SKRect(Left, 540f, Width - Right, Height - 60f);
        Panel(canvas, coins, rows, days, "coins",
            [("coins held", new SKColor(0x1f, 0x9d, 0x55), row => row.Coins)],
            bars: ("earned that day", new SKColor(0xf2, 0xc9, 0x4c), row => row.EarnedTotal), font, ink, top: 0);
        canvas.DrawText("day", (Left + Width - Right) / 2f, Height - 15f, font, ink);

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces a file already at this path.
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    private static string DayText(int? day) => day is { } d ? "day " + d.ToString(CultureInfo.InvariantCulture) : "not reached";

    private static void Panel(
        SKCanvas canvas, SKRect area, IReadOnlyList<DayRow> rows, int days, string caption,
        List<(string Name, SKColor Colour, Func<DayRow, double> Value)> lines,
        (string Name, SKColor Colour, Func<DayRow, double> Value)? bars, SKFont font, SKPaint ink, double top)
    {
        // A panel without a fixed top scales to its highest value.
        var fixedTop = top > 0;
        // A floor of 1 keeps Y from dividing by zero and gives NiceCeiling a value whose logarithm
        // is defined when all figures are zero.
        top = Math.Max(top, 1.0);
        foreach (var row in rows)
        {
            // A fixed top is raised too if a value exceeds it, so no point is drawn above the
            // area.
            foreach (var line in lines)
                top = Math.Max(top, line.Value(row));
            if (bars is { } b)
                top = Math.Max(top, b.Value(row));
        }

        if (!fixedTop)
            top = NiceCeiling(top);
        using var grid = new SKPaint { Color = new SKColor(0xdd, 0xdd, 0xdd), StrokeWidth = 1f, IsAntialias = true };
        for (var i = 0; i <= 4; i++)
        {
            // Pixel y grows downwards, so values are measured up from the bottom edge.
            var y = area.Bottom - area.Height * i / 4f;
            canvas.DrawLine(area.Left, y, area.Right, y, grid);
            var label = (top * i / 4).ToString("0", CultureInfo.InvariantCulture);
            canvas.DrawText(label, area.Left - 8f - font.MeasureText(label), y + 6f, font, ink);
        }

        // Each day is placed in the middle of its slot: with 10 days, day 1 sits at 5 % of the
        // width and day 10 at 95 %, which leaves room for the outer bars.
        float X(int day) => area.Left + area.Width * (day - 0.5f) / days;
        float Y(double value) => area.Bottom - (float)(area.Height * value / top);
        // Thins out the day labels on long runs by whole division: 40 days give a step of 2, so 1,
        // 3, 5 and so on, while fewer than 30 days are all labelled.
        var step = Math.Max(1, days / 15);
        for (var day = 1; day <= days; day += step)
        {
            var label = day.ToString(CultureInfo.InvariantCulture);
            canvas.DrawText(label, X(day) - font.MeasureText(label) / 2f, area.Bottom + 22f, font, ink);
        }

        var legendX = area.Left + 10f;
        if (bars is { } bar)
        {
            using var fill = new SKPaint { Color = bar.Colour, IsAntialias = true };
            // Bars fill 60 % of a day's slot, about 21 of 36 pixels over 30 days, and stay 2
            // pixels wide on very long runs.
            var width = Math.Max(2f, area.Width / days * 0.6f);
            // The bars come before the lines, so the lines stay visible on top of them.
            foreach (var row in rows)
                canvas.DrawRect(X(row.Day) - width / 2f, Y(bar.Value(row)), width, area.Bottom - Y(bar.Value(row)), fill);
            legendX = Legend(canvas, legendX, area.Top + 20f, bar.Name, bar.Colour, font, ink);
        }

        foreach (var line in lines)
        {
            using var pen = new SKPaint { Color = line.Colour, StrokeWidth = 3f, IsAntialias = true, Style = SKPaintStyle.Stroke };
            using var path = new SKPath();
            for (var i = 0; i < rows.Count; i++)
            {
                var point = new SKPoint(X(rows[i].Day), Y(line.Value(rows[i])));
                if (i == 0)
                    path.MoveTo(point);
                else
                    path.LineTo(point);
            }

            canvas.DrawPath(path, pen);
            legendX = Legend(canvas, legendX, area.Top + 20f, line.Name, line.Colour, font, ink);
        }

        canvas.DrawText(caption, area.Left, area.Top - 8f, font, ink);
    }

    private static float Legend(SKCanvas canvas, float x, float y, string name, SKColor colour, SKFont font, SKPaint ink)
    {
        using var swatch = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawRect(x, y - 12f, 16f, 16f, swatch);
        canvas.DrawText(name, x + 22f, y + 2f, font, ink);
        // Returns where the next entry starts, after the swatch, the measured name and a gap, so
        // entries of any length line up in one row.
        return x + 22f + font.MeasureText(name) + 24f;
    }

    // 1, 2 or 5 times a power of ten, at least the value.
    private static double NiceCeiling(double value)
    {
        // The power of ten at or below the value. For 3400 it is 1000; 1000 and 2000 are too
        // small, so 5000 is returned. The value must be above zero, which Panel ensures.
        var power = Math.Pow(10, Math.Floor(Math.Log10(value)));
        foreach (var m in new[] { 1.0, 2.0, 5.0, 10.0 })
        {
            if (m * power >= value)
                return m * power;
        }

        return 10 * power;
    }
}
