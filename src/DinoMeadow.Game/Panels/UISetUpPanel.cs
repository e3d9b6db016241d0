namespace DinoMeadow.Game.Panels;

// Stand-in: the settings issue fills in the sound, vibration and language switches; until then it opens and closes as an empty window.

/// <summary>The settings panel.</summary>
public sealed class UISetUpPanel : ScalingPanel<UISetUpPanel>
{
}
