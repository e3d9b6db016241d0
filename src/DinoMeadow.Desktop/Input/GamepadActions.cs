using DinoMeadow.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace DinoMeadow.Desktop.Input;

/// <summary>
/// Reads the gamepads through the framework once a frame and reports what changed as actions: the
/// D-pad and the left stick move, A confirms, B goes back, the shoulders page, Start folds the menu,
/// Back (Select) steps to the next control. Every pad plugged in counts; one pulled out lets go of
/// whatever it held, and one plugged in later is read from its first frame.
/// </summary>
public sealed class GamepadActions
{
    /// <summary>How far the stick must lean to count as a direction, and how far back to let go (so it does not chatter).</summary>
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;

    private static readonly int Count = Enum.GetValues<GameAction>().Length;

    private readonly bool[] held = new bool[Count];
    private readonly bool[] now = new bool[Count];
    private readonly Func<int, GamePadState> read;
    private readonly int pads;

    public GamepadActions()
        : this(index => GamePad.GetState(index), GamePad.MaximumGamePadCount)
    {
    }

    /// <summary>Over a reader of pad states by index, for tests.</summary>
    public GamepadActions(Func<int, GamePadState> read, int pads)
    {
        this.read = read;
        this.pads = Math.Min(pads, 8);
    }

    /// <summary>Whether any pad was connected at the last poll.</summary>
    public bool AnyConnected { get; private set; }

    /// <summary>Reads every pad and reports each change of an action to <paramref name="report"/>.</summary>
    public void Poll(Action<GameAction, bool> report)
    {
        Array.Clear(now);
        AnyConnected = false;
        for (var i = 0; i < pads; i++)
        {
            GamePadState state;
            try
            {
                state = read(i);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                continue;
            }
            if (!state.IsConnected)
                continue;
            AnyConnected = true;
            Map(state, held, now);
        }

        for (var a = 0; a < Count; a++)
        {
            if (now[a] == held[a])
                continue;
            held[a] = now[a];
            report((GameAction)a, now[a]);
        }
    }

    /// <summary>Adds what one pad holds to <paramref name="into"/>; <paramref name="was"/> gives the stick its hysteresis.</summary>
    public static void Map(GamePadState state, bool[] was, bool[] into)
    {
        var b = state.Buttons;
        var d = state.DPad;
        var stick = state.ThumbSticks.Left;
        Set(into, GameAction.Confirm, b.A == ButtonState.Pressed);
        Set(into, GameAction.Back, b.B == ButtonState.Pressed);
        Set(into, GameAction.PageLeft, b.LeftShoulder == ButtonState.Pressed);
        Set(into, GameAction.PageRight, b.RightShoulder == ButtonState.Pressed);
        Set(into, GameAction.Menu, b.Start == ButtonState.Pressed);
        Set(into, GameAction.Next, b.Back == ButtonState.Pressed);
        Set(into, GameAction.Up, d.Up == ButtonState.Pressed || Leans(stick.Y, was[(int)GameAction.Up]));
        Set(into, GameAction.Down, d.Down == ButtonState.Pressed || Leans(-stick.Y, was[(int)GameAction.Down]));
        Set(into, GameAction.Left, d.Left == ButtonState.Pressed || Leans(-stick.X, was[(int)GameAction.Left]));
        Set(into, GameAction.Right, d.Right == ButtonState.Pressed || Leans(stick.X, was[(int)GameAction.Right]));
    }

    private static bool Leans(float amount, bool wasHeld) => amount >= (wasHeld ? StickRelease : StickPress);

    private static void Set(bool[] into, GameAction action, bool on)
    {
        if (on)
            into[(int)action] = true;
    }

    /// <summary>A pad state from raw parts, for tests and the virtual pad.</summary>
    public static GamePadState State(Vector2 leftStick, params Buttons[] buttons) =>
        new(new GamePadThumbSticks(leftStick, Vector2.Zero), new GamePadTriggers(0f, 0f), new GamePadButtons(Combine(buttons)), new GamePadDPad(
            Has(buttons, Buttons.DPadUp), Has(buttons, Buttons.DPadDown), Has(buttons, Buttons.DPadLeft), Has(buttons, Buttons.DPadRight)));

    private static Buttons Combine(Buttons[] buttons)
    {
        Buttons all = 0;
        foreach (var b in buttons)
            all |= b;
        return all;
    }

    private static ButtonState Has(Buttons[] buttons, Buttons b) => (Combine(buttons) & b) != 0 ? ButtonState.Pressed : ButtonState.Released;
}
