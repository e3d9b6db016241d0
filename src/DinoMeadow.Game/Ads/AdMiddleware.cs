using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Ads;

/// <summary>The one door through which game code asks for advertisements; every call goes to <see cref="AdNetworkManager"/>.</summary>
public sealed class AdMiddleware : Singleton<AdMiddleware>
{
    /// <summary>Asks for a rewarded ad whose reward, granted when it closes, is of kind <paramref name="adType"/>.</summary>
    public void ShowRewardAd(AdType adType) => AdNetworkManager.Instance.ShowRewardAd(adType);

    /// <summary>Whether a rewarded ad has finished loading and can be shown.</summary>
    public bool AdIsLoaded() => AdNetworkManager.Instance.AdIsLoaded();

    public void ShowInterstitialAd() => AdNetworkManager.Instance.ShowInterstitialAd();

    public void ShowBannerAd() => AdNetworkManager.Instance.ShowBannerView();

    public void HideBannerAd() => AdNetworkManager.Instance.HideBannerView();
}
