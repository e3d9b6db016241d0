namespace DinoMeadow.Engine;

/// <summary>A round area; its radius grows with the largest of the object's world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Reshaped();
        }
    }

    internal override void ComputeShape(out ColliderShape shape)
    {
        var scale = Transform.LossyScale;
        shape = default;
        shape.Center = Transform.TransformPoint(Offset);
        shape.Radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }
}
