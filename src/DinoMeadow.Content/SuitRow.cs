namespace DinoMeadow.Content;

/// <summary>
/// One suit of content/suits.tsv: its name, its rarity (an index into <see cref="SuitTable.Rarities"/>),
/// its series word, its draw weight and the collected flags its genes start with.
/// <see cref="Place"/> is its line, for faults found by the projects that read it.
/// </summary>
public sealed record SuitRow(string Name, int Rarity, string Series, int Weight, bool HeadCollected, bool BodyCollected, bool TailCollected, ContentLine Place);
