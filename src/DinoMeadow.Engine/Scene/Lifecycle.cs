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
    private readonly List<Component> updating = [];
    private readonly List<Component> lateUpdating = [];
    private readonly Dictionary<Type, (bool Update, bool LateUpdate, bool Triggers)> overrides = [];

    public event Action<Component>? Destroyed;

    public IReadOnlyList<Component> Live => live;

    /// <summary>The components the frame's update loop calls.</summary>
    public IReadOnlyList<Component> Updating => updating;

    public void QueueActivation(Component c) => pendingOn.Add(c);

    public void QueueDeactivation(Component c) => pendingOff.Add(c);

    public void QueueDestroy(Component c) => pendingDestroy.Add(c);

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

    public void RunUpdates()
    {
        for (var i = 0; i < updating.Count; i++)
        {
            var c = updating[i];
            if (c.HasStarted && c.IsActiveAndEnabled)
                c.Update();
        }
    }

    public void RunLateUpdates()
    {
        for (var i = 0; i < lateUpdating.Count; i++)
        {
            var c = lateUpdating[i];
            if (c.HasStarted && c.IsActiveAndEnabled)
                c.LateUpdate();
        }
    }

    private void AddLive(Component c)
    {
        live.Add(c);
        if (c.RunsUpdate && !c.SkipsUpdates)
            updating.Add(c);
        if (c.RunsLateUpdate)
            lateUpdating.Add(c);
    }

    private void RemoveLive(Component c)
    {
        live.Remove(c);
        if (c.RunsUpdate)
            updating.Remove(c);
        if (c.RunsLateUpdate)
            lateUpdating.Remove(c);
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
    }

    private static bool Declares(Type type, string method, Type[] parameters)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
