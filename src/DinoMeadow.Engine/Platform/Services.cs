namespace DinoMeadow.Engine.Platform;

/// <summary>
/// Everything the game reaches outside itself. Hosts fill it; tests use <see cref="Hosting.HeadlessServices"/>,
/// and a record so that a test or a bench takes those and swaps a few (<c>headless with { Pictures = … }</c>).
/// </summary>
public sealed record Services
{
    public required IPreferenceStore Store { get; init; }

    public required IRandomSource Random { get; init; }

    /// <summary>The machine's local clock, which the player can set.</summary>
    public required IClock DeviceClock { get; init; }

    /// <summary>A clock that the player cannot wind back by changing the machine's clock.</summary>
    public required IClock SecureClock { get; init; }

    public required IAudio Audio { get; init; }

    public required IHaptics Haptics { get; init; }

    public required ITextMeasurer TextMeasurer { get; init; }

    public required ILocalization Localization { get; init; }

    public required IPictureCatalog Pictures { get; init; }

    public required IAdSdk Ads { get; init; }

    public required IDeviceLocale Locale { get; init; }

    public required IErrorLog ErrorLog { get; init; }

    /// <summary>Whether the saves reach permanent storage; hosts without a file keep the healthy default.</summary>
    public ISaveHealth SaveHealth { get; init; } = HealthySaves.Instance;
}
