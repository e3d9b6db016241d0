using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>A 2D area of an object: a trigger for overlaps and the touch area for presses.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; } = true;

    /// <summary>Offset of the area's centre from the object, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Whether presses land on this area.</summary>
    public bool IsTouchArea { get; set; } = true;
}
