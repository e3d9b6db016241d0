namespace DinoMeadow.Engine;

/// <summary>
/// An animation-state controller: named integer, bool, float and trigger parameters and a playback
/// speed. It draws nothing itself; procedural clips read the parameters and <see cref="StateTime"/>
/// and move child objects. Changing an integer or bool to a new value, or setting a trigger, starts a
/// new state: <see cref="StateTime"/> goes back to 0 and <see cref="StateVersion"/> rises.
/// </summary>
public sealed class Animator : Component
{
    private string[] names = new string[8];
    private ParameterKind[] kinds = new ParameterKind[8];
    private float[] values = new float[8];
    private int count;

    private float speed = 1f;

    /// <summary>Playback speed; 0 freezes the clips, 2 plays them twice as fast.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (value != speed)
            {
                Player?.Wake();
                Settle();
            }

            speed = value;
        }
    }

    /// <summary>
    /// The component whose rest (<see cref="Component.Rest"/>) holds this animator's clip back: a change of
    /// speed or a new state wakes it first, so the time slept is counted at the old speed and state.
    /// </summary>
    public Component? Player { get; set; }

    private float stateTime;

    // Frames of one step each that StateTime has still to be moved on by (see the two-argument Advance).
    private int pendingFrames;
    private float pendingStep;

    /// <summary>Seconds of playback (scaled by <see cref="Speed"/>) since the last change that starts a new state.</summary>
    public float StateTime
    {
        get
        {
            Settle();
            return stateTime;
        }

        private set
        {
            pendingFrames = 0;
            stateTime = value;
        }
    }

    /// <summary>Rises with every change that starts a new state, so a clip can tell it must start over.</summary>
    public int StateVersion { get; private set; }

    /// <summary>
    /// Whether the clip that plays this animator calls <see cref="Advance(float)"/> in its own update, right
    /// where the animator's update would have run, so the frame's loop has one update fewer to call (a
    /// herd of dinos has one animator each). Set before the object is first switched on.
    /// </summary>
    public bool AdvancedByClip { get; set; }

    protected internal override bool SkipsUpdates => AdvancedByClip;

    /// <summary>Moves <see cref="StateTime"/> on by a frame, as the animator's own update does.</summary>
    public void Advance(float deltaTime)
    {
        Settle();
        stateTime += deltaTime * Speed;
    }

    /// <summary>
    /// Moves <see cref="StateTime"/> on by <paramref name="frames"/> frames, to the same bits as that many
    /// one-frame calls, added up only when it is next read: a clip that slept with its owner seldom is.
    /// </summary>
    public void Advance(float deltaTime, int frames)
    {
        var step = deltaTime * Speed;
        if (pendingFrames > 0 && step != pendingStep)
            Settle();
        pendingStep = step;
        pendingFrames += frames;
    }

    private void Settle()
    {
        for (; pendingFrames > 0; pendingFrames--)
            stateTime += pendingStep;
    }

    public void SetInteger(string name, int value) => Set(name, ParameterKind.Integer, value, restarts: true);

    public int GetInteger(string name) => (int)Get(name, ParameterKind.Integer);

    public void SetBool(string name, bool value) => Set(name, ParameterKind.Bool, value ? 1f : 0f, restarts: true);

    public bool GetBool(string name) => Get(name, ParameterKind.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, ParameterKind.Float, value, restarts: false);

    public float GetFloat(string name) => Get(name, ParameterKind.Float);

    /// <summary>Raises a trigger; it stays set until a clip consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var i = IndexOf(name, ParameterKind.Trigger, create: true);
        values[i] = 1f;
        Restart();
    }

    public void ResetTrigger(string name)
    {
        var i = IndexOf(name, ParameterKind.Trigger, create: false);
        if (i >= 0)
            values[i] = 0f;
    }

    public bool IsTriggerSet(string name) => Get(name, ParameterKind.Trigger) != 0f;

    /// <summary>Whether the trigger was set; clears it, so one trigger plays one clip once.</summary>
    public bool ConsumeTrigger(string name)
    {
        var i = IndexOf(name, ParameterKind.Trigger, create: false);
        if (i < 0 || values[i] == 0f)
            return false;
        values[i] = 0f;
        return true;
    }

    protected internal override void Update()
    {
        if (!AdvancedByClip)
            Advance(Time.DeltaTime);
    }

    private void Set(string name, ParameterKind kind, float value, bool restarts)
    {
        var i = IndexOf(name, kind, create: true);
        if (values[i] == value)
            return;
        values[i] = value;
        if (restarts)
            Restart();
    }

    private float Get(string name, ParameterKind kind)
    {
        var i = IndexOf(name, kind, create: false);
        return i < 0 ? 0f : values[i];
    }

    private void Restart()
    {
        Player?.Wake();
        StateTime = 0f;
        StateVersion++;
    }

    private int IndexOf(string name, ParameterKind kind, bool create)
    {
        for (var i = 0; i < count; i++)
        {
            if (kinds[i] == kind && string.Equals(names[i], name, StringComparison.Ordinal))
                return i;
        }

        if (!create)
            return -1;
        if (count == names.Length)
        {
            Array.Resize(ref names, count * 2);
            Array.Resize(ref kinds, count * 2);
            Array.Resize(ref values, count * 2);
        }

        names[count] = name;
        kinds[count] = kind;
        values[count] = 0f;
        return count++;
    }

    private enum ParameterKind
    {
        Integer,
        Bool,
        Float,
        Trigger,
    }
}
