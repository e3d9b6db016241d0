using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Ads;

// Stand-in until the ad network manager is written: a request is remembered and nothing is shown, so
// no reward arrives. The panels' reward operations are called directly by tests until then.

/// <summary>The one door through which game code asks for advertisements.</summary>
public sealed class AdMiddleware : Singleton<AdMiddleware>
{
    /// <summary>The rewarded ads asked for, in order.</summary>
    public readonly List<AdType> requests = [];

    /// <summary>Asks for a rewarded ad whose reward is of kind <paramref name="adType"/>.</summary>
    public void ShowRewardAd(AdType adType) => requests.Add(adType);

    /// <summary>Whether a rewarded ad is ready to be shown; none is until the ad network is in.</summary>
    public bool AdIsLoaded() => false;
}
