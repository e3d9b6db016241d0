using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Tests.Field;

/// <summary>A random source that answers integer draws from a script (clamped into range), then the minimum.</summary>
public sealed class QueueRandom(params int[] integers) : IRandomSource
{
    private readonly Queue<int> queue = new(integers);

    public float Value => 0f;

    public int Range(int min, int max) => max <= min ? min : Math.Clamp(queue.Count > 0 ? queue.Dequeue() : min, min, max - 1);

    public float Range(float min, float max) => min;

    public Vector2 InsideUnitCircle() => Vector2.Zero;

    public float RotationDegrees() => 0f;
}
