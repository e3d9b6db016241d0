using System.Globalization;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Panels;

/// <summary>One day of the sign-in cycle: its coins, and whether it is taken, claimable now, or still ahead.</summary>
public sealed class DailyReward : Component, IFocusFirst
{
    public int rewardCoin;
    public Label? rewardCoinText;

    /// <summary>The look of the item that can be claimed now.</summary>
    public GameObject? getBg;

    /// <summary>The look of an item already taken.</summary>
    public GameObject? gotBg;

    public Button? rewardBtn;
    public bool isToday;

    // The keys open the window on the day that can be claimed, wherever it sits in the rows.
    bool IFocusFirst.WantsFirstFocus => isToday;

    protected override void Start() => WriteCoins();

    public void WriteCoins()
    {
        if (rewardCoinText is not null)
            rewardCoinText.Text = "X" + rewardCoin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>−1 shows the item as taken; 0 as today's item, claimable only on a new day; any other value as a day still ahead.</summary>
    public void ChangeStatus(int num)
    {
        if (num != 0)
        {
            gotBg?.SetActive(num == -1);
            getBg?.SetActive(false);
            return;
        }

        var isNew = UIDailyPanel.Instance.IsNewDay();
        gotBg?.SetActive(!isNew);
        getBg?.SetActive(isNew);
        isToday = isNew;

        // The same item comes round again after seven claims, maybe in the run that took it last time.
        if (isNew && rewardBtn is not null)
            rewardBtn.Interactable = true;
    }

    /// <summary>Claims the day's coins, or shows the already-taken note for any other item.</summary>
    public void GetReward()
    {
        var panel = UIDailyPanel.Instance;
        if (!isToday)
        {
            panel.ShowTips();
            return;
        }

        // Cleared first, so nothing that runs after this can claim the day a second time.
        isToday = false;
        using var writes = Services.Store.Writes("SignIn");
        GameSounds.PlaySound("Active", 1f);
        CoinManager.CoinCount(rewardCoin);
        panel.AddSignDays();
        Services.Store.SetString(Foundation.PrefKeys.LastTime, Common.TodayText());
        gotBg?.SetActive(true);
        getBg?.SetActive(false);
        if (rewardBtn is not null)
            rewardBtn.Interactable = false;
        panel.UnActive();
        Common.AddProgress("LoginTask", 1);
        Common.AddRecordProgress("LoginRecord", 1);
    }
}
