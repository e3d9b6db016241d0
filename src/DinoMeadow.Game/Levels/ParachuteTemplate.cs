using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Levels;

/// <summary>
/// Builds the "Parachute" object: a crate hanging under its canopy from a swing that turns about the
/// canopy's top, with a touch area over the crate.
/// </summary>
public static class ParachuteTemplate
{
    public const string Name = "Parachute";

    // The swing's pivot, above the crate's centre: the point the cords meet under the canopy.
    private const float PivotHeight = 2.1f;

    public static void Register(Templates templates) => templates.Register(Name, Build);

    public static GameObject Build(GameObject parent)
    {
        var root = parent.CreateChild(Name);
        root.Tag = "Parachute";
        var swing = root.CreateChild(nameof(Parachute.swing));
        swing.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        var canopy = swing.CreateChild("canopy");
        canopy.Transform.LocalPosition = new Vector3(0f, 1.1f - PivotHeight, 0f);
        var canopySprite = canopy.AddComponent<SpriteRenderer>();
        canopySprite.Sprite = "parachute/canopy";
        canopySprite.SortingOrder = MeadowDepth.Order(-30f) + 9;
        var crate = swing.CreateChild("crate");
        crate.Transform.LocalPosition = new Vector3(0f, -PivotHeight, 0f);
        var crateSprite = crate.AddComponent<SpriteRenderer>();
        crateSprite.Sprite = "parachute/crate";
        crateSprite.SortingOrder = MeadowDepth.Order(-30f) + 8;

        // A falling crate is a moving target; the area is a little larger than the crate, canopy included.
        var area = root.AddComponent<CircleCollider2D>();
        area.Radius = 0.9f;
        area.Offset = new Vector2(0f, 0.3f);
        root.AddComponent<Parachute>().swing = swing.Transform;
        return root;
    }
}
