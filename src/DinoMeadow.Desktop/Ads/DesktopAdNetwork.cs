using System.Collections.Concurrent;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Ads;

/// <summary>
/// The desktop's ad network, which behaves like a remote one: ads load on the network's own thread after a
/// random delay and fill or fail by the configured rate; a shown ad is a full-screen card of our own
/// promoting one of the game's themes or suits; opening, reward and close are reported from the network's
/// thread, in that order. Screen work is done on the main thread by <see cref="AdStage"/>.
/// </summary>
public sealed class DesktopAdNetwork : IAdSdk, IDisposable
{
    private readonly Func<Runtime?> runtime;
    private readonly Random random;
    private readonly ConcurrentQueue<Action> screenWork = new();
    private readonly IReadOnlyList<AdPromotion> promotions;
    private AdStage? stage;

    // lockstep: the network's thread moves in step with the frames (headless runs), see AdWorker.
    public DesktopAdNetwork(AdNetworkConfig config, Func<Runtime?> runtime, int seed, IReadOnlyList<AdPromotion> promotions, bool lockstep = false)
    {
        Config = config;
        this.runtime = runtime;
        this.promotions = promotions.Count > 0 ? promotions : throw new ArgumentException("An ad network needs something to promote.", nameof(promotions));
        random = new Random(seed);
        Worker = new AdWorker(() => runtime()?.Time.TimeAsDouble ?? 0d, lockstep);
    }

    public AdNetworkConfig Config { get; }

    public AdUnitIds UnitIds => Config.UnitIds;

    internal AdWorker Worker { get; }

    public IRewardedAd CreateRewardedAd(string unitId)
    {
        PrepareStage();
        return new DesktopRewardedAd(this, unitId);
    }

    public IInterstitialAd CreateInterstitialAd(string unitId)
    {
        PrepareStage();
        return new DesktopInterstitialAd(this, unitId);
    }

    public IBannerAd CreateBannerAd(string unitId, AdPosition position)
    {
        PrepareStage();
        return new DesktopBannerAd(this, unitId);
    }

    public void Dispose() => Worker.Dispose();

    /// <summary>A load's delay in seconds of game time, within the configured range.</summary>
    internal double NextLoadDelay()
    {
        lock (random)
            return Config.LoadDelayMin + (random.NextDouble() * (Config.LoadDelayMax - Config.LoadDelayMin));
    }

    /// <summary>Whether a load of <paramref name="unitId"/> fills; a unit this network does not know never does.</summary>
    internal bool Fills(string unitId, string expectedUnit)
    {
        if (unitId != expectedUnit)
            return false;
        lock (random)
            return random.NextDouble() < Config.FillRate;
    }

    internal AdPromotion NextPromotion()
    {
        lock (random)
            return promotions[random.Next(promotions.Count)];
    }

    /// <summary>Screen work for the main thread, from any thread.</summary>
    internal void OnScreen(Action work) => screenWork.Enqueue(work);

    internal AdCard? Card => stage?.card;

    internal GameObject? Banner => stage?.banner;

    /// <summary>Called by the stage once per frame on the main thread.</summary>
    internal void RunScreenWork()
    {
        Worker.Settle();
        while (screenWork.TryDequeue(out var work))
            work();
    }

    // The ads are made on the main thread, so that is where the stage is built, once per game.
    private void PrepareStage()
    {
        var rt = runtime();
        if (rt is null || (stage is not null && !stage.GameObject.IsDestroyed && stage.Runtime == rt))
            return;
        stage = AdStage.Build(rt, this);
    }
}
