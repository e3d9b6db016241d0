using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Genetics;

/// <summary>One dino description in the six languages; its name ("Dino1" to "Dino10") is its key.</summary>
public sealed class Describe
{
    public Describe(string name) => this.name = name;

    public readonly string name;

    public string Desc_EN = string.Empty;
    public string Desc_CN = string.Empty;
    public string Desc_TW = string.Empty;
    public string Desc_AR = string.Empty;
    public string Desc_IN = string.Empty;
    public string Desc_PT = string.Empty;

    /// <summary>The text for <paramref name="language"/>; English for any value outside the six.</summary>
    public string Text(LanguageType language) => language switch
    {
        LanguageType.Arabic => Desc_AR,
        LanguageType.Chinese => Desc_CN,
        LanguageType.Indonesia => Desc_IN,
        LanguageType.Portuguese => Desc_PT,
        LanguageType.ChineseTraditional => Desc_TW,
        _ => Desc_EN,
    };

    public override string ToString() => name;
}
