using System.Globalization;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Genetics;

/// <summary>
/// The suits at run time: indexed by name, sorted by rarity, with the player's collected genes
/// restored from the store. Answers the two draws every new egg's parts come from: a weighted draw up
/// to a rarity ceiling and a uniform draw within one rarity. Draws share <see cref="tempList"/>, so they
/// are not reentrant.
/// </summary>
public sealed class SuitPool : Singleton<SuitPool>
{
    // From this many cracking taps on, the weighted draw may give suits one rarity above the egg's.
    private const int RaisedCeilingTaps = 10;

    /// <summary>Every suit; its order is the order of the weighted draw and of the handbook.</summary>
    public List<Suit> suitList = [];

    public List<Suit> commonSuit = [];
    public List<Suit> rareSuit = [];
    public List<Suit> epicSuit = [];
    public List<Suit> legendarySuit = [];
    public List<Suit> mythSuit = [];

    /// <summary>Every suit under its name: how a record's part slot finds its suit and rarity.</summary>
    public Dictionary<string, Suit> suitDictionary = new(StringComparer.Ordinal);

    /// <summary>The candidates of the latest weighted draw.</summary>
    public List<Suit> tempList = [];

    /// <summary>
    /// The egg manager's count of cracking taps since launch (<c>eggNum</c>), read by every weighted draw.
    /// The egg manager sets this when it wakes; until then the count is 0.
    /// </summary>
    public Func<int> EggNum { get; set; } = static () => 0;

    /// <summary>Takes the authored suit list from the catalogue; the level does this before the pool starts.</summary>
    public SuitPool UseCatalogue(Catalogue catalogue)
    {
        suitList = catalogue.Suits;
        return this;
    }

    /// <summary>Indexes the suits, restores their collected flags from the store and sorts them by rarity.</summary>
    public void GeneInit()
    {
        suitDictionary = new Dictionary<string, Suit>(StringComparer.Ordinal);
        tempList = [];
        commonSuit = [];
        rareSuit = [];
        epicSuit = [];
        legendarySuit = [];
        mythSuit = [];

        var store = Services.Store;
        foreach (var suit in suitList)
        {
            if (!suitDictionary.TryAdd(suit.suitName, suit))
                throw new DataErrorException($"Suit '{suit.suitName}' is in the suit list twice.");

            if (store.HasKey(suit.suitName))
            {
                RestoreFlags(suit, PrefArray.GetBoolArray(store, suit.suitName));
                SuitProgress(suit);
            }

            RarityList(suit.type)?.Add(suit);
        }

        // The completed-suit record is refreshed whenever the collection is read back.
        CollectedSuit();
    }

    /// <summary>Sets the suit's collected share: 0.34 per collected gene, added in single precision (so 1.02 when complete).</summary>
    public void SuitProgress(Suit suit)
    {
        suit.progress = 0f;
        if (suit.headGene.isUnlock)
            suit.progress += 0.34f;
        if (suit.bodyGene.isUnlock)
            suit.progress += 0.34f;
        if (suit.tailGene.isUnlock)
            suit.progress += 0.34f;
    }

    /// <summary>
    /// The weighted draw: a suit of at most the ceiling rarity for <paramref name="type"/>, each with the
    /// chance of its weight. Never a Myth suit.
    /// </summary>
    public string RandomSelect(GeneType type)
    {
        var ceiling = Ceiling(type, EggNum());

        tempList.Clear();
        var total = 0;
        for (var i = 0; i < suitList.Count; i++)
        {
            var suit = suitList[i];
            if (suit.type <= ceiling)
            {
                tempList.Add(suit);
                total += suit.probability;
            }
        }

        if (tempList.Count == 0)
            return FirstSuit().suitName;

        // A draw equal to a candidate's weight still selects it: the first candidate has one outcome
        // more than its weight and the last one outcome fewer.
        var draw = Random.Range(0, total);
        for (var i = 0; i < tempList.Count; i++)
        {
            var candidate = tempList[i];
            if (draw <= candidate.probability)
                return candidate.suitName;
            draw -= candidate.probability;
        }

        // Unreachable while weights are not negative (the catalogue refuses negative weights).
        return tempList[0].suitName;
    }

    /// <summary>The rarity ceiling of the weighted draw: the rarity itself (at most Legendary), one higher
    /// for Common to Epic once <paramref name="eggNum"/> reaches 10.</summary>
    public static GeneType Ceiling(GeneType type, int eggNum)
    {
        if (eggNum < RaisedCeilingTaps)
            return type < GeneType.Legendary ? type : GeneType.Legendary;
        return type is >= GeneType.Common and <= GeneType.Epic ? type + 1 : GeneType.Legendary;
    }

    /// <summary>A suit of exactly <paramref name="type"/>, uniformly, weights aside; "Proto" for a rarity outside Common to Myth.</summary>
    public string BasicsRandomSelect(GeneType type)
    {
        var list = RarityList(type);
        if (list is null)
            return Catalogue.BasicSuit;
        if (list.Count == 0)
            throw new DataErrorException($"There is no suit of rarity {type} to draw from.");
        return list[Random.Range(0, list.Count)].suitName;
    }

    /// <summary>
    /// Marks the suit's gene for <paramref name="organ"/> collected, in memory and in the store, and
    /// brings the suit's progress and "SetsRecord" up to date at once, so the handbook and the records
    /// show a suit completed in play without waiting for the next start.
    /// </summary>
    public void UnlockGene(string suitName, Organ organ)
    {
        var suit = GetSuit(suitName);
        var index = (int)organ;
        if (index is < 0 or > 2)
            throw new ArgumentOutOfRangeException(nameof(organ), organ, "A gene is a head, a body or a tail.");

        var store = Services.Store;
        bool[] flags = [suit.headGene.isUnlock, suit.bodyGene.isUnlock, suit.tailGene.isUnlock];
        if (store.HasKey(suitName))
        {
            // The stored flags win; a damaged entry shorter than three keeps the flags in memory for the rest.
            var stored = PrefArray.GetBoolArray(store, suitName);
            if (stored.Length >= 3)
                flags = stored;
            else
                Array.Copy(stored, flags, stored.Length);
        }

        suit.GeneOf(organ).isUnlock = true;
        flags[index] = true;
        PrefArray.SetBoolArray(store, suitName, flags);
        SuitProgress(suit);
        CollectedSuit();
    }

    /// <summary>Counts the complete suits and stores the count as "SetsRecord".</summary>
    public void CollectedSuit()
    {
        var count = 0;
        foreach (var suit in suitList)
        {
            if (suit.progress >= 1f)
                count++;
        }

        Services.Store.SetInt(PrefKeys.SetsRecord, count);
    }

    /// <summary>The suit a record's part slot names; a name outside the catalogue is a data error.</summary>
    public Suit GetSuit(string suitName) =>
        suitDictionary.TryGetValue(suitName, out var suit) ? suit : throw new DataErrorException($"There is no suit named '{suitName}'.");

    /// <summary>The suits of one rarity, or null for a value outside Common to Myth.</summary>
    public List<Suit>? RarityList(GeneType type) => type switch
    {
        GeneType.Common => commonSuit,
        GeneType.Rare => rareSuit,
        GeneType.Epic => epicSuit,
        GeneType.Legendary => legendarySuit,
        GeneType.Myth => mythSuit,
        _ => null,
    };

    protected override void Start() => GeneInit();

    private Suit FirstSuit() =>
        suitList.Count > 0 ? suitList[0] : throw new DataErrorException("The suit list is empty.");

    private void RestoreFlags(Suit suit, bool[] flags)
    {
        // The game always writes three flags; a shorter entry is a damaged save. Its genes keep what
        // they had, rather than stopping the game at every start.
        if (flags.Length < 3)
        {
            Services.ErrorLog.Report(string.Create(
                CultureInfo.InvariantCulture,
                $"The collected flags of suit '{suit.suitName}' hold {flags.Length} values instead of 3; the missing ones are left as they were."));
        }

        if (flags.Length > 0)
            suit.headGene.isUnlock = flags[0];
        if (flags.Length > 1)
            suit.bodyGene.isUnlock = flags[1];
        if (flags.Length > 2)
            suit.tailGene.isUnlock = flags[2];
    }
}
