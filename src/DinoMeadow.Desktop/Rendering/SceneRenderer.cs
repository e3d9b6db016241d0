using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using EngineColor = DinoMeadow.Engine.Color;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Draws one frame of the runtime into the current render target: the letterbox bars, then the
/// meadow seen through the main camera, then the screen overlay. Pictures come from atlas pages painted
/// for the window's size and texts from textures made at their shown size; whatever lies wholly outside
/// the view is skipped. Nothing here allocates in a steady scene.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color BarColour = new(24, 32, 28);
    private static readonly Color SkyTop = new(142, 206, 238);
    private static readonly Color Grass = new(120, 190, 92);

    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly HoleMaskPainter holes;
    private Rectangle viewRectangle;

    // The scene the last frame showed: the pictures learn when a new one opens.
    private Scene? drawnScene;

    // The frame's draws in four parts, each kept from frame to frame while what it was made from stands.
    private readonly Part backdrop = new();
    private readonly Part world = new();
    private readonly Part overlay = new();
    private readonly Part ring = new();
    private Part? filling;

    // What each overlay element made in the last making of the overlay's part.
    private readonly ElementDraws overlaySlots = new();

    public SceneRenderer(GraphicsDevice device, PictureTextures pictures, TextTextures texts, IErrorLog log)
    {
        this.device = device;
        Pictures = pictures;
        Texts = texts;
        Log = log;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
        holes = new HoleMaskPainter(device);
    }

    public PictureTextures Pictures { get; }

    public TextTextures Texts { get; }

    internal IErrorLog Log { get; }

    /// <summary>How many pictures and labels the last frame drew.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>How many meadow pictures and overlay images the last frame left out because they lay outside the view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>When set, every sprite batch draw of the following frames is added to it.</summary>
    public DrawLog? Recording { get; set; }

    public void Draw(Runtime runtime, Letterbox view)
    {
        // A finished repaint for a new window size is put in place here, between frames.
        Pictures.Update(view.Height);
        if (runtime.ActiveScene != drawnScene)
        {
            if (drawnScene is not null)
                Pictures.SceneChanged();
            drawnScene = runtime.ActiveScene;
        }
        device.Clear(BarColour);
        // Everything is cut to the game view, so the meadow beyond the camera's edge never covers the bars.
        viewRectangle = Rectangle.Intersect(new Rectangle(view.X, view.Y, view.Width, view.Height),
            new Rectangle(0, 0, device.Viewport.Width, device.Viewport.Height));

        // Each part's draws are kept while nothing it was made from has changed, and drawn again as they are.
        if (Stale(backdrop, new PartKey(0, view, viewRectangle, 0, 0, default, 0f)))
        {
            Begin(backdrop);
            DrawBackdrop(view);
            End();
        }
        var items = runtime.RenderList.Build();
        if (Stale(world, WorldKey(runtime, view)))
        {
            Begin(world);
            DrawWorld(runtime, items, view);
            End();
        }
        var elements = runtime.Ui.BuildDrawList();
        if (Stale(overlay, new PartKey(runtime.Ui.DrawListVersion, view, viewRectangle, Pictures.Version, Texts.Version, default, 0f)))
        {
            Begin(overlay);
            DrawOverlay(elements, view);
            End();
        }
        Begin(ring);
        DrawFocusRing(runtime.Focus, view);
        End();

        device.ScissorRectangle = viewRectangle;
        // Premultiplied pictures blend with AlphaBlend (one, inverse source alpha).
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
        Flush(backdrop, view);
        Flush(world, view);
        Flush(overlay, view);
        Flush(ring, view);
        batch.End();
        LastDrawCount = backdrop.Drawn + world.Drawn + overlay.Drawn + ring.Drawn;
        LastCulledCount = world.Culled + overlay.Culled;
    }

    /// <summary>Lets go of every kept part: the next frame makes each afresh.</summary>
    internal void Forget()
    {
        backdrop.Forget();
        world.Forget();
        overlay.Forget();
        ring.Forget();
    }

    private PartKey WorldKey(Runtime runtime, Letterbox view)
    {
        var camera = runtime.MainCamera;
        var at = camera?.Transform.Position ?? default;
        return new PartKey(runtime.RenderList.Version, view, viewRectangle, Pictures.Version, runtime.Screen.Width * 65536L + runtime.Screen.Height,
            at, camera?.OrthographicSize ?? -1f, camera);
    }

    // What a part's draws were made from: while it stands they are drawn again unchanged.
    private readonly record struct PartKey(int Version, Letterbox View, Rectangle ViewRectangle, int Pictures, long Other, NVector3 At, float Size, object? Camera = null);

    // A part is made afresh between these two: its draws, its counts, and whether a picture in it must be asked for every frame.
    private void Begin(Part part)
    {
        part.Clear();
        filling = part;
        waitingBefore = Pictures.Waiting;
    }

    private void End()
    {
        if (Pictures.Waiting != waitingBefore)
            filling!.Volatile = true;
        filling = null;
    }

    private int waitingBefore;

    private void Flush(Part part, Letterbox view)
    {
        int command = 0;
        for (var i = 0; i <= part.Count; i++)
        {
            while (command < part.Commands.Count && part.Commands[command].At == i)
            {
                var c = part.Commands[command++];
                if (c.Hole is { } hole)
                    holes.Draw(batch, hole, view);
                else
                    SetClip(c.Clip);
            }
            if (i == part.Count)
                break;
            ref readonly var d = ref part.Draws[i];
            if (d.Destination is Rectangle destination)
                batch.Draw(d.Texture, destination, d.Source, d.Colour);
            else
                batch.Draw(d.Texture, d.Position, d.Source, d.Colour, d.Rotation, XnaVector2.Zero, d.Scale, d.Effects, 0f);
            Recording?.Draws.Add(d);
        }
    }

    private void DrawWorld(Runtime runtime, IReadOnlyList<SpriteDrawItem> items, Letterbox view)
    {
        var camera = runtime.MainCamera;
        if (camera is null)
            return;
        // The camera and the screen are read once a frame rather than three times a sprite.
        var seen = camera.ToScreen;
        // The runtime's list is already in draw order: sorting order, then lower on the screen in front.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var tl = view.ToWindow(seen.Map(item.TopLeft));
            var tr = view.ToWindow(seen.Map(item.TopRight));
            var bl = view.ToWindow(seen.Map(item.BottomLeft));
            // The meadow is three pages wide and the camera shows one: the other two are not drawn at all.
            if (Outside(tl, tr, bl))
            {
                filling!.Culled++;
                continue;
            }
            // A picture the library does not have was reported once and draws nothing.
            if (Pictures.Get(item.Picture) is not { } region)
                continue;
            // A picture stretched well beyond its painted pixels is drawn from a painting the size it is shown.
            float scale = Stretch(tl, tr, bl, region.Bounds.Width, region.Bounds.Height);
            if (scale >= PictureTextures.EnlargementStep)
                region = Sharper(item.Picture, region, scale);
            DrawQuad(region, region.Bounds, tl, tr, bl, item.FlipX ^ region.Mirrored, item.FlipY, ToXna(item.Color));
        }
    }

    // The larger paintings learn every frame that they are still shown: a kept part asks again for each it drew.
    private PictureRegion Sharper(string picture, in PictureRegion region, float scale)
    {
        var sharper = Pictures.Sharper(picture, region, scale);
        filling!.Asked++;
        // A picture drawn many times at one size (the fence's posts) is asked for once.
        var asked = new Enlarged(picture, region, scale, sharper);
        if (!filling!.Enlarged.Contains(asked))
            filling.Enlarged.Add(asked);
        return sharper;
    }

    // Whether a part must be made again: what it was made from changed, or a larger painting it drew has changed.
    private bool Stale(Part part, in PartKey now)
    {
        bool kept = part.Keeps(now);
        for (var i = 0; kept && i < part.Enlarged.Count; i++)
        {
            var e = part.Enlarged[i];
            kept = Pictures.Sharper(e.Picture, e.Region, e.Scale) == e.Drawn;
        }
        if (!kept)
            part.MadeFrom(now);
        return !kept;
    }

    // Where the part stood before an element was made: its kept draws are those made after it.
    private ItemMark Mark() => new(filling!.Count, filling.Drawn, filling.Culled, filling.Asked, Pictures.Waiting);

    private readonly record struct ItemMark(int Count, int Drawn, int Culled, int Asked, int Waiting);

    // The overlay's own draw list: canvases in sorting order, tree order inside, with group fades,
    // fill shares and scroll-list clips already worked out by the runtime.
    private void DrawOverlay(IReadOnlyList<UiDrawItem> items, Letterbox view)
    {
        Rectangle? clip = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            Rectangle? wanted = item.HasClip ? ClipRectangle(item.Clip, view) : null;
            if (wanted != clip)
            {
                filling!.Commands.Add(new Command(filling.Count, wanted, null));
                clip = wanted;
            }
            if (wanted is { Width: <= 0 } or { Height: <= 0 })
                continue;
            if (item.Kind == UiDrawKind.HoleMask)
            {
                filling!.Commands.Add(new Command(filling.Count, null, item));
                continue;
            }
            // An element that draws as it did at the same place in the last list is drawn from what was made of it then.
            if (overlaySlots.TryCopy(i, item, filling!))
                continue;
            var mark = Mark();
            if (item.Kind == UiDrawKind.Image)
                DrawImage(item, view);
            else
                DrawLabel(item, view);
            overlaySlots.Keep(i, item, filling!, mark, Pictures.Waiting);
        }
        if (clip is not null)
            filling!.Commands.Add(new Command(filling.Count, null, null));
    }

    /// <summary>The picture of the focus ring around the focused control, a little larger so it never hides the control's edge.</summary>
    public const string FocusRingPicture = "ui/focus";

    private void DrawFocusRing(FocusNavigator focus, Letterbox view)
    {
        if (!focus.RingShown || Pictures.Get(FocusRingPicture) is not { } region)
            return;
        var r = focus.RingRect;
        float grow = MathF.Max(6f, view.Height * 0.008f);
        var tl = view.ToWindow(new NVector2(r.X, r.Y + r.Height));
        var br = view.ToWindow(new NVector2(r.X + r.Width, r.Y));
        var dest = new Rectangle((int)MathF.Round(tl.X - grow), (int)MathF.Round(tl.Y - grow),
            (int)MathF.Round(br.X - tl.X + 2 * grow), (int)MathF.Round(br.Y - tl.Y + 2 * grow));
        int border = SliceBorder(FocusRingPicture);
        // The corners keep one size on screen whatever the control's, scaled with the view.
        float corner = MathF.Min(border * view.Height / 1920f * 1.2f, MathF.Min(dest.Width, dest.Height) / 2f);
        DrawSliced(region, dest, border, corner, Color.White);
        filling!.Drawn++;
    }

    private void DrawImage(in UiDrawItem item, Letterbox view)
    {
        if (item.Color.A <= 0f)
            return;
        var tl = view.ToWindow(item.TopLeft);
        var tr = view.ToWindow(item.TopRight);
        var bl = view.ToWindow(item.BottomLeft);
        if (Outside(tl, tr, bl))
        {
            filling!.Culled++;
            return;
        }
        if (item.Picture is not { } picture || Pictures.Get(picture) is not { } region)
            return;
        var colour = ToXna(item.Color);
        var uv = item.Uv;
        int border = item.ImageType == ImageType.Sliced ? SliceBorder(picture) : 0;
        bool sliced = border > 0 && MathF.Abs(tl.Y - tr.Y) < 0.5f && MathF.Abs(tl.X - bl.X) < 0.5f && tr.X > tl.X && bl.Y > tl.Y;
        // Only a sliced picture's corners keep their shape, so only they say how large it is shown.
        float scale = sliced ? item.PixelsPerUnit / region.Density
            : Stretch(tl, tr, bl, (uv.Z - uv.X) * region.Bounds.Width, (uv.W - uv.Y) * region.Bounds.Height);
        if (scale >= PictureTextures.EnlargementStep)
            region = Sharper(picture, region, scale);
        if (sliced)
        {
            var dest = new Rectangle((int)MathF.Round(tl.X), (int)MathF.Round(tl.Y), (int)MathF.Round(tr.X - tl.X), (int)MathF.Round(bl.Y - tl.Y));
            // Corners keep their size in canvas units, so they grow and shrink with the element's scale.
            DrawSliced(region, dest, border, border * item.PixelsPerUnit, colour);
            return;
        }
        var source = region.Bounds;
        if (uv != new System.Numerics.Vector4(0f, 0f, 1f, 1f))
        {
            // The runtime's v runs upwards; texture rows run downwards.
            int w = region.Bounds.Width, h = region.Bounds.Height;
            // A mirror image's left is its original's right.
            float u0 = region.Mirrored ? 1f - uv.Z : uv.X, u1 = region.Mirrored ? 1f - uv.X : uv.Z;
            int x0 = (int)MathF.Round(u0 * w), x1 = (int)MathF.Round(u1 * w);
            int y0 = (int)MathF.Round((1f - uv.W) * h), y1 = (int)MathF.Round((1f - uv.Y) * h);
            if (x1 <= x0 || y1 <= y0)
                return;
            source = new Rectangle(region.Bounds.X + x0, region.Bounds.Y + y0, x1 - x0, y1 - y0);
        }
        DrawQuad(region, source, tl, tr, bl, region.Mirrored, false, colour);
    }

    // Screen pixels per texture pixel of a quad showing that many texture pixels across and down.
    private static float Stretch(NVector2 topLeft, NVector2 topRight, NVector2 bottomLeft, float textureWidth, float textureHeight) =>
        textureWidth < 0.5f || textureHeight < 0.5f ? 0f
            : MathF.Max((topRight - topLeft).Length() / textureWidth, (bottomLeft - topLeft).Length() / textureHeight);

    // True when the parallelogram on those three corners lies wholly outside the view.
    private bool Outside(NVector2 topLeft, NVector2 topRight, NVector2 bottomLeft)
    {
        var bottomRight = topRight + bottomLeft - topLeft;
        float left = MathF.Min(MathF.Min(topLeft.X, topRight.X), MathF.Min(bottomLeft.X, bottomRight.X));
        float right = MathF.Max(MathF.Max(topLeft.X, topRight.X), MathF.Max(bottomLeft.X, bottomRight.X));
        float top = MathF.Min(MathF.Min(topLeft.Y, topRight.Y), MathF.Min(bottomLeft.Y, bottomRight.Y));
        float bottom = MathF.Max(MathF.Max(topLeft.Y, topRight.Y), MathF.Max(bottomLeft.Y, bottomRight.Y));
        return right <= viewRectangle.Left || left >= viewRectangle.Right || bottom <= viewRectangle.Top || top >= viewRectangle.Bottom;
    }

    private void DrawLabel(in UiDrawItem item, Letterbox view)
    {
        if (item.FontSizePixels < 1f || item.Color.A <= 0f || item.Text is not { Length: > 0 } text)
            return;
        var tl = view.ToWindow(item.TopLeft);
        var xAxis = view.ToWindow(item.TopRight) - tl;
        var yAxis = view.ToWindow(item.BottomLeft) - tl;
        float width = xAxis.Length(), height = yAxis.Length();
        if (width < 0.01f || height < 0.01f)
            return;
        xAxis /= width;
        yAxis /= height;

        // A label is rasterized at its canvas's scale and stretched by its own: a panel that pops in
        // (scaling from nothing to full size) reuses one texture instead of making one per frame.
        float canvasScale = CanvasScale(item.Source);
        float scale = canvasScale > 0 ? item.PixelsPerUnit / canvasScale : 1f;
        if (MathF.Abs(scale - 1f) < 0.01f || scale <= 0f)
            scale = 1f;
        var (horizontal, vertical) = Split(item.Alignment);
        var entry = Texts.Get(text, item.FontSizePixels / scale, item.Bold, width / scale, horizontal);
        float textWidth = entry.Texture.Width * scale, textHeight = entry.Texture.Height * scale;
        float x = horizontal switch
        {
            Text.TextAlignment.Left => 0,
            Text.TextAlignment.Right => width - textWidth,
            _ => (width - textWidth) / 2f,
        };
        float y = vertical switch
        {
            0 => 0,
            2 => height - textHeight,
            _ => (height - textHeight) / 2f,
        };
        var at = tl + xAxis * x + yAxis * y;
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        // Upright text snaps to whole pixels so it stays crisp; turned text cannot.
        if (MathF.Abs(rotation) < 0.001f)
            at = new NVector2(MathF.Round(at.X), MathF.Round(at.Y));

        if (item.OutlineColor is EngineColor outline && item.OutlineWidthPixels > 0)
        {
            float w = item.OutlineWidthPixels;
            // The outline fades with the label's group, as the label itself does.
            var label = (Label)item.Source;
            float own = (label.Color * label.Tint).A;
            var oc = Premultiply(ToXna(outline.WithAlpha(outline.A * (own > 0 ? item.Color.A / own : 1f))));
            for (var k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                DrawTextTexture(entry.Texture, at + new NVector2(MathF.Cos(a) * w, MathF.Sin(a) * w), rotation, scale, oc);
            }
        }
        DrawTextTexture(entry.Texture, at, rotation, scale, Premultiply(ToXna(item.Color)));
        filling!.Drawn++;
    }

    private void DrawTextTexture(Texture2D texture, NVector2 at, float rotation, float scale, Color colour) =>
        Put(texture, texture.Bounds, texture.Bounds, new XnaVector2(at.X, at.Y), colour, rotation, new XnaVector2(scale, scale), SpriteEffects.None);

    // Every sprite of a frame goes through one of these two into the part being made; the batch draws the parts in turn.
    private void Put(Texture2D texture, Rectangle region, Rectangle source, XnaVector2 position, Color colour, float rotation, XnaVector2 scale, SpriteEffects effects) =>
        filling!.Add(new LoggedDraw(texture, region, source, null, position, colour, rotation, scale, effects));

    private void Put(Texture2D texture, Rectangle region, Rectangle source, Rectangle destination, Color colour) =>
        filling!.Add(new LoggedDraw(texture, region, source, destination, default, colour, 0f, XnaVector2.One, SpriteEffects.None));

    // Screen pixels per canvas unit of the canvas the element is on, without the element's own scale.
    private static float CanvasScale(Component element)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                return canvas.Scale;
        }
        return 0f;
    }

    private static Rectangle ClipRectangle(UiRect clip, Letterbox view)
    {
        var topLeft = view.ToWindow(new NVector2(clip.X, clip.Y + clip.Height));
        int left = (int)MathF.Floor(topLeft.X), top = (int)MathF.Floor(topLeft.Y);
        int right = (int)MathF.Ceiling(topLeft.X + clip.Width), bottom = (int)MathF.Ceiling(topLeft.Y + clip.Height);
        return new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    // A clip change ends the batch: the scissor is device state, read when the batch is drawn.
    private void SetClip(Rectangle? clip)
    {
        batch.End();
        device.ScissorRectangle = clip is Rectangle r ? Rectangle.Intersect(r, viewRectangle) : viewRectangle;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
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

    /// <summary>Draws a texture onto the parallelogram given by three window corners; flips swap texture sides.</summary>
    private void DrawQuad(PictureRegion region, Rectangle source, NVector2 topLeft, NVector2 topRight, NVector2 bottomLeft, bool flipX, bool flipY, Color tint)
    {
        var xAxis = topRight - topLeft;
        var yAxis = bottomLeft - topLeft;
        float width = xAxis.Length(), height = yAxis.Length();
        if (width < 0.01f || height < 0.01f || tint.A == 0)
            return;
        // A mirrored quad (negative scale in the tree) is drawn from its other top corner with the
        // picture flipped; turning it about its first corner would lift it by its own height.
        float cross = xAxis.X * yAxis.Y - xAxis.Y * yAxis.X;
        if (cross < 0)
        {
            topLeft = topRight;
            xAxis = -xAxis;
            flipX = !flipX;
        }
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        Put(region.Texture, region.Bounds, source, new XnaVector2(topLeft.X, topLeft.Y), Premultiply(tint), rotation,
            new XnaVector2(width / source.Width, height / source.Height), effects);
        filling!.Drawn++;
    }

    private static Color ToXna(EngineColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    /// <summary>
    /// Draws a picture over a rectangle in nine pieces: corners of <paramref name="border"/> picture pixels
    /// drawn <paramref name="screenBorder"/> window pixels wide, edges stretched one way, the middle both.
    /// </summary>
    public void DrawSliced(PictureRegion region, Rectangle dest, int border, float screenBorder, Color tint)
    {
        var colour = Premultiply(tint);
        var bounds = region.Bounds;
        // The corner in the region's own pixels: the picture may be painted larger or smaller than its size.
        int painted = (int)MathF.Round(border * region.Density);
        int b = Math.Min(painted, Math.Min(bounds.Width, bounds.Height) / 2);
        if (b <= 0 || screenBorder < 0.5f)
        {
            Put(region.Texture, bounds, bounds, dest, colour);
            filling!.Drawn++;
            return;
        }
        // Corners shrink with the rectangle when it is smaller than two corners.
        int d = (int)MathF.Round(screenBorder * b / painted);
        int bx = Math.Min(d, dest.Width / 2), by = Math.Min(d, dest.Height / 2);
        Span<int> sx = [bounds.Left, bounds.Left + b, bounds.Right - b, bounds.Right];
        Span<int> sy = [bounds.Top, bounds.Top + b, bounds.Bottom - b, bounds.Bottom];
        Span<int> dx = [dest.Left, dest.Left + bx, dest.Right - bx, dest.Right];
        Span<int> dy = [dest.Top, dest.Top + by, dest.Bottom - by, dest.Bottom];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                    Put(region.Texture, bounds, src, dst, colour);
            }
        }
        filling!.Drawn++;
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        holes.Dispose();
        Pictures.Dispose();
        Texts.Dispose();
    }

    private readonly record struct Enlarged(string Picture, PictureRegion Region, float Scale, PictureRegion Drawn);

    // A clip change (none: the whole view) or a hole mask, before the part's draw At.
    private readonly record struct Command(int At, Rectangle? Clip, UiDrawItem? Hole);

    /// <summary>One part of a frame's draws, with what it was made from.</summary>
    private sealed class Part
    {
        private PartKey key;
        private bool filled;

        public LoggedDraw[] Draws = new LoggedDraw[64];

        public int Count;

        // The draws of the part's making before this one, which an unchanged element is copied from.
        public LoggedDraw[] Before = new LoggedDraw[64];

        // How many times the part was made; and whether it is made now from what it was made from last time
        // but the list's version, so that an element drawn as it was may be copied from before.
        public int Makings;

        public bool SameBasis;

        // How often the making asked for a larger painting.
        public int Asked;

        public readonly List<Command> Commands = [];

        // Every larger painting asked for, with what it gave.
        public readonly List<Enlarged> Enlarged = [];

        public int Drawn;

        public int Culled;

        // A part drawing a picture that must be asked for every frame (a larger painting, one still being painted).
        public bool Volatile;

        /// <summary>Whether the part as made may be drawn again for what it would be made from now.</summary>
        public bool Keeps(in PartKey now) => filled && !Volatile && key == now;

        public void Forget() => filled = false;

        /// <summary>The part is being made again, from this.</summary>
        public void MadeFrom(in PartKey now)
        {
            SameBasis = filled && !Volatile && key with { Version = now.Version } == now;
            key = now;
            filled = true;
        }

        public void Clear()
        {
            (Before, Draws) = (Draws, Before);
            if (Draws.Length < Before.Length)
                Array.Resize(ref Draws, Before.Length);
            Makings++;
            Count = 0;
            Asked = 0;
            Commands.Clear();
            Enlarged.Clear();
            Drawn = 0;
            Culled = 0;
            Volatile = false;
        }

        public void Add(in LoggedDraw draw)
        {
            if (Count == Draws.Length)
                Array.Resize(ref Draws, Count * 2);
            Draws[Count++] = draw;
        }
    }

    /// <summary>
    /// What each overlay element, by its place in the overlay's list, made in the part's last making: while
    /// one element moves (a tween) the list is made afresh each frame, and every element unchanged since is
    /// copied rather than worked out again. One that asked for a larger painting or a picture still painting
    /// is not kept, since what it draws may change by itself.
    /// </summary>
    private sealed class ElementDraws
    {
        private Made[] made = new Made[64];

        private readonly record struct Made(UiDrawItem Item, int Start, int End, int Drawn, int Culled, int Making);

        /// <summary>Copies what the element made last time into the part; false when that is not known to hold.</summary>
        public bool TryCopy(int slot, in UiDrawItem item, Part part)
        {
            if (!part.SameBasis || (uint)slot >= (uint)made.Length)
                return false;
            ref var m = ref made[slot];
            if (m.Making != part.Makings - 1 || !m.Item.Equals(item))
                return false;
            int start = part.Count;
            for (var i = m.Start; i < m.End; i++)
                part.Add(part.Before[i]);
            part.Drawn += m.Drawn;
            part.Culled += m.Culled;
            m = m with { Start = start, End = part.Count, Making = part.Makings };
            return true;
        }

        /// <summary>Keeps what the element made since <paramref name="mark"/>, unless it asked for anything that may change by itself.</summary>
        public void Keep(int slot, in UiDrawItem item, Part part, ItemMark mark, int waiting)
        {
            if (slot < 0)
                return;
            if (slot >= made.Length)
                Array.Resize(ref made, Math.Max(slot + 1, made.Length * 2));
            made[slot] = part.Asked == mark.Asked && waiting == mark.Waiting
                ? new Made(item, mark.Count, part.Count, part.Drawn - mark.Drawn, part.Culled - mark.Culled, part.Makings)
                : default;
        }
    }

    private static Color Premultiply(Color c) => new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    // The view's own ground shows through wherever the level draws nothing, so the bars stay visible.
    private void DrawBackdrop(Letterbox view)
    {
        int horizon = view.Y + view.Height * 2 / 5;
        const int bands = 24;
        for (var i = 0; i < bands; i++)
        {
            int top = view.Y + (horizon - view.Y) * i / bands;
            int bottom = view.Y + (horizon - view.Y) * (i + 1) / bands;
            var colour = Color.Lerp(SkyTop, Color.White, i / (float)bands * 0.6f);
            Put(white, white.Bounds, white.Bounds, new Rectangle(view.X, top, view.Width, bottom - top), colour);
        }
        Put(white, white.Bounds, white.Bounds, new Rectangle(view.X, horizon, view.Width, view.Y + view.Height - horizon), Grass);
    }
}
