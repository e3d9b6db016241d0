namespace DinoMeadow.Game.Tool;

/// <summary>The settings panel's vibration button was tapped.</summary>
public readonly struct ClickShockDownEvent
{
}
