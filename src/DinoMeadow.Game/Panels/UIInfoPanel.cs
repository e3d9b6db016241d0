using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The panel that slides up when a dino is tapped: its picture, name, description in the current
/// language and its three parts, and the rewarded clone, which adds an exact copy under a new name.
/// </summary>
public sealed class UIInfoPanel : Singleton<UIInfoPanel>
{
    public const float ShownY = 350f;
    public const float HiddenY = -336f;
    public const float SlideTime = 0.5f;

    private static readonly Organ[] Organs = [Organ.Head, Organ.Body, Organ.Tail];

    /// <summary>Everything the player sees of the panel; the component's own object stays on.</summary>
    public GameObject? panel;

    public RectTransform? win;
    /// <summary>The button of the object "clone"; the field's name differs from <see cref="Clone"/> by more than case.</summary>
    public Button? cloneOffer;
    public Button? super;
    public UITipsPanel? tipsPanel;
    public UIDino? uiDino;
    public Label? nameText;
    public Label? descText;
    public readonly List<Image> partsFrameList = [];
    public readonly List<Image> partsList = [];
    public readonly List<Label> partsTypeList = [];
    public Dino? dino;

    private readonly HashSet<string> reportedDescribes = new(StringComparer.Ordinal);

    public bool isShown => panel?.ActiveSelf ?? false;

    /// <summary>Fills the panel from the dino tapped last and shows it.</summary>
    public void InfoInit()
    {
        var selected = GameManager.Instance.selectedDino;
        if (selected is null)
            return;
        dino = selected;
        var record = selected.infoArray.Length > DinoRecord.Describe ? selected.infoArray : DinoRecord.RepairEggRecord(selected.infoArray);
        if (nameText is not null)
            nameText.Text = record[DinoRecord.Name];
        if (descText is not null)
            descText.Text = DescribeManager.Instance.DinoDes(ShownDescribe(selected.Name, record[DinoRecord.Describe]));
        uiDino?.UpdateSkin(selected.Name);

        var genes = GeneManager.Instance;
        for (var row = 0; row < Organs.Length; row++)
        {
            PartRows.Show(partsFrameList, partsList, partsTypeList, row, genes.ShownGene(record[DinoRecord.PartSlot(Organs[row])], Organs[row]));
        }

        if (selected.maxGeneType == GeneType.Myth)
        {
            cloneOffer?.GameObject.SetActive(false);
        }
        else
        {
            cloneOffer?.GameObject.SetActive(true);
            super?.GameObject.SetActive(false);
            RefreshClone();
        }

        Active();
    }

    public void Active()
    {
        BackManager.Instance.PlaySound("Active", 1f);
        panel?.SetActive(true);
        if (win is null)
            return;
        win.GameObject.KillTweens();
        win.AnchorMoveYTo(ShownY, Motion.Duration(SlideTime)).OwnedBy(GameObject);
    }

    public void UnActive()
    {
        BackManager.Instance.PlaySound("UnActive", 1f);
        if (win is null)
        {
            panel?.SetActive(false);
            return;
        }

        win.GameObject.KillTweens();
        win.AnchorMoveYTo(HiddenY, Motion.Duration(SlideTime)).OwnedBy(GameObject).OnComplete(Hide);
    }

    /// <summary>The clone offer: the ad while the herd has room, else the herd-full note and the upgrades.</summary>
    public void ViewAd()
    {
        if (HerdHasRoom)
        {
            AdMiddleware.Instance.ShowRewardAd(AdType.Clone);
            return;
        }

        BackManager.Instance.PlaySound("Click", 1f);
        CoinManager.Instance.ShowFullTips();
        UIMain.Instance.OpenUpgrade();
    }

    /// <summary>The reward of the clone ad: a new dino with a copy of the selected dino's record under a new name.</summary>
    public void Clone()
    {
        var source = GameManager.Instance.selectedDino ?? dino;
        var gm = GameManager.Instance;
        if (source is null || gm.fence is null)
            return;

        // The herd may have filled while the ad played (a nest laid meanwhile): the clone declines, the watch still counts.
        if (!HerdHasRoom)
        {
            CoinManager.Instance.ShowFullTips();
            RefreshClone();
            return;
        }

        using var writes = Services.Store.Writes("Clone");
        var go = DinoPool.Instance.GetObject(GameManager.DinoKind, gm.fence);
        var name = gm.FreeName(DinoRecord.NewName(gm.dinoNum));
        go.Name = name;
        var copy = DinoRecord.Copy(source.infoArray, name);
        PrefArray.SetStringArray(Services.Store, name, copy);
        var clonedDino = go.GetRequiredComponent<Dino>();
        clonedDino.InitSkin();
        go.SetActive(true);
        gm.dinoList.Add(clonedDino);
        gm.saveDinoList.Add(name);
        UIMain.Instance.AddDinoCount(true);
        gm.dinoNum += 1;
        Services.Store.SetInt(PrefKeys.DinoNum, gm.dinoNum);
        gm.SaveDino();
        if (copy.Length > DinoRecord.Voice)
            BackManager.Instance.PlaySound(copy[DinoRecord.Voice], 1f);
        RefreshClone();
        Altar.Instance.HoleStatus();
    }

    public void OpenTips() => (tipsPanel ?? UITipsPanel.Instance).Active();

    // A saved record may name a description the catalogue lacks (or none, for a dino without a record):
    // the panel shows "Dino1"'s text and reports the key once per dino.
    private string ShownDescribe(string dinoName, string key)
    {
        if (DescribeManager.Instance.HasDes(key))
            return key;
        if (key.Length > 0 && reportedDescribes.Add(dinoName))
            Services.ErrorLog.Report($"'{dinoName}': unknown description '{key}' in slot {DinoRecord.Describe}; it shows {DinoRecord.DefaultDescribe}.");
        return DinoRecord.DefaultDescribe;
    }

    private static bool HerdHasRoom => GameManager.Instance.HerdAndEggCount < GameManager.Instance.maxDinoCount;

    private void RefreshClone()
    {
        if (cloneOffer is null)
            return;
        cloneOffer.Interactable = HerdHasRoom;

        // Greyed out for a full herd, the offer still says why when it is tapped.
        cloneOffer.Refused ??= RefuseClone;
    }

    private void RefuseClone()
    {
        if (!HerdHasRoom)
            ViewAd();
    }

    private void Hide() => panel?.SetActive(false);
}
