namespace DinoMeadow.Desktop.Replays;

/// <summary>What the finger does at one moment of a replay.</summary>
public enum ReplayAction
{
    /// <summary>Press and release on the next frame, at one place.</summary>
    Tap,
    Press,
    Move,
    Release,
}
