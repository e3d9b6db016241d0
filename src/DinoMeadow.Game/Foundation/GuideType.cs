namespace DinoMeadow.Game.Foundation;

/// <summary>The shape of the tutorial's highlight.</summary>
public enum GuideType
{
    Rect = 0,
    Circle = 1,
}
