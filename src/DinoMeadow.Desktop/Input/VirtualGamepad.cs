using System.Globalization;
using System.Runtime.InteropServices;

namespace DinoMeadow.Desktop.Input;

/// <summary>
/// A gamepad made inside SDL, for testing the real gamepad path on machines with no pad and no way to
/// fake a device: it is plugged in as a virtual game controller, so the framework's <c>GamePad</c> finds
/// it as it finds a real one, and a script presses its buttons on game time. Script lines:
/// <c>seconds press|release Button</c> (A, B, X, Y, Back, Start, LeftShoulder, RightShoulder, DPadUp,
/// DPadDown, DPadLeft, DPadRight), <c>seconds stick x,y</c> (the left stick, −1 to 1, y up),
/// <c>seconds unplug</c> and <c>seconds plug</c>; <c>#</c> starts a comment.
/// </summary>
public sealed class VirtualGamepad : IDisposable
{
    // SDL_GameControllerButton order, which SDL's mapping for a virtual controller follows.
    private static readonly string[] ButtonNames =
    [
        "A", "B", "X", "Y", "Back", "Guide", "Start", "LeftStick", "RightStick", "LeftShoulder", "RightShoulder",
        "DPadUp", "DPadDown", "DPadLeft", "DPadRight",
    ];

    private const int AxisCount = 6;
    private const ushort GameControllerType = 1;
    private const ushort DescVersion = 1;

    private readonly List<(double Seconds, string Verb, int Index, float X, float Y)> steps;
    private readonly AttachFn attach;
    private readonly DetachFn detach;
    private readonly OpenFn open;
    private readonly CloseFn close;
    private readonly SetButtonFn setButton;
    private readonly SetAxisFn setAxis;
    private readonly UpdateFn update;
    private readonly IntPtr name = Marshal.StringToHGlobalAnsi("Dino Meadow test pad");
    private int next;
    private int device = -1;
    private IntPtr joystick;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int AttachFn(ref Desc desc);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DetachFn(int deviceIndex);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenFn(int deviceIndex);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void CloseFn(IntPtr joystick);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetButtonFn(IntPtr joystick, int button, byte value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetAxisFn(IntPtr joystick, int axis, short value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void UpdateFn();

    private VirtualGamepad(IntPtr library, List<(double, string, int, float, float)> steps)
    {
        this.steps = steps;
        attach = SdlLibrary.Function<AttachFn>(library, "SDL_JoystickAttachVirtualEx");
        detach = SdlLibrary.Function<DetachFn>(library, "SDL_JoystickDetachVirtual");
        open = SdlLibrary.Function<OpenFn>(library, "SDL_JoystickOpen");
        close = SdlLibrary.Function<CloseFn>(library, "SDL_JoystickClose");
        setButton = SdlLibrary.Function<SetButtonFn>(library, "SDL_JoystickSetVirtualButton");
        setAxis = SdlLibrary.Function<SetAxisFn>(library, "SDL_JoystickSetVirtualAxis");
        update = SdlLibrary.Function<UpdateFn>(library, "SDL_JoystickUpdate");
    }

    /// <summary>Reads a script; a bad line is an error that names it.</summary>
    public static List<(double Seconds, string Verb, int Index, float X, float Y)> Parse(string text)
    {
        var steps = new List<(double, string, int, float, float)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
                continue;
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !double.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double at))
                throw new FormatException($"gamepad script line {i + 1}: expected 'seconds verb ...': {line}");
            string verb = parts[1].ToLowerInvariant();
            switch (verb)
            {
                case "press" or "release" when parts.Length == 3 && Array.IndexOf(ButtonNames, parts[2]) is int b and >= 0:
                    steps.Add((at, verb, b, 0, 0));
                    break;
                case "stick" when parts.Length == 3 && parts[2].Split(',') is [var xs, var ys]
                    && float.TryParse(xs, NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    && float.TryParse(ys, NumberStyles.Float, CultureInfo.InvariantCulture, out float y):
                    steps.Add((at, verb, 0, Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f)));
                    break;
                case "plug" or "unplug" when parts.Length == 2:
                    steps.Add((at, verb, 0, 0, 0));
                    break;
                default:
                    throw new FormatException($"gamepad script line {i + 1}: not a step: {line}");
            }
        }
        return steps;
    }

    /// <summary>Plugs a virtual pad into the SDL library the framework runs on; null where SDL cannot make one.</summary>
    public static VirtualGamepad? TryCreate(string script, Action<string> report)
    {
        var steps = Parse(script);
        if (!SdlLibrary.TryLoad(out var handle))
        {
            report("the SDL library could not be found for the virtual gamepad");
            return null;
        }
        try
        {
            var pad = new VirtualGamepad(handle, steps);
            pad.Plug(report);
            return pad;
        }
        catch (EntryPointNotFoundException)
        {
            report("this SDL library cannot make a virtual gamepad");
            return null;
        }
    }

    /// <summary>Applies the steps due by this moment of game time.</summary>
    public void Advance(double seconds, Action<string> report)
    {
        var changed = false;
        while (next < steps.Count && steps[next].Seconds <= seconds + 1e-9)
        {
            changed = true;
            var (_, verb, index, x, y) = steps[next++];
            switch (verb)
            {
                case "plug":
                    Plug(report);
                    break;
                case "unplug":
                    Unplug();
                    break;
                case "press" or "release" when joystick != IntPtr.Zero:
                    setButton(joystick, index, verb == "press" ? (byte)1 : (byte)0);
                    break;
                case "stick" when joystick != IntPtr.Zero:
                    setAxis(joystick, 0, (short)(x * short.MaxValue));
                    // SDL's y axis runs down.
                    setAxis(joystick, 1, (short)(-y * short.MaxValue));
                    break;
            }
        }

        // A slow machine runs several frames between two event pumps; the pad's new state is taken in
        // now, so a short press is never lost between them.
        if (changed && joystick != IntPtr.Zero)
            update();
    }

    private void Plug(Action<string> report)
    {
        if (device >= 0)
            return;
        var desc = new Desc
        {
            Version = DescVersion,
            Type = GameControllerType,
            Axes = AxisCount,
            Buttons = (ushort)ButtonNames.Length,
            ButtonMask = (1u << ButtonNames.Length) - 1,
            AxisMask = (1u << AxisCount) - 1,
            Name = name,
        };
        device = attach(ref desc);
        if (device < 0)
        {
            report("SDL refused to plug in the virtual gamepad");
            return;
        }
        joystick = open(device);
    }

    private void Unplug()
    {
        if (joystick != IntPtr.Zero)
            close(joystick);
        joystick = IntPtr.Zero;
        if (device >= 0)
            detach(device);
        device = -1;
    }

    public void Dispose()
    {
        Unplug();
        Marshal.FreeHGlobal(name);
    }

    // SDL_VirtualJoystickDesc of SDL 2.24 and later.
    [StructLayout(LayoutKind.Sequential)]
    private struct Desc
    {
        public ushort Version;
        public ushort Type;
        public ushort Axes;
        public ushort Buttons;
        public ushort Hats;
        public ushort VendorId;
        public ushort ProductId;
        public ushort Padding;
        public uint ButtonMask;
        public uint AxisMask;
        public IntPtr Name;
        public IntPtr UserData;
        public IntPtr Update;
        public IntPtr SetPlayerIndex;
        public IntPtr Rumble;
        public IntPtr RumbleTriggers;
        public IntPtr SetLed;
        public IntPtr SendEffect;
    }
}
