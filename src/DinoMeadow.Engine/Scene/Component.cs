using System.Collections;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The runtime calls, in this order:
/// <see cref="Awake"/> once when the object first becomes active, <see cref="OnEnable"/> at every
/// switch-on, <see cref="Start"/> once before the first <see cref="Update"/>, then every frame
/// <see cref="Update"/> and, after all updates, <see cref="LateUpdate"/>; <see cref="OnDisable"/> at
/// every switch-off and <see cref="OnDestroy"/> when the object goes. Switch-on calls happen at the
/// start of the next frame and switch-off calls at the end of the current one, so a frame always
/// sees a stable set of objects.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (GameObject is null)
                return;
            GameObject.Transform.Touched();
            if (!GameObject.ActiveInHierarchy)
                return;
            if (value)
                Runtime.Lifecycle.QueueActivation(this);
            else
                Runtime.Lifecycle.QueueDeactivation(this);
        }
    }

    /// <summary>Tells the draw lists that read this component's object that it is drawn differently now.</summary>
    private protected void DrawChanged() => GameObject?.Transform.Touched();

    /// <summary>Sets a value the draw lists read, telling them only when it differs from the one held.</summary>
    private protected void SetDrawn<T>(ref T field, T value)
    {
        bool same = EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (!same)
            DrawChanged();
    }

    public bool IsActiveAndEnabled => enabled && GameObject is not null && GameObject.ActiveInHierarchy;

    /// <summary>Whether the component is out of the frame's loops for now (see <see cref="Rest"/>).</summary>
    public bool IsResting { get; internal set; }

    // Lifecycle bookkeeping, owned by the runtime's lifecycle.
    internal bool HasAwoken;
    internal bool HasStarted;
    internal bool IsEnabledDelivered;
    internal bool IsDestroyDelivered;

    // Which per-frame calls this type overrides, looked up once when the component first wakes.
    internal bool RunsUpdate;

    // A component whose update another calls for it stays out of the frame's update loop.
    protected internal virtual bool SkipsUpdates => false;
    internal bool RunsLateUpdate;

    // Whether it was put in the update loop when it was switched on, and its place in switch-on order.
    internal bool InUpdateLoop;
    internal long Sequence;

    // A rest: the first update pass slept through, the pass at whose start it ends, its place among the
    // resting, and the transform whose moving ends it.
    internal int RestStart;
    internal int RestEnd;
    internal int RestIndex;
    internal Transform? RestWatch;

    // Whether the type overrides a trigger call; until it wakes and is looked up, it is asked like any other.
    internal bool HearsTriggers = true;

    // Delayed calls and coroutines this component owns, so that switching off or destroying
    // a component with none costs no search of the scheduler.
    internal int ScheduledCount;
    internal int CoroutineCount;

    public GameTime Time => Runtime.Time;

    public PointerInput Input => Runtime.Input;

    public IRandomSource Random => Runtime.Services.Random;

    public Services Services => Runtime.Services;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T GetRequiredComponent<T>() where T : class => GameObject.GetRequiredComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls the parameterless method of this name once after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Scheduler.Invoke(this, methodName, delay, -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Scheduler.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Runtime.Scheduler.Cancel(this, methodName);

    public void CancelInvoke() => Runtime.Scheduler.CancelAll(this);

    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs a routine on the main loop; it may yield null (next frame), a <see cref="WaitForSeconds"/>,
    /// a <see cref="WaitUntil"/>, another routine or a <see cref="Coroutine"/>.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Scheduler.StartCoroutine(this, routine);

    public void StopCoroutine(Coroutine coroutine) => Runtime.Scheduler.StopCoroutine(coroutine);

    public void StopAllCoroutines() => Runtime.Scheduler.StopAllCoroutines(this);

    /// <summary>
    /// Leaves the frame's <see cref="Update"/> and <see cref="LateUpdate"/> loops for the next
    /// <paramref name="frames"/> frames, for a component whose update would only count time meanwhile and
    /// whose late update would change nothing. It comes back at the start of the frame after them, or
    /// sooner: when <see cref="Wake"/> is called, when it is switched off, when a frame of another length
    /// comes, or (with <paramref name="wakeWhenMoved"/>) when its object or one above it moves. Back, it
    /// takes its old place in the loops and <see cref="CatchUp"/> is told how many updates it slept
    /// through, so a rest changes nothing but the cost. Call it from the component's own update or late
    /// update; false when it cannot rest now.
    /// </summary>
    protected bool Rest(int frames, bool wakeWhenMoved) => Runtime.Lifecycle.Rest(this, frames, wakeWhenMoved ? Transform : null);

    /// <summary>
    /// A rest in which the component's object is not moved frame by frame but put where it would be when
    /// it wakes: besides what ends a rest that wakes when moved, a read of the object's place (or of
    /// anything under it) and a change among the trigger areas its own areas could meet wake it first, so
    /// nothing sees a place that is behind. Its <see cref="CatchUp"/> moves the object; the component must
    /// rest no longer than its areas take to come within reach of another (<see cref="Physics2D.Clearance"/>).
    /// </summary>
    protected bool RestUnseen(int frames) => Runtime.Lifecycle.Rest(this, frames, Transform, watchReads: true);

    /// <summary>Ends a rest now (nothing when the component is not resting); anything that changes what its updates would do calls it first.</summary>
    public void Wake()
    {
        if (IsResting)
            Runtime.Lifecycle.Wake(this);
    }

    /// <summary>Does the work of <paramref name="frames"/> updates of <paramref name="deltaTime"/> seconds slept through in a rest.</summary>
    protected internal virtual void CatchUp(int frames, float deltaTime) { }

    /// <summary>Called once when the component is attached to its object, before any lifecycle call.</summary>
    protected internal virtual void OnAttached() { }

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Another trigger area began to overlap one of this object's trigger areas.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>The overlap goes on (once per physics step).</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>The pointer was pressed on this object's touch area (and not over the overlay).</summary>
    protected internal virtual void OnMouseDown() { }

    /// <summary>Every frame while the pointer that pressed this object is held.</summary>
    protected internal virtual void OnMouseDrag() { }

    /// <summary>The pointer that pressed this object was released, wherever it is.</summary>
    protected internal virtual void OnMouseUp() { }

    /// <summary>The pointer that pressed this object was released over it.</summary>
    protected internal virtual void OnMouseUpAsButton() { }
}
