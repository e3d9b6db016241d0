using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// A viewport onto a taller (or wider) content child. A drag moves the content along the axis, a
/// release lets it glide to a stop, and the content never leaves the viewport's edges: content
/// shorter than the viewport sits at its start. The viewport clips what it shows and what is hit.
/// </summary>
public sealed class ScrollList : Component
{
    private Vector2 lastPointer;

    public ScrollAxis Axis { get; set; } = ScrollAxis.Vertical;

    public RectTransform? Content { get; set; }

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding list keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second along the axis while gliding.</summary>
    public float Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>How far the content is scrolled from its start, in canvas units (0 at the start).</summary>
    public float Offset
    {
        get
        {
            if (!Measure(out var view, out var content))
                return 0f;
            return Axis == ScrollAxis.Vertical ? content.Max.Y - view.Max.Y : view.X - content.X;
        }
    }

    /// <summary>How far the content can scroll, in canvas units.</summary>
    public float MaxOffset
    {
        get
        {
            if (!Measure(out var view, out var content))
                return 0f;
            return Axis == ScrollAxis.Vertical ? MathF.Max(0f, content.Height - view.Height) : MathF.Max(0f, content.Width - view.Width);
        }
    }

    /// <summary>Scrolls to a distance from the start, kept within the content.</summary>
    public void ScrollTo(float offset)
    {
        Velocity = 0f;
        var now = Offset;
        Move(Axis == ScrollAxis.Vertical ? offset - now : now - offset);
        Clamp();
    }

    internal void BeginDrag(Vector2 screenPoint)
    {
        IsDragging = true;
        lastPointer = screenPoint;
        Velocity = 0f;
    }

    internal void Drag(Vector2 screenPoint)
    {
        var scale = Canvas()?.Scale ?? 1f;
        var delta = (screenPoint - lastPointer) / scale;
        lastPointer = screenPoint;
        var along = Axis == ScrollAxis.Vertical ? delta.Y : delta.X;
        Move(along);
        var dt = Time.DeltaTime;
        if (dt > 0f)
            Velocity = (Velocity * 0.2f) + (along / dt * 0.8f);
        Clamp();
    }

    internal void EndDrag() => IsDragging = false;

    protected internal override void LateUpdate()
    {
        Content?.GetComponent<LayoutGroup>()?.Layout();
        if (!IsDragging && Velocity != 0f)
        {
            var dt = Time.DeltaTime;
            if (Inertia)
            {
                Move(Velocity * dt);
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(Velocity) < 1f)
                    Velocity = 0f;
            }
            else
            {
                Velocity = 0f;
            }
        }

        Clamp();
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = 0f;
    }

    /// <summary>Moves the content back inside the viewport's edges, stopping any glide against them.</summary>
    public void Clamp()
    {
        if (!Measure(out var view, out var content))
            return;
        float correction;
        if (Axis == ScrollAxis.Vertical)
        {
            // Content shorter than the view stays at the top; longer content may not leave a gap at either end.
            if (content.Height <= view.Height || content.Max.Y < view.Max.Y)
                correction = view.Max.Y - content.Max.Y;
            else if (content.Y > view.Y)
                correction = view.Y - content.Y;
            else
                return;
        }
        else
        {
            if (content.Width <= view.Width || content.X > view.X)
                correction = view.X - content.X;
            else if (content.Max.X < view.Max.X)
                correction = view.Max.X - content.Max.X;
            else
                return;
        }

        Move(correction);
        Velocity = 0f;
    }

    private void Move(float along)
    {
        if (Content is null || along == 0f)
            return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = Axis == ScrollAxis.Vertical ? p with { Y = p.Y + along } : p with { X = p.X + along };
    }

    /// <summary>The viewport's rectangle and the content's, both in the viewport's units.</summary>
    private bool Measure(out UiRect view, out UiRect content)
    {
        view = content = default;
        if (Content is null || !RectTransform.TryGetCanvasSpace(Transform, out _, out view, out _))
            return false;
        RectTransform.Place(Content.Transform, view, out var own, out var toParent);
        content = new UiRect(own.X + toParent.Translation.X, own.Y + toParent.Translation.Y, own.Width, own.Height);
        return true;
    }

    private Canvas? Canvas() => RectTransform.TryGetCanvasSpace(Transform, out _, out _, out var canvas) ? canvas : null;
}
