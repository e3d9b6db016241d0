using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// The main screen's overlay and the hub of the panels: the herd counter, the notice on the task
/// button, the fold-out row of extra buttons and the tutorial markers. Opening any panel closes the
/// two detail panels (dino and egg), so at most one of them is ever on screen with another panel.
/// </summary>
public sealed class UIMain : Singleton<UIMain>
{
    public const float TaskPulseScale = 1.2f;
    public const float TaskPulseTime = 0.8f;

    /// <summary>The last sign-in date of a player who never signed in.</summary>
    public const string DefaultLastTime = "01/01/2021";

    /// <summary>The herd size the counter shows; rebuilt from 0 by the herd restore at every start.</summary>
    public int nowDinoCount;

    public Label? dinoCountText;

    /// <summary>The egg mark beside the herd counter and its number; shown while any egg holds a place.</summary>
    public GameObject? eggMark;

    public Label? eggCountText;

    /// <summary>The short note under the counter while a nest could lay but dinos and eggs fill every place.</summary>
    public GameObject? noRoomNote;
    public GameObject? taskTips;
    public GameObject? taskTipsOut;
    public Button? moreBtn;
    public readonly List<GameObject> btnList = [];
    public bool isShowMore;

    public UIDailyPanel? dailyPanel;
    public UISetUpPanel? setUpPanel;
    public UIInfoPanel? dinoDetail;
    public UIEggInfoPanel? eggDetail;
    public UIUpgradePanel? upgradePanel;
    public UIHandbookPanel? handbookPanel;
    public UISacrificePanel? sacrificePanel;
    public UITaskRecordPanel? taskRecordPanel;
    public UITaskPanel? taskPanel;
    public UIRecordPanel? recordPanel;
    public UIGuidePanel? guidePanel;
    public UIStorePanel? storePanel;
    public UIParachutePanel? parachutePanel;

    /// <summary>Tutorial markers over the first nest, the second nest and the altar hole.</summary>
    public RectTransform? nest1, nest2, hole;

    /// <summary>The meadow objects the markers are placed over.</summary>
    public GameObject? nest1Sprite, nest2Sprite, holeSprite;

    /// <summary>Whether the task notice is raised.</summary>
    public bool isTaskTipsShown => taskTips?.ActiveSelf ?? taskTipsRaised;

    /// <summary>The counter's text, as "3 / 10".</summary>
    public string HerdCounterText =>
        nowDinoCount.ToString(CultureInfo.InvariantCulture) + " / "
        + GameManager.Instance.maxDinoCount.ToString(CultureInfo.InvariantCulture);

    // Without a notice object (a bare test scene) the flag alone carries the state.
    private bool taskTipsRaised;

    private int shownEggCount = -1;
    private bool shownNoRoom;

    protected override void Start()
    {
        InitUI();
        OpenGuide();
    }

    /// <summary>Writes the counter and starts the task notice's pulse (one more pulse per call).</summary>
    public void InitUI()
    {
        WriteCounter();
        taskTipsOut?.Transform.ScaleTo(TaskPulseScale, TaskPulseTime).Loops(-1, LoopType.Yoyo).OwnedBy(GameObject);
    }

    protected override void Update()
    {
        WriteEggCount();
        WriteNoRoom();
    }

    /// <summary>
    /// Eggs take places in the herd, so beside "7 / 10" the mark says how many places eggs hold, as "+2"
    /// by an egg; a bought egg shows there at once. The label is only rewritten when the number changes.
    /// </summary>
    public void WriteEggCount()
    {
        if (eggMark is null && eggCountText is null)
            return;
        var count = EggsHoldingPlaces();
        if (count == shownEggCount)
            return;
        shownEggCount = count;
        eggMark?.SetActive(count > 0);
        if (eggCountText is not null)
            eggCountText.Text = "+" + count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The eggs that hold places in the herd: those of the nests and the one in the store's nest.</summary>
    public static int EggsHoldingPlaces()
    {
        var eggs = EggManager.Instance.eggList;
        var count = eggs.Count;

        // The store's egg joins the list at the next start; until then it is counted here.
        if (Economy.Store.Instance is { HasEgg: true, storeEgg: { } bought } && !eggs.Contains(bought))
            count++;
        return count;
    }

    /// <summary>Whether an empty nest would call a dino now but for the herd cap, which dinos and eggs fill.</summary>
    public static bool NestsWaitForRoom()
    {
        GameManager? gm = null;
        EggManager? eggs = null;
        NestManager? nests = null;
        return NestsWaitForRoom(ref gm, ref eggs, ref nests);
    }

    // The managers asked about every frame, looked up again only once the ones found are gone, each at the
    // point of the question where it is first needed.
    private GameManager? manager;
    private EggManager? eggManager;
    private NestManager? nestManager;

    private static bool NestsWaitForRoom(ref GameManager? gm, ref EggManager? eggs, ref NestManager? nests)
    {
        var herd = Found(ref gm).dinoList.Count;
        if (herd < 2 || herd + Found(ref eggs).eggList.Count < gm!.maxDinoCount)
            return false;
        foreach (var nest in Found(ref nests).nestList)
        {
            if (nest.GameObject.ActiveInHierarchy && !nest.HavaEgg())
                return true;
        }

        return false;
    }

    private static T Found<T>(ref T? kept)
        where T : Singleton<T>, new() =>
        kept is { GameObject.IsDestroyed: false } live ? live : kept = Singleton<T>.Instance;

    private void WriteNoRoom()
    {
        if (noRoomNote is null)
            return;
        var now = NestsWaitForRoom(ref manager, ref eggManager, ref nestManager);
        if (now == shownNoRoom)
            return;
        shownNoRoom = now;
        noRoomNote.SetActive(now);
    }

    /// <summary>The herd grew (true) or shrank (false) by one; the counter stays between 1 and the herd cap.</summary>
    public void AddDinoCount(bool isAdd)
    {
        if (isAdd)
        {
            if (nowDinoCount < GameManager.Instance.maxDinoCount)
                nowDinoCount += 1;
        }
        else if (nowDinoCount > 1)
        {
            nowDinoCount -= 1;
        }

        WriteCounter();
    }

    public void OpenGuide()
    {
        if (GameManager.isCompletedGuide)
            return;
        Guide();
        Guides.Active();
    }

    /// <summary>Places the tutorial markers over the nests and the altar hole; they stay hidden.</summary>
    public void Guide()
    {
        PlaceMarker(nest1, nest1Sprite);
        PlaceMarker(nest2, nest2Sprite);
        PlaceMarker(hole, holeSprite);
    }

    /// <summary>Opens the daily panel when the device's date is later than that of the last sign-in.</summary>
    public void IsShowDaily()
    {
        if (IsDailyDue())
            OpenDailyPanel();
    }

    /// <summary>Whether the daily reward waits: the tutorial is done and the device's date is past the last sign-in's.</summary>
    public bool IsDailyDue()
    {
        if (!GameManager.isCompletedGuide)
            return false;
        var today = Services.DeviceClock.Now.Date;
        var last = DateText.TryParse(Services.Store.GetString(PrefKeys.LastTime, DefaultLastTime), out var date)
            ? date.Date
            : DateTime.MinValue;
        return today > last;
    }

    public void OpenDailyPanel() => Open(Daily);

    public void OpenSetUp() => Open(SetUp);

    public void OpenUpgrade() => Open(Upgrade);

    public void OpenHandbook() => Open(Handbook);

    public void OpenSacrifice() => Open(Sacrifice);

    public void OpenTask()
    {
        HideTaskTips();
        Open(TaskRecord);
    }

    public void OpenStore() => Open(Store);

    public void OpenParachute() => Open(Parachute);

    /// <summary>Closes both detail panels, open or not; each plays its closing sound.</summary>
    public void CloseEggDino()
    {
        DinoDetail.UnActive();
        EggDetail.UnActive();
    }

    /// <summary>Opens the panel of the dino tapped last (<see cref="GameManager.selectedDino"/>).</summary>
    public void OpenDetail()
    {
        EggDetail.UnActive();
        FoldMoreIn();
        DinoDetail.InfoInit();
    }

    /// <summary>Opens the panel of the egg tapped last (<see cref="EggManager.selectedEgg"/>).</summary>
    public void OpenEggDetail()
    {
        DinoDetail.UnActive();
        FoldMoreIn();
        EggDetail.InfoInit();
    }

    public void ShowTaskTips()
    {
        taskTipsRaised = true;
        taskTips?.SetActive(true);
        taskTipsOut?.SetActive(true);
    }

    public void HideTaskTips()
    {
        taskTipsRaised = false;
        taskTips?.SetActive(false);
        taskTipsOut?.SetActive(false);
    }

    /// <summary>Folds the extra buttons out or back in.</summary>
    public void ShowMoreBtn()
    {
        BackManager.Instance.PlaySound("Click", 1f);
        isShowMore = !isShowMore;
        foreach (var btn in btnList)
            btn.SetActive(isShowMore);
    }

    public bool isShowDetail() => DinoDetail.isShown;

    // The fold-out column stands taller than a detail panel, so it folds in (silently) when one slides up.
    private void FoldMoreIn()
    {
        if (!isShowMore)
            return;
        isShowMore = false;
        foreach (var btn in btnList)
            btn.SetActive(false);
    }

    // A panel opened from the fold-out column folds it in, so the column is not still standing open
    // over the meadow when the panel closes again.
    private void Open<TPanel>(TPanel panel)
        where TPanel : ScalingPanel<TPanel>, new()
    {
        FoldMoreIn();
        panel.Active();
        CloseEggDino();
    }

    private void WriteCounter()
    {
        if (dinoCountText is not null)
            dinoCountText.Text = HerdCounterText;
    }

    private void PlaceMarker(RectTransform? marker, GameObject? target)
    {
        if (marker is null || target is null)
            return;
        var p = GameManager.Instance.WorldToUgui(target.Transform.Position);
        marker.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        marker.GameObject.SetActive(false);
    }

    // The scene sets the references; a bare scene (a test) still finds each panel as its singleton.
    private UIDailyPanel Daily => dailyPanel ??= UIDailyPanel.Instance;
    private UISetUpPanel SetUp => setUpPanel ??= UISetUpPanel.Instance;
    private UIInfoPanel DinoDetail => dinoDetail ??= UIInfoPanel.Instance;
    private UIEggInfoPanel EggDetail => eggDetail ??= UIEggInfoPanel.Instance;
    private UIUpgradePanel Upgrade => upgradePanel ??= UIUpgradePanel.Instance;
    private UIHandbookPanel Handbook => handbookPanel ??= UIHandbookPanel.Instance;
    private UISacrificePanel Sacrifice => sacrificePanel ??= UISacrificePanel.Instance;
    private UITaskRecordPanel TaskRecord => taskRecordPanel ??= UITaskRecordPanel.Instance;
    private UIGuidePanel Guides => guidePanel ??= UIGuidePanel.Instance;
    private UIStorePanel Store => storePanel ??= UIStorePanel.Instance;
    private UIParachutePanel Parachute => parachutePanel ??= UIParachutePanel.Instance;
}
