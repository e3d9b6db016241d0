/*
 * Checks how the game picks its language: a stored choice comes first, then the machine's locale,
 * with English for whatever is not recognised. Some tests call the static parsers directly, while
 * others add a Localization component to a fixture with a fixed locale and step it. The launch
 * tests go through the loading screen and share one store, to show what carries over from one run
 * to the next. Only ChangeLanguage is expected to write the language key.
 */
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Levels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Shell;

public sealed class LocalizationTests
{
    // The phone locales the game knows, written as the desktop's culture names.
    [Theory]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("zh-Hans", "Chinese")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-SG", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-Hant-TW", "ChineseTraditional")]
    [InlineData("zh", "ChineseTraditional")]
    [InlineData("ar", "Arabic")]
    [InlineData("ar-EG", "Arabic")]
    [InlineData("id-ID", "Indonesia")]
    [InlineData("in-ID", "Indonesia")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("pt-PT", "Portuguese")]
    [InlineData("fr-FR", "English")]
    [InlineData("en-US", "English")]
    [InlineData("", "English")]
    public void The_machine_locale_picks_the_language_and_nothing_is_stored(string locale, string expected)
    {
        // Only zh-CN and the zh-Hans names give Chinese; the other zh names, bare zh and zh-SG
        // included, give ChineseTraditional. Indonesian is accepted under both id and in, and an
        // empty or unlisted locale falls back to English.
        var game = new GameFixture(locale: new FixedDeviceLocale(locale));
        game.Add<Localization>();
        game.Step();

        Assert.Equal(expected, game.Services.Localization.CurrentLanguage);
        Assert.Equal(expected, Localization.currentLanguage.ToString());
        // A stored guess would count as a choice at the next launch and stop the game from
        // following the machine.
        Assert.False(game.Store.HasKey(PrefKeys.LanguageType));
    }

    /// <summary>
    /// Extra text after a known name can be accepted, as in "ChineseTraditional zh-TW", but
    /// "Chinese (Taiwan)" gives English, so starting with Chinese is not enough.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "Chinese")]
    [InlineData("ChineseSimplified", "Chinese")]
    [InlineData("ChineseTraditional", "ChineseTraditional")]
    [InlineData("ChineseTraditional zh-TW", "ChineseTraditional")]
    [InlineData("Indonesian", "Indonesia")]
    [InlineData("Portuguese", "Portuguese")]
    [InlineData("Arabic", "Arabic")]
    [InlineData("Chinese (Taiwan)", "English")]
    [InlineData("French", "English")]
    [InlineData("", "English")]
    public void A_language_description_is_read_first_match_wins(string description, string expected) =>
        Assert.Equal(expected, Localization.LanguageOf(description));

    /// <summary>
    /// Matching is exact and case-sensitive. "2" is listed because the standard enum parsing
    /// accepts numbers as well as names, and "Indonesian" is refused here although LanguageOf
    /// understands it.
    /// </summary>
    [Theory]
    [InlineData("Arabic", LanguageType.Arabic)]
    [InlineData("English", LanguageType.English)]
    [InlineData("Chinese", LanguageType.Chinese)]
    [InlineData("Indonesia", LanguageType.Indonesia)]
    [InlineData("Portuguese", LanguageType.Portuguese)]
    [InlineData("ChineseTraditional", LanguageType.ChineseTraditional)]
    [InlineData("chinese", LanguageType.English)]
    [InlineData("Indonesian", LanguageType.English)]
    [InlineData("2", LanguageType.English)]
    [InlineData("", LanguageType.English)]
    [InlineData(null, LanguageType.English)]
    public void Only_the_six_exact_names_are_languages(string? name, LanguageType expected) =>
        Assert.Equal(expected, Localization.StringToEnum(name));

    [Theory]
    [InlineData("Arabic", "Arabic")]
    [InlineData("ChineseTraditional", "ChineseTraditional")]
    [InlineData("Klingon", "English")]
    [InlineData("", "English")]
    public void A_chosen_language_is_applied_and_stored_by_its_name(string chosen, string expected)
    {
        // With a Traditional Chinese machine, the English expected for "Klingon" shows that an
        // unknown choice falls back to English and not to the machine's language.
        var game = new GameFixture(locale: new FixedDeviceLocale("zh-TW"));
        var localization = game.Add<Localization>();
        game.Step();

        localization.ChangeLanguage(chosen);

        // The name of the language applied is stored, not the text passed in: "Klingon" is saved
        // as "English".
        Assert.Equal(expected, game.Store.GetString(PrefKeys.LanguageType));
        Assert.Equal(expected, game.Services.Localization.CurrentLanguage);
        Assert.Equal(expected, Localization.currentLanguage.ToString());
    }

    [Theory]
    [InlineData("Portuguese", "Portuguese")]
    [InlineData("Klingon", "English")]
    [InlineData("", "English")]
    public void A_stored_language_wins_over_the_machine(string stored, string expected)
    {
        var game = new GameFixture(locale: new FixedDeviceLocale("zh-TW"));
        // The key must be set before the component is added, since the choice is made as it
        // starts.
        game.Store.SetString(PrefKeys.LanguageType, stored);
        game.Add<Localization>();
        game.Step();

        Assert.Equal(expected, game.Services.Localization.CurrentLanguage);
        // Reading leaves the store alone: "Klingon" stays as it was although English is in use. An
        // empty string also counts as stored, so it gives English and not the machine's language.
        Assert.Equal(stored, game.Store.GetString(PrefKeys.LanguageType));
    }

    // Before, the loading screen wrote "English" at every launch, so once the tutorial was done a
    // Chinese machine turned English at its second launch.
    [Fact]
    public void Launches_after_the_tutorial_keep_following_the_machine_until_the_player_chooses()
    {
        // Both launches and the later one use this store, so whatever one run writes is read by
        // the next.
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.Guide, 1);

        for (var launch = 0; launch < 2; launch++)
        {
            var game = Launch(store, "zh-TW");
            Assert.Equal("ChineseTraditional", game.Services.Localization.CurrentLanguage);
            Assert.False(store.HasKey(PrefKeys.LanguageType), $"launch {launch + 1} stored a language nobody chose");
        }

        // Instance is the component of the loop's last launch, and its choice has to outlive that
        // game through the store.
        Localization.Instance.ChangeLanguage("Arabic");
        var next = Launch(store, "zh-TW");
        Assert.Equal("Arabic", next.Services.Localization.CurrentLanguage);
        Assert.Equal("Arabic", store.GetString(PrefKeys.LanguageType));
    }

    [Fact]
    public void The_loading_screen_shows_the_machine_language_from_its_first_frame()
    {
        // Nothing is stored, neither a language nor the tutorial flag, so the locale alone
        // decides, and a single frame must be enough.
        var game = new GameFixture(store: new MemoryPreferenceStore(), locale: new FixedDeviceLocale("pt-BR"));
        GameSetup.Install(game.Runtime);
        game.Runtime.LoadLevel(LoadingLevel.Index);
        game.Step();

        Assert.Equal("Portuguese", game.Services.Localization.CurrentLanguage);
    }

    /// <summary>
    /// Plays a whole launch: it runs one second beyond the loading time and checks that the main
    /// level is open, so a caller knows that all the loading screen's work is done.
    /// </summary>
    private static GameFixture Launch(MemoryPreferenceStore store, string locale)
    {
        var game = new GameFixture(store: store, locale: new FixedDeviceLocale(locale));
        GameSetup.Install(game.Runtime);
        game.Runtime.LoadLevel(LoadingLevel.Index);
        game.Host.RunFor(UILoading.LoadingTime + 1f);
        Assert.Equal(MainLevel.Index, game.Runtime.ActiveScene?.Index ?? -1);
        return game;
    }
}
