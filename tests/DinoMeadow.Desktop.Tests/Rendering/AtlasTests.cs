using System.Runtime.InteropServices;
using DinoMeadow.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace DinoMeadow.Desktop.Tests.Rendering;

/// <summary>How pictures are laid out on atlas pages, and at what density they are painted for a window.</summary>
public sealed class AtlasTests
{
    [Fact]
    public void Pictures_on_a_page_keep_their_padding_apart_and_stay_inside()
    {
        var sizes = new List<Point>();
        var random = new Random(5);
        for (int i = 0; i < 300; i++)
            sizes.Add(new Point(random.Next(1, 200), random.Next(1, 200)));
        var (slots, pages) = AtlasPacker.Pack(sizes, 512, 2);

        for (int i = 0; i < slots.Length; i++)
        {
            var a = slots[i];
            Assert.Equal(sizes[i], a.Bounds.Size);
            var padded = Grow(a.Bounds, 2);
            Assert.True(new Rectangle(0, 0, pages[a.Page].X, pages[a.Page].Y).Contains(padded), $"{i}: {padded} on a page of {pages[a.Page]}");
            for (int j = i + 1; j < slots.Length; j++)
            {
                if (slots[j].Page == a.Page)
                    Assert.False(padded.Intersects(Grow(slots[j].Bounds, 2)), $"{i} and {j} overlap");
            }
        }
        // About 3 million pixels with padding fill a 512 × 512 page a dozen times; shelves waste some.
        Assert.InRange(pages.Count, 12, 18);
    }

    [Fact]
    public void A_picture_too_big_for_a_page_gets_a_page_of_its_own()
    {
        var (slots, pages) = AtlasPacker.Pack([new Point(10, 10), new Point(600, 40), new Point(20, 30)], 256, 2);
        Assert.Equal(2, pages.Count);
        Assert.Equal(new AtlasSlot(0, new Rectangle(2, 2, 600, 40)), slots[1]);
        Assert.Equal(new Point(604, 44), pages[0]);
        // The small ones share the other page, the taller first, and the page is only as large as they need.
        Assert.Equal(new AtlasSlot(1, new Rectangle(2, 2, 20, 30)), slots[2]);
        Assert.Equal(new AtlasSlot(1, new Rectangle(26, 2, 10, 10)), slots[0]);
        Assert.Equal(new Point(38, 34), pages[1]);
    }

    [Fact]
    public void A_full_page_starts_the_next()
    {
        var sizes = Enumerable.Repeat(new Point(60, 60), 5).ToList();
        var (slots, pages) = AtlasPacker.Pack(sizes, 128, 2);
        // Two of 64 × 64 fit across and two down: the fifth starts a second page.
        Assert.Equal([0, 0, 0, 0, 1], slots.Select(s => s.Page));
        Assert.Equal([new Point(128, 128), new Point(64, 64)], pages);
    }

    [Fact]
    public void Short_pictures_fill_the_room_beside_a_tall_one_and_earlier_pages_before_a_new_one()
    {
        // A row of shelves as tall as the tall one would hold two beside it and open a page for the rest.
        var sizes = new List<Point> { new(64, 128) };
        sizes.AddRange(Enumerable.Repeat(new Point(32, 32), 8));
        var (slots, pages) = AtlasPacker.Pack(sizes, 128, 0);
        Assert.All(slots, s => Assert.Equal(0, s.Page));
        Assert.Equal([new Point(128, 128)], pages);
        Assert.Equal(new Rectangle(64, 96, 32, 32), slots[7].Bounds);

        // A full page's gap still takes a picture that fits it after the next page has opened.
        (slots, pages) = AtlasPacker.Pack([new Point(128, 100), new Point(128, 60), new Point(100, 20)], 128, 0);
        Assert.Equal([0, 1, 0], slots.Select(s => s.Page));
        Assert.Equal(new Rectangle(0, 100, 100, 20), slots[2].Bounds);
    }

    [Fact]
    public void The_window_keeps_the_loading_screen_and_the_themes_not_chosen_off_its_pages()
    {
        int theme = 1;
        var source = Pictures.ForWindow(() => theme);
        Assert.False(source.OnPages("loading/background"));
        Assert.False(source.OnPages("loading/dino/3"));
        Assert.True(source.OnPages("theme/1/background"));
        Assert.False(source.OnPages("theme/0/background"));
        Assert.True(source.OnPages("theme/0/ground"));
        Assert.True(source.OnPages("coin"));
        // A stored theme the meadow does not have shows the first one, so its background is the one on the pages.
        theme = 7;
        Assert.True(source.OnPages("theme/0/background"));
        Assert.Equal(source.Group("theme/2/background"), source.Group("theme/0/background"));
        Assert.Null(source.Group("theme/0/ground"));
    }

    [Fact]
    public void A_picture_drawn_as_another_mirrored_is_that_picture_mirrored()
    {
        var source = Pictures.ForWindow(() => 0);
        var mirrors = source.Names.Where(n => source.MirrorOf(n) is not null).ToList();
        Assert.NotEmpty(mirrors);
        foreach (var name in mirrors)
        {
            var own = source.Paint(name, 1f)!;
            var original = source.Paint(source.MirrorOf(name)!, 1f)!;
            Assert.Equal((own.Width, own.Height), (original.Width, original.Height));
            int off = 0;
            for (int y = 0; y < own.Height; y++)
            {
                for (int x = 0; x < own.Width; x++)
                {
                    int a = ((y * own.Width) + x) * 4, b = ((y * own.Width) + (own.Width - 1 - x)) * 4;
                    for (int c = 0; c < 4; c++)
                        off += Math.Abs(own.Pixels[a + c] - original.Pixels[b + c]) > 8 ? 1 : 0;
                }
            }
            // Antialiasing may round a stray edge pixel the other way; a different picture differs everywhere.
            Assert.True(off <= own.Pixels.Length / 10000, $"{name}: {off} channels differ from its original mirrored");
        }
    }

    [Fact]
    public void Small_pictures_share_pages_of_their_own_before_the_big_ones()
    {
        // On 256-pixel pages a picture over 64 pixels either way is big: the two backgrounds go after the sprites.
        var (slots, pages) = AtlasBuild.PackSmallApart([new Point(200, 120), new Point(40, 40), new Point(100, 20), new Point(30, 60)], 256);
        Assert.Equal([1, 0, 1, 0], slots.Select(s => s.Page));
        Assert.Equal(2, pages.Count);
        Assert.Equal(new Rectangle(2, 2, 30, 60), slots[3].Bounds);
        Assert.Equal(new Rectangle(2, 2, 200, 120), slots[0].Bounds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_edge_is_repeated_into_its_padding_whether_painted_into_an_array_or_into_memory(bool intoMemory)
    {
        // 2 × 2 pixels: red, green / blue, white, padded by 2 all round into 6 × 6.
        byte[] pixels = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255];
        string[] names = ["square"];
        var source = new PictureSource(names, names.Contains, _ => (2, 2), (_, _) => (2, 2), (_, _) => new RgbaPicture(2, 2, pixels), () => { })
        {
            PaintInto = intoMemory ? (_, _, _, _, at, rowBytes) =>
            {
                Marshal.Copy(pixels, 0, at, 8);
                Marshal.Copy(pixels, 8, at + rowBytes, 8);
            }
            : null,
        };
        using var painting = Painting.Paint(source, "square", 1f)!;
        var padded = new RgbaPicture(6, 6, new byte[6 * 6 * 4]);
        // In two pieces, as a big painting is uploaded: the top three rows, then the bottom three.
        var piece = new byte[6 * 3 * 4];
        painting.CopyPadded(2, 0, 3, piece);
        piece.CopyTo(padded.Pixels, 0);
        painting.CopyPadded(2, 3, 3, piece);
        piece.CopyTo(padded.Pixels, piece.Length);

        // Painted into memory, it leaves nothing for the managed heap to collect.
        Assert.Equal(intoMemory ? 0 : 16, painting.Garbage);
        Assert.Equal((255, 0, 0), Pixel(padded, 0, 0));
        Assert.Equal((255, 0, 0), Pixel(padded, 2, 2));
        Assert.Equal((0, 255, 0), Pixel(padded, 5, 1));
        Assert.Equal((0, 0, 255), Pixel(padded, 1, 5));
        Assert.Equal((255, 255, 255), Pixel(padded, 5, 5));
        Assert.Equal((255, 255, 255), Pixel(padded, 3, 3));
    }

    [Fact]
    public void A_big_painting_is_packed_once_painted_and_reads_back_pixel_for_pixel_padded_in_pieces()
    {
        // 1024 × 512 pixels, each of its own colour: big enough to be packed.
        const int w = 1024, h = 512;
        static byte At(int x, int y, int c) => (byte)((x * 7) + (y * 13) + (c * 101));
        string[] names = ["big"];
        var source = new PictureSource(names, names.Contains, _ => (w, h), (_, _) => (w, h), (_, _) => null, () => { })
        {
            PaintInto = (_, _, _, _, at, rowBytes) =>
            {
                var line = new byte[w * 4];
                for (int y = 0; y < h; y++)
                {
                    for (int i = 0; i < line.Length; i++)
                        line[i] = At(i / 4, y, i % 4);
                    Marshal.Copy(line, 0, at + (y * rowBytes), line.Length);
                }
            },
        };
        using var painting = Painting.Paint(source, "big", 1f)!;
        Assert.True(painting.Packed);
        Assert.InRange(painting.Garbage, 1, painting.Bytes / 4);

        // Padded by 2 and read in pieces of 100 rows, top to bottom, as an upload reads it.
        const int pw = w + 4, ph = h + 4;
        var piece = new byte[pw * 100 * 4];
        for (int first = 0; first < ph; first += 100)
        {
            int rows = Math.Min(100, ph - first);
            painting.CopyPadded(2, first, rows, piece);
            foreach (var (px, py) in new[] { (0, 0), (1, 1), (2, 2), (pw - 1, 3), (500, 50), (pw - 3, 99) })
            {
                if (py >= rows)
                    continue;
                int sx = Math.Clamp(px - 2, 0, w - 1), sy = Math.Clamp(first + py - 2, 0, h - 1);
                for (int c = 0; c < 4; c++)
                    Assert.Equal(At(sx, sy, c), piece[(((py * pw) + px) * 4) + c]);
            }
        }
        Assert.Throws<InvalidOperationException>(() => painting.CopyPadded(2, 0, 1, piece));
    }

    [Theory]
    [InlineData(1920, 1f)]
    [InlineData(960, 0.5f)]
    [InlineData(640, 0.375f)]
    [InlineData(1080, 0.5625f)]
    [InlineData(2160, 1.125f)]
    [InlineData(1000, 0.5625f)]
    [InlineData(1, 0.25f)]
    [InlineData(0, 0.25f)]
    [InlineData(100000, 2f)]
    public void The_density_is_the_next_step_at_or_above_the_view_size(int viewHeight, float density)
    {
        Assert.Equal(density, PictureTextures.DensityFor(viewHeight));
    }

    private static Rectangle Grow(Rectangle r, int by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static (int R, int G, int B) Pixel(RgbaPicture picture, int x, int y)
    {
        int i = ((y * picture.Width) + x) * 4;
        return (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]);
    }
}
