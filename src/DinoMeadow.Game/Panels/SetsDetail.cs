using DinoMeadow.Engine;

namespace DinoMeadow.Game.Panels;

/// <summary>The window of one series: each of its suits, with the series' count as it read when opened.</summary>
public sealed class SetsDetail : ScalingPanel<SetsDetail>
{
    public Label? collectedText;
    public Label? titleText;
    public readonly List<UISuit> suitList = [];
    public Sets? sets;

    public void ShowDetail()
    {
        sets = UIHandbookPanel.Instance.selectedSets;
        if (sets is null)
            return;
        if (collectedText is not null)
            collectedText.Text = sets.progressText?.Text ?? string.Empty;
        titleText?.SetKey("Series." + sets.setsSeries);
        for (var i = 0; i < suitList.Count; i++)
        {
            var slot = suitList[i];
            var has = i < sets.suitList.Count;
            slot.GameObject.SetActive(has);
            if (has)
                slot.GetSuitInfo(sets.suitList[i]);
        }

        Active();
    }
}
