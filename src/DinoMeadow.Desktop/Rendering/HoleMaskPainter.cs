using DinoMeadow.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using NVector2 = System.Numerics.Vector2;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Draws a hole mask as a mesh: a ring of quads around the hole's outline fading from clear to the dim
/// colour over the soft edge, and from there quads reaching far past the window. The outline is worked
/// out in window pixels every frame, so the edge stays smooth at any window size; no texture is
/// stretched. The arrays are made once, so a frame allocates nothing.
/// </summary>
public sealed class HoleMaskPainter : IDisposable
{
    private const int CircleSegments = 128;
    private const int CornerSegments = 12;
    private const int RectPoints = 4 * (CornerSegments + 1);
    private const int MaxPoints = CircleSegments;

    // Far enough that the outer ring lies beyond any window; the scissor cuts it to the game view.
    private const float Reach = 100000f;

    private readonly GraphicsDevice device;
    private readonly BasicEffect effect;
    private readonly VertexPositionColor[] vertices = new VertexPositionColor[MaxPoints * 3];
    private readonly short[] indices = new short[MaxPoints * 12];
    private readonly NVector2[] outline = new NVector2[MaxPoints];
    private readonly NVector2[] normals = new NVector2[MaxPoints];

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    public HoleMaskPainter(GraphicsDevice device)
    {
        this.device = device;
        effect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
    }

    /// <summary>
    /// Draws the mask between two halves of the sprite batch: the batch is ended, the mesh drawn with
    /// the same blending and scissor, and the batch begun again as <see cref="SceneRenderer"/> keeps it.
    /// </summary>
    public void Draw(SpriteBatch batch, in UiDrawItem item, Letterbox view)
    {
        if (item.Color.A <= 0f)
            return;
        var count = item.HoleShape == HoleShape.Circle ? CircleOutline(item, view) : RectOutline(item, view);
        var dim = Premultiplied(item.Color);
        var soft = MathF.Max(item.HoleSoftness, 1f);
        for (var i = 0; i < count; i++)
        {
            var p = outline[i];
            var n = normals[i];
            var inner = p - (n * (soft * 0.5f));
            var edge = p + (n * (soft * 0.5f));
            var far = p + (n * Reach);
            vertices[3 * i] = new VertexPositionColor(new Vector3(inner.X, inner.Y, 0f), Color.Transparent);
            vertices[(3 * i) + 1] = new VertexPositionColor(new Vector3(edge.X, edge.Y, 0f), dim);
            vertices[(3 * i) + 2] = new VertexPositionColor(new Vector3(far.X, far.Y, 0f), dim);
        }

        var k = 0;
        for (var i = 0; i < count; i++)
        {
            var a = (short)(3 * i);
            var b = (short)(3 * ((i + 1) % count));
            for (var ring = 0; ring < 2; ring++)
            {
                indices[k++] = (short)(a + ring);
                indices[k++] = (short)(b + ring);
                indices[k++] = (short)(b + ring + 1);
                indices[k++] = (short)(a + ring);
                indices[k++] = (short)(b + ring + 1);
                indices[k++] = (short)(a + ring + 1);
            }
        }

        batch.End();
        var viewport = device.Viewport;
        effect.World = Matrix.Identity;
        effect.View = Matrix.Identity;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = Scissored;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, count * 3, indices, 0, count * 4);
        }

        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
    }

    public void Dispose() => effect.Dispose();

    private int CircleOutline(in UiDrawItem item, Letterbox view)
    {
        var c = view.ToWindow(item.HoleCenter);
        var r = MathF.Max(item.HoleHalfSize.X, 0f);
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = i * (MathF.Tau / CircleSegments);
            var n = new NVector2(MathF.Cos(a), MathF.Sin(a));
            normals[i] = n;
            outline[i] = c + (n * r);
        }

        return CircleSegments;
    }

    // A rectangle with corners rounded by the soft edge, so the fade turns the corners without a seam.
    private int RectOutline(in UiDrawItem item, Letterbox view)
    {
        var c = view.ToWindow(item.HoleCenter);
        var half = NVector2.Max(item.HoleHalfSize, NVector2.Zero);
        var round = MathF.Min(item.HoleSoftness * 0.5f, MathF.Min(half.X, half.Y));
        var inner = half - new NVector2(round);
        var k = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var sx = corner is 0 or 3 ? 1f : -1f;
            var sy = corner < 2 ? 1f : -1f;
            var start = corner * (MathF.PI / 2f);
            for (var j = 0; j <= CornerSegments; j++)
            {
                var a = start + (j * (MathF.PI / 2f / CornerSegments));
                var n = new NVector2(MathF.Cos(a), MathF.Sin(a));
                normals[k] = n;
                outline[k] = c + new NVector2(sx * inner.X, sy * inner.Y) + (n * round);
                k++;
            }
        }

        return RectPoints;
    }

    private static Color Premultiplied(DinoMeadow.Engine.Color colour)
    {
        var a = Math.Clamp(colour.A, 0f, 1f);
        return new Color(Math.Clamp(colour.R, 0f, 1f) * a, Math.Clamp(colour.G, 0f, 1f) * a, Math.Clamp(colour.B, 0f, 1f) * a, a);
    }
}
