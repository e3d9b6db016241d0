namespace DinoMeadow.Desktop.Windowing;

/// <summary>One display's rectangle on the desktop, in pixels.</summary>
public readonly record struct DisplayBounds(int X, int Y, int Width, int Height);
