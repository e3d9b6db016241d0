namespace DinoMeadow.Engine;

/// <summary>How a tween's progress is shaped over its duration; <see cref="OutQuad"/> is the default.</summary>
public enum Ease
{
    Linear,
    OutQuad,
    InQuad,
    InOutQuad,
    OutBack,
    InBack,
    OutCubic,
    InOutSine,
    OutBounce,
    OutElastic,
}
