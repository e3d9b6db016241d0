using System.Collections;

namespace DinoMeadow.Engine;

/// <summary>One pooled piece of scheduled work: a delayed call by name or a coroutine.</summary>
internal sealed class ScheduledWork
{
    public Component Owner = null!;

    // A delayed call: the method and its repeat rate (negative: once).
    public Action<Component>? Call;
    public string? MethodName;
    public float RepeatRate = -1f;

    // A coroutine: the routine and the routines it yielded, innermost last.
    public readonly List<IEnumerator> Routines = new(4);
    public Func<bool>? WaitCondition;
    public Coroutine? WaitForRoutine;
    public bool WaitsForTime;

    // When it is due and in which order it was scheduled; it runs no earlier than frame ReadyFrame.
    public double Due;
    public long Sequence;
    public long ReadyFrame;

    // Bumped each time the record goes back to the pool, which makes old handles stale.
    public int Generation;
    public bool Cancelled;
    public int LiveIndex = -1;

    public bool IsCoroutine => Call is null;

    public void Reset()
    {
        Owner = null!;
        Call = null;
        MethodName = null;
        RepeatRate = -1f;
        Routines.Clear();
        WaitCondition = null;
        WaitForRoutine = null;
        WaitsForTime = false;
        Cancelled = false;
        LiveIndex = -1;
        Generation++;
    }
}
