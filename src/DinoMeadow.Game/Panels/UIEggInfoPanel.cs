using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The panel that slides up when an egg in the meadow is tapped: the egg, its parents, the countdown
/// with its bar, the rewarded skip of a minute, the rewarded re-draw from the parents, and, once the
/// egg is ready, the way into the hatch panel.
/// </summary>
public sealed class UIEggInfoPanel : Singleton<UIEggInfoPanel>, IEventListener<ClickSkipForwardDownEvent>
{
    public const float ShownY = 350f;
    public const float HiddenY = -500f;
    public const float SlideInTime = 0.5f;
    public const float SlideOutTime = 0.3f;
    public const int SkipSeconds = 60;
    public const float TapPulseScale = 1.3f;

    /// <summary>Everything the player sees of the panel; the component's own object stays on.</summary>
    public GameObject? panel;

    public UIHatchPanel? hatchPanel;
    public RectTransform? win;
    public GameObject? tapTips;
    public UITipsPanel? tipsPanel;
    public Label? inheritedText;
    public Egg? egg;
    public Image? eggModel;
    public UIDino? father;
    public UIDino? mother;

    /// <summary>Stands in the parents card of an egg without parents, so the card is never empty.</summary>
    public Label? meadowText;
    public ProgressBar? slider;
    public GameObject? completed;
    public Label? timeText;
    public GameObject? hatchBtn;
    public Button? quickBtn;
    public Button? stableBtn;
    public int subTime;
    public int totalTime;
    public bool isStart;
    public float timer;
    public Tween tapPulse;

    private bool listening;

    public bool isShown => panel?.ActiveSelf ?? false;

    protected override void Awake()
    {
        quickBtn?.AddListener(PublishSkip);
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>Shows the panel for the egg tapped last; the same egg again changes nothing.</summary>
    public void InfoInit()
    {
        var selected = EggManager.Instance.selectedEgg;
        if (selected is null || (isShown && egg == selected))
            return;
        egg = selected;
        if (eggModel is not null)
            eggModel.Picture = selected.model?.Sprite ?? EggManager.Instance.GetEggSprite(selected.eggType);
        IsInherited();

        if (HasBothParents(selected.infoArray))
        {
            ShowParent(father, selected.infoArray[DinoRecord.Father]);
            ShowParent(mother, selected.infoArray[DinoRecord.Mother]);
        }
        else
        {
            father?.GameObject.SetActive(false);
            mother?.GameObject.SetActive(false);
        }

        meadowText?.GameObject.SetActive(!HasBothParents(selected.infoArray));
        meadowText?.Key = OriginKey(selected);

        CutDown();
        Active();
        TapTipsAni();
    }

    /// <summary>Where an egg without parents came from: the store's nest, the altar, or else the meadow.</summary>
    public static string OriginKey(Egg egg)
    {
        if (egg.HolderName == PrefKeys.StoreNest)
            return "Panel.Egg.FromStore";
        return Altar.Instance.superEgg == egg ? "Panel.Egg.FromAltar" : "Panel.Egg.FromMeadow";
    }

    public void Active()
    {
        BackManager.Instance.PlaySound("Active", 1f);
        Show(true);
        if (win is null)
        {
            OnSlidIn();
            return;
        }

        win.GameObject.KillTweens();
        win.AnchorMoveYTo(ShownY, Motion.Duration(SlideInTime)).OwnedBy(GameObject).OnComplete(OnSlidIn);
    }

    public void UnActive()
    {
        BackManager.Instance.PlaySound("UnActive", 1f);
        if (win is null)
        {
            OnSlidOut();
            return;
        }

        win.GameObject.KillTweens();
        win.AnchorMoveYTo(HiddenY, Motion.Duration(SlideOutTime)).OwnedBy(GameObject).OnComplete(OnSlidOut);
    }

    /// <summary>Shows the stable-gene offer or the note that the egg was already re-drawn from its parents.</summary>
    public void IsInherited()
    {
        if (egg is null)
            return;
        var (offer, note) = StableOffer(HasBothParents(egg.infoArray), egg.eggHatchType, egg.eggType);
        stableBtn?.GameObject.SetActive(offer);
        inheritedText?.GameObject.SetActive(note);
    }

    /// <summary>Whether the stable-gene offer and the inherited note show, for an egg with or without both parents.</summary>
    public static (bool Offer, bool Note) StableOffer(bool bothParents, HatchType hatchType, GeneType eggType)
    {
        if (!bothParents)
            return (false, false);
        if (hatchType != HatchType.Inherit)
            return (true, false);

        // A re-drawn egg that came out Myth may be re-drawn again.
        return eggType == GeneType.Myth ? (true, false) : (false, true);
    }

    /// <summary>Sets up the countdown from the egg, or the ready state when it has run out.</summary>
    public void CutDown()
    {
        if (egg is not null && egg.hatchTime > 0f)
        {
            totalTime = (int)egg.totalTime;
            ShowLeft(SecondsLeft(egg));
            isStart = true;
            SetReady(false);
            return;
        }

        isStart = false;
        SetReady(true);
    }

    // The panel reads the egg's own countdown rather than keeping one of its own, after the egg has
    // counted this frame, so it shows the very second the clock over the egg in the meadow shows.
    protected override void LateUpdate()
    {
        if (!isShown || !isStart || egg is null)
            return;
        var left = SecondsLeft(egg);
        if (left != subTime)
            ShowLeft(left);
        if (subTime <= 0)
        {
            isStart = false;
            SetReady(true);
        }
    }

    /// <summary>The whole seconds an egg has left, rounded as the meadow's clock over it rounds them.</summary>
    public static int SecondsLeft(Egg egg) => Math.Max(0, (int)MathF.Ceiling(egg.hatchTime));

    private void ShowLeft(int left)
    {
        subTime = left;
        if (timeText is not null)
            timeText.Text = CountdownText(left);
        if (slider is not null)
            slider.Value = Progress(totalTime, left);
    }

    /// <summary>The remaining time as "1h 02m 04s".</summary>
    public static string CountdownText(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:d1}h {1:d2}m {2:d2}s", seconds / 3600, seconds % 3600 / 60, seconds % 3600 % 60);

    /// <summary>The share of the incubation that has passed; an egg with no length is complete.</summary>
    public static float Progress(int total, int left) => total > 0 ? (total - left) / (float)total : 1f;

    public void TapTipsAni()
    {
        if (tapTips is null)
            return;
        if (tapPulse.IsActive)
            tapPulse.Kill();
        tapTips.Transform.LocalScale = Vector3.One;
        tapPulse = tapTips.Transform.ScaleTo(TapPulseScale, 1f).Loops(-1, LoopType.Yoyo).OwnedBy(GameObject);
    }

    /// <summary>The hatch control of the ready state: on to the hatch panel.</summary>
    public void OpenHatchPanel()
    {
        Show(false);
        UnActive();
        (hatchPanel ?? UIHatchPanel.Instance).Active();
    }

    public void ViewAd() => AdMiddleware.Instance.ShowRewardAd(AdType.SkipForward);

    /// <summary>The reward of the skip ad: a minute off the egg's countdown and the panel's.</summary>
    public void SkipForward()
    {
        var selected = EggManager.Instance.selectedEgg;
        if (selected is null)
            return;
        selected.SkipTime(SkipSeconds);
        subTime -= SkipSeconds;

        // The stored ready time moves too, or a restart would take back the minute the player watched an ad for;
        // an egg whose record is gone (it hatched meanwhile) is not written back.
        var record = selected.infoArray;
        if (Services.Store.HasKey(selected.HolderName) && record.Length > DinoRecord.ReadyTime
            && DateText.TryParse(record[DinoRecord.ReadyTime], out var ready))
        {
            record[DinoRecord.ReadyTime] = DateText.ToDateTime(ready.AddSeconds(-SkipSeconds));
            PrefArray.SetStringArray(Services.Store, selected.HolderName, record);
        }
    }

    public void ViewAdCompound() => AdMiddleware.Instance.ShowRewardAd(AdType.Compound);

    /// <summary>The reward of the stable-gene ad: the egg's parts are drawn again from its parents.</summary>
    public void AdStableGene()
    {
        var selected = EggManager.Instance.selectedEgg;
        if (selected is null)
            return;
        selected.InheritedEgg();
        if (eggModel is not null && selected == egg)
            eggModel.Picture = EggManager.Instance.GetEggSprite(selected.eggType);
        stableBtn?.GameObject.SetActive(false);
        inheritedText?.GameObject.SetActive(true);
    }

    public void OpenTips() => (tipsPanel ?? UITipsPanel.Instance).Active();

    public void OnEvent(ClickSkipForwardDownEvent eventType)
    {
        // The event bus is shared by the whole process; a panel of a game that no longer runs stays quiet.
        if (Runtime == Runtime.Current && isShown)
            ViewAd();
    }

    private static bool HasBothParents(string[] record) =>
        record.Length > DinoRecord.Mother
        && record[DinoRecord.Father].Length > 0
        && record[DinoRecord.Mother].Length > 0;

    // A parent whose record is gone is left out, rather than showing the last dino this view drew.
    private static void ShowParent(UIDino? view, string name)
    {
        if (view is null)
            return;
        view.GameObject.SetActive(view.UpdateSkin(name));
    }

    private void SetReady(bool ready)
    {
        slider?.GameObject.SetActive(!ready);
        quickBtn?.GameObject.SetActive(!ready);
        completed?.SetActive(ready);
    }

    private void OnSlidIn()
    {
        if (!GameManager.isCompletedGuide)
            UIGuidePanel.Instance.NextStep("Nest1");
    }

    private void OnSlidOut()
    {
        Show(false);
        if (tapPulse.IsActive)
            tapPulse.Pause();
        tapTips?.Transform.LocalScale = Vector3.One;
    }

    private void Show(bool value)
    {
        panel?.SetActive(value);
        if (value)
            StartListening();
        else
            StopListening();
    }

    private static void PublishSkip() => EventManager.TriggerEvent(new ClickSkipForwardDownEvent());

    private void StartListening()
    {
        if (listening)
            return;
        this.EventStartListening<ClickSkipForwardDownEvent>();
        listening = true;
    }

    private void StopListening()
    {
        if (!listening)
            return;
        this.EventStopListening<ClickSkipForwardDownEvent>();
        listening = false;
    }
}
