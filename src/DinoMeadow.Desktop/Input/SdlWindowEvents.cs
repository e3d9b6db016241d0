using System.Numerics;
using System.Runtime.InteropServices;
using GameAction = DinoMeadow.Engine.GameAction;

namespace DinoMeadow.Desktop.Input;

/// <summary>
/// Reads the pointer, the keys and the wheel from the SDL library the window runs on, through an event
/// watch: the framework's own mouse state reads the desktop's pointer, which under some X servers stays
/// where a drag began, and it misses a click that starts and ends between two frames. The watch sees
/// every event as SDL takes it in; the window's own mouse state follows a drag.
/// </summary>
public sealed class SdlWindowEvents : IDisposable
{
    // SDL event types and offsets into SDL_Event, from SDL2's SDL_events.h.
    private const uint KeyDownEvent = 0x300;
    private const uint KeyUpEvent = 0x301;
    private const uint WindowEvent = 0x200;
    private const byte FocusLostEvent = 13;
    private const uint MouseButtonDownEvent = 0x401;
    private const uint MouseButtonUpEvent = 0x402;
    private const uint MouseWheelEvent = 0x403;
    private const byte LeftButton = 1;
    private const uint LeftButtonMask = 1;
    private const uint MinimizedFlag = 0x40;
    private const uint HiddenFlag = 0x08;

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint Rgba32Format = 0x16762004;

    // Key codes from SDL_keycode.h: letters are their lower-case characters, the rest carry bit 30.
    private const int KeyEscape = 27;
    private const int KeyReturn = 13;
    private const int KeyPadEnter = 0x40000058;
    private const int KeyF11 = 0x40000044;
    private const int KeyLeft = 0x40000050;
    private const int KeyRight = 0x4000004F;
    private const int KeyUp = 0x40000052;
    private const int KeyDown = 0x40000051;
    private const int KeyPageUp = 0x4000004B;
    private const int KeyPageDown = 0x4000004E;
    private const int KeySpace = ' ';
    private const int KeyBackspace = 8;
    private const int KeyTab = 9;
    private const int AltModifiers = 0x0100 | 0x0200;
    private const int ShiftModifiers = 0x0001 | 0x0002;

    private readonly EventFilter watch;
    private readonly AddEventWatchFn addEventWatch;
    private readonly DelEventWatchFn delEventWatch;
    private readonly GetMouseStateFn getMouseState;
    private readonly GetWindowFlagsFn getWindowFlags;
    private readonly GetNumVideoDisplaysFn getNumVideoDisplays;
    private readonly GetDisplayBoundsFn getDisplayBounds;
    private readonly SetWindowMinimumSizeFn setWindowMinimumSize;
    private readonly CreateSurfaceFromFn createSurfaceFrom;
    private readonly SetWindowIconFn setWindowIcon;
    private readonly FreeSurfaceFn freeSurface;
    private readonly GetCurrentVideoDriverFn getCurrentVideoDriver;
    private readonly SetHintFn setHint;
    private readonly Queue<(GameAction Action, bool Down)> keys = new();

    // Which action each held key went down as, so its release lets go of the same one (Alt+Enter, Shift+Tab).
    private readonly Dictionary<int, GameAction> heldKeys = [];
    private readonly int[] holds = new int[Enum.GetValues<GameAction>().Length];
    private readonly object gate = new();
    private int wheel;
    private bool disposed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFn(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DelEventWatchFn(EventFilter filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseStateFn(out int x, out int y);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlagsFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetNumVideoDisplaysFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayBoundsFn(int index, out SdlRect bounds);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowMinimumSizeFn(IntPtr window, int width, int height);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFromFn(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIconFn(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurfaceFn(IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentVideoDriverFn();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHintFn([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value);

    private SdlWindowEvents(IntPtr library)
    {
        addEventWatch = SdlLibrary.Function<AddEventWatchFn>(library, "SDL_AddEventWatch");
        delEventWatch = SdlLibrary.Function<DelEventWatchFn>(library, "SDL_DelEventWatch");
        getMouseState = SdlLibrary.Function<GetMouseStateFn>(library, "SDL_GetMouseState");
        getWindowFlags = SdlLibrary.Function<GetWindowFlagsFn>(library, "SDL_GetWindowFlags");
        getNumVideoDisplays = SdlLibrary.Function<GetNumVideoDisplaysFn>(library, "SDL_GetNumVideoDisplays");
        getDisplayBounds = SdlLibrary.Function<GetDisplayBoundsFn>(library, "SDL_GetDisplayBounds");
        setWindowMinimumSize = SdlLibrary.Function<SetWindowMinimumSizeFn>(library, "SDL_SetWindowMinimumSize");
        createSurfaceFrom = SdlLibrary.Function<CreateSurfaceFromFn>(library, "SDL_CreateRGBSurfaceWithFormatFrom");
        setWindowIcon = SdlLibrary.Function<SetWindowIconFn>(library, "SDL_SetWindowIcon");
        freeSurface = SdlLibrary.Function<FreeSurfaceFn>(library, "SDL_FreeSurface");
        getCurrentVideoDriver = SdlLibrary.Function<GetCurrentVideoDriverFn>(library, "SDL_GetCurrentVideoDriver");
        setHint = SdlLibrary.Function<SetHintFn>(library, "SDL_SetHint");

        // SDL drops a press that comes with the window's focus: the player's click on a button of a window
        // behind another would only bring it forward, and the button would need a second click.
        _ = setHint("SDL_MOUSE_FOCUS_CLICKTHROUGH", "1");

        // The delegate is a field so the collector never frees what SDL still calls.
        watch = OnEvent;
        addEventWatch(watch, IntPtr.Zero);
    }

    /// <summary>The presses and releases of the left button, in the order they happened.</summary>
    public PointerChanges Presses { get; } = new();

    /// <summary>Starts watching the SDL library the framework has loaded; null where it cannot be found.</summary>
    public static SdlWindowEvents? TryStart()
    {
        return SdlLibrary.TryLoad(out var library) ? new SdlWindowEvents(library) : null;
    }

    /// <summary>The pointer for the coming frame in window pixels, and whether its left button is down.</summary>
    public (Vector2 Position, bool Down) ReadPointer()
    {
        uint buttons = getMouseState(out int x, out int y);
        return Presses.Next(new Vector2(x, y), (buttons & LeftButtonMask) != 0);
    }

    /// <summary>
    /// The next change of an action since the last frame, if any: a key's press or release. Two keys of
    /// one action (W and Up) hold it until both are let go; the system's key repeat is left out, since
    /// the game repeats a held direction on its own clock.
    /// </summary>
    public bool TryTakeKey(out GameAction action, out bool down)
    {
        lock (gate)
        {
            var got = keys.TryDequeue(out var change);
            (action, down) = change;
            return got;
        }
    }

    /// <summary>Wheel notches since the last call, positive away from the player.</summary>
    public int TakeWheel()
    {
        lock (gate)
        {
            int notches = wheel;
            wheel = 0;
            return notches;
        }
    }

    /// <summary>Whether the window is minimised or hidden.</summary>
    public bool IsMinimised(IntPtr window) => window != IntPtr.Zero && (getWindowFlags(window) & (MinimizedFlag | HiddenFlag)) != 0;

    /// <summary>The rectangles of the displays on the desktop, as SDL sees them.</summary>
    public IReadOnlyList<Windowing.DisplayBounds> Displays()
    {
        var displays = new List<Windowing.DisplayBounds>();
        int count = getNumVideoDisplays();
        for (var i = 0; i < count; i++)
        {
            if (getDisplayBounds(i, out var r) == 0 && r.W > 0 && r.H > 0)
                displays.Add(new Windowing.DisplayBounds(r.X, r.Y, r.W, r.H));
        }
        return displays;
    }

    /// <summary>The window system SDL draws through ("x11", "wayland", "windows", ...), or null.</summary>
    public string? VideoDriver() => Marshal.PtrToStringUTF8(getCurrentVideoDriver());

    /// <summary>Keeps the player from shrinking the window below a size the view can still be drawn in.</summary>
    public void SetMinimumSize(IntPtr window, int width, int height)
    {
        if (window != IntPtr.Zero)
            setWindowMinimumSize(window, width, height);
    }

    /// <summary>Gives the window an icon from straight RGBA pixels (SDL copies them).</summary>
    public void SetIcon(IntPtr window, int width, int height, byte[] rgba)
    {
        if (window == IntPtr.Zero || rgba.Length < width * height * 4)
            return;
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            IntPtr surface = createSurfaceFrom(pinned.AddrOfPinnedObject(), width, height, 32, width * 4, Rgba32Format);
            if (surface == IntPtr.Zero)
                return;
            setWindowIcon(window, surface);
            freeSurface(surface);
        }
        finally
        {
            pinned.Free();
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        delEventWatch(watch, IntPtr.Zero);
    }

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        uint type = (uint)Marshal.ReadInt32(e, 0);
        switch (type)
        {
            case MouseButtonDownEvent or MouseButtonUpEvent when Marshal.ReadByte(e, 16) == LeftButton:
                Presses.Add(new Vector2(Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)), type == MouseButtonDownEvent);
                break;
            case MouseWheelEvent:
                {
                    int y = Marshal.ReadInt32(e, 20);
                    // A flipped wheel reports its notches the other way round.
                    if (Marshal.ReadInt32(e, 24) == 1)
                        y = -y;
                    lock (gate)
                        wheel += y;
                    break;
                }
            case KeyDownEvent when Marshal.ReadByte(e, 13) == 0:
                {
                    int code = Marshal.ReadInt32(e, 20);
                    if (ToAction(code, (ushort)Marshal.ReadInt16(e, 24)) is GameAction action)
                    {
                        lock (gate)
                        {
                            if (heldKeys.TryAdd(code, action) && holds[(int)action]++ == 0)
                                keys.Enqueue((action, true));
                        }
                    }
                    break;
                }
            case KeyUpEvent:
                {
                    int code = Marshal.ReadInt32(e, 20);
                    lock (gate)
                    {
                        if (heldKeys.Remove(code, out var action) && --holds[(int)action] == 0)
                            keys.Enqueue((action, false));
                    }
                    break;
                }
            case WindowEvent when Marshal.ReadByte(e, 12) == FocusLostEvent:
                // A key let go in another window never comes back as a release here.
                lock (gate)
                {
                    foreach (var action in heldKeys.Values)
                    {
                        if (--holds[(int)action] == 0)
                            keys.Enqueue((action, false));
                    }
                    heldKeys.Clear();
                }
                break;
        }
        // An event watch's answer is ignored; every event goes on to the framework as before.
        return 1;
    }

    /// <summary>The action a key stands for: arrows and WASD move, Enter and Space confirm, Escape and
    /// Backspace go back, Tab steps (Shift+Tab back), Q / E and Page Up / Down page, M folds the menu,
    /// F11 and Alt+Enter switch full screen.</summary>
    public static GameAction? ToAction(int code, ushort modifiers) => code switch
    {
        KeyReturn or KeyPadEnter when (modifiers & AltModifiers) != 0 => GameAction.FullScreen,
        KeyF11 => GameAction.FullScreen,
        KeyReturn or KeyPadEnter or KeySpace => GameAction.Confirm,
        KeyEscape or KeyBackspace => GameAction.Back,
        KeyUp or 'w' => GameAction.Up,
        KeyDown or 's' => GameAction.Down,
        KeyLeft or 'a' => GameAction.Left,
        KeyRight or 'd' => GameAction.Right,
        KeyPageUp or 'q' => GameAction.PageLeft,
        KeyPageDown or 'e' => GameAction.PageRight,
        KeyTab when (modifiers & ShiftModifiers) != 0 => GameAction.Previous,
        KeyTab => GameAction.Next,
        'm' => GameAction.Menu,
        _ => null,
    };

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlRect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }
}
