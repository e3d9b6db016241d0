namespace DinoMeadow.Desktop.Windowing;

/// <summary>Where the window was and how large, in desktop pixels, and whether it filled the screen.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>No window is made smaller than this by a remembered size.</summary>
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    // Larger than any display made; a bigger number is a damaged file, not a screen.
    public const int MaxSide = 16384;

    /// <summary>The first window on a display: the largest 9:16 window in about 85 % of its height (and width), never below 360 × 640.</summary>
    public static (int Width, int Height) FirstSize(int displayWidth, int displayHeight)
    {
        // Whole steps of 9 × 16 keep the view's aspect exact, so no thin bar appears on a fresh window.
        int steps = Math.Min((int)(displayHeight * 0.85) / 16, (int)(displayWidth * 0.85) / 9);
        steps = Math.Max(steps, 40);
        return (steps * 9, steps * 16);
    }

    /// <summary>Whether enough of the window lies on one of the displays for the player to reach it.</summary>
    public bool IsOnAnyDisplay(IReadOnlyList<DisplayBounds> displays)
    {
        // A strip along the top, where the title bar is, must be on screen to be grabbed.
        const int Reach = 48;
        foreach (var d in displays)
        {
            int left = Math.Max(X, d.X), right = Math.Min(X + Width, d.X + d.Width);
            int top = Math.Max(Y, d.Y), bottom = Math.Min(Y + Math.Min(Height, Reach), d.Y + d.Height);
            if (right - left >= Math.Min(Width, Reach) && bottom - top >= Math.Min(Height, Reach) / 2)
                return true;
        }
        return false;
    }
}
