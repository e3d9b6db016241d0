namespace DinoMeadow.Engine;

/// <summary>An on/off switch on a button: each click flips it; the check mark shows while it is on.</summary>
public sealed class Toggle : Component
{
    private bool isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public GameObject? Checkmark { get; set; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
    }

    protected internal override void Awake()
    {
        GetComponent<Button>()?.AddListener(() => IsOn = !IsOn);
        Checkmark?.SetActive(isOn);
    }
}
