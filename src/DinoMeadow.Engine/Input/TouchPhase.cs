namespace DinoMeadow.Engine;

/// <summary>What the emulated touch did this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,

    /// <summary>Never produced by a mouse; kept so that touch handlers can name every phase.</summary>
    Canceled,
}
