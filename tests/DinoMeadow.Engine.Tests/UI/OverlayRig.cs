using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.UI;

/// <summary>A headless game with one canvas over a 1080 × 1920 view, where a canvas unit is one pixel.</summary>
internal sealed class OverlayRig
{
    public OverlayRig(int width = 1080, int height = 1920, HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost();
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Root = Runtime.CreateObject("UIMain");
        Canvas = Root.AddComponent<Canvas>();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameObject Root { get; }

    public Canvas Canvas { get; }

    /// <summary>A rectangle pinned at the parent's centre (or the given anchor), with an image that takes presses.</summary>
    public RectTransform Element(string name, GameObject? parent = null, Vector2? position = null, Vector2? size = null, bool image = true)
    {
        var go = (parent ?? Root).CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position ?? Vector2.Zero;
        rect.SizeDelta = size ?? new Vector2(200f, 100f);
        if (image)
            go.AddComponent<Image>().Picture = "ui/white";
        return rect;
    }

    public Button ButtonAt(string name, Vector2 position, List<string> clicks, GameObject? parent = null)
    {
        var rect = Element(name, parent, position);
        var button = rect.GameObject.AddComponent<Button>();
        button.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// A scrolling viewport of <paramref name="size"/> whose content hangs from its top edge and stacks its
    /// children in a column, 10 apart; the rows go under the returned layout's object.
    /// </summary>
    public (ScrollList Scroll, LayoutGroup Layout) ScrollColumn(string name, Vector2 size)
    {
        var view = Element(name, size: size);
        var scroll = view.GameObject.AddComponent<ScrollList>();
        var content = Element("content", view.GameObject, image: false);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = new Vector2(0f, 10f);
        scroll.Content = content;
        return (scroll, layout);
    }

    /// <summary>The screen point of a canvas point (canvas origin at the view's centre).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreenPoint(canvasPoint);

    public void Tap(Vector2 canvasPoint) => Host.Tap(Screen(canvasPoint));
}
