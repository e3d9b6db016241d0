namespace DinoMeadow.Engine.Platform;

/// <summary>
/// An advertising network. It makes ad objects for ad unit identifiers; each object loads with a request,
/// reports what happens to it through its events, and those events may arrive on threads of the
/// network's own, so the game hands them to the main loop before acting.
/// </summary>
public interface IAdSdk
{
    /// <summary>The ad unit identifiers this host was configured with.</summary>
    AdUnitIds UnitIds { get; }

    IRewardedAd CreateRewardedAd(string unitId);

    IInterstitialAd CreateInterstitialAd(string unitId);

    /// <summary>A banner as wide as the screen, its height the network's choice, at <paramref name="position"/>.</summary>
    IBannerAd CreateBannerAd(string unitId, AdPosition position);
}
