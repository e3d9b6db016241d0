using SkiaSharp;

namespace DinoMeadow.Assets.Fonts;

/// <summary>
/// The fonts shipped in the Fonts folder beside the assembly, and the choice of face for a piece of text.
/// </summary>
public static class FontLibrary
{
    private static readonly SKTypeface?[] Loaded = new SKTypeface?[5];
    private static readonly Lock LoadLock = new();

    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "Fonts");

    public static string LatinRegular { get; } = Path.Combine(Folder, "Quicksand", "Quicksand-Regular.ttf");

    public static string LatinBold { get; } = Path.Combine(Folder, "Quicksand", "Quicksand-Bold.ttf");

    /// <summary>One font for simplified and traditional Chinese; it has no bold, so bold Chinese text uses it too.</summary>
    public static string Chinese { get; } = Path.Combine(Folder, "DroidSansFallback", "DroidSansFallbackFull.ttf");

    public static string Arabic { get; } = Path.Combine(Folder, "NotoSansArabic", "NotoSansArabic-Regular.ttf");

    public static string ArabicBold { get; } = Path.Combine(Folder, "NotoSansArabic", "NotoSansArabic-Bold.ttf");

    /// <summary>Every bundled font file with the licence text that must travel with it.</summary>
    public static IReadOnlyList<(string file, string licence)> Licences { get; } =
    [
        (LatinRegular, Path.Combine(Folder, "Quicksand", "OFL.txt")),
        (LatinBold, Path.Combine(Folder, "Quicksand", "OFL.txt")),
        (Chinese, Path.Combine(Folder, "DroidSansFallback", "LICENSE.txt")),
        (Arabic, Path.Combine(Folder, "NotoSansArabic", "OFL.txt")),
        (ArabicBold, Path.Combine(Folder, "NotoSansArabic", "OFL.txt")),
    ];

    public static string PathOf(FontFace face) => face switch
    {
        FontFace.LatinRegular => LatinRegular,
        FontFace.LatinBold => LatinBold,
        FontFace.Chinese => Chinese,
        FontFace.Arabic => Arabic,
        FontFace.ArabicBold => ArabicBold,
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, "no such font face"),
    };

    /// <summary>The typeface of a face, loaded once and shared; a missing or broken file fails with its path.</summary>
    public static SKTypeface Typeface(FontFace face)
    {
        var path = PathOf(face);
        lock (LoadLock)
        {
            var typeface = Loaded[(int)face];
            if (typeface is not null)
                return typeface;
            if (!File.Exists(path))
                throw new FileNotFoundException($"The bundled font file is missing: {path}", path);
            typeface = SKTypeface.FromFile(path)
                ?? throw new InvalidDataException($"The bundled font file could not be read: {path}");
            Loaded[(int)face] = typeface;
            return typeface;
        }
    }

    /// <summary>
    /// The face that can draw the text: Arabic letters need the Arabic font, Han characters and CJK
    /// punctuation need the Chinese font, anything else is Latin. Digits and spaces decide nothing.
    /// </summary>
    public static FontFace FaceFor(string text, bool bold)
    {
        ArgumentNullException.ThrowIfNull(text);
        var cjk = false;
        for (var i = 0; i < text.Length; i++)
        {
            int c = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                c = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (IsArabic(c))
                return bold ? FontFace.ArabicBold : FontFace.Arabic;
            cjk |= IsCjk(c);
        }

        if (cjk)
            return FontFace.Chinese;
        return bold ? FontFace.LatinBold : FontFace.LatinRegular;
    }

    private static bool IsArabic(int c) =>
        c is >= 0x0600 and <= 0x06FF
            or >= 0x0750 and <= 0x077F
            or >= 0x08A0 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF
            or >= 0xFE70 and <= 0xFEFF;

    private static bool IsCjk(int c) =>
        c is >= 0x2E80 and <= 0x2FDF // radicals
            or >= 0x3000 and <= 0x30FF // CJK punctuation, kana
            or >= 0x3100 and <= 0x312F // bopomofo
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF // full-width forms
            or >= 0x20000 and <= 0x2FA1F;
}
