using System.Numerics;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Tests.Genetics;

/// <summary>
/// A random source that answers integer draws from a script, in order, and records each range asked.
/// An empty range (max at most min) gives min without using the script, as the real source does.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> script = new();

    public List<(int Min, int Max)> Asked { get; } = [];

    public float Value => throw new InvalidOperationException("No float draw is scripted.");

    public ScriptedRandom Then(params int[] draws)
    {
        foreach (var draw in draws)
            script.Enqueue(draw);
        return this;
    }

    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        Asked.Add((min, max));
        if (script.Count == 0)
            throw new InvalidOperationException($"An unscripted draw from {min} to {max}.");
        var draw = script.Dequeue();
        if (draw < min || draw >= max)
            throw new InvalidOperationException($"The scripted draw {draw} is outside {min} to {max}.");
        return draw;
    }

    public float Range(float min, float max) => throw new InvalidOperationException("No float draw is scripted.");

    public Vector2 InsideUnitCircle() => throw new InvalidOperationException("No point draw is scripted.");

    public float RotationDegrees() => throw new InvalidOperationException("No rotation draw is scripted.");
}
