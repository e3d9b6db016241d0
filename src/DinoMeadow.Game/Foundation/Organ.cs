namespace DinoMeadow.Game.Foundation;

/// <summary>A body part; its value is also the part's index in a collected-flags array.</summary>
public enum Organ
{
    Head = 0,
    Body = 1,
    Tail = 2,
}
