using DinoMeadow.Desktop.Windowing;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop;

// The window as a desktop player expects it: a first size that fits the screen, its size, place and
// full screen remembered beside the save, an icon, and no drawing or music while it is minimised.
public sealed partial class DinoGame
{
    // The smallest window the player can drag it to: the first window's floor, where every word can still be read.
    private const int MinimumWidth = 360;
    private const int MinimumHeight = 640;

    // How many frames the window must stay put before a move or resize is written down.
    private const int SettleFrames = 60;

    // How long the window system is given to carry out a move before it is checked, and how often it is asked again.
    private const int PlaceCheckFrames = 10;
    private const int MaxPlaceCorrections = 3;

    private bool restoreFullScreen;
    private (int Width, int Height) fullScreenSize;

    // The window's inner corner as asked for, until the window system has put it there (or would not).
    private Point? wantedCorner;
    private int placeAge;
    private int placeCorrections;

    // Full screen is the window system's own; where no one would carry it out (an X server without a
    // window manager), a borderless window laid over the display stands in for it.
    private bool borderlessFullScreen;

    // A size the window had before it filled the screen can still arrive after it; full screen is the display's size only.
    private bool IsStaleSize(int width, int height) => fullScreen && (width, height) != fullScreenSize;

    private WindowPlacement FirstPlacement()
    {
        if (options.WindowGiven)
            return new WindowPlacement(0, 0, options.WindowWidth, options.WindowHeight, false);
        var displays = events?.Displays() ?? [];
        if (options.Placement?.Load(displays) is { } remembered)
            return saved = remembered;
        var display = displays.Count > 0 ? displays[0] : new DisplayBounds(0, 0, 1366, 768);
        var (width, height) = WindowPlacement.FirstSize(display.Width, display.Height);
        return new WindowPlacement(display.X + (display.Width - width) / 2, display.Y + (display.Height - height) / 2, width, height, false);
    }

    private void PlaceWindow()
    {
        events?.SetMinimumSize(Window.Handle, Math.Min(MinimumWidth, windowed.Width), Math.Min(MinimumHeight, windowed.Height));
        if (options.Icon is { } icon)
            events?.SetIcon(Window.Handle, icon.Width, icon.Height, icon.Pixels);
        if (options.WindowGiven)
            return;
        MoveInnerCornerTo(windowed.X, windowed.Y);

        // A window not yet shown cannot fill the screen; the first frame does it.
        restoreFullScreen = windowed.FullScreen;
    }

    // The remembered place is the inner corner. Asked for before the window is shown, when the frame a
    // window manager adds is not known yet, it becomes the frame's corner, leaving the inside lower by
    // the title bar (and each start lower still): so it is checked once the window is shown and asked
    // for again, now that the frame is known, a few times at most.
    private void MoveInnerCornerTo(int x, int y)
    {
        wantedCorner = new Point(x, y);
        placeAge = 0;
        placeCorrections = 0;
        Window.Position = new Point(x, y);
    }

    // Once a frame while a move is being checked; true while the window's place is not yet the player's.
    private bool FollowMove(Rectangle bounds)
    {
        if (wantedCorner is not { } want)
            return false;
        placeAge++;
        var at = new Point(bounds.X, bounds.Y);
        if (at == want)
        {
            // It stayed where it was asked to for a while: the window system is done with it.
            if (placeAge >= SettleFrames / 2)
                wantedCorner = null;
            return wantedCorner is not null;
        }
        if (placeAge < PlaceCheckFrames)
            return true;
        if (placeCorrections == MaxPlaceCorrections)
        {
            // The window system keeps it elsewhere (a screen edge, a panel); where it is, is where it is.
            wantedCorner = null;
            return false;
        }
        placeCorrections++;
        placeAge = 0;
        Window.Position = want;
        return true;
    }

    // A drag that leaves the window is recorded at its edge, where a replay can still press.
    private System.Numerics.Vector2 InsideWindow(System.Numerics.Vector2 point) =>
        System.Numerics.Vector2.Clamp(point, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight));

    private void ToggleFullScreen() => SetFullScreen(!fullScreen);

    private void SetFullScreen(bool on)
    {
        if (on == fullScreen)
            return;
        fullScreen = on;
        wantedCorner = null;
        if (on)
        {
            // The window's own size and place are kept, to come back to.
            var display = DisplayUnderWindow();
            fullScreenSize = (display.Width, display.Height);
            borderlessFullScreen = !WindowManagerProbe.CanFillScreen(events?.VideoDriver());
            if (borderlessFullScreen)
            {
                // With no window manager there is no frame either, so the corner asked for is the corner got.
                Window.IsBorderless = true;
                Window.Position = new Point(display.X, display.Y);
            }
            else
            {
                graphics.IsFullScreen = true;
            }
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.ApplyChanges();
        }
        else
        {
            if (borderlessFullScreen)
                Window.IsBorderless = false;
            else
                graphics.IsFullScreen = false;
            borderlessFullScreen = false;
            graphics.PreferredBackBufferWidth = windowed.Width;
            graphics.PreferredBackBufferHeight = windowed.Height;
            graphics.ApplyChanges();
            MoveInnerCornerTo(windowed.X, windowed.Y);
        }
        Resize(Window.ClientBounds.Width, Window.ClientBounds.Height);
        placementSettle = 0;
    }

    private DisplayBounds DisplayUnderWindow()
    {
        var displays = events?.Displays() ?? [];
        var centre = new Point(windowed.X + windowed.Width / 2, windowed.Y + windowed.Height / 2);
        foreach (var d in displays)
        {
            if (centre.X >= d.X && centre.X < d.X + d.Width && centre.Y >= d.Y && centre.Y < d.Y + d.Height)
                return d;
        }
        if (displays.Count > 0)
            return displays[0];
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new DisplayBounds(0, 0, mode.Width, mode.Height);
    }

    // Once a frame: follows the window's size and place, writes them once they settle, and rests while minimised.
    private void WatchWindow()
    {
        if (restoreFullScreen)
        {
            restoreFullScreen = false;
            SetFullScreen(true);
        }
        bool nowMinimised = events?.IsMinimised(Window.Handle) ?? false;
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            PauseMusic(minimised);
        }
        if (fullScreen || minimised)
        {
            placementSettle++;
        }
        else
        {
            var bounds = Window.ClientBounds;
            if (FollowMove(bounds))
            {
                placementSettle = 0;
            }
            else if (bounds.Width > 0 && bounds.Height > 0
                && (bounds.X != windowed.X || bounds.Y != windowed.Y || bounds.Width != windowed.Width || bounds.Height != windowed.Height))
            {
                windowed = new WindowPlacement(bounds.X, bounds.Y, bounds.Width, bounds.Height, false);
                placementSettle = 0;
            }
            else
            {
                placementSettle++;
            }
        }
        if (placementSettle == SettleFrames)
            SavePlacement();
    }

    private void SavePlacement()
    {
        if (options.Placement is not { } file || options.WindowGiven)
            return;
        var now = windowed with { FullScreen = fullScreen };
        if (now == saved)
            return;
        file.Save(now);
        saved = now;
    }

    // Music stops while no one can hear it wanted; it comes back only if it was playing.
    private void PauseMusic(bool pause)
    {
        var music = runtime.Services.Audio.Music;
        if (pause && music.IsPlaying)
        {
            music.Pause();
            musicPausedByMinimise = true;
        }
        else if (!pause && musicPausedByMinimise)
        {
            musicPausedByMinimise = false;
            music.Play();
        }
    }
}
