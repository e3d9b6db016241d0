using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Levels;

/// <summary>Builds the "Parachute" object: a crate under its canopy, with a touch area.</summary>
public static class ParachuteTemplate
{
    public const string Name = "Parachute";

    public static void Register(Templates templates) => templates.Register(Name, Build);

    public static GameObject Build(GameObject parent)
    {
        var root = parent.CreateChild(Name);
        root.Tag = "Parachute";
        var canopy = root.CreateChild("canopy");
        canopy.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        var canopySprite = canopy.AddComponent<SpriteRenderer>();
        canopySprite.Sprite = "parachute/canopy";
        canopySprite.SortingOrder = MeadowDepth.Order(-30f) + 9;
        var crate = root.CreateChild("crate");
        var crateSprite = crate.AddComponent<SpriteRenderer>();
        crateSprite.Sprite = "parachute/crate";
        crateSprite.SortingOrder = MeadowDepth.Order(-30f) + 8;
        var area = root.AddComponent<CircleCollider2D>();
        area.Radius = 0.6f;
        root.AddComponent<Parachute>();
        return root;
    }
}
