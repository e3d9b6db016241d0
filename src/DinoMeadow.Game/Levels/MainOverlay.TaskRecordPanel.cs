/*
 * Builds the window of daily tasks and records from the goal table. BuildTaskRecordPanel makes the
 * tabs and calls GoalPage for each page; GoalPage turns every row into a GoalItem and adds it to
 * the list it was handed, which belongs to the matching list component. Tabs and pages are stored
 * in the same order, tasks at 0 and records at 1, and ChangeTab receives that index.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Panels;
using Task = DinoMeadow.Game.Panels.Task;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>
    /// The width is the 900 of the list less the 20 of padding at either side that GoalPage sets.
    /// </summary>
    private static readonly Vector2 TaskItemSize = new(860f, 190f);

    /// <summary>
    /// The tasks and records window: two tabs over two scrolling lists of goals, one item per row of
    /// content/goals.tsv. The two list singletons sit beside the panel, on objects that are always on.
    /// </summary>
    private static UITaskRecordPanel BuildTaskRecordPanel(GameObject canvas, out UITaskPanel taskPanel, out UIRecordPanel recordPanel)
    {
        var root = Full(canvas, nameof(UITaskRecordPanel)).GameObject;
        var p = root.AddComponent<UITaskRecordPanel>();
        // These two must exist before the pages, because GoalPage fills their taskList and
        // recordList further down.
        taskPanel = root.CreateChild(nameof(UITaskPanel)).AddComponent<UITaskPanel>();
        recordPanel = root.CreateChild(nameof(UIRecordPanel)).AddComponent<UIRecordPanel>();
        p.taskPanel = taskPanel;
        p.recordPanel = recordPanel;

        var panel = Full(root, "panel").GameObject;
        Dimmer(panel, 0.45f);
        var win = Window(panel, "Task.Title", Vector2.Zero, new Vector2(960f, 1560f));
        // Starts at zero scale, so switching on the panel alone shows the dimmer but no window;
        // the scale has to be raised as well.
        win.Transform.LocalScale = Vector3.Zero;
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(430f, 730f), 110f, p.UnActive);

        // The tabs stand in a strip under the title; the selected one rises by 40 over the others.
        var tabs = Rect(w, "tabs", new Vector2(0f, 560f), new Vector2(860f, 120f)).GameObject;
        string[] captions = ["Task.Tab.Daily", "Task.Tab.Records"];
        var goals = GoalTable.Default;
        for (var i = 0; i < captions.Length; i++)
        {
            // A copy for each pass, since the lambda runs on a later press, when i has already
            // reached 2.
            var index = i;
            var tab = TextButton(tabs, i == 0 ? "taskTab" : "recordTab", p.tabSpriteList[i == 0 ? 0 : 1], captions[i], new Vector2(-215f + (430f * i), i == 0 ? UITaskRecordPanel.SelectedTabY : UITaskRecordPanel.OtherTabY), new Vector2(400f, 110f), () => p.ChangeTab(index));
            p.tabList.Add(tab.GetRequiredComponent<RectTransform>());
        }

        Mirror(tabs);
        var taskPage = GoalPage(w, "taskPage", goals.Tasks, isTask: true, taskPanel.taskList);
        var recordPage = GoalPage(w, "recordPage", goals.Records, isTask: false, recordPanel.recordList);
        // Sized from the same rows as the items, so a goal added to the table lengthens both.
        // Every slot starts at 0.
        taskPanel.taskStatusList = new int[goals.Tasks.Count];
        recordPanel.recordStatusList = new int[goals.Records.Count];
        // Sits on the page and not in the scrolling content, so the layout group does not place it
        // among the goals.
        var noTask = Text(taskPage, "noTask", "Note.NoTask", new Vector2(0f, 0f), new Vector2(800f, 200f), 46f);
        noTask.GameObject.GetRequiredComponent<FitText>().multiLine = true;
        taskPanel.noTask = noTask.GameObject;
        taskPanel.noTask.SetActive(false);
        p.pageList.Add(taskPage);
        p.pageList.Add(recordPage);
        recordPage.SetActive(false);

        p.panel = panel;
        p.win = win;
        panel.SetActive(false);
        return p;
    }

    /// <summary>A page with a scrolling column of goal items.</summary>
    private static GameObject GoalPage(GameObject win, string name, IReadOnlyList<GoalRow> rows, bool isTask, List<Task> items)
    {
        // Spans y 460 down to -740, which keeps it 40 below the tab strip and 40 above the
        // window's lower edge.
        var page = Rect(win, name, new Vector2(0f, -140f), new Vector2(900f, 1200f)).GameObject;
        var view = Rect(page, "list", Vector2.Zero, new Vector2(900f, 1200f));
        var content = ScrollContent(view.GameObject);
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = new Vector2(0f, 18f);
        layout.Padding = new Padding(20f, 20f, 10f, 10f);
        // Items are appended in table order, so the list must come in empty if item n is to match
        // row n.
        foreach (var row in rows)
            items.Add(GoalItem(content.GameObject, row, isTask));
        return page;
    }

    /// <summary>One goal: its title, a bar with "n/max", the coins and the claim button.</summary>
    private static Task GoalItem(GameObject list, GoalRow row, bool isTask)
    {
        var card = Picture(list, row.Name, "ui/panel/inner", Vector2.Zero, TaskItemSize, sliced: true);
        var item = card.GameObject.AddComponent<Task>();
        item.isTask = isTask;
        item.maxProgress = row.Goal;
        item.rewardCoin = row.Reward;

        var title = Text(card.GameObject, "title", null, new Vector2(-135f, 46f), new Vector2(540f, 64f), 38f);
        // The goal number goes along with the key, so the translated title can contain it.
        title.SetKey(row.TitleKey, row.Goal);
        var bar = Rect(card.GameObject, "slider", new Vector2(-135f, -34f), new Vector2(540f, 54f)).GameObject;
        item.slider = Bar(bar);
        item.nowProgressText = Text(bar, "nowProgressText", null, new Vector2(0f, 2f), new Vector2(500f, 48f), 34f, Color.White, outline: Shade);

        var reward = Rect(card.GameObject, "reward", new Vector2(290f, 52f), new Vector2(230f, 60f)).GameObject;
        Picture(reward, "coin", "ui/icon/coin", new Vector2(-80f, 0f), new Vector2(56f, 56f), aspect: true);
        item.rewardCoinText = Text(reward, "rewardCoinText", null, new Vector2(30f, 2f), new Vector2(160f, 56f), 40f);
        item.rewardCoinText.Text = row.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Mirror(reward);
        item.rewardBtn = TextButton(card.GameObject, "rewardBtn", Task.WaitPicture, "Daily.Claim", new Vector2(290f, -34f), new Vector2(230f, 96f), item.CompleteTask);
        // Starts disabled with the waiting picture, so CompleteTask cannot be reached from this
        // button until it is enabled.
        item.rewardBtn.Interactable = false;
        Mirror(card.GameObject);
        return item;
    }
}
