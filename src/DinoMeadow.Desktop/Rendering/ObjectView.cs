namespace DinoMeadow.Desktop.Rendering;

/// <summary>What the player sees of one object: its rectangle on the window (top-left origin, pixels) and its content.</summary>
public sealed record ObjectView(float X, float Y, float Width, float Height, string? Picture, string? Label, bool? Interactable);
