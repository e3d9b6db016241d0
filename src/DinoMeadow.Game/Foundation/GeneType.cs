namespace DinoMeadow.Game.Foundation;

/// <summary>Rarity of a gene, a suit or an egg, from the most to the least common.</summary>
public enum GeneType
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Myth = 4,
}
