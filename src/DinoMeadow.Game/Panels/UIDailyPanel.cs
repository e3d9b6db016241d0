using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The seven-day sign-in. The row is laid out when the level starts, and again when the window opens on
/// a later day than that, so a game left open past midnight offers the new day: days before the cycle's
/// place show as taken, the day at it is claimable on a new day of the tamper-resistant clock. A
/// missed day does not move the cycle back; it only counts claims.
/// </summary>
public sealed class UIDailyPanel : ScalingPanel<UIDailyPanel>
{
    public const float TipsRise = 150f;
    public const float TipsTime = 0.5f;

    /// <summary>The days of the cycle, in order.</summary>
    public readonly List<DailyReward> rewardsList = [];

    /// <summary>The note that today's reward has been taken already.</summary>
    public GameObject? tips;

    /// <summary>Claims counted for the layout: "SignNum", less today's claim when there was one.</summary>
    public int signDays;

    // The day of the tamper-resistant clock the row was last laid out on.
    private DateTime laidOutOn;

    protected override void Start() => InitDailyPanel();

    /// <summary>Whether today, on the tamper-resistant clock, is later than the day of the last claim.</summary>
    public bool IsNewDay()
    {
        var today = Services.SecureClock.Now.Date;
        var text = Services.Store.GetString(PrefKeys.LastTime, UIMain.DefaultLastTime);

        // An unreadable date cannot say a day was claimed; it reads as never, like the default.
        if (!DateText.TryParse(text, out var last))
        {
            Services.ErrorLog.Report($"'{PrefKeys.LastTime}' holds '{text}', which is not a date; it reads as {UIMain.DefaultLastTime}.");
            return true;
        }

        return today > last.Date;
    }

    public void InitDailyPanel()
    {
        laidOutOn = Services.SecureClock.Now.Date;
        signDays = Services.Store.GetInt(PrefKeys.SignNum, 0);
        if (signDays < 0)
        {
            Services.ErrorLog.Report(string.Create(CultureInfo.InvariantCulture, $"'{PrefKeys.SignNum}' holds {signDays}; the cycle starts again from its first day."));
            signDays = 0;
        }

        if (signDays > 0 && !IsNewDay())
            signDays -= 1;
        var count = rewardsList.Count;
        if (count == 0)
            return;
        var index = signDays % count;
        for (var i = 0; i < count; i++)
        {
            if (i < index)
                rewardsList[i].ChangeStatus(-1);
            else if (i == index)
                rewardsList[i].ChangeStatus(0);
            else
                rewardsList[i].ChangeStatus(1);
        }
    }

    /// <summary>Counts one more claim and stores it.</summary>
    public void AddSignDays()
    {
        if (signDays < int.MaxValue)
            signDays += 1;
        Services.Store.SetInt(PrefKeys.SignNum, signDays);
    }

    /// <summary>The already-taken note rises from the middle of the window and goes.</summary>
    public void ShowTips()
    {
        if (tips is null)
            return;
        tips.KillTweens();
        tips.Transform.LocalPosition = Vector3.Zero;
        tips.SetActive(true);
        tips.Transform.LocalMoveYTo(TipsRise, TipsTime).OwnedBy(tips).OnComplete(HideTips);
    }

    public override void Active()
    {
        if (Services.SecureClock.Now.Date != laidOutOn)
            InitDailyPanel();
        if (win is not null)
            win.Transform.LocalScale = Vector3.Zero;
        base.Active();
    }

    private void HideTips() => tips?.SetActive(false);
}
