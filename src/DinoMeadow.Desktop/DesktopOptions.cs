using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Replays;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop;

/// <summary>What the window needs from the command line and from the program's wiring.</summary>
public sealed class DesktopOptions
{
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public decimal? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public ReplayDriver? Replay { get; init; }
    public ReplayRecorder? Recorder { get; init; }
    public required Func<GraphicsDevice, SceneRenderer> MakeRenderer { get; init; }
}
