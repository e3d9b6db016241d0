using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// A rectangular area that turns and scales with its object. Its axes come from the object's world
/// matrix; under a parent that is both rotated and scaled unevenly the world shape is skewed, and the
/// area then keeps the box's x axis and length and squares the corner.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Reshaped();
        }
    }

    internal override void ComputeShape(out ColliderShape shape)
    {
        var m = Transform.LocalToWorld;
        var xImage = new Vector2(m.M11, m.M12);
        var yImage = new Vector2(m.M21, m.M22);
        var xLength = xImage.Length();
        shape = default;
        shape.IsBox = true;
        shape.Center = Vector2.Transform(Offset, m);
        shape.AxisX = xLength > 0f ? xImage / xLength : Vector2.UnitX;
        shape.HalfX = MathF.Abs(Size.X) * 0.5f * xLength;
        shape.HalfY = MathF.Abs(Size.Y) * 0.5f * yImage.Length();
        shape.Radius = MathF.Sqrt((shape.HalfX * shape.HalfX) + (shape.HalfY * shape.HalfY));
    }
}
