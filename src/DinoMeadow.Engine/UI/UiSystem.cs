using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// The screen overlay: its canvases, which element a press lands on, and what the host draws.
/// Canvases draw in sorting order (ties: the order they were switched on) and their elements in
/// tree order, so later siblings and higher canvases are on top and get presses first.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How far, in screen pixels, a press must travel over a scroll list before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    /// <summary>The bit of <see cref="Transform.Watchers"/> that says the overlay reads the object.</summary>
    internal const byte Watch = 2;

    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<Node> nodes = [];
    private readonly List<UiDrawItem> drawItems = [];

    private bool pressActive;
    private Button? pressedButton;
    private ScrollList? pressedScroll;
    private Slider? pressedSlider;
    private Vector2 pressStart;
    private bool dragging;

    // The draw list is kept while nothing the overlay reads has told of a change, the screen keeps its
    // size and no hole mask (whose material tells nobody) is drawn.
    private bool drawListStale = true;
    private bool drawsHoles;
    private int drawnWidth;
    private int drawnHeight;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Canvases switched on, in the order they were.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Whether a press that began over the overlay is being held now.</summary>
    public bool IsPressActive => pressActive;

    /// <summary>Whether a screen point is over an overlay element that accepts the pointer.</summary>
    public bool IsPointerOverElement(Vector2 screenPoint)
    {
        Rebuild();
        return HitTest(screenPoint) is not null;
    }

    /// <summary>The topmost element that takes a press at a screen point, if any.</summary>
    public Graphic? ElementAt(Vector2 screenPoint)
    {
        Rebuild();
        return HitTest(screenPoint);
    }

    /// <summary>Rises whenever <see cref="BuildDrawList"/> made its list afresh; a host may keep what it made of the list while this stands.</summary>
    public int DrawListVersion { get; private set; }

    /// <summary>Every element to draw this frame, bottom first; valid until the next call.</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        runtime.Poses.ApplyAll();
        var screen = runtime.Screen;
        if (!drawListStale && !drawsHoles && drawnWidth == screen.Width && drawnHeight == screen.Height)
            return drawItems;
        drawListStale = false;
        drawsHoles = false;
        drawnWidth = screen.Width;
        drawnHeight = screen.Height;
        DrawListVersion++;
        Rebuild();
        drawItems.Clear();
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            var ppu = new Vector2(n.ToScreen.M21, n.ToScreen.M22).Length();
            var rotation = MathF.Atan2(n.ToScreen.M12, n.ToScreen.M11) * (180f / MathF.PI);
            switch (n.Graphic)
            {
                case Image image when image.Picture is not null:
                    {
                        image.DrawnArea(n.Rect, out var area, out var uv);
                        RectTransform.Corners(area, n.ToScreen, out var bl, out var br, out var tr, out var tl);
                        drawItems.Add(new UiDrawItem
                        {
                            Kind = UiDrawKind.Image,
                            Source = image,
                            BottomLeft = bl,
                            BottomRight = br,
                            TopRight = tr,
                            TopLeft = tl,
                            Color = Tinted(image, n.Alpha),
                            HasClip = n.HasClip,
                            Clip = n.Clip,
                            Picture = image.Picture,
                            ImageType = image.Type,
                            Uv = uv,
                            PixelsPerUnit = ppu,
                            Rotation = rotation,
                        });
                        break;
                    }

                case HoleMask { Material: { } material } mask:
                    {
                        drawsHoles = true;
                        RectTransform.Corners(n.Rect, n.ToScreen, out var bl, out var br, out var tr, out var tl);
                        var c = material.GetVector(HoleMaterial.CenterName);
                        drawItems.Add(new UiDrawItem
                        {
                            Kind = UiDrawKind.HoleMask,
                            Source = mask,
                            BottomLeft = bl,
                            BottomRight = br,
                            TopRight = tr,
                            TopLeft = tl,
                            Color = Tinted(mask, n.Alpha),
                            HasClip = n.HasClip,
                            Clip = n.Clip,
                            PixelsPerUnit = ppu,
                            HoleCenter = Vector2.Transform(new Vector2(c.X, c.Y), n.ToScreen),
                            HoleHalfSize = material.HalfSize * ppu,
                            HoleShape = material.Shape,
                            HoleSoftness = material.Softness * ppu,
                        });
                        break;
                    }

                case Label label when label.Text.Length > 0:
                    {
                        RectTransform.Corners(n.Rect, n.ToScreen, out var bl, out var br, out var tr, out var tl);
                        drawItems.Add(new UiDrawItem
                        {
                            Kind = UiDrawKind.Label,
                            Source = label,
                            BottomLeft = bl,
                            BottomRight = br,
                            TopRight = tr,
                            TopLeft = tl,
                            Color = Tinted(label, n.Alpha),
                            HasClip = n.HasClip,
                            Clip = n.Clip,
                            Text = label.Text,
                            FontSizePixels = label.FontSize * ppu,
                            Alignment = label.Alignment,
                            Bold = label.Bold,
                            OutlineColor = label.OutlineColor,
                            OutlineWidthPixels = label.OutlineWidth * ppu,
                            PixelsPerUnit = ppu,
                            Rotation = rotation,
                        });
                        break;
                    }
            }
        }

        return drawItems;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
            canvases.Add(canvas);
        drawListStale = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        drawListStale = true;
    }

    /// <summary>Something the overlay reads changed; the next draw list is made afresh.</summary>
    internal void Changed() => drawListStale = true;

    /// <summary>Lets go of the kept draw list: the next one is made afresh from the canvases.</summary>
    public void ForgetDrawList() => drawListStale = true;

    /// <summary>
    /// Gives presses and releases to the overlay. A press that begins over an element belongs to the
    /// overlay until it is released, and the whole of it is kept from the meadow: true for every frame of it.
    /// </summary>
    internal bool HandlePointer(PointerInput input)
    {
        if (input.Down)
            return BeginPress(input.Position);
        if (!pressActive)
            return false;
        if (input.Held)
        {
            HoldPress(input.Position);
            return true;
        }

        EndPress(input.Position);
        return true;
    }

    private bool BeginPress(Vector2 point)
    {
        ClearPress();
        Rebuild();
        var hit = HitTest(point);
        if (hit is null)
            return false;
        pressActive = true;
        pressStart = point;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (pressedButton is null && pressedScroll is null && pressedSlider is null && go.GetComponent<Slider>() is { IsActiveAndEnabled: true } slider)
                pressedSlider = slider;
            if (pressedButton is null && pressedScroll is null && pressedSlider is null && go.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
                pressedButton = button;
            if (pressedScroll is null && go.GetComponent<ScrollList>() is { IsActiveAndEnabled: true } scroll)
                pressedScroll = scroll;
            if (go.GetComponent<Canvas>() is not null)
                break;
        }

        pressedButton?.SetHeld(true);
        pressedSlider?.PointAt(point);
        return true;
    }

    private void HoldPress(Vector2 point)
    {
        if (pressedSlider is { IsActiveAndEnabled: true } slider)
        {
            slider.PointAt(point);
            return;
        }

        if (pressedScroll is { IsActiveAndEnabled: true } scroll)
        {
            if (!dragging && Vector2.Distance(point, pressStart) > DragThreshold)
            {
                // Moving the finger over a list scrolls it; the button under the finger lets go.
                dragging = true;
                pressedButton?.SetHeld(false);
                pressedButton = null;
                scroll.BeginDrag(pressStart);
            }

            if (dragging)
            {
                scroll.Drag(point);
                return;
            }
        }

        if (pressedButton is { } button)
        {
            // A button switched off under the finger loses the press, even if it comes back before the release.
            if (!button.IsActiveAndEnabled)
            {
                button.SetHeld(false);
                pressedButton = null;
                return;
            }

            Rebuild();
            button.SetHeld(ButtonAt(point) == button);
        }
    }

    private void EndPress(Vector2 point)
    {
        if (dragging)
        {
            pressedScroll?.EndDrag();
        }
        else if (pressedButton is { } button)
        {
            button.SetHeld(false);
            Rebuild();
            if (button.IsActiveAndEnabled && button.IsInteractableInHierarchy && ButtonAt(point) == button)
            {
                ClearPress();
                button.Click();
                return;
            }

            if (button.IsActiveAndEnabled && !button.Interactable && button.Refused is { } refused && ButtonAt(point) == button)
            {
                ClearPress();
                refused();
                return;
            }
        }

        ClearPress();
    }

    private void ClearPress()
    {
        pressedButton?.SetHeld(false);
        pressActive = false;
        pressedButton = null;
        pressedScroll = null;
        pressedSlider = null;
        dragging = false;
    }

    private Button? ButtonAt(Vector2 point)
    {
        var hit = HitTest(point);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
                return button;
            if (go.GetComponent<ScrollList>() is not null || go.GetComponent<Canvas>() is not null)
                return null;
        }

        return null;
    }

    /// <summary>
    /// Every button and slider a press could reach now (its centre lands on it, nothing covering it),
    /// bottom first, with its rectangle on the screen.
    /// </summary>
    internal void CollectControls(List<FocusTarget> into)
    {
        Rebuild();
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (!n.Graphic.RaycastTarget || !n.Blocks)
                continue;
            var control = OwnControl(n.Graphic.GameObject);
            if (control is null)
                continue;
            RectTransform.Corners(n.Rect, n.ToScreen, out var bl, out var br, out var tr, out var tl);
            var rect = UiRect.FromMinMax(Vector2.Min(Vector2.Min(bl, br), Vector2.Min(tr, tl)), Vector2.Max(Vector2.Max(bl, br), Vector2.Max(tr, tl)));
            if (rect.Width < 1f || rect.Height < 1f || !ReferenceEquals(ControlAtCore(rect.Center), control))
                continue;
            into.Add(new FocusTarget(control, rect, false));
        }
    }

    /// <summary>Whether an overlay element takes presses at a point, on the overlay as the last collection placed it.</summary>
    internal bool CoveredSinceCollect(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    /// <summary>The button or slider a press at a screen point would go to, if any.</summary>
    public Component? ControlAt(Vector2 screenPoint)
    {
        Rebuild();
        return ControlAtCore(screenPoint);
    }

    private Component? ControlAtCore(Vector2 point)
    {
        var hit = HitTest(point);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (OwnControl(go) is { } control)
                return control;
            if (go.GetComponent<ScrollList>() is not null || go.GetComponent<Canvas>() is not null)
                return null;
        }

        return null;
    }

    private static Component? OwnControl(GameObject go)
    {
        if (go.GetComponent<Slider>() is { IsActiveAndEnabled: true } slider)
            return slider;
        if (go.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            return button;
        return null;
    }

    private Graphic? HitTest(Vector2 point)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Graphic.RaycastTarget || !n.Blocks)
                continue;
            if (n.HasClip && !n.Clip.Contains(point))
                continue;
            if (n.Graphic is HoleMask mask && !mask.Catches(point))
                continue;
            if (RectTransform.Hit(n.Rect, n.ToScreen, point))
                return n.Graphic;
        }

        return null;
    }

    private static Color Tinted(Graphic g, float alpha)
    {
        var c = g.Color * g.Tint;
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>Walks the canvases and places every element for this moment.</summary>
    private void Rebuild()
    {
        runtime.Poses.ApplyAll();
        nodes.Clear();
        sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas))
                continue;

            // Insertion keeps canvases of equal order in the order they were switched on.
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].SortingOrder > canvas.SortingOrder)
                at--;
            sorted.Insert(at, canvas);
        }

        for (var i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            Visit(canvas.GameObject, canvas.CanvasToScreen, canvas.Rect, 1f, true, false, default, root: true);
        }
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
                return true;
        }

        return false;
    }

    private void Visit(GameObject go, Matrix3x2 parentToScreen, UiRect parentRect, float alpha, bool blocks, bool hasClip, UiRect clip, bool root)
    {
        // Watched before the test: an element switched on later must say so.
        go.Transform.Watchers |= Watch;
        if (!go.ActiveInHierarchy)
            return;
        Matrix3x2 toScreen;
        UiRect rect;
        if (root)
        {
            toScreen = parentToScreen;
            rect = parentRect;
        }
        else
        {
            RectTransform.Place(go.Transform, parentRect, out rect, out var toParent);
            toScreen = toParent * parentToScreen;
        }

        Graphic? graphic = null;
        var scrolls = false;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case Graphic { Enabled: true } g when graphic is null:
                    graphic = g;
                    break;
                case ScrollList { Enabled: true }:
                    scrolls = true;
                    break;
            }
        }

        if (graphic is not null)
            nodes.Add(new Node(graphic, toScreen, rect, alpha, blocks, hasClip, clip));

        if (scrolls)
        {
            RectTransform.Corners(rect, toScreen, out var bl, out var br, out var tr, out var tl);
            var bounds = UiRect.FromMinMax(Vector2.Min(Vector2.Min(bl, br), Vector2.Min(tr, tl)), Vector2.Max(Vector2.Max(bl, br), Vector2.Max(tr, tl)));
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<Canvas>() is not null)
                continue;
            Visit(child, toScreen, rect, alpha, blocks, hasClip, clip, root: false);
        }
    }

    private readonly record struct Node(Graphic Graphic, Matrix3x2 ToScreen, UiRect Rect, float Alpha, bool Blocks, bool HasClip, UiRect Clip);
}
