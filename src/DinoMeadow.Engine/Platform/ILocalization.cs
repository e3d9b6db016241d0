namespace DinoMeadow.Engine.Platform;

/// <summary>The texts of the game in the current language. Labels with a key follow it.</summary>
public interface ILocalization
{
    /// <summary>The current language's name, such as "English" or "Arabic".</summary>
    string CurrentLanguage { get; set; }

    /// <summary>The text of a key in the current language; the key itself when the table lacks it.</summary>
    string Get(string key);

    /// <summary>Raised after the current language changed.</summary>
    event Action? LanguageChanged;
}
