/*
 * Loads on the network's thread and shows on the shared card through queued main-thread work. The
 * card's close comes back through Closed, which posts the event to the network's thread.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Ads;

/// <summary>An interstitial of the desktop network: the same card, with no countdown and no reward.</summary>
internal sealed class DesktopInterstitialAd(DesktopAdNetwork network, string unitId) : IInterstitialAd
{
    private volatile bool loaded;
    private volatile bool destroyed;
    private volatile bool showing;

    public event EventHandler? OnAdLoaded;

    public event EventHandler? OnAdClosed;

    public void LoadAd(AdRequest request) => network.Worker.Post(network.NextLoadDelay(), () =>
    {
        if (destroyed || !network.Fills(unitId, network.Config.UnitIds.Interstitial))
            return;
        loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    });

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (!IsLoaded() || showing)
            return;
        // A showing uses up the load, so IsLoaded is false until another LoadAd fills.
        loaded = false;
        showing = true;
        var promotion = network.NextPromotion();
        network.OnScreen(() =>
        {
            // With no card, or one already open, the showing counts as closed at once.
            if (network.Card is { IsOpen: false } card)
                card.Open(promotion, 0f, null, Closed);
            else
                Closed();
        });
    }

    public void Destroy()
    {
        destroyed = true;
        // Withdraw drops the card's callbacks, so Closed will not run and showing is cleared here
        // instead.
        if (showing)
            network.OnScreen(() => network.Card?.Withdraw());
        showing = false;
    }

    private void Closed()
    {
        showing = false;
        network.Worker.Post(0, () =>
        {
            // Destroy may come between the close and this job; the event is then dropped.
            if (!destroyed)
                OnAdClosed?.Invoke(this, EventArgs.Empty);
        });
    }
}
