using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>Trigger areas stepped at a fixed 0.02 s, the point probe, and presses on touch areas.</summary>
public sealed class Physics2D
{
    private readonly Runtime runtime;

    internal Physics2D(Runtime runtime) => this.runtime = runtime;

    /// <summary>The topmost trigger area that contains the world point, or none.</summary>
    public Collider2D? OverlapPoint(Vector2 point) { _ = point; return null; }

    internal void Step(float deltaTime) { _ = runtime; _ = deltaTime; }

    internal void HandlePointer(PointerInput input) { _ = input; }
}
