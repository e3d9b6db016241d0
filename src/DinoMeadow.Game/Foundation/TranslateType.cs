namespace DinoMeadow.Game.Foundation;

/// <summary>How the tutorial's highlight moves to its next target.</summary>
public enum TranslateType
{
    Direct = 0,
    Slow = 1,
}
