using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Replays;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop;

/// <summary>What the window needs from the command line and from the program's wiring.</summary>
public sealed class DesktopOptions
{
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Whether the size above was asked for on the command line, for this run only.</summary>
    public bool WindowGiven { get; init; }
    public decimal? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public ReplayDriver? Replay { get; init; }
    public ReplayRecorder? Recorder { get; init; }

    /// <summary>Test-only: the script of a virtual gamepad to plug in once the window is up.</summary>
    public string? GamepadScript { get; init; }
    public required Func<GraphicsDevice, SceneRenderer> MakeRenderer { get; init; }

    /// <summary>Where the window's size and place are remembered; null when --window set them for this run only.</summary>
    public Windowing.WindowPlacementFile? Placement { get; init; }

    /// <summary>The pixels of the window's icon (straight RGBA), if any.</summary>
    public Rendering.RgbaPicture? Icon { get; init; }
}
