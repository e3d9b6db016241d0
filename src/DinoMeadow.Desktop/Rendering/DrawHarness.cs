using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// A window that draws a runtime on request rather than on its own loop, for measuring one frame.
/// Each <see cref="DrawFrame()"/> renders into an off-screen target, shrinks that to one pixel and reads
/// the pixel back, which waits for the graphics driver to finish the frame, so the time measured is the
/// whole frame's. (Reading a pixel of the full target would copy all of it.)
/// </summary>
internal sealed class DrawHarness : Microsoft.Xna.Framework.Game
{
    private readonly Runtime runtime;
    private readonly TextShaper shaper;
    private readonly IErrorLog log;
    private readonly Letterbox view;
    private readonly Point windowSize;
    private readonly Microsoft.Xna.Framework.Color[] probe = new Microsoft.Xna.Framework.Color[1];
    private SceneRenderer? renderer;
    private RenderTarget2D? target;
    private RenderTarget2D? probeTarget;
    private SpriteBatch? probeBatch;

    /// <summary>A window the size of the runtime's screen, or of <paramref name="window"/> with the view letterboxed in it.</summary>
    public DrawHarness(Runtime runtime, TextShaper shaper, IErrorLog log, Point? window = null)
    {
        this.runtime = runtime;
        this.shaper = shaper;
        this.log = log;
        windowSize = window ?? new Point(runtime.Screen.Width, runtime.Screen.Height);
        view = Letterbox.Fit(windowSize.X, windowSize.Y);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = windowSize.X,
            PreferredBackBufferHeight = windowSize.Y,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "Dino Meadow (draw measurement)";
    }

    /// <summary>The frame last drawn, as the window would show it.</summary>
    public RenderTarget2D Target => target ?? throw new InvalidOperationException("Call Open first.");

    public SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("Call Open first.");

    /// <summary>Opens the window and the graphics device, without starting a loop.</summary>
    public void Open() => RunOneFrame();

    public Letterbox View => view;

    /// <summary>Waits until every picture is painted and uploaded for the window's size, as the loading screen leaves it.</summary>
    public void FinishPictures() => Renderer.Pictures.Finish(view.Height);

    public void DrawFrame() => DrawFrame(null);

    /// <summary>One frame drawn by <paramref name="draw"/> instead of the renderer, into the same target and measured the same way.</summary>
    public void DrawFrame(Action<GraphicsDevice>? draw)
    {
        if (renderer is null || target is null || probeTarget is null || probeBatch is null)
            throw new InvalidOperationException("Call Open first.");
        GraphicsDevice.SetRenderTarget(target);
        if (draw is null)
            renderer.Draw(runtime, view);
        else
            draw(GraphicsDevice);
        GraphicsDevice.SetRenderTarget(probeTarget);
        probeBatch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp);
        probeBatch.Draw(target, new Rectangle(0, 0, 1, 1), Microsoft.Xna.Framework.Color.White);
        probeBatch.End();
        GraphicsDevice.SetRenderTarget(null);
        probeTarget.GetData(probe);
    }

    protected override void LoadContent()
    {
        renderer = new SceneRenderer(
            GraphicsDevice,
            new PictureTextures(GraphicsDevice, Pictures.Source, log),
            new TextTextures(GraphicsDevice, new TextRasterizer(shaper)),
            log)
        {
            SliceBorder = Pictures.Border,
        };
        target = new RenderTarget2D(GraphicsDevice, windowSize.X, windowSize.Y, false, SurfaceFormat.Color, DepthFormat.None);
        probeTarget = new RenderTarget2D(GraphicsDevice, 1, 1, false, SurfaceFormat.Color, DepthFormat.None);
        probeBatch = new SpriteBatch(GraphicsDevice);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        target?.Dispose();
        probeTarget?.Dispose();
        probeBatch?.Dispose();
        base.UnloadContent();
    }
}
