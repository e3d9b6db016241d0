namespace DinoMeadow.Engine;

/// <summary>Something the overlay draws: an image or a label, with a colour and whether presses land on it.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private Color tint = Color.White;

    public Color Color
    {
        get => color;
        set => SetDrawn(ref color, value);
    }

    /// <summary>Whether presses land on this element (and so never reach the meadow).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A tint laid over <see cref="Color"/> by the widget that owns the element (a disabled button's grey).</summary>
    internal Color Tint
    {
        get => tint;
        set => SetDrawn(ref tint, value);
    }
}
