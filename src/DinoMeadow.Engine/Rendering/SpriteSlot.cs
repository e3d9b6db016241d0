namespace DinoMeadow.Engine;

/// <summary>
/// Chooses the picture of a sprite (or an overlay image) on the same object from a category and a
/// label, so a dino's head changes suit by setting the label to the suit's name. The name is
/// <c>Library/Label/Category</c> ("dino/Proto/Head") unless a <see cref="Format"/> with
/// {library}, {category} and {label} says otherwise ("monster/Golem/{category}/{label}").
/// </summary>
public sealed class SpriteSlot : Component
{
    private string category = "";
    private string label = "";
    private string library = "dino";
    private string? format;

    public string Category
    {
        get => category;
        set { category = value; Refresh(); }
    }

    public string Label
    {
        get => label;
        set { label = value; Refresh(); }
    }

    public string Library
    {
        get => library;
        set { library = value; Refresh(); }
    }

    public string? Format
    {
        get => format;
        set { format = value; Refresh(); }
    }

    /// <summary>The picture name the slot shows now; empty while the label is unset.</summary>
    public string PictureName { get; private set; } = "";

    /// <summary>Shows the label in a category in one step (one picture change).</summary>
    public void Set(string newCategory, string newLabel)
    {
        category = newCategory;
        label = newLabel;
        Refresh();
    }

    protected internal override void Awake() => Refresh();

    private void Refresh()
    {
        if (label.Length == 0)
            return;
        PictureName = format is null
            ? library + "/" + label + "/" + category
            : format.Replace("{library}", library, StringComparison.Ordinal)
                .Replace("{category}", category, StringComparison.Ordinal)
                .Replace("{label}", label, StringComparison.Ordinal);
        if (GameObject is null)
            return;
        if (GameObject.GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Sprite = PictureName;
        else if (GameObject.GetComponent<Image>() is { } image)
            image.Picture = PictureName;
    }
}
