/*
 * Plays a rewarded ad's life step by step under a test's control. A load ends through CompleteLoad
 * or FailLoad, or inside LoadAd itself while the SDK fills at once. Show only counts, clears the
 * loaded flag and tells the SDK, whose listeners may then drive the showing through Open,
 * EarnReward and Close. Counters and flag can be read from other threads.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>A rewarded ad of <see cref="ScriptedAdSdk"/>: each method raises its event on the calling thread.</summary>
public sealed class ScriptedRewardedAd : IRewardedAd
{
    private readonly ScriptedAdSdk sdk;
    private volatile bool loaded;
    private int loads;
    private int shows;

    internal ScriptedRewardedAd(ScriptedAdSdk sdk, string unitId)
    {
        this.sdk = sdk;
        UnitId = unitId;
    }

    public event EventHandler? OnAdLoaded;

    public event EventHandler? OnAdFailedToLoad;

    public event EventHandler? OnAdOpening;

    public event EventHandler? OnUserEarnedReward;

    public event EventHandler? OnAdClosed;

    public string UnitId { get; }

    public int LoadCount => Volatile.Read(ref loads);

    public int ShowCount => Volatile.Read(ref shows);

    public void LoadAd(AdRequest request)
    {
        Interlocked.Increment(ref loads);
        if (sdk.FillAtOnce)
            CompleteLoad();
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        Interlocked.Increment(ref shows);
        // Cleared before the SDK is told: a listener may watch the ad and load again inside that
        // call, and clearing afterwards would wipe the new load.
        loaded = false;
        sdk.OnRewardedShown(this);
    }

    public void CompleteLoad()
    {
        loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>
    /// Leaves the loaded flag as it was.
    /// </summary>
    public void FailLoad() => OnAdFailedToLoad?.Invoke(this, EventArgs.Empty);

    public void Open() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    public void EarnReward() => OnUserEarnedReward?.Invoke(this, EventArgs.Empty);

    public void Close() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    /// <summary>A showing watched to the end: opening, reward, close.</summary>
    public void Watch()
    {
        Open();
        EarnReward();
        Close();
    }
}
