using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// A 2D area of an object: a trigger for overlaps and the touch area for presses. The area sits at
/// <see cref="Offset"/> in the object's local space and follows the object's world position,
/// rotation and scale.
/// </summary>
public abstract class Collider2D : Component
{
    private bool isTrigger = true;

    /// <summary>Whether the area takes part in overlaps; an area that is not a trigger only receives presses and point probes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Reshaped();
        }
    }

    private Vector2 offset;

    /// <summary>Offset of the area's centre from the object, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Reshaped();
        }
    }

    /// <summary>Whether presses land on this area.</summary>
    public bool IsTouchArea { get; set; } = true;

    /// <summary>
    /// Which of several areas under the pointer is in front, after the sorting order of the object's
    /// sprite: higher first, then the object lower on the screen, then the later one in the tree.
    /// </summary>
    public int TouchOrder { get; set; }

    /// <summary>How many layers there are: an area's <see cref="Layer"/> is 0 to one less.</summary>
    public const int LayerCount = 32;

    private int layer;

    /// <summary>
    /// Which layer the area is on (0 to 31, 0 unless set): areas touch only when their layers meet, which
    /// every pair of layers does until <see cref="Physics2D.SetLayersMeet"/> says otherwise.
    /// </summary>
    public int Layer
    {
        get => layer;
        set
        {
            Physics2D.CheckLayer(value);
            layer = value;
            Reshaped();
        }
    }

    /// <summary>The area's centre in the world.</summary>
    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    // The area's place in the physics registry, kept until the step after it leaves so that its Exit can be told.
    internal int Slot = -1;
    internal bool InSimulation;

    // Listed among the slots that may be given up, having left the simulation while holding one.
    internal bool Leaving;

    // Set when a size or offset changes, so the step works the shape out again though the object stood still.
    internal bool ShapeChanged = true;

    // A size, offset, layer or trigger switch changed: the next step works the area out again.
    internal void Reshaped()
    {
        ShapeChanged = true;
        if (Slot >= 0)
            Runtime.Physics.Touch(this);
    }

    /// <summary>Whether the world point lies inside the area as it is now.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        ComputeShape(out var shape);
        return shape.Contains(point);
    }

    /// <summary>The smallest upright world rectangle around the area as it is now.</summary>
    public void GetWorldBounds(out Vector2 min, out Vector2 max)
    {
        ComputeShape(out var shape);
        var half = shape.IsBox
            ? (Vector2.Abs(shape.AxisX) * shape.HalfX) + (Vector2.Abs(shape.AxisY) * shape.HalfY)
            : new Vector2(shape.Radius);
        min = shape.Center - half;
        max = shape.Center + half;
    }

    internal abstract void ComputeShape(out ColliderShape shape);

    protected internal sealed override void OnEnable() => Runtime.Physics.Register(this);

    protected internal sealed override void OnDisable() => Runtime.Physics.Unregister(this);
}
