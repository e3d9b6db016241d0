namespace DinoMeadow.Engine;

/// <summary>Yield this from a coroutine to wait until the condition holds (checked once per frame, from the next frame on).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
