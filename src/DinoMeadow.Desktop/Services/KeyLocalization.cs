using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Services;

/// <summary>Stands in until the game installs its text tables: every key reads as itself.</summary>
public sealed class KeyLocalization : ILocalization
{
    private string current = "English";

    public event Action? LanguageChanged;

    public string CurrentLanguage
    {
        get => current;
        set
        {
            if (value == current)
                return;
            current = value;
            LanguageChanged?.Invoke();
        }
    }

    public string Get(string key) => key;
}
