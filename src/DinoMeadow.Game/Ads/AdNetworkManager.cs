using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Ads;

/// <summary>
/// The one component that talks to the ad network: it owns the banner, the interstitial and the rewarded
/// ad, loads and shows them, and carries the network's callbacks, which arrive on the network's threads,
/// over to the main thread through a queue that <see cref="Update"/> drains once per frame. What a
/// rewarded showing grants is decided here on the main thread, when the ad closes.
/// </summary>
public sealed class AdNetworkManager : Singleton<AdNetworkManager>
{
    /// <summary>The status of a showing whose reward has not been earned.</summary>
    public const string NullStatus = "Null";

    public const int AddCoinReward = 5000;

    /// <summary>The first pause before a failed rewarded load is tried again; it doubles up to <see cref="MaxRetrySeconds"/>.</summary>
    public const float FirstRetrySeconds = 2f;

    public const float MaxRetrySeconds = 60f;

    // The manager that serves the game; one per running game (kept in its runtime), so one per process on the desktop.
    private static AdNetworkManager? claimant
    {
        get => GameServices.Shared<Claim>().manager;
        set => GameServices.Shared<Claim>().manager = value;
    }

    private readonly List<NoDelayedQueueItem> listNoDelayActions = [];
    private readonly List<DelayedQueueItem> listDelayedActions = [];
    private readonly List<NoDelayedQueueItem> currentActions = [];
    private readonly List<DelayedQueueItem> currentDelayed = [];

    // Kept with each list under its lock, so an empty frame can see "nothing queued" without taking it.
    private int noDelayCount;
    private int delayedCount;

    private readonly OrderedHandOver handOver;
    private readonly Action<object?> onRewardedLoaded;
    private readonly Action<object?> onRewardedFailed;
    private readonly Action<object?> onRewardedOpening;
    private readonly Action<object?> onRewardEarned;
    private readonly Action<object?> onRewardedClosed;
    private readonly Action<object?> onInterstitialLoaded;
    private readonly Action<object?> onInterstitialClosed;

    private bool claimed;
    private IRewardedAd? showing;
    private float retrySeconds = FirstRetrySeconds;

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    /// <summary>The kind of the latest rewarded request.</summary>
    public AdType adType;

    /// <summary>"Null" from a request until its reward is earned, then the reward's name; read at close.</summary>
    public string status = NullStatus;

    public AdNetworkManager()
    {
        handOver = new OrderedHandOver(item => QueueOnMainThread(item.action, item.param));
        onRewardedLoaded = RewardedLoaded;
        onRewardedFailed = RewardedFailed;
        onRewardedOpening = RewardedOpening;
        onRewardEarned = RewardEarned;
        onRewardedClosed = RewardedClosed;
        onInterstitialLoaded = InterstitialLoaded;
        onInterstitialClosed = InterstitialClosed;
    }

    /// <summary>Whether a live manager already serves the running game.</summary>
    public static bool isAlready =>
        claimant is { } c && !c.GameObject.IsDestroyed && c.Runtime == Runtime.Current;

    /// <summary>Whether a rewarded showing has been asked for and has not closed yet.</summary>
    public bool IsShowing => showing is not null;

    /// <summary>How long the next failed rewarded load waits before it is tried again.</summary>
    public float RetrySeconds => retrySeconds;

    protected override void Awake()
    {
        if (isAlready && claimant != this)
        {
            GameObject.Destroy();
            return;
        }

        claimant = this;
        claimed = true;
        var root = Transform;
        while (root.Parent is not null)
            root = root.Parent;
        Runtime.KeepAcrossLevels(root.GameObject);
    }

    protected override void Start()
    {
        if (claimed)
            RequestAndLoadRewardedAd();
    }

    protected override void Update() => Drain();

    protected override void OnDestroy()
    {
        if (claimant == this)
            claimant = null;
    }

    // ---- Rewarded ads.

    /// <summary>Asks for a rewarded showing of kind <paramref name="value"/>; a second ask while one is open is ignored.</summary>
    public void ShowRewardAd(AdType value)
    {
        // Two taps on an offer must not start two showings, nor reset the reward of the one under way.
        if (showing is not null)
            return;
        adType = value;
        status = NullStatus;
        ShowRewardedAd();
    }

    public void ShowRewardedAd()
    {
        if (showing is not null || rewardedAd is null || !rewardedAd.IsLoaded())
            return;
        showing = rewardedAd;
        rewardedAd.Show();
    }

    public bool AdIsLoaded() => rewardedAd is not null && rewardedAd.IsLoaded();

    /// <summary>Unlocks the button and hides its spinner when an ad is ready; otherwise locks it and shows the spinner.</summary>
    public void RewardIsLoaded(Button button)
    {
        var wait = button.GameObject.Find(nameof(FailWait));
        var loaded = AdIsLoaded();
        if (wait?.GetComponent<FailWait>() is { } spinner)
            spinner.Hold(button, !loaded);
        else
            button.Interactable = loaded;
        wait?.SetActive(!loaded);
    }

    public void RequestAndLoadRewardedAd()
    {
        var ad = Services.Ads.CreateRewardedAd(Services.Ads.UnitIds.Rewarded);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnUserEarnedReward += HandleShowResult;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.LoadAd(AdRequest.Default);
    }

    // The network's threads only post; the sender travels along so stale ads can be told apart on the main thread.
    public void HandleRewardedAdLoaded(object? sender, EventArgs e) => handOver.Post(new(onRewardedLoaded, sender));

    public void HandleRewardedAdFailedToLoad(object? sender, EventArgs e) => handOver.Post(new(onRewardedFailed, sender));

    public void HandleRewardedAdOpening(object? sender, EventArgs e) => handOver.Post(new(onRewardedOpening, sender));

    public void HandleShowResult(object? sender, EventArgs e) => handOver.Post(new(onRewardEarned, sender));

    public void HandleRewardedAdClosed(object? sender, EventArgs e) => handOver.Post(new(onRewardedClosed, sender));

    /// <summary>The retry of a failed rewarded load, called by name after its pause.</summary>
    public void RetryRewardedAd()
    {
        if (showing is null && !AdIsLoaded())
            RequestAndLoadRewardedAd();
    }

    /// <summary>The reward name a showing of <paramref name="type"/> earns; null for a kind outside the table.</summary>
    public static string? RewardName(AdType type) => type switch
    {
        AdType.AddCoin => nameof(AdType.AddCoin),
        AdType.UpgradeEgg => nameof(AdType.UpgradeEgg),
        AdType.SkipForward => nameof(AdType.SkipForward),
        AdType.Clone => nameof(AdType.Clone),
        AdType.AddNest => nameof(AdType.AddNest),
        AdType.Compound => nameof(AdType.Compound),
        AdType.Super => nameof(AdType.Super),
        AdType.Parachute => nameof(AdType.Parachute),
        _ => null,
    };

    private void RewardedLoaded(object? ad)
    {
        if (ad != rewardedAd)
            return;
        retrySeconds = FirstRetrySeconds;
        if (Runtime.ActiveScene?.Name == GameLevels.LoadingName)
            return;
        var buttons = AdBtnManager.Instance.BtnList;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (!buttons[i].GameObject.IsDestroyed)
                RewardIsLoaded(buttons[i]);
        }
    }

    // A failed load used to leave every offer dead until the next showing; it is tried again after a pause that grows.
    private void RewardedFailed(object? ad)
    {
        if (ad != rewardedAd || IsInvoking(nameof(RetryRewardedAd)))
            return;
        Invoke(nameof(RetryRewardedAd), retrySeconds);
        retrySeconds = Math.Min(retrySeconds * 2f, MaxRetrySeconds);
    }

    private void RewardedOpening(object? ad)
    {
        if (ad == showing)
            BackManager.Instance.PauseAudio();
    }

    private void RewardEarned(object? ad)
    {
        // A reward counts only for the showing under way: never for one already closed or never asked for.
        if (ad != showing)
            return;
        if (RewardName(adType) is { } name)
            status = name;
    }

    private void RewardedClosed(object? ad)
    {
        if (ad != showing)
            return;
        showing = null;
        if (Services.Store.GetInt(PrefKeys.Voice, 1) == 1)
            BackManager.Instance.PlayAudio();
        using var writes = Services.Store.Writes("AdReward");
        GrantReward(status);
        Common.AddProgress("WatchTask", 1);
        Common.AddRecordProgress("WatchRecord", 1);
        RequestAndLoadRewardedAd();
    }

    private static void GrantReward(string reward)
    {
        switch (reward)
        {
            case nameof(AdType.AddCoin):
                CoinManager.CoinCount(AddCoinReward);
                break;
            case nameof(AdType.UpgradeEgg):
                UIHatchPanel.Instance.AdToUpgrade();
                break;
            case nameof(AdType.SkipForward):
                UIEggInfoPanel.Instance.SkipForward();
                break;
            case nameof(AdType.Clone):
                UIInfoPanel.Instance.Clone();
                break;
            case nameof(AdType.AddNest):
                UIUpgradePanel.Instance.AddNestCount();
                break;
            case nameof(AdType.Compound):
                UIEggInfoPanel.Instance.AdStableGene();
                break;
            case nameof(AdType.Parachute):
                UIParachutePanel.Instance.GetReward(true);
                break;
        }
    }

    // ---- Interstitials and banners: offered to scene controls, asked for by no game rule.

    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        var ad = Services.Ads.CreateInterstitialAd(Services.Ads.UnitIds.Interstitial);
        interstitialAd = ad;
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.LoadAd(AdRequest.Default);
    }

    // These acted on the network's thread once; like the rewarded ones they now reach the main thread first.
    public void HandleInterstitialLoaded(object? sender, EventArgs e) => handOver.Post(new(onInterstitialLoaded, sender));

    public void HandleInterstitialClosed(object? sender, EventArgs e) => handOver.Post(new(onInterstitialClosed, sender));

    public void ShowInterstitialAd()
    {
        RequestAndLoadInterstitialAd();
        if (interstitialAd is { } ad && ad.IsLoaded())
            ad.Show();
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    public void RequestBannerAd()
    {
        bannerView?.Destroy();
        bannerView = Services.Ads.CreateBannerAd(Services.Ads.UnitIds.Banner, AdPosition.Bottom);
        bannerView.LoadAd(AdRequest.Default);
    }

    public void ShowBannerView()
    {
        if (bannerView is not null)
            bannerView.Show();
        else
            RequestBannerAd();
    }

    public void HideBannerView() => bannerView?.Hide();

    private void InterstitialLoaded(object? ad)
    {
        if (ad == interstitialAd && interstitialAd is { } current)
            current.Show();
    }

    private void InterstitialClosed(object? ad)
    {
        if (ad == interstitialAd)
            DestroyInterstitialAd();
    }

    // ---- The main-thread queue.

    public void QueueOnMainThread(Action<object?> action, object? param) => QueueOnMainThread(action, param, 0f);

    /// <summary>Queues work for the main thread, from any thread: for the next frame, or <paramref name="time"/> seconds of game time from now.</summary>
    public void QueueOnMainThread(Action<object?> action, object? param, float time)
    {
        if (time != 0f)
        {
            var due = Time.Time + time;
            lock (listDelayedActions)
            {
                listDelayedActions.Add(new DelayedQueueItem(action, param, due));
                Volatile.Write(ref delayedCount, listDelayedActions.Count);
            }

            return;
        }

        lock (listNoDelayActions)
        {
            listNoDelayActions.Add(new NoDelayedQueueItem(action, param));
            Volatile.Write(ref noDelayCount, listNoDelayActions.Count);
        }
    }

    /// <summary>Runs what was queued: the immediate work in order, then the delayed work now due; no lock is held while it runs.</summary>
    public void Drain()
    {
        if (Volatile.Read(ref noDelayCount) != 0)
        {
            lock (listNoDelayActions)
            {
                currentActions.Clear();
                currentActions.AddRange(listNoDelayActions);
                listNoDelayActions.Clear();
                Volatile.Write(ref noDelayCount, 0);
            }

            for (var i = 0; i < currentActions.Count; i++)
                currentActions[i].action(currentActions[i].param);
        }

        if (Volatile.Read(ref delayedCount) == 0)
            return;

        var now = Time.Time;
        lock (listDelayedActions)
        {
            currentDelayed.Clear();
            var kept = 0;
            for (var i = 0; i < listDelayedActions.Count; i++)
            {
                var item = listDelayedActions[i];
                if (item.time <= now)
                    currentDelayed.Add(item);
                else
                    listDelayedActions[kept++] = item;
            }

            listDelayedActions.RemoveRange(kept, listDelayedActions.Count - kept);
            Volatile.Write(ref delayedCount, kept);
        }

        for (var i = 0; i < currentDelayed.Count; i++)
            currentDelayed[i].action(currentDelayed[i].param);
    }

    /// <summary>How many items wait in the two queues now.</summary>
    public int QueuedCount => Volatile.Read(ref noDelayCount) + Volatile.Read(ref delayedCount);

    /// <summary>Waits until every callback the network has delivered so far sits in the queue; for hosts and tests that step frames by hand.</summary>
    public bool WaitForHandOver(TimeSpan timeout) => handOver.WaitIdle(timeout);

    /// <summary>
    /// <see cref="WaitForHandOver"/> for the running game's manager, if it has one. A headless run calls
    /// it before each frame: its frames outrun the threads that carry callbacks, and without the wait a
    /// reward would reach the game at whatever frame those threads happened to be scheduled.
    /// </summary>
    public static void WaitForHandOverOfRunningGame(TimeSpan timeout)
    {
        if (isAlready)
            claimant!.WaitForHandOver(timeout);
    }

    internal object NoDelayLock => listNoDelayActions;

    internal object DelayedLock => listDelayedActions;

    private sealed class Claim
    {
        public AdNetworkManager? manager;
    }
}
