using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Services for tests and headless runs: nothing is heard, seen or sent, and both clocks run on game time.</summary>
public static class HeadlessServices
{
    /// <summary>The moment a headless run starts when no other is given.</summary>
    public static readonly DateTime DefaultStart = new(2024, 3, 5, 12, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// Builds the services. The device clock is a <see cref="VirtualClock"/> (the host advances it with
    /// game time); the tamper-resistant clock rests on it, with game time as its monotonic source and a
    /// store of its own.
    /// </summary>
    public static Services Create(int seed = 0, IPreferenceStore? store = null, DateTime? startTime = null, IErrorLog? errorLog = null, IAdSdk? ads = null)
    {
        var clock = new VirtualClock(startTime ?? DefaultStart);
        return new Services
        {
            Store = store ?? new MemoryPreferenceStore(),
            Random = new SeededRandom(seed),
            DeviceClock = clock,
            SecureClock = new TamperResistantClock(clock, new MemoryPreferenceStore(), () => clock.Elapsed),
            Audio = new NullAudio(),
            Haptics = new SwitchHaptics(),
            TextMeasurer = new ApproximateTextMeasurer(),
            Localization = new TableLocalization(),
            Pictures = new NamesPictureCatalog(),
            Ads = ads ?? new NoAdSdk(),
            Locale = new FixedDeviceLocale(),
            ErrorLog = errorLog ?? new RecordingErrorLog(),
        };
    }
}
