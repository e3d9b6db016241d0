namespace DinoMeadow.Game.Ads;

/// <summary>Which ad network serves the game; only the primary one is ever chosen.</summary>
public enum ADType
{
    Primary = 0,
    Secondary = 1,
    Third = 2,
    Fourth = 3,
}
