using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// One goal in the tasks and records window, a daily task or a lifetime record: its bar, its
/// "n/max" text, its coins and the claim button that pulses once the goal is reached. The item's
/// object name is its counter's name, and its place among its siblings is its place in the status list.
/// </summary>
public sealed class Task : Component
{
    public const float PulseScale = 1.2f;
    public const float PulseTime = 1f;
    public const float SlideX = 1200f;
    public const float SlideTime = 0.8f;
    public const string ReadyPicture = "ui/button/green";
    public const string WaitPicture = "ui/button/grey";

    public TaskStatus taskStatus = TaskStatus.Uncompleted;
    public int maxProgress = 1;
    public Label? nowProgressText;
    public ProgressBar? slider;
    public int rewardCoin;
    public Label? rewardCoinText;
    public Button? rewardBtn;
    public bool isTask;
    public int nowProgress;
    public Tween pulseTween;

    // Set while the claim slide runs, so a second tap before it ends pays nothing.
    private bool isClaiming;

    /// <summary>Whether the reward is being claimed or has been.</summary>
    public bool isClaimed => isClaiming || taskStatus == TaskStatus.Received;

    /// <summary>The store key of the counter: the name with today's date for a task, the name alone for a record.</summary>
    public string CounterKey => isTask ? GameObject.Name + Common.TodayText() : GameObject.Name;

    /// <summary>
    /// A task's counter above its goal marks today's reward as taken (the claim writes it), whatever
    /// the status list says; a damaged list must not pay a task twice.
    /// </summary>
    public bool IsTakenByCounter => isTask && Services.Store.GetInt(CounterKey, 0) > maxProgress;

    protected override void OnEnable() => InitTask();

    /// <summary>Reads the counter and shows the progress; a full goal makes the button claimable and pulse.</summary>
    public void InitTask()
    {
        if (taskStatus != TaskStatus.Uncompleted)
            return;
        var stored = Services.Store.GetInt(CounterKey, 0);
        nowProgress = Math.Clamp(stored, 0, maxProgress);
        if (slider is not null)
            slider.Value = (float)nowProgress / maxProgress;
        if (nowProgressText is not null)
            nowProgressText.Text = nowProgress.ToString(CultureInfo.InvariantCulture) + "/" + maxProgress.ToString(CultureInfo.InvariantCulture);
        if (nowProgress < maxProgress)
        {
            SetButton(false);
        }
        else
        {
            pulseTween.Kill();
            if (rewardBtn is not null)
            {
                rewardBtn.Transform.LocalScale = Vector3.One;
                SetButton(true);
                pulseTween = rewardBtn.Transform.ScaleTo(PulseScale, PulseTime).Loops(-1, LoopType.Yoyo).OwnedBy(GameObject);
            }

            taskStatus = TaskStatus.Completed;
        }

        if (rewardCoinText is not null)
            rewardCoinText.Text = rewardCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Claims the reward: stores it as taken together with its coins, slides the item away and shows the
    /// coins arriving when the slide ends.
    /// </summary>
    public void CompleteTask()
    {
        if (taskStatus != TaskStatus.Completed || isClaiming)
            return;
        isClaiming = true;
        using var writes = Services.Store.Writes("Claim");
        GameSounds.PlaySound("Task", 1f);
        var index = Transform.GetSiblingIndex();
        if (isTask)
        {
            UITaskPanel.Instance.CompleteTask(index);
            Services.Store.SetInt(CounterKey, maxProgress + 1);
        }
        else
        {
            UIRecordPanel.Instance.CompleteRecord(index);
        }

        CoinManager.CoinBank(rewardCoin);

        pulseTween.Kill();
        if (rewardBtn is not null)
        {
            rewardBtn.Interactable = false;
            rewardBtn.Transform.LocalScale = Vector3.One;
        }

        Transform.LocalMoveXTo(SlideX, SlideTime).OwnedBy(GameObject).OnComplete(Received);
    }

    /// <summary>Puts the item back as a fresh goal: a new day's task starts over.</summary>
    public void ResetTask()
    {
        GameObject.KillTweens();
        pulseTween = default;
        isClaiming = false;
        taskStatus = TaskStatus.Uncompleted;
        Transform.LocalPosition = Transform.LocalPosition with { X = 0f };
        if (rewardBtn is not null)
            rewardBtn.Transform.LocalScale = Vector3.One;
    }

    // A goal not yet reached shows the grey button, so only a claimable one looks like it can be pressed.
    private void SetButton(bool ready)
    {
        if (rewardBtn is null)
            return;
        rewardBtn.Interactable = ready;
        if (rewardBtn.GetComponent<Image>() is { } image)
            image.Picture = ready ? ReadyPicture : WaitPicture;
    }

    private void Received()
    {
        GameObject.SetActive(false);
        CoinManager.CoinShow(rewardCoin);
        taskStatus = TaskStatus.Received;
        isClaiming = false;
    }
}
