/*
 * Checks the game's icon as painted at each size, as packed into the Windows and Mac icon files,
 * and as stored in the repository. The container tests walk the bytes by hand, following the
 * directory or block lengths to each embedded image, and PngWidth then confirms that the image has
 * the width its slot calls for. The repository test paints everything again and compares it with
 * the packaged files.
 */
using System.Buffers.Binary;
using DinoMeadow.Assets.Pictures;
using SkiaSharp;

namespace DinoMeadow.Game.Tests.Assets.Pictures;

public class GameIconTests
{
    public static TheoryData<int> Sizes() => [.. GameIcon.Sizes];

    // The width of an image stored as PNG, read from its header.
    private static int PngWidth(ReadOnlySpan<byte> png)
    {
        // A PNG opens with these eight fixed bytes. The header chunk follows with four bytes of
        // length and four of type, which puts the big-endian width at offset 16.
        Assert.True(png[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]), "not a PNG");
        return BinaryPrimitives.ReadInt32BigEndian(png[16..]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_size_is_painted_at_its_own_pixels_with_sharp_sides_and_round_corners(int size)
    {
        using var icon = GameIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.InRange(icon.GetPixel(0, 0).Alpha, 0, 64);
        Assert.Equal(255, icon.GetPixel(size / 2, size / 2).Alpha);

        // Painted for its size, the tile's straight sides go from clear to solid within one pixel; a
        // picture scaled from another size would smear them over several.
        foreach (var (x, y, dx, dy) in new[] { (0, size / 2, 1, 0), (size - 1, size / 2, -1, 0), (size / 2, 0, 0, 1), (size / 2, size - 1, 0, -1) })
        {
            int partial = 0;
            for (int i = 0; i < size / 4; i++)
            {
                byte alpha = icon.GetPixel(x + (i * dx), y + (i * dy)).Alpha;
                // Alpha 9 to 246 counts as half-clear; values nearer either end pass as clear or
                // solid.
                if (alpha is > 8 and < 247)
                    partial++;
            }

            Assert.True(partial <= 1, $"{size} px: {partial} half-clear pixels across a side");
        }
    }

    [Fact]
    public void The_windows_icon_file_holds_every_size_as_a_png()
    {
        byte[] ico = GameIcon.Ico();
        // Two little-endian 16-bit numbers: a reserved 0, then 1 for an icon. The image count
        // follows at offset 4.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(GameIcon.IcoSizes.Count, count);
        for (int i = 0; i < count; i++)
        {
            // Directory entries are 16 bytes each and start right after the 6-byte header, so
            // entry 2 begins at 38. They must come in the order of IcoSizes.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            int size = GameIcon.IcoSizes[i];
            // The width has a single byte, which cannot hold 256; the format writes 0 for it.
            Assert.Equal(size == 256 ? 0 : size, entry[0]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"entry {i} runs past the end of the file");
            Assert.Equal(size, PngWidth(ico.AsSpan(offset, length)));
        }
    }

    [Fact]
    public void The_mac_icon_file_is_a_chain_of_typed_pngs_whose_lengths_add_up()
    {
        byte[] icns = GameIcon.Icns();
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var slots = new Dictionary<string, int>();
        // A block is four bytes of type, four of big-endian length, then the image. The length
        // includes those eight bytes, so the image takes length - 8 and the next block starts at
        // at + length. The file's own header is the first eight bytes, hence the start at 8.
        for (int at = 8; at < icns.Length;)
        {
            string type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            slots[type] = PngWidth(icns.AsSpan(at + 8, length - 8));
            at += length;
        }

        // Compared by type and not by width alone, since some widths belong to two types: 32 is
        // both icp5 and ic11.
        Assert.Equal(new Dictionary<string, int>
        {
            ["icp4"] = 16,
            ["icp5"] = 32,
            ["icp6"] = 64,
            ["ic07"] = 128,
            ["ic08"] = 256,
            ["ic09"] = 512,
            ["ic10"] = 1024,
            ["ic11"] = 32,
            ["ic12"] = 64,
            ["ic13"] = 256,
            ["ic14"] = 512,
        }, slots);
    }

    [Fact]
    public void The_icons_in_the_repository_are_what_the_painter_makes()
    {
        // The packaged set is made by the game's export-icons option; a change to the painter must remake it.
        string folder = SourceTree.PathOf("packaging/icons");
        foreach (int size in GameIcon.Sizes)
        {
            // Decode gives null for a file it cannot open, which the next line turns into a
            // message naming the file.
            using var stored = SKBitmap.Decode(Path.Combine(folder, $"dino-meadow-{size}.png"));
            Assert.True(stored != null, $"packaging/icons/dino-meadow-{size}.png is missing");
            // The fresh painting goes through PNG and back, so both sides are decoded alike and
            // their pixels can be compared directly.
            using var painted = SKBitmap.Decode(GameIcon.Png(size));
            Assert.True(painted.Bytes.AsSpan().SequenceEqual(stored.Bytes), $"packaging/icons/dino-meadow-{size}.png is out of date");
        }

        Assert.Equal(GameIcon.Ico(), File.ReadAllBytes(Path.Combine(folder, "dino-meadow.ico")));
        Assert.Equal(GameIcon.Icns(), File.ReadAllBytes(Path.Combine(folder, "dino-meadow.icns")));
    }
}
