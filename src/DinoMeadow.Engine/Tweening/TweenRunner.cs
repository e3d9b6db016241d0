using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine;

/// <summary>
/// The tween service: makes tweens and sequences and runs every live one once per frame, after the
/// delayed calls. Tween objects are pooled; callers hold <see cref="Tween"/> handles.
/// </summary>
public sealed class TweenRunner
{
    private readonly Runtime runtime;
    private readonly List<TweenCore> live = [];
    private readonly Stack<TweenCore> pool = new();

    internal TweenRunner(Runtime runtime) => this.runtime = runtime;

    /// <summary>Tweens and sequences that are playing or paused, not counting those inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in live)
            {
                if (c.IsAlive && c.Parent is null)
                    n++;
            }

            return n;
        }
    }

    internal IRandomSource Random => runtime.Services.Random;

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="onStep"/>.</summary>
    public Tween To(float from, float to, float duration, Action<float> onStep)
    {
        var c = Rent(TweenKind.FloatValue, duration, null);
        c.From = new Vector4(from, 0f, 0f, 0f);
        c.To = new Vector4(to, 0f, 0f, 0f);
        c.FromGiven = true;
        c.FloatStep = onStep;
        return new Tween(c);
    }

    /// <summary>Tweens a vector, handing each step's value to <paramref name="onStep"/>.</summary>
    public Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> onStep)
    {
        var c = Rent(TweenKind.VectorValue, duration, null);
        c.From = new Vector4(from, 0f);
        c.To = new Vector4(to, 0f);
        c.FromGiven = true;
        c.VectorStep = onStep;
        return new Tween(c);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of tween time.</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        var c = Rent(TweenKind.Callback, 0f, null);
        c.Delay = Math.Max(0f, delay);
        c.CompleteAction = callback;
        return new Tween(c);
    }

    /// <summary>An empty sequence; fill it with Append, Join, Insert and intervals.</summary>
    public Sequence Sequence()
    {
        var c = Rent(TweenKind.Sequence, 0f, null);
        c.Ease = Ease.Linear;
        return new Sequence(c);
    }

    /// <summary>Kills every tween (not inside a sequence) that moves, scales or colours <paramref name="target"/>.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.IsAlive && c.Parent is null && ReferenceEquals(c.Target, target))
            {
                Finish(c, complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Kills every tween owned by <paramref name="owner"/>, without completing it.</summary>
    internal void KillOwnedBy(GameObject owner)
    {
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.IsAlive && c.Parent is null && ReferenceEquals(c.Owner, owner))
                Finish(c, complete: false);
        }
    }

    internal void Run(float deltaTime)
    {
        // Tweens made by this frame's callbacks wait for the next frame.
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = live[i];
            if (c.Parent is not null || !c.IsAlive)
                continue;
            if (c.Owner is { IsDestroyed: true })
            {
                Finish(c, complete: false);
                continue;
            }

            if (c.State != TweenState.Playing)
                continue;
            c.Elapsed += deltaTime;
            c.Goto(c.Elapsed, this);
            if (!c.IsEndless && c.Elapsed >= c.Total && c.State == TweenState.Playing)
                Complete(c);
        }

        var write = 0;
        for (var read = 0; read < live.Count; read++)
        {
            var c = live[read];

            // Sequence members leave the list; so do members already pooled with their sequence.
            if (c.Parent is not null || c.State == TweenState.Pooled)
                continue;
            if (c.State == TweenState.Dead)
            {
                Release(c);
                continue;
            }

            live[write++] = c;
        }

        live.RemoveRange(write, live.Count - write);
    }

    internal TweenCore Rent(TweenKind kind, float duration, GameObject? target)
    {
        var c = pool.Count > 0 ? pool.Pop() : new TweenCore(this);
        c.State = TweenState.Playing;
        c.Kind = kind;
        c.Duration = Math.Max(0f, duration);
        c.Target = target;
        c.Owner = target;
        live.Add(c);
        return c;
    }

    internal TweenCore RentOn(TweenKind kind, Transform transform, float duration)
    {
        var c = Rent(kind, duration, transform.GameObject);
        c.Transform = transform;
        return c;
    }

    /// <summary>Ends a tween: with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    internal void Finish(TweenCore c, bool complete)
    {
        if (!c.IsAlive)
            return;
        if (complete)
        {
            c.Goto(c.IsEndless ? c.Delay + c.Duration : c.Total, this);
            if (c.IsAlive)
            {
                Complete(c);
                return;
            }
        }

        MarkDead(c);
    }

    private void Complete(TweenCore c)
    {
        var action = c.CompleteFired ? null : c.CompleteAction;
        c.CompleteFired = true;
        MarkDead(c);
        action?.Invoke();
    }

    private static void MarkDead(TweenCore c)
    {
        c.State = TweenState.Dead;
        c.Generation++;
        foreach (var child in c.Children)
        {
            if (child.State != TweenState.Dead)
                MarkDead(child);
        }
    }

    private void Release(TweenCore c)
    {
        foreach (var child in c.Children)
            Release(child);
        c.Reset();
        pool.Push(c);
    }
}
