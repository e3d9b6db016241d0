using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop.Replays;

/// <summary>
/// One line of a replay: at <see cref="Seconds"/> of game time, do <see cref="Action"/> at a point in
/// window pixels (top-left origin) or at the centre of the object named by <see cref="ObjectPath"/>;
/// a key line names its <see cref="Key"/> instead.
/// </summary>
public sealed record ReplayStep(double Seconds, ReplayAction Action, Vector2? Point, string? ObjectPath, int Line, GameAction? Key = null)
{
    /// <summary>Whether the step is a key's rather than the pointer's.</summary>
    public bool IsKey => Action is ReplayAction.Key or ReplayAction.KeyDown or ReplayAction.KeyUp;

    /// <summary>The step as one line of the replay format.</summary>
    public string Format()
    {
        string target = Key is GameAction key ? key.ToString() : Point is Vector2 p
            ? string.Create(CultureInfo.InvariantCulture, $"{p.X:0.#},{p.Y:0.#}")
            : ObjectPath!;
        // Rounded down to the millisecond: a frame's time rounded up would play one frame late on replay.
        double millis = Math.Floor(Seconds * 1000 + 1e-6) / 1000;
        return string.Create(CultureInfo.InvariantCulture, $"{millis:0.000} {Action.ToString().ToLowerInvariant()} {target}");
    }
}
