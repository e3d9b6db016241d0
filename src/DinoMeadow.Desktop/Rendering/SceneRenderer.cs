using DinoMeadow.Desktop.Text;
using EngineColor = DinoMeadow.Engine.Color;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Draws one frame of the runtime into the current render target: the letterbox bars, then the
/// meadow seen through the main camera, then the screen overlay. Pictures and texts are textures
/// made once and reused; nothing here allocates in a steady scene.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color BarColour = new(24, 32, 28);
    private static readonly Color SkyTop = new(142, 206, 238);
    private static readonly Color Grass = new(120, 190, 92);

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly List<Canvas> canvases = [];
    private RenderList? renderList;
    private Runtime? listOwner;

    public SceneRenderer(GraphicsDevice device, PictureTextures pictures, TextTextures texts, IErrorLog log)
    {
        this.device = device;
        Pictures = pictures;
        Texts = texts;
        Log = log;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
    }

    public PictureTextures Pictures { get; }

    public TextTextures Texts { get; }

    internal IErrorLog Log { get; }

    /// <summary>How many pictures and labels the last frame drew.</summary>
    public int LastDrawCount { get; private set; }

    public void Draw(Runtime runtime, Letterbox view)
    {
        device.Clear(BarColour);
        LastDrawCount = 0;
        // Premultiplied pictures blend with AlphaBlend (one, inverse source alpha).
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        DrawBackdrop(view);
        DrawWorld(runtime, view);
        DrawOverlay(runtime, view);
        batch.End();
    }

    private void DrawWorld(Runtime runtime, Letterbox view)
    {
        var camera = runtime.MainCamera;
        if (camera == null)
            return;
        if (!ReferenceEquals(listOwner, runtime))
        {
            renderList = new RenderList(runtime);
            listOwner = runtime;
        }
        var items = renderList!.Build();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var texture = Pictures.Get(item.Picture) ?? white;
            DrawQuad(texture,
                ToWindow(camera, item.TopLeft, view), ToWindow(camera, item.TopRight, view), ToWindow(camera, item.BottomLeft, view),
                item.FlipX, item.FlipY, ToXna(item.Color));
        }
    }

    // Canvases draw in their sorting order (ties in tree order), each in tree order inside.
    private void DrawOverlay(Runtime runtime, Letterbox view)
    {
        canvases.Clear();
        runtime.FindObjectsOfType(canvases);
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
        foreach (var canvas in canvases)
            DrawOverlayTree(canvas.GameObject, canvas, view);
    }

    private void DrawOverlayTree(GameObject go, Canvas canvas, Letterbox view)
    {
        if (!go.ActiveInHierarchy)
            return;
        var rect = go.GetComponent<RectTransform>();
        if (rect != null)
        {
            var components = go.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Image { Enabled: true } image:
                        DrawImage(image, rect, view);
                        break;
                    case Label { Enabled: true } label when label.Text.Length > 0:
                        DrawLabel(label, rect, canvas, view);
                        break;
                }
            }
        }
        var children = go.Transform;
        for (int i = 0; i < children.ChildCount; i++)
            DrawOverlayTree(children.GetChild(i).GameObject, canvas, view);
    }

    private void DrawImage(Image image, RectTransform rect, Letterbox view)
    {
        if (image.Color.A <= 0f)
            return;
        Span<NVector2> c = stackalloc NVector2[4];
        rect.GetWorldCorners(c);
        var texture = Pictures.Get(image.Picture) ?? white;
        var colour = ToXna(image.Color);
        // Corners come bottom-left, top-left, top-right, bottom-right in screen pixels (y up).
        var bl = view.ToWindow(c[0]);
        var tl = view.ToWindow(c[1]);
        var tr = view.ToWindow(c[2]);
        if (image.Type == ImageType.Sliced && image.Picture != null && SliceBorder(image.Picture) is int border and > 0
            && MathF.Abs(tl.Y - tr.Y) < 0.5f)
        {
            var dest = new Rectangle((int)MathF.Round(tl.X), (int)MathF.Round(tl.Y), (int)MathF.Round(tr.X - tl.X), (int)MathF.Round(bl.Y - tl.Y));
            DrawSliced(texture, dest, (int)MathF.Round(border * rect.Canvas!.Scale * view.Height / Math.Max(1, image.Runtime.Screen.Height)), colour);
            return;
        }
        DrawQuad(texture, tl, tr, bl, false, false, colour);
    }

    private void DrawLabel(Label label, RectTransform rect, Canvas canvas, Letterbox view)
    {
        var screen = rect.ScreenRect;
        float scale = canvas.Scale;
        float pixelSize = label.FontSize * scale;
        if (pixelSize < 1f)
            return;
        var (horizontal, vertical) = Split(label.Alignment);
        var entry = Texts.Get(label.Text, pixelSize, label.Bold, screen.Width, horizontal);
        var tl = view.ToWindow(new NVector2(screen.X, screen.Y + screen.Height));
        float x = horizontal switch
        {
            Text.TextAlignment.Left => tl.X,
            Text.TextAlignment.Right => tl.X + screen.Width - entry.Texture.Width,
            _ => tl.X + (screen.Width - entry.Texture.Width) / 2f,
        };
        float y = vertical switch
        {
            0 => tl.Y,
            2 => tl.Y + screen.Height - entry.Texture.Height,
            _ => tl.Y + (screen.Height - entry.Texture.Height) / 2f,
        };
        var at = new XnaVector2(MathF.Round(x), MathF.Round(y));
        if (label.OutlineColor is EngineColor outline && label.OutlineWidth > 0)
        {
            float w = label.OutlineWidth * scale;
            var oc = Premultiply(ToXna(outline));
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                batch.Draw(entry.Texture, at + new XnaVector2(MathF.Cos(a) * w, MathF.Sin(a) * w), oc);
            }
        }
        batch.Draw(entry.Texture, at, Premultiply(ToXna(label.Color)));
        LastDrawCount++;
    }

    /// <summary>Corner size of a sliced picture, in its own pixels; set by the host from the asset library.</summary>
    public Func<string, int> SliceBorder { get; set; } = _ => 0;

    private static (Text.TextAlignment Horizontal, int Vertical) Split(Engine.TextAlignment a) => a switch
    {
        Engine.TextAlignment.UpperLeft => (Text.TextAlignment.Left, 0),
        Engine.TextAlignment.UpperCenter => (Text.TextAlignment.Center, 0),
        Engine.TextAlignment.UpperRight => (Text.TextAlignment.Right, 0),
        Engine.TextAlignment.MiddleLeft => (Text.TextAlignment.Left, 1),
        Engine.TextAlignment.MiddleRight => (Text.TextAlignment.Right, 1),
        Engine.TextAlignment.LowerLeft => (Text.TextAlignment.Left, 2),
        Engine.TextAlignment.LowerCenter => (Text.TextAlignment.Center, 2),
        Engine.TextAlignment.LowerRight => (Text.TextAlignment.Right, 2),
        _ => (Text.TextAlignment.Center, 1),
    };

    private static NVector2 ToWindow(Camera camera, NVector2 world, Letterbox view)
    {
        var s = camera.WorldToScreenPoint(new NVector3(world, 0));
        return view.ToWindow(new NVector2(s.X, s.Y));
    }

    /// <summary>Draws a texture onto the parallelogram given by three window corners; flips swap texture sides.</summary>
    private void DrawQuad(Texture2D texture, NVector2 topLeft, NVector2 topRight, NVector2 bottomLeft, bool flipX, bool flipY, Color tint)
    {
        var xAxis = topRight - topLeft;
        var yAxis = bottomLeft - topLeft;
        float width = xAxis.Length(), height = yAxis.Length();
        if (width < 0.01f || height < 0.01f || tint.A == 0)
            return;
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        // A mirrored quad (negative scale in the tree) comes out as a flip of the picture.
        float cross = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X;
        if (cross < 0)
            flipY = !flipY;
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        batch.Draw(texture, new XnaVector2(topLeft.X, topLeft.Y), null, Premultiply(tint), rotation, XnaVector2.Zero,
            new XnaVector2(width / texture.Width, height / texture.Height), effects, 0f);
        LastDrawCount++;
    }

    private static Color ToXna(EngineColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    /// <summary>Draws a text centred on a point of the window, in the given colour.</summary>
    public void DrawText(string text, float pixelSize, bool bold, XnaVector2 centre, Color colour, float maxWidth = 0)
    {
        var entry = Texts.Get(text, pixelSize, bold, maxWidth, Text.TextAlignment.Center);
        var origin = new XnaVector2(entry.Texture.Width / 2f, entry.Texture.Height / 2f);
        batch.Draw(entry.Texture, centre, null, colour, 0f, origin, 1f, SpriteEffects.None, 0f);
        LastDrawCount++;
    }

    /// <summary>Draws a picture with its pivot (a fraction of its size, from the top left) at a window point.</summary>
    public void DrawPicture(Texture2D texture, XnaVector2 at, XnaVector2 pivot, XnaVector2 scale, float radians, bool flipX, bool flipY, Color tint)
    {
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var origin = new XnaVector2(pivot.X * texture.Width, pivot.Y * texture.Height);
        batch.Draw(texture, at, null, Premultiply(tint), radians, origin, scale, effects, 0f);
        LastDrawCount++;
    }

    /// <summary>Draws a picture stretched over a rectangle, keeping corners of <paramref name="border"/> pixels unscaled.</summary>
    public void DrawSliced(Texture2D texture, Rectangle dest, int border, Color tint)
    {
        var colour = Premultiply(tint);
        int b = Math.Min(border, Math.Min(texture.Width, texture.Height) / 2);
        if (b <= 0)
        {
            batch.Draw(texture, dest, colour);
            LastDrawCount++;
            return;
        }
        // Corners shrink with the rectangle when it is smaller than two corners.
        int bx = Math.Min(b, dest.Width / 2), by = Math.Min(b, dest.Height / 2);
        int[] sx = [0, b, texture.Width - b, texture.Width];
        int[] sy = [0, b, texture.Height - b, texture.Height];
        int[] dx = [dest.Left, dest.Left + bx, dest.Right - bx, dest.Right];
        int[] dy = [dest.Top, dest.Top + by, dest.Bottom - by, dest.Bottom];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                    batch.Draw(texture, dst, src, colour);
            }
        }
        LastDrawCount++;
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        Pictures.Dispose();
        Texts.Dispose();
    }

    private static Color Premultiply(Color c) => new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    // The view's own ground shows through wherever the level draws nothing, so the bars stay visible.
    private void DrawBackdrop(Letterbox view)
    {
        int horizon = view.Y + view.Height * 2 / 5;
        const int bands = 24;
        for (int i = 0; i < bands; i++)
        {
            int top = view.Y + (horizon - view.Y) * i / bands;
            int bottom = view.Y + (horizon - view.Y) * (i + 1) / bands;
            var colour = Color.Lerp(SkyTop, Color.White, i / (float)bands * 0.6f);
            batch.Draw(white, new Rectangle(view.X, top, view.Width, bottom - top), colour);
        }
        batch.Draw(white, new Rectangle(view.X, horizon, view.Width, view.Y + view.Height - horizon), Grass);
    }
}
