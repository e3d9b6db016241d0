using System.Reflection;

namespace DinoMeadow.Game.Shell;

/// <summary>The game's version as the build stamped it; every assembly of the game carries the same one.</summary>
public static class GameVersion
{
    /// <summary>The version the player sees, such as "1.0.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
