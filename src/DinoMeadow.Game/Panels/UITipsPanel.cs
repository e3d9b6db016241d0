namespace DinoMeadow.Game.Panels;

// Stand-in: the settings issue fills in its text; until then it opens and closes as an empty window.

/// <summary>The explanation popup of a panel's help control.</summary>
public sealed class UITipsPanel : ScalingPanel<UITipsPanel>
{
}
