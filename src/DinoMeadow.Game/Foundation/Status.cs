namespace DinoMeadow.Game.Foundation;

/// <summary>What a dino is doing; stored and compared as an integer.</summary>
public enum Status
{
    Free = 0,
    ToSpawn = 1,
    Rest = 2,
}
