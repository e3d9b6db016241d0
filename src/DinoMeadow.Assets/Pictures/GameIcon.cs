using System.Buffers.Binary;
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// The game's icon: a little green dino hatching from a spotted egg on a meadow tile, painted afresh at
/// each size a system asks for (never scaled from another size, so no size is blurred), and packed into
/// the containers Windows (.ico) and macOS (.icns) read.
/// </summary>
public static class GameIcon
{
    /// <summary>The square sizes of the PNG set: what desktops, task bars and docks ask for.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>The sizes a Windows .ico holds; 256 is the largest Windows shows.</summary>
    public static IReadOnlyList<int> IcoSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    // The macOS slots by their type code: the plain sizes and the double-density ones.
    private static readonly (string Type, int Size)[] IcnsSlots =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    // The icon is drawn on a 512-unit square and mapped onto the pixels of each size.
    private const float Units = 512f;

    private static readonly SKColor Sky = Ink.Hex(0x9fdcff);
    private static readonly SKColor Grass = Ink.Hex(0x74c94e);
    private static readonly SKColor Skin = Ink.Hex(0x6fd36a);
    private static readonly SKColor Shell = Ink.Hex(0xfff3d6);
    private static readonly SKColor Spot = Ink.Hex(0x8fd06a);
    private static readonly SKColor Spike = Ink.Hex(0xffa94d);
    private static readonly SKColor Blush = Ink.Hex(0xff9db0);

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels, straight (not premultiplied) RGBA, top row first.</summary>
    public static byte[] Pixels(int size)
    {
        using var bitmap = Paint(size);
        return bitmap.Bytes;
    }

    /// <summary>The icon at one size as a PNG file.</summary>
    public static byte[] Png(int size)
    {
        using var bitmap = Paint(size);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A Windows icon file holding every size of <see cref="IcoSizes"/>, each stored as a PNG.</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(s => (Size: s, Png: Png(s))).ToArray();
        const int headerSize = 6, entrySize = 16;
        var output = new MemoryStream();
        var header = new byte[headerSize + (entrySize * images.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // 1: an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Length);
        int offset = header.Length;
        for (var i = 0; i < images.Length; i++)
        {
            var entry = header.AsSpan(headerSize + (i * entrySize), entrySize);
            // A width or height of 256 is written as 0, by the format's rule.
            entry[0] = (byte)(images[i].Size >= 256 ? 0 : images[i].Size);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            offset += images[i].Png.Length;
        }

        output.Write(header);
        foreach (var image in images)
            output.Write(image.Png);
        return output.ToArray();
    }

    /// <summary>A macOS icon file: every plain and double-density slot from 16 to 1024 pixels, each a PNG.</summary>
    public static byte[] Icns()
    {
        var pngs = new Dictionary<int, byte[]>();
        var output = new MemoryStream();
        output.Write("icns"u8);
        output.Write(new byte[4]); // the whole file's length, filled in below
        var head = new byte[8];
        foreach (var (type, size) in IcnsSlots)
        {
            if (!pngs.TryGetValue(size, out var png))
                pngs[size] = png = Png(size);
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), (uint)(png.Length + 8));
            output.Write(head);
            output.Write(png);
        }

        var bytes = output.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        return bytes;
    }

    /// <summary>
    /// Writes the whole set into <paramref name="folder"/>: <c>dino-meadow-N.png</c> for each size,
    /// <c>dino-meadow.ico</c> and <c>dino-meadow.icns</c>; gives the files' names.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var files = new List<string>();
        void Save(string name, byte[] bytes)
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
            files.Add(name);
        }

        foreach (int size in Sizes)
            Save($"dino-meadow-{size}.png", Png(size));
        Save("dino-meadow.ico", Ico());
        Save("dino-meadow.icns", Icns());
        return files;
    }

    /// <summary>The icon painted at one size; small sizes leave out what would only be a smudge.</summary>
    public static SKBitmap Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 1024);
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        float pixel = Units / size;
        canvas.Scale(size / Units);
        Draw(canvas, pixel, detailed: size >= 48);
        canvas.Flush();
        return bitmap;
    }

    private static void Draw(SKCanvas c, float pixel, bool detailed)
    {
        // Outlines never thinner than a pixel, or the small sizes lose their edges.
        float line = MathF.Max(12f, pixel);

        // The tile's edges fall on whole pixels, so its sides are crisp at every size.
        float inset = MathF.Round((detailed ? 20f : 8f) / pixel) * pixel;
        using var tile = Ink.Round(inset, inset, Units - inset, Units - inset, 112f);
        using (var sky = Ink.Fill(Sky))
        {
            sky.Shader = Ink.Vertical(inset, 330f, Ink.Light(Sky, 0.45f), Sky);
            c.DrawPath(tile, sky);
        }

        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using (var hill = new SKPath())
        {
            hill.MoveTo(0, 360);
            hill.QuadTo(256, 270, Units, 360);
            hill.LineTo(Units, Units);
            hill.LineTo(0, Units);
            hill.Close();
            using var grass = Ink.Fill(Grass);
            grass.Shader = Ink.Vertical(300, Units, Ink.Light(Grass, 0.2f), Ink.Dark(Grass, 0.15f));
            c.DrawPath(hill, grass);
        }

        if (detailed)
        {
            Ink.Dot(c, 92, 120, 26, Ink.Alpha(Ink.White, 0.9f));
            Ink.Dot(c, 124, 108, 32, Ink.Alpha(Ink.White, 0.9f));
            Ink.Dot(c, 156, 122, 22, Ink.Alpha(Ink.White, 0.9f));
        }

        // The dino rises from the egg: its neck and head are painted first, the shell's lower half over them.
        const float eggX = 256f, eggY = 352f, eggW = 150f, eggH = 168f;
        using (var neck = Ink.Round(196, 250, 316, 420, 56))
            Ink.Shape(c, neck, Skin, line, 0f);
        using (var head = Ink.Blob(256, 112, 352, 142, 378, 222, 340, 292, 256, 306, 172, 292, 134, 222, 160, 142))
        {
            Spikes(c, detailed ? line : 0f);
            Ink.Shape(c, head, Skin, line, 0.45f);
        }

        Face(c, line, detailed);

        using var egg = Ink.Oval(eggX, eggY, eggW, eggH);
        using var lower = new SKPath();
        lower.MoveTo(eggX - eggW - 10, 338);
        for (var i = 0; i <= 8; i++)
            lower.LineTo(eggX - eggW + (i * eggW / 4f), i % 2 == 0 ? 338 : 300);
        lower.LineTo(eggX + eggW + 10, Units);
        lower.LineTo(eggX - eggW - 10, Units);
        lower.Close();
        using var shell = egg.Op(lower, SKPathOp.Intersect) ?? new SKPath(egg);
        using (var fill = Ink.Fill(Shell))
        {
            fill.Shader = Ink.Radial(eggX - 50, eggY - 30, 220, Ink.Light(Shell, 0.6f), Shell, Ink.Dark(Shell, 0.18f));
            c.DrawPath(shell, fill);
        }

        c.Save();
        c.ClipPath(shell, SKClipOperation.Intersect, true);
        if (detailed)
        {
            Ink.Dot(c, 168, 400, 24, Spot);
            Ink.Dot(c, 250, 452, 20, Spot);
            Ink.Dot(c, 330, 390, 28, Spot);
            Ink.Dot(c, 372, 462, 14, Spot);
        }
        else
        {
            Ink.Dot(c, 200, 420, 34, Spot);
            Ink.Dot(c, 330, 410, 34, Spot);
        }

        c.Restore();
        Ink.Outline(c, shell, Ink.Edge(Shell), line);
        c.Restore();
        Ink.Outline(c, tile, Ink.Edge(Grass), line * 0.9f);
    }

    // Three soft spikes along the top of the head, behind it.
    private static void Spikes(SKCanvas c, float line)
    {
        using var left = Ink.Blob(186, 138, 204, 82, 232, 126);
        using var middle = Ink.Blob(232, 118, 258, 52, 284, 118);
        using var right = Ink.Blob(282, 126, 312, 82, 328, 138);
        foreach (var spike in new[] { left, middle, right })
            Ink.Shape(c, spike, line > 0 ? Spike : Ink.Dark(Spike, 0.1f), line, 0f);
    }

    private static void Face(SKCanvas c, float line, bool detailed)
    {
        if (!detailed)
        {
            // A few pixels cannot hold an eye's white and ring: dark eyes with a glint read better.
            foreach (float x in (ReadOnlySpan<float>)[214f, 298f])
            {
                Ink.Dot(c, x, 204, 36, Ink.Night);
                Ink.Dot(c, x + 10, 192, 12, Ink.White);
            }

            Ink.Curve(c, Ink.Edge(Skin), line, 222, 258, 256, 290, 290, 258);
            return;
        }

        Ink.Eye(c, 212, 200, 30f, Ink.Hex(0x3b7d2a));
        Ink.Eye(c, 300, 200, 30f, Ink.Hex(0x3b7d2a));
        {
            Ink.Dot(c, 184, 250, 16, Ink.Alpha(Blush, 0.8f));
            Ink.Dot(c, 328, 250, 16, Ink.Alpha(Blush, 0.8f));
            Ink.Dot(c, 240, 238, 5, Ink.Edge(Skin));
            Ink.Dot(c, 272, 238, 5, Ink.Edge(Skin));
        }

        Ink.Curve(c, Ink.Edge(Skin), line, 226, 262, 256, 286, 286, 262);
    }
}
