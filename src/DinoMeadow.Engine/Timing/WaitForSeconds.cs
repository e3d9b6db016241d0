namespace DinoMeadow.Engine;

/// <summary>Yield this from a coroutine to wait for seconds of game time (at least until the next frame).
/// It holds no state, so one instance may be kept and yielded again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
