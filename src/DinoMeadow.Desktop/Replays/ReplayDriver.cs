using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Replays;

/// <summary>
/// Plays replay steps into the pointer, frame by frame, in window pixels. Object paths are resolved
/// when their step comes due, so they find the object where it is at that moment.
/// </summary>
public sealed class ReplayDriver(IReadOnlyList<ReplayStep> steps, Func<string, Vector2?> locate, IErrorLog log)
{
    private int next;
    private bool releaseNextFrame;
    private Vector2 position;
    private bool down;

    public bool Finished => next >= steps.Count && !releaseNextFrame;

    /// <summary>
    /// The pointer for the frame that starts at <paramref name="seconds"/> of game time; key steps due by
    /// then go to <paramref name="key"/> as presses and releases of their actions.
    /// </summary>
    public (Vector2 Window, bool Down) Advance(double seconds, Action<GameAction, bool> key)
    {
        if (releaseNextFrame)
        {
            // A tap is a press held for exactly one frame, so the runtime sees both edges.
            releaseNextFrame = false;
            down = false;
            return (position, down);
        }
        // Steps that come due together are applied in order; a tap among them ends this frame's batch.
        while (next < steps.Count && steps[next].Seconds <= seconds + 1e-9)
        {
            var step = steps[next++];
            if (step.Key is GameAction action)
            {
                if (step.Action != ReplayAction.KeyUp)
                    key(action, true);
                if (step.Action != ReplayAction.KeyDown)
                    key(action, false);
                continue;
            }

            Vector2? target = step.Point ?? locate(step.ObjectPath!);
            if (target is null)
            {
                log.Report($"replay line {step.Line}: no visible object at \"{PrintableText.Of(step.ObjectPath!)}\"; the step is skipped.");
                continue;
            }
            position = target.Value;
            switch (step.Action)
            {
                case ReplayAction.Tap:
                    down = true;
                    releaseNextFrame = true;
                    return (position, down);
                case ReplayAction.Press:
                    down = true;
                    return (position, down);
                case ReplayAction.Release:
                    down = false;
                    return (position, down);
                case ReplayAction.Move:
                    break;
            }
        }
        return (position, down);
    }
}
