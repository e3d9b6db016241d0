namespace DinoMeadow.Game.Panels;

// Stand-in: the parachute issue fills in the rolled reward and its ad; until then it opens and closes as an empty window.

/// <summary>The reward panel of a landed parachute.</summary>
public sealed class UIParachutePanel : ScalingPanel<UIParachutePanel>
{
    /// <summary>Pays the rolled amount (five times over when <paramref name="isAd"/>) and closes; filled in with the crate.</summary>
    public void GetReward(bool isAd)
    {
    }
}
