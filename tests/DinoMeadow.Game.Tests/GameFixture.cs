using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Tests;

/// <summary>
/// A headless game for one test: a memory store, a seeded (or scripted) random source, and the
/// catalogue managers on demand. Making one sets <see cref="Runtime.Current"/>, so singletons and
/// static rules see this game.
/// </summary>
public sealed class GameFixture
{
    public GameFixture(int seed = 0, IRandomSource? random = null, MemoryPreferenceStore? store = null, DateTime? startTime = null, IDeviceLocale? locale = null, ILocalization? localization = null, IAdSdk? ads = null, MemoryPreferenceStore? clockStore = null, ISaveHealth? saveHealth = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        ErrorLog = new RecordingErrorLog();
        var services = HeadlessServices.Create(seed, Store, startTime, ErrorLog, ads);
        if (random is not null || locale is not null || localization is not null || clockStore is not null || saveHealth is not null)
            services = With(services, random, locale, localization, clockStore, saveHealth);
        Host = new HeadlessHost(services);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Services Services => Host.Services;

    public MemoryPreferenceStore Store { get; }

    public RecordingErrorLog ErrorLog { get; }

    /// <summary>The catalogue the managers were given by <see cref="AddCatalogue"/>.</summary>
    public Catalogue? Catalogue { get; private set; }

    /// <summary>
    /// Places <see cref="GeneManager"/>, <see cref="DescribeManager"/> and <see cref="SuitPool"/>, each on an
    /// object named after it, with the game's catalogue (or the one given), and runs one frame so their
    /// maps are built.
    /// </summary>
    public GameFixture AddCatalogue(Catalogue? catalogue = null)
    {
        Catalogue = catalogue ?? Catalogue.Load();
        Add<GeneManager>().UseCatalogue(Catalogue);
        Add<DescribeManager>().UseCatalogue(Catalogue);
        Add<SuitPool>().UseCatalogue(Catalogue);
        Step();
        return this;
    }

    /// <summary>A new root object named after <typeparamref name="T"/> (or <paramref name="name"/>) carrying a T.</summary>
    public T Add<T>(string? name = null)
        where T : Component, new() =>
        Runtime.CreateObject(name ?? typeof(T).Name).AddComponent<T>();

    /// <summary>Runs frames of 1/60 s.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    // A clock store the test filled stands for what an earlier run left; the tamper-resistant clock reads it at start.
    private static Services With(Services s, IRandomSource? random, IDeviceLocale? locale, ILocalization? localization, MemoryPreferenceStore? clockStore, ISaveHealth? saveHealth) => new()
    {
        Store = s.Store,
        Random = random ?? s.Random,
        DeviceClock = s.DeviceClock,
        SecureClock = clockStore is null
            ? s.SecureClock
            : new TamperResistantClock(s.DeviceClock, clockStore, () => ((VirtualClock)s.DeviceClock).Elapsed),
        Audio = s.Audio,
        Haptics = s.Haptics,
        TextMeasurer = s.TextMeasurer,
        Localization = localization ?? s.Localization,
        Pictures = s.Pictures,
        Ads = s.Ads,
        Locale = locale ?? s.Locale,
        ErrorLog = s.ErrorLog,
        SaveHealth = saveHealth ?? s.SaveHealth,
    };
}
