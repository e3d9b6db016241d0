using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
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
public static partial class MainLevel
{
    public const int Index = GameLevels.MainIndex;
    public const string Name = GameLevels.MainName;
    public const int ThemeCount = 3;
    public const int NestCount = 6;

    /// <summary>The page centres, left to right.</summary>
    public static readonly float[] PageX = [-GameCamera.PageWidth, 0f, GameCamera.PageWidth];

    /// <summary>Where the altar stands: low on the middle page, below the nests.</summary>
    public static readonly Vector3 AltarPosition = new(0f, -5.6f, 0f);

    public static readonly Vector3 StorePosition = new(12.4f, 2.6f, 0f);

    /// <summary>Where the grass field meets the hills: the fence runs along it and the trees stand behind it.</summary>
    public const float HorizonY = 6.8f;

    private const float BackgroundWidth = 12.1f;
    private const float BackgroundHeight = 8.6f;

    // The hills' foot in the background pictures lies at this share of their height from the top.
    private const float BackgroundHillFoot = 0.62f;

    private const float GroundTile = 4.05f;
    private const int GroundRows = 5;

    /// <summary>
    /// The page's own decorations, in front of the fence and away from the nests, the altar, the store
    /// and the crystals. Entry k belongs to the page's decoration k; the first of the outer pages is a tree
    /// in every theme, so it stands at a lower corner and frames the view.
    /// </summary>
    private static readonly Vector3[][] DecorationPlaces =
    [
        [new(-16.0f, -5.9f, 1f), new(-7.9f, -5.2f, 0.9f), new(-12.6f, -4.8f, 0.9f), new(-16.3f, 2.4f, 0.9f)],
        [new(-4.1f, -6.4f, 0.85f), new(4.3f, -6.0f, 0.9f), new(-4.4f, 5.3f, 0.8f), new(4.5f, 5.5f, 0.8f)],
        [new(16.1f, -5.8f, 1f), new(7.9f, -5.9f, 0.9f), new(15.8f, 3.9f, 0.85f), new(8.4f, 5.1f, 0.8f)],
    ];

    /// <summary>The decorations of every theme that are trees: they are planted again, smaller, along the horizon.</summary>
    private static readonly (int Page, int K)[][] ThemeTrees =
    [
        [(0, 0), (2, 0)],
        [(0, 0), (1, 1), (2, 1)],
        [(0, 0), (1, 1), (2, 2)],
    ];

    /// <summary>Small decorations of every theme, scattered again over the pages so that no field lies bare.</summary>
    private static readonly (int Page, int K)[][] ThemeScatter =
    [
        [(0, 2), (0, 3), (1, 3), (1, 1), (1, 2), (2, 3), (2, 1)],
        [(0, 1), (0, 2), (0, 3), (1, 0), (1, 2), (1, 3), (2, 2), (2, 3)],
        [(0, 1), (0, 2), (0, 3), (1, 0), (1, 2), (1, 3), (2, 3)],
    ];

    // Where the scattered ones lie on each page, relative to its centre: x, y, scale.
    private static readonly Vector3[][] ScatterPlaces =
    [
        [new(-1.6f, 3.6f, 0.65f), new(3.9f, 0.9f, 0.7f), new(-1.4f, -1.0f, 0.6f), new(1.2f, -4.2f, 0.65f)],
        [new(-4.7f, 2.3f, 0.6f), new(4.7f, 0.8f, 0.65f), new(0.3f, -3.5f, 0.55f), new(-1.0f, 5.6f, 0.55f)],
        [new(-3.9f, 2.0f, 0.65f), new(1.8f, -2.4f, 0.6f), new(-2.0f, -3.8f, 0.7f), new(3.7f, 0.4f, 0.6f)],
    ];

    // The tree line behind the fence, relative to each page's centre: x, height above the horizon, scale.
    private static readonly Vector3[] TreeLine =
    [
        new(-4.6f, 0.55f, 0.72f), new(-2.3f, 0.85f, 0.58f), new(0.4f, 0.45f, 0.8f), new(2.9f, 0.8f, 0.6f), new(5.0f, 0.5f, 0.7f),
    ];

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var rig = DinoRig.Load();
        var catalogue = Catalogue.Load();
        DinoTemplate.Register(runtime, rig);
        ParachuteTemplate.Register(runtime.Templates);

        scene.CreateObject(nameof(GeneManager)).AddComponent<GeneManager>().UseCatalogue(catalogue);
        scene.CreateObject(nameof(DescribeManager)).AddComponent<DescribeManager>().UseCatalogue(catalogue);
        scene.CreateObject(nameof(SuitPool)).AddComponent<SuitPool>().UseCatalogue(catalogue);
        scene.CreateObject(nameof(Localization)).AddComponent<Localization>();
        GameSounds.Use(scene.CreateObject(nameof(BackManager)).AddComponent<BackManager>());
        var gm = scene.CreateObject(nameof(GameManager)).AddComponent<GameManager>();
        var eggs = scene.CreateObject(nameof(EggManager)).AddComponent<EggManager>();
        scene.CreateObject(nameof(CoinManager)).AddComponent<CoinManager>();
        AdNetworkObjects.Build(scene);

        var environment = BuildEnvironment(scene);
        gm.grassTop = BuildGrass(scene, environment, "grassTop", "grass/top", 1.4f);
        gm.grassBottom = BuildGrass(scene, environment, "grassBottom", "grass/bottom", 2.4f);
        BuildFenceLine(scene);
        BuildAltar(scene, environment);
        BuildNests(scene);
        var store = BuildStore(scene);
        BuildCrystals(scene);
        gm.fence = scene.CreateObject("fence");
        gm.fenceLine = HorizonY;

        scene.CreateObject(nameof(DinoPool)).AddComponent<DinoPool>();
        scene.CreateObject(nameof(ClickManager)).AddComponent<ClickManager>();
        var keys = scene.CreateObject(nameof(KeyPlay));
        keys.AddComponent<KeyPlay>();
        keys.AddComponent<MeadowFocus>();

        var cameraObject = scene.CreateObject(nameof(GameCamera));
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<GameCamera>();
        var main = BuildOverlay(scene, camera, gm);
        WireScreen(gm, eggs, store, camera, main);
    }

    /// <summary>
    /// The one place that says which part of the screen answers which rule: the meadow and the goal
    /// counters raise events or read what they are handed, and never name a panel themselves.
    /// </summary>
    private static void WireScreen(GameManager gm, EggManager eggs, Store store, GameCamera camera, UIMain main)
    {
        gm.DinoSelected += main.OpenDetail;
        gm.HerdCountChanged += main.AddDinoCount;
        gm.ParachuteCaught += main.OpenParachute;
        gm.PageInView = () => camera.sceneNum;
        eggs.EggSelected += main.OpenEggDetail;
        store.Tapped += main.OpenStore;
        GoalNotice.Current.Show = main.ShowTaskTips;
    }

    private static EnvironmentManager BuildEnvironment(Scene scene)
    {
        var root = scene.CreateObject(nameof(EnvironmentManager));
        var environment = root.AddComponent<EnvironmentManager>();

        // The sky and the hills: one picture per page, all three changing with the theme.
        var backdrop = root.CreateChild("background");
        for (var page = 0; page < PageX.Length; page++)
        {
            var go = page == 1 ? backdrop : root.CreateChild("background" + page.ToString(CultureInfo.InvariantCulture));
            var top = HorizonY + BackgroundHeight * BackgroundHillFoot;
            go.Transform.Position = new Vector3(PageX[page], top - BackgroundHeight / 2f, 0f);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(BackgroundWidth, BackgroundHeight);
            sprite.SortingOrder = -1000;
            if (page == 1)
            {
                environment.background = sprite;
                continue;
            }

            var skin = go.AddComponent<Skin>();
            for (var theme = 0; theme < ThemeCount; theme++)
                skin.skinList.Add(Background(theme));
            environment.skinList.Add(skin);
        }

        for (var theme = 0; theme < ThemeCount; theme++)
        {
            var t = theme.ToString(CultureInfo.InvariantCulture);
            environment.bgMaterialList.Add(Background(theme));
            environment.monsterLandList.Add("monster/ground/" + t);
            var sceneRoot = root.CreateChild("Scene" + t);
            environment.sceneList.Add(sceneRoot);
            for (var page = 0; page < PageX.Length; page++)
            {
                var p = page.ToString(CultureInfo.InvariantCulture);
                var pageRoot = sceneRoot.CreateChild("Page" + p);
                pageRoot.Transform.LocalPosition = new Vector3(PageX[page], 0f, 0f);
                BuildGround(pageRoot, "theme/" + t + "/ground");

                var trees = ThemeTrees[theme];
                for (var i = 0; i < TreeLine.Length; i++)
                {
                    var (treePage, treeK) = trees[(i + page) % trees.Length];
                    var spot = TreeLine[i];
                    var tree = Standing(pageRoot, "tree" + i.ToString(CultureInfo.InvariantCulture), Decoration(t, treePage, treeK), new Vector3(spot.X, HorizonY + spot.Y, 0f), spot.Z);
                    tree.FlipX = i % 2 == 1;
                }

                var scatter = ThemeScatter[theme];
                for (var i = 0; i < ScatterPlaces[page].Length; i++)
                {
                    var (fromPage, fromK) = scatter[(i + 3 * page) % scatter.Length];
                    var spot = ScatterPlaces[page][i];
                    var small = Standing(pageRoot, "scatter" + i.ToString(CultureInfo.InvariantCulture), Decoration(t, fromPage, fromK), new Vector3(spot.X, spot.Y, 0f), spot.Z);
                    small.FlipX = i % 2 == 0;
                }

                for (var k = 0; k < DecorationPlaces[page].Length; k++)
                {
                    var place = DecorationPlaces[page][k];
                    Standing(pageRoot, "decoration" + k.ToString(CultureInfo.InvariantCulture), Decoration(t, page, k), new Vector3(place.X - PageX[page], place.Y, 0f), place.Z);
                }
            }
        }

        return environment;
    }

    private static string Background(int theme) => "theme/" + theme.ToString(CultureInfo.InvariantCulture) + "/background";

    private static string Decoration(string theme, int page, int k) =>
        "theme/" + theme + "/page/" + page.ToString(CultureInfo.InvariantCulture) + "/" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The grass field of a page, tiled from the horizon down past the bottom of the tallest view.</summary>
    private static void BuildGround(GameObject pageRoot, string picture)
    {
        var ground = pageRoot.CreateChild("ground");
        const int columns = 3;
        for (var row = 0; row < GroundRows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var tile = ground.CreateChild("tile" + (row * columns + column).ToString(CultureInfo.InvariantCulture));
                var x = (column - (columns - 1) / 2f) * (GroundTile - 0.05f);
                var y = HorizonY + 0.15f - (row + 0.5f) * (GroundTile - 0.05f);
                tile.Transform.LocalPosition = new Vector3(x, y, 0f);
                var sprite = tile.AddComponent<SpriteRenderer>();
                sprite.Sprite = picture;
                sprite.Size = new Vector2(GroundTile, GroundTile);
                sprite.SortingOrder = -900;
            }
        }
    }

    /// <summary>
    /// A decoration standing on the meadow, drawn with its foot at its place. It never moves, so its
    /// draw order is set once here rather than kept by a sorter every frame.
    /// </summary>
    private static SpriteRenderer Standing(GameObject parent, string name, string picture, Vector3 localPosition, float scale)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = picture;
        sprite.Pivot = new Vector2(0.5f, 0.05f);
        sprite.SortingOrder = MeadowDepth.Order(localPosition.Y);
        return sprite;
    }

    /// <summary>A grass edge across the three pages; the snowy theme has no grass, so it hides its edges.</summary>
    private static GameObject BuildGrass(Scene scene, EnvironmentManager environment, string name, string picture, float height)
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
            var skin = segment.AddComponent<Skin>();
            skin.skinList.AddRange([picture, picture, null]);
            environment.skinList.Add(skin);
        }

        return root;
    }

    /// <summary>One fence along the horizon of all three pages, in front of the tree line.</summary>
    private static void BuildFenceLine(Scene scene)
    {
        var root = scene.CreateObject("fenceLine");
        const float spacing = 1.56f;
        var half = (PageX[^1] + GameCamera.PageWidth / 2f) + spacing;
        var count = (int)MathF.Ceiling(2f * half / spacing) + 1;
        for (var i = 0; i < count; i++)
        {
            var segment = root.CreateChild("fence" + i.ToString(CultureInfo.InvariantCulture));
            segment.Transform.LocalPosition = new Vector3(-half + i * spacing, HorizonY - 0.1f, 0f);
            var sprite = segment.AddComponent<SpriteRenderer>();
            sprite.Sprite = "fence";
            sprite.Size = new Vector2(1.62f, 0.95f);
            sprite.Pivot = new Vector2(0.5f, 0.05f);
            sprite.SortingOrder = MeadowDepth.Order(HorizonY - 0.1f);
        }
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
            area.Layer = DinoTemplate.GoalLayer;
            manager.nestList.Add(nest.AddComponent<Nest>());

            // The puff of a newly laid egg.
            var puff = nest.AddComponent<ParticleBurst>();
            puff.Picture = "fx/dust";
            puff.BurstCount = 10;
            puff.MinSpeed = 0.8f;
            puff.MaxSpeed = 1.8f;
            puff.MinLife = 0.35f;
            puff.MaxLife = 0.6f;
            puff.Gravity = new Vector2(0f, 1.5f);
            puff.StartSize = 0.45f;
            puff.EndSize = 0.15f;
            puff.SortingOrder = 3;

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
        // The halo of a ready egg, behind it; the egg's motion shows it and makes it pulse.
        var glow = eggObject.CreateChild("glow");
        var glowSprite = glow.AddComponent<SpriteRenderer>();
        glowSprite.Sprite = "fx/eggGlow";
        glowSprite.Size = new Vector2(1.5f, 1.5f);
        glowSprite.SortingOrder = 1;
        glow.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        glow.SetActive(false);
        model.GetRequiredComponent<EggMotion>().glow = glow;

        var touch = eggObject.AddComponent<CircleCollider2D>();
        touch.Radius = 0.55f;
        touch.Offset = new Vector2(0f, 0.45f);
        eggObject.SetActive(false);
        holder.AddComponent<DepthSorter>();
        return holder;
    }

    private static UIMain BuildOverlay(Scene scene, GameCamera camera, GameManager gm)
    {
        var root = scene.CreateObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();
        gm.canvasSize = canvas.ReferenceResolution;

        camera.turnLeft = BuildArrow(root, "turnLeft", "ui/arrow/left", new Vector2(0f, 0.5f), 90f, () => GameCamera.Instance.MoveCamera(true));
        camera.turnRight = BuildArrow(root, "turnRight", "ui/arrow/right", new Vector2(1f, 0.5f), -90f, () => GameCamera.Instance.MoveCamera(false));
        BuildCrystalTexts(scene, root);

        return MainOverlay.Build(root);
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
