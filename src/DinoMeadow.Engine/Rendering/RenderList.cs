using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// The meadow's pictures for one frame, in draw order: by sorting order, then higher objects first so
/// lower ones stand in front, then tree order. The list is kept from frame to frame: the objects it read
/// tell it when they move or change (<see cref="Transform.Watchers"/>), and only those are worked out
/// again; a change in the tree itself (an object made, switched, moved under another parent, a component
/// added) walks the whole scene once more. A run that never builds the list never pays for any of it.
/// </summary>
public sealed class RenderList
{
    /// <summary>The bit of <see cref="Transform.Watchers"/> that says this list reads the object.</summary>
    internal const byte Watch = 1;

    private readonly Runtime runtime;
    private readonly List<SpriteDrawItem> items = [];
    private readonly List<SortKey> keys = [];

    // Every sprite and burst on an active object, in tree order, whether it draws now or not; a sprite's
    // ListIndex is its place here.
    private readonly List<Component> entries = [];
    private readonly List<SpriteDrawItem> entryItems = [];
    private readonly List<bool> entryDraws = [];
    private readonly List<float> entryY = [];
    private readonly List<int> bursts = [];

    // Where each object walked has its sprites and bursts among the entries: those of an object and of
    // everything below it stand together, in tree order, until the tree changes and is walked again.
    private readonly Dictionary<Transform, (int Start, int End)> spans = [];

    // Particles change every frame they fly; they are gathered afresh each build.
    private readonly List<SpriteDrawItem> particles = [];
    private readonly List<float> particleY = [];

    private readonly List<Transform> moved = [];
    private bool restructured = true;
    private bool particlesLastBuild;
    private Scene? builtScene;

    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<SortKey> DrawOrder = Compare;

    internal RenderList(Runtime runtime) => this.runtime = runtime;

    /// <summary>Rises whenever a build gives a list different from the one before; a host may keep what it made of a list while this stands.</summary>
    public int Version { get; private set; }

    /// <summary>Gathers every visible sprite and particle, sorted; valid until the next call.</summary>
    public IReadOnlyList<SpriteDrawItem> Build()
    {
        runtime.Poses.ApplyAll();
        bool changed = false;
        if (restructured || !ReferenceEquals(builtScene, runtime.ActiveScene))
        {
            Walk();
            changed = true;
        }
        else
        {
            // A piece queued under a parent queued too is worked out by the parent's walk (a walking dino's
            // legs move with it every frame), so the marks are cleared only once every walk is done.
            for (var i = 0; i < moved.Count; i++)
            {
                var t = moved[i];
                if (!t.GameObject.IsDestroyed && !UnderQueued(t))
                    changed |= Refresh(t);
            }
            for (var i = 0; i < moved.Count; i++)
                moved[i].Watchers &= unchecked((byte)~Transform.Queued);
        }
        moved.Clear();

        bool flying = GatherParticles();
        changed |= flying || particlesLastBuild;
        particlesLastBuild = flying;
        if (!changed)
            return items;

        keys.Clear();
        for (var i = 0; i < entries.Count; i++)
        {
            if (entryDraws[i])
                keys.Add(new SortKey(entryItems[i].SortingOrder, entryY[i], i, -1));
        }
        for (var i = 0; i < particles.Count; i++)
            keys.Add(new SortKey(particles[i].SortingOrder, particleY[i], ((ParticleBurst)particles[i].Source).ListIndex, i));
        keys.Sort(DrawOrder);
        items.Clear();
        for (var i = 0; i < keys.Count; i++)
            items.Add(keys[i].Particle < 0 ? entryItems[keys[i].Entry] : particles[keys[i].Particle]);
        Version++;
        return items;
    }

    private static bool UnderQueued(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if ((p.Watchers & Transform.Queued) != 0)
                return true;
        }
        return false;
    }

    /// <summary>Something the list reads moved or changed; it and everything below it are worked out again at the next build.</summary>
    internal void Moved(Transform transform)
    {
        if ((transform.Watchers & Transform.Queued) != 0)
            return;
        transform.Watchers |= Transform.Queued;
        moved.Add(transform);
    }

    /// <summary>The tree the list was gathered from changed; the next build walks it again.</summary>
    internal void Restructured() => restructured = true;

    /// <summary>Lets go of what is kept: the next build walks the whole scene, as the first did.</summary>
    public void Forget() => restructured = true;

    private void Walk()
    {
        for (var i = 0; i < entries.Count; i++)
            SetListIndex(entries[i], -1);
        for (var i = 0; i < moved.Count; i++)
            moved[i].Watchers &= unchecked((byte)~Transform.Queued);
        entries.Clear();
        entryItems.Clear();
        entryDraws.Clear();
        entryY.Clear();
        bursts.Clear();
        spans.Clear();
        restructured = false;
        builtScene = runtime.ActiveScene;
        var kept = runtime.PersistentRoots;
        for (var i = 0; i < kept.Count; i++)
            Visit(kept[i]);
        if (runtime.ActiveScene is { } scene)
        {
            for (var i = 0; i < scene.Roots.Count; i++)
                Visit(scene.Roots[i]);
        }
    }

    private void Visit(GameObject go)
    {
        int start = entries.Count;
        Gather(go);
        spans[go.Transform] = (start, entries.Count);
    }

    private void Gather(GameObject go)
    {
        // Watched before the test: an object switched on later must say so.
        go.Transform.Watchers |= Watch;
        if (!go.ActiveInHierarchy)
            return;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // The overlay draws itself; nothing under a canvas is a meadow picture.
                case Canvas:
                    return;
                case SpriteRenderer sprite:
                    sprite.ListIndex = entries.Count;
                    entries.Add(sprite);
                    entryItems.Add(default);
                    entryDraws.Add(false);
                    entryY.Add(0f);
                    Place(sprite);
                    break;
                case ParticleBurst burst:
                    burst.ListIndex = entries.Count;
                    bursts.Add(entries.Count);
                    entries.Add(burst);
                    entryItems.Add(default);
                    entryDraws.Add(false);
                    entryY.Add(0f);
                    break;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].GameObject);
    }

    // Works out again every sprite at and below an object that moved or changed; true when one draws differently.
    // An object the walk did not reach (under a canvas, made since) has none.
    private bool Refresh(Transform moved)
    {
        if (!spans.TryGetValue(moved, out var span))
            return false;
        bool changed = false;
        for (var i = span.Start; i < span.End; i++)
        {
            if (entries[i] is SpriteRenderer sprite)
                changed |= Place(sprite);
        }
        return changed;
    }

    // Fills a sprite's entry; true when what it draws changed.
    private bool Place(SpriteRenderer sprite)
    {
        int at = sprite.ListIndex;
        if (at < 0 || at >= entries.Count || !ReferenceEquals(entries[at], sprite))
        {
            // Not gathered: only a change in the tree can bring that about, and the next build walks it.
            restructured = true;
            return true;
        }
        var size = sprite is { Enabled: true, Visible: true, Sprite: not null } ? sprite.DrawSize : Vector2.Zero;
        if (size == Vector2.Zero)
        {
            bool was = entryDraws[at];
            entryDraws[at] = false;
            return was;
        }

        var m = sprite.Transform.LocalToWorld;
        var min = -sprite.Pivot * size;
        var max = min + size;
        var item = new SpriteDrawItem(
            sprite.Sprite!,
            sprite.Color,
            sprite.SortingOrder,
            Vector2.Transform(min, m),
            Vector2.Transform(new Vector2(max.X, min.Y), m),
            Vector2.Transform(max, m),
            Vector2.Transform(new Vector2(min.X, max.Y), m),
            sprite.FlipX,
            sprite.FlipY,
            sprite);
        bool same = entryDraws[at] && entryItems[at] == item && entryY[at] == m.Translation.Y;
        entryItems[at] = item;
        entryDraws[at] = true;
        entryY[at] = m.Translation.Y;
        return !same;
    }

    private bool GatherParticles()
    {
        particles.Clear();
        particleY.Clear();
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = (ParticleBurst)entries[bursts[b]];
            if (!burst.Enabled || burst.Count <= 0 || !burst.GameObject.ActiveInHierarchy)
                continue;
            var y = burst.Transform.Position.Y;
            foreach (ref readonly var p in burst.Alive)
            {
                var t = p.Progress;
                var half = (burst.StartSize + ((burst.EndSize - burst.StartSize) * t)) * 0.5f;
                var c = p.Position;
                particles.Add(
                    new SpriteDrawItem(
                        burst.Picture,
                        Color.Lerp(burst.StartColor, burst.EndColor, t),
                        burst.SortingOrder,
                        c + new Vector2(-half, -half),
                        c + new Vector2(half, -half),
                        c + new Vector2(half, half),
                        c + new Vector2(-half, half),
                        false,
                        false,
                        burst));
                particleY.Add(y);
            }
        }
        return particles.Count > 0;
    }

    private static void SetListIndex(Component c, int index)
    {
        if (c is SpriteRenderer sprite)
            sprite.ListIndex = index;
        else if (c is ParticleBurst burst)
            burst.ListIndex = index;
    }

    // Entry is the place in tree order; a particle's is its burst's, and Particle its place in the burst's throw.
    private readonly record struct SortKey(int Order, float Y, int Entry, int Particle);

    private static int Compare(SortKey a, SortKey b)
    {
        if (a.Order != b.Order)
            return a.Order.CompareTo(b.Order);

        // Higher up the screen is farther away, so it is drawn first.
        if (a.Y != b.Y)
            return b.Y.CompareTo(a.Y);
        if (a.Entry != b.Entry)
            return a.Entry.CompareTo(b.Entry);
        return a.Particle.CompareTo(b.Particle);
    }
}
