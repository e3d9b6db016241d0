using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// A window that draws a runtime on request rather than on its own loop, for measuring one frame.
/// Each <see cref="DrawFrame"/> renders into an off-screen target and reads one pixel back, which
/// waits for the graphics driver to finish, so the time measured is the whole frame's.
/// </summary>
internal sealed class DrawHarness : Microsoft.Xna.Framework.Game
{
    private readonly Runtime runtime;
    private readonly TextShaper shaper;
    private readonly IErrorLog log;
    private readonly Letterbox view;
    private readonly Microsoft.Xna.Framework.Color[] probe = new Microsoft.Xna.Framework.Color[1];
    private SceneRenderer? renderer;
    private RenderTarget2D? target;

    public DrawHarness(Runtime runtime, TextShaper shaper, IErrorLog log)
    {
        this.runtime = runtime;
        this.shaper = shaper;
        this.log = log;
        view = Letterbox.Fit(runtime.Screen.Width, runtime.Screen.Height);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = view.Width,
            PreferredBackBufferHeight = view.Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        Window.Title = "Dino Meadow (draw measurement)";
    }

    public SceneRenderer Renderer => renderer ?? throw new InvalidOperationException("Call Open first.");

    /// <summary>Opens the window and the graphics device, without starting a loop.</summary>
    public void Open() => RunOneFrame();

    public void DrawFrame()
    {
        if (renderer == null || target == null)
            throw new InvalidOperationException("Call Open first.");
        GraphicsDevice.SetRenderTarget(target);
        renderer.Draw(runtime, view);
        GraphicsDevice.SetRenderTarget(null);
        target.GetData(0, new Rectangle(0, 0, 1, 1), probe, 0, 1);
    }

    public void SaveTemp() { using var f = File.Create("/tmp/busy.png"); target!.SaveAsPng(f, target.Width, target.Height); }

    protected override void LoadContent()
    {
        renderer = new SceneRenderer(
            GraphicsDevice,
            new PictureTextures(GraphicsDevice, Pictures.Load, log),
            new TextTextures(GraphicsDevice, new TextRasterizer(shaper)),
            log)
        {
            SliceBorder = Pictures.Border,
        };
        target = new RenderTarget2D(GraphicsDevice, view.Width, view.Height, false, SurfaceFormat.Color, DepthFormat.None);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        target?.Dispose();
        base.UnloadContent();
    }
}
