namespace DinoMeadow.Engine;

/// <summary>
/// A row of tab buttons with one selected: the selected tab shows its "on" picture, the others their
/// "off" picture, and each tab may have a page that is shown only while its tab is selected. Without
/// tabs added by hand, the buttons of the direct children become the tabs when the header wakes.
/// </summary>
public sealed class TabHeader : Component
{
    private readonly List<Button> tabs = [];
    private readonly List<GameObject?> pages = [];
    private int selected;

    public string OnPicture { get; set; } = "ui/tab/on";

    public string OffPicture { get; set; } = "ui/tab/off";

    public IReadOnlyList<Button> Tabs => tabs;

    /// <summary>Raised with the new index when the player (or the game) picks another tab.</summary>
    public event Action<int>? OnChanged;

    public int SelectedIndex
    {
        get => selected;
        set => Select(value);
    }

    public void AddTab(Button button, GameObject? page = null)
    {
        var index = tabs.Count;
        tabs.Add(button);
        pages.Add(page);
        button.AddListener(() => Select(index));
        Refresh();
    }

    /// <summary>Selects a tab; <see cref="OnChanged"/> is raised only for a change, and only with <paramref name="notify"/>.</summary>
    public void Select(int index, bool notify = true)
    {
        if (tabs.Count == 0)
            return;
        index = Math.Clamp(index, 0, tabs.Count - 1);
        var changed = index != selected;
        selected = index;
        Refresh();
        if (changed && notify)
            OnChanged?.Invoke(index);
    }

    protected internal override void Awake()
    {
        if (tabs.Count > 0)
            return;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponent<Button>() is { } button)
                AddTab(button);
        }
    }

    private void Refresh()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            var on = i == selected;
            if (tabs[i].GetComponent<Image>() is { } image)
                image.Picture = on ? OnPicture : OffPicture;
            pages[i]?.SetActive(on);
        }
    }
}
