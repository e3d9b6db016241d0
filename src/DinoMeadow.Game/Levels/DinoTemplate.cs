using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Levels;

/// <summary>
/// Builds the "Dino" object: the dino with its touch and trigger area, a "Model" child that carries
/// the pieces of the rig (as sprite slots labelled with suit names) and the animation state, and a
/// shadow that shrinks as the model rises.
/// </summary>
public static class DinoTemplate
{
    public const string Name = "Dino";

    /// <summary>The pieces are drawn this much larger than the rig inside the dino's 0.35 scale.</summary>
    public const float ModelScale = 3f;

    /// <summary>World units a second; brisk enough that a called dino reaches its nest within a tick or two.</summary>
    public const float WalkSpeed = 0.45f;

    /// <summary>The layer of the dinos' areas.</summary>
    public const int AreaLayer = 1;

    /// <summary>
    /// The layer of the areas a dino reacts to, the nests and the altar's stone. The dinos' areas meet these
    /// alone and these meet the dinos alone, so the step tests the herd against a few areas instead of every
    /// pair in the crowd; the overlaps left out were heard by no one or changed nothing.
    /// </summary>
    public const int GoalLayer = 2;

    public static void Register(Runtime runtime, DinoRig rig)
    {
        runtime.Templates.Register(Name, parent => Build(parent, rig));
        for (var layer = 0; layer < Collider2D.LayerCount; layer++)
        {
            runtime.Physics.SetLayersMeet(AreaLayer, layer, layer == GoalLayer);
            runtime.Physics.SetLayersMeet(GoalLayer, layer, layer == AreaLayer);
        }
    }

    public static GameObject Build(GameObject parent, DinoRig rig)
    {
        var root = parent.CreateChild(Name);
        root.Tag = "Dino";
        root.Transform.LocalScale = new Vector3(Dino.WalkScale, Dino.WalkScale, 1f);

        var shadowPiece = rig.Pieces.TryGetValue("Shadow", out var s) ? s : null;
        var shadow = root.CreateChild("shadow");
        var shadowSprite = shadow.AddComponent<SpriteRenderer>();
        shadowSprite.Sprite = "dino/shadow";
        shadowSprite.Color = new Color(1f, 1f, 1f, 0.8f);
        shadowSprite.SortingOrder = shadowPiece?.Order ?? 0;
        shadow.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);

        var model = root.CreateChild("Model");
        var modelPivot = model.CreateChild("Pieces");
        modelPivot.Transform.LocalScale = new Vector3(ModelScale, ModelScale, 1f);

        var dino = root.AddComponent<Dino>();
        dino.speed = WalkSpeed;
        dino.shadow = shadow;
        foreach (var category in DinoRig.PieceCategories)
        {
            var piece = rig[category];
            var go = modelPivot.CreateChild(category);

            // The rig faces right; the meadow's dinos face left at a positive scale, so the rig is mirrored.
            var pivot = piece.PivotPoint;
            go.Transform.LocalPosition = new Vector3(-pivot.X, pivot.Y, 0f);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.FlipX = true;
            var rendererPivot = piece.RendererPivot;
            sprite.Pivot = new Vector2(1f - rendererPivot.X, rendererPivot.Y);
            sprite.SortingOrder = piece.Order;
            var slot = go.AddComponent<SpriteSlot>();
            slot.Set(category, "Proto");
            switch (category)
            {
                case "Head":
                    dino.headList.Add(slot);
                    break;
                case "Tail":
                    dino.tail = slot;
                    break;
                default:
                    // Legs are dressed in the body's suit.
                    dino.bodyList.Add(slot);
                    break;
            }
        }

        model.AddComponent<Animator>().AdvancedByClip = true;
        var motion = model.AddComponent<DinoMotion>();
        motion.PosesWhenSeen = true;
        motion.AdvancedByDino = true;

        var area = root.AddComponent<CircleCollider2D>();
        area.Radius = 2.1f;
        area.Offset = new Vector2(0f, 2.2f);
        area.Layer = AreaLayer;
        return root;
    }
}
