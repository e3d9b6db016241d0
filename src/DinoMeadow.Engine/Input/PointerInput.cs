using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// The primary pointer. The host reports where it is and whether it is pressed before each frame;
/// the runtime turns that into down / held / up edges and one emulated touch. Screen positions are
/// pixels of the game view, origin at the bottom left, y up.
/// </summary>
public sealed class PointerInput
{
    private Vector2 reportedPosition;
    private bool reportedDown;

    public Vector2 Position { get; private set; }

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    /// <summary>Called by the host (or a replay) with the pointer's state for the coming frame.</summary>
    public void Report(Vector2 screenPosition, bool pressed)
    {
        reportedPosition = screenPosition;
        reportedDown = pressed;
    }

    internal void BeginFrame()
    {
        var was = Held;
        Position = reportedPosition;
        Held = reportedDown;
        Down = Held && !was;
        Up = !Held && was;
    }
}
