using System.Collections;
using System.Reflection;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine;

/// <summary>
/// Delayed and repeating calls by name, and coroutines; all run on the main loop after the updates,
/// in the order they fall due (ties in the order they were scheduled), on game time only.
/// <para>
/// Work belongs to the component that started it and ends when the component is destroyed. Like the
/// familiar component model, delayed calls keep running while their object is switched off, and
/// coroutines stop the moment their object is switched off (disabling only the component stops neither).
/// </para>
/// <para>
/// Records are pooled and the queue is a binary heap, so steady work (a repeating call, a coroutine
/// waiting frame after frame) allocates nothing; handles carry a generation and go stale when their
/// record is reused.
/// </para>
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime runtime;
    private readonly Dictionary<(Type, string), Action<Component>> methods = [];
    private readonly Stack<ScheduledWork> pool = new();
    private readonly List<ScheduledWork> live = [];
    private readonly List<ScheduledWork> deferred = [];
    private ScheduledWork[] heap = new ScheduledWork[32];
    private int heapCount;
    private long nextSequence;
    private bool running;

    internal Scheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>Delayed calls and coroutines not yet finished or cancelled.</summary>
    internal int LiveCount => live.Count;

    private double Now => runtime.Time.TimeAsDouble;

    private long FrameCount => runtime.Time.FrameCount;

    internal void Invoke(Component owner, string methodName, float delay, float repeatRate)
    {
        var call = Resolve(owner.GetType(), methodName);
        var work = Rent(owner);
        work.Call = call;
        work.MethodName = methodName;

        // A rate of zero or less (when repeating was asked for) repeats once per frame.
        work.RepeatRate = repeatRate < 0f ? -1f : repeatRate;
        work.Due = Now + Math.Max(0f, delay);
        work.Sequence = nextSequence++;

        // Scheduled from inside a delayed call, it waits for the next frame, so a call that schedules
        // itself with no delay cannot hold the frame forever.
        work.ReadyFrame = running ? FrameCount + 1 : FrameCount;
        AddLive(work);
        Push(work);
    }

    internal void Cancel(Component owner, string methodName)
    {
        if (owner.ScheduledCount == 0)
            return;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var work = live[i];
            if (work.Owner == owner && !work.IsCoroutine && string.Equals(work.MethodName, methodName, StringComparison.Ordinal))
                Kill(work);
        }
    }

    internal void CancelAll(Component owner)
    {
        if (owner.ScheduledCount == 0)
            return;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var work = live[i];
            if (work.Owner == owner && !work.IsCoroutine)
                Kill(work);
        }
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        if (owner.ScheduledCount == owner.CoroutineCount)
            return false;
        foreach (var work in live)
        {
            if (work.Owner == owner && !work.IsCoroutine && string.Equals(work.MethodName, methodName, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    internal Coroutine StartCoroutine(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // As in the familiar model: a switched-off object runs no coroutine; say so rather than throw.
            runtime.Services.ErrorLog.Report($"Coroutine of {owner.GetType().Name} on '{owner.GameObject.Path}' not started: the object is inactive.");
            return new Coroutine(null);
        }

        var work = Rent(owner);
        work.Routines.Add(routine);
        AddLive(work);
        var handle = new Coroutine(work);
        Advance(work, Now);
        return handle;
    }

    internal void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine?.Live is { } work)
            Kill(work);
    }

    internal void StopAllCoroutines(Component owner)
    {
        if (owner.CoroutineCount == 0)
            return;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var work = live[i];
            if (work.Owner == owner && work.IsCoroutine)
                Kill(work);
        }
    }

    /// <summary>Runs everything due by the current frame's time: frame step 6.</summary>
    internal void Run()
    {
        var now = Now;
        var frame = FrameCount;
        running = true;
        try
        {
            while (heapCount > 0)
            {
                var work = heap[0];
                if (work.Cancelled)
                {
                    Pop();
                    Recycle(work);
                    continue;
                }

                if (work.Due > now)
                    break;
                Pop();
                if (work.ReadyFrame > frame)
                {
                    deferred.Add(work);
                    continue;
                }

                if (work.IsCoroutine)
                    Resume(work, now);
                else
                    Fire(work, now);
            }
        }
        finally
        {
            foreach (var work in deferred)
                Push(work);
            deferred.Clear();
            running = false;
        }
    }

    private void Fire(ScheduledWork work, double now)
    {
        var owner = work.Owner;
        var call = work.Call!;
        if (owner.GameObject.IsDestroyed)
        {
            Kill(work);
            Recycle(work);
            return;
        }

        if (work.RepeatRate < 0f)
        {
            Kill(work);
            Recycle(work);
        }
        else
        {
            // Back in the queue before the call, so the call may cancel it and a throw leaves it scheduled.
            // Repeats count from the due time, not from the frame, so they neither drift nor skip a beat
            // when a long frame covers several of them.
            if (work.RepeatRate > 0f)
            {
                work.Due += work.RepeatRate;
            }
            else
            {
                work.Due = now;
                work.ReadyFrame = FrameCount + 1;
            }

            Push(work);
        }

        call(owner);
    }

    private void Resume(ScheduledWork work, double now)
    {
        if (!work.Owner.GameObject.ActiveInHierarchy)
        {
            Kill(work);
            Recycle(work);
            return;
        }

        if (work.WaitCondition is { } condition)
        {
            bool met;
            try
            {
                met = condition();
            }
            catch
            {
                Finish(work);
                throw;
            }

            if (work.Cancelled)
            {
                Recycle(work);
                return;
            }

            if (!met)
            {
                Queue(work, now);
                return;
            }

            work.WaitCondition = null;
        }

        if (work.WaitForRoutine is { } other)
        {
            if (other.IsRunning)
            {
                Queue(work, now);
                return;
            }

            work.WaitForRoutine = null;
        }

        var resumedAt = work.WaitsForTime ? work.Due : now;
        work.WaitsForTime = false;
        Advance(work, resumedAt);
    }

    // Steps the routine until it waits or ends; resumedAt is the moment its wait ended, which
    // back-to-back waits build on so that they add up exactly.
    private void Advance(ScheduledWork work, double resumedAt)
    {
        var routines = work.Routines;
        while (true)
        {
            var top = routines[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Finish(work);
                throw;
            }

            if (work.Cancelled)
            {
                Recycle(work);
                return;
            }

            if (!moved)
            {
                routines.RemoveAt(routines.Count - 1);
                if (routines.Count == 0)
                {
                    Finish(work);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case WaitForSeconds wait:
                    work.WaitsForTime = true;
                    Queue(work, resumedAt + Math.Max(0f, wait.Seconds));
                    return;
                case WaitUntil until:
                    work.WaitCondition = until.Condition;
                    Queue(work, Now);
                    return;
                case IEnumerator nested:
                    routines.Add(nested);
                    continue;
                case Coroutine other when other.IsRunning:
                    work.WaitForRoutine = other;
                    Queue(work, Now);
                    return;
                case Coroutine:
                    continue;
                default:
                    // null and anything else: the next frame.
                    Queue(work, Now);
                    return;
            }
        }
    }

    private void Queue(ScheduledWork work, double due)
    {
        work.Due = due;
        work.Sequence = nextSequence++;
        work.ReadyFrame = FrameCount + 1;
        Push(work);
    }

    private void Finish(ScheduledWork work)
    {
        Kill(work);
        Recycle(work);
    }

    private ScheduledWork Rent(Component owner)
    {
        var work = pool.Count > 0 ? pool.Pop() : new ScheduledWork();
        work.Owner = owner;
        return work;
    }

    // Takes the work out of the live set; its record goes back to the pool once the heap lets go of it.
    private void Kill(ScheduledWork work)
    {
        if (work.Cancelled)
            return;
        work.Cancelled = true;
        var index = work.LiveIndex;
        if (index < 0)
            return;
        var last = live[^1];
        live[index] = last;
        last.LiveIndex = index;
        live.RemoveAt(live.Count - 1);
        work.LiveIndex = -1;
        work.Owner.ScheduledCount--;
        if (work.IsCoroutine)
            work.Owner.CoroutineCount--;
    }

    private void AddLive(ScheduledWork work)
    {
        work.LiveIndex = live.Count;
        live.Add(work);
        work.Owner.ScheduledCount++;
        if (work.IsCoroutine)
            work.Owner.CoroutineCount++;
    }

    private void Recycle(ScheduledWork work)
    {
        work.Reset();
        pool.Push(work);
    }

    private Action<Component> Resolve(Type type, string methodName)
    {
        if (methods.TryGetValue((type, methodName), out var call))
            return call;
        MethodInfo? method = null;
        for (var t = type; t is not null && method is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == methodName && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition)
                {
                    method = m;
                    break;
                }
            }
        }

        if (method is null)
            throw new DataErrorException($"{type.Name} has no parameterless method '{methodName}' to invoke.");
        if (method.ReturnType != typeof(void))
            throw new DataErrorException($"{type.Name}.{methodName} returns a value; only methods that return nothing can be invoked by name.");
        call = (Action<Component>)typeof(Scheduler)
            .GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(method.DeclaringType!)
            .Invoke(null, [method])!;
        methods[(type, methodName)] = call;
        return call;
    }

    // One open delegate per method, called with the component as its target: no reflection per call.
    private static Action<Component> OpenCall<T>(MethodInfo method) where T : class
    {
        var open = method.CreateDelegate<Action<T>>();
        return c => open((T)(object)c);
    }

    private void Push(ScheduledWork work)
    {
        if (heapCount == heap.Length)
            Array.Resize(ref heap, heap.Length * 2);
        var i = heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!Before(work, heap[parent]))
                break;
            heap[i] = heap[parent];
            i = parent;
        }

        heap[i] = work;
    }

    private void Pop()
    {
        var last = heap[--heapCount];
        heap[heapCount] = null!;
        if (heapCount == 0)
            return;
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount)
                break;
            if (child + 1 < heapCount && Before(heap[child + 1], heap[child]))
                child++;
            if (!Before(heap[child], last))
                break;
            heap[i] = heap[child];
            i = child;
        }

        heap[i] = last;
    }

    private static bool Before(ScheduledWork a, ScheduledWork b) =>
        a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);
}
