namespace DinoMeadow.Engine;

/// <summary>
/// A value from 0 to 1 set along a track: a press or a drag on the track puts the value under the
/// finger (0 at the left end), and the focus's Left and Right move it by <see cref="Step"/>. The fill
/// image shows the share and the handle sits at its end.
/// </summary>
public sealed class Slider : Component
{
    private float value;

    /// <summary>The image showing the value: a filled one by its share, any other stretched to the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>A child rectangle moved to the value's place along the track, if any.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far one press of Left or Right moves the value.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>Raised with the new value whenever the player changes it (not when code sets it without notice).</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var v = Clean(value);
            if (v == this.value)
                return;
            SetWithoutNotify(v);
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Shows a value without telling the listeners (a panel filling itself from the save).</summary>
    public void SetWithoutNotify(float v)
    {
        value = Clean(v);
        Refresh();
    }

    /// <summary>Moves the value by whole steps, rounded to the step so repeated presses land on even marks.</summary>
    public void Nudge(int steps)
    {
        if (Step <= 0f)
            return;
        var marks = MathF.Round(value / Step) + steps;
        Value = marks * Step;
    }

    /// <summary>Puts the value under a screen point along the track.</summary>
    internal void PointAt(System.Numerics.Vector2 screenPoint)
    {
        if (GetComponent<RectTransform>() is not { } rect)
            return;
        var r = rect.ScreenRect;
        if (r.Width <= 0f)
            return;
        Value = (screenPoint.X - r.X) / r.Width;
    }

    protected internal override void Awake() => Refresh();

    private static float Clean(float v) => float.IsNaN(v) ? 0f : Math.Clamp(MathF.Round(v, 4), 0f, 1f);

    private void Refresh()
    {
        if (Fill is { Type: ImageType.Filled })
            Fill.FillAmount = value;
        else if (Fill?.GetComponent<RectTransform>() is { } fill)
        {
            // Any other fill is stretched from the track's left end to the value.
            fill.AnchorMin = fill.AnchorMin with { X = 0f };
            fill.AnchorMax = fill.AnchorMax with { X = value };
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = value };
            Handle.AnchorMax = Handle.AnchorMax with { X = value };
        }
    }
}
