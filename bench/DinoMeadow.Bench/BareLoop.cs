using DinoMeadow.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Bench;

/// <summary>
/// The yardstick for the renderer: the draws of one recorded game frame, replayed by a bare sprite batch
/// from plain textures, each picture and label uploaded afresh as a texture of its own. It walks no scene
/// and lays nothing out, so it is as fast as drawing those sprites with the engine can be.
/// </summary>
public sealed class BareLoop : IDisposable
{
    private readonly SpriteBatch batch;
    private readonly List<Texture2D> textures = [];
    private readonly Draw[] draws;

    public BareLoop(GraphicsDevice device, DrawLog log)
    {
        batch = new SpriteBatch(device);
        var copies = new Dictionary<(Texture2D, Rectangle), Texture2D>();
        draws = new Draw[log.Draws.Count];
        for (int i = 0; i < draws.Length; i++)
        {
            var d = log.Draws[i];
            if (!copies.TryGetValue((d.Texture, d.Region), out var own))
            {
                own = Copy(device, d.Texture, d.Region);
                copies[(d.Texture, d.Region)] = own;
                textures.Add(own);
            }
            var source = new Rectangle(d.Source.X - d.Region.X, d.Source.Y - d.Region.Y, d.Source.Width, d.Source.Height);
            draws[i] = new Draw(own, source, d);
        }
    }

    public int SpriteCount => draws.Length;

    public int TextureCount => textures.Count;

    /// <summary>Draws the frame in one batch, as a bare MonoGame loop does.</summary>
    public void DrawFrame(GraphicsDevice device)
    {
        device.Clear(Color.Black);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var (texture, source, d) in draws)
        {
            if (d.Destination is Rectangle dest)
                batch.Draw(texture, dest, source, d.Colour);
            else
                batch.Draw(texture, d.Position, source, d.Colour, d.Rotation, Vector2.Zero, d.Scale, d.Effects, 0f);
        }
        batch.End();
    }

    public void Dispose()
    {
        batch.Dispose();
        foreach (var t in textures)
            t.Dispose();
    }

    private static Texture2D Copy(GraphicsDevice device, Texture2D from, Rectangle region)
    {
        var pixels = new Color[region.Width * region.Height];
        from.GetData(0, region, pixels, 0, pixels.Length);
        var own = new Texture2D(device, region.Width, region.Height, false, SurfaceFormat.Color);
        own.SetData(pixels);
        return own;
    }

    private readonly record struct Draw(Texture2D Texture, Rectangle Source, LoggedDraw Logged);
}
