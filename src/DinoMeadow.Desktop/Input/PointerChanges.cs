using System.Numerics;

namespace DinoMeadow.Desktop.Input;

/// <summary>
/// Presses and releases as the window's events told them, handed to the game one change a frame, so a
/// click that begins and ends between two frames still reaches it as a press and then a release.
/// Between changes the pointer's live position (read from the window, not the desktop) is what counts.
/// </summary>
public sealed class PointerChanges
{
    // A burst of clicks longer than this is a stuck or flooding device, not a player; the oldest go.
    private const int Capacity = 64;

    private readonly Queue<(Vector2 Position, bool Down)> changes = new(Capacity);
    private readonly object gate = new();
    private bool lastDown;

    /// <summary>Called from the window's event watch for every button press or release.</summary>
    public void Add(Vector2 position, bool down)
    {
        lock (gate)
        {
            if (changes.Count == Capacity)
                changes.Dequeue();
            changes.Enqueue((position, down));
        }
    }

    /// <summary>
    /// The pointer for the coming frame: the oldest change not yet seen, else where the pointer is now
    /// and its button as the window holds them.
    /// </summary>
    public (Vector2 Position, bool Down) Next(Vector2 livePosition, bool liveDown)
    {
        lock (gate)
        {
            while (changes.Count > 0)
            {
                var change = changes.Dequeue();
                // A repeated state (a release after a release) is no change for the game.
                if (change.Down == lastDown)
                    continue;
                lastDown = change.Down;
                return change;
            }
        }
        // With nothing queued the window's own state is right, and it mends a release the events missed.
        lastDown = liveDown;
        return (livePosition, liveDown);
    }
}
