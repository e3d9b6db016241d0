using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Altars;

// Minimal stand-in: the altar issue fills in the progress bar, the monsters and the special egg.

/// <summary>The altar at the bottom of the meadow, where dinos are sacrificed.</summary>
public sealed class Altar : Singleton<Altar>
{
    /// <summary>A monster or its egg occupies the altar.</summary>
    public bool isOccupy;

    /// <summary>Whether the hole is open (the animation's "isOpen").</summary>
    public bool isHoleOpen;

    /// <summary>Sacrifices made, by the rarity of the dino; the altar issue turns them into progress.</summary>
    public int sacrificeCount;

    public void HoleStatus() => isHoleOpen = !isOccupy && GameManager.Instance.dinoList.Count > 2;

    public void AddProgress(GeneType geneType)
    {
        _ = geneType;
        sacrificeCount += 1;
        HoleStatus();
    }
}
