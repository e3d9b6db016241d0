namespace DinoMeadow.Engine;

/// <summary>
/// The named actions' state for one frame. The host (or a replay) reports each press and release as
/// it happens; a frame takes in at most one change of each action, so a key pressed and let go between
/// two frames is still seen pressed on one frame and released on the next. A held direction repeats on
/// game time (after <see cref="RepeatDelay"/>, then every <see cref="RepeatInterval"/>), so a replay of
/// a held key moves the focus exactly as the key did.
/// </summary>
public sealed class ActionInput
{
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    // A flood of changes from a stuck device drops the oldest rather than growing.
    private const int Capacity = 64;

    private static readonly int Count = Enum.GetValues<GameAction>().Length;

    private readonly (GameAction Action, bool Down)[] queue = new (GameAction, bool)[Capacity];
    private readonly bool[] reportedDown = new bool[Count];
    private readonly bool[] held = new bool[Count];
    private readonly bool[] pressed = new bool[Count];
    private readonly bool[] released = new bool[Count];
    private readonly bool[] repeated = new bool[Count];
    private readonly float[] heldFor = new float[Count];
    private readonly float[] nextRepeat = new float[Count];
    private readonly bool[] changedThisFrame = new bool[Count];
    private int head;
    private int length;

    /// <summary>Whether any action was pressed or released this frame.</summary>
    public bool AnyChange { get; private set; }

    /// <summary>Called by the host with a press (<paramref name="down"/> true) or a release of an action.</summary>
    public void Report(GameAction action, bool down)
    {
        if ((uint)action >= (uint)Count || reportedDown[(int)action] == down)
            return;
        reportedDown[(int)action] = down;
        if (length == Capacity)
        {
            head = (head + 1) % Capacity;
            length--;
        }

        queue[(head + length) % Capacity] = (action, down);
        length++;
    }

    /// <summary>A press on this frame and a release on the next, as a quick key stroke.</summary>
    public void Stroke(GameAction action)
    {
        Report(action, true);
        Report(action, false);
    }

    /// <summary>Whether the host holds the action down now (the frame may not have taken it in yet).</summary>
    public bool IsReportedDown(GameAction action) => reportedDown[(int)action];

    /// <summary>Went down this frame.</summary>
    public bool WasPressed(GameAction action) => pressed[(int)action];

    /// <summary>Was let go this frame.</summary>
    public bool WasReleased(GameAction action) => released[(int)action];

    /// <summary>Down now.</summary>
    public bool IsHeld(GameAction action) => held[(int)action];

    /// <summary>Went down this frame, or is held and repeats on this frame.</summary>
    public bool WasPressedOrRepeated(GameAction action) => pressed[(int)action] || repeated[(int)action];

    internal void BeginFrame(float deltaTime)
    {
        AnyChange = false;
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(repeated);
        Array.Clear(changedThisFrame);

        // Changes of actions already changed this frame wait for the next one, keeping their order.
        int kept = 0;
        for (int i = 0; i < length; i++)
        {
            var (action, down) = queue[(head + i) % Capacity];
            int a = (int)action;
            if (changedThisFrame[a] || held[a] == down)
            {
                if (changedThisFrame[a])
                    queue[(head + kept++) % Capacity] = (action, down);
                continue;
            }

            changedThisFrame[a] = true;
            AnyChange = true;
            held[a] = down;
            if (down)
            {
                pressed[a] = true;
                heldFor[a] = 0f;
                nextRepeat[a] = RepeatDelay;
            }
            else
            {
                released[a] = true;
            }
        }

        length = kept;

        for (int a = 0; a < Count; a++)
        {
            if (!held[a] || pressed[a] || !Repeats((GameAction)a))
                continue;
            heldFor[a] += deltaTime;
            if (heldFor[a] + 1e-6f >= nextRepeat[a])
            {
                repeated[a] = true;
                nextRepeat[a] += RepeatInterval;
            }
        }
    }

    private static bool Repeats(GameAction action) => action is GameAction.Up or GameAction.Down or GameAction.Left or GameAction.Right;
}
