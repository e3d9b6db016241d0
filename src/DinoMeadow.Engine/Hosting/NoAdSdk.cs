using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>An ad network with no ads: it starts at once, never loads an ad, and fails every show.</summary>
public sealed class NoAdSdk : IAdSdk
{
    public event Action<string, AdEvent>? Callback;

    public void Initialize(Action onReady) => onReady();

    public void LoadRewarded(string unitId)
    {
        // Silent: a load that failed at once would invite a caller that retries on failure to spin.
    }

    public bool IsRewardedReady(string unitId) => false;

    public void ShowRewarded(string unitId) => Callback?.Invoke(unitId, AdEvent.FailedToShow);

    public void LoadInterstitial(string unitId)
    {
    }

    public bool IsInterstitialReady(string unitId) => false;

    public void ShowInterstitial(string unitId) => Callback?.Invoke(unitId, AdEvent.FailedToShow);

    public void ShowBanner(string unitId)
    {
    }

    public void HideBanner(string unitId)
    {
    }
}
