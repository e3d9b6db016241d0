using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// Decides the current language: the player's stored choice if there is one, otherwise a guess from
/// the machine's locale. Only an explicit choice (<see cref="ChangeLanguage"/>) is ever stored, so a
/// guessed language follows the machine until the player picks one.
/// </summary>
public sealed class Localization : Singleton<Localization>
{
    /// <summary>The current language, for game code that picks texts itself.</summary>
    public static LanguageType currentLanguage
    {
        get => GameServices.Shared<LanguageState>().current;
        set => GameServices.Shared<LanguageState>().current = value;
    }

    protected override void Awake() => LanguageInit();

    /// <summary>Applies the stored language, or the detected one when nothing is stored.</summary>
    public void LanguageInit()
    {
        var store = Services.Store;
        if (!store.HasKey(PrefKeys.LanguageType))
        {
            GetLanguage();
            return;
        }

        // A stored text outside the six (an old or edited save) reads as English rather than as an unknown column.
        currentLanguage = StringToEnum(store.GetString(PrefKeys.LanguageType, nameof(LanguageType.English)));
        Services.Localization.CurrentLanguage = currentLanguage.ToString();
    }

    /// <summary>Applies the language the machine speaks, without storing it.</summary>
    public void GetLanguage()
    {
        var locale = Services.Locale;
        var name = LanguageOf(LocaleDescription(locale.DefaultLocale, locale.ConfigurationLocale));
        currentLanguage = StringToEnum(name);
        Services.Localization.CurrentLanguage = name;
    }

    /// <summary>Switches every text to <paramref name="name"/> and stores the choice as one of the six names.</summary>
    public void ChangeLanguage(string name)
    {
        currentLanguage = StringToEnum(name);
        var stored = currentLanguage.ToString();
        Services.Localization.CurrentLanguage = stored;
        Services.Store.SetString(PrefKeys.LanguageType, stored);
    }

    /// <summary>The language of one of the six names, compared exactly; anything else is English.</summary>
    public static LanguageType StringToEnum(string? value) => GameServices.ToLanguageType(value);

    /// <summary>
    /// The language name for a description such as "Arabic", "Portuguese" or "ChineseTraditional zh-TW";
    /// the first matching test wins, and anything unrecognised is English.
    /// </summary>
    public static string LanguageOf(string description)
    {
        if (description.Contains("ChineseSimplified", StringComparison.Ordinal) || description == "Chinese")
            return "Chinese";
        if (description.Contains("ChineseTraditional", StringComparison.Ordinal))
            return "ChineseTraditional";
        if (description.Contains("Arabic", StringComparison.Ordinal))
            return "Arabic";
        if (description.Contains("Indonesia", StringComparison.Ordinal))
            return "Indonesia";
        if (description.Contains("Portuguese", StringComparison.Ordinal))
            return "Portuguese";
        return "English";
    }

    /// <summary>
    /// Describes a locale (culture names such as "pt-BR" or "zh-Hant-TW") as its language's English name;
    /// a Chinese one as "ChineseSimplified" or "ChineseTraditional" followed by its tag, since the script
    /// (or else the country: mainland China writes simplified) decides which of the two it reads.
    /// </summary>
    public static string LocaleDescription(string defaultLocale, string configurationLocale)
    {
        var description = DisplayLanguage(LanguageCode(defaultLocale));
        var tag = configurationLocale ?? string.Empty;
        if (LanguageCode(tag) != "zh")
            return description;

        string prefix;
        if (tag == "zh-Hans")
            prefix = "ChineseSimplified ";
        else if (tag == "zh-Hant")
            prefix = "ChineseTraditional ";
        else
            prefix = Country(tag) == "CN" ? "ChineseSimplified " : "ChineseTraditional ";
        return prefix + tag;
    }

    private static string LanguageCode(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
            return string.Empty;
        var end = tag.IndexOf('-', StringComparison.Ordinal);
        return (end < 0 ? tag : tag[..end]).ToLowerInvariant();
    }

    // The country is the first two-letter (or three-digit) subtag after the language; a four-letter one is the script.
    private static string Country(string tag)
    {
        var parts = tag.Split('-');
        for (var i = 1; i < parts.Length; i++)
        {
            if (parts[i].Length is 2 or 3)
                return parts[i].ToUpperInvariant();
        }

        return string.Empty;
    }

    // The languages the game speaks by their English names; the others need no name, as they all read as English.
    private static string DisplayLanguage(string code) => code switch
    {
        "ar" => "Arabic",
        "en" => "English",
        "zh" => "Chinese",
        "id" or "in" => "Indonesian",
        "pt" => "Portuguese",
        _ => code,
    };

    // Class-wide by the game's rules, but each running game keeps its own.
    private sealed class LanguageState
    {
        public LanguageType current = LanguageType.English;
    }
}
