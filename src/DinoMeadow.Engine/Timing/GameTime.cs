namespace DinoMeadow.Engine;

/// <summary>Game time: seconds since the run began and the length of the current frame.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the run began, at the start of this frame.</summary>
    public float Time { get; private set; }

    /// <summary>The same in double precision, for long runs.</summary>
    public double TimeAsDouble { get; private set; }

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>The length of one physics step.</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>The frame rate the game asks the host for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        TimeAsDouble += deltaTime;
        Time = (float)TimeAsDouble;
        FrameCount++;
    }
}
