namespace DinoMeadow.Engine;

/// <summary>Fades, locks or lets presses through a whole branch of the overlay at once.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;

    /// <summary>Multiplies the alpha of everything below.</summary>
    public float Alpha
    {
        get => alpha;
        set => SetDrawn(ref alpha, value);
    }

    /// <summary>When false, buttons below take presses but do not click.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, presses pass through everything below as if it were not there.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => SetDrawn(ref blocksRaycasts, value);
    }
}
