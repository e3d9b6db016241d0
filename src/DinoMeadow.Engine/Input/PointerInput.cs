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
    private bool hasPosition;
    private bool hadPosition;
    private bool wasHeld;
    private Vector2 previousPosition;

    public Vector2 Position { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>The pointer moved since the last frame.</summary>
    public bool Moved => Delta != Vector2.Zero;

    public bool Held { get; private set; }

    public bool Down { get; private set; }

    public bool Up { get; private set; }

    /// <summary>The mouse stands in for one finger: 1 while it is held and on the frame it is released, else 0.</summary>
    public int TouchCount => Held || Up ? 1 : 0;

    internal Vector2 ReportedPosition => reportedPosition;

    internal bool ReportedPressed => reportedDown;

    /// <summary>Whether this frame's pointer is the focus's stand-in press rather than the host's pointer.</summary>
    public bool IsSubstituted { get; private set; }

    /// <summary>Called by the host (or a replay) with the pointer's state for the coming frame.</summary>
    public void Report(Vector2 screenPosition, bool pressed)
    {
        reportedPosition = screenPosition;
        reportedDown = pressed;
        hasPosition = true;
    }

    /// <summary>The touch of this frame; only index 0 exists, and only while <see cref="TouchCount"/> is 1.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "There is no such touch this frame.");
        if (Down)
            return new Touch(Position, Vector2.Zero, TouchPhase.Began);
        if (Up)
            return new Touch(Position, Delta, TouchPhase.Ended);
        return new Touch(Position, Delta, Moved ? TouchPhase.Moved : TouchPhase.Stationary);
    }

    internal void BeginFrame()
    {
        wasHeld = Held;
        IsSubstituted = false;

        // Before the host's first report there is no movement to speak of.
        previousPosition = Position;
        Position = reportedPosition;
        Delta = hadPosition ? Position - previousPosition : Vector2.Zero;
        hadPosition = hasPosition;
        Held = reportedDown;
        Down = Held && !wasHeld;
        Up = !Held && wasHeld;
    }

    /// <summary>
    /// Puts a stand-in pointer in place of the host's for this frame: a key's press goes through the same
    /// path as the mouse's, so the overlay, the tutorial's mask and the meadow treat it alike.
    /// </summary>
    internal void Substitute(Vector2 screenPosition, bool pressed)
    {
        IsSubstituted = true;
        Position = screenPosition;
        Delta = Position - previousPosition;
        Held = pressed;
        Down = Held && !wasHeld;
        Up = !Held && wasHeld;
    }
}
