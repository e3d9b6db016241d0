using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The full-screen panel in which the selected egg is tapped open: a display egg with its rarity word
/// and, for Common and Rare eggs, a rewarded upgrade; after the third tap the new dino with its name,
/// its three parts (a bright frame for each gene collected for the first time), a jump, fireworks and,
/// for an egg with parents, a view of both. The same moment adds the dino to the herd and removes the egg.
/// </summary>
public sealed class UIHatchPanel : Singleton<UIHatchPanel>
{
    public const int Parts = 3;
    public const float JumpTime = 2.2f;
    public const float FrameDelay = 0.2f;
    public const float FrameGrowTime = 0.5f;
    public const float LightScale = 4f;
    public const float LightTime = 1f;

    private static readonly Organ[] Organs = [Organ.Head, Organ.Body, Organ.Tail];

    /// <summary>Everything the player sees of the panel; the component's own object stays on.</summary>
    public GameObject? panel;

    public Egg? eggModel;
    public Label? eggTypeNameText;
    public Label? upgradeText;
    public GameObject? hatch;
    public GameObject? dinoModel;
    /// <summary>The object "adToUpgrade"; the field's name differs from the reward operation's by more than case.</summary>
    public GameObject? adToUpgradeOffer;
    public Animator? dinoAni;
    public GameObject? success;
    public GameObject? shadow;
    public UIDino? uiDino;
    public Label? dinoName;
    public readonly List<Image> partsFrameList = [];
    public readonly List<Image> partsList = [];
    public readonly List<Label> partsTypeList = [];
    public GameObject? detail;
    public GameObject? parents;
    public GameObject? close;
    public Image? topLight;
    public UIDino? father;
    public UIDino? mother;
    public UIFirework? effect;
    public bool isShowDetail;
    public bool isEffect;
    public float timer;

    /// <summary>The new genes of the last hatch, in part order (head, body, tail).</summary>
    public readonly bool[] newGenes = new bool[Parts];

    public bool isShown => panel?.ActiveSelf ?? false;

    protected override void Start()
    {
        dinoAni ??= dinoModel?.Find("Model")?.GetComponent<Animator>();
    }

    public void Active()
    {
        BackManager.Instance.PlaySound("Active", 1f);
        panel?.SetActive(true);
        InitInfo();
    }

    /// <summary>Prepares the egg stage for the selected egg: a whole display egg with three taps to go.</summary>
    public void InitInfo()
    {
        var selected = EggManager.Instance.selectedEgg;
        dinoModel?.SetActive(false);
        success?.SetActive(false);
        hatch?.SetActive(true);
        isEffect = false;
        if (selected is null || eggModel is null)
            return;

        eggModel.eggType = selected.eggType;
        eggModel.infoArray = selected.infoArray;
        eggModel.HatchTouch = 3;
        ShowEggPicture(EggManager.Instance.GetEggSprite(eggModel.eggType));
        if (eggTypeNameText is not null)
        {
            eggTypeNameText.Text = Common.GeneTypeName(eggModel.eggType);
            eggTypeNameText.Color = Common.GeneTextColor(eggModel.eggType);
        }

        eggModel.GameObject.SetActive(true);
        eggModel.Anim?.SetInteger(Egg.AnimatorInt, (int)EggAnimation.Display);
        adToUpgradeOffer?.SetActive(selected.eggType <= GeneType.Rare && GameManager.isCompletedGuide);
        if (!GameManager.isCompletedGuide)
            UIGuidePanel.Instance.NextStep("EggInfo");
    }

    /// <summary>A tap on the display egg: it cracks, and the third tap opens it.</summary>
    public void TapEgg()
    {
        var selected = EggManager.Instance.selectedEgg;
        if (eggModel is null || selected is null || !eggModel.GameObject.ActiveSelf)
            return;

        // The display egg's first start loads a copy of a record; it must hatch the selected egg's own.
        eggModel.infoArray = selected.infoArray;
        var before = eggModel.HatchTouch;
        eggModel.Hatch();
        if (eggModel.HatchTouch < before)
            ShowEggPicture(EggManager.Instance.GetEggSpriteByIndex(eggModel.eggType, 3 - eggModel.HatchTouch));
    }

    /// <summary>The display egg has opened: the reveal, the new genes, the dino joins the herd and the egg leaves its holder.</summary>
    public void HatchSuccess()
    {
        var eggs = EggManager.Instance;
        var selected = eggs.selectedEgg;
        if (selected is null || eggModel is null)
            return;

        hatch?.SetActive(false);
        var record = selected.infoArray;
        if (HasBothParents(record))
        {
            ShowParent(father, record[DinoRecord.Father]);
            ShowParent(mother, record[DinoRecord.Mother]);
            detail?.SetActive(true);
        }
        else
        {
            detail?.SetActive(false);
        }

        PlaceClose();
        if (dinoName is not null)
            dinoName.Text = eggModel.infoArray[DinoRecord.Name];
        GeneInfo();
        success?.SetActive(true);
        dinoModel?.SetActive(true);
        dinoAni?.SetInteger(Dino.AnimatorInt, (int)DinoAnimation.Joy);
        Invoke(nameof(SetDinoIdle), JumpTime);
        AddDino();

        Services.Store.DeleteKey(selected.HolderName);
        if (selected.eggHatchType == HatchType.Special)
            Altar.Instance.isOccupy = false;
        else
            eggs.eggList.Remove(selected);

        if (GameManager.isCompletedGuide)
            isEffect = true;
        else
            UIGuidePanel.Instance.NextStep("Hatch");
        Altar.Instance.HoleStatus();
    }

    /// <summary>Fills the three part rows and collects the genes seen for the first time.</summary>
    public void GeneInfo()
    {
        if (eggModel is null)
            return;
        var genes = GeneManager.Instance;
        for (var row = 0; row < Parts; row++)
        {
            var organ = Organs[row];
            var suit = eggModel.infoArray[DinoRecord.PartSlot(organ)];
            var gene = genes.GetGene(suit, organ);
            newGenes[row] = !gene.isUnlock;
            var frame = row < partsFrameList.Count ? partsFrameList[row] : null;
            if (gene.isUnlock)
            {
                frame?.Picture = genes.Frame(gene.geneType);
            }
            else
            {
                frame?.Picture = genes.FrameLight(gene.geneType);
                SuitPool.Instance.UnlockGene(suit, organ);
                Common.AddRecordProgress("GeneRecord", 1);
            }

            if (row < partsTypeList.Count)
            {
                partsTypeList[row].Text = Common.GeneTypeName(gene.geneType);
                partsTypeList[row].Color = Common.GeneTextColor(gene.geneType);
            }

            if (row < partsList.Count)
                partsList[row].Picture = gene.icon;
            frame?.Transform.LocalScale = Vector3.Zero;
        }

        StartCoroutine(ShowGeneIcon());
    }

    /// <summary>The frames pop in one after another, 0.2 s apart; each grows for 0.5 s.</summary>
    public System.Collections.IEnumerator ShowGeneIcon()
    {
        for (var row = 0; row < Parts && row < partsFrameList.Count; row++)
        {
            yield return FrameWait;
            partsFrameList[row].Transform.ScaleTo(1f, FrameGrowTime).OwnedBy(GameObject);
        }
    }

    /// <summary>The new dino joins the herd where its egg lay, and the panel draws it.</summary>
    public void AddDino()
    {
        var selected = EggManager.Instance.selectedEgg;
        if (eggModel is null || selected is null)
            return;
        var dino = GameManager.Instance.AddDino(eggModel);

        // Born on the altar, the dino would be taken by it at once; it steps off onto the meadow's edge.
        if (selected.eggHatchType == HatchType.Special)
            dino.Transform.Position = Altar.Instance.EdgeAbove(selected.Transform.Position.X);
        uiDino?.UpdateSkin(dino.Name);
        selected.GameObject.SetActive(false);
    }

    public void SetDinoIdle() => dinoAni?.SetInteger(Dino.AnimatorInt, (int)DinoAnimation.Idle);

    /// <summary>Opens the parents view behind a growing light, or closes it again.</summary>
    public void ShowDetail()
    {
        if (topLight is null)
            return;
        topLight.GameObject.KillTweens();
        if (!isShowDetail)
        {
            isShowDetail = true;
            topLight.Color = new Color(0.85f, 0.85f, 0.85f, 1f);
            topLight.Transform.ScaleTo(LightScale, LightTime).OwnedBy(GameObject).OnComplete(() =>
            {
                parents?.SetActive(true);
                detail?.SetActive(false);
                close?.SetActive(false);
            });
            return;
        }

        isShowDetail = false;
        parents?.SetActive(false);
        topLight.Color = Color.White;
        topLight.Transform.ScaleTo(1f, LightTime).OwnedBy(GameObject).OnComplete(() =>
        {
            detail?.SetActive(true);
            close?.SetActive(true);
        });
    }

    public void ViewAd() => AdMiddleware.Instance.ShowRewardAd(AdType.UpgradeEgg);

    /// <summary>The reward of the upgrade ad: the egg goes one rarity up and the egg stage starts over.</summary>
    public void AdToUpgrade()
    {
        var selected = EggManager.Instance.selectedEgg;
        if (selected is null)
            return;
        selected.Upgrade();
        InitInfo();
        adToUpgradeOffer?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isShown)
            return;
        if (dinoModel is { ActiveSelf: true } && shadow is not null && dinoAni is not null)
        {
            var s = 1f - dinoAni.Transform.LocalPosition.Y;
            shadow.Transform.LocalScale = new Vector3(s, s, s);
        }

        if (!isEffect)
            return;
        timer += Time.DeltaTime;
        if (timer >= 1f)
        {
            timer = 0f;
            PlayEffect();
        }
    }

    /// <summary>One firework somewhere over the panel.</summary>
    public void PlayEffect()
    {
        if (effect is null)
            return;
        effect.Transform.LocalPosition = new Vector3(Random.Range(-400, 400), Random.Range(-500, 500), 0f);
        effect.Play();
    }

    public void UnActive()
    {
        panel?.SetActive(false);
        isEffect = false;
        if (isShowDetail)
        {
            // A panel closed with its parents view open comes back on the egg stage, not behind the light.
            isShowDetail = false;
            parents?.SetActive(false);
            if (topLight is not null)
            {
                topLight.GameObject.KillTweens();
                topLight.Color = Color.White;
                topLight.Transform.LocalScale = Vector3.One;
            }

            detail?.SetActive(true);
            close?.SetActive(true);
        }

        if (!GameManager.isCompletedGuide)
            UIGuidePanel.Instance.NextStep("Close");
    }

    private static readonly WaitForSeconds FrameWait = new(FrameDelay);

    private void ShowEggPicture(string picture)
    {
        if (eggModel?.GameObject.Find("Model")?.GetComponent<Image>() is { } image)
            image.Picture = picture;
    }

    // Alone, the continue button stands in the middle; beside the parents button it mirrors its place.
    private void PlaceClose()
    {
        if (close?.GetComponent<RectTransform>() is not { } rect || detail?.GetComponent<RectTransform>() is not { } pair)
            return;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = detail.ActiveSelf ? -pair.AnchoredPosition.X : 0f };
    }

    private static bool HasBothParents(string[] record) =>
        record.Length > DinoRecord.Mother
        && record[DinoRecord.Father].Length > 0
        && record[DinoRecord.Mother].Length > 0;

    private static void ShowParent(UIDino? view, string name)
    {
        if (view is not null)
            view.GameObject.SetActive(view.UpdateSkin(name));
    }
}
