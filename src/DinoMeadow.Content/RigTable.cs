using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Content;

/// <summary>The dino rig of content/dino-rig.tsv, read once for the game's dino objects and for the painters.</summary>
public static class RigTable
{
    public const string Resource = "content/dino-rig.tsv";

    /// <summary>The categories a dino is built from, besides its shadow.</summary>
    public static readonly string[] PieceCategories = ["Tail", "BackLeg", "Body", "FrontLeg", "Head"];

    public const string Shadow = "Shadow";

    private static readonly string[] Columns = ["category", "x", "y", "pivotX", "pivotY", "order", "width", "height"];

    /// <summary>The rig the game carries, in draw order (lowest order first).</summary>
    public static IReadOnlyList<RigPiece> Load() => Read(ContentReader.FromResource(typeof(RigTable).Assembly, Resource));

    /// <summary>A rig from its text (tests and tools).</summary>
    public static IReadOnlyList<RigPiece> Parse(string text, string source = Resource) => Read(ContentReader.Parse(text, source));

    private static List<RigPiece> Read(ContentReader table)
    {
        table.Expect(Columns).ExpectFullLines();
        var pieces = new List<RigPiece>();
        foreach (var line in table.Lines)
        {
            var category = line[0];
            if (pieces.Exists(p => p.Category == category))
                throw line.Fault(0, $"the category '{category}' appears twice.");
            pieces.Add(new RigPiece(
                category,
                line.Number(1, "x"),
                line.Number(2, "y"),
                line.Number(3, "pivotX"),
                line.Number(4, "pivotY"),
                line.WholeNumber(5, "order"),
                line.Count0(6, "width"),
                line.Count0(7, "height")));
        }

        foreach (var needed in (string[])[Shadow, .. PieceCategories])
        {
            if (!pieces.Exists(p => p.Category == needed))
                throw new DataErrorException($"{table.Source}: there is no row for the category '{needed}'.");
        }

        // Stable: equal orders keep the file's order.
        return [.. pieces.OrderBy(p => p.Order)];
    }
}
