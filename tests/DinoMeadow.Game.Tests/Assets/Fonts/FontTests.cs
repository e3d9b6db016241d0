/*
 * Checks the bundled fonts: that each comes with its licence text, that each face has the glyphs
 * it is needed for, and that a text is given the face of its script. Everything goes through
 * FontLibrary, which opens the bundled files as streams and hands out typefaces. A new face needs
 * an entry in Licences, or the count in the first test no longer matches.
 */
using DinoMeadow.Assets.Fonts;
using SkiaSharp;

namespace DinoMeadow.Game.Tests.Assets.Fonts;

public class FontTests
{
    [Fact]
    public void Every_bundled_font_travels_with_its_licence()
    {
        Assert.Equal(Enum.GetValues<FontFace>().Length, FontLibrary.Licences.Count);
        foreach (var (file, licence) in FontLibrary.Licences)
        {
            using (var font = FontLibrary.Open(file))
                Assert.True(font is { Length: > 0 }, $"missing font {file}");
            using var stream = FontLibrary.Open(licence);
            Assert.True(stream != null, $"missing licence {licence}");
            var text = new StreamReader(stream).ReadToEnd();
            // The licence expected follows from the file's name: Apache for DroidSans, the Open
            // Font License for all others.
            var expected = file.Contains("DroidSans", StringComparison.Ordinal) ? "Apache License" : "SIL Open Font License";
            Assert.Contains(expected, text);
            Assert.Contains("Copyright", text);
        }
    }

    [Theory]
    [InlineData(FontFace.LatinRegular, "Ça déjà vu? Ñandú, Straße, Øre, ĳ")]
    [InlineData(FontFace.LatinBold, "Élevage 100% réussi!")]
    [InlineData(FontFace.Chinese, "你好恐龙传说")]
    [InlineData(FontFace.Chinese, "你好恐龍傳說")]
    [InlineData(FontFace.Arabic, "مرحبا بالديناصور")]
    [InlineData(FontFace.ArabicBold, "مرحبا بالديناصور")]
    public void Each_face_loads_and_has_the_glyphs_of_its_script(FontFace face, string text)
    {
        var typeface = FontLibrary.Typeface(face);
        // Only the SKFont is disposed. The typeface is handed out again on the next call, as the
        // last check shows, so it must be left alone here.
        using var font = new SKFont(typeface);

        Assert.True(font.ContainsGlyphs(text), $"{face} lacks glyphs of \"{text}\"");
        Assert.Same(typeface, FontLibrary.Typeface(face));
    }

    [Fact]
    public void The_bold_latin_face_is_really_bold()
    {
        Assert.True(FontLibrary.Typeface(FontFace.LatinBold).FontWeight > FontLibrary.Typeface(FontFace.LatinRegular).FontWeight);
        Assert.True(FontLibrary.Typeface(FontFace.ArabicBold).FontWeight > FontLibrary.Typeface(FontFace.Arabic).FontWeight);
    }

    /// <summary>
    /// Digits, spaces and punctuation do not decide, so one Arabic or Chinese letter anywhere
    /// settles the face, and an empty text falls to Latin. Chinese has a single face, also when
    /// bold is asked for. The last row's character takes two chars in UTF-16, so it is found only
    /// if the pair is read as one.
    /// </summary>
    [Theory]
    [InlineData("Hello", false, FontFace.LatinRegular)]
    [InlineData("Hello", true, FontFace.LatinBold)]
    [InlineData("Éleveur 12", false, FontFace.LatinRegular)]
    [InlineData("", false, FontFace.LatinRegular)]
    [InlineData("مرحبا", false, FontFace.Arabic)]
    [InlineData("مرحبا", true, FontFace.ArabicBold)]
    [InlineData("100 مرحبا", false, FontFace.Arabic)]
    [InlineData("你好", false, FontFace.Chinese)]
    [InlineData("傳說", true, FontFace.Chinese)]
    [InlineData("Lv.3 你好!", false, FontFace.Chinese)]
    [InlineData("100%（满）", false, FontFace.Chinese)]
    [InlineData("𠀀", false, FontFace.Chinese)]
    public void Text_picks_the_face_of_its_script(string text, bool bold, FontFace face)
    {
        Assert.Equal(face, FontLibrary.FaceFor(text, bold));
    }
}
