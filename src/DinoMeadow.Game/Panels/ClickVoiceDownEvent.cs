namespace DinoMeadow.Game.Panels;

/// <summary>The settings panel's sound button was tapped.</summary>
public readonly struct ClickVoiceDownEvent
{
}
