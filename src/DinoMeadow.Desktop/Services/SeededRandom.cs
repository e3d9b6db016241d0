/*
 * Draws share one seeded generator, so a run repeats only when the calls keep their order.
 */
using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Services;

/// <summary>The game's random service on System.Random; one seed gives one run.</summary>
public sealed class SeededRandom(int seed) : IRandomSource
{
    private readonly Random random = new(seed);

    /// <summary>
    /// Next excludes its upper bound, so 16,777,216 / 16,777,216 = 1 can occur.
    /// </summary>
    public float Value => (float)(random.Next(0, 16_777_217) / 16_777_216.0);

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max) => min + (max - min) * Value;

    public Vector2 InsideUnitCircle()
    {
        double angle = random.NextDouble() * Math.PI * 2;
        // The square root spreads points evenly by area instead of crowding the centre.
        double radius = Math.Sqrt(random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }

    public float RotationDegrees() => Range(0f, 360f);
}
