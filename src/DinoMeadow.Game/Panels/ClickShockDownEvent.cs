namespace DinoMeadow.Game.Panels;

/// <summary>The settings panel's vibration button was tapped.</summary>
public readonly struct ClickShockDownEvent
{
}
