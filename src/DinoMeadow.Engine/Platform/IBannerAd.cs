namespace DinoMeadow.Engine.Platform;

/// <summary>A strip ad along one edge of the screen.</summary>
public interface IBannerAd
{
    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    /// <summary>Frees the banner; it shows nothing afterwards.</summary>
    void Destroy();
}
