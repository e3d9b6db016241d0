using System.Numerics;
using DinoMeadow.Desktop.Input;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Desktop.Tests.Input;

/// <summary>What the pointer's shape and the wheel find under the pointer, on a small overlay over a meadow.</summary>
public sealed class PointerTargetsTests
{
    private readonly HeadlessHost host = new();
    private readonly GameObject canvas;
    private readonly ScrollList list;

    // One canvas unit is one pixel of the 1080 × 1920 view; its origin is the view's centre.
    public PointerTargetsTests()
    {
        host.Runtime.CreateObject("Camera").AddComponent<Camera>().OrthographicSize = 9.6f;
        var egg = host.Runtime.CreateObject("egg");
        egg.Transform.Position = new Vector3(0f, -8f, 0f);
        egg.AddComponent<CircleCollider2D>().Radius = 1f;
        var grass = host.Runtime.CreateObject("grass");
        grass.Transform.Position = new Vector3(4f, -8f, 0f);
        grass.AddComponent<CircleCollider2D>().IsTouchArea = false;

        canvas = host.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Element("button", new Vector2(-300f, 600f), new Vector2(200f, 100f)).GameObject.AddComponent<Button>();
        Element("greyed", new Vector2(0f, 600f), new Vector2(200f, 100f)).GameObject.AddComponent<Button>().Interactable = false;
        Element("picture", new Vector2(300f, 600f), new Vector2(200f, 100f));

        var view = Element("list", new Vector2(0f, 0f), new Vector2(600f, 300f));
        list = view.GameObject.AddComponent<ScrollList>();
        var content = Element("content", Vector2.Zero, Vector2.Zero, view.GameObject, image: false);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.GameObject.AddComponent<LayoutGroup>();
        list.Content = content;
        for (var i = 0; i < 10; i++)
            Element("row" + i, Vector2.Zero, new Vector2(580f, 100f), content.GameObject);
        host.Step(2);
    }

    private static Vector2 Screen(float x, float y) => new(540f + x, 960f + y);

    private RectTransform Element(string name, Vector2 position, Vector2 size, GameObject? parent = null, bool image = true)
    {
        var go = (parent ?? canvas).CreateChild(name);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        if (image)
            go.AddComponent<Image>().Picture = "ui/white";
        return rect;
    }

    [Theory]
    [InlineData(-300f, 600f, true)]   // a button
    [InlineData(0f, 600f, false)]     // a button that cannot be clicked
    [InlineData(300f, 600f, false)]   // a picture that takes presses and does nothing
    [InlineData(0f, 0f, true)]        // a list that can be dragged
    [InlineData(0f, -768f, true)]     // an egg of the meadow, with nothing over it
    [InlineData(384f, -768f, false)]  // an area of the meadow that is no touch area
    [InlineData(-400f, -400f, false)] // bare meadow
    public void The_hand_shows_over_what_answers_a_press(float x, float y, bool hand)
    {
        Assert.Equal(hand, PointerTargets.Reacts(host.Runtime, Screen(x, y)));
    }

    [Fact]
    public void A_shade_over_the_meadow_takes_the_hand_away_from_the_egg_beneath()
    {
        Element("dimmer", Vector2.Zero, new Vector2(1080f, 1920f));
        host.Step();

        Assert.False(PointerTargets.Reacts(host.Runtime, Screen(0f, -768f)));
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_keeps_it_within_its_rows()
    {
        Assert.True(PointerTargets.Scroll(host.Runtime, Screen(0f, 0f), -1));
        Assert.Equal(PointerTargets.WheelStep, list.Offset, 0.01f);

        Assert.True(PointerTargets.Scroll(host.Runtime, Screen(0f, 0f), -100));
        Assert.Equal(list.MaxOffset, list.Offset, 0.01f);
        Assert.True(PointerTargets.Scroll(host.Runtime, Screen(0f, 0f), 100));
        Assert.Equal(0f, list.Offset, 0.01f);

        Assert.False(PointerTargets.Scroll(host.Runtime, Screen(-300f, 600f), -1));
        Assert.Equal(0f, list.Offset, 0.01f);
    }
}
