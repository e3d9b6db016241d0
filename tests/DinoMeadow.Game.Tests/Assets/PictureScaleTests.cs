/*
 * Checks painting at a scale other than one: the resulting size, the refusal of bad scales and
 * unknown names, and that the scaled picture still shows the same thing. The tests share the
 * fixture's library, whose full-size pictures serve as the reference. The likeness test shrinks
 * those pixels with Shrink and compares them with a fresh half-size painting.
 */
using DinoMeadow.Assets.Pictures;

namespace DinoMeadow.Game.Tests.Assets;

/// <summary>Pictures painted afresh for a window that shows them larger or smaller than their own size.</summary>
public sealed class PictureScaleTests(PictureFixture fixture) : IClassFixture<PictureFixture>
{
    /// <summary>
    /// The fence row works back to 48 / 0.375 = 128 by 27 / 0.375 = 72, and must hold 48 x 27 x 4 =
    /// 5184 bytes. The last row holds the lower limit: however small the scale, a picture keeps one
    /// pixel each way.
    /// </summary>
    [Theory]
    [InlineData("fence", 0.375f, 48, 27)]
    [InlineData("nest", 0.5625f, 72, 45)]
    [InlineData("crystal/normal", 1.125f, 108, 144)]
    [InlineData("coin", 1f / 3f, 22, 22)]
    [InlineData("grass/top", 1.125f, 1395, 158)]
    [InlineData("coin", 0.001f, 1, 1)]
    public void A_picture_painted_at_a_scale_covers_whole_pixels_of_that_size(string name, float scale, int width, int height)
    {
        var p = fixture.Library.Paint(name, scale);
        Assert.Equal((width, height), (p.Width, p.Height));
        Assert.Equal(width * height * 4, p.Pixels.Length);
        Assert.Equal(name, p.Name);
    }

    [Fact]
    public void The_size_told_before_painting_is_the_size_painted()
    {
        var differ = PictureLibrary.AllNames
            .Where(n => fixture.Library.Size(n) != (fixture.Library.Get(n).Width, fixture.Library.Get(n).Height))
            .ToList();
        Assert.Empty(differ);
        Assert.Throws<KeyNotFoundException>(() => fixture.Library.Size("no/such"));
    }

    [Fact]
    public void At_scale_one_the_kept_picture_is_given()
    {
        // Same compares references, so an equal picture painted again would fail.
        Assert.Same(fixture.Library.Get("nest"), fixture.Library.Paint("nest", 1f));
    }

    /// <summary>
    /// NaN needs its own case because comparisons such as scale &lt;= 0 are false for it, and
    /// infinity because it passes a test for being positive.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_not_a_positive_number_is_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Library.Paint("nest", scale));
    }

    [Fact]
    public void An_unknown_name_is_refused_at_any_scale()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => fixture.Library.Paint("no/such", 0.5f));
        Assert.Contains("no/such", e.Message);
    }

    [Fact]
    public void Every_picture_painted_at_half_size_looks_like_its_own_pixels_shrunk()
    {
        // A painter that sets the canvas's matrix outright, or draws in device pixels, would ignore the
        // scale and leave a cropped or misplaced picture: its coverage and colours would not match.
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Names are handled on several threads at once, which is why faults go into a concurrent
        // bag and are sorted before they are reported.
        Parallel.ForEach(PictureLibrary.AllNames, name =>
        {
            var full = fixture.Library.Get(name);
            var half = fixture.Library.Paint(name, 0.5f);
            var shrunk = Shrink(full, half.Width, half.Height);
            double difference = 0;
            // Sums the absolute gaps over all four channels. Divided by the number of bytes, this
            // is a mean on the 0 to 255 scale, so small differences along edges are tolerated
            // while a shifted or cropped picture goes over 12.
            for (int i = 0; i < shrunk.Length; i++)
                difference += Math.Abs(shrunk[i] - half.Pixels[i]);
            difference /= shrunk.Length;
            if (difference > 12)
                faults.Add($"{name}: differs by {difference:0.0} a channel from its own pixels shrunk");
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.OrderBy(f => f, StringComparer.Ordinal)));
    }

    // A box filter: each target pixel is the mean of the source pixels it covers.
    private static byte[] Shrink(Picture p, int width, int height)
    {
        var result = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Source rows y0 up to but not including y1 belong to target row y. Shrinking 5 rows
            // to 3 gives 0-1, 1-3 and 3-5, with no gap or overlap. The Max keeps at least one row
            // in the span; an empty one would make the division below divide by zero.
            int y0 = y * p.Height / height, y1 = Math.Max(y0 + 1, (y + 1) * p.Height / height);
            for (int x = 0; x < width; x++)
            {
                int x0 = x * p.Width / width, x1 = Math.Max(x0 + 1, (x + 1) * p.Width / width);
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int sy = y0; sy < y1; sy++)
                    {
                        for (int sx = x0; sx < x1; sx++)
                            sum += p.Pixels[(((sy * p.Width) + sx) * 4) + c];
                    }
                    result[(((y * width) + x) * 4) + c] = (byte)(sum / ((y1 - y0) * (x1 - x0)));
                }
            }
        }
        return result;
    }
}
