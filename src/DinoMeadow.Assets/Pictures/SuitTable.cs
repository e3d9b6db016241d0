namespace DinoMeadow.Assets.Pictures;

/// <summary>The suits of the catalogue as the pictures need them, in file order, from the table the game reads too.</summary>
internal static class SuitTable
{
    public static IReadOnlyList<string> Rarities => DinoMeadow.Content.SuitTable.Rarities;

    public static readonly string[] Organs = ["Head", "Body", "Tail"];

    public static IReadOnlyList<SuitRow> All { get; } = DinoMeadow.Content.SuitTable.Load();

    public static SuitRow Find(string name)
    {
        foreach (var row in All)
        {
            if (row.Name == name)
                return row;
        }

        throw new KeyNotFoundException($"There is no suit named \"{name}\" in {DinoMeadow.Content.SuitTable.Resource}.");
    }
}
