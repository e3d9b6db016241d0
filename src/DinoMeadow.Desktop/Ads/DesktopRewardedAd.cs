/*
 * Moves one state field from Idle through Loading and Loaded to Shown, which is final; a failed
 * load goes back to Idle. The card calls Rewarded and Closed on the main thread, and both post
 * their events to the network's thread.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Ads;

/// <summary>A rewarded ad of the desktop network: loaded once and shown at most once.</summary>
internal sealed class DesktopRewardedAd(DesktopAdNetwork network, string unitId) : IRewardedAd
{
    private const int Idle = 0;
    private const int Loading = 1;
    private const int Loaded = 2;
    private const int Shown = 3;

    private int state = Idle;

    public event EventHandler? OnAdLoaded;

    public event EventHandler? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnUserEarnedReward;

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        // The atomic swap lets one call through; a LoadAd while Loading, Loaded or Shown does
        // nothing.
        if (Interlocked.CompareExchange(ref state, Loading, Idle) != Idle)
            return;
        network.Worker.Post(network.NextLoadDelay(), FinishLoad);
    }

    public bool IsLoaded() => Volatile.Read(ref state) == Loaded;

    public void Show()
    {
        if (Interlocked.CompareExchange(ref state, Shown, Loaded) != Loaded)
            return;
        var promotion = network.NextPromotion();
        network.OnScreen(() =>
        {
            // With nowhere to show it, the showing ends at once, so the game is not left waiting for a close.
            if (network.Card is not { IsOpen: false } card)
            {
                // Only the close is reported here, with no opening and no reward.
                Closed();
                return;
            }

            card.Open(promotion, (float)network.Config.WatchSeconds, Rewarded, Closed);
            // Posted before the card's later reward or close, and jobs due together run in posting
            // order, so opening arrives first.
            network.Worker.Post(0, () => OnAdOpening?.Invoke(this, EventArgs.Empty));
        });
    }

    private void FinishLoad()
    {
        if (network.Fills(unitId, network.Config.UnitIds.Rewarded))
        {
            // Set before the event, so a handler can call Show straight away.
            Volatile.Write(ref state, Loaded);
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            // Back to Idle before the event, so a handler can call LoadAd again.
            Volatile.Write(ref state, Idle);
            OnAdFailedToLoad?.Invoke(this, EventArgs.Empty);
        }
    }

    private void Rewarded() => network.Worker.Post(0, () => OnUserEarnedReward?.Invoke(this, EventArgs.Empty));

    private void Closed() => network.Worker.Post(0, () => OnAdClosed?.Invoke(this, EventArgs.Empty));
}
