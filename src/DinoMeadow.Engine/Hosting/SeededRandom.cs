using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>The game's chance from a seeded generator, so that a run with the same seed and input plays the same.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    // Floats are drawn on a grid of 2^24 + 1 points from min to max, so both ends can come up
    // and every point is a float-exact step of the range.
    private const int FloatSteps = 1 << 24;

    private readonly Random random = new(seed);

    public float Value => Range(0f, 1f);

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max)
    {
        var step = random.Next(0, FloatSteps + 1);
        if (step == FloatSteps)
            return max;
        return min + ((max - min) * (step / (float)FloatSteps));
    }

    public Vector2 InsideUnitCircle()
    {
        // The square root of the radius spreads the points evenly over the area, not crowded at the centre.
        var r = MathF.Sqrt((float)random.NextDouble());
        var (sin, cos) = MathF.SinCos((float)(random.NextDouble() * 2.0 * Math.PI));
        return new Vector2(r * cos, r * sin);
    }

    public float RotationDegrees() => Range(0f, 360f);
}
