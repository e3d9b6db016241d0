using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine;

/// <summary>
/// One running game: its levels, objects, clocks, input and services. The host calls
/// <see cref="Frame"/> once per frame. One frame, in order:
/// <list type="number">
/// <item>time and input are read for the frame;</item>
/// <item>a level change asked for during the last frame happens; objects switched on since the last
/// frame get their creation, switch-on and start calls, in the order they were switched on;</item>
/// <item>fixed physics steps (0.02 s each), as many as the frame time covers, each followed by its
/// trigger begin / continue / end events;</item>
/// <item>the named actions move the focus, and Confirm's press stands in for the pointer's;</item>
/// <item>presses go to the overlay first, and only otherwise to the meadow's touch areas; a press
/// that began on a touch area is dragged and released there even over the overlay;</item>
/// <item><c>Update</c> of every active component, in the order they were switched on;</item>
/// <item>delayed calls by name and coroutines that are due;</item>
/// <item>tweens;</item>
/// <item><c>LateUpdate</c>;</item>
/// <item>objects switched off or destroyed during the frame get their switch-off calls;</item>
/// <item>the frame's writes are committed, as one, in <see cref="Saves"/> (also when the frame throws);</item>
/// <item>the host draws.</item>
/// </list>
/// </summary>
public sealed class Runtime
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> levels = [];
    private readonly List<GameObject> persistentRoots = [];
    private int? pendingLevel;

    // Per thread, so that games driven side by side on different threads (parallel tests) each see their own;
    // the thread-static copy is the per-frame fast path.
    [ThreadStatic]
    private static Runtime? current;

    // Flows into the threads a game starts (an ad network's callbacks), which must find the same game.
    private static readonly AsyncLocal<Runtime?> flowing = new();

    // The last game set on any thread, for a thread started before any game was (the desktop runs one game).
    private static Runtime? lastSet;

    public Runtime(Services services)
    {
        // The game writes through the frame's store; a host that built one already keeps it.
        Saves = services.Store as FrameStore ?? new FrameStore(services.Store);
        Services = ReferenceEquals(Saves, services.Store) ? services : services with { Store = Saves };
        Lifecycle = new Lifecycle();
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new Physics2D(this);
        Input = new PointerInput();
        Actions = new ActionInput();
        Ui = new UiSystem(this);
        Focus = new FocusNavigator(this);
        RenderList = new RenderList(this);
        Registry = new SceneRegistry(this);
        Lifecycle.Destroyed += OnComponentDestroyed;
    }

    /// <summary>The runtime the main loop of this thread is running now; set by <see cref="Frame"/> and by hosts.</summary>
    public static Runtime? Current
    {
        get => current ?? flowing.Value ?? Volatile.Read(ref lastSet);
        set
        {
            current = value;
            flowing.Value = value;
            Volatile.Write(ref lastSet, value);
        }
    }

    /// <summary>The services the host gave, with <see cref="Saves"/> in front of its store.</summary>
    public Services Services { get; }

    /// <summary>The store the game writes through: each frame's writes commit once, at the frame's end.</summary>
    public FrameStore Saves { get; }

    /// <summary>The run's one-of-a-kind components and run-wide state, cleared of the old level's at a level change.</summary>
    public SceneRegistry Registry { get; }

    public GameTime Time { get; } = new();

    public PointerInput Input { get; }

    /// <summary>The named actions (keys, gamepad buttons) the host reported for this frame.</summary>
    public ActionInput Actions { get; }

    /// <summary>The focus ring the actions move, and the stand-in press Confirm makes.</summary>
    public FocusNavigator Focus { get; }

    public Physics2D Physics { get; }

    public TweenRunner Tweens { get; }

    public UiSystem Ui { get; }

    /// <summary>The meadow's pictures in draw order, gathered for the host each frame.</summary>
    public RenderList RenderList { get; }

    /// <summary>Poses worked out but not yet put on their pieces; drawing and inspecting apply them first.</summary>
    public DeferredPoses Poses { get; } = new();

    public Templates Templates { get; } = new();

    /// <summary>The game view's size in pixels; set by the host.</summary>
    public ScreenSize Screen { get; } = new();

    /// <summary>The camera the meadow is seen through; the first enabled <see cref="Camera"/> registers itself.</summary>
    public Camera? MainCamera { get; internal set; }

    public Scene? ActiveScene { get; private set; }

    /// <summary>Objects kept across level changes.</summary>
    public IReadOnlyList<GameObject> PersistentRoots => persistentRoots;

    internal Lifecycle Lifecycle { get; }

    internal List<GameObject> PersistentRootList => persistentRoots;

    /// <summary>For tests before the overlay has elements of its own: when it answers true, the overlay took the pointer.</summary>
    internal Func<PointerInput, bool>? OverlayHook { get; set; }

    internal Scheduler Scheduler { get; }

    public void RegisterLevel(int index, string name, Action<Scene> build) => levels[index] = (name, build);

    /// <summary>Unloads the current level and builds level <paramref name="index"/> at the start of the next frame.</summary>
    public void LoadLevel(int index)
    {
        if (!levels.ContainsKey(index))
            throw new DataErrorException($"No level {index}.");
        pendingLevel = index;
    }

    /// <summary>Keeps a root object (and its tree) alive across level changes.</summary>
    public void KeepAcrossLevels(GameObject root) => root.MakePersistent();

    /// <summary>Makes a new, active root object in the current level.</summary>
    public GameObject CreateObject(string name)
    {
        // Tests and tools build objects without a level; they get an untitled one.
        ActiveScene ??= new Scene(this, -1, "Untitled");
        return CreateRoot(ActiveScene, name);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Frame(float deltaTime)
    {
        Saves.BeginFrame();
        try
        {
            RunFrame(deltaTime);
        }
        finally
        {
            // A crash mid-frame still leaves what its actions wrote, the herd list with it, as each action's scope does.
            Saves.EndFrame();
        }
    }

    private void RunFrame(float deltaTime)
    {
        // Set only on a change: setting the flowing copy costs an allocation.
        if (!ReferenceEquals(current, this))
            Current = this;
        Time.Advance(deltaTime);
        Input.BeginFrame();
        Actions.BeginFrame(Time.DeltaTime);

        if (pendingLevel is int next)
        {
            pendingLevel = null;
            SwitchLevel(next);
        }

        Lifecycle.DeliverActivations();
        Physics.Step(deltaTime);
        Focus.Step(Time.DeltaTime);
        var overlayTook = Ui.HandlePointer(Input) | (OverlayHook?.Invoke(Input) ?? false);
        Physics.HandlePointer(Input, overlayTook);
        Lifecycle.RunUpdates(Time.DeltaTime);
        Scheduler.Run();
        Tweens.Run(Time.DeltaTime);
        Lifecycle.RunLateUpdates();
        Lifecycle.DeliverDeactivations();
    }

    /// <summary>Every active and enabled component of type T in tree order: kept objects first, then the level.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var root in persistentRoots)
            Collect(root, results);
        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.Roots)
                Collect(root, results);
        }
    }

    /// <summary>The first active and enabled component of type T in tree order, or none.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in persistentRoots)
        {
            if (FindFirst<T>(root) is { } found)
                return found;
        }

        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.Roots)
            {
                if (FindFirst<T>(root) is { } found)
                    return found;
            }
        }

        return null;
    }

    /// <summary>An object by path from a root ("UIMain/Bottom/task"), searching kept objects and the level.</summary>
    public GameObject? Find(string path)
    {
        foreach (var root in persistentRoots)
        {
            if (path == root.Name)
                return root;
            if (path.StartsWith(root.Name + "/", StringComparison.Ordinal))
            {
                var found = root.Find(path[(root.Name.Length + 1)..]);
                if (found is not null)
                    return found;
            }
        }

        return ActiveScene?.Find(path);
    }

    /// <summary>Every root: kept objects first, then the level's.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (var root in persistentRoots)
            yield return root;
        if (ActiveScene is not null)
        {
            foreach (var root in ActiveScene.Roots)
                yield return root;
        }
    }

    internal GameObject CreateRoot(Scene? scene, string name)
    {
        var go = new GameObject(this, scene, name);
        go.AttachToRoots();
        go.OnParentChanged();
        return go;
    }

    // Changes told by objects the draw lists read (Transform.Watchers); nothing calls these in a run that never draws.
    internal void DrawMoved(Transform moved, byte watchers)
    {
        if ((watchers & RenderList.Watch) != 0)
            RenderList.Moved(moved);
        if ((watchers & UiSystem.Watch) != 0)
            Ui.Changed();
    }

    internal void DrawRestructured(byte watchers)
    {
        if ((watchers & RenderList.Watch) != 0)
            RenderList.Restructured();
        if ((watchers & UiSystem.Watch) != 0)
            Ui.Changed();
    }

    internal List<GameObject> RootsOf(Scene? scene)
    {
        return scene is not null ? scene.Roots : persistentRoots;
    }

    private void SwitchLevel(int index)
    {
        // Waiting poses are put on their pieces rather than kept for a level that is gone.
        Poses.ApplyAll();
        if (ActiveScene is not null)
        {
            var old = ActiveScene;
            old.IsLoaded = false;
            for (var i = old.Roots.Count - 1; i >= 0; i--)
                old.Roots[i].Destroy();
            Lifecycle.DeliverDeactivations();
            Registry.ClearLevel();
        }

        Templates.Clear();
        var (name, build) = levels[index];
        var scene = new Scene(this, index, name);
        ActiveScene = scene;
        build(scene);
    }

    private static T? FindFirst<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy)
            return null;
        foreach (var c in go.ComponentList)
        {
            if (c is T t && c.Enabled)
                return t;
        }

        foreach (var child in go.Transform.Children)
        {
            if (FindFirst<T>(child.GameObject) is { } found)
                return found;
        }

        return null;
    }

    private static void Collect<T>(GameObject go, List<T> results) where T : class
    {
        if (!go.ActiveInHierarchy)
            return;
        foreach (var c in go.ComponentList)
        {
            if (c is T t && c.Enabled)
                results.Add(t);
        }

        foreach (var child in go.Transform.Children)
            Collect(child.GameObject, results);
    }

    private void OnComponentDestroyed(Component c)
    {
        Scheduler.CancelAll(c);
        Scheduler.StopAllCoroutines(c);
        Tweens.KillOwnedBy(c.GameObject);
        if (c is Camera camera)
            ReplaceMainCamera(camera);
    }

    internal void ReplaceMainCamera(Camera leaving)
    {
        if (!ReferenceEquals(MainCamera, leaving))
            return;
        MainCamera = null;
        MainCamera = FindObjectOfType<Camera>();
    }
}

/// <summary>The game view's size in pixels.</summary>
public sealed class ScreenSize
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    public Vector2 Size => new(Width, Height);
}
