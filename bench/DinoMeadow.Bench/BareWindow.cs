using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Bench;

/// <summary>
/// A window of the same framework and settings as the game's (no depth buffer, vertical sync, full screen on
/// the desktop's mode) that only clears itself each frame: what the driver, the framework and the runtime
/// hold before the game holds anything. Run as the child of <see cref="WindowMemory"/>.
/// </summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    public const string Option = "--bare-window";

    private readonly GraphicsDeviceManager graphics;
    private readonly bool full;
    private readonly int frames;
    private int drawn;

    private BareWindow(int width, int height, bool full, double seconds)
    {
        this.full = full;
        frames = (int)(seconds * 60);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = true;
    }

    /// <summary><c>--bare-window SECONDS WxH|full</c>.</summary>
    public static int Run(string[] args)
    {
        double seconds = double.Parse(args[1], CultureInfo.InvariantCulture);
        bool full = args[2] == "full";
        var size = full ? [540, 960] : args[2].Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        using var window = new BareWindow(size[0], size[1], full, seconds);
        window.Run();
        return 0;
    }

    // The display's size is known once the framework has started: full screen fills it, as the game's does.
    protected override void Initialize()
    {
        base.Initialize();
        if (!full)
            return;
        var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
        graphics.PreferredBackBufferWidth = mode.Width;
        graphics.PreferredBackBufferHeight = mode.Height;
        graphics.IsFullScreen = true;
        graphics.ApplyChanges();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (++drawn >= frames)
            Exit();
        base.Draw(gameTime);
    }
}
