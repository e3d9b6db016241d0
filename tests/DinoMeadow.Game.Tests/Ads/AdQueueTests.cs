/*
 * Checks how ad work gets from other threads to the main thread, and how the manager treats
 * interstitials, banners, duplicates of itself and waiting offers. Work goes in through
 * QueueOnMainThread and runs when a frame is stepped, so tests queue or raise something, step the
 * game, then look at the result. Events raised through OtherThread are followed by WaitForHandOver
 * before the step, so that the frame finds their work already queued. ScriptedAdSdk plays the
 * network and keeps the ads it handed out for inspection.
 */
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Levels;

namespace DinoMeadow.Game.Tests.Ads;

/// <summary>The ad network manager's main-thread queue and its place in the level, without the meadow.</summary>
public sealed class AdQueueTests
{
    private static (GameFixture Game, AdNetworkManager Manager, ScriptedAdSdk Sdk) Manager()
    {
        var sdk = new ScriptedAdSdk();
        var game = new GameFixture(ads: sdk);
        var manager = game.Add<AdNetworkManager>();
        // One frame runs before the tests get the manager, so they start with it already set up.
        game.Step();
        return (game, manager, sdk);
    }

    [Fact]
    public void Work_queued_from_three_threads_runs_in_one_frame_in_the_order_it_was_appended()
    {
        var (game, manager, _) = Manager();
        var appended = new List<int>();
        var ran = new List<int>();
        var threads = new Thread[3];
        for (var t = 0; t < threads.Length; t++)
        {
            // The threads share t, which moves on while they start, so each takes a copy.
            var id = t;
            threads[t] = new Thread(() =>
            {
                for (var i = 0; i < 200; i++)
                {
                    // The ranges can't overlap, as 200 items fit well within the 1000 between ids:
                    // item 5 of thread 2 is 2005.
                    var n = (id * 1000) + i;
                    // The lock makes the note and the queueing one step. Without it another thread
                    // could get in between, and the two orders could differ though the queue did
                    // nothing wrong.
                    lock (appended)
                    {
                        appended.Add(n);
                        manager.QueueOnMainThread(p => ran.Add((int)p!), n);
                    }
                }
            });
            threads[t].Start();
        }

        foreach (var thread in threads)
            thread.Join();
        // A single frame has to run all 600 items.
        game.Step();
        Assert.Equal(appended, ran);
        Assert.Equal(0, manager.QueuedCount);
    }

    [Fact]
    public void Work_queued_by_queued_work_runs_on_the_next_frame()
    {
        var (game, manager, _) = Manager();
        var ran = new List<string>();
        manager.QueueOnMainThread(_ =>
        {
            ran.Add("first");
            // Queueing from inside running work must neither block nor join the current frame's
            // batch; otherwise work that queues itself again could keep a frame from ending.
            manager.QueueOnMainThread(_ => ran.Add("second"), null);
        }, null);

        game.Step();
        Assert.Equal(["first"], ran);
        game.Step();
        Assert.Equal(["first", "second"], ran);
    }

    [Fact]
    public void Delayed_work_runs_on_the_first_frame_at_or_after_its_time_after_that_frames_immediate_work()
    {
        var (game, manager, _) = Manager();
        var ran = new List<string>();
        // The two items with equal delays check that ties keep the order in which they were
        // queued.
        manager.QueueOnMainThread(_ => ran.Add("late a"), null, 0.5f);
        manager.QueueOnMainThread(_ => ran.Add("later"), null, 2f);
        manager.QueueOnMainThread(_ => ran.Add("late b"), null, 0.5f);

        game.Host.RunFor(0.45f);
        Assert.Empty(ran);
        manager.QueueOnMainThread(_ => ran.Add("now"), null);
        // At most 1 s is added to the 0.45 s already run, so the 2 s item can't be due yet and is
        // the one left in the queue.
        game.Host.RunUntil(() => ran.Count >= 3, 1f);
        Assert.Equal(["now", "late a", "late b"], ran);
        Assert.Equal(1, manager.QueuedCount);
    }

    [Fact]
    public void An_empty_drain_takes_neither_lock()
    {
        var (_, manager, _) = Manager();
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // The locks are held by a thread of their own and the drain runs on another, since a lock
        // never stops the thread that already owns it. If Drain took either one, it would hang
        // until the release and miss the two seconds.
        var holder = new Thread(() =>
        {
            lock (manager.NoDelayLock)
                lock (manager.DelayedLock)
                {
                    held.Set();
                    release.Wait();
                }
        });
        holder.Start();
        held.Wait();
        var drained = OtherThread.Finishes(manager.Drain, TimeSpan.FromSeconds(2));
        // Released before the assertion, so the holder can end and be joined whatever the drain
        // did.
        release.Set();
        holder.Join();
        Assert.True(drained);
    }

    [Fact]
    public void A_second_manager_stands_down_and_the_choice_switches_on_only_the_primary_network()
    {
        var sdk = new ScriptedAdSdk();
        var game = new GameFixture(ads: sdk);
        var judge = AdNetworkObjects.Build(game.Runtime.CreateObject("level").Scene!);
        game.Step(2);

        Assert.Equal(ADType.Primary, judge.useADType);
        Assert.True(judge.primary!.ActiveSelf);
        Assert.False(judge.secondary!.ActiveSelf);
        Assert.True(AdNetworkManager.isAlready);
        // One rewarded ad was requested at start; the same check after the second manager arrives
        // shows that it requested none before it was destroyed.
        Assert.Single(sdk.Rewarded);

        var second = game.Add<AdNetworkManager>("another");
        game.Step(2);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(judge.primary.GetComponent<AdNetworkManager>(), AdNetworkManager.Instance);
        Assert.Single(sdk.Rewarded);
    }

    [Fact]
    public void Interstitial_events_act_on_the_main_thread_and_only_the_latest_interstitial_shows()
    {
        var (game, manager, sdk) = Manager();
        manager.ShowInterstitialAd();
        manager.ShowInterstitialAd();
        var (first, second) = (sdk.Interstitials[0], sdk.Interstitials[1]);
        // Asking again destroys the interstitial still waiting, so a late load of the first has
        // nothing to show.
        Assert.True(first.IsDestroyed);

        OtherThread.Run(second.CompleteLoad);
        // The load event has only queued the showing; nothing may happen on the network's thread.
        // The step below runs it.
        Assert.Equal(0, second.ShowCount);
        Assert.True(manager.WaitForHandOver(TimeSpan.FromSeconds(5)));
        game.Step();
        Assert.Equal(1, second.ShowCount);
        Assert.Equal(0, first.ShowCount);

        OtherThread.Run(second.Close);
        Assert.True(manager.WaitForHandOver(TimeSpan.FromSeconds(5)));
        game.Step();
        Assert.True(second.IsDestroyed);
        // Closing must also clear the field, so that the manager doesn't keep a destroyed ad.
        Assert.Null(manager.interstitialAd);
    }

    [Fact]
    public void The_banner_is_made_once_at_the_bottom_and_shown_again_after_that()
    {
        var (_, manager, sdk) = Manager();
        manager.ShowBannerView();
        // The second call has to reuse the banner: one in the list, loaded once.
        manager.ShowBannerView();
        var banner = Assert.Single(sdk.Banners);
        Assert.Equal(Engine.Platform.AdPosition.Bottom, banner.Position);
        Assert.Equal(1, banner.LoadCount);
        Assert.True(banner.IsShown);
        manager.HideBannerView();
        Assert.False(banner.IsShown);
    }

    [Theory]
    [InlineData("Loading", false)]
    [InlineData("Main", true)]
    public void A_load_refreshes_the_offers_except_while_the_loading_level_is_up(string level, bool refreshed)
    {
        var sdk = new ScriptedAdSdk();
        var game = new GameFixture(ads: sdk);
        // Filled in by the level's builder, which runs only when the level is loaded, so it is
        // null until then.
        Engine.Button? offer = null;
        game.Runtime.RegisterLevel(0, level, scene =>
        {
            AdNetworkObjects.Build(scene);
            offer = scene.CreateObject("offer").AddComponent<Engine.Button>();
            // The offer starts locked, so a refresh shows as a change. Its child is a bare object
            // that only needs the right name, as it is looked up by name.
            offer.Interactable = false;
            offer.GameObject.CreateChild(nameof(FailWait));
            scene.CreateObject(nameof(AdBtnManager)).AddComponent<AdBtnManager>().BtnList.Add(offer);
        });
        game.Runtime.LoadLevel(0);
        game.Step(3);

        OtherThread.Run(sdk.LastRewarded.CompleteLoad);
        Assert.True(AdNetworkManager.Instance.WaitForHandOver(TimeSpan.FromSeconds(5)));
        game.Step();
        Assert.Equal(refreshed, offer!.Interactable);
        Assert.Equal(!refreshed, offer.GameObject.Find(nameof(FailWait))!.ActiveSelf);
    }
}
