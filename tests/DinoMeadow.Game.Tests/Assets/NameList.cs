/*
 * Turns the name list's text into two sets of exact names that tests can hold against what the
 * assets provide. PictureNames takes table rows outside the Sounds section, gathers the values its
 * placeholders may have, and lets Expand write each backticked pattern out in full. SoundNames
 * takes the plain text inside the Sounds section and reads quoted names and numbered ranges from
 * it. Both go through Lines, which tags each line with its heading, and both read from disk again
 * on each call, so no state is kept between them.
 */
using System.Text.RegularExpressions;

namespace DinoMeadow.Game.Tests.Assets;

/// <summary>
/// The picture and sound names that src/DinoMeadow.Assets/NAMES.md promises, with its placeholders
/// ({Suit}, {Rarity}, {Organ}, {0..2}, {k}, {Monster}, {Piece}, {Button}) written out.
/// </summary>
internal static partial class NameList
{
    private static readonly string[] Rarities = ["Common", "Rare", "Epic", "Legendary", "Myth"];
    private static readonly string[] Organs = ["Head", "Body", "Tail"];

    public static HashSet<string> PictureNames()
    {
        var suits = Suits();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in Lines())
        {
            if (line.Section == "Sounds" || !line.Text.StartsWith('|'))
                continue;
            // A row starts with a bar, so the first cell is empty: "| `coin` | a coin |" gives the
            // names in cells[1] and the description in cells[2].
            var cells = line.Text.Split('|');
            if (cells.Length < 3)
                continue;
            // Built anew for each row, because Button, Monster, Piece and k come from that row's
            // own description. A row that uses one of them without describing it ends in Expand's
            // exception instead of borrowing a neighbour's values.
            var values = new Dictionary<string, string[]>(StringComparer.Ordinal)
            {
                ["Suit"] = suits,
                ["Rarity"] = Rarities,
                ["Organ"] = Organs,
            };
            var what = cells[2];
            if (Listed().Match(what) is { Success: true } list)
                values["Button"] = Split(list.Groups[1].Value);
            if (Monsters().Match(what) is { Success: true } monsters)
            {
                values["Monster"] = Split(monsters.Groups[1].Value);
                values["Piece"] = Split(monsters.Groups[2].Value);
            }

            if (KRange().Match(what) is { Success: true } k)
                values["k"] = Range(k.Groups[1].Value, k.Groups[2].Value);
            foreach (Match token in Backticked().Matches(cells[1]))
            {
                foreach (var name in Expand(token.Groups[1].Value, values))
                    names.Add(name);
            }
        }

        return names;
    }

    public static HashSet<string> SoundNames()
    {
        var text = string.Join("\n", Lines().Where(l => l.Section == "Sounds" && !l.Text.StartsWith('|')).Select(l => l.Text));
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match range in SoundRange().Matches(text))
        {
            // Both ends count: "step1" to "step3" adds step1, step2 and step3.
            foreach (var n in Range(range.Groups[2].Value, range.Groups[3].Value))
                names.Add(range.Groups[1].Value + n);
        }

        // The pattern takes letters only, so the numbered ends of a range are not picked up a
        // second time here.
        foreach (Match quoted in Quoted().Matches(text))
            names.Add(quoted.Groups[1].Value);
        return names;
    }

    /// <summary>
    /// Fills the first placeholder with each of its choices and calls itself on the result until
    /// none is left, so several placeholders multiply: `egg/{Rarity}/{0..2}` gives 5 x 3 = 15
    /// names. Being an iterator, it throws for an unknown placeholder only once the caller
    /// enumerates it.
    /// </summary>
    private static IEnumerable<string> Expand(string pattern, Dictionary<string, string[]> values)
    {
        var hole = Hole().Match(pattern);
        if (!hole.Success)
        {
            yield return pattern;
            yield break;
        }

        var key = hole.Groups[1].Value;
        var choices = IntRange().Match(key) is { Success: true } r
            ? Range(r.Groups[1].Value, r.Groups[2].Value)
            : values.TryGetValue(key, out var v) ? v : throw new InvalidOperationException($"NAMES.md: nothing says what {{{key}}} in `{pattern}` stands for.");
        foreach (var choice in choices)
        {
            foreach (var name in Expand(pattern[..hole.Index] + choice + pattern[(hole.Index + hole.Length)..], values))
                yield return name;
        }
    }

    /// <summary>
    /// Pairs each line with the latest "## " heading, which is itself left out. Lines before the
    /// first heading get an empty section, and a "### " heading does not match the prefix, so it
    /// passes as text of the section it stands in.
    /// </summary>
    private static IEnumerable<(string Section, string Text)> Lines()
    {
        var section = "";
        foreach (var line in File.ReadLines(SourceTree.PathOf("src/DinoMeadow.Assets/NAMES.md")))
        {
            if (line.StartsWith("## ", StringComparison.Ordinal))
                section = line[3..].Trim();
            else
                yield return (section, line);
        }
    }

    private static string[] Suits() =>
        File.ReadLines(SourceTree.PathOf("content/suits.tsv"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t')[0])
            .ToArray();

    private static string[] Split(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// The + 1 makes the upper end part of the range: "0" and "2" give a count of 3, hence 0, 1, 2.
    /// </summary>
    private static string[] Range(string from, string to) =>
        Enumerable.Range(Whole(from), Whole(to) - Whole(from) + 1).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static int Whole(string text) => int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Backticked();

    [GeneratedRegex(@"\{([^}]+)\}")]
    private static partial Regex Hole();

    [GeneratedRegex(@"^(\d+)\.\.(\d+)$")]
    private static partial Regex IntRange();

    [GeneratedRegex(@"\bk from (\d+) to (\d+)")]
    private static partial Regex KRange();

    [GeneratedRegex(@"main-screen buttons: ([^|]+)")]
    private static partial Regex Listed();

    [GeneratedRegex(@"monsters: ([^;]+); pieces ([^|]+)")]
    private static partial Regex Monsters();

    /// <summary>
    /// The \1 demands the same letters at both ends, so two unrelated numbered names joined by "to"
    /// are not read as a range.
    /// </summary>
    [GeneratedRegex("\"([A-Za-z]+)(\\d+)\" (?:to|…) \"\\1(\\d+)\"")]
    private static partial Regex SoundRange();

    [GeneratedRegex("\"([A-Za-z]+)\"")]
    private static partial Regex Quoted();
}
