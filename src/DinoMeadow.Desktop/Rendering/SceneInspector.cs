using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Finds where objects are on the window, for scene dumps and for replay steps that name an object.
/// It asks the same geometry the renderer draws with.
/// </summary>
public sealed class SceneInspector(Runtime runtime, Func<Letterbox> view)
{
    /// <summary>The object's rectangle and content, or null when it shows nothing the player can see or touch.</summary>
    public ObjectView? Inspect(GameObject go)
    {
        // The meadow dinos move their pieces only when looked at.
        runtime.Poses.ApplyAll();
        var letterbox = view();
        string? picture = null, label = null;
        bool? interactable = null;
        var rect = go.GetComponent<RectTransform>();
        if (rect is not null && rect.Canvas is not null)
        {
            var image = go.GetComponent<Image>();
            var text = go.GetComponent<Label>();
            var button = go.GetComponent<Button>();
            if (image is null && text is null && button is null)
                return null;
            picture = image?.Picture;
            label = text?.Text;
            interactable = button?.Interactable;
            var screen = rect.ScreenRect;
            var topLeft = letterbox.ToWindow(new Vector2(screen.X, screen.Y + screen.Height));
            return new ObjectView(topLeft.X, topLeft.Y, screen.Width, screen.Height, picture, label, interactable);
        }

        var camera = runtime.MainCamera;
        if (camera is null)
            return null;
        var sprite = go.GetComponent<SpriteRenderer>();
        var collider = go.GetComponent<Collider2D>();
        if (sprite?.Sprite is not null && sprite.DrawSize != Vector2.Zero)
        {
            var size = sprite.DrawSize;
            var min = -sprite.Pivot * size;
            return FromWorld(camera, letterbox, go.Transform.LocalToWorld, min, min + size, sprite.Sprite);
        }
        if (collider is { IsTouchArea: true })
        {
            // The touch area as the runtime tests presses against it, turned and scaled with its object.
            collider.ComputeShape(out var shape);
            var x = shape.IsBox ? shape.AxisX * shape.HalfX : new Vector2(shape.Radius, 0f);
            var y = shape.IsBox ? shape.AxisY * shape.HalfY : new Vector2(0f, shape.Radius);
            var m = new Matrix3x2(x.X, x.Y, y.X, y.Y, shape.Center.X, shape.Center.Y);
            return FromWorld(camera, letterbox, m, new Vector2(-1f, -1f), new Vector2(1f, 1f), null);
        }
        return null;
    }

    private static ObjectView FromWorld(Camera camera, Letterbox letterbox, Matrix3x2 m, Vector2 min, Vector2 max, string? picture)
    {
        Span<Vector2> corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var s = camera.WorldToScreenPoint(new Vector3(Vector2.Transform(corner, m), 0));
            var w = letterbox.ToWindow(new Vector2(s.X, s.Y));
            lo = Vector2.Min(lo, w);
            hi = Vector2.Max(hi, w);
        }
        return new ObjectView(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y, picture, null, null);
    }

    /// <summary>
    /// For a hole mask with a target: the rectangle whose taps pass the mask, in window pixels (top-left
    /// corner and size), so a replay can aim at the centre of the hole.
    /// </summary>
    public ObjectView? InspectHole(GameObject go)
    {
        if (go.GetComponent<HoleMask>() is not { PassArea: { } pass } || !go.ActiveInHierarchy)
            return null;
        var screen = pass.ScreenRect;
        var topLeft = view().ToWindow(new Vector2(screen.X, screen.Y + screen.Height));
        return new ObjectView(topLeft.X, topLeft.Y, screen.Width, screen.Height, null, null, null);
    }

    /// <summary>The centre of the object's rectangle on the window, for a replay step; null when hidden or missing.</summary>
    public Vector2? Locate(string path)
    {
        var go = runtime.Find(path);
        if (go is null || !go.ActiveInHierarchy)
            return null;
        var seen = Inspect(go);
        return seen is null ? null : new Vector2(seen.X + seen.Width / 2, seen.Y + seen.Height / 2);
    }
}
