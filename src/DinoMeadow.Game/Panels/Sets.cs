using System.Globalization;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Panels;

/// <summary>One series on the handbook's first page, with the count of its completed suits.</summary>
public sealed class Sets : Component
{
    /// <summary>Every series holds nine suits, so the count is shown against 9.</summary>
    public const int SuitsPerSeries = 9;

    public Label? progressText;

    /// <summary>The picture of the series: its first suit.</summary>
    public Image? icon;
    public int completedSuits;
    public readonly List<Suit> suitList = [];
    public SetsSeries setsSeries;

    protected override void OnEnable() => CompletedCount();

    /// <summary>Counts the suits with all three genes collected and writes "n / 9".</summary>
    public void CompletedCount()
    {
        completedSuits = 0;
        foreach (var suit in suitList)
        {
            if (suit.progress >= 1f)
                completedSuits += 1;
        }

        if (progressText is not null)
            progressText.Text = completedSuits.ToString(CultureInfo.InvariantCulture) + " / " + SuitsPerSeries.ToString(CultureInfo.InvariantCulture);
    }

    public void Open() => UIHandbookPanel.Instance.OpenSetsDetail(this);
}
