using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The collection book: a page of the five series with their completed suits, and the gene pages.
/// It opens and closes at once, without a pop, and only reads the collection.
/// </summary>
public sealed class UIHandbookPanel : ScalingPanel<UIHandbookPanel>
{
    public const float SelectedTabY = 0f;
    public const float OtherTabY = -60f;
    public const float TabMoveTime = 0.5f;

    public readonly List<RectTransform> tabList = [];

    /// <summary>Picture 0 for the selected tab, picture 1 for the others.</summary>
    public readonly List<string> tabSpriteList = ["ui/tab/on", "ui/tab/off"];

    public readonly List<GameObject> pageList = [];

    /// <summary>The five series, at the index of their series value.</summary>
    public readonly List<Sets> setsList = [];

    public Sets? selectedSets;
    public SetsDetail? setsDetail;
    public UIPartsDisplay? partsDisplay;

    private bool isSetsInit;

    public override void Active()
    {
        BackManager.Instance.PlaySound("Active", 1f);
        if (!isSetsInit)
        {
            isSetsInit = true;
            SetsListInit();
        }

        partsDisplay?.InitGeneList();
        if (win is not null)
            win.Transform.LocalScale = Vector3.One;
        panel?.SetActive(true);
        foreach (var sets in setsList)
            sets.CompletedCount();
    }

    public override void UnActive()
    {
        BackManager.Instance.PlaySound("Active", 1f);
        panel?.SetActive(false);
    }

    /// <summary>Sorts the catalogue's suits into their series, in catalogue order.</summary>
    public void SetsListInit()
    {
        foreach (var sets in setsList)
            sets.suitList.Clear();
        foreach (var suit in SuitPool.Instance.suitList)
        {
            var series = (int)suit.setsSeries;
            if (series >= 0 && series < setsList.Count)
                setsList[series].suitList.Add(suit);
        }

        foreach (var sets in setsList)
        {
            if (sets.icon is not null && sets.suitList.Count > 0)
                sets.icon.Picture = sets.suitList[0].icon;
            sets.GameObject.SetActive(true);
        }
    }

    public void ChangeTab(int value)
    {
        PanelTabs.Show(tabList, tabSpriteList, pageList, value, SelectedTabY, OtherTabY, TabMoveTime, GameObject);
    }

    public void OpenSetsDetail(Sets sets)
    {
        selectedSets = sets;
        (setsDetail ?? SetsDetail.Instance).ShowDetail();
    }
}
