/*
 * Assembles the loading scene in code, with GameSetup registering Build as the level's builder.
 * Build creates the UILoading component first, because the later steps write into it: each dino is
 * added to its dinoList, and BuildOverlay hands it the tip label and the progress bar. World
 * sprites and collision areas are made in Build, while the canvas with its texts and bar is made
 * in BuildOverlay through the Rect and Text helpers. Nothing moves or fills here; the level only
 * wires up the components that do so.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

/// <summary>
/// The loading level: its picture, a handful of tumbling dinos and the area that catches them, and over
/// them the game's title, a tip and the bar that fills until the meadow opens.
/// </summary>
public static class LoadingLevel
{
    public const int Index = GameLevels.LoadingIndex;
    public const string Name = GameLevels.LoadingName;
    public const int DinoCount = 6;

    public static void Build(Scene scene)
    {
        // The loading screen applies the stored language, so the level carries the language's singleton.
        scene.CreateObject(nameof(Localization)).AddComponent<Localization>();
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().OrthographicSize = 2.6f;

        var background = scene.CreateObject("background");
        var backgroundSprite = background.AddComponent<SpriteRenderer>();
        backgroundSprite.Sprite = "loading/background";
        backgroundSprite.Size = new Vector2(3.2f, 5.6f);
        // Far below the dinos' orders, which run from 0 to DinoCount - 1, so the picture stays
        // behind them all.
        backgroundSprite.SortingOrder = -100;

        var root = scene.CreateObject(nameof(UILoading));
        var loading = root.AddComponent<UILoading>();
        for (var i = 0; i < DinoCount; i++)
        {
            var dino = root.CreateChild("dino" + i);
            var sprite = dino.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(0.6f, 0.6f);
            // A separate order for each dino gives overlapping ones a fixed stacking: dino5 is
            // drawn over dino0.
            sprite.SortingOrder = i;
            var area = dino.AddComponent<CircleCollider2D>();
            area.Radius = 0.25f;
            area.IsTouchArea = false;
            var tumbling = dino.AddComponent<RotateDino>();
            // The link goes both ways: the dino knows its UILoading as owner, and UILoading holds
            // the dino in dinoList.
            tumbling.owner = loading;
            loading.dinoList.Add(tumbling);
        }

        // The tumbling dinos fall into this area and start again from the top.
        var catcher = scene.CreateObject("catcher");
        catcher.Tag = "Altar";
        catcher.Transform.Position = new Vector3(0f, -2.2f, 0f);
        var catchArea = catcher.AddComponent<BoxCollider2D>();
        // Centred at y -2.2 and 0.4 high, the area spans y -2.4 to -2.0, so a dino of radius 0.25
        // falling from above first touches it with its centre at about -1.75. At 6 wide it reaches
        // well past both sides of the 3.2 wide background.
        catchArea.Size = new Vector2(6f, 0.4f);
        catchArea.IsTouchArea = false;

        AdNetworkObjects.Build(scene);
        BuildOverlay(scene, loading);
    }

    private static readonly Color Ink = new(0.24f, 0.16f, 0.09f);
    private static readonly Color Shade = new(0.12f, 0.08f, 0.04f, 0.85f);

    /// <summary>
    /// Needs the UILoading that Build made, and fills its tipText and progress fields.
    /// </summary>
    private static void BuildOverlay(Scene scene, UILoading loading)
    {
        var root = scene.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();

        var title = Text(root, "title", "Loading.Title", new Vector2(0f, 700f), new Vector2(980f, 180f), 130f, Color.White);
        title.OutlineColor = Shade;
        title.OutlineWidth = 6f;

        // The tip sits on a cream card low on the screen, where the dinos tumble past behind it.
        var card = Rect(root, "tip", new Vector2(0f, -470f), new Vector2(940f, 250f));
        var back = card.GameObject.AddComponent<Image>();
        back.Picture = "ui/window";
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        // The null key leaves this label unbound to a text entry, unlike the title and the
        // caption; UILoading gets the label itself through tipText.
        loading.tipText = Text(card.GameObject, "tipText", null, new Vector2(0f, 0f), new Vector2(840f, 180f), 46f, Ink);
        // Relies on Text having added a FitText to the label; without it this required lookup
        // would fail.
        loading.tipText.GameObject.GetRequiredComponent<FitText>().multiLine = true;

        var bar = Rect(root, "progress", new Vector2(0f, -720f), new Vector2(760f, 56f)).GameObject;
        var barBack = bar.AddComponent<Image>();
        barBack.Picture = "ui/bar/back";
        barBack.Type = ImageType.Sliced;
        barBack.RaycastTarget = false;
        var fill = bar.CreateChild("fill");
        fill.AddComponent<RectTransform>().Stretch();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Picture = "ui/bar/fill";
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        var progress = bar.AddComponent<ProgressBar>();
        // ProgressBar works on this image, so the fill has to exist before it is assigned.
        progress.Fill = fillImage;
        loading.progress = progress;
        var caption = Text(bar, "caption", "Loading.Progress", new Vector2(0f, 2f), new Vector2(720f, 50f), 36f, Color.White);
        caption.OutlineColor = Shade;
        caption.OutlineWidth = 3f;
    }

    private static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size) =>
        RectTransform.Create(parent, name, position, size);

    /// <summary>
    /// Makes a bold label in its own rectangle and puts a FitText on it in every case; a null key
    /// leaves Key untouched.
    /// </summary>
    private static Label Text(GameObject parent, string name, string? key, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Rect(parent, name, position, size).GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        if (key is not null)
            label.Key = key;
        label.GameObject.AddComponent<FitText>();
        return label;
    }
}
