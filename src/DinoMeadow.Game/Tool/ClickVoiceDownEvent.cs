namespace DinoMeadow.Game.Tool;

/// <summary>The settings panel's sound button was tapped.</summary>
public readonly struct ClickVoiceDownEvent
{
}
