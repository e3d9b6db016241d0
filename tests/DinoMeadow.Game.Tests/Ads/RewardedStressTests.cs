using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Ads;

/// <summary>Many showings whose events hop between threads while stray events of finished ads keep arriving.</summary>
public sealed class RewardedStressTests
{
    private const int Showings = 10_000;

    [Fact]
    public void Every_earned_reward_is_granted_once_in_order_and_no_early_close_pays()
    {
        // The manager and the wallet alone: the meadow's own frames would only slow the run down.
        var sdk = new ScriptedAdSdk { FillAtOnce = true };
        var game = new GameFixture(ads: sdk);
        game.Add<CoinManager>();
        var manager = game.Add<AdNetworkManager>();
        game.Step();
        var random = new Random(14);
        var earned = 0;
        var done = 0;

        // Stray events of ads already closed, from three more threads, all through the run.
        var strays = new Thread[3];
        for (var t = 0; t < strays.Length; t++)
        {
            var seed = t;
            strays[t] = new Thread(() =>
            {
                var r = new Random(seed);
                var ads = sdk.Rewarded;
                for (var n = 0; Volatile.Read(ref done) == 0; n++)
                {
                    if (n % 64 == 0)
                        ads = sdk.Rewarded;
                    if (ads.Count < 2)
                    {
                        Thread.Sleep(1);
                        continue;
                    }

                    var old = ads[r.Next(ads.Count - 1)];
                    if (r.Next(2) == 0)
                        old.EarnReward();
                    else
                        old.Close();
                    Thread.Sleep(1);
                }
            })
            { IsBackground = true };
            strays[t].Start();
        }

        using var senders = new EventThreads(4);
        try
        {
            for (var i = 0; i < Showings; i++)
            {
                AdMiddleware.Instance.ShowRewardAd(AdType.AddCoin);
                var ad = sdk.LastRewarded;
                var watched = random.Next(3) != 0;
                var twice = random.Next(5) == 0;

                // Each event of the showing is raised on one of four threads, picked at random, one after the other.
                senders.Run(random, ad.Open);
                if (watched)
                {
                    senders.Run(random, ad.EarnReward);
                    if (twice)
                        senders.Run(random, ad.EarnReward);
                    earned++;
                }

                senders.Run(random, ad.Close);
                if (random.Next(4) == 0)
                    senders.Run(random, ad.EarnReward);

                // Stray events never stop arriving, so frames run until the close is through rather than until the queue is quiet.
                Assert.True(SpinWait.SpinUntil(() => { game.Step(); return !manager.IsShowing; }, TimeSpan.FromSeconds(5)), $"showing {i} never closed");
                Assert.Equal(earned * 5000, CoinManager.totalCoin);
            }
        }
        finally
        {
            Volatile.Write(ref done, 1);
            foreach (var thread in strays)
                thread.Join();
        }

        Assert.True(manager.WaitForHandOver(TimeSpan.FromSeconds(5)));
        game.Step();
        Assert.Equal(earned * 5000, CoinManager.totalCoin);
        Assert.Equal(Showings + 1, sdk.Rewarded.Count);
        Assert.Equal(0, manager.QueuedCount);
        Assert.InRange(earned, Showings / 2, Showings - 1);
    }

    /// <summary>Long-lived threads that raise one event at a time each, for the caller who waits.</summary>
    private sealed class EventThreads : IDisposable
    {
        private readonly System.Collections.Concurrent.BlockingCollection<Action>[] inboxes;
        private readonly Thread[] threads;
        private readonly SemaphoreSlim finished = new(0);

        public EventThreads(int count)
        {
            inboxes = new System.Collections.Concurrent.BlockingCollection<Action>[count];
            threads = new Thread[count];
            for (var i = 0; i < count; i++)
            {
                var inbox = inboxes[i] = [];
                threads[i] = new Thread(() =>
                {
                    foreach (var raise in inbox.GetConsumingEnumerable())
                    {
                        raise();
                        finished.Release();
                    }
                })
                { IsBackground = true };
                threads[i].Start();
            }
        }

        public void Run(Random random, Action raise)
        {
            inboxes[random.Next(inboxes.Length)].Add(raise);
            Assert.True(finished.Wait(TimeSpan.FromSeconds(5)));
        }

        public void Dispose()
        {
            foreach (var inbox in inboxes)
                inbox.CompleteAdding();
            foreach (var thread in threads)
                thread.Join();
            foreach (var inbox in inboxes)
                inbox.Dispose();
            finished.Dispose();
        }
    }
}
