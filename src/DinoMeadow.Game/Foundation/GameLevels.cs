namespace DinoMeadow.Game.Foundation;

/// <summary>The game's two levels by index and name, for code below the builders that must know which one runs.</summary>
public static class GameLevels
{
    public const int LoadingIndex = 0;
    public const string LoadingName = "Loading";
    public const int MainIndex = 1;
    public const string MainName = "Main";
}
