using System.Numerics;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>
/// The bot's pointer: the gestures it has decided on, played one frame at a time as window points and a
/// button state, the same two things a replay hands the host each frame.
/// </summary>
public sealed class Hand
{
    private readonly Queue<(Vector2 Point, bool Down, int Frames)> steps = new();
    private Vector2 position;
    private bool down;
    private int framesLeft;

    /// <summary>Nothing left to play: the bot may look and decide again.</summary>
    public bool Idle => framesLeft <= 0 && steps.Count == 0;

    /// <summary>A press held for one frame, then a release at the same point.</summary>
    public void Tap(Vector2 point)
    {
        steps.Enqueue((point, true, 1));
        steps.Enqueue((point, false, 1));
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, holds still for <paramref name="holdFrames"/>, then moves to
    /// <paramref name="to"/> in <paramref name="moveFrames"/> steps and lets go there.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int holdFrames, int moveFrames)
    {
        steps.Enqueue((from, true, holdFrames));
        for (var i = 1; i <= moveFrames; i++)
            steps.Enqueue((Vector2.Lerp(from, to, i / (float)moveFrames), true, 1));
        steps.Enqueue((to, true, 2));
        steps.Enqueue((to, false, 1));
    }

    /// <summary>Does nothing for <paramref name="frames"/> frames, the button up where it is.</summary>
    public void Wait(int frames)
    {
        if (frames > 0)
            steps.Enqueue((position, false, frames));
    }

    /// <summary>The pointer for the next frame.</summary>
    public (Vector2 Window, bool Down) Advance()
    {
        if (framesLeft <= 0 && steps.TryDequeue(out var step))
        {
            position = step.Point;
            down = step.Down;
            framesLeft = step.Frames;
        }

        if (framesLeft > 0)
            framesLeft--;
        return (position, down);
    }
}
