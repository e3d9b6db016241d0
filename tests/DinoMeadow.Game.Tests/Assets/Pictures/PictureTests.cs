/*
 * Checks the whole set of full-size pictures: sizes, visible content, repeatability, agreement
 * with the dino rig and the written name list, and the errors for unknown names. Most tests walk
 * AllNames and read from the fixture's library, which has painted everything beforehand. They
 * collect faults and assert once at the end, so a single run reports all the pictures at fault.
 * Two tests make a library of their own, where the shared, already painted one would not do or is
 * not needed.
 */
using System.Security.Cryptography;
using DinoMeadow.Assets.Pictures;

namespace DinoMeadow.Game.Tests.Assets.Pictures;

public sealed class PictureTests(PictureFixture fixture) : IClassFixture<PictureFixture>
{
    [Fact]
    public void Every_picture_has_a_sane_size_and_something_to_see()
    {
        var faults = new List<string>();
        foreach (var name in PictureLibrary.AllNames)
        {
            var p = fixture.Library.Get(name);
            if (p.Name != name)
                faults.Add($"{name}: comes back named {p.Name}");
            if (p.Width is < 8 or > 2048 || p.Height is < 8 or > 2048)
                faults.Add($"{name}: {p.Width}x{p.Height}");
            if (p.Pixels.Length != p.Width * p.Height * 4)
            {
                faults.Add($"{name}: {p.Pixels.Length} bytes for {p.Width}x{p.Height}");
                // Measure reads four bytes for each pixel of the stated size, so a buffer of
                // another length must not reach it.
                continue;
            }

            // A painter that drew off its canvas, or in a transparent colour, leaves a (nearly) empty picture.
            var (visible, colours) = Measure(p);
            // Less than one pixel in twenty showing counts as empty.
            if (visible < 0.05)
                faults.Add($"{name}: only {visible:P1} of it can be seen");
            // The picture ui/white is allowed to be one flat colour; any other needs at least two.
            if (colours < 2 && name != "ui/white")
                faults.Add($"{name}: a single flat colour");

            // A sliced picture's corners must leave a middle to stretch.
            var border = fixture.Library.Border(name);
            // Corners lie at both ends of a side, so twice the border must stay below the shorter
            // side: a border of 24 needs more than 48 pixels. Zero passes.
            if (border < 0 || 2 * border >= Math.Min(p.Width, p.Height))
                faults.Add($"{name}: corner size {border} in {p.Width}x{p.Height}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_name_always_gives_the_same_pixels()
    {
        // The fixture painted everything at once on all cores; paint again one at a time, last name first,
        // so a painter that leans on shared state or on what was painted before it shows up here.
        var again = new PictureLibrary();
        // Names are collected instead of failing at the first, so the assertion shows which
        // painters disagree with their earlier result.
        var differ = new List<string>();
        for (var i = PictureLibrary.AllNames.Count - 1; i >= 0; i--)
        {
            var name = PictureLibrary.AllNames[i];
            var a = fixture.Library.Get(name);
            var b = again.Get(name);
            // Width and height are compared too, because equal bytes alone would not tell a 10x20
            // picture from a 20x10 one.
            if (a.Width != b.Width || a.Height != b.Height || !a.Pixels.AsSpan().SequenceEqual(b.Pixels))
                differ.Add(name);
        }

        Assert.Empty(differ);
        // Asking twice must give the same object, not a second painting with equal pixels.
        Assert.Same(again.Get("egg/Epic/2"), again.Get("egg/Epic/2"));
    }

    [Fact]
    public void Every_dino_piece_has_the_size_its_rig_row_gives()
    {
        // The game places a piece by the rig; a picture of another size would sit off its joints.
        var faults = new List<string>();
        foreach (var name in PictureLibrary.AllNames)
        {
            var parts = name.Split('/');
            if (parts[0] != "dino")
                continue;
            // A name of three parts, such as dino/X/Head, ends in its rig category. A dino name
            // with any other number of parts is held to the Shadow row.
            var category = parts.Length == 3 ? parts[2] : "Shadow";
            var rig = DinoRig.Get(category);
            var p = fixture.Library.Get(name);
            if (p.Width != rig.Width || p.Height != rig.Height)
                faults.Add($"{name}: {p.Width}x{p.Height}, the rig says {rig.Width}x{rig.Height}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Pictures_of_one_family_share_one_size()
    {
        // Panels lay these out in fixed cells: one odd size would look out of line among its neighbours.
        var faults = new List<string>();
        (string Family, Func<string, bool> Member)[] families =
        [
            ("eggs", n => n.StartsWith("egg/", StringComparison.Ordinal)),
            ("gene icons", n => n.StartsWith("gene/", StringComparison.Ordinal)),
            ("suit icons", n => n.StartsWith("suit/", StringComparison.Ordinal)),
            ("frames", n => n.StartsWith("frame/", StringComparison.Ordinal)),
            ("rarity marks", n => n.StartsWith("rarity/", StringComparison.Ordinal)),
            ("tumbling dinos", n => n.StartsWith("loading/dino/", StringComparison.Ordinal)),
            ("theme thumbnails", n => n.StartsWith("theme/", StringComparison.Ordinal) && n.EndsWith("/icon", StringComparison.Ordinal)),
            ("theme backgrounds", n => n.StartsWith("theme/", StringComparison.Ordinal) && n.EndsWith("/background", StringComparison.Ordinal)),
            ("button icons", n => n.StartsWith("ui/icon/", StringComparison.Ordinal) && n != "ui/icon/ad"),
        ];
        foreach (var (family, member) in families)
        {
            // Groups the family's names by size, so more than one group means that its members
            // disagree.
            var sizes = PictureLibrary.AllNames.Where(member)
                .GroupBy(n => (fixture.Library.Get(n).Width, fixture.Library.Get(n).Height))
                .ToList();
            // Names one picture for each size found, which is enough to see where the odd one
            // sits.
            if (sizes.Count > 1)
                faults.Add($"{family}: " + string.Join(", ", sizes.Select(g => $"{g.Key.Width}x{g.Key.Height} ({g.First()})")));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void No_two_pictures_that_should_differ_are_the_same()
    {
        // Suits must be told apart piece by piece, and every egg stage, mark and theme must show something of its own.
        (string Family, Func<string, bool> Member)[] families =
        [
            ("heads", n => n.StartsWith("dino/", StringComparison.Ordinal) && n.EndsWith("/Head", StringComparison.Ordinal)),
            ("bodies", n => n.StartsWith("dino/", StringComparison.Ordinal) && n.EndsWith("/Body", StringComparison.Ordinal)),
            ("tails", n => n.StartsWith("dino/", StringComparison.Ordinal) && n.EndsWith("/Tail", StringComparison.Ordinal)),
            ("gene icons", n => n.StartsWith("gene/", StringComparison.Ordinal)),
            ("suit icons", n => n.StartsWith("suit/", StringComparison.Ordinal)),
            ("eggs, frames and marks", n => n.StartsWith("egg/", StringComparison.Ordinal) || n.StartsWith("frame/", StringComparison.Ordinal) || n.StartsWith("rarity/", StringComparison.Ordinal)),
            ("tumbling dinos", n => n.StartsWith("loading/dino/", StringComparison.Ordinal)),
            ("monster pieces", n => n.StartsWith("monster/", StringComparison.Ordinal)),
            ("theme backgrounds, grounds and thumbnails", n => n.StartsWith("theme/", StringComparison.Ordinal) && !n.Contains("/page/", StringComparison.Ordinal)),
            ("button icons", n => n.StartsWith("ui/icon/", StringComparison.Ordinal)),
        ];
        var faults = new List<string>();
        foreach (var (family, member) in families)
        {
            // Pictures are compared through a hash of their pixels, written as hex because byte
            // arrays used as group keys would compare by reference and never match. Only members
            // of one family meet: a head may equal a tail, but an egg may not equal a frame, since
            // those share a family.
            foreach (var same in PictureLibrary.AllNames.Where(member).GroupBy(n => Convert.ToHexString(SHA256.HashData(fixture.Library.Get(n).Pixels))))
            {
                if (same.Count() > 1)
                    faults.Add($"{family}: {string.Join(", ", same)}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_name_in_the_name_list_exists_and_every_picture_is_in_it()
    {
        var listed = NameList.PictureNames();
        var all = new HashSet<string>(PictureLibrary.AllNames, StringComparer.Ordinal);

        // The two lists catch opposite mistakes: a name promised in the list that no painter
        // makes, and a picture added without being listed. Comparison is ordinal, so a difference
        // in case shows up in both. Sorting keeps the message steady between runs.
        var missing = listed.Where(n => !all.Contains(n)).Order(StringComparer.Ordinal).ToList();
        var unlisted = all.Where(n => !listed.Contains(n)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "listed but not drawn: " + string.Join(", ", missing));
        Assert.True(unlisted.Count == 0, "drawn but not listed: " + string.Join(", ", unlisted));
        // The set drops repeats, so equal counts mean that AllNames holds no name twice.
        Assert.Equal(PictureLibrary.AllNames.Count, all.Count);
    }

    /// <summary>
    /// "Egg/Epic/0" checks that case matters, and "dino/Nobody/Head" that a well-formed name with
    /// an unknown suit is refused as well.
    /// </summary>
    [Theory]
    [InlineData("egg/Epic/4")]
    [InlineData("gene/ProtoWing")]
    [InlineData("dino/Nobody/Head")]
    [InlineData("Egg/Epic/0")]
    [InlineData("")]
    public void An_unknown_name_is_a_data_error_that_names_it(string name)
    {
        var library = new PictureLibrary();

        Assert.False(library.Exists(name));
        // The name must appear in double quotes in the message, from Get and Border alike.
        Assert.Contains($"\"{name}\"", Assert.Throws<KeyNotFoundException>(() => library.Get(name)).Message);
        Assert.Contains($"\"{name}\"", Assert.Throws<KeyNotFoundException>(() => library.Border(name)).Message);
    }

    /// <summary>
    /// Gives the share of pixels that can be seen and the number of different colours, counted no
    /// further than two.
    /// </summary>
    private static (double Visible, int Colours) Measure(Picture p)
    {
        var visible = 0;
        var colours = new HashSet<uint>();
        for (var i = 0; i < p.Width * p.Height; i++)
        {
            // Alpha is the fourth byte of a pixel; 8 or less out of 255 is taken as invisible.
            if (p.Pixels[(i * 4) + 3] > 8)
                visible++;
            // The caller asks only whether there are at least two colours, so collecting stops
            // there and the set stays tiny. All four bytes are compared, so two pixels that differ
            // in alpha alone count as two colours.
            if (colours.Count < 2)
                colours.Add(BitConverter.ToUInt32(p.Pixels, i * 4));
        }

        // Without the cast this would be integer division, giving 0 for any picture with a single
        // clear pixel.
        return (visible / (double)(p.Width * p.Height), colours.Count);
    }
}
