namespace DinoMeadow.Engine;

/// <summary>
/// A named object of a level: a tag, an own active flag, a place in the tree and the components
/// that give it behaviour. Objects are made through <see cref="Scene.CreateObject"/>,
/// <see cref="CreateChild"/> or a template, and live until they are destroyed or their level unloads.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    internal GameObject(Runtime runtime, Scene? scene, string name)
    {
        Runtime = runtime;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }

    /// <summary>The level the object belongs to; none for objects kept across levels.</summary>
    public Scene? Scene { get; private set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every object above it is active too.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    // The list itself, for loops in the frame that must not allocate an enumerator.
    internal List<Component> ComponentList => components;

    /// <summary>The names from the root down to this object, joined by "/".</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.GameObject.Path + "/" + Name;
        }
    }

    public GameObject CreateChild(string name)
    {
        var child = new GameObject(Runtime, Scene, name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        Transform.Restructured();
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Attaches a component made elsewhere (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
                return t;
        }

        return null;
    }

    /// <summary>The component of type T; a missing one is a content error that names the object.</summary>
    public T GetRequiredComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new Platform.DataErrorException($"'{Path}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t)
                results.Add(t);
        }
    }

    /// <summary>The first T on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>A descendant by a path of names joined by "/", or none.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>A descendant by path; a missing one is a content error that names it.</summary>
    public GameObject FindRequired(string path) =>
        Find(path) ?? throw new Platform.DataErrorException($"'{Path}' has no child '{path}'.");

    /// <summary>Removes the object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        Transform.Restructured();
        MarkDestroyed();
        if (Transform.Parent is not null)
        {
            Transform.Parent.Restructured();
            Transform.Parent.Children.Remove(Transform);
        }
        else
            DetachFromRoots();
    }

    public override string ToString() => Path;

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        var wasActive = activeInHierarchy;
        activeInHierarchy = false;
        foreach (var c in components)
        {
            if (wasActive)
                Runtime.Lifecycle.QueueDeactivation(c);
            Runtime.Lifecycle.QueueDestroy(c);
            if (c.CoroutineCount > 0)
                Runtime.Scheduler.StopAllCoroutines(c);
        }

        foreach (var child in Transform.Children)
            child.GameObject.MarkDestroyed();
    }

    // How many of its components hear trigger events; -1 until counted again after a change.
    internal int Hearers = -1;

    // Where in the component list the last of them stood when they were counted: with one, the only one.
    internal int LastHearer;

    private void Attach(Component component)
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Path}'.");
        component.GameObject = this;
        components.Add(component);
        Hearers = -1;
        Transform.Restructured();
        component.OnAttached();
        if (activeInHierarchy)
            Runtime.Lifecycle.QueueActivation(component);
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void AdoptScene(Scene? scene)
    {
        if (Scene == scene)
            return;
        Scene = scene;
        foreach (var child in Transform.Children)
            child.GameObject.AdoptScene(scene);
    }

    // The draw lists walk every root, so a root coming or going changes what they hold.
    internal void DetachFromRoots()
    {
        if (Runtime.RootsOf(Scene).Remove(this))
            Runtime.DrawRestructured(byte.MaxValue);
    }

    internal void AttachToRoots()
    {
        var roots = Runtime.RootsOf(Scene);
        if (!roots.Contains(this))
        {
            roots.Add(this);
            Runtime.DrawRestructured(byte.MaxValue);
        }
    }

    internal int RootIndex() => Runtime.RootsOf(Scene).IndexOf(this);

    internal void SetRootIndex(int index)
    {
        var roots = Runtime.RootsOf(Scene);
        roots.Remove(this);
        roots.Insert(Math.Clamp(index, 0, roots.Count), this);
        Runtime.DrawRestructured(byte.MaxValue);
    }

    /// <summary>Moves a root object out of its level so that it survives level changes.</summary>
    internal void MakePersistent()
    {
        if (Transform.Parent is not null)
            throw new InvalidOperationException($"Only a root object can be kept across levels ('{Path}').");
        DetachFromRoots();
        AdoptScene(null);
        AttachToRoots();
    }

    private void RefreshActiveInHierarchy()
    {
        if (IsDestroyed)
            return;
        var parent = Transform.Parent;
        var now = activeSelf && (parent is null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        foreach (var c in components)
        {
            if (now)
            {
                Runtime.Lifecycle.QueueActivation(c);
                continue;
            }

            Runtime.Lifecycle.QueueDeactivation(c);

            // Coroutines end the moment their object is switched off; delayed calls by name go on.
            if (c.CoroutineCount > 0)
                Runtime.Scheduler.StopAllCoroutines(c);
        }

        foreach (var child in Transform.Children)
            child.GameObject.RefreshActiveInHierarchy();
    }
}
