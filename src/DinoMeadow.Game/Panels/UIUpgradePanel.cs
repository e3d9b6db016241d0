namespace DinoMeadow.Game.Panels;

// Stand-in: the upgrades issue fills in the herd size, hatch speed and nest rows; until then it opens and closes as an empty window.

/// <summary>The upgrade panel.</summary>
public sealed class UIUpgradePanel : ScalingPanel<UIUpgradePanel>
{
    /// <summary>One more nest when below the maximum; the reward of the nest offer.</summary>
    public void AddNestCount()
    {
    }
}
