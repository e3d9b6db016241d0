namespace DinoMeadow.Engine;

/// <summary>
/// A bar from 0 to 1. A filled fill image shows the value as its fill amount; any other fill image is
/// stretched from the left to the value's share of the bar.
/// </summary>
public sealed class ProgressBar : Component
{
    private float value;

    public Image? Fill { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    protected internal override void Awake() => Refresh();

    private void Refresh()
    {
        if (Fill is null)
            return;
        if (Fill.Type == ImageType.Filled)
        {
            Fill.FillAmount = value;
            return;
        }

        if (Fill.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = rect.AnchorMin with { X = 0f };
            rect.AnchorMax = rect.AnchorMax with { X = value };
        }
    }
}
