namespace DinoMeadow.Engine;

/// <summary>What a tween does at the end of each loop: start over, or run back the way it came.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
