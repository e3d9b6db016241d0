using System.Globalization;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Field;

/// <summary>
/// The eggs lying in the meadow (they count toward the herd limit), the egg opened last, the egg
/// pictures of each rarity and the cracking taps of this run.
/// </summary>
public sealed class EggManager : Singleton<EggManager>
{
    public readonly List<string> commonEggSpriteList = Pictures(GeneType.Common);
    public readonly List<string> rareEggSpriteList = Pictures(GeneType.Rare);
    public readonly List<string> epicEggSpriteList = Pictures(GeneType.Epic);
    public readonly List<string> legendaryEggSpriteList = Pictures(GeneType.Legendary);
    public readonly List<string> mythEggSpriteList = Pictures(GeneType.Myth);

    public readonly List<Egg> eggList = [];
    public Egg? selectedEgg;

    /// <summary>An egg of the meadow was tapped and is now <see cref="selectedEgg"/>; the level builder hands this to the screen.</summary>
    public event Action? EggSelected;

    /// <summary>Makes <paramref name="egg"/> the selected egg and tells the screen.</summary>
    public void SelectEgg(Egg egg)
    {
        selectedEgg = egg;
        EggSelected?.Invoke();
    }

    /// <summary>Cracking taps that did not open the display egg since the game started; not stored.</summary>
    public int eggNum;

    // The weighted suit draw reads the cracking taps of this run.
    protected override void Awake() => SuitPool.Instance.EggNum = CrackingTaps;

    private int CrackingTaps() => eggNum;

    /// <summary>Counts <paramref name="egg"/> among the meadow's eggs; an egg already counted is not counted twice.</summary>
    public void AddEgg(Egg egg)
    {
        if (!eggList.Contains(egg))
            eggList.Add(egg);
    }

    public string GetEggSprite(GeneType t) => ListOf(t)[0];

    public string GetEggSpriteByIndex(GeneType t, int index)
    {
        var list = ListOf(t);
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    private List<string> ListOf(GeneType t) => t switch
    {
        GeneType.Rare => rareEggSpriteList,
        GeneType.Epic => epicEggSpriteList,
        GeneType.Legendary => legendaryEggSpriteList,
        GeneType.Myth => mythEggSpriteList,
        _ => commonEggSpriteList,
    };

    /// <summary>"egg/{Rarity}/0" the whole egg, then 1 to 3 ever more cracked.</summary>
    private static List<string> Pictures(GeneType t)
    {
        var list = new List<string>(4);
        for (var i = 0; i < 4; i++)
            list.Add("egg/" + t + "/" + i.ToString(CultureInfo.InvariantCulture));
        return list;
    }
}
