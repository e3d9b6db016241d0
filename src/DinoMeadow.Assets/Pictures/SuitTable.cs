using System.Reflection;

namespace DinoMeadow.Assets.Pictures;

/// <summary>The suits of the catalogue as the pictures need them: name, rarity and series, in file order.</summary>
internal static class SuitTable
{
    public static readonly string[] Rarities = ["Common", "Rare", "Epic", "Legendary", "Myth"];

    public static readonly string[] Organs = ["Head", "Body", "Tail"];

    public static IReadOnlyList<SuitRow> All { get; } = Load();

    public static SuitRow Find(string name)
    {
        foreach (var row in All)
        {
            if (row.Name == name)
                return row;
        }

        throw new KeyNotFoundException($"There is no suit named \"{name}\" in content/suits.tsv.");
    }

    private static SuitRow[] Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("content/suits.tsv")
            ?? throw new InvalidOperationException("The resource content/suits.tsv is missing from the Assets assembly.");
        using var reader = new StreamReader(stream);
        var rows = new List<SuitRow>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[0] == '#')
                continue;
            var cells = line.Split('\t');
            if (cells.Length < 3)
                throw new InvalidDataException($"content/suits.tsv: the line \"{line}\" has fewer than three cells.");
            var rarity = Array.IndexOf(Rarities, cells[1]);
            if (rarity < 0)
                throw new InvalidDataException($"content/suits.tsv: suit \"{cells[0]}\" has the unknown rarity \"{cells[1]}\".");
            rows.Add(new SuitRow(cells[0], rarity, cells[2]));
        }

        return [.. rows];
    }
}
