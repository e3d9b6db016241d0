using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// The reward panel of a caught parachute crate: a coin reward rolled as the panel opens, collected
/// plainly or five times over through a rewarded ad.
/// </summary>
public sealed class UIParachutePanel : ScalingPanel<UIParachutePanel>
{
    public Label? rewardText;
    public Label? adRewardText;

    /// <summary>The coins rolled when the panel opened.</summary>
    public int count;

    /// <summary>Where the coins of each way of collecting fly from.</summary>
    public RectTransform? collectBtn;
    public RectTransform? adBtn;

    // Set once the reward is paid, so neither a second tap nor a late ad reward pays it again.
    private bool paid = true;

    private RewardRange Reward => EconomyTable.Default.Reward("Parachute");

    public override void Active()
    {
        // A crate caught while the last panel was still closing gets a reward of its own.
        var fresh = !isShown || paid;
        base.Active();
        if (fresh)
            RandomReward();
    }

    public void RandomReward()
    {
        var reward = Reward;
        count = reward.Roll(Random);
        paid = false;
        if (rewardText is not null)
            rewardText.Text = "+ " + count.ToString(CultureInfo.InvariantCulture);
        if (adRewardText is not null)
            adRewardText.Text = "+ " + (reward.AdTimes * count).ToString(CultureInfo.InvariantCulture);
    }

    public void ViewAd() => AdMiddleware.Instance.ShowRewardAd(AdType.Parachute);

    /// <summary>Pays the rolled amount (five times over when <paramref name="isAd"/>) and closes.</summary>
    public void GetReward(bool isAd)
    {
        if (paid)
            return;
        paid = true;
        var coins = isAd ? Reward.AdTimes * count : count;
        var from = isAd ? adBtn : collectBtn;
        var source = CoinAnimation.Instance is { } layer && from is not null ? layer.PointOf(from) : Vector3.Zero;
        CoinManager.CoinCount(coins, source);
        UnActive();
    }

    /// <summary>The collect button.</summary>
    public void Collect() => GetReward(false);
}
