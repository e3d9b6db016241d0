using System.Numerics;

namespace DinoMeadow.Desktop;

/// <summary>
/// The portrait 9:16 game view inside a window of any shape: as large as fits, centred, with bars on
/// the remaining sides. Converts window pixels (top-left origin) to game-view pixels (bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width = windowWidth, height = (int)Math.Round(windowWidth * 16.0 / 9.0);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round(windowHeight * 9.0 / 16.0));
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point in game-view pixels, origin bottom-left and y up, as the runtime's pointer wants it.</summary>
    public Vector2 ToView(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    /// <summary>A game-view point (bottom-left origin) back in window pixels (top-left origin).</summary>
    public Vector2 ToWindow(Vector2 view) => new(view.X + X, Y + Height - view.Y);
}
