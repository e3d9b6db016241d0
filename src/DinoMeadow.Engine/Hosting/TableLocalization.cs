using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Texts looked up in a table per language; a key the table lacks reads as itself.</summary>
public sealed class TableLocalization : ILocalization
{
    private readonly Func<string, string, string?> lookup;
    private string currentLanguage;

    /// <summary>A lookup from (language, key) to the text, or null when there is none.</summary>
    public TableLocalization(Func<string, string, string?> lookup, string language = "English")
    {
        this.lookup = lookup;
        currentLanguage = language;
    }

    /// <summary>One dictionary of key to text per language name.</summary>
    public TableLocalization(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables, string language = "English")
        : this((lang, key) => tables.TryGetValue(lang, out var table) && table.TryGetValue(key, out var text) ? text : null, language)
    {
    }

    /// <summary>No texts at all: every key reads as itself.</summary>
    public TableLocalization()
        : this((_, _) => null)
    {
    }

    public event Action? LanguageChanged;

    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            if (currentLanguage == value)
                return;
            currentLanguage = value;
            LanguageChanged?.Invoke();
        }
    }

    public string Get(string key) => lookup(currentLanguage, key) ?? key;
}
