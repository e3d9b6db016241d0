using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Panels;

/// <summary>The rows of a dino's three parts in a panel: each part's rarity frame, its icon and its rarity word in the rarity's colour.</summary>
public static class PartRows
{
    /// <summary>Shows <paramref name="gene"/> in row <paramref name="row"/>; a list shorter than the row is left alone.</summary>
    public static void Show(IReadOnlyList<Image> frames, IReadOnlyList<Image> icons, IReadOnlyList<Label> words, int row, Gene gene)
    {
        if (row < frames.Count)
            frames[row].Picture = GeneManager.Instance.Frame(gene.geneType);
        if (row < icons.Count)
            icons[row].Picture = gene.icon;
        if (row < words.Count)
        {
            words[row].Text = Common.GeneTypeName(gene.geneType);
            words[row].Color = Common.GeneTextColor(gene.geneType);
        }
    }
}
