namespace DinoMeadow.Game.Foundation;

/// <summary>The series a suit belongs to; the handbook groups suits by it.</summary>
public enum SetsSeries
{
    Business = 0,
    Species = 1,
    Cosplay = 2,
    OreAndSteel = 3,
    MythsAndLegendary = 4,
}
