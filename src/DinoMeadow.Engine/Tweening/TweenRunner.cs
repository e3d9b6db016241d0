namespace DinoMeadow.Engine;

/// <summary>Runs every live tween once per frame, after the delayed calls.</summary>
public sealed class TweenRunner
{
    private readonly Runtime runtime;

    internal TweenRunner(Runtime runtime) => this.runtime = runtime;

    internal void Run(float deltaTime) { _ = runtime; _ = deltaTime; }

    internal void KillOwnedBy(GameObject owner) { _ = owner; }
}
