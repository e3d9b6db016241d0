using SkiaSharp;

namespace DinoMeadow.Assets.Fonts;

/// <summary>
/// The fonts shipped inside this assembly as resources, and the choice of face for a piece of text.
/// </summary>
public static class FontLibrary
{
    private static readonly SKTypeface?[] Loaded = new SKTypeface?[5];
    private static readonly Lock LoadLock = new();

    public const string LatinRegular = "Fonts/Quicksand/Quicksand-Regular.ttf";

    public const string LatinBold = "Fonts/Quicksand/Quicksand-Bold.ttf";

    /// <summary>One font for simplified and traditional Chinese; it has no bold, so bold Chinese text uses it too.</summary>
    public const string Chinese = "Fonts/DroidSansFallback/DroidSansFallbackFull.ttf";

    public const string Arabic = "Fonts/NotoSansArabic/NotoSansArabic-Regular.ttf";

    public const string ArabicBold = "Fonts/NotoSansArabic/NotoSansArabic-Bold.ttf";

    /// <summary>Every bundled font with the licence text that must travel with it, both by resource name.</summary>
    public static IReadOnlyList<(string file, string licence)> Licences { get; } =
    [
        (LatinRegular, "Fonts/Quicksand/OFL.txt"),
        (LatinBold, "Fonts/Quicksand/OFL.txt"),
        (Chinese, "Fonts/DroidSansFallback/LICENSE.txt"),
        (Arabic, "Fonts/NotoSansArabic/OFL.txt"),
        (ArabicBold, "Fonts/NotoSansArabic/OFL.txt"),
    ];

    /// <summary>The resource name of a face's font file.</summary>
    public static string ResourceOf(FontFace face) => face switch
    {
        FontFace.LatinRegular => LatinRegular,
        FontFace.LatinBold => LatinBold,
        FontFace.Chinese => Chinese,
        FontFace.Arabic => Arabic,
        FontFace.ArabicBold => ArabicBold,
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, "no such font face"),
    };

    /// <summary>A bundled file (a font or a licence) as a stream, or null for a name that is not bundled.</summary>
    public static Stream? Open(string resource) => typeof(FontLibrary).Assembly.GetManifestResourceStream(resource);

    /// <summary>The typeface of a face, loaded once and shared; a missing or broken font fails with its name.</summary>
    public static SKTypeface Typeface(FontFace face)
    {
        var name = ResourceOf(face);
        lock (LoadLock)
        {
            var typeface = Loaded[(int)face];
            if (typeface is not null)
                return typeface;
            using var stream = Open(name)
                ?? throw new FileNotFoundException($"The bundled font is missing: {name}", name);
            // Skia keeps the bytes for as long as the typeface lives; it lives for the whole run.
            using var data = SKData.Create(stream);
            typeface = (data is null ? null : SKTypeface.FromData(data))
                ?? throw new InvalidDataException($"The bundled font could not be read: {name}");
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
