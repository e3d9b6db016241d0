using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Levels;

public static partial class MainLevel
{
    /// <summary>The store building on the right page, with its nest in front of it; a tap on the building opens the store.</summary>
    private static Store BuildStore(Scene scene)
    {
        var root = scene.CreateObject(nameof(Store));
        root.Tag = "Store";
        root.Transform.Position = StorePosition;
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = "store/building";
        sprite.Pivot = new Vector2(0.5f, 0.1f);
        var touch = root.AddComponent<BoxCollider2D>();
        touch.Size = new Vector2(3.2f, 3.2f);
        touch.Offset = new Vector2(0f, 1.6f);
        root.AddComponent<DepthSorter>();
        var store = root.AddComponent<Store>();

        var storeNest = BuildHolder(root, "StoreNest", "store/nest", NestEggRecord(2));
        storeNest.Transform.LocalPosition = new Vector3(-1.2f, -2.6f, 0f);
        store.storeEgg = storeNest.FindRequired("Egg").GetRequiredComponent<Egg>();
        return store;
    }
}
