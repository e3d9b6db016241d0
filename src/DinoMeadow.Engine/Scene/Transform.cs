using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// Where an object is: position, rotation about the view axis (degrees, counter-clockwise) and scale,
/// relative to its parent. World values are derived and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private Matrix3x2 localToWorld = Matrix3x2.Identity;
    private float worldZ;
    private float worldRotation;
    private bool dirty = true;

    // Rises each time the world values are worked out again, so a cache of them (a trigger area's shape)
    // can tell, while the transform is clean, that nothing above or here changed since it was filled.
    private int version;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    // Setting a value bit for bit the same as the one held changes nothing below, so nothing is marked:
    // a dino that has reached its target is set there every frame.
    public Vector3 LocalPosition
    {
        get
        {
            ReadWatch?.Wake();
            return localPosition;
        }

        set
        {
            if (Same(value, localPosition))
                return;
            localPosition = value;
            MarkDirty();
            Touched();
        }
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(localRotation))
                return;
            localRotation = value;
            MarkDirty();
            Touched();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(value, localScale))
                return;
            localScale = value;
            MarkDirty();
            Touched();
        }
    }

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(localToWorld.Translation, worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // Under a parent scaled to nothing (a pop-in tween at its start) every local point lands on
            // the same world point; keep the local place rather than write a NaN that would outlive the tween.
            var local = Parent.WorldToLocal(out var inverse)
                ? Vector2.Transform(new Vector2(value.X, value.Y), inverse)
                : new Vector2(localPosition.X, localPosition.Y);
            LocalPosition = new Vector3(local, value.Z - Parent.worldZ);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The scale of the object in the world, ignoring rotation: the product of the scales up the tree.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent)
                s *= p.localScale;
            return s;
        }
    }

    /// <summary>The local-to-world matrix of the plane (x, y).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    // The inverse of the world matrix, kept for the version it was worked out at: children that move
    // under a still parent (dinos under the fence) set their world position every frame.
    private Matrix3x2 worldToLocal;
    private bool invertible;
    private int inverseVersion = -1;

    private bool WorldToLocal(out Matrix3x2 inverse)
    {
        Refresh();
        if (inverseVersion != version)
        {
            invertible = Matrix3x2.Invert(localToWorld, out worldToLocal);
            inverseVersion = version;
        }

        inverse = worldToLocal;
        return invertible;
    }

    /// <summary>
    /// Moves this object under another parent (none: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the object keeps where it is in the world.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Restructured((byte)(Watchers | (Parent?.Watchers ?? 0) | (parent?.Watchers ?? 0)));

        if (Parent is not null)
            Parent.children.Remove(this);
        else
            GameObject.DetachFromRoots();

        Parent = parent;
        if (parent is not null)
        {
            parent.children.Add(this);
            GameObject.AdoptScene(parent.GameObject.Scene);
        }
        else
        {
            GameObject.AttachToRoots();
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
            MarkDirty();
            Rotation = worldRot;
            Position = worldPos;
        }

        MarkDirty();
        GameObject.OnParentChanged();
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null)
            return Parent.children.IndexOf(this);
        return GameObject.RootIndex();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.SetRootIndex(index);
            return;
        }

        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Restructured(Parent.Watchers);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by a path of names joined by "/", or none.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            current = next;
        }

        return current;
    }

    internal List<Transform> Children => children;

    /// <summary>The world values' version: a cache filled at this version is still right while <see cref="IsClean"/>.</summary>
    internal int Version
    {
        get
        {
            ReadWatch?.Wake();
            return version;
        }
    }

    /// <summary>Whether the world values are worked out and nothing has changed since.</summary>
    internal bool IsClean
    {
        get
        {
            ReadWatch?.Wake();
            return !dirty;
        }
    }

    // A resting component that wakes when this transform moves; the rest leaves it clean, so its first
    // mark is the first move.
    internal Component? RestWatch { get; private set; }

    // Trigger areas of this object that hold a physics slot; a move tells the physics to look at them again.
    internal int AreaCount;

    // A resting component whose object stands where it does only when looked at: any read of the place
    // wakes it first, which brings the place up to date.
    internal Component? ReadWatch { get; private set; }

    /// <summary>Lets the physics read the place a resting object was left at, without waking it (see <see cref="Physics2D.Clearance"/>).</summary>
    internal Component? PauseReads()
    {
        var watch = ReadWatch;
        ReadWatch = null;
        return watch;
    }

    internal void ResumeReads(Component? watch) => ReadWatch = watch;

    internal void Watch(Component? resting, bool reads = false)
    {
        if (resting is not null)
            Refresh();
        RestWatch = resting;
        ReadWatch = reads ? resting : null;
    }

    // Which kept draw lists read this object, one bit each (RenderList.Watch, UiSystem.Watch), and
    // whether the meadow's list already has it queued as moved. A run that never draws sets none, so
    // a change costs it one test of this byte.
    internal byte Watchers;

    internal const byte Queued = 0x80;

    /// <summary>Tells the draw lists that read this object that something here changed how it is drawn.</summary>
    internal void Touched()
    {
        if (Watchers != 0)
            GameObject.Runtime.DrawMoved(this, Watchers);
    }

    /// <summary>Tells those draw lists that what lies in the tree here (objects, their order, their components) changed.</summary>
    internal void Restructured() => Restructured(Watchers);

    private void Restructured(byte watchers)
    {
        if ((watchers & ~Queued) != 0)
            GameObject.Runtime.DrawRestructured(watchers);
    }

    private void MarkDirty()
    {
        if (dirty)
            return;
        dirty = true;
        RestWatch?.Wake();

        // A clean transform's parents are clean too, so this first mark after a look is every move's.
        if (AreaCount > 0)
            GameObject.Runtime.Physics.Moved(GameObject);
        foreach (var child in children)
            child.MarkDirty();
    }

    private void Refresh()
    {
        ReadWatch?.Wake();
        if (!dirty)
            return;
        // Most objects never turn; they skip the sine and cosine.
        Matrix3x2 local;
        if (localRotation == 0f)
        {
            local = new Matrix3x2(localScale.X, 0f, 0f, localScale.Y, localPosition.X, localPosition.Y);
        }
        else
        {
            var (sin, cos) = MathF.SinCos(localRotation * (MathF.PI / 180f));
            local = new Matrix3x2(
                cos * localScale.X, sin * localScale.X,
                -sin * localScale.Y, cos * localScale.Y,
                localPosition.X, localPosition.Y);
        }

        if (Parent is null)
        {
            localToWorld = local;
            worldZ = localPosition.Z;
            worldRotation = localRotation;
        }
        else
        {
            Parent.Refresh();
            localToWorld = local * Parent.localToWorld;
            worldZ = Parent.worldZ + localPosition.Z;
            worldRotation = Parent.worldRotation + localRotation;
        }

        dirty = false;
        version++;
    }
}
