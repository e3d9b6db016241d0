namespace DinoMeadow.Assets.Pictures;

/// <summary>A suit of the catalogue: its name, rarity (0 Common to 4 Myth) and series.</summary>
internal sealed record SuitRow(string Name, int Rarity, string Series);
