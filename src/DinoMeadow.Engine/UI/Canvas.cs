using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// The root of a screen overlay. Its rectangle is the whole game view, measured in canvas units of a
/// 1080 × 1920 reference: the view's height is always 1920 units, so with the host's 9:16 letterbox
/// the scale is uniform. Canvas space has its origin at the view's centre, y up.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1080f, 1920f);
    private int sortingOrder;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => SetDrawn(ref referenceResolution, value);
    }

    /// <summary>Canvases with a higher order draw on top and get presses first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => SetDrawn(ref sortingOrder, value);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale
    {
        get
        {
            var h = Runtime.Screen.Height;
            return h > 0 ? h / ReferenceResolution.Y : 1f;
        }
    }

    /// <summary>The view in canvas units, centred on the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var screen = Runtime.Screen;
            var scale = Scale;
            var w = screen.Width / scale;
            var h = screen.Height / scale;
            return new UiRect(-w * 0.5f, -h * 0.5f, w, h);
        }
    }

    /// <summary>Canvas units to screen pixels (origin bottom left).</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            var screen = Runtime.Screen;
            return Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var screen = Runtime.Screen;
        return (screenPoint - new Vector2(screen.Width * 0.5f, screen.Height * 0.5f)) / Scale;
    }

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, CanvasToScreen);

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);

    protected internal override void OnDestroy() => Runtime.Ui.Unregister(this);
}
