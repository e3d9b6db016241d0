namespace DinoMeadow.Game.Panels;

// Stand-in: the altar issue fills in the dino list and the sacrifice; until then it opens and closes as an empty window.

/// <summary>The panel that offers several dinos to the altar at once.</summary>
public sealed class UISacrificePanel : ScalingPanel<UISacrificePanel>
{
}
