using DinoMeadow.Engine;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The handbook's gene pages, one per part: every head, body and tail of the catalogue in catalogue
/// order, collected ones in full colour and the rest in the dark tint the layout gives them.
/// </summary>
public sealed class UIPartsDisplay : Component
{
    public readonly List<Button> tabList = [];

    /// <summary>Picture 0 for the selected tab, picture 1 for the others.</summary>
    public readonly List<string> tabSpriteList = ["ui/tab/on", "ui/tab/off"];

    public readonly List<GameObject> pageList = [];
    public readonly List<Image> headImageList = [];
    public readonly List<Image> bodyImageList = [];
    public readonly List<Image> tailImageList = [];

    /// <summary>The tint of a gene not yet collected: a silhouette.</summary>
    public Color lockedTint = new(0.16f, 0.12f, 0.1f, 1f);

    public void InitGeneList()
    {
        var suits = SuitPool.Instance.suitList;
        for (var i = 0; i < suits.Count; i++)
        {
            var suit = suits[i];
            Show(headImageList, i, suit.headGene);
            Show(bodyImageList, i, suit.bodyGene);
            Show(tailImageList, i, suit.tailGene);
        }
    }

    public void ChangeTab(int value)
    {
        for (var i = 0; i < tabList.Count; i++)
        {
            var on = i == value;
            if (tabList[i].GetComponent<Image>() is { } image)
                image.Picture = tabSpriteList[on ? 0 : 1];
            if (i < pageList.Count)
                pageList[i].SetActive(on);
        }
    }

    private void Show(List<Image> images, int index, Gene gene)
    {
        if (index >= images.Count)
            return;
        var image = images[index];
        image.Picture = gene.icon;

        // A gene's tint is set from its state each time, so the pages always match the collection.
        image.Color = gene.isUnlock ? Color.White : lockedTint;
    }
}
