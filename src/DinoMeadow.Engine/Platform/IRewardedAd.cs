namespace DinoMeadow.Engine.Platform;

/// <summary>
/// One rewarded ad: loaded once, shown at most once. The sender of every event is the ad itself, so a
/// handler can tell a current ad from one that was already replaced.
/// </summary>
public interface IRewardedAd
{
    event EventHandler? OnAdLoaded;

    event EventHandler? OnAdFailedToLoad;

    /// <summary>The ad covers the screen.</summary>
    event EventHandler? OnAdOpening;

    /// <summary>The player watched long enough to earn the reward.</summary>
    event EventHandler? OnUserEarnedReward;

    /// <summary>The player dismissed the ad, with or without the reward.</summary>
    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request);

    /// <summary>Whether the ad has finished loading and has not been shown yet.</summary>
    bool IsLoaded();

    void Show();
}
