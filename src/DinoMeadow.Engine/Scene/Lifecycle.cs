using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// Delivers the switch-on and switch-off calls of components in the order things happened, and keeps
/// the list of components that take part in the frame's updates.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> pendingOn = [];
    private readonly List<Component> pendingOff = [];
    private readonly List<Component> pendingDestroy = [];
    private readonly List<Component> startBatch = [];

    // Updated components in the order they were switched on; changed only between the frame's phases.
    private readonly List<Component> live = [];

    // The same, less those whose type has no Update and no LateUpdate (most of a level's components are
    // pictures, areas and layout), with a gap where one was switched off until the gaps are many; and which
    // of them each loop calls now, a bit a place, so that a rest or a wake sets one bit and the loops
    // pass over whatever rests.
    private Component?[] loopOrder = new Component?[64];
    private ulong[] updateBits = new ulong[1];
    private ulong[] lateBits = new ulong[1];
    private int loopEnd;
    private int loopGaps;
    private readonly Dictionary<Type, (bool Update, bool LateUpdate, bool Triggers)> overrides = [];

    // Components resting out of the loops (see Component.Rest), the number of update passes begun, the
    // earliest pass at whose start one of them is due, and the frame time of the last pass.
    private readonly List<Component> resting = [];

    // Each rester's end, beside it, so looking for those due reads one array rather than every component.
    private int[] restEnds = new int[16];
    private int passes;
    private int nextWake = int.MaxValue;
    private float passDelta = float.NaN;

    // The place each loop has reached (every place up to it has had its call this pass), so a component
    // that rests or wakes mid-loop neither skips another nor is called twice.
    private bool inUpdates;
    private int updateCursor;
    private bool inLateUpdates;
    private int lateCursor;

    public event Action<Component>? Destroyed;

    public IReadOnlyList<Component> Live => live;

    /// <summary>The components the frame's update loop calls, in their order.</summary>
    public IEnumerable<Component> Updating
    {
        get
        {
            for (var at = NextOn(updateBits, 0); at >= 0; at = NextOn(updateBits, at + 1))
                yield return loopOrder[at]!;
        }
    }


    public void QueueActivation(Component c)
    {
        // An area switched on or off is in or out of the next physics step, before its switch calls.
        if (c is Collider2D area)
            area.Runtime.Physics.Touch(area);
        pendingOn.Add(c);
    }

    public void QueueDeactivation(Component c)
    {
        if (c is Collider2D area)
            area.Runtime.Physics.Touch(area);
        // Woken the moment it is switched off, it has slept through exactly the updates it would have had.
        if (c.IsResting)
            Wake(c);
        pendingOff.Add(c);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsResting)
            Wake(c);
        pendingDestroy.Add(c);
    }

    /// <summary>Creation and switch-on calls for everything switched on since the last time, then the start calls.</summary>
    public void DeliverActivations()
    {
        // Awake/OnEnable may switch on more objects; they join this same pass.
        for (var i = 0; i < pendingOn.Count; i++)
        {
            var c = pendingOn[i];
            if (c.IsDestroyDelivered || c.GameObject is null || !c.GameObject.ActiveInHierarchy)
                continue;

            // A disabled component still wakes with its object; only its switch-on and start wait for Enabled.
            if (!c.HasAwoken)
            {
                c.HasAwoken = true;
                LookUpOverrides(c);
                c.Awake();
            }

            if (!c.IsActiveAndEnabled)
                continue;

            if (!c.IsEnabledDelivered)
            {
                c.IsEnabledDelivered = true;
                AddLive(c);
                c.OnEnable();
            }

            if (!c.HasStarted)
                startBatch.Add(c);
        }

        pendingOn.Clear();

        for (var i = 0; i < startBatch.Count; i++)
        {
            var c = startBatch[i];
            if (c.HasStarted || !c.IsActiveAndEnabled)
                continue;
            c.HasStarted = true;
            c.Start();
        }

        startBatch.Clear();
        if (pendingOn.Count > 0)
            DeliverActivations();
    }

    public void RunUpdates(float deltaTime)
    {
        passes++;
        inUpdates = true;
        try
        {
            // Woken before the loop, a component has slept through the passes before this one. A rest is
            // counted in frames of the length it began with; a frame of another length wakes every rester.
            updateCursor = -1;
            if (deltaTime != passDelta)
                WakeAll();
            else if (passes >= nextWake)
                WakeDue();
            passDelta = deltaTime;

            for (updateCursor = NextOn(updateBits, 0); updateCursor >= 0; updateCursor = NextOn(updateBits, updateCursor + 1))
            {
                var c = loopOrder[updateCursor]!;
                if (c.HasStarted && c.IsActiveAndEnabled)
                    c.Update();
            }
        }
        finally
        {
            inUpdates = false;
        }
    }

    public void RunLateUpdates()
    {
        inLateUpdates = true;
        try
        {
            for (lateCursor = NextOn(lateBits, 0); lateCursor >= 0; lateCursor = NextOn(lateBits, lateCursor + 1))
            {
                var c = loopOrder[lateCursor]!;
                if (c.HasStarted && c.IsActiveAndEnabled)
                    c.LateUpdate();
            }
        }
        finally
        {
            inLateUpdates = false;
        }
    }

    /// <summary>
    /// Takes a live component out of the loops for the next <paramref name="frames"/> update passes; it
    /// comes back at the start of the pass after them, or sooner through <see cref="Wake"/>.
    /// </summary>
    public bool Rest(Component c, int frames, Transform? watch, bool watchReads = false)
    {
        if (frames <= 0 || c.IsResting || !c.IsEnabledDelivered || c.IsDestroyDelivered || (watch is not null && watch.RestWatch is not null))
            return false;
        if (c.LoopPlace >= 0)
        {
            Clear(updateBits, c.LoopPlace);
            Clear(lateBits, c.LoopPlace);
        }

        c.IsResting = true;
        c.RestStart = passes + 1;
        c.RestEnd = passes + 1 + frames;
        c.RestIndex = resting.Count;
        if (resting.Count == restEnds.Length)
            Array.Resize(ref restEnds, restEnds.Length * 2);
        restEnds[resting.Count] = c.RestEnd;
        resting.Add(c);
        if (c.RestEnd < nextWake)
            nextWake = c.RestEnd;
        if (watch is not null)
        {
            watch.Watch(c, watchReads);
            c.RestWatch = watch;
        }

        return true;
    }

    /// <summary>Puts a resting component back in its places in the loops, after it has caught up on the passes it slept through.</summary>
    public void Wake(Component c)
    {
        if (!c.IsResting)
            return;
        c.IsResting = false;
        var last = resting[^1];
        resting[c.RestIndex] = last;
        restEnds[c.RestIndex] = restEnds[resting.Count - 1];
        last.RestIndex = c.RestIndex;
        resting.RemoveAt(resting.Count - 1);
        c.RestWatch?.Watch(null);
        c.RestWatch = null;

        // Its place in this pass's update loop decides whether this pass was slept through too: a place
        // the loop has passed, with a component after it that had its call, is behind; one the loop has
        // passed only while it was empty is not, and the loop steps back to call it.
        var slept = passes - c.RestStart + 1;
        var at = c.LoopPlace;
        if (c.InUpdateLoop)
        {
            Set(updateBits, at);
            if (inUpdates)
            {
                if (at > updateCursor || !AnyOn(updateBits, at + 1, updateCursor))
                {
                    slept--;
                    updateCursor = Math.Min(updateCursor, at - 1);
                }
            }
        }

        if (c.RunsLateUpdate)
        {
            Set(lateBits, at);
            if (inLateUpdates && at <= lateCursor && !AnyOn(lateBits, at + 1, lateCursor))
                lateCursor = at - 1;
        }

        if (slept > 0)
            c.CatchUp(slept, passDelta);
    }

    private void WakeAll()
    {
        while (resting.Count > 0)
            Wake(resting[^1]);
        nextWake = int.MaxValue;
    }

    private void WakeDue()
    {
        // A woken one's place is taken by the last, which is looked at next.
        var next = int.MaxValue;
        for (var i = 0; i < resting.Count;)
        {
            var end = restEnds[i];
            if (end <= passes)
            {
                Wake(resting[i]);
                continue;
            }

            if (end < next)
                next = end;
            i++;
        }

        nextWake = next;
    }

    private void AddLive(Component c)
    {
        live.Add(c);
        c.InUpdateLoop = c.RunsUpdate && !c.SkipsUpdates;
        if (!c.InUpdateLoop && !c.RunsLateUpdate)
            return;
        if (loopEnd == loopOrder.Length)
            MakeLoopRoom();
        var at = loopEnd++;
        loopOrder[at] = c;
        c.LoopPlace = at;
        if (c.InUpdateLoop)
            Set(updateBits, at);
        if (c.RunsLateUpdate)
            Set(lateBits, at);
    }

    private void RemoveLive(Component c)
    {
        Wake(c);
        live.Remove(c);
        var at = c.LoopPlace;
        if (at < 0)
            return;
        Clear(updateBits, at);
        Clear(lateBits, at);
        loopOrder[at] = null;
        c.LoopPlace = -1;
        loopGaps++;
    }

    // Closes the gaps, keeping the order, once they are half the places; otherwise (or mid-loop) the table doubles.
    private void MakeLoopRoom()
    {
        if (loopGaps * 2 >= loopEnd && !inUpdates && !inLateUpdates)
        {
            Array.Clear(updateBits);
            Array.Clear(lateBits);
            var kept = 0;
            for (var k = 0; k < loopEnd; k++)
            {
                if (loopOrder[k] is not { } c)
                    continue;
                loopOrder[k] = null;
                loopOrder[kept] = c;
                c.LoopPlace = kept;
                if (!c.IsResting && c.InUpdateLoop)
                    Set(updateBits, kept);
                if (!c.IsResting && c.RunsLateUpdate)
                    Set(lateBits, kept);
                kept++;
            }

            loopEnd = kept;
            loopGaps = 0;
            if (loopEnd < loopOrder.Length)
                return;
        }

        Array.Resize(ref loopOrder, loopOrder.Length * 2);
        Array.Resize(ref updateBits, loopOrder.Length / 64);
        Array.Resize(ref lateBits, loopOrder.Length / 64);
    }

    private static void Set(ulong[] bits, int at) => bits[at >> 6] |= 1ul << at;

    private static void Clear(ulong[] bits, int at) => bits[at >> 6] &= ~(1ul << at);

    // The first place at or after from whose bit is set, or -1.
    private static int NextOn(ulong[] bits, int from)
    {
        var w = from >> 6;
        if (w >= bits.Length)
            return -1;
        var word = bits[w] & (ulong.MaxValue << from);
        while (word == 0)
        {
            if (++w == bits.Length)
                return -1;
            word = bits[w];
        }

        return (w << 6) + BitOperations.TrailingZeroCount(word);
    }

    // Whether any place from first to last (both included) has its bit set.
    private static bool AnyOn(ulong[] bits, int first, int last)
    {
        var at = NextOn(bits, first);
        return at >= 0 && at <= last;
    }

    /// <summary>Switch-off calls for everything switched off or destroyed during the frame, then the destroy calls.</summary>
    public void DeliverDeactivations()
    {
        for (var i = 0; i < pendingOff.Count; i++)
        {
            var c = pendingOff[i];
            if (!c.IsEnabledDelivered || c.IsActiveAndEnabled)
                continue;
            c.IsEnabledDelivered = false;
            RemoveLive(c);
            c.OnDisable();
        }

        pendingOff.Clear();

        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            var c = pendingDestroy[i];
            if (c.IsDestroyDelivered)
                continue;
            c.IsDestroyDelivered = true;
            if (c.IsEnabledDelivered)
            {
                c.IsEnabledDelivered = false;
                RemoveLive(c);
                c.OnDisable();
            }

            if (c.HasAwoken)
                c.OnDestroy();
            Destroyed?.Invoke(c);
        }

        pendingDestroy.Clear();
        if (pendingOff.Count > 0 || pendingDestroy.Count > 0)
            DeliverDeactivations();
    }

    private void LookUpOverrides(Component c)
    {
        var type = c.GetType();
        if (!overrides.TryGetValue(type, out var o))
        {
            Type[] area = [typeof(Collider2D)];
            o = (Declares(type, nameof(Component.Update), Type.EmptyTypes), Declares(type, nameof(Component.LateUpdate), Type.EmptyTypes),
                Declares(type, nameof(Component.OnTriggerEnter2D), area) || Declares(type, nameof(Component.OnTriggerStay2D), area) || Declares(type, nameof(Component.OnTriggerExit2D), area));
            overrides[type] = o;
        }

        c.RunsUpdate = o.Update;
        c.RunsLateUpdate = o.LateUpdate;
        c.HearsTriggers = o.Triggers;
        c.GameObject.Hearers = -1;
    }

    private static bool Declares(Type type, string method, Type[] parameters)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
