using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>A trigger area in world space for one physics step: a circle, or a box with its own axes.</summary>
internal struct ColliderShape
{
    public Vector2 Center;

    // A circle's radius; for a box, the radius of the circle around it (the cheap first test).
    public float Radius;
    public bool IsBox;

    // A box's half extents along its unit x axis and the axis a quarter turn from it.
    public Vector2 AxisX;
    public float HalfX;
    public float HalfY;

    public readonly Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public readonly bool Contains(Vector2 point)
    {
        var d = point - Center;
        if (!IsBox)
            return d.LengthSquared() <= Radius * Radius;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= HalfX && MathF.Abs(Vector2.Dot(d, AxisY)) <= HalfY;
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        var d = b.Center - a.Center;
        var reach = a.Radius + b.Radius;
        if (d.LengthSquared() > reach * reach)
            return false;
        if (!a.IsBox && !b.IsBox)
            return true;
        if (!a.IsBox)
            return CircleBox(a, b);
        if (!b.IsBox)
            return CircleBox(b, a);
        return BoxBox(a, b, d);
    }

    private static bool CircleBox(in ColliderShape circle, in ColliderShape box)
    {
        var d = circle.Center - box.Center;
        var x = Vector2.Dot(d, box.AxisX);
        var y = Vector2.Dot(d, box.AxisY);
        var dx = x - Math.Clamp(x, -box.HalfX, box.HalfX);
        var dy = y - Math.Clamp(y, -box.HalfY, box.HalfY);
        return (dx * dx) + (dy * dy) <= circle.Radius * circle.Radius;
    }

    // Separating axes: the two boxes overlap unless one of their four edge directions separates them.
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, Vector2 d)
    {
        var ax = a.AxisX;
        var ay = a.AxisY;
        var bx = b.AxisX;
        var by = b.AxisY;
        return !Separates(ax, d, a, b, ax, ay, bx, by)
            && !Separates(ay, d, a, b, ax, ay, bx, by)
            && !Separates(bx, d, a, b, ax, ay, bx, by)
            && !Separates(by, d, a, b, ax, ay, bx, by);
    }

    private static bool Separates(Vector2 axis, Vector2 d, in ColliderShape a, in ColliderShape b, Vector2 ax, Vector2 ay, Vector2 bx, Vector2 by)
    {
        var ra = (a.HalfX * MathF.Abs(Vector2.Dot(ax, axis))) + (a.HalfY * MathF.Abs(Vector2.Dot(ay, axis)));
        var rb = (b.HalfX * MathF.Abs(Vector2.Dot(bx, axis))) + (b.HalfY * MathF.Abs(Vector2.Dot(by, axis)));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }
}
