namespace DinoMeadow.Desktop.Replays;

/// <summary>What the finger or a key does at one moment of a replay.</summary>
public enum ReplayAction
{
    /// <summary>Press and release on the next frame, at one place.</summary>
    Tap,
    Press,
    Move,
    Release,

    /// <summary>An action pressed and let go on the next frame, as a quick key stroke.</summary>
    Key,

    /// <summary>An action pressed and held.</summary>
    KeyDown,

    /// <summary>A held action let go.</summary>
    KeyUp,
}
