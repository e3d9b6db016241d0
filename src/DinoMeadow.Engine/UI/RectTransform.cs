using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// A rectangle of the overlay, placed in its parent's rectangle. The anchors are fractions of the
/// parent's rectangle; equal anchors pin a point, different ones stretch. The pivot is the point of
/// this rectangle (as a fraction of its size) that <see cref="AnchoredPosition"/> places, relative to
/// the anchors' point, and the point it scales and turns about. The object's own local position is
/// an extra offset on top of that, and its local scale and rotation shape how it is drawn and hit,
/// so scaling a window to 0 hides it and 0.5 → 1 grows it about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float pressScale = 1f;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetDrawn(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetDrawn(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetDrawn(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => SetDrawn(ref anchoredPosition, value);
    }

    /// <summary>The size beyond the span of the anchors; with equal anchors, simply the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetDrawn(ref sizeDelta, value);
    }

    /// <summary>Extra scale applied while a button is held, kept apart from the object's own scale.</summary>
    internal float PressScale
    {
        get => pressScale;
        set => SetDrawn(ref pressScale, value);
    }

    /// <summary>The rectangle in its own units, relative to the pivot; empty off a canvas.</summary>
    public UiRect Rect => TryGetCanvasSpace(Transform, out _, out var rect, out _) ? rect : default;

    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this rectangle is drawn on, if any.</summary>
    public Canvas? Canvas => TryGetCanvasSpace(Transform, out _, out _, out var canvas) ? canvas : null;

    /// <summary>A new child of <paramref name="parent"/> with a rectangle of <paramref name="size"/>, anchored at
    /// <paramref name="anchor"/> (the middle when not given) and placed at <paramref name="position"/> from it.</summary>
    public static RectTransform Create(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.SetAnchors(anchor ?? new Vector2(0.5f, 0.5f), size);
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Pins the rectangle to a point of its parent with the given size.</summary>
    public void SetAnchors(Vector2 anchor, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
    }

    /// <summary>Fills the parent's rectangle, less an inset on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in screen pixels (origin bottom left): bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        if (!TryGetCanvasSpace(Transform, out var toCanvas, out var rect, out var canvas))
        {
            corners[..4].Clear();
            return;
        }

        var m = toCanvas * canvas!.CanvasToScreen;
        Corners(rect, m, out corners[0], out corners[1], out corners[2], out corners[3]);
    }

    /// <summary>The bounds of the drawn rectangle in screen pixels (origin bottom left).</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a screen point falls on the drawn rectangle; a rectangle scaled to nothing is never hit.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!TryGetCanvasSpace(Transform, out var toCanvas, out var rect, out var canvas))
            return false;
        return Hit(rect, toCanvas * canvas!.CanvasToScreen, screenPoint);
    }

    internal static bool Hit(UiRect rect, Matrix3x2 localToScreen, Vector2 screenPoint)
    {
        if (MathF.Abs(localToScreen.GetDeterminant()) < 1e-6f || !Matrix3x2.Invert(localToScreen, out var inverse))
            return false;
        return rect.Contains(Vector2.Transform(screenPoint, inverse));
    }

    internal static void Corners(UiRect rect, Matrix3x2 m, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        bl = Vector2.Transform(rect.Min, m);
        br = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), m);
        tr = Vector2.Transform(rect.Max, m);
        tl = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), m);
    }

    /// <summary>
    /// Places an object of the overlay in its parent's rectangle: its own rectangle (relative to its
    /// pivot) and the matrix from its units to its parent's. An object without a rectangle fills its parent.
    /// </summary>
    internal static void Place(Transform t, UiRect parentRect, out UiRect rect, out Matrix3x2 toParent)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        Vector2 aMin, aMax, pivot, anchored, sizeDelta;
        var press = 1f;
        if (rt is null)
        {
            aMin = Vector2.Zero;
            aMax = Vector2.One;
            pivot = new Vector2(0.5f);
            anchored = Vector2.Zero;
            sizeDelta = Vector2.Zero;
        }
        else
        {
            aMin = rt.AnchorMin;
            aMax = rt.AnchorMax;
            pivot = rt.Pivot;
            anchored = rt.AnchoredPosition;
            sizeDelta = rt.SizeDelta;
            press = rt.PressScale;
        }

        var minPt = parentRect.Min + (aMin * parentRect.Size);
        var maxPt = parentRect.Min + (aMax * parentRect.Size);
        var size = maxPt - minPt + sizeDelta;
        var anchorPoint = minPt + ((maxPt - minPt) * pivot);
        var local = t.LocalPosition;
        var pivotPos = anchorPoint + anchored + new Vector2(local.X, local.Y);
        rect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var scale = t.LocalScale;
        toParent = Matrix3x2.CreateScale(scale.X * press, scale.Y * press)
            * Matrix3x2.CreateRotation(t.LocalRotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivotPos);
    }

    /// <summary>The matrix from an object's units to its canvas's, and its rectangle, by walking up to the nearest canvas.</summary>
    internal static bool TryGetCanvasSpace(Transform t, out Matrix3x2 toCanvas, out UiRect rect, out Canvas? canvas)
    {
        if (t.GameObject.GetComponent<Canvas>() is { } own)
        {
            canvas = own;
            toCanvas = Matrix3x2.Identity;
            rect = own.Rect;
            return true;
        }

        if (t.Parent is null || !TryGetCanvasSpace(t.Parent, out var parentToCanvas, out var parentRect, out canvas))
        {
            toCanvas = Matrix3x2.Identity;
            rect = default;
            canvas = null;
            return false;
        }

        Place(t, parentRect, out rect, out var toParent);
        toCanvas = toParent * parentToCanvas;
        return true;
    }
}
