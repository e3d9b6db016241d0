namespace DinoMeadow.Game.Panels;

/// <summary>The egg panel's skip button was tapped.</summary>
public readonly struct ClickSkipForwardDownEvent
{
}
