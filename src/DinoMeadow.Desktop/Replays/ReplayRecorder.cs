using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop.Replays;

/// <summary>
/// Writes the player's pointer actions in the replay format as they happen, so a recording survives
/// a crash up to its last line. Moves are written only while the finger is down (drags).
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly StreamWriter writer;
    private bool wasDown;
    private Vector2 lastPosition;

    private readonly Vector2? window;

    /// <summary>Records into <paramref name="file"/>; with <paramref name="window"/>, a drag past the window's
    /// edge is written at the edge, so the recording always plays back in a window of that size.</summary>
    public ReplayRecorder(string file, Vector2? window = null)
    {
        this.window = window;
        writer = new StreamWriter(file, append: false) { AutoFlush = true, NewLine = "\n" };
        writer.WriteLine("# Dino Meadow replay: seconds action x,y (window pixels, top-left origin) or seconds keydown|keyup action");
    }

    /// <summary>Called once per frame with the finger's state in window pixels.</summary>
    public void Observe(double seconds, Vector2 windowPosition, bool down)
    {
        if (window is Vector2 size)
            windowPosition = Vector2.Clamp(windowPosition, Vector2.Zero, size);
        if (down && !wasDown)
            Write(seconds, ReplayAction.Press, windowPosition);
        else if (down && windowPosition != lastPosition)
            Write(seconds, ReplayAction.Move, windowPosition);
        else if (!down && wasDown)
            Write(seconds, ReplayAction.Release, windowPosition);
        wasDown = down;
        lastPosition = windowPosition;
    }

    /// <summary>Called with every press and release of an action the player made.</summary>
    public void ObserveKey(double seconds, GameAction action, bool down) =>
        writer.WriteLine(new ReplayStep(seconds, down ? ReplayAction.KeyDown : ReplayAction.KeyUp, null, null, 0, action).Format());

    private void Write(double seconds, ReplayAction action, Vector2 position) =>
        writer.WriteLine(new ReplayStep(seconds, action, position, null, 0).Format());

    public void Dispose() => writer.Dispose();
}
