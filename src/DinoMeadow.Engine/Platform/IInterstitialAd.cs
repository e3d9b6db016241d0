namespace DinoMeadow.Engine.Platform;

/// <summary>One full-screen ad without a reward; the sender of its events is the ad itself.</summary>
public interface IInterstitialAd
{
    event EventHandler? OnAdLoaded;

    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    /// <summary>Frees the ad; it raises nothing afterwards.</summary>
    void Destroy();
}
