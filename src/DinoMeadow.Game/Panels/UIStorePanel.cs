namespace DinoMeadow.Game.Panels;

// Stand-in: the store issue fills in the themes, the eggs and the camera paging; until then it opens and closes as an empty window.

/// <summary>The store of meadow themes and eggs.</summary>
public sealed class UIStorePanel : ScalingPanel<UIStorePanel>
{
}
