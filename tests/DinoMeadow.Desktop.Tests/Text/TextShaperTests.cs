using DinoMeadow.Assets.Fonts;
using DinoMeadow.Desktop.Text;

namespace DinoMeadow.Desktop.Tests.Text;

/// <summary>How labels are shaped: faces per script, right-to-left Arabic with joined letters, Chinese from its own font.</summary>
public sealed class TextShaperTests : IDisposable
{
    private readonly TextShaper shaper = new();

    public void Dispose() => shaper.Dispose();

    public static TheoryData<string, string[], FontFace[]> Lines => new()
    {
        // text, then its runs left to right on the screen, with their faces
        { "Tasks", ["Tasks"], [FontFace.LatinRegular] },
        { "任务", ["任务"], [FontFace.Chinese] },
        { "Tasks 任务", ["Tasks ", "任务"], [FontFace.LatinRegular, FontFace.Chinese] },
        { "المهام", ["المهام"], [FontFace.Arabic] },
        // A line that starts in Arabic runs right to left; the number inside it still reads left to right.
        { "عدد 12 بيض", [" بيض", "12", "عدد "], [FontFace.Arabic, FontFace.Arabic, FontFace.Arabic] },
        { "الترقيات 16", ["16", "الترقيات "], [FontFace.Arabic, FontFace.Arabic] },
        { "Level 3 المهام", ["Level 3 ", "المهام"], [FontFace.LatinRegular, FontFace.Arabic] },
        // The Arabic face has no ellipsis: it is drawn from the Latin face, at the line's left end.
        { "جارٍ التحميل…", ["…", "جارٍ التحميل"], [FontFace.LatinRegular, FontFace.Arabic] },
        // Nor a percent sign: the number with its sign is drawn from the Latin face, still one piece on the left.
        { "أسرع بنسبة 5%", ["5%", "أسرع بنسبة "], [FontFace.LatinRegular, FontFace.Arabic] },
    };

    /// <summary>Every text the game has, in every language, with a number in each of its blanks.</summary>
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Game.Foundation.TextTable.FromResource("content/texts.tsv").Languages)
            data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_every_text_is_drawn_from_a_face_that_has_it(string language)
    {
        var table = Game.Foundation.TextTable.FromResource("content/texts.tsv");
        var missing = new List<string>();
        foreach (var key in table.Keys)
        {
            var text = table.Get(key, language);
            for (int blank = 0; blank < 4; blank++)
                text = text.Replace("{" + blank.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", "25", StringComparison.Ordinal);
            foreach (var line in shaper.ShapeLines(text.Replace("\\n", "\n", StringComparison.Ordinal), 40f, bold: true, maxWidth: 0f))
            {
                foreach (var run in line.Runs)
                {
                    if (run.Glyphs.Codepoints.Contains(0u))
                        missing.Add($"{key}: \"{run.Text}\" in {run.Face}");
                }
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_split_into_runs_of_one_script_laid_out_in_reading_order(string text, string[] runs, FontFace[] faces)
    {
        var line = shaper.ShapeLine(text, 40f, bold: false);

        Assert.Equal(runs, line.Runs.Select(r => r.Text));
        Assert.Equal(faces, line.Runs.Select(r => r.Face));
        // Runs sit side by side, left to right, and every character has a real glyph in its face.
        float x = 0;
        foreach (var run in line.Runs)
        {
            Assert.Equal(x, run.X, 0.01f);
            x += run.Width;
            Assert.DoesNotContain(0u, run.Glyphs.Codepoints);
        }
        Assert.Equal(x, line.Width, 0.01f);
    }

    [Fact]
    public void Arabic_letters_join_and_come_out_right_to_left()
    {
        const string word = "المهام";
        var joined = shaper.ShapeLine(word, 40f, bold: false).Runs.Single().Glyphs;

        // The first glyph on the screen (leftmost) is the word's last letter.
        Assert.True(joined.Clusters[0] > joined.Clusters[^1], "the glyphs are in reading order, not right to left");
        // Letters shaped one by one take their lone forms; in the word most take joined forms instead.
        var alone = new HashSet<uint>();
        foreach (char letter in word)
            alone.Add(shaper.ShapeLine(letter.ToString(), 40f, bold: false).Runs.Single().Glyphs.Codepoints.Single());
        Assert.True(joined.Codepoints.Count(g => !alone.Contains(g)) >= 3, "the letters of the word are not joined");
    }

    [Theory]
    [InlineData("Collect the crystals in the meadow before they fade away", 300f)]
    [InlineData("收集草地上的水晶然后孵化新的恐龙宝宝", 200f)]
    public void Wrapped_text_breaks_into_lines_no_wider_than_the_label(string text, float width)
    {
        var lines = shaper.ShapeLines(text, 40f, bold: false, maxWidth: width);
        Assert.True(lines.Count > 1, "the text was not wrapped");
        Assert.All(lines, l => Assert.True(l.Width <= width, $"a line is {l.Width} wide"));
        Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal),
            string.Concat(lines.SelectMany(l => l.Runs).Select(r => r.Text)).Replace(" ", "", StringComparison.Ordinal));
    }
}
