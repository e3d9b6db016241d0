using DinoMeadow.Engine;

namespace DinoMeadow.Game.Shell;

/// <summary>A sprite that changes with the meadow's theme: entry i of its list is its picture in theme i.</summary>
public sealed class Skin : Component
{
    /// <summary>The picture for each theme; may be shorter than the number of themes; null shows nothing.</summary>
    public readonly List<string?> skinList = [];
    public SpriteRenderer? pictureSlot;

    protected override void Awake() => pictureSlot = GetComponent<SpriteRenderer>();

    public void ChangeSkin(int index)
    {
        if (index < 0 || index >= skinList.Count)
            return;
        pictureSlot ??= GetComponent<SpriteRenderer>();
        if (pictureSlot is not null)
            pictureSlot.Sprite = skinList[index];
    }
}
