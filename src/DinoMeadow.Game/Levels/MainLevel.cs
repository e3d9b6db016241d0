using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

/// <summary>
/// The main level: three pages of meadow side by side (x −12, 0, 12) in one of three themes, the six
/// nests on the middle page with the altar below them, the store building on the right page and the
/// crystals on the left, the managers, the camera and the paging arrows.
/// Objects are made in the order their start steps must run: the catalogue before any egg or dino
/// looks a suit up, the game manager before anything reads the herd.
/// </summary>
public static class MainLevel
{
    public const int Index = 1;
    public const string Name = "Main";
    public const int ThemeCount = 3;
    public const int NestCount = 6;

    /// <summary>The page centres, left to right.</summary>
    public static readonly float[] PageX = [-GameCamera.PageWidth, 0f, GameCamera.PageWidth];

    /// <summary>Where the altar stands: low on the middle page, below the nests.</summary>
    public static readonly Vector3 AltarPosition = new(0f, -5.6f, 0f);

    public static readonly Vector3 StorePosition = new(12.4f, 2.6f, 0f);

    /// <summary>Where the crystals grow, on the left page.</summary>
    public static readonly Vector3[] CrystalPositions =
    [
        new(-14.6f, 4.6f, 0f), new(-9.7f, 5.5f, 0f), new(-12.3f, 1.6f, 0f), new(-15.1f, -1.7f, 0f), new(-9.5f, -2.5f, 0f),
    ];

    // Decorations of each page, away from the nests, the altar and the store: two far back, two in front.
    private static readonly Vector2[][] DecorationPlaces =
    [
        [new(-16.2f, 6.9f), new(-7.9f, 7.3f), new(-16.3f, -3.9f), new(-7.8f, -4.6f)],
        [new(-4.4f, 7.1f), new(4.3f, 6.7f), new(-4.5f, -3.4f), new(4.5f, -4.2f)],
        [new(7.9f, 7.0f), new(16.3f, 6.3f), new(8.2f, -3.6f), new(16.1f, -4.5f)],
    ];

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var rig = DinoRig.Load();
        var catalogue = Catalogue.Load();
        DinoTemplate.Register(runtime.Templates, rig);
        ParachuteTemplate.Register(runtime.Templates);

        scene.CreateObject(nameof(GeneManager)).AddComponent<GeneManager>().UseCatalogue(catalogue);
        scene.CreateObject(nameof(DescribeManager)).AddComponent<DescribeManager>().UseCatalogue(catalogue);
        scene.CreateObject(nameof(SuitPool)).AddComponent<SuitPool>().UseCatalogue(catalogue);
        scene.CreateObject(nameof(BackManager)).AddComponent<BackManager>();
        var gm = scene.CreateObject(nameof(GameManager)).AddComponent<GameManager>();
        scene.CreateObject(nameof(EggManager)).AddComponent<EggManager>();
        scene.CreateObject(nameof(CoinManager)).AddComponent<CoinManager>();

        BuildEnvironment(scene);
        gm.grassTop = BuildGrass(scene, "grassTop", "grass/top", 1.8f);
        gm.grassBottom = BuildGrass(scene, "grassBottom", "grass/bottom", 2.4f);
        BuildFenceLine(scene);
        BuildAltar(scene);
        BuildNests(scene);
        BuildStore(scene);
        BuildCrystals(scene);
        gm.fence = scene.CreateObject("fence");

        scene.CreateObject(nameof(DinoPool)).AddComponent<DinoPool>();
        scene.CreateObject(nameof(ClickManager)).AddComponent<ClickManager>();

        var cameraObject = scene.CreateObject(nameof(GameCamera));
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<GameCamera>();
        BuildOverlay(scene, camera, gm);
    }

    private static void BuildEnvironment(Scene scene)
    {
        var root = scene.CreateObject(nameof(EnvironmentManager));
        var environment = root.AddComponent<EnvironmentManager>();

        var background = root.CreateChild("background");
        var backgroundSprite = background.AddComponent<SpriteRenderer>();
        backgroundSprite.Size = new Vector2(37f, 25f);
        backgroundSprite.SortingOrder = -1000;
        environment.background = backgroundSprite;

        for (var theme = 0; theme < ThemeCount; theme++)
        {
            var t = theme.ToString(CultureInfo.InvariantCulture);
            environment.bgMaterialList.Add("theme/" + t + "/background");
            environment.monsterLandList.Add("monster/ground/" + t);
            var sceneRoot = root.CreateChild("Scene" + t);
            environment.sceneList.Add(sceneRoot);
            for (var page = 0; page < PageX.Length; page++)
            {
                var p = page.ToString(CultureInfo.InvariantCulture);
                var pageRoot = sceneRoot.CreateChild("Page" + p);
                pageRoot.Transform.LocalPosition = new Vector3(PageX[page], 0f, 0f);

                // The grass field of the page; the hills of the background show above it.
                var ground = pageRoot.CreateChild("ground");
                ground.Transform.LocalPosition = new Vector3(0f, -2.8f, 0f);
                var groundSprite = ground.AddComponent<SpriteRenderer>();
                groundSprite.Sprite = "theme/" + t + "/ground";
                groundSprite.Size = new Vector2(12.3f, 18.6f);
                groundSprite.SortingOrder = -900;

                for (var k = 0; k < DecorationPlaces[page].Length; k++)
                {
                    var place = DecorationPlaces[page][k];
                    var decoration = pageRoot.CreateChild("decoration" + k.ToString(CultureInfo.InvariantCulture));
                    decoration.Transform.LocalPosition = new Vector3(place.X - PageX[page], place.Y, 0f);
                    var sprite = decoration.AddComponent<SpriteRenderer>();
                    sprite.Sprite = "theme/" + t + "/page/" + p + "/" + k.ToString(CultureInfo.InvariantCulture);
                    sprite.Pivot = new Vector2(0.5f, 0.1f);
                    decoration.AddComponent<DepthSorter>();
                }
            }
        }
    }

    private static GameObject BuildGrass(Scene scene, string name, string picture, float height)
    {
        var root = scene.CreateObject(name);
        for (var page = 0; page < PageX.Length; page++)
        {
            var segment = root.CreateChild("segment" + page.ToString(CultureInfo.InvariantCulture));
            segment.Transform.LocalPosition = new Vector3(PageX[page], 0f, 0f);
            var sprite = segment.AddComponent<SpriteRenderer>();
            sprite.Sprite = picture;
            sprite.Size = new Vector2(12.4f, height);

            // The grass edges frame the view in front of everything on the meadow.
            sprite.SortingOrder = MeadowDepth.Order(-30f) + 50;
        }

        return root;
    }

    private static void BuildFenceLine(Scene scene)
    {
        var root = scene.CreateObject("fenceLine");
        const int perPage = 7;
        const float spacing = 1.56f;
        for (var page = 0; page < PageX.Length; page++)
        {
            for (var i = 0; i < perPage; i++)
            {
                var segment = root.CreateChild("fence" + (page * perPage + i).ToString(CultureInfo.InvariantCulture));
                segment.Transform.LocalPosition = new Vector3(PageX[page] + (i - (perPage - 1) / 2f) * spacing, 8.3f, 0f);
                var sprite = segment.AddComponent<SpriteRenderer>();
                sprite.Sprite = "fence";
                sprite.Size = new Vector2(1.62f, 0.95f);
                sprite.Pivot = new Vector2(0.5f, 0.05f);
                sprite.SortingOrder = MeadowDepth.Order(8.3f);
            }
        }
    }

    private static void BuildAltar(Scene scene)
    {
        var root = scene.CreateObject(nameof(Altar));
        root.Tag = "Altar";
        root.Transform.Position = AltarPosition;
        var baseSprite = root.AddComponent<SpriteRenderer>();
        baseSprite.Sprite = "altar/base";
        baseSprite.SortingOrder = 0;
        var hole = root.CreateChild("hole");
        hole.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var holeSprite = hole.AddComponent<SpriteRenderer>();
        holeSprite.Sprite = "altar/hole/closed";
        holeSprite.SortingOrder = 1;
        hole.AddComponent<Animator>();
        var light = root.CreateChild("light");
        light.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var lightSprite = light.AddComponent<SpriteRenderer>();
        lightSprite.Sprite = "altar/light";
        lightSprite.SortingOrder = 2;
        lightSprite.Visible = false;
        var area = root.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(2.4f, 1.3f);
        area.IsTouchArea = false;
        root.AddComponent<Altar>();
        root.AddComponent<DepthSorter>();
    }

    private static void BuildNests(Scene scene)
    {
        var root = scene.CreateObject(nameof(NestManager));
        var manager = root.AddComponent<NestManager>();
        var single = NestManager.Layouts[0];
        for (var i = 0; i < NestCount; i++)
        {
            var nest = BuildHolder(root, "Nest" + (i + 1).ToString(CultureInfo.InvariantCulture), "nest", NestEggRecord(i));
            nest.Tag = "Nest";
            nest.Transform.LocalPosition = new Vector3(single[0], 0f);
            var area = nest.AddComponent<CircleCollider2D>();
            area.Radius = 0.8f;
            area.IsTouchArea = false;
            manager.nestList.Add(nest.AddComponent<Nest>());

            // Nests wait switched off until the nest level switches them on.
            nest.SetActive(false);
        }
    }

    /// <summary>The record an egg object holds before any egg is laid in it: the first two hatch in the tutorial.</summary>
    private static string[] NestEggRecord(int index) => index switch
    {
        0 => ["", "Proto", "Proto", "Proto", "Dino1", "Dino1", "", "", ""],
        1 => ["", "Pajama", "Clerk", "Pebble", "Dino3", "Dino2", "", "", ""],
        _ => ["", "Proto", "Proto", "Proto", "Dino1", "Dino1", "", "", ""],
    };

    /// <summary>An egg holder: its picture and, as its child "Egg", an egg object that is off until it holds an egg.</summary>
    private static GameObject BuildHolder(GameObject parent, string name, string picture, string[] record)
    {
        var holder = parent.CreateChild(name);
        var sprite = holder.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.SortingOrder = 0;

        var eggObject = holder.CreateChild("Egg");
        eggObject.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var egg = eggObject.AddComponent<Egg>();
        egg.infoArray = record;
        var model = eggObject.CreateChild("Model");
        var eggSprite = model.AddComponent<SpriteRenderer>();
        eggSprite.Sprite = "egg/Common/0";
        eggSprite.Pivot = new Vector2(0.5f, 0.15f);
        eggSprite.SortingOrder = 2;
        model.AddComponent<Animator>();
        model.AddComponent<EggMotion>();
        egg.model = eggSprite;
        var touch = eggObject.AddComponent<CircleCollider2D>();
        touch.Radius = 0.55f;
        touch.Offset = new Vector2(0f, 0.45f);
        eggObject.SetActive(false);
        holder.AddComponent<DepthSorter>();
        return holder;
    }

    private static void BuildStore(Scene scene)
    {
        var root = scene.CreateObject("StoreBuilding");
        root.Transform.Position = StorePosition;
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = "store/building";
        sprite.Pivot = new Vector2(0.5f, 0.1f);
        var touch = root.AddComponent<BoxCollider2D>();
        touch.Size = new Vector2(3.2f, 3.2f);
        touch.Offset = new Vector2(0f, 1.6f);
        root.AddComponent<DepthSorter>();

        var storeNest = BuildHolder(scene.CreateObject("Store"), "StoreNest", "store/nest", NestEggRecord(2));
        storeNest.Transform.Position = StorePosition + new Vector3(-1.2f, -2.6f, 0f);
    }

    private static void BuildCrystals(Scene scene)
    {
        var root = scene.CreateObject("Crystals");
        for (var i = 0; i < CrystalPositions.Length; i++)
        {
            var crystal = root.CreateChild("Crystal" + (i + 1).ToString(CultureInfo.InvariantCulture));
            crystal.Tag = "Crystal";
            crystal.Transform.Position = CrystalPositions[i];
            var sprite = crystal.AddComponent<SpriteRenderer>();
            sprite.Sprite = i == 2 ? "crystal/special" : "crystal/normal";
            sprite.Pivot = new Vector2(0.5f, 0.1f);
            var touch = crystal.AddComponent<CircleCollider2D>();
            touch.Radius = 0.6f;
            touch.Offset = new Vector2(0f, 0.6f);
            crystal.AddComponent<DepthSorter>();
        }
    }

    private static void BuildOverlay(Scene scene, GameCamera camera, GameManager gm)
    {
        var root = scene.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();
        gm.canvasSize = canvas.ReferenceResolution;

        camera.turnLeft = BuildArrow(root, "turnLeft", "ui/arrow/left", new Vector2(0f, 0.5f), 90f, () => GameCamera.Instance.MoveCamera(true));
        camera.turnRight = BuildArrow(root, "turnRight", "ui/arrow/right", new Vector2(1f, 0.5f), -90f, () => GameCamera.Instance.MoveCamera(false));

        MainOverlay.Build(root);
    }

    private static GameObject BuildArrow(GameObject parent, string name, string picture, Vector2 anchor, float x, Action onClick)
    {
        var arrow = parent.CreateChild(name);
        var rect = arrow.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = new Vector2(x, 80f);
        rect.SizeDelta = new Vector2(130f, 150f);
        var image = arrow.AddComponent<Image>();
        image.Picture = picture;
        image.PreserveAspect = true;
        arrow.AddComponent<Button>().AddListener(onClick);
        return arrow;
    }
}
