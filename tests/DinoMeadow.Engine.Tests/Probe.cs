/*
 * Records engine callbacks as text so that tests can compare the exact order of calls across
 * several components. The callbacks, and the methods run by delayed calls, go through Write, which
 * adds to whatever list the test put in Log. Probes given the same list therefore produce one
 * interleaved sequence. OnAwake and OnUpdate let a test act from inside a callback.
 */
namespace DinoMeadow.Engine.Tests;

/// <summary>A component that writes every call it receives, tagged with its name, into a shared log.</summary>
internal sealed class Probe : Component
{
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    protected internal override void Awake()
    {
        // Logged before the hook runs, so anything the hook sets off appears after this entry.
        Write("Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    protected internal override void OnTriggerEnter2D(Collider2D other) => Write("Enter " + other.GameObject.Tag);

    protected internal override void OnTriggerStay2D(Collider2D other) => Write("Stay " + other.GameObject.Tag);

    protected internal override void OnTriggerExit2D(Collider2D other) => Write("Exit " + other.GameObject.Tag);

    protected internal override void OnMouseDown() => Write("Down");

    protected internal override void OnMouseDrag() => Write("Drag");

    protected internal override void OnMouseUp() => Write("Up");

    protected internal override void OnMouseUpAsButton() => Write("UpAsButton");

    // Targets of delayed calls by name.
    internal void Ping() => Write("Ping@" + Runtime.Time.FrameCount);

    internal void Pong() => Write("Pong@" + Runtime.Time.FrameCount);

    internal int Answer() => 42;

    /// <summary>
    /// Label "p" and "Update" give "p:Update"; an empty label gives plain "Update", with no colon.
    /// </summary>
    private void Write(string what) => Log.Add(Label.Length == 0 ? what : Label + ":" + what);
}
