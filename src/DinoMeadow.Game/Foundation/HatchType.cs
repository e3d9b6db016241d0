namespace DinoMeadow.Game.Foundation;

/// <summary>How an egg's parts were chosen.</summary>
public enum HatchType
{
    Normal = 0,
    Inherit = 1,
    Special = 2,
}
