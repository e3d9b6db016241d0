using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using Task = DinoMeadow.Game.Panels.Task;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The lifetime records and which of them were claimed ("RecordList"). The component stays on an
/// object that is always on, like the task list's.
/// </summary>
public sealed class UIRecordPanel : Singleton<UIRecordPanel>
{
    /// <summary>The record items, in list order.</summary>
    public readonly List<Task> recordList = [];

    /// <summary>1 for a record whose reward was taken, else 0; one element per record item.</summary>
    public int[] recordStatusList = [];

    // Whether the stored list has been read, so a claim never writes over claims it has not seen.
    private bool isLoaded;

    public void InitRecordList()
    {
        isLoaded = true;
        if (recordStatusList.Length != recordList.Count)
            recordStatusList = new int[recordList.Count];
        var store = Services.Store;
        if (!store.HasKey(PrefKeys.RecordList))
        {
            PrefArray.SetIntArray(store, PrefKeys.RecordList, recordStatusList);
            return;
        }

        GoalStatusList.Read(store, Services.ErrorLog, PrefKeys.RecordList, recordStatusList);
        for (var i = 0; i < recordList.Count; i++)
        {
            if (recordStatusList[i] <= 0)
                recordList[i].InitTask();
            else
                recordList[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Raises the task notice when a full record waits to be claimed.</summary>
    public void VerRecord()
    {
        for (var i = 0; i < recordList.Count && i < recordStatusList.Length; i++)
        {
            if (recordList[i].slider is { Value: 1f } && recordStatusList[i] == 0)
                UIMain.Instance.ShowTaskTips();
        }
    }

    /// <summary>Marks record <paramref name="index"/> taken and stores the list.</summary>
    public void CompleteRecord(int index)
    {
        if (recordStatusList.Length != recordList.Count)
            recordStatusList = new int[recordList.Count];
        if (index < 0 || index >= recordStatusList.Length)
            return;
        if (!isLoaded && Services.Store.HasKey(PrefKeys.RecordList))
            GoalStatusList.Read(Services.Store, Services.ErrorLog, PrefKeys.RecordList, recordStatusList);
        isLoaded = true;
        recordStatusList[index] = 1;
        PrefArray.SetIntArray(Services.Store, PrefKeys.RecordList, recordStatusList);
        VerRecord();
    }
}
