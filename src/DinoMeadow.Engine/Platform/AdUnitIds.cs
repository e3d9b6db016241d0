namespace DinoMeadow.Engine.Platform;

/// <summary>The three ad unit identifiers issued by the ad network, one per format.</summary>
public sealed record AdUnitIds(string Banner, string Interstitial, string Rewarded)
{
    public static readonly AdUnitIds Default = new("dino-meadow-banner", "dino-meadow-interstitial", "dino-meadow-rewarded");
}
