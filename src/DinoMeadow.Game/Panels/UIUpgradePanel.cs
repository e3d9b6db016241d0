using System.Globalization;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The upgrade window: more nests (free in the tutorial, a rewarded ad after it), a larger herd and a
/// faster hatch for coins, and an ad for free coins. Texts and prices are set once when the panel
/// starts and then kept up to date by each purchase.
/// </summary>
public sealed class UIUpgradePanel : ScalingPanel<UIUpgradePanel>
{
    public const int DinoPriceStep = 100;
    public const int DinoPriceBase = 2000;
    public const int SpeedPriceStep = 100;
    public const int SpeedPriceBase = 1500;
    public const int HatchSpeedStep = 5;
    public const string MaxText = "MAX";

    /// <summary>What the free-coins ad gives; the reward itself is granted with the ad's outcome.</summary>
    public const int FreeCoins = 5000;

    public Label? dinoCountText, nestCountText, speedCountText;
    public Button? dinoBtn, nestBtn, speedBtn;
    public Label? dinoText, speedText;

    public int maxNestCount = GameManager.NestCap;
    public int maxDinoCount = GameManager.DinoCap;
    public int maxHatchSpeed = GameManager.HatchSpeedCap;

    /// <summary>The nest button's caption and its ad mark: free in the tutorial, an ad after it.</summary>
    public Label? nestCaption;
    public GameObject? nestAdMark;

    /// <summary>Where the nest button stands in the open window; the tutorial frames it while the window pops.</summary>
    public RectTransform? nestMark;

    public int dinoUpgradePrice;
    public int speedUpgradePrice;

    protected override void Start() => Init();

    /// <summary>The herd counter: extra places bought over the 35 there are, as "(3 / 35)".</summary>
    public static string HerdLevelText(int level) => "(" + Digits(level - GameManager.DefaultDinoCount) + " / 35)";

    /// <summary>The nest counter: nests added to the first, as "(1 / 5)".</summary>
    public static string NestLevelText(int level) => "(" + Digits(level - 1) + " / 5)";

    /// <summary>The speed counter, as "(15% / 100%)".</summary>
    public static string SpeedLevelText(int level) => "(" + Digits(level) + "% / 100%)";

    /// <summary>What the next herd step costs from <paramref name="level"/>.</summary>
    public static int DinoPrice(int level) => (DinoPriceStep * level) + DinoPriceBase;

    /// <summary>What the next speed step costs from <paramref name="level"/>.</summary>
    public static int SpeedPrice(int level) => (SpeedPriceStep * level) + SpeedPriceBase;

    public void Init()
    {
        var gm = GameManager.Instance;
        SetText(dinoCountText, HerdLevelText(gm.maxDinoCount));
        SetText(nestCountText, NestLevelText(gm.maxNestCount));
        SetText(speedCountText, SpeedLevelText(gm.hatchSpeed));
        dinoUpgradePrice = DinoPrice(gm.maxDinoCount);
        SetText(dinoText, Digits(dinoUpgradePrice));
        speedUpgradePrice = SpeedPrice(gm.hatchSpeed);
        SetText(speedText, Digits(speedUpgradePrice));
        if (gm.maxDinoCount >= maxDinoCount)
            Finish(dinoBtn, dinoText, hide: true);
        if (gm.maxNestCount >= maxNestCount)
            Finish(nestBtn, null, hide: true);
        if (gm.hatchSpeed >= maxHatchSpeed)
            Finish(speedBtn, speedText, hide: true);
    }

    public override void Active()
    {
        base.Active();
        ShowNestOffer();
        if (!GameManager.isCompletedGuide)
            UIGuidePanel.Instance.NextStep("Upgrade");
    }

    public override void UnActive()
    {
        BackManager.Instance.PlaySound("UnActive", 1f);
        if (win is null)
        {
            Closed();
            return;
        }

        win.GameObject.KillTweens();
        win.Transform.ScaleTo(0f, Motion.Duration(PopTime)).Ease(Ease.InBack).OwnedBy(GameObject).OnComplete(Closed);
    }

    /// <summary>One more place in the herd, for coins.</summary>
    public void AddMaxDinoCount()
    {
        if (CoinManager.totalCoin < dinoUpgradePrice)
        {
            CoinManager.Instance.ShowTips();
            return;
        }

        var gm = GameManager.Instance;
        if (gm.maxDinoCount >= maxDinoCount)
            return;
        using var writes = Services.Store.Writes("Upgrade");

        BackManager.Instance.PlaySound("Upgrade", 1f);
        gm.maxDinoCount += 1;
        SetText(dinoCountText, HerdLevelText(gm.maxDinoCount));
        Services.Store.SetInt(PrefKeys.MaxDinoCount, gm.maxDinoCount);
        UIMain.Instance.InitUI();
        CoinManager.CoinCount(-dinoUpgradePrice);
        if (gm.maxDinoCount < maxDinoCount)
        {
            dinoUpgradePrice = DinoPrice(gm.maxDinoCount);
            SetText(dinoText, Digits(dinoUpgradePrice));
        }
        else
        {
            Finish(dinoBtn, dinoText, hide: false);
        }
    }

    /// <summary>Eggs hatch five percent faster, for coins.</summary>
    public void AddHatchSpeed()
    {
        if (CoinManager.totalCoin < speedUpgradePrice)
        {
            CoinManager.Instance.ShowTips();
            return;
        }

        var gm = GameManager.Instance;
        if (gm.hatchSpeed >= maxHatchSpeed)
            return;
        using var writes = Services.Store.Writes("Upgrade");

        BackManager.Instance.PlaySound("Upgrade", 1f);
        gm.hatchSpeed += HatchSpeedStep;
        SetText(speedCountText, SpeedLevelText(gm.hatchSpeed));
        Services.Store.SetInt(PrefKeys.HatchSpeed, gm.hatchSpeed);
        CoinManager.CoinCount(-speedUpgradePrice);
        if (gm.hatchSpeed < maxHatchSpeed)
        {
            speedUpgradePrice = SpeedPrice(gm.hatchSpeed);
            SetText(speedText, Digits(speedUpgradePrice));
        }
        else
        {
            Finish(speedBtn, speedText, hide: false);
        }
    }

    /// <summary>The nest button: free while the tutorial runs, a rewarded ad after it.</summary>
    public void ViewAd()
    {
        if (GameManager.isCompletedGuide)
            AdMiddleware.Instance.ShowRewardAd(AdType.AddNest);
        else
            AddNestCount();
    }

    /// <summary>One more nest when below the maximum; the reward of the nest offer.</summary>
    public void AddNestCount()
    {
        var gm = GameManager.Instance;
        if (gm.maxNestCount >= maxNestCount)
            return;
        BackManager.Instance.PlaySound("Upgrade", 1f);
        gm.maxNestCount += 1;
        SetText(nestCountText, NestLevelText(gm.maxNestCount));
        Services.Store.SetInt(PrefKeys.MaxNestCount, gm.maxNestCount);
        NestManager.Instance.NestPosition(gm.maxNestCount);
        if (gm.maxNestCount >= maxNestCount && nestBtn is not null)
            nestBtn.Interactable = false;
        if (GameManager.isCompletedGuide)
            return;

        // The nests have moved to their new places; the tutorial's markers follow them.
        UIMain.Instance.Guide();
        UIGuidePanel.Instance.NextStep("UpgradeNest");
    }

    public void ViewAdAddCoin() => AdMiddleware.Instance.ShowRewardAd(AdType.AddCoin);

    private void ShowNestOffer()
    {
        var free = !GameManager.isCompletedGuide;
        nestAdMark?.SetActive(!free);
        nestCaption?.SetKey(free ? "Common.Free" : "Common.Watch");
    }

    private void Closed()
    {
        panel?.SetActive(false);
        if (!GameManager.isCompletedGuide)
            UIGuidePanel.Instance.NextStep("UpgradeClose");
    }

    private static void Finish(Button? button, Label? price, bool hide)
    {
        if (price is not null)
            price.Text = MaxText;
        if (button is null)
            return;
        button.Interactable = false;
        if (hide)
            button.GameObject.SetActive(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
