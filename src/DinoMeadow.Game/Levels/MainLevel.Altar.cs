using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

public static partial class MainLevel
{
    /// <summary>The monsters the altar can summon; each object is named after its sound.</summary>
    public static readonly string[] MonsterNames = ["Golem", "Ogre", "Cyclops"];

    /// <summary>The armour a monster wears, in the order its pieces break.</summary>
    public static readonly string[] ArmourPieces = ["Helmet", "Shield", "Chest"];

    /// <summary>The holder of the altar's egg; the egg's record is stored under this name.</summary>
    public const string AltarNestName = "AltarNest";

    /// <summary>
    /// The rarity the altar's egg starts its draws from: one part of it is always this rare. Myth suits
    /// come from nowhere else, so the monster fight is the road to them.
    /// </summary>
    public const GeneType SuperEggType = GeneType.Myth;

    private const float MonsterScale = 1.1f;
    private const float BarWidth = 2.3f;
    private const float BarHeight = 0.3f;

    /// <summary>
    /// The altar: its stone base with the hole and the light, the bar under it, the three monsters that
    /// wait hidden on top of it, and the holder of its special egg.
    /// </summary>
    private static void BuildAltar(Scene scene, EnvironmentManager environment)
    {
        var root = scene.CreateObject(nameof(Altar));
        root.Tag = "Altar";
        root.Transform.Position = AltarPosition;
        var baseSprite = root.AddComponent<SpriteRenderer>();
        baseSprite.Sprite = "altar/base";
        baseSprite.SortingOrder = 0;
        // The area a dropped dino meets is the drawn stone, from the rim's top to the shadow's foot.
        var area = root.AddComponent<BoxCollider2D>();
        var top = Altar.RimCentre.Y + Altar.RimRadii.Y;
        area.Size = new Vector2(2f * Altar.StoneHalfWidth, top - Altar.StoneFoot);
        area.Offset = new Vector2(0f, (top + Altar.StoneFoot) / 2f);
        area.IsTouchArea = false;
        area.Layer = DinoTemplate.GoalLayer;
        var altar = root.AddComponent<Altar>();

        var hole = root.CreateChild("hole");
        hole.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var holeSprite = hole.AddComponent<SpriteRenderer>();
        holeSprite.Sprite = HoleMotion.ClosedPicture;
        holeSprite.SortingOrder = 1;
        altar.holeAni = hole.AddComponent<Animator>();
        hole.AddComponent<HoleMotion>();
        altar.hole = hole;

        var light = root.CreateChild("light");
        light.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        light.Transform.LocalScale = new Vector3(1.5f, 1.2f, 1f);
        var lightSprite = light.AddComponent<SpriteRenderer>();
        lightSprite.Sprite = "altar/light";
        lightSprite.Pivot = new Vector2(0.5f, 0.04f);
        lightSprite.SortingOrder = 9;
        lightSprite.Visible = false;
        altar.lightAni = light.AddComponent<Animator>();
        light.AddComponent<AltarLight>();

        altar.slider = BuildAltarBar(root);
        foreach (var name in MonsterNames)
            altar.monsterList.Add(BuildMonster(root, name, environment));
        altar.superEgg = BuildAltarEgg(root);
        root.AddComponent<DepthSorter>();
    }

    private static AltarSlider BuildAltarBar(GameObject root)
    {
        var bar = root.CreateChild("slider");
        bar.Transform.LocalPosition = new Vector3(0f, -0.98f, 0f);
        var back = bar.AddComponent<SpriteRenderer>();
        back.Sprite = "ui/bar/back";
        back.Size = new Vector2(BarWidth, BarHeight);
        back.SortingOrder = 7;
        var slider = bar.AddComponent<AltarSlider>();

        // The fill grows to the right from the bar's left end, inside its rim.
        var fillObject = bar.CreateChild("fill");
        var inset = 0.05f;
        fillObject.Transform.LocalPosition = new Vector3(-BarWidth / 2f + inset, 0f, 0f);
        var fill = fillObject.AddComponent<SpriteRenderer>();
        fill.Sprite = "ui/bar/fill";
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.SortingOrder = 8;
        slider.fill = fill;
        slider.width = BarWidth - 2f * inset;
        slider.height = BarHeight - 2f * inset;
        return slider;
    }

    /// <summary>A monster standing on the altar: the ground of the theme, its body and its three armour pieces.</summary>
    private static Monster BuildMonster(GameObject root, string name, EnvironmentManager environment)
    {
        var go = root.CreateChild(name);
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var monster = go.AddComponent<Monster>();
        monster.MonsterLand = environment.GetMonsterLand;
        var touch = go.AddComponent<BoxCollider2D>();
        // The area reaches down over the altar's stone, so a tap on the altar under the monster hits it too.
        touch.Size = new Vector2(2.6f, 3.5f);
        touch.Offset = new Vector2(0f, 1.05f);
        touch.IsTrigger = false;

        var land = go.CreateChild("landSprite");
        var landSprite = land.AddComponent<SpriteRenderer>();
        landSprite.Sprite = "monster/ground/0";
        landSprite.SortingOrder = 3;
        monster.landSprite = landSprite;

        var model = go.CreateChild("Model");
        model.Transform.LocalScale = new Vector3(MonsterScale, MonsterScale, 1f);
        monster.Anim = model.AddComponent<Animator>();
        var motion = model.AddComponent<MonsterMotion>();
        motion.Base = MonsterScale;

        // Pictures are 256 px bodies with their armour placed in body pixels (y down); the feet stand on the model's origin.
        var body = model.CreateChild("body");
        body.Transform.LocalPosition = new Vector3(0f, 1.28f, 0f);
        var bodySprite = body.AddComponent<SpriteRenderer>();
        bodySprite.Sprite = "monster/" + name + "/body";
        bodySprite.SortingOrder = 4;
        foreach (var piece in ArmourPieces)
        {
            var slotObject = model.CreateChild(piece);
            var (px, py) = ArmourPlace(piece);
            slotObject.Transform.LocalPosition = new Vector3((px - 128f) / 100f, 1.28f + (128f - py) / 100f, 0f);
            var sprite = slotObject.AddComponent<SpriteRenderer>();
            sprite.SortingOrder = piece == "Shield" ? 6 : 5;
            var slot = slotObject.AddComponent<SpriteSlot>();
            slot.Format = "monster/" + name + "/{category}/{label}";
            slot.Set(piece, Monster.Normal);
            monster.hurtList.Add(slot);
        }

        if (monster.hurtList.Count < Monster.Armour)
            throw new DataErrorException($"The monster '{name}' has {monster.hurtList.Count} armour pieces; it needs {Monster.Armour}.");
        go.SetActive(false);
        return monster;
    }

    // Where each armour piece sits on the body picture, in its pixels.
    private static (float X, float Y) ArmourPlace(string piece) => piece switch
    {
        "Helmet" => (128f, 56f),
        "Chest" => (128f, 150f),
        _ => (196f, 168f),
    };

    /// <summary>The holder of the altar's egg, on top of the altar; its egg is off until a monster leaves one.</summary>
    private static Egg BuildAltarEgg(GameObject root)
    {
        var holder = root.CreateChild(AltarNestName);
        holder.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var eggObject = holder.CreateChild("superEgg");
        var egg = eggObject.AddComponent<Egg>();
        egg.infoArray = ["", "Proto", "Proto", "Proto", "Dino1", "Dino1", "", "", ""];
        egg.eggType = SuperEggType;
        egg.eggHatchType = HatchType.Special;
        var model = eggObject.CreateChild("Model");

        // The altar's egg is the fight's prize: a size larger than a nest's.
        eggObject.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        var eggSprite = model.AddComponent<SpriteRenderer>();
        eggSprite.Sprite = "egg/" + SuperEggType + "/0";
        eggSprite.Pivot = new Vector2(0.5f, 0.15f);
        eggSprite.SortingOrder = 6;
        model.AddComponent<Animator>();
        model.AddComponent<EggMotion>();
        egg.model = eggSprite;
        var touch = eggObject.AddComponent<CircleCollider2D>();
        touch.Radius = 0.6f;
        touch.Offset = new Vector2(0f, 0.45f);
        eggObject.SetActive(false);
        return egg;
    }
}
