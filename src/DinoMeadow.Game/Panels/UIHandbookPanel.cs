namespace DinoMeadow.Game.Panels;

// Stand-in: the handbook issue fills in the suit and gene lists; until then it opens and closes as an empty window.

/// <summary>The handbook of suits and genes.</summary>
public sealed class UIHandbookPanel : ScalingPanel<UIHandbookPanel>
{
}
