namespace DinoMeadow.Game.Foundation;

/// <summary>The six languages of the game; the names are also the column names of the text tables.</summary>
public enum LanguageType
{
    Arabic = 0,
    English = 1,
    Chinese = 2,
    Indonesia = 3,
    Portuguese = 4,
    ChineseTraditional = 5,
}
