using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Genetics;

/// <summary>
/// The rules that give an egg its three parts (record slots 1 to 3) and raise its rarity to its
/// rarest part. They work on the egg's record in place and return the rarity; the egg itself
/// refreshes its picture and stores its record afterwards. The draws of the suit pool use the pool's
/// random source; the choices made here use the random source passed to each call (the same service in play).
/// </summary>
public static class EggGenetics
{
    /// <summary>
    /// The starting rarity of an egg laid by a dino: uniformly from Common up to (not including) the
    /// father's highest rarity, capped at Myth; Common when the father is all Common.
    /// </summary>
    public static GeneType StartingEggType(GeneType fatherMaxGeneType, IRandomSource random)
    {
        var cap = Math.Min((int)fatherMaxGeneType, (int)GeneType.Myth);
        return (GeneType)random.Range(0, cap);
    }

    /// <summary>Fills slots 1 to 3 by the rule of <paramref name="hatchType"/>; any other value leaves them as they are.</summary>
    public static void GeneByEggType(
        HatchType hatchType,
        string[] infoArray,
        GeneType eggType,
        string[] fatherInfo,
        string[] motherInfo,
        SuitPool pool,
        IRandomSource random)
    {
        switch (hatchType)
        {
            case HatchType.Normal:
                RandomNormalGene(infoArray, eggType, pool);
                break;
            case HatchType.Inherit:
                InheritGene(infoArray, eggType, fatherInfo, motherInfo, pool, random);
                break;
            case HatchType.Special:
                RandomSpecialGene(infoArray, eggType, pool, random);
                break;
        }
    }

    /// <summary>Every part drawn by weight up to the ceiling of the egg's rarity.</summary>
    public static void RandomNormalGene(string[] infoArray, GeneType eggType, SuitPool pool)
    {
        for (var slot = DinoRecord.Head; slot <= DinoRecord.Tail; slot++)
            infoArray[slot] = pool.RandomSelect(eggType);
    }

    /// <summary>
    /// The head always, the body with chance 2/3 and the tail with chance 1/3 come from a parent (a fresh
    /// parent and part for each); the rest are drawn by weight.
    /// </summary>
    public static void InheritGene(
        string[] infoArray,
        GeneType eggType,
        string[] fatherInfo,
        string[] motherInfo,
        SuitPool pool,
        IRandomSource random)
    {
        var inherited = random.Range(1, 4);
        for (var slot = DinoRecord.Head; slot <= DinoRecord.Tail; slot++)
        {
            infoArray[slot] = slot <= inherited
                ? RandomGene(fatherInfo, motherInfo, random)
                : pool.RandomSelect(eggType);
        }
    }

    /// <summary>One part guaranteed of exactly the egg's rarity (uniformly); the other two drawn by weight.</summary>
    public static void RandomSpecialGene(string[] infoArray, GeneType eggType, SuitPool pool, IRandomSource random)
    {
        var guaranteed = random.Range(1, 4);
        for (var slot = DinoRecord.Head; slot <= DinoRecord.Tail; slot++)
        {
            infoArray[slot] = slot == guaranteed
                ? pool.BasicsRandomSelect(eggType)
                : pool.RandomSelect(eggType);
        }
    }

    /// <summary>
    /// A part taken from a parent: father or mother with equal chance, then its head, body or tail suit
    /// with equal chance. A parent whose record is missing or lacks that slot gives "Proto", the suit an
    /// empty part slot gets when an egg loads.
    /// </summary>
    public static string RandomGene(string[] fatherInfo, string[] motherInfo, IRandomSource random)
    {
        var source = random.Range(0, 2) == 1 ? motherInfo : fatherInfo;
        var slot = random.Range(DinoRecord.Head, DinoRecord.Tail + 1);
        return slot < source.Length && !string.IsNullOrEmpty(source[slot]) ? source[slot] : DinoRecord.DefaultPart;
    }

    /// <summary>The egg's rarity raised to its rarest part; never lowered. A part outside the suit map is a data error.</summary>
    public static GeneType UpdateEggType(string[] infoArray, GeneType eggType, SuitPool pool)
    {
        for (var slot = DinoRecord.Head; slot <= DinoRecord.Tail; slot++)
        {
            var type = pool.GetSuit(infoArray[slot]).type;
            if (type > eggType)
                eggType = type;
        }

        return eggType;
    }

    /// <summary>
    /// The rewarded upgrade: an egg of at most Epic goes one rarity up and all three parts are re-drawn
    /// with one guaranteed of the new rarity. The rarity is not raised further by the parts. Returns false,
    /// touching nothing, for a Legendary or Myth egg; on true the egg refreshes its picture and stores its record.
    /// </summary>
    public static bool Upgrade(string[] infoArray, ref GeneType eggType, SuitPool pool, IRandomSource random)
    {
        if (eggType > GeneType.Epic)
            return false;
        eggType++;
        RandomSpecialGene(infoArray, eggType, pool, random);
        return true;
    }

    /// <summary>
    /// The rewarded re-draw from the parents: <see cref="InheritGene"/> at the egg's rarity, then the rarity
    /// raised to the rarest part, which is returned. The egg sets its hatch type to <see cref="HatchType.Inherit"/>,
    /// takes the returned rarity (refreshing its picture) and stores its record.
    /// </summary>
    public static GeneType InheritedEgg(
        string[] infoArray,
        GeneType eggType,
        string[] fatherInfo,
        string[] motherInfo,
        SuitPool pool,
        IRandomSource random)
    {
        InheritGene(infoArray, eggType, fatherInfo, motherInfo, pool, random);
        return UpdateEggType(infoArray, eggType, pool);
    }
}
