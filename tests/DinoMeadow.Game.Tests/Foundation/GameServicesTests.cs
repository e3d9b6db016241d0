/*
 * Checks how the static GameServices turns a language name into a LanguageType and how it exposes
 * the services of the running game. The fixture has to be created before the static properties are
 * read, since they answer for that game.
 */
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed class GameServicesTests
{
    /// <summary>
    /// Only the exact spelling counts. "chinese" differs in case and "2" is a number that an
    /// ordinary enum parse would accept, yet both give English, as do unknown, empty and null
    /// names.
    /// </summary>
    [Theory]
    [InlineData("Arabic", LanguageType.Arabic)]
    [InlineData("English", LanguageType.English)]
    [InlineData("Chinese", LanguageType.Chinese)]
    [InlineData("Indonesia", LanguageType.Indonesia)]
    [InlineData("Portuguese", LanguageType.Portuguese)]
    [InlineData("ChineseTraditional", LanguageType.ChineseTraditional)]
    [InlineData("chinese", LanguageType.English)]
    [InlineData("2", LanguageType.English)]
    [InlineData("French", LanguageType.English)]
    [InlineData("", LanguageType.English)]
    [InlineData(null, LanguageType.English)]
    public void The_language_is_found_by_its_exact_name(string? name, LanguageType expected) =>
        Assert.Equal(expected, GameServices.ToLanguageType(name));

    [Fact]
    public void The_current_language_follows_the_localization_service()
    {
        var game = new GameFixture();
        game.Services.Localization.CurrentLanguage = "Portuguese";
        Assert.Equal(LanguageType.Portuguese, GameServices.CurrentLanguage);
        // The fixture's store is reached through a FrameStore wrapped around it, so identity has
        // to be checked on Inner.
        Assert.Same(game.Store, Assert.IsType<FrameStore>(GameServices.Store).Inner);
    }
}
