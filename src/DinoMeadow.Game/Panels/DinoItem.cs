using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Panels;

/// <summary>One row of the sacrifice panel: a herd dino with its name and the rarity of its three parts, and a check mark.</summary>
public sealed class DinoItem : Component
{
    public const float SlideX = 1000f;
    public const float SlideTime = 0.5f;

    private static readonly Organ[] Organs = [Organ.Head, Organ.Body, Organ.Tail];

    public UIDino? uIDino;
    public Label? nameText;
    public readonly List<Image> partsFrameList = [];
    public readonly List<Image> partsList = [];
    public readonly List<Label> partsTypeList = [];
    public GameObject? checkedImage;
    public Dino? gameDino;
    public bool isChecked;

    /// <summary>The row was offered and slides away; it takes no more taps until the list is filled again.</summary>
    public bool isLeaving;

    /// <summary>Shows <paramref name="dino"/> in the row, not chosen.</summary>
    public void ItemInfo(Dino dino)
    {
        gameDino = dino;
        uIDino?.UpdateSkin(dino.Name);
        var record = dino.infoArray;
        if (nameText is not null)
            nameText.Text = record[DinoRecord.Name];
        var genes = GeneManager.Instance;
        for (var row = 0; row < Organs.Length; row++)
        {
            var organ = Organs[row];
            var slot = DinoRecord.PartSlot(organ);
            var suit = record.Length > slot && record[slot].Length > 0 ? record[slot] : DinoRecord.DefaultPart;
            PartRows.Show(partsFrameList, partsList, partsTypeList, row, genes.ShownGene(suit, organ));
        }

        isChecked = false;
        isLeaving = false;
        checkedImage?.SetActive(false);
        GameObject.KillTweens();
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        GameObject.SetActive(true);
    }

    /// <summary>A tap on the row: it is chosen, or no longer chosen.</summary>
    public void AddSacrificeList()
    {
        // A row on its way out would offer a dino the altar already took, or choose one twice.
        if (isLeaving)
            return;
        isChecked = !isChecked;
        checkedImage?.SetActive(isChecked);
        UISacrificePanel.Instance.ChangeSacrificeList(isChecked, this);
    }

    /// <summary>Offers the row's dino to the altar and slides the row away, whether the altar took the dino or not.</summary>
    public void DinoSacrifice()
    {
        isLeaving = true;
        if (gameDino is { isDeath: false })
            gameDino.Sacrifice(true);
        Transform.LocalMoveXTo(SlideX, SlideTime).OwnedBy(GameObject).OnComplete(Hide);
    }

    private void Hide() => GameObject.SetActive(false);
}
