using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Services;

/// <summary>Whether an ad is on screen, from the network's own callbacks, so the keys can stay out of its way.</summary>
public sealed class AdScreenWatch
{
    // Callbacks may come on the network's threads; the main loop only reads.
    private volatile bool showing;

    public AdScreenWatch(IAdSdk ads) => ads.Callback += OnAdEvent;

    public bool Showing => showing;

    private void OnAdEvent(string unitId, AdEvent e)
    {
        if (e == AdEvent.Opened)
            showing = true;
        else if (e is AdEvent.Closed or AdEvent.FailedToShow)
            showing = false;
    }
}
