using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>
/// Runs a game without a window: exactly 1/60 s of game time per frame, as fast as the machine
/// allows, with pointer helpers that act as a player's finger would. The pointer's report stays
/// from frame to frame, so a held press goes on through <see cref="Step"/> and <see cref="RunFor"/>.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>A host over the services given; their device clock should be a <see cref="VirtualClock"/> to run with game time.</summary>
    public HeadlessHost(Services services)
    {
        Services = services;
        Clock = services.DeviceClock as VirtualClock;
        Runtime = new Runtime(services);
        Runtime.Current = Runtime;
    }

    public HeadlessHost(int seed = 0, IPreferenceStore? store = null, DateTime? startTime = null)
        : this(HeadlessServices.Create(seed, store, startTime))
    {
    }

    public Runtime Runtime { get; }

    public Services Services { get; }

    /// <summary>The virtual device clock, when the services have one.</summary>
    public VirtualClock? Clock { get; }

    /// <summary>Runs frames of 1/60 s each; the clocks advance by the same game time.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock?.Advance(1.0 / 60.0);
            Runtime.Frame(FrameTime);
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds) => Step(FramesFor(seconds));

    /// <summary>Runs frames until the condition holds (checked before each frame); false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = FramesFor(maxSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Step();
        }

        return condition();
    }

    /// <summary>Presses at a screen point and runs one frame.</summary>
    public void Press(Vector2 screen)
    {
        Runtime.Input.Report(screen, pressed: true);
        Step();
    }

    /// <summary>Moves the pointer (held or not) and runs one frame.</summary>
    public void Move(Vector2 screen)
    {
        Runtime.Input.Report(screen, Runtime.Input.ReportedPressed);
        Step();
    }

    /// <summary>Releases where the pointer is and runs one frame.</summary>
    public void Release()
    {
        Runtime.Input.Report(Runtime.Input.ReportedPosition, pressed: false);
        Step();
    }

    /// <summary>Presses for one frame and releases on the next.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Taps the screen point where the main camera shows a world point.</summary>
    public void TapWorld(Vector3 world) => Tap(ScreenPointOf(world));

    /// <summary>The screen point where the main camera shows a world point.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var camera = Runtime.MainCamera ?? throw new InvalidOperationException("There is no main camera to aim through.");
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    // The epsilon keeps 0.5 s from becoming 31 frames through float rounding.
    private static int FramesFor(float seconds) => Math.Max(0, (int)Math.Ceiling((seconds / FrameTime) - 1e-3));
}
