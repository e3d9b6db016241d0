using DinoMeadow.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Bench;

/// <summary>
/// The yardstick for the renderer: the draws of one recorded game frame, replayed by a bare sprite batch,
/// either from plain textures (each picture and label uploaded afresh as a texture of its own) or from the
/// very textures the game drew from (its atlas pages and label textures). It walks no scene and lays
/// nothing out, so it is as fast as drawing those sprites from those textures can be.
/// </summary>
public sealed class BareLoop : IDisposable
{
    private readonly SpriteBatch batch;
    private readonly List<Texture2D> textures = [];
    private readonly Draw[] draws;

    /// <param name="device">The window's graphics device.</param>
    /// <param name="log">The recorded draws of one game frame.</param>
    /// <param name="sameTextures">Draw from the game's own textures rather than a copy of each picture.</param>
    public BareLoop(GraphicsDevice device, DrawLog log, bool sameTextures = false)
    {
        batch = new SpriteBatch(device);
        var copies = new Dictionary<(Texture2D, Rectangle), Texture2D>();
        draws = new Draw[log.Draws.Count];
        for (int i = 0; i < draws.Length; i++)
        {
            var d = log.Draws[i];
            if (sameTextures)
            {
                draws[i] = new Draw(d.Texture, d.Source, d);
                continue;
            }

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

    public int TextureCount => textures.Count > 0 ? textures.Count : draws.Select(d => d.Texture).Distinct().Count();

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
