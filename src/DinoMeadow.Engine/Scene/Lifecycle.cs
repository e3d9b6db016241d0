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

    // The same, less those whose type has no Update (or no LateUpdate): most of a level's components
    // are pictures, areas and layout, and the frame's loops need not visit them.
    private readonly LoopList updating = new();
    private readonly LoopList lateUpdating = new();
    private readonly Dictionary<Type, (bool Update, bool LateUpdate, bool Triggers)> overrides = [];

    // Components resting out of the loops (see Component.Rest), the number of update passes begun, the
    // earliest pass at whose start one of them is due, and the frame time of the last pass.
    private readonly List<Component> resting = [];

    // Each rester's end, beside it, so looking for those due reads one array rather than every component.
    private int[] restEnds = new int[16];
    private int passes;
    private int nextWake = int.MaxValue;
    private float passDelta = float.NaN;
    private long nextSequence;

    // Where the update and late-update loops are, so a component that rests or wakes mid-loop neither
    // skips another nor is called twice.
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
            for (var k = 0; k < updating.Count; k++)
                yield return updating[k];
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

            for (updateCursor = 0; updateCursor < updating.Count; updateCursor++)
            {
                var c = updating[updateCursor];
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
            for (lateCursor = 0; lateCursor < lateUpdating.Count; lateCursor++)
            {
                var c = lateUpdating[lateCursor];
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
        if (c.InUpdateLoop)
            Remove(updating, c, inUpdates, ref updateCursor);
        if (c.RunsLateUpdate)
            Remove(lateUpdating, c, inLateUpdates, ref lateCursor);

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

        // Its place in this pass's update loop decides whether this pass was slept through too.
        var slept = passes - c.RestStart + 1;
        if (c.InUpdateLoop)
        {
            var at = updating.InsertionPoint(c.Sequence);
            updating.Insert(at, c);
            if (inUpdates)
            {
                if (at <= updateCursor)
                    updateCursor++;
                else
                    slept--;
            }
        }

        if (c.RunsLateUpdate)
        {
            var at = lateUpdating.InsertionPoint(c.Sequence);
            lateUpdating.Insert(at, c);
            if (inLateUpdates && at <= lateCursor)
                lateCursor++;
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
        c.Sequence = nextSequence++;
        live.Add(c);
        c.InUpdateLoop = c.RunsUpdate && !c.SkipsUpdates;
        if (c.InUpdateLoop)
            updating.Add(c);
        if (c.RunsLateUpdate)
            lateUpdating.Add(c);
    }

    private void RemoveLive(Component c)
    {
        Wake(c);
        live.Remove(c);
        if (c.InUpdateLoop)
            Remove(updating, c, inUpdates, ref updateCursor);
        if (c.RunsLateUpdate)
            Remove(lateUpdating, c, inLateUpdates, ref lateCursor);
    }

    private static void Remove(LoopList list, Component c, bool running, ref int cursor)
    {
        var at = list.IndexOf(c);
        if (at < 0)
            return;
        list.RemoveAt(at);
        if (running && at <= cursor)
            cursor--;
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

    /// <summary>
    /// A loop's components in switch-on order, with their sequence numbers in an array of their own, so
    /// finding a place reads that array alone, and a rest or a wake moves plain entries.
    /// </summary>
    private sealed class LoopList
    {
        private Entry[] entries = new Entry[64];
        private long[] sequences = new long[64];

        public int Count { get; private set; }

        public Component this[int index] => entries[index].Component!;

        public void Add(Component c) => Insert(Count, c);

        public void Insert(int at, Component c)
        {
            if (Count == entries.Length)
            {
                Array.Resize(ref entries, entries.Length * 2);
                Array.Resize(ref sequences, entries.Length);
            }

            Array.Copy(entries, at, entries, at + 1, Count - at);
            Array.Copy(sequences, at, sequences, at + 1, Count - at);
            entries[at] = new Entry(c);
            sequences[at] = c.Sequence;
            Count++;
        }

        public void RemoveAt(int at)
        {
            Count--;
            Array.Copy(entries, at + 1, entries, at, Count - at);
            Array.Copy(sequences, at + 1, sequences, at, Count - at);
            entries[Count] = default;
        }

        // The lists are in switch-on order, which the sequence numbers follow.
        public int IndexOf(Component c)
        {
            var at = InsertionPoint(c.Sequence);
            if (at < Count && ReferenceEquals(entries[at].Component, c))
                return at;
            for (var k = 0; k < Count; k++)
            {
                if (ReferenceEquals(entries[k].Component, c))
                    return k;
            }

            return -1;
        }

        // A binary search without a branch on the numbers, which a plain one guesses wrong about every other
        // step: the steps follow the count alone, and each moves on by half or by nothing as the sign of a
        // difference says (the numbers count up from nought, so the difference cannot overflow).
        public int InsertionPoint(long sequence)
        {
            if (Count == 0)
                return 0;
            var at = 0;
            for (var left = Count; left > 1;)
            {
                var half = left >> 1;
                at += half & (int)((sequences[at + half] - sequence) >> 63);
                left -= half;
            }

            return at + (int)((ulong)(sequences[at] - sequence) >> 63);
        }

        // A struct, so that putting a component in its place needs no check of the array's element type.
        private readonly record struct Entry(Component? Component);
    }
}
