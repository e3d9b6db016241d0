using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

/// <summary>
/// The main screen's overlay, written as code: the HUD of <see cref="UIMain"/> (coins, herd counter,
/// the bottom row of buttons and its fold-out), the detail panels of an egg, of a hatch and of a dino,
/// and the windows of the panels that open from the buttons. Every object a component refers to is
/// named after the field, so a replay can reach each control by its path ("Canvas/UIMain/bottom/task").
/// </summary>
public static partial class MainOverlay
{
    public const float OutlineWidth = 3f;

    private static readonly Color Ink = new(0.24f, 0.16f, 0.09f);
    private static readonly Color Paper = new(1f, 0.98f, 0.92f);
    private static readonly Color Shade = new(0.12f, 0.08f, 0.04f, 0.85f);

    /// <summary>Builds the overlay under <paramref name="canvas"/>, the main level's canvas root.</summary>
    public static UIMain Build(GameObject canvas)
    {
        var runtime = canvas.Runtime;
        BuildEggClocks(canvas);
        var main = BuildHud(canvas, runtime);

        main.eggDetail = BuildEggPanel(canvas);
        main.dinoDetail = BuildDinoPanel(canvas);
        main.eggDetail.hatchPanel = BuildHatchPanel(canvas);
        main.dailyPanel = BuildDailyPanel(canvas);
        main.setUpPanel = BuildSetUpPanel(canvas);
        main.upgradePanel = BuildUpgradePanel(canvas);
        main.handbookPanel = BuildHandbookPanel(canvas);
        main.sacrificePanel = BuildSacrificePanel(canvas);
        BuildSacrificeAsk(canvas);
        main.taskRecordPanel = BuildTaskRecordPanel(canvas, out main.taskPanel, out main.recordPanel);
        main.storePanel = BuildStorePanel(canvas);
        main.parachutePanel = BuildParachutePanel(canvas);
        var tips = BuildTipsPanel(canvas);
        main.eggDetail.tipsPanel = tips;
        main.dinoDetail.tipsPanel = tips;
        main.guidePanel = BuildGuidePanel(canvas, main);
        BuildNotes(canvas, main.GameObject, runtime);
        BuildCoinLayer(canvas);
        BuildAwayNote(canvas);
        BuildSaveWarning(canvas);
        BuildClouds(canvas);
        return main;
    }

    // ---- Small builders of overlay elements.

    private static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        RectTransform.Create(parent, name, position, size, anchor);

    private static RectTransform Full(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    private static Image Picture(GameObject parent, string name, string? picture, Vector2 position, Vector2 size, bool sliced = false, bool aspect = false)
    {
        var image = Rect(parent, name, position, size).GameObject.AddComponent<Image>();
        image.Picture = picture;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = aspect;
        image.RaycastTarget = false;
        return image;
    }

    private static Label Text(GameObject parent, string name, string? key, Vector2 position, Vector2 size, float fontSize, Color? color = null, bool bold = true, Color? outline = null)
    {
        var label = Rect(parent, name, position, size).GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Color = color ?? Ink;
        if (outline is not null)
        {
            label.OutlineColor = outline;
            label.OutlineWidth = OutlineWidth;
        }

        if (key is not null)
            label.Key = key;

        // Every label keeps its text inside its box, whatever the language.
        label.GameObject.AddComponent<FitText>();
        return label;
    }

    /// <summary>A sliced button with a caption, and the rewarded-ad mark when <paramref name="ad"/> is set.</summary>
    private static Button TextButton(GameObject parent, string name, string skin, string key, Vector2 position, Vector2 size, Action onClick, bool ad = false)
    {
        var image = Picture(parent, name, skin, position, size, sliced: true);
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        var textX = ad ? 36f : 0f;
        Text(image.GameObject, "text", key, new Vector2(textX, 4f), new Vector2(size.X - (ad ? 96f : 32f), size.Y - 16f), 40f, Color.White, outline: Shade);
        if (ad)
        {
            Picture(image.GameObject, "ad", "ui/icon/ad", new Vector2(-size.X * 0.5f + 52f, 4f), new Vector2(64f, 64f), aspect: true);
            Mirror(image.GameObject);
            AdWait(button, size);
        }

        return button;
    }

    /// <summary>The offer's spinner while no rewarded ad is ready, and its place in the list refreshed when one loads.</summary>
    private static void AdWait(Button button, Vector2 size)
    {
        var side = MathF.Min(size.Y - 24f, 88f);
        Picture(button.GameObject, nameof(FailWait), "ui/spinner", Vector2.Zero, new Vector2(side, side), aspect: true).GameObject.AddComponent<FailWait>();
        var runtime = button.Runtime;
        var list = runtime.FindObjectOfType<AdBtnManager>() ?? runtime.CreateObject(nameof(AdBtnManager)).AddComponent<AdBtnManager>();
        list.BtnList.Add(button);
    }

    /// <summary>
    /// Makes <paramref name="view"/> a scrolling list and gives it its "content": a rectangle hung from the view's
    /// top edge that grows with what the caller's layout puts in it.
    /// </summary>
    private static RectTransform ScrollContent(GameObject view)
    {
        // The whole view takes presses and the wheel, so a drag that starts on a row's text or between
        // rows reaches the list; a view without a picture gets one that draws nothing.
        var catcher = view.GetComponent<Graphic>() ?? view.AddComponent<Image>();
        catcher.RaycastTarget = true;
        var list = view.AddComponent<ScrollList>();
        var content = Rect(view, "content", Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        list.Content = content;
        return content;
    }

    /// <summary>The children of <paramref name="row"/> swap sides in a right-to-left language.</summary>
    private static void Mirror(GameObject row) => row.AddComponent<RightToLeft>();

    private static Button IconButton(GameObject parent, string name, string icon, Vector2 position, float size, Action onClick)
    {
        var image = Picture(parent, name, "ui/button/round", position, new Vector2(size, size));
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        Picture(image.GameObject, "icon", icon, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f), aspect: true);

        // Every window's close cross stands in the top corner the language reads from, whether or not
        // the rest of its window is laid out right to left.
        if (icon == "ui/close")
            image.GameObject.AddComponent<MirroredPlace>();
        return button;
    }

    /// <summary>A full-screen shade that takes every press, so taps on a panel never reach the meadow behind it.</summary>
    private static void Dimmer(GameObject parent, float alpha)
    {
        var image = Full(parent, "dimmer").GameObject.AddComponent<Image>();
        image.Picture = "ui/white";
        image.Color = new Color(0f, 0f, 0f, alpha);
        image.RaycastTarget = true;
    }

    /// <summary>A window with its title ribbon; the window itself takes presses so they stop there.</summary>
    private static RectTransform Window(GameObject parent, string titleKey, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var win = Rect(parent, "win", position, size, anchor);
        var back = win.GameObject.AddComponent<Image>();
        back.Picture = "ui/window";
        back.Type = ImageType.Sliced;
        back.RaycastTarget = true;
        var header = Picture(win.GameObject, "header", "ui/window/header", new Vector2(0f, size.Y * 0.5f - 6f), new Vector2(600f, 124f), sliced: true);
        Text(header.GameObject, "title", titleKey, new Vector2(0f, 8f), new Vector2(540f, 90f), 52f, Color.White, outline: Shade);
        return win;
    }

    /// <summary>The window of a panel whose contents come with its own issue: a title and a close cross.</summary>
    private static T BuildWindow<T>(GameObject canvas, string titleKey)
        where T : ScalingPanel<T>, new()
    {
        var component = PopWindow<T>(canvas, titleKey, Vector2.Zero, new Vector2(900f, 1100f), out var panel, out var win);
        IconButton(win.GameObject, "close", "ui/close", new Vector2(400f, 500f), 110f, component.UnActive);
        panel.SetActive(false);
        return component;
    }

    /// <summary>
    /// The frame every window that pops open shares: a root named after its panel class carrying the panel,
    /// the "panel" object with its shade, and the titled window, shrunk to nothing until it opens. The caller
    /// fills the window, adds its close cross, and switches the panel off when it is done.
    /// </summary>
    private static T PopWindow<T>(GameObject canvas, string titleKey, Vector2 position, Vector2 size, out GameObject panel, out RectTransform win)
        where T : ScalingPanel<T>, new()
    {
        var root = Full(canvas, typeof(T).Name).GameObject;
        var component = root.AddComponent<T>();
        panel = Full(root, "panel").GameObject;
        Dimmer(panel, 0.45f);
        win = Window(panel, titleKey, position, size);
        win.Transform.LocalScale = Vector3.Zero;
        component.panel = panel;
        component.win = win;
        return component;
    }

    /// <summary>
    /// A dino drawn on the overlay in the meadow's own units: the container is scaled by
    /// <paramref name="pixelsPerUnit"/>, so the rig's positions and the jump's heights carry over as they are.
    /// </summary>
    private static UIDino DinoView(GameObject parent, string name, Vector2 position, float pixelsPerUnit, bool animated, out GameObject model, out GameObject shadow)
    {
        var rig = Rig;
        var view = Rect(parent, name, position, new Vector2(2f, 2f) * pixelsPerUnit).GameObject.AddComponent<UIDino>();
        var root = Rect(view.GameObject, "rig", Vector2.Zero, new Vector2(2f, 2f)).GameObject;
        root.Transform.LocalScale = new Vector3(pixelsPerUnit, pixelsPerUnit, 1f);

        var shadowPiece = rig["Shadow"];
        shadow = Picture(root, "shadow", "dino/shadow", shadowPiece.Centre, shadowPiece.SizePixels / 100f).GameObject;
        model = Rect(root, "Model", Vector2.Zero, new Vector2(2f, 2f)).GameObject;
        var pieces = new List<RigPiece>();
        foreach (var category in DinoRig.PieceCategories)
            pieces.Add(rig[category]);
        pieces.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var piece in pieces)
        {
            var size = piece.SizePixels / 100f;

            // A rectangle is placed by its pivot, so the piece turns about the rig's pivot as in the meadow.
            var rect = Rect(model, piece.Category, piece.PivotPoint, size);
            rect.Pivot = piece.RendererPivot;
            var image = rect.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            var slot = rect.GameObject.AddComponent<SpriteSlot>();
            switch (piece.Category)
            {
                case "Head":
                    view.headList.Add(slot);
                    break;
                case "Tail":
                    view.tail = slot;
                    break;
                default:
                    view.bodyList.Add(slot);
                    break;
            }
        }

        if (animated)
        {
            model.AddComponent<Animator>();
            model.AddComponent<DinoMotion>();
        }

        return view;
    }

    private static DinoRig? rig;

    private static DinoRig Rig => rig ??= DinoRig.Load();

    /// <summary>One part of a dino: its frame, its icon inside, the part's word above and its rarity word below.</summary>
    private static (Image Frame, Image Icon, Label Rarity) PartRow(GameObject parent, string name, string partKey, Vector2 position, float size)
    {
        var row = Rect(parent, name, position, new Vector2(size, size + 120f)).GameObject;
        Text(row, "part", partKey, new Vector2(0f, size * 0.5f + 36f), new Vector2(size + 40f, 56f), 36f);
        var frame = Picture(row, "frame", "frame/Common", Vector2.Zero, new Vector2(size, size));
        var icon = Picture(frame.GameObject, "icon", null, Vector2.Zero, new Vector2(size * 0.74f, size * 0.74f), aspect: true);
        // The word sits on a dark pill a little narrower than the row, so neighbouring words never run together.
        var wordY = -size * 0.5f - 38f;
        Picture(row, "rarityBack", "ui/chip", new Vector2(0f, wordY), new Vector2(size + 10f, 58f), sliced: true);
        var rarity = Text(row, "rarity", null, new Vector2(0f, wordY + 2f), new Vector2(size - 6f, 50f), 36f, outline: Shade);
        return (frame, icon, rarity);
    }

    // The notes are made last, so they rise over any panel that opens with them (the herd-full note comes with the upgrades).
    private static void BuildNotes(GameObject canvas, GameObject main, Runtime runtime)
    {
        var coins = runtime.FindObjectOfType<CoinManager>() ?? main.AddComponent<CoinManager>();
        var tips = Full(canvas, "tips").GameObject;
        coins.coinTips = Note(tips, "coinTips", "Note.NoCoins");
        coins.fullTips = Note(tips, "fullTips", "Note.HerdFull");
        coins.storeNestTips = Note(tips, "storeNestTips", "Note.StoreNestFull");
    }

    private static GameObject Note(GameObject parent, string name, string key)
    {
        // Wide and two lines tall, so the reason fits beside the refusal in every language.
        var note = Rect(parent, name, new Vector2(0f, 120f), new Vector2(900f, 210f)).GameObject;
        var holder = Picture(note, "bubble", "ui/note", Vector2.Zero, new Vector2(900f, 210f), sliced: true);
        var text = Text(holder.GameObject, "text", key, new Vector2(0f, 14f), new Vector2(800f, 140f), 44f, Color.White, outline: Shade);
        text.GameObject.GetRequiredComponent<FitText>().multiLine = true;
        note.SetActive(false);
        return note;
    }

    private static GameObject? FindInScene(Runtime runtime, string path) => runtime.Find(path);

    private static void PlaceMarkers(UIMain main, GameObject hud, Runtime runtime)
    {
        main.nest1 = Rect(hud, "nest1", Vector2.Zero, new Vector2(200f, 200f));
        main.nest2 = Rect(hud, "nest2", Vector2.Zero, new Vector2(200f, 200f));

        // A nest's marker is placed at the nest's foot; its rectangle reaches up over the egg lying in it.
        main.nest1.Pivot = main.nest2.Pivot = new Vector2(0.5f, 0.15f);
        main.hole = Rect(hud, "hole", Vector2.Zero, new Vector2(260f, 160f));
        main.nest1Sprite = FindInScene(runtime, nameof(NestManager) + "/Nest1");
        main.nest2Sprite = FindInScene(runtime, nameof(NestManager) + "/Nest2");
        main.holeSprite = FindInScene(runtime, nameof(Altar) + "/hole");
    }
}
