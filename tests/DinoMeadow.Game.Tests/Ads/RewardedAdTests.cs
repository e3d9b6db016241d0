/*
 * Plays rewarded ads on the full main level and checks what each showing grants, counts, pauses
 * and unlocks. A test prepares the store and herd through Meadow, opens the screen, starts a
 * showing by AdMiddleware or by tapping an offer, and then raises the ad's events itself or
 * through FinishAd. Events only queue work for the main thread, so Settle has to run before their
 * effects are checked. Results are read from the live singletons and from the store, which must
 * agree.
 */
using DinoMeadow.Engine;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Ads;

/// <summary>Rewarded showings on the main level, played through a scripted ad network from threads of its own.</summary>
public sealed class RewardedAdTests
{
    /// <summary>
    /// This key carries the day, so its count is for that day alone; WatchRecord has no day in it
    /// and runs on.
    /// </summary>
    private const string WatchTaskToday = "WatchTask05/01/2026";
    private const string QuickBtn = "Canvas/UIEggInfoPanel/panel/win/quickBtn";
    private const string Nest1Egg = "NestManager/Nest1/Egg";

    /// <summary>
    /// With fill off, an ad stays unloaded until the test calls CompleteLoad or FailLoad. It is set
    /// before the screen opens, so it already holds for the first ad requested there.
    /// </summary>
    private static MainScreen Meadow(bool fill = true)
    {
        var screen = new MainScreen().WithHerd(2, nests: 2);
        screen.AdSdk.FillAtOnce = fill;
        return screen;
    }

    /// <summary>
    /// Waits until events raised so far have been handed to the main thread's queue, then runs the
    /// one frame that acts on them. Stepping without the wait could run the frame too early.
    /// </summary>
    private static void Settle(MainScreen screen)
    {
        Assert.True(AdNetworkManager.Instance.WaitForHandOver(TimeSpan.FromSeconds(5)));
        screen.Game.Step();
    }

    // The network's events come from another thread, as they do from a real network.
    private static void OffMainThread(Action raise) => OtherThread.Run(raise);

    [Theory]
    [InlineData(true, 5000)]
    [InlineData(false, 0)]
    public void A_free_coins_showing_pays_only_when_watched_and_always_counts_the_watch(bool watched, int coins)
    {
        var screen = Meadow().Open();
        // The level has already requested an ad by now, so the check below is relative: one
        // showing must lead to exactly one new ad, which loads at once.
        var adsBefore = screen.AdSdk.Rewarded.Count;

        AdMiddleware.Instance.ShowRewardAd(AdType.AddCoin);
        OffMainThread(() => screen.FinishAd(watched));

        Assert.Equal(coins, CoinManager.totalCoin);
        // The live total and the stored one are both checked, as a reward kept only in memory
        // would be lost on the next start.
        Assert.Equal(coins, screen.Store.GetInt(PrefKeys.TotalCoin, 0));
        Assert.Equal(1, screen.Store.GetInt(WatchTaskToday, 0));
        Assert.Equal(1, screen.Store.GetInt("WatchRecord", 0));
        Assert.Equal(adsBefore + 1, screen.AdSdk.Rewarded.Count);
        Assert.True(screen.AdSdk.LastRewarded.IsLoaded());
    }

    [Fact]
    public void A_super_showing_watched_to_the_end_grants_nothing_but_counts()
    {
        var screen = Meadow().Open();
        AdMiddleware.Instance.ShowRewardAd(AdType.Super);
        screen.FinishAd();

        Assert.Equal("Super", AdNetworkManager.Instance.status);
        Assert.Equal(0, CoinManager.totalCoin);
        Assert.Equal(1, screen.Store.GetInt("WatchRecord", 0));
    }

    /// <summary>
    /// Null leaves the key out of the store, which must count as sound on; only a stored 0 keeps
    /// the music off afterwards.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_music_pauses_while_the_ad_is_open_and_comes_back_by_the_voice_setting(int? voice, bool playsAfter)
    {
        var screen = Meadow();
        if (voice is int v)
            screen.Store.SetInt(PrefKeys.Voice, v);
        screen.Open();
        var music = screen.Sounds.MusicPlayer;
        // The test starts the music itself, even with the voice setting at 0, so that the pause
        // can be seen in all three cases.
        music.Clip = "Meadow";
        music.Play();

        AdMiddleware.Instance.ShowRewardAd(AdType.Super);
        var ad = screen.AdSdk.LastRewarded;
        ad.Open();
        // Settling between open and close lets the pause be seen; with both events in one frame
        // only the end state would be left.
        Settle(screen);
        Assert.False(music.IsPlaying);
        Assert.False(BackManager.Instance.isPlay);

        ad.Close();
        Settle(screen);
        Assert.Equal(playsAfter, music.IsPlaying);
        Assert.Equal(playsAfter, BackManager.Instance.isPlay);
    }

    public enum Stray
    {
        RewardAfterClose,
        RewardTwice,
        RewardNeverAskedFor,
        LateRewardBeforeTheNextEarlyClose,
    }

    /// <summary>
    /// A reward pays only between the start and the close of its own showing, and once: three
    /// rewards in RewardTwice still give 5000. Watches count closed showings, so the early closes
    /// count and the ad that was never shown does not.
    /// </summary>
    [Theory]
    [InlineData(Stray.RewardAfterClose, 0, 1)]
    [InlineData(Stray.RewardTwice, 5000, 1)]
    [InlineData(Stray.RewardNeverAskedFor, 0, 0)]
    [InlineData(Stray.LateRewardBeforeTheNextEarlyClose, 0, 2)]
    public void Reward_events_outside_their_showing_grant_nothing(Stray stray, int coins, int watches)
    {
        var screen = Meadow().Open();
        // Taken before any showing, because a close brings a new ad and LastRewarded then means
        // that one.
        var ad = screen.AdSdk.LastRewarded;
        switch (stray)
        {
            case Stray.RewardAfterClose:
                AdMiddleware.Instance.ShowRewardAd(AdType.AddCoin);
                ad.Open();
                ad.Close();
                ad.EarnReward();
                break;
            case Stray.RewardTwice:
                AdMiddleware.Instance.ShowRewardAd(AdType.AddCoin);
                ad.Open();
                ad.EarnReward();
                ad.EarnReward();
                ad.Close();
                ad.EarnReward();
                break;
            case Stray.RewardNeverAskedFor:
                ad.EarnReward();
                ad.Close();
                break;
            // The first ad's reward arrives while the second showing is open. It must not be
            // credited to the second, which is closed early, so two watches are counted and
            // nothing is paid.
            case Stray.LateRewardBeforeTheNextEarlyClose:
                AdMiddleware.Instance.ShowRewardAd(AdType.AddCoin);
                ad.Close();
                Settle(screen);
                AdMiddleware.Instance.ShowRewardAd(AdType.AddCoin);
                ad.EarnReward();
                screen.AdSdk.LastRewarded.Close();
                break;
        }

        Settle(screen);
        // Work queued by queued work runs a frame later, so a second round catches anything the
        // first one set off.
        Settle(screen);
        Assert.Equal(coins, CoinManager.totalCoin);
        Assert.Equal(watches, screen.Store.GetInt("WatchRecord", 0));
    }

    [Fact]
    public void A_request_with_no_ad_ready_shows_nothing_and_the_next_showing_grants_the_kind_asked_last()
    {
        var screen = Meadow(fill: false).Open();
        AdMiddleware.Instance.ShowRewardAd(AdType.Clone);
        // The kind asked for is remembered even though nothing was shown. The next request has to
        // replace it, or the reward below would be a clone instead of coins.
        Assert.Equal(AdType.Clone, AdNetworkManager.Instance.adType);
        Assert.Equal("Null", AdNetworkManager.Instance.status);
        Assert.Empty(screen.Ads);

        screen.AdSdk.LastRewarded.CompleteLoad();
        Settle(screen);
        AdMiddleware.Instance.ShowRewardAd(AdType.AddCoin);
        screen.FinishAd();
        Assert.Equal(5000, CoinManager.totalCoin);
        // Still the two dinos of the start, so the Clone request was not granted late.
        Assert.Equal(2, GameManager.Instance.dinoList.Count);
    }

    [Fact]
    public void Two_taps_on_one_offer_start_one_showing()
    {
        var screen = Meadow();
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", 600);
        screen.Open();
        screen.Tap(Nest1Egg);
        screen.Tap(QuickBtn);
        // The second tap comes while the first showing is still open, as no event of the ad has
        // been raised.
        screen.Tap(QuickBtn);

        Assert.Equal([AdType.SkipForward], screen.Ads);
        Assert.Equal(1, screen.AdSdk.LastRewarded.ShowCount);
    }

    [Fact]
    public void Skipping_a_minute_moves_the_stored_ready_time_and_the_countdown()
    {
        var screen = Meadow();
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", 600);
        screen.Open();
        screen.Tap(Nest1Egg);
        var panel = UIEggInfoPanel.Instance;
        var before = panel.subTime;

        screen.Tap(QuickBtn);
        screen.FinishAd();

        // The egg had 600 seconds to go, ten minutes, and a skip takes off 60, so the stored time
        // is nine minutes past. The open panel must drop by the same 60 without being reopened.
        Assert.Equal("05/01/2026 12:09:00", screen.Stored("Nest1")[DinoRecord.ReadyTime]);
        Assert.Equal(before - 60, panel.subTime);
    }

    [Fact]
    public void A_skip_for_an_egg_whose_record_went_meanwhile_does_not_bring_the_record_back()
    {
        var screen = Meadow();
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", 600);
        screen.Open();
        screen.Tap(Nest1Egg);
        screen.Tap(QuickBtn);
        // The record goes after the showing has started but before its reward. The grant must
        // check for it again, since writing a new time blindly would recreate the key; the watch
        // still counts.
        screen.Store.DeleteKey("Nest1");
        screen.FinishAd();

        Assert.False(screen.Store.HasKey("Nest1"));
        Assert.Equal(1, screen.Store.GetInt("WatchRecord", 0));
    }

    [Fact]
    public void The_clone_offer_adds_a_copy_to_the_herd()
    {
        var screen = Meadow().Open();
        GameManager.Instance.selectedDino = GameManager.Instance.dinoList[0];
        UIMain.Instance.OpenDetail();
        screen.RunFor(0.6f);

        screen.Tap("Canvas/UIInfoPanel/panel/win/clone");
        screen.FinishAd();

        Assert.Equal(3, GameManager.Instance.dinoList.Count);
        var names = screen.Stored(PrefKeys.DinoArray);
        Assert.Equal(3, names.Length);
        // The copy is read from the store under its own name, the third in the list. A range
        // leaves out its end, hence the + 1 to include the tail.
        Assert.Equal(["Proto", "Clerk", "Pebble"], screen.Stored(names[2])[DinoRecord.Head..(DinoRecord.Tail + 1)]);
    }

    [Fact]
    public void Offers_wait_with_a_turning_spinner_until_an_ad_loads()
    {
        var screen = Meadow(fill: false);
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", 600);
        screen.Open();
        screen.Tap(Nest1Egg);
        var button = screen.Find(QuickBtn).GetRequiredComponent<Button>();
        var wait = screen.Find(QuickBtn + "/FailWait");
        var spinner = wait.GetRequiredComponent<FailWait>();
        Assert.False(button.Interactable);
        Assert.True(wait.ActiveSelf);
        Assert.True(spinner.isShow);

        // The spinner may have turned already, so only the difference is checked: -20 over 10
        // frames is -2 a frame.
        var turned = wait.Transform.LocalRotation;
        screen.Game.Step(10);
        Assert.Equal(-20f, wait.Transform.LocalRotation - turned, 3);

        // A tap on a locked offer must not start a showing.
        screen.Tap(QuickBtn);
        Assert.Empty(screen.Ads);

        OffMainThread(screen.AdSdk.LastRewarded.CompleteLoad);
        Settle(screen);
        Assert.True(button.Interactable);
        Assert.False(wait.ActiveSelf);
        // The refresh must leave the button registered, or later loads would not reach it.
        Assert.Contains(button, AdBtnManager.Instance.BtnList);
    }

    [Fact]
    public void During_the_tutorial_the_spinners_hide_and_leave_the_offers_as_they_are()
    {
        var screen = new MainScreen().WithHerd(2, nests: 2);
        // Without this key the level opens in the tutorial. It is removed after the herd is
        // prepared and before the level opens.
        screen.Store.DeleteKey(PrefKeys.Guide);
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", 600);
        screen.Open();
        UIEggInfoPanel.Instance.GameObject.SetActive(true);
        // The panel is opened by hand here, without a tap on the nest, so the egg has to be
        // selected before InfoInit fills the panel.
        EggManager.Instance.selectedEgg = screen.Find(Nest1Egg).GetRequiredComponent<Egg>();
        UIEggInfoPanel.Instance.InfoInit();
        screen.RunFor(0.6f);

        Assert.True(screen.Find(QuickBtn).GetRequiredComponent<Button>().Interactable);
        Assert.False(screen.Find(QuickBtn + "/FailWait").ActiveSelf);
    }

    [Fact]
    public void A_failed_load_is_tried_again_after_a_pause_that_grows_and_resets_on_success()
    {
        var screen = Meadow(fill: false).Open();
        var sdk = screen.AdSdk;
        // Counted from here, as opening the level already requested an ad.
        var made = sdk.Rewarded.Count;

        sdk.LastRewarded.FailLoad();
        Settle(screen);
        // The first pause is 2 s and the second 4 s. Each is checked from both sides, with nothing
        // after 1.9 s or 3.9 s and one new ad 0.2 s later.
        screen.RunFor(1.9f);
        Assert.Equal(made, sdk.Rewarded.Count);
        screen.RunFor(0.2f);
        Assert.Equal(made + 1, sdk.Rewarded.Count);

        sdk.LastRewarded.FailLoad();
        Settle(screen);
        screen.RunFor(3.9f);
        Assert.Equal(made + 1, sdk.Rewarded.Count);
        screen.RunFor(0.2f);
        Assert.Equal(made + 2, sdk.Rewarded.Count);

        sdk.LastRewarded.CompleteLoad();
        Settle(screen);
        // A successful load puts the pause back to 2 s, so the next failure doesn't carry on from
        // the longer one.
        Assert.Equal(2f, AdNetworkManager.Instance.RetrySeconds);
        Assert.True(AdMiddleware.Instance.AdIsLoaded());
    }

    /// <summary>
    /// With 10 dinos at a limit of 10 the herd is full, and the panel itself locks the clone offer.
    /// A load may lift only the spinner's lock, so that offer stays locked though its spinner goes
    /// away.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(10, false)]
    public void A_load_unlocks_an_offer_the_spinner_locked_but_not_one_its_panel_locked(int herd, bool unlocked)
    {
        var screen = new MainScreen().WithHerd(herd, limit: 10, nests: 1);
        screen.AdSdk.FillAtOnce = false;
        screen.Open();
        GameManager.Instance.selectedDino = GameManager.Instance.dinoList[0];
        UIMain.Instance.OpenDetail();
        screen.RunFor(0.6f);
        var clone = UIInfoPanel.Instance.cloneOffer!;
        // Locked in both cases at this point, so the value after the load shows which lock was
        // lifted.
        Assert.False(clone.Interactable);

        OffMainThread(screen.AdSdk.LastRewarded.CompleteLoad);
        Settle(screen);
        Assert.Equal(unlocked, clone.Interactable);
        Assert.False(screen.Find("Canvas/UIInfoPanel/panel/win/clone/FailWait").ActiveSelf);
    }
}
