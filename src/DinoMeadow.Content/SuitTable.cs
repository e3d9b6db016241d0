using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Content;

/// <summary>The suit catalogue of content/suits.tsv, read once for the game and for the pictures.</summary>
public static class SuitTable
{
    public const string Resource = "content/suits.tsv";

    public const int NameColumn = 0;
    public const int RarityColumn = 1;
    public const int SeriesColumn = 2;

    /// <summary>The rarity words of the table, rarest last; a suit's rarity is its word's index.</summary>
    public static readonly string[] Rarities = ["Common", "Rare", "Epic", "Legendary", "Myth"];

    private static readonly string[] Columns =
        ["name", "rarity", "series", "weight", "headCollected", "bodyCollected", "tailCollected"];

    /// <summary>The table the game carries.</summary>
    public static IReadOnlyList<SuitRow> Load() => Read(ContentReader.FromResource(typeof(SuitTable).Assembly, Resource));

    /// <summary>A table from its text (tests and tools).</summary>
    public static IReadOnlyList<SuitRow> Parse(string text, string source = Resource) => Read(ContentReader.Parse(text, source));

    private static List<SuitRow> Read(ContentReader table)
    {
        table.Expect(Columns).ExpectFullLines();
        var rows = new List<SuitRow>();
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in table.Lines)
        {
            var name = line[NameColumn];
            if (name.Length == 0)
                throw line.Fault(NameColumn, "the suit has no name.");
            if (lines.TryGetValue(name, out var earlier))
                throw line.Fault(NameColumn, $"suit '{name}' is already defined on line {earlier}.");
            lines.Add(name, line.Line);
            rows.Add(new SuitRow(
                name,
                line.Word(RarityColumn, "rarity", Rarities),
                line[SeriesColumn],
                line.Count0(3, $"suit '{name}' has weight"),
                line.Flag(4, $"suit '{name}' has headCollected"),
                line.Flag(5, $"suit '{name}' has bodyCollected"),
                line.Flag(6, $"suit '{name}' has tailCollected"),
                line));
        }

        if (rows.Count == 0)
            throw new DataErrorException($"{table.Source} holds no suit.");
        return rows;
    }
}
