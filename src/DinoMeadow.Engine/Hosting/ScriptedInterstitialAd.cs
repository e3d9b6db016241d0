/*
 * Lets a test decide when an interstitial's load finishes and when its showing closes. LoadAd
 * completes by itself only while the SDK fills at once; otherwise the ad stays unloaded until
 * CompleteLoad. Show counts the call and uses up the load, while the closing event waits for
 * Close.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>An interstitial of <see cref="ScriptedAdSdk"/>; a destroyed one raises nothing.</summary>
public sealed class ScriptedInterstitialAd : IInterstitialAd
{
    private readonly ScriptedAdSdk sdk;
    private volatile bool loaded;
    private volatile bool destroyed;
    private int shows;

    internal ScriptedInterstitialAd(ScriptedAdSdk sdk, string unitId)
    {
        this.sdk = sdk;
        UnitId = unitId;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler? OnAdClosed;

    public string UnitId { get; }

    public bool IsDestroyed => destroyed;

    public int ShowCount => Volatile.Read(ref shows);

    public void LoadAd(AdRequest request)
    {
        if (sdk.FillAtOnce)
            CompleteLoad();
    }

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (destroyed)
            return;
        Interlocked.Increment(ref shows);
        loaded = false;
    }

    public void Destroy() => destroyed = true;

    public void CompleteLoad()
    {
        if (destroyed)
            return;
        // Set before the event, so a handler that asks IsLoaded already gets true.
        loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    public void Close()
    {
        if (!destroyed)
            OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
