using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Genetics;

/// <summary>One part picture of a suit: a head, a body or a tail, with the rarity the panels show for it.</summary>
public sealed class Gene
{
    public Gene(string name, Suit suit, Organ organ, GeneType geneType, string icon, bool isUnlock)
    {
        this.name = name;
        this.suit = suit;
        this.organ = organ;
        this.geneType = geneType;
        this.icon = icon;
        this.isUnlock = isUnlock;
    }

    /// <summary>The suit's name followed by "Head", "Body" or "Tail".</summary>
    public readonly string name;

    public readonly Suit suit;

    public readonly Organ organ;

    /// <summary>The rarity shown for this part: its frame, its word and its text colour.</summary>
    public readonly GeneType geneType;

    /// <summary>The part's icon picture, "gene/{Suit}{Organ}".</summary>
    public readonly string icon;

    /// <summary>The player has collected this gene; authored at first, then restored from the store.</summary>
    public bool isUnlock;

    /// <summary>A gene's name by the naming rule: "Proto" and Head give "ProtoHead".</summary>
    public static string NameOf(string suitName, Organ organ) => suitName + organ switch
    {
        Organ.Head => "Head",
        Organ.Body => "Body",
        Organ.Tail => "Tail",
        _ => throw new ArgumentOutOfRangeException(nameof(organ), organ, "A gene is a head, a body or a tail."),
    };

    public override string ToString() => name;
}
