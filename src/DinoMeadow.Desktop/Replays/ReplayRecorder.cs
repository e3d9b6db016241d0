using System.Numerics;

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

    public ReplayRecorder(string file)
    {
        writer = new StreamWriter(file, append: false) { AutoFlush = true, NewLine = "\n" };
        writer.WriteLine("# Dino Meadow replay: seconds action x,y (window pixels, top-left origin)");
    }

    /// <summary>Called once per frame with the finger's state in window pixels.</summary>
    public void Observe(double seconds, Vector2 windowPosition, bool down)
    {
        if (down && !wasDown)
            Write(seconds, ReplayAction.Press, windowPosition);
        else if (down && windowPosition != lastPosition)
            Write(seconds, ReplayAction.Move, windowPosition);
        else if (!down && wasDown)
            Write(seconds, ReplayAction.Release, windowPosition);
        wasDown = down;
        lastPosition = windowPosition;
    }

    private void Write(double seconds, ReplayAction action, Vector2 position) =>
        writer.WriteLine(new ReplayStep(seconds, action, position, null, 0).Format());

    public void Dispose() => writer.Dispose();
}
