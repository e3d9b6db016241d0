using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Genetics;

/// <summary>A matching head, body and tail gene with a rarity, a series and a draw weight. A record's
/// part slots hold suit names.</summary>
public sealed class Suit
{
    public Suit(string suitName, GeneType type, SetsSeries setsSeries, int probability)
    {
        this.suitName = suitName;
        this.type = type;
        this.setsSeries = setsSeries;
        this.probability = probability;
        icon = "suit/" + suitName;
    }

    /// <summary>The unique name, also the name of the suit's data object and the key of its collected flags.</summary>
    public readonly string suitName;

    /// <summary>The suit's icon picture in the handbook, "suit/{Suit}".</summary>
    public readonly string icon;

    /// <summary>The rarity the draws, the egg's rarity and a dino's highest rarity use.</summary>
    public readonly GeneType type;

    public readonly SetsSeries setsSeries;

    /// <summary>The weight in the weighted draw.</summary>
    public readonly int probability;

    public Gene headGene = null!;
    public Gene bodyGene = null!;
    public Gene tailGene = null!;

    /// <summary>Collected share: 0, 0.34, 0.68 or 1.02 (the steps are added in single precision).</summary>
    public float progress;

    /// <summary>The data object's name, which is the suit's name.</summary>
    public string name => suitName;

    /// <summary>The suit's gene for <paramref name="organ"/>.</summary>
    public Gene GeneOf(Organ organ) => organ switch
    {
        Organ.Head => headGene,
        Organ.Body => bodyGene,
        Organ.Tail => tailGene,
        _ => throw new ArgumentOutOfRangeException(nameof(organ), organ, "A gene is a head, a body or a tail."),
    };

    public override string ToString() => suitName;
}
