/*
 * Answers text lookups from the table in the current language and remembers the keys, so that a
 * test can run game code and afterwards inspect Unknown and Asked.
 */
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Assets;

/// <summary>The game's own text table, noting every key asked for that the table lacks.</summary>
internal sealed class RecordingLocalization(TextTable table) : ILocalization
{
    private readonly SortedSet<string> unknown = new(StringComparer.Ordinal);
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private string current = TextTable.FallbackLanguage;

    public event Action? LanguageChanged;

    public IReadOnlyCollection<string> Unknown => unknown;

    public IReadOnlyCollection<string> Asked => asked;

    public string CurrentLanguage
    {
        get => current;
        set
        {
            // Setting the same language again raises no event.
            if (value == current)
                return;
            current = value;
            LanguageChanged?.Invoke();
        }
    }

    public string Get(string key)
    {
        asked.Add(key);
        if (table.TryGet(key, current, out var text))
            return text;
        // The language is part of the entry, so a key missing in two languages is noted twice.
        unknown.Add($"{key} [{current}]");
        return key;
    }
}
