namespace DinoMeadow.Game.Panels;

// Stand-in: the tasks issue fills in the two lists; until then it opens and closes as an empty window.

/// <summary>The tabbed window of daily tasks and lifetime records.</summary>
public sealed class UITaskRecordPanel : ScalingPanel<UITaskRecordPanel>
{
}
