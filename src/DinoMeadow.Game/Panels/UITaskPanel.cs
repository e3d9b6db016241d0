using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using Task = DinoMeadow.Game.Panels.Task;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The day's tasks: which of them were claimed today ("TaskList" + today's date), the items still to
/// show and the note once none is left. The component stays on an object that is always on, so the
/// opening transition can build the list while the window is closed.
/// </summary>
public sealed class UITaskPanel : Singleton<UITaskPanel>
{
    public const float NoTaskDelay = 1.5f;

    /// <summary>The task items, in list order.</summary>
    public readonly List<Task> taskList = [];

    /// <summary>1 for a task claimed today, else 0; one element per task item.</summary>
    public int[] taskStatusList = new int[6];

    public GameObject? noTask;
    public int taskCount;

    // The day the items were last laid out for; a game left running past midnight starts the new day's items afresh.
    private string? builtDay;

    /// <summary>Lays the items out from today's claims; the first call of a day stores the list for the day.</summary>
    public void InitTaskList()
    {
        var today = Common.TodayText();
        if (taskStatusList.Length != taskList.Count)
            taskStatusList = new int[taskList.Count];
        if (builtDay is not null && builtDay != today)
            StartNewDay();
        builtDay = today;

        taskCount = taskList.Count;
        var key = PrefKeys.TaskList + today;
        var store = Services.Store;
        if (!store.HasKey(key))
        {
            PrefArray.SetIntArray(store, key, taskStatusList);
            return;
        }

        GoalStatusList.Read(store, Services.ErrorLog, key, taskStatusList);
        for (var i = 0; i < taskList.Count; i++)
        {
            var item = taskList[i];
            if (taskStatusList[i] <= 0 && !item.IsTakenByCounter)
            {
                item.InitTask();
            }
            else
            {
                // A counter that says claimed wins over a list that says not: the reward is never paid twice.
                taskStatusList[i] = 1;
                item.GameObject.SetActive(false);
                taskCount -= 1;
            }
        }

        Invoke(nameof(ShowNoTask), NoTaskDelay);
    }

    /// <summary>Raises the task notice when a full task waits to be claimed.</summary>
    public void VerTask()
    {
        for (var i = 0; i < taskList.Count && i < taskStatusList.Length; i++)
        {
            if (taskList[i].slider is { Value: 1f } && taskStatusList[i] == 0)
                UIMain.Instance.ShowTaskTips();
        }
    }

    public void ShowNoTask() => noTask?.SetActive(taskCount <= 0);

    /// <summary>Marks task <paramref name="index"/> claimed today and stores the day's list.</summary>
    public void CompleteTask(int index)
    {
        if (taskStatusList.Length != taskList.Count)
            taskStatusList = new int[taskList.Count];
        if (index < 0 || index >= taskStatusList.Length)
            return;
        var today = Common.TodayText();
        var key = PrefKeys.TaskList + today;

        // The day's stored claims are read first when the list was not laid out today, so none is lost.
        if (builtDay != today && Services.Store.HasKey(key))
            GoalStatusList.Read(Services.Store, Services.ErrorLog, key, taskStatusList);
        taskStatusList[index] = 1;
        PrefArray.SetIntArray(Services.Store, key, taskStatusList);
    }

    private void StartNewDay()
    {
        Array.Clear(taskStatusList);
        foreach (var item in taskList)
        {
            item.ResetTask();
            item.GameObject.SetActive(true);
            item.InitTask();
        }

        noTask?.SetActive(false);
    }
}
