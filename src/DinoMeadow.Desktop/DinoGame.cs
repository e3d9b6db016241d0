using DinoMeadow.Desktop.Input;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Replays;
using DinoMeadow.Desktop.Windowing;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Color = Microsoft.Xna.Framework.Color;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace DinoMeadow.Desktop;

/// <summary>
/// The window: drives the runtime once per frame at a fixed 1/60 s step, feeds it the mouse as the
/// finger (through the letterbox), and draws it straight into the window's back buffer, which has no depth
/// or stencil buffer (a sprite game needs neither): a screenshot reads that buffer back before it is shown.
/// </summary>
public sealed partial class DinoGame : Microsoft.Xna.Framework.Game
{
    private const float FrameTime = 1f / 60f;

    private readonly GraphicsDeviceManager graphics;
    private readonly Runtime runtime;
    private readonly DesktopOptions options;
    private readonly IErrorLog log;
    private SceneRenderer? renderer;
    private Letterbox letterbox;
    private bool stopping;
    private SdlWindowEvents? events;
    private readonly GamepadActions gamepads = new();
    private VirtualGamepad? virtualPad;
    private bool virtualPadTried;
    private readonly Action<GameAction, bool> reportAction;
    private WindowPlacement windowed;
    private WindowPlacement? saved;
    private bool fullScreen;
    private int placementSettle;
    private bool minimised;
    private bool musicPausedByMinimise;
    private bool hand;
    private System.Numerics.Vector2 lastPointer = new(-1f, -1f);
    private int hoverAge;

    public DinoGame(Runtime runtime, DesktopOptions options, IErrorLog log)
    {
        this.runtime = runtime;
        this.options = options;
        this.log = log;
        reportAction = ReportAction;
        // The framework has started SDL by now, so the displays can be asked before the window shows.
        events = SdlWindowEvents.TryStart();
        windowed = FirstPlacement();
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowed.Width,
            PreferredBackBufferHeight = windowed.Height,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Sprites are drawn in order and never depth-tested: at full screen a depth buffer would be the size of the window for nothing.
            PreferredDepthStencilFormat = DepthFormat.None,
            // Full screen keeps the desktop's own mode: no mode switch, no flicker, any size.
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.Title = "Dino Meadow";
        Window.AllowUserResizing = true;
    }

    /// <summary>Set when the screenshot could not be written; the program then exits with an error.</summary>
    public string? Failure { get; private set; }

    public SceneRenderer? Renderer => renderer;

    public Letterbox View => letterbox;

    protected override void Initialize()
    {
        if (events is null)
            log.Report("the SDL library could not be found; the pointer is read from the framework instead");
        Window.ClientSizeChanged += (_, _) => Resize(Window.ClientBounds.Width, Window.ClientBounds.Height);
        base.Initialize();
        PlaceWindow();
    }

    protected override void LoadContent()
    {
        renderer = options.MakeRenderer(GraphicsDevice);
        Resize(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        // Every picture is painted for this window on worker threads while the loading screen shows.
        renderer.Pictures.Want(PictureTextures.DensityFor(letterbox.Height));
    }

    protected override void Update(XnaGameTime gameTime)
    {
        if (stopping)
            return;
        WatchWindow();
        var (window, down) = ReadPointer();
        HandleKeys();
        HandleWheel(window);
        UpdateCursor(window, down);
        if (options.Replay is { } replay)
            (window, down) = replay.Advance(runtime.Time.TimeAsDouble, reportAction);
        options.Recorder?.Observe(runtime.Time.TimeAsDouble, InsideWindow(window), down);

        runtime.Input.Report(letterbox.ToView(window), down);
        runtime.Frame(FrameTime);
        FollowActions();
        (runtime.Services.Audio as Audio.MonoGameAudio)?.Apply();

        if (options.Seconds is decimal seconds && runtime.Time.TimeAsDouble >= (double)seconds - 1e-6)
            stopping = true;
        base.Update(gameTime);
    }

    // Nothing is drawn while the window is minimised or hidden: no one sees it, and the machine rests.
    // The last frame of a timed run is drawn all the same, so the run can end.
    protected override bool BeginDraw() => (!minimised || stopping) && base.BeginDraw();

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        SavePlacement();
        base.OnExiting(sender, args);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        if (renderer is null)
            return;
        renderer.Draw(runtime, letterbox);
        base.Draw(gameTime);

        if (stopping)
        {
            if (options.Screenshot is not null)
                SaveScreenshot(options.Screenshot);
            Exit();
        }
    }

    protected override void UnloadContent()
    {
        events?.Dispose();
        events = null;
        virtualPad?.Dispose();
        virtualPad = null;
        renderer?.Dispose();
        base.UnloadContent();
    }

    private (System.Numerics.Vector2 Window, bool Down) ReadPointer()
    {
        if (events is not null)
            return events.ReadPointer();
        var mouse = Mouse.GetState();
        return (new System.Numerics.Vector2(mouse.X, mouse.Y), IsActive && mouse.LeftButton == ButtonState.Pressed);
    }

    private void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || IsStaleSize(width, height))
            return;
        if (graphics.PreferredBackBufferWidth != width || graphics.PreferredBackBufferHeight != height)
        {
            graphics.PreferredBackBufferWidth = width;
            graphics.PreferredBackBufferHeight = height;
            graphics.ApplyChanges();
        }
        letterbox = Letterbox.Fit(width, height);
        runtime.Screen.Width = letterbox.Width;
        runtime.Screen.Height = letterbox.Height;
    }

    private void SaveScreenshot(string file)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir is not null)
                Directory.CreateDirectory(dir);
            // The frame is still in the back buffer: it is shown only after Draw returns.
            int width = GraphicsDevice.PresentationParameters.BackBufferWidth, height = GraphicsDevice.PresentationParameters.BackBufferHeight;
            var pixels = new Color[width * height];
            GraphicsDevice.GetBackBufferData(pixels);
            var info = new SkiaSharp.SKImageInfo(width, height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Opaque);
            using var image = SkiaSharp.SKImage.FromPixelCopy(info, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()));
            using var png = image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            using var stream = File.Create(file);
            png.SaveTo(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = $"the screenshot {file} could not be written: {e.Message}";
            log.Report(Failure);
        }
    }
}
