namespace DinoMeadow.Engine;

/// <summary>
/// What one running game holds once: the one live component of each one-of-a-kind type (the game's
/// singletons) and run-wide shared state such as the event bus. It belongs to a <see cref="Runtime"/>,
/// so two games (two tests at once) never see each other's managers.
/// </summary>
/// <remarks>
/// Components of a one-of-a-kind type register themselves when they are attached, so a level
/// builder that places one has wired it. A lookup for a type the level did not place makes an object
/// named "[singleton]" + the type's name, reports it once, and remembers it in <see cref="MadeOnDemand"/>.
/// The lookup of a known live instance is an array read: it runs many times a frame and takes no lock,
/// because a runtime is only ever driven from one thread.
/// </remarks>
public sealed class SceneRegistry
{
    private static int slotCount;
    private static int sharedCount;

    private readonly Runtime runtime;
    private readonly List<string> madeOnDemand = [];
    private Component?[] instances = new Component?[32];
    private List<Component>?[] candidates = new List<Component>?[32];
    private object?[] shared = new object?[8];

    internal SceneRegistry(Runtime runtime) => this.runtime = runtime;

    /// <summary>The type names of the one-of-a-kind components this run had to make because no level placed them.</summary>
    public IReadOnlyList<string> MadeOnDemand => madeOnDemand;

    /// <summary>Notes a freshly attached component of a one-of-a-kind type as a candidate for its lookup.</summary>
    public void Register<T>(T component)
        where T : Component
    {
        var slot = Slot<T>.Index;
        Grow(ref candidates, slot);
        (candidates[slot] ??= []).Add(component);
    }

    /// <summary>
    /// The live T: the one found before while its object lives; otherwise the first registered T that is
    /// active and enabled, with the objects of any other active ones destroyed; otherwise a new one made
    /// on an object of its own. <paramref name="keepAcrossLevels"/> keeps the instance's root across level changes.
    /// </summary>
    public T Instance<T>(bool keepAcrossLevels = false)
        where T : Component, new()
    {
        var slot = Slot<T>.Index;
        if (slot < instances.Length && instances[slot] is T live && !live.GameObject.IsDestroyed)
            return live;
        return Resolve<T>(slot, keepAcrossLevels);
    }

    /// <summary>The run-wide state of type T, made on first use and kept for the whole run (across level changes).</summary>
    public T Shared<T>()
        where T : class, new()
    {
        var slot = SharedSlot<T>.Index;
        if (slot < shared.Length && shared[slot] is T found)
            return found;
        Grow(ref shared, slot);
        var made = new T();
        shared[slot] = made;
        return made;
    }

    /// <summary>Forgets the instances and candidates whose objects went with the old level; kept objects stay.</summary>
    internal void ClearLevel()
    {
        for (var i = 0; i < instances.Length; i++)
        {
            if (instances[i] is { } c && c.GameObject.IsDestroyed)
                instances[i] = null;
        }

        foreach (var list in candidates)
            list?.RemoveAll(c => c.GameObject.IsDestroyed);
    }

    private T Resolve<T>(int slot, bool keepAcrossLevels)
        where T : Component, new()
    {
        Grow(ref instances, slot);
        instances[slot] = null;
        T? chosen = null;
        if (slot < candidates.Length && candidates[slot] is { } list)
        {
            list.RemoveAll(c => c.GameObject.IsDestroyed);
            foreach (var c in list)
            {
                if (!c.IsActiveAndEnabled)
                    continue;
                if (chosen is null)
                    chosen = (T)c;
                else if (c.GameObject != chosen.GameObject)
                    c.GameObject.Destroy();
            }
        }

        if (chosen is null)
        {
            var name = typeof(T).Name;
            chosen = runtime.CreateObject("[singleton]" + name).AddComponent<T>();
            if (!madeOnDemand.Contains(name))
            {
                madeOnDemand.Add(name);
                runtime.Services.ErrorLog.Report($"No level placed a {name}; made an empty one on demand.");
            }
        }

        instances[slot] = chosen;
        if (keepAcrossLevels)
            KeepRoot(chosen);
        return chosen;
    }

    private void KeepRoot(Component instance)
    {
        var root = instance.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        if (root.GameObject.Scene is not null)
            runtime.KeepAcrossLevels(root.GameObject);
    }

    private static void Grow<TItem>(ref TItem[] array, int slot)
    {
        if (slot >= array.Length)
            Array.Resize(ref array, Math.Max(slot + 1, array.Length * 2));
    }

    // Each type gets its index once, on first use, for the whole process; the registries hold the values.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }

    private static class SharedSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref sharedCount) - 1;
    }
}
