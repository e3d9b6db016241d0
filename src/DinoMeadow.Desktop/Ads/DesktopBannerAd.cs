/*
 * Holds a banner's state in three flags, set by the caller and by the load job on the network's
 * thread; each change queues a refresh that the main thread applies to the strip.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Ads;

/// <summary>A banner of the desktop network: a strip along the bottom that appears once loaded, unless hidden.</summary>
internal sealed class DesktopBannerAd(DesktopAdNetwork network, string unitId) : IBannerAd
{
    private volatile bool loaded;
    private volatile bool wanted = true;
    private volatile bool destroyed;

    public void LoadAd(AdRequest request) => network.Worker.Post(network.NextLoadDelay(), () =>
    {
        // Checked when the delayed job runs, because Destroy may have come meanwhile.
        if (destroyed || !network.Fills(unitId, network.Config.UnitIds.Banner))
            return;
        loaded = true;
        Refresh();
    });

    public void Show()
    {
        wanted = true;
        Refresh();
    }

    public void Hide()
    {
        wanted = false;
        Refresh();
    }

    public void Destroy()
    {
        destroyed = true;
        Refresh();
    }

    /// <summary>
    /// The flags are read when the queued work runs, not here, so late refreshes still apply the
    /// newest state.
    /// </summary>
    private void Refresh() => network.OnScreen(() => network.Banner?.SetActive(loaded && wanted && !destroyed));
}
