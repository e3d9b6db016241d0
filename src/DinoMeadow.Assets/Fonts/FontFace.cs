namespace DinoMeadow.Assets.Fonts;

/// <summary>The bundled faces; text picks one by script with <see cref="FontLibrary.FaceFor"/>.</summary>
public enum FontFace
{
    LatinRegular,
    LatinBold,
    Chinese,
    Arabic,
    ArabicBold,
}
