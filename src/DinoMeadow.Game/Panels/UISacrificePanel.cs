using System.Globalization;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The panel that offers several dinos to the altar at once: a list with a row per herd dino, a check
/// mark on each chosen row, and a confirm button that only works while the choice leaves two dinos in
/// the herd and the altar is free.
/// </summary>
public sealed class UISacrificePanel : ScalingPanel<UISacrificePanel>
{
    /// <summary>Dinos that must stay in the herd.</summary>
    public const int KeepInHerd = 2;

    public GameObject? scroll;
    public readonly List<DinoItem> dinoItemList = [];
    public List<DinoItem> sacrificeList = [];
    public Label? countText;
    public Button? sacrificeBtn;

    public override void Active()
    {
        BackManager.Instance.PlaySound("Active", 1f);
        panel?.SetActive(true);
        InitList();
        if (win is null)
        {
            ShowScroll();
            return;
        }

        win.GameObject.KillTweens();
        win.Transform.ScaleTo(1f, Motion.Duration(PopTime)).Ease(Ease.OutBack).OwnedBy(GameObject).OnComplete(ShowScroll);
    }

    public override void UnActive()
    {
        scroll?.SetActive(false);
        base.UnActive();
    }

    /// <summary>One row per herd dino, in herd order, none chosen.</summary>
    public void InitList()
    {
        sacrificeList = [];
        if (countText is not null)
            countText.Text = UIMain.Instance.dinoCountText?.Text ?? UIMain.Instance.HerdCounterText;
        var herd = GameManager.Instance.dinoList;
        for (var i = 0; i < dinoItemList.Count; i++)
        {
            if (i < herd.Count)
                dinoItemList[i].ItemInfo(herd[i]);
            else
                dinoItemList[i].GameObject.SetActive(false);
        }

        if (sacrificeBtn is not null)
            sacrificeBtn.Interactable = false;
    }

    /// <summary>A row was chosen (or no longer is); the confirm button follows the rule.</summary>
    public void ChangeSacrificeList(bool isAdd, DinoItem dinoItem)
    {
        if (isAdd)
            sacrificeList.Add(dinoItem);
        else
            sacrificeList.Remove(dinoItem);
        if (sacrificeBtn is not null)
            sacrificeBtn.Interactable = CanConfirm(GameManager.Instance.dinoList.Count, sacrificeList.Count, Altar.Instance.isOccupy);
    }

    /// <summary>The choice may be offered: something is chosen, two dinos stay and no monster or egg holds the altar.</summary>
    public static bool CanConfirm(int herd, int chosen, bool isOccupy) =>
        chosen >= 1 && herd - chosen >= KeepInHerd && !isOccupy;

    /// <summary>Offers the chosen dinos in the order they were chosen, then stores the herd once.</summary>
    public void ConfirmSacrifice()
    {
        using var writes = Services.Store.Writes("Sacrifice");
        foreach (var item in sacrificeList)
            item.DinoSacrifice();

        // The altar may have filled mid-way and kept the rest; the count tells the herd as it is.
        var gm = GameManager.Instance;
        var main = UIMain.Instance;
        main.nowDinoCount = gm.dinoList.Count;
        var text = gm.dinoList.Count.ToString(CultureInfo.InvariantCulture) + " / " + gm.maxDinoCount.ToString(CultureInfo.InvariantCulture);
        if (countText is not null)
            countText.Text = text;
        if (main.dinoCountText is not null)
            main.dinoCountText.Text = text;
        if (sacrificeBtn is not null)
            sacrificeBtn.Interactable = false;
        sacrificeList.Clear();
        gm.SaveDino();
    }

    private void ShowScroll() => scroll?.SetActive(true);
}
