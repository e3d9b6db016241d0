using DinoMeadow.Engine;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The tabbed window of daily tasks and lifetime records. Opening it lowers the task notice; closing
/// it after more than half a second checks both lists again, so the notice comes back while a goal
/// still waits to be claimed.
/// </summary>
public sealed class UITaskRecordPanel : ScalingPanel<UITaskRecordPanel>
{
    public const float SelectedTabY = 0f;
    public const float OtherTabY = -40f;
    public const float TabMoveTime = 0.5f;
    public const float RecheckAfter = 0.5f;

    public readonly List<RectTransform> tabList = [];

    /// <summary>Picture 0 for the selected tab, picture 1 for the others.</summary>
    public readonly List<string> tabSpriteList = ["ui/tab/on", "ui/tab/off"];

    /// <summary>One page per tab: the task list, then the record list.</summary>
    public readonly List<GameObject> pageList = [];

    public UITaskPanel? taskPanel;
    public UIRecordPanel? recordPanel;
    public bool isOpen;
    public float timer;

    /// <summary>The tab shown; the window opens on it again.</summary>
    public int selectedTab;

    private UITaskPanel Tasks => taskPanel ??= UITaskPanel.Instance;

    private UIRecordPanel Records => recordPanel ??= UIRecordPanel.Instance;

    public override void Active()
    {
        base.Active();
        isOpen = true;
        timer = 0f;
        UIMain.Instance.HideTaskTips();
        InitPage(selectedTab);
    }

    public override void UnActive()
    {
        base.UnActive();
        isOpen = false;
        if (timer > RecheckAfter)
        {
            Tasks.VerTask();
            Records.VerRecord();
        }
    }

    protected override void Update()
    {
        if (isOpen)
            timer += Time.DeltaTime;
    }

    /// <summary>Shows the page of tab <paramref name="value"/>: its tab rises and lights up, the others sink.</summary>
    public void ChangeTab(int value)
    {
        PanelTabs.Show(tabList, tabSpriteList, pageList, value, SelectedTabY, OtherTabY, TabMoveTime, GameObject);

        if (value != selectedTab && value >= 0 && value < pageList.Count)
        {
            selectedTab = value;
            InitPage(value);
        }
    }

    // A list is laid out whenever its page comes into view.
    private void InitPage(int page)
    {
        if (page == 0)
            Tasks.InitTaskList();
        else
            Records.InitRecordList();
    }
}
