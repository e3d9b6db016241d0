using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// The meadow's pictures for one frame, in draw order: by sorting order, then higher objects first so
/// lower ones stand in front, then tree order. The list is reused from frame to frame.
/// </summary>
public sealed class RenderList
{
    private readonly Runtime runtime;
    private readonly List<SpriteDrawItem> items = [];
    private readonly List<SortKey> keys = [];
    private readonly List<SpriteDrawItem> unsorted = [];

    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every frame.
    private static readonly Comparison<SortKey> DrawOrder = Compare;

    internal RenderList(Runtime runtime) => this.runtime = runtime;

    /// <summary>Gathers every visible sprite and particle, sorted; valid until the next call.</summary>
    public IReadOnlyList<SpriteDrawItem> Build()
    {
        runtime.Poses.ApplyAll();
        items.Clear();
        keys.Clear();
        unsorted.Clear();
        var kept = runtime.PersistentRoots;
        for (var i = 0; i < kept.Count; i++)
            Visit(kept[i]);
        if (runtime.ActiveScene is { } scene)
        {
            for (var i = 0; i < scene.Roots.Count; i++)
                Visit(scene.Roots[i]);
        }

        keys.Sort(DrawOrder);
        for (var i = 0; i < keys.Count; i++)
            items.Add(unsorted[keys[i].Index]);
        return items;
    }

    private void Visit(GameObject go)
    {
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
                case SpriteRenderer { Enabled: true, Visible: true, Sprite: not null } sprite:
                    AddSprite(sprite);
                    break;
                case ParticleBurst { Enabled: true, Count: > 0 } burst:
                    AddParticles(burst);
                    break;
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i].GameObject);
    }

    private void AddSprite(SpriteRenderer sprite)
    {
        var size = sprite.DrawSize;
        if (size == Vector2.Zero)
            return;
        var m = sprite.Transform.LocalToWorld;
        var min = -sprite.Pivot * size;
        var max = min + size;
        Add(
            new SpriteDrawItem(
                sprite.Sprite!,
                sprite.Color,
                sprite.SortingOrder,
                Vector2.Transform(min, m),
                Vector2.Transform(new Vector2(max.X, min.Y), m),
                Vector2.Transform(max, m),
                Vector2.Transform(new Vector2(min.X, max.Y), m),
                sprite.FlipX,
                sprite.FlipY,
                sprite),
            m.Translation.Y);
    }

    private void AddParticles(ParticleBurst burst)
    {
        var y = burst.Transform.Position.Y;
        foreach (ref readonly var p in burst.Alive)
        {
            var t = p.Progress;
            var half = (burst.StartSize + ((burst.EndSize - burst.StartSize) * t)) * 0.5f;
            var c = p.Position;
            Add(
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
                    burst),
                y);
        }
    }

    private void Add(SpriteDrawItem item, float worldY)
    {
        keys.Add(new SortKey(item.SortingOrder, worldY, unsorted.Count));
        unsorted.Add(item);
    }

    private readonly record struct SortKey(int Order, float Y, int Index);

    private static int Compare(SortKey a, SortKey b)
    {
        if (a.Order != b.Order)
            return a.Order.CompareTo(b.Order);

        // Higher up the screen is farther away, so it is drawn first.
        if (a.Y != b.Y)
            return b.Y.CompareTo(a.Y);
        return a.Index.CompareTo(b.Index);
    }
}
