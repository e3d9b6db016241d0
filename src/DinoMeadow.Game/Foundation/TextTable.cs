using System.Collections.ObjectModel;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// Authored texts: one row per key, one column per language, read from a tab-separated table whose
/// first line is "key" followed by the language names. A cell writes a line break as the two
/// characters \n, so that a row always stays on one line of the file.
/// </summary>
public sealed class TextTable
{
    /// <summary>The language every missing text falls back to.</summary>
    public const string FallbackLanguage = "English";

    private const string KeyHeader = "key";

    private readonly string[] languages;
    private readonly Dictionary<string, string[]> rows;
    private readonly ReadOnlyCollection<string> languageView;
    private readonly ReadOnlyCollection<string> keyView;

    private TextTable(string[] languages, List<string> keys, Dictionary<string, string[]> rows)
    {
        this.languages = languages;
        this.rows = rows;
        languageView = Array.AsReadOnly(languages);
        keyView = keys.AsReadOnly();
    }

    /// <summary>The language names of the header, in column order.</summary>
    public IReadOnlyList<string> Languages => languageView;

    /// <summary>Every key, in the order of the file.</summary>
    public IReadOnlyCollection<string> Keys => keyView;

    /// <summary>Reads a table embedded in the game's assembly, such as "content/texts.tsv".</summary>
    public static TextTable FromResource(string resourceName)
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream(resourceName)
            ?? throw new DataErrorException($"The game carries no content named '{resourceName}'.");
        return Load(stream, resourceName);
    }

    /// <summary>Reads a table from a UTF-8 stream.</summary>
    public static TextTable Load(Stream stream) => Load(stream, "text table");

    /// <summary>Reads a table from a UTF-8 stream; <paramref name="sourceName"/> heads every error message.</summary>
    public static TextTable Load(Stream stream, string sourceName)
    {
        var table = ContentReader.Read(stream, sourceName);
        var languages = ReadHeader(table.Header, sourceName);
        var columns = languages.Length + 1;

        var keys = new List<string>();
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in table.Lines)
        {
            var key = line[0];
            if (key.Length == 0)
                throw line.Fault(0, "the row has no key.");
            if (line.Count != columns)
                throw line.Fault($"key '{key}' has {line.Count} columns where the header has {columns}.");
            if (firstLine.TryGetValue(key, out var earlier))
                throw line.Fault(0, $"key '{key}' is already defined on line {earlier}.");

            var texts = new string[languages.Length];
            for (var i = 0; i < texts.Length; i++)
                texts[i] = Unescape(line[i + 1]);
            firstLine.Add(key, line.Line);
            rows.Add(key, texts);
            keys.Add(key);
        }

        return new TextTable(languages, keys, rows);
    }

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="language"/>; false when the key, the
    /// language or the text itself is missing (an empty cell counts as missing).
    /// </summary>
    public bool TryGet(string key, string language, out string text)
    {
        text = string.Empty;
        var column = Array.IndexOf(languages, language);
        if (column < 0 || !rows.TryGetValue(key, out var texts) || texts[column].Length == 0)
            return false;
        text = texts[column];
        return true;
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, else in English, else the key itself.</summary>
    public string Get(string key, string language)
    {
        if (TryGet(key, language, out var text) || TryGet(key, FallbackLanguage, out text))
            return text;
        return key;
    }

    private static string[] ReadHeader(IReadOnlyList<string> header, string sourceName)
    {
        var cells = header.ToArray();
        if (cells[0] != KeyHeader || cells.Length < 2)
            throw new DataErrorException(
                $"{sourceName} line 1: the header must be '{KeyHeader}' followed by the language names, tab-separated.");

        var languages = cells[1..];
        for (var i = 0; i < languages.Length; i++)
        {
            if (languages[i].Length == 0)
                throw new DataErrorException($"{sourceName} line 1: column {i + 2} has no language name.");
            if (Array.IndexOf(languages, languages[i]) != i)
                throw new DataErrorException($"{sourceName} line 1: language '{languages[i]}' appears twice.");
        }

        return languages;
    }

    private static string Unescape(string cell) =>
        cell.Contains('\\', StringComparison.Ordinal) ? cell.Replace("\\n", "\n", StringComparison.Ordinal) : cell;
}
