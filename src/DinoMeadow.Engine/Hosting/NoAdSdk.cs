using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>An ad network with no ads: every ad it makes stays unloaded and raises nothing, so no offer ever opens.</summary>
public sealed class NoAdSdk : IAdSdk
{
    public AdUnitIds UnitIds => AdUnitIds.Default;

    public IRewardedAd CreateRewardedAd(string unitId) => new NoAd();

    public IInterstitialAd CreateInterstitialAd(string unitId) => new NoAd();

    public IBannerAd CreateBannerAd(string unitId, AdPosition position) => new NoAd();

    // Silent rather than failing: a load that failed at once would invite a caller that retries to spin.
    private sealed class NoAd : IRewardedAd, IInterstitialAd, IBannerAd
    {
        public event EventHandler? OnAdLoaded { add { } remove { } }

        public event EventHandler? OnAdFailedToLoad { add { } remove { } }

        public event EventHandler? OnAdOpening { add { } remove { } }

        public event EventHandler? OnUserEarnedReward { add { } remove { } }

        public event EventHandler? OnAdClosed { add { } remove { } }

        public void LoadAd(AdRequest request)
        {
        }

        public bool IsLoaded() => false;

        public void Show()
        {
        }

        public void Hide()
        {
        }

        public void Destroy()
        {
        }
    }
}
