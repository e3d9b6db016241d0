namespace DinoMeadow.Game.Panels;

// Stand-in: the sign-in issue fills in the seven days and the claim; until then it opens and closes as an empty window.

/// <summary>The daily sign-in panel.</summary>
public sealed class UIDailyPanel : ScalingPanel<UIDailyPanel>
{
}
