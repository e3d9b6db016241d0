namespace DinoMeadow.Engine.Platform;

/// <summary>
/// An advertising network. Loads and shows banners, interstitials and rewarded ads; its callbacks
/// may arrive on threads of its own, so the game hands them to the main loop before acting.
/// </summary>
public interface IAdSdk
{
    void Initialize(Action onReady);
    void LoadRewarded(string unitId);
    bool IsRewardedReady(string unitId);
    void ShowRewarded(string unitId);
    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);
    void ShowBanner(string unitId);
    void HideBanner(string unitId);

    /// <summary>Raised with the unit and what happened: Loaded, FailedToLoad, Opened, Rewarded, Closed, FailedToShow.</summary>
    event Action<string, AdEvent>? Callback;
}

public enum AdEvent
{
    Loaded,
    FailedToLoad,
    Opened,
    Rewarded,
    Closed,
    FailedToShow,
}
