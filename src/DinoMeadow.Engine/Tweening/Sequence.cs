namespace DinoMeadow.Engine;

/// <summary>
/// A handle to a timeline of tweens, intervals and callbacks. A tween put into a sequence stops running
/// on its own and plays at its place in the timeline; it reads its start value when its turn comes.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween handle;

    internal Sequence(TweenCore core) => handle = new Tween(core);

    public bool IsActive => handle.IsActive;

    public bool IsPlaying => handle.IsPlaying;

    /// <summary>The length of one pass, in seconds.</summary>
    public float Duration => handle.Duration;

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (handle.Live is { } s)
            Place(s, tween, s.Duration);
        return this;
    }

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Join(Tween tween)
    {
        if (handle.Live is { } s)
            Place(s, tween, s.LastAppendStart);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="time"/> seconds from the start of the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (handle.Live is { } s)
            Place(s, tween, Math.Max(0f, time));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (handle.Live is { } s)
        {
            s.LastAppendStart = s.Duration;
            s.Duration += Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Pushes everything in the sequence later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (handle.Live is { } s)
        {
            seconds = Math.Max(0f, seconds);
            foreach (var c in s.Children)
                c.SeqStart += seconds;
            s.LastAppendStart += seconds;
            s.Duration += seconds;
        }

        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (handle.Live is { } s)
            InsertCallbackAt(s, s.Duration, callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        if (handle.Live is { } s)
            InsertCallbackAt(s, Math.Max(0f, time), callback);
        return this;
    }

    public Sequence Ease(Ease ease)
    {
        handle.Ease(ease);
        return this;
    }

    public Sequence Delay(float seconds)
    {
        handle.Delay(seconds);
        return this;
    }

    public Sequence Loops(int count, LoopType type = LoopType.Restart)
    {
        handle.Loops(count, type);
        return this;
    }

    public Sequence OnComplete(Action action)
    {
        handle.OnComplete(action);
        return this;
    }

    public Sequence OnUpdate(Action action)
    {
        handle.OnUpdate(action);
        return this;
    }

    public Sequence OwnedBy(GameObject owner)
    {
        handle.OwnedBy(owner);
        return this;
    }

    public Sequence Pause()
    {
        handle.Pause();
        return this;
    }

    public Sequence Play()
    {
        handle.Play();
        return this;
    }

    public void Kill(bool complete = false) => handle.Kill(complete);

    private static void InsertCallbackAt(TweenCore s, float time, Action callback)
    {
        var c = s.Runner.Rent(TweenKind.Callback, 0f, null);
        c.CompleteAction = callback;
        Adopt(s, c, time);
    }

    private static void Place(TweenCore s, Tween tween, float time)
    {
        // A tween that already ran, or sits in another sequence, keeps its own course.
        if (tween.Live is not { } c || c.Parent is not null || c.Started || ReferenceEquals(c, s))
            return;
        Adopt(s, c, time);
    }

    private static void Adopt(TweenCore s, TweenCore c, float time)
    {
        c.Parent = s;
        c.SeqStart = time;
        c.State = TweenState.Playing;
        var at = s.Children.Count;
        while (at > 0 && s.Children[at - 1].SeqStart > time)
            at--;
        s.Children.Insert(at, c);
        s.LastAppendStart = time;
        s.Duration = Math.Max(s.Duration, time + c.Total);
    }
}
