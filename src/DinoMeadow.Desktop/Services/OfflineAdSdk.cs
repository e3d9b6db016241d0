using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Services;

/// <summary>An ad network that is reachable but never has an ad to show; the game's waits then time out as offline.</summary>
public sealed class OfflineAdSdk : IAdSdk
{
    public event Action<string, AdEvent>? Callback;

    public void Initialize(Action onReady) => onReady();

    public void LoadRewarded(string unitId) => Callback?.Invoke(unitId, AdEvent.FailedToLoad);

    public bool IsRewardedReady(string unitId) => false;

    public void ShowRewarded(string unitId) => Callback?.Invoke(unitId, AdEvent.FailedToShow);

    public void LoadInterstitial(string unitId) => Callback?.Invoke(unitId, AdEvent.FailedToLoad);

    public bool IsInterstitialReady(string unitId) => false;

    public void ShowInterstitial(string unitId) => Callback?.Invoke(unitId, AdEvent.FailedToShow);

    public void ShowBanner(string unitId)
    {
    }

    public void HideBanner(string unitId)
    {
    }
}
