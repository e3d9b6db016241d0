using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>One touch: where it is, how far it moved since the last frame, and its phase.</summary>
public readonly record struct Touch(Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
