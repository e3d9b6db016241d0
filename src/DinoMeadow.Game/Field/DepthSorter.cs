using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// Keeps the sprites of a standing object (a nest, an egg, the altar, a crystal) in the draw order of
/// its height on the meadow; it only recomputes when the object has moved.
/// </summary>
public sealed class DepthSorter : Component
{
    private readonly List<SpriteRenderer> renderers = [];
    private int[] baseOrders = [];
    private float sortedY = float.NaN;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        baseOrders = new int[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
            baseOrders[i] = renderers[i].SortingOrder;
    }

    protected override void LateUpdate()
    {
        var y = Transform.Position.Y;
        if (y == sortedY)
            return;
        sortedY = y;
        var band = MeadowDepth.Order(y);
        for (var i = 0; i < renderers.Count; i++)
            renderers[i].SortingOrder = band + baseOrders[i];
    }
}
