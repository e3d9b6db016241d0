using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>
/// An ad network that a test drives by hand: every ad it makes is kept, in order, and the test decides
/// when a load finishes or fails and when a showing opens, earns its reward and closes, from whichever
/// thread it likes. With <see cref="FillAtOnce"/> every load succeeds as soon as it is asked for.
/// </summary>
public sealed class ScriptedAdSdk : IAdSdk
{
    private readonly object gate = new();
    private readonly List<ScriptedRewardedAd> rewarded = [];
    private readonly List<ScriptedInterstitialAd> interstitials = [];
    private readonly List<ScriptedBannerAd> banners = [];

    public AdUnitIds UnitIds { get; init; } = AdUnitIds.Default;

    /// <summary>When true, a load reports success on the caller's thread at once.</summary>
    public bool FillAtOnce { get; set; }

    /// <summary>Raised on the caller's thread each time a rewarded ad is shown.</summary>
    public event Action<ScriptedRewardedAd>? RewardedShown;

    /// <summary>The rewarded ads made so far, oldest first.</summary>
    public IReadOnlyList<ScriptedRewardedAd> Rewarded
    {
        get
        {
            lock (gate)
                return rewarded.ToArray();
        }
    }

    /// <summary>The newest rewarded ad; a test that asks before any was made has a fault of its own.</summary>
    public ScriptedRewardedAd LastRewarded
    {
        get
        {
            lock (gate)
                return rewarded.Count > 0 ? rewarded[^1] : throw new InvalidOperationException("No rewarded ad has been made.");
        }
    }

    public IReadOnlyList<ScriptedInterstitialAd> Interstitials
    {
        get
        {
            lock (gate)
                return interstitials.ToArray();
        }
    }

    public IReadOnlyList<ScriptedBannerAd> Banners
    {
        get
        {
            lock (gate)
                return banners.ToArray();
        }
    }

    public IRewardedAd CreateRewardedAd(string unitId)
    {
        var ad = new ScriptedRewardedAd(this, unitId);
        lock (gate)
            rewarded.Add(ad);
        return ad;
    }

    public IInterstitialAd CreateInterstitialAd(string unitId)
    {
        var ad = new ScriptedInterstitialAd(this, unitId);
        lock (gate)
            interstitials.Add(ad);
        return ad;
    }

    public IBannerAd CreateBannerAd(string unitId, AdPosition position)
    {
        var ad = new ScriptedBannerAd(unitId, position);
        lock (gate)
            banners.Add(ad);
        return ad;
    }

    internal void OnRewardedShown(ScriptedRewardedAd ad) => RewardedShown?.Invoke(ad);
}
