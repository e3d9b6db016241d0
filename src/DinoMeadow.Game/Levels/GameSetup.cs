using DinoMeadow.Engine;
using DinoMeadow.Game.Levels;

// The hosts call this one entry point by its full name, so it keeps the game's root namespace.
namespace DinoMeadow.Game;

/// <summary>Registers the game's two levels, "Loading" (0) and "Main" (1); the host then loads level 0.</summary>
public static class GameSetup
{
    public static void Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.RegisterLevel(LoadingLevel.Index, LoadingLevel.Name, LoadingLevel.Build);
        runtime.RegisterLevel(MainLevel.Index, MainLevel.Name, MainLevel.Build);
    }
}
