using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The services of the running game, for static rules (<c>Common</c>, <see cref="PrefArray"/>) that
/// have no component of their own to ask. Components use their own <c>Services</c>.
/// </summary>
public static class GameServices
{
    /// <summary>The game running on this thread; asking before a game runs is a programming error.</summary>
    public static Runtime Runtime =>
        Runtime.Current ?? throw new InvalidOperationException("No game is running: Runtime.Current is not set.");

    /// <summary>The services of <see cref="Runtime.Current"/>.</summary>
    public static Services Current => Runtime.Services;

    /// <summary>The running game's run-wide state of type T (for the rules' class-wide values), kept across level changes.</summary>
    public static T Shared<T>()
        where T : class, new() => Runtime.Registry.Shared<T>();

    /// <summary>The preference store that holds every saved value.</summary>
    public static IPreferenceStore Store => Current.Store;

    public static IRandomSource Random => Current.Random;

    /// <summary>The language chosen by the player (or the machine), read at each call.</summary>
    public static LanguageType CurrentLanguage => ToLanguageType(Current.Localization.CurrentLanguage);

    /// <summary>The language of a name such as "English"; any other text (numbers included) is English.</summary>
    public static LanguageType ToLanguageType(string? name) => name switch
    {
        nameof(LanguageType.Arabic) => LanguageType.Arabic,
        nameof(LanguageType.English) => LanguageType.English,
        nameof(LanguageType.Chinese) => LanguageType.Chinese,
        nameof(LanguageType.Indonesia) => LanguageType.Indonesia,
        nameof(LanguageType.Portuguese) => LanguageType.Portuguese,
        nameof(LanguageType.ChineseTraditional) => LanguageType.ChineseTraditional,
        _ => LanguageType.English,
    };
}
