/*
 * Checks the desktop ad network's loading, showing and configuration without a window. Start
 * builds the network and a headless host that refer to each other; a test then creates an ad,
 * hooks its events with Watched, loads it and moves game time by stepping the host. Ad events
 * arrive on another thread, so they are collected under a lock and awaited with StepUntil instead
 * of being asserted straight after a step. The configuration tests only call the parser and need
 * no host.
 */
using DinoMeadow.Desktop.Ads;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Tests.Ads;

/// <summary>The desktop ad network on a headless game: loads on its own thread, fills by rate, and a card that counts down.</summary>
public sealed class AdNetworkTests : IDisposable
{
    private static readonly AdPromotion[] Promotions = [new("theme/0/icon", "Store.Theme0", "Ad.PromoTheme")];

    private HeadlessHost? host;
    private DesktopAdNetwork? network;
    /// <summary>
    /// Written by the network's thread and read by the test's, so Record and Events both lock the
    /// list itself. The thread number is kept to prove where a handler ran.
    /// </summary>
    private readonly List<(string Event, int Thread)> events = [];

    /// <summary>
    /// The network is null in the tests that only parse a configuration.
    /// </summary>
    public void Dispose() => network?.Dispose();

    private (HeadlessHost Host, DesktopAdNetwork Network) Start(string config = "load_delay = 2\nwatch_seconds = 3")
    {
        // The host needs the network for its services and the network needs the host's runtime, so
        // the runtime is passed as a function that reads the field later; it gives null until the
        // host is assigned.
        network = new DesktopAdNetwork(AdNetworkConfig.Parse(config, "ads.ini", _ => { }), () => host?.Runtime, 7, Promotions);
        host = new HeadlessHost(HeadlessServices.Create(ads: network));
        host.Step();
        return (host, network);
    }

    /// <summary>
    /// Call it before LoadAd, so that no event can be raised before its handler is attached. It
    /// returns the same ad.
    /// </summary>
    private IRewardedAd Watched(IRewardedAd ad)
    {
        ad.OnAdLoaded += (_, _) => Record("loaded");
        ad.OnAdFailedToLoad += (_, _) => Record("failed");
        ad.OnAdOpening += (_, _) => Record("opening");
        ad.OnUserEarnedReward += (_, _) => Record("reward");
        ad.OnAdClosed += (_, _) => Record("closed");
        return ad;
    }

    private void Record(string name)
    {
        lock (events)
            events.Add((name, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Returns a copy, so a test can compare it while the network's thread goes on adding.
    /// </summary>
    private string[] Events()
    {
        lock (events)
            return events.Select(e => e.Event).ToArray();
    }

    // The network's thread reads game time as the frames move it, so the test waits a little real time for it.
    private void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        // Stops at the first frame where the condition holds; the one-millisecond sleep lets the
        // other thread see each advance of game time.
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            host!.Step();
            Thread.Sleep(1);
        }

        // When the frames run out, the condition gets two more real seconds with game time
        // standing still; after that the test fails.
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void A_load_fills_on_the_networks_thread_once_its_delay_of_game_time_has_passed()
    {
        var (h, n) = Start();
        var ad = Watched(n.CreateRewardedAd(n.UnitIds.Rewarded));
        ad.LoadAd(AdRequest.Default);
        // 1.5 seconds is short of the two-second delay. The real sleep that follows gives the
        // network's thread the chance to fill too early, which the empty list would then disprove.
        h.RunFor(1.5f);
        Thread.Sleep(30);
        Assert.Empty(Events());
        Assert.False(ad.IsLoaded());

        StepUntil(() => Events().Length > 0);
        Assert.Equal(["loaded"], Events());
        Assert.True(ad.IsLoaded());
        Assert.InRange(h.Runtime.Time.Time, 2f, 2.5f);
        Assert.NotEqual(Environment.CurrentManagedThreadId, events[0].Thread);
    }

    /// <summary>
    /// Either cause is enough: a fill rate of 0 on the network's own unit, or a unit it does not
    /// know at a rate of 1.
    /// </summary>
    [Theory]
    [InlineData("fill_rate = 0", "dino-meadow-rewarded")]
    [InlineData("fill_rate = 1", "someone-elses-unit")]
    public void A_load_that_does_not_fill_reports_its_failure(string config, string unit)
    {
        var (_, n) = Start(config + "\nload_delay = 0.1");
        var ad = Watched(n.CreateRewardedAd(unit));
        ad.LoadAd(AdRequest.Default);
        StepUntil(() => Events().Length > 0);
        Assert.Equal(["failed"], Events());
        Assert.False(ad.IsLoaded());
    }

    /// <summary>
    /// The reward needs the full three seconds: after 4 it comes before the close, after 1 the card
    /// closes without it.
    /// </summary>
    [Theory]
    [InlineData(4f, new[] { "loaded", "opening", "reward", "closed" })]
    [InlineData(1f, new[] { "loaded", "opening", "closed" })]
    public void The_card_counts_down_to_the_reward_and_closes_at_any_time(float watchedSeconds, string[] expected)
    {
        var (h, n) = Start("load_delay = 0.1\nwatch_seconds = 3");
        var ad = Watched(n.CreateRewardedAd(n.UnitIds.Rewarded));
        ad.LoadAd(AdRequest.Default);
        StepUntil(ad.IsLoaded);

        ad.Show();
        // A repeated Show must change nothing: the expected events hold a single opening.
        ad.Show();
        h.Step();
        var card = h.Runtime.Find("AdStage/card")!;
        Assert.True(card.ActiveInHierarchy);
        var countdown = h.Runtime.Find("AdStage/card/countdown")!.GetRequiredComponent<Label>();
        Assert.Equal(("Ad.Countdown", 3), (countdown.Key, countdown.FormatArgs?[0]));
        // Showing uses up the loaded ad, so it no longer counts as loaded while its card is up.
        Assert.False(ad.IsLoaded());

        h.RunFor(watchedSeconds);
        h.Runtime.Find("AdStage/card/close")!.GetRequiredComponent<Button>().Click();
        // The click hides the card at once, with no frame between, while the closed event still
        // has to come from the network's thread.
        Assert.False(card.ActiveSelf);
        StepUntil(() => Events()[^1] == "closed", 60);

        Assert.Equal(expected, Events());
        lock (events)
            Assert.DoesNotContain(events, e => e.Thread == Environment.CurrentManagedThreadId);
    }

    /// <summary>
    /// A single delay sets both ends of the range, and text after # is ignored. The last case has
    /// five bad lines, each reported once: a rate above 1, a reversed range, a negative time, an
    /// unknown key and a line without a value.
    /// </summary>
    [Theory]
    [InlineData("", 1.0, 1.5, 2.5, 5.0, 0)]
    [InlineData("fill_rate = 0.5\nload_delay = 3\nwatch_seconds = 2.5", 0.5, 3.0, 3.0, 2.5, 0)]
    [InlineData("# a comment\nload_delay = 0.5-4 # a range\n", 1.0, 0.5, 4.0, 5.0, 0)]
    [InlineData("fill_rate = 2\nload_delay = 5-1\nwatch_seconds = -1\ncolour = red\nnonsense", 1.0, 1.5, 2.5, 5.0, 5)]
    public void The_configuration_file_is_read_and_each_bad_line_keeps_its_default(string text, double fill, double min, double max, double watch, int problems)
    {
        var reported = new List<string>();
        var config = AdNetworkConfig.Parse(text, "ads.ini", reported.Add);
        Assert.Equal((fill, min, max, watch), (config.FillRate, config.LoadDelayMin, config.LoadDelayMax, config.WatchSeconds));
        Assert.Equal(problems, reported.Count);
        Assert.All(reported, r => Assert.StartsWith("ads.ini:", r));
    }

    /// <summary>
    /// The interstitial unit is not in the text, so it keeps its default while the other two
    /// change.
    /// </summary>
    [Fact]
    public void The_unit_identifiers_come_from_the_file()
    {
        var config = AdNetworkConfig.Parse("rewarded_unit = r-1\nbanner_unit = b-1", "ads.ini", _ => { });
        Assert.Equal(new AdUnitIds("b-1", "dino-meadow-interstitial", "r-1"), config.UnitIds);
    }

    [Fact]
    public void An_interstitial_asked_for_while_an_ad_is_up_closes_at_once_and_leaves_the_showing_alone()
    {
        var (h, n) = Start("load_delay = 0.1\nwatch_seconds = 1");
        var rewarded = Watched(n.CreateRewardedAd(n.UnitIds.Rewarded));
        // Not passed to Watched, so the event list holds the rewarded ad's events alone.
        var interstitial = n.CreateInterstitialAd(n.UnitIds.Interstitial);
        // Counted with Interlocked and read with Volatile because the handler can run off the
        // test's thread.
        var interstitialClosed = 0;
        interstitial.OnAdClosed += (_, _) => Interlocked.Increment(ref interstitialClosed);
        rewarded.LoadAd(AdRequest.Default);
        interstitial.LoadAd(AdRequest.Default);
        StepUntil(() => rewarded.IsLoaded() && interstitial.IsLoaded());

        rewarded.Show();
        // The frame puts the rewarded card up before the interstitial is asked for.
        h.Step();
        interstitial.Show();
        StepUntil(() => Volatile.Read(ref interstitialClosed) == 1, 60);
        Assert.True(h.Runtime.Find("AdStage/card")!.ActiveSelf);

        // Passes the one-second countdown, so the reward shows that the refused interstitial did
        // not disturb it.
        h.RunFor(1.5f);
        h.Runtime.Find("AdStage/card/close")!.GetRequiredComponent<Button>().Click();
        StepUntil(() => Events()[^1] == "closed", 60);
        Assert.Equal(["loaded", "opening", "reward", "closed"], Events());
    }
}
