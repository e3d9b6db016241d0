using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop.Ads;

/// <summary>
/// The ad network's own overlay, above every canvas of the game and kept across levels: the ad card and the
/// banner strip. It runs the network's screen work on the main thread, so the card is made of ordinary
/// overlay objects that scene dumps and replays reach ("AdStage/card/close").
/// </summary>
public sealed class AdStage : Component
{
    public const int SortingOrder = 10_000;

    public AdCard? card;
    public GameObject? banner;

    private DesktopAdNetwork? network;

    /// <summary>Builds the stage as a kept root object of <paramref name="runtime"/>.</summary>
    public static AdStage Build(Runtime runtime, DesktopAdNetwork network)
    {
        var root = runtime.CreateObject(nameof(AdStage));
        runtime.KeepAcrossLevels(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<RectTransform>().Stretch();
        var stage = root.AddComponent<AdStage>();
        stage.network = network;
        stage.card = BuildCard(root);
        stage.banner = BuildBanner(root);
        return stage;
    }

    protected internal override void Update() => network?.RunScreenWork();

    private static AdCard BuildCard(GameObject root)
    {
        var go = root.CreateChild("card");
        go.AddComponent<RectTransform>().Stretch();
        var back = go.AddComponent<Image>();
        back.Picture = "ui/white";
        back.Color = new Color(0.07f, 0.1f, 0.16f, 1f);

        // The card takes every press, so nothing of the game underneath can be touched while an ad is up.
        back.RaycastTarget = true;
        var card = go.AddComponent<AdCard>();

        Label(go, "sponsored", "Ad.Sponsored", new Vector2(0f, 800f), new Vector2(900f, 90f), 46f, new Color(0.75f, 0.8f, 0.9f));
        var frame = Rect(go, "frame", new Vector2(0f, 180f), new Vector2(760f, 760f)).GameObject.AddComponent<Image>();
        frame.Picture = "ui/panel/inner";
        frame.Type = ImageType.Sliced;
        card.picture = Rect(frame.GameObject, "picture", Vector2.Zero, new Vector2(640f, 640f)).GameObject.AddComponent<Image>();
        card.picture.PreserveAspect = true;
        card.title = Label(go, "title", null, new Vector2(0f, -320f), new Vector2(960f, 120f), 76f, Color.White);
        card.tagline = Label(go, "tagline", null, new Vector2(0f, -480f), new Vector2(960f, 150f), 44f, new Color(0.9f, 0.92f, 0.96f));
        card.countdown = Label(go, "countdown", null, new Vector2(0f, -680f), new Vector2(960f, 110f), 56f, new Color(1f, 0.85f, 0.3f));

        var close = Rect(go, "close", new Vector2(420f, 820f), new Vector2(130f, 130f));
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Picture = "ui/button/round";
        closeImage.RaycastTarget = true;
        card.closeButton = close.GameObject.AddComponent<Button>();
        card.closeButton.AddListener(card.Close);
        var cross = Rect(close.GameObject, "icon", Vector2.Zero, new Vector2(80f, 80f)).GameObject.AddComponent<Image>();
        cross.Picture = "ui/close";
        cross.PreserveAspect = true;
        go.SetActive(false);
        return card;
    }

    private static GameObject BuildBanner(GameObject root)
    {
        var strip = Rect(root, "banner", new Vector2(0f, 75f), new Vector2(1080f, 150f), new Vector2(0.5f, 0f));
        var image = strip.GameObject.AddComponent<Image>();
        image.Picture = "ui/white";
        image.Color = new Color(0.07f, 0.1f, 0.16f, 0.92f);
        image.RaycastTarget = true;
        Label(strip.GameObject, "text", "Ad.Banner", Vector2.Zero, new Vector2(1000f, 110f), 44f, Color.White);
        strip.GameObject.SetActive(false);
        return strip.GameObject;
    }

    private static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null) =>
        RectTransform.Create(parent, name, position, size, anchor);

    private static Label Label(GameObject parent, string name, string? key, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Rect(parent, name, position, size).GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Color = color;
        if (key is not null)
            label.Key = key;
        return label;
    }
}
