namespace DinoMeadow.Engine;

/// <summary>
/// A handle to a running tween. Every setter returns the handle so a call site reads as one sentence;
/// once the tween has ended the handle goes inert: setters do nothing and <see cref="IsActive"/> is false.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int generation;

    internal Tween(TweenCore core)
    {
        this.core = core;
        generation = core.Generation;
    }

    /// <summary>Playing or paused, and not yet ended or killed.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Running now (a paused tween, or one in a sequence that is paused, is not).</summary>
    public bool IsPlaying => Live is { State: TweenState.Playing };

    /// <summary>Seconds run since the tween started, delay included.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    public float Duration => Live?.Duration ?? 0f;

    internal TweenCore? Live => core is not null && core.Generation == generation && core.IsAlive ? core : null;

    public Tween Ease(Ease ease)
    {
        if (Live is { } c)
            c.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before starting; the start value is read when it starts.</summary>
    public Tween Delay(float seconds)
    {
        if (Live is { } c)
            c.Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all; -1 plays without end.</summary>
    public Tween Loops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.LoopCount = count < 0 ? -1 : Math.Max(1, count);
            c.LoopType = type;
        }

        return this;
    }

    public Tween OnComplete(Action action)
    {
        if (Live is { } c)
            c.CompleteAction = action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        if (Live is { } c)
            c.UpdateAction = action;
        return this;
    }

    /// <summary>Ties the tween to an object: it ends, uncompleted, when that object is destroyed.</summary>
    public Tween OwnedBy(GameObject owner)
    {
        if (Live is { } c)
            c.Owner = owner;
        return this;
    }

    public Tween Pause()
    {
        if (Live is { } c)
            c.State = TweenState.Paused;
        return this;
    }

    public Tween Play()
    {
        if (Live is { } c)
            c.State = TweenState.Playing;
        return this;
    }

    /// <summary>
    /// Ends the tween. Without <paramref name="complete"/> values stay where they are and the completion
    /// is not called; with it the tween jumps to its end and the completion runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c)
            c.Runner.Finish(c, complete);
    }
}
