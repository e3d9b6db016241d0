namespace DinoMeadow.Engine;

/// <summary>
/// A pressable element. It clicks when a press that began on it is released over it, if it is
/// interactable at that moment. A button that is not interactable still takes the press (so the
/// meadow never sees it) but does not click, and its image looks grey.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = [];
    private Action[] calling = new Action[4];
    private bool interactable = true;
    private bool held;

    /// <summary>How much a held button shrinks.</summary>
    public const float PressedScale = 0.92f;

    /// <summary>The tint of a button that cannot be clicked.</summary>
    public static readonly Color DisabledTint = new(0.55f, 0.55f, 0.55f, 1f);

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshLook();
        }
    }

    /// <summary>
    /// Called when a press on the button, while it is not interactable itself, is released over it: a
    /// greyed-out control may still say why it refuses.
    /// </summary>
    public Action? Refused { get; set; }

    /// <summary>Whether a press is being held on the button now.</summary>
    public bool IsHeld => held;

    public void AddListener(Action action) => listeners.Add(action);

    public void RemoveListener(Action action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    /// <summary>Interactable itself and not inside a locked group.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!interactable)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
                    return false;
            }

            return true;
        }
    }

    /// <summary>Runs the click listeners in the order they were added, as a release over the button does.</summary>
    public void Click()
    {
        var n = listeners.Count;
        if (calling.Length < n)
            calling = new Action[Math.Max(n, calling.Length * 2)];

        // A listener may add or remove listeners; this click runs the ones there were when it began.
        listeners.CopyTo(calling);
        for (var i = 0; i < n; i++)
        {
            var action = calling[i];
            calling[i] = null!;
            action();
        }
    }

    protected internal override void Awake() => RefreshLook();

    protected internal override void OnDisable() => SetHeld(false);

    internal void SetHeld(bool value)
    {
        held = value && IsInteractableInHierarchy;
        if (GameObject.GetComponent<RectTransform>() is { } rect)
            rect.PressScale = held ? PressedScale : 1f;
    }

    private void RefreshLook()
    {
        if (GameObject?.GetComponent<Image>() is { } image)
            image.Tint = interactable ? Color.White : DisabledTint;
    }
}
