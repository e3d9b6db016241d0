namespace DinoMeadow.Desktop.Input;

/// <summary>What a key press asks of the window, whatever key made it.</summary>
public enum DesktopKey
{
    Close,
    FullScreen,
    PageLeft,
    PageRight,
}
