using System.Numerics;

namespace DinoMeadow.Engine.Platform;

/// <summary>The game's one source of chance; seedable so a run can be played again.</summary>
public interface IRandomSource
{
    /// <summary>An integer from <paramref name="min"/> (included) to <paramref name="max"/> (excluded); min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A float from 0 to 1, both included.</summary>
    float Value { get; }

    /// <summary>A point drawn evenly from the unit disc.</summary>
    Vector2 InsideUnitCircle();

    /// <summary>A rotation about the view axis, in degrees from 0 to 360.</summary>
    float RotationDegrees();
}
