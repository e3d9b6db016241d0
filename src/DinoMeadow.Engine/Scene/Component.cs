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

    // Lifecycle bookkeeping, owned by the runtime's lifecycle.
    internal bool HasAwoken;
    internal bool HasStarted;
    internal bool IsEnabledDelivered;
    internal bool IsDestroyDelivered;

    // Which per-frame calls this type overrides, looked up once when the component first wakes.
    internal bool RunsUpdate;

    // A component whose update another calls for it stays out of the frame's update loop.
    internal virtual bool SkipsUpdates => false;
    internal bool RunsLateUpdate;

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
