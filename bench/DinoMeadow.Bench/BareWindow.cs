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

    private readonly int frames;
    private int drawn;

    private BareWindow(int width, int height, bool full, double seconds)
    {
        frames = (int)(seconds * 60);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            IsFullScreen = full,
        };
        IsFixedTimeStep = true;
    }

    /// <summary><c>--bare-window SECONDS WxH|full</c>.</summary>
    public static int Run(string[] args)
    {
        double seconds = double.Parse(args[1], CultureInfo.InvariantCulture);
        bool full = args[2] == "full";
        var size = full ? [1, 1] : args[2].Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        if (full)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            size = [mode.Width, mode.Height];
        }
        using var window = new BareWindow(size[0], size[1], full, seconds);
        window.Run();
        return 0;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (++drawn >= frames)
            Exit();
        base.Draw(gameTime);
    }
}
