/*
 * Drives presses through the headless host and checks which overlay element receives them, when a
 * button clicks, and what reaches the world behind. Buttons made by the rig append their name to
 * the shared clicks list, so its contents and order record the outcome. Points are given in canvas
 * units from the view's centre and converted by the rig. Scenes are stepped once after they are
 * built and before they are pressed.
 */
using System.Numerics;

namespace DinoMeadow.Engine.Tests.UI;

public sealed class OverlayPressTests
{
    private readonly OverlayRig rig = new();
    private readonly List<string> clicks = [];

    [Fact]
    public void The_later_sibling_on_top_takes_the_press_and_a_higher_canvas_beats_both()
    {
        rig.ButtonAt("under", Vector2.Zero, clicks);
        rig.ButtonAt("over", new Vector2(50f, 0f), clicks);
        rig.Host.Step();

        // Buttons are 200 wide, so under spans -100 to 100 and over spans -50 to 150. The point 20
        // lies in both, while -90 lies in under alone.
        rig.Tap(new Vector2(20f, 0f));
        rig.Tap(new Vector2(-90f, 0f));
        Assert.Equal(["over", "under"], clicks);

        // A popup canvas made later but sorted higher is on top; one sorted lower is underneath.
        var popup = rig.Runtime.CreateObject("popup");
        popup.AddComponent<Canvas>().SortingOrder = 5;
        rig.ButtonAt("popup", Vector2.Zero, clicks, popup);
        // Made last on purpose: if creation order decided between canvases, this one would win the
        // press over the popup.
        var background = rig.Runtime.CreateObject("background");
        background.AddComponent<Canvas>().SortingOrder = -1;
        rig.ButtonAt("background", Vector2.Zero, clicks, background);
        rig.Host.Step();

        rig.Tap(new Vector2(20f, 0f));
        Assert.Equal("popup", clicks[^1]);
        Assert.Equal("popup", rig.Runtime.Ui.ElementAt(rig.Screen(new Vector2(20f, 0f)))!.GameObject.Name);
    }

    [Fact]
    public void A_label_on_a_button_lets_the_press_through_to_the_button_and_a_group_can_let_presses_pass()
    {
        var button = rig.ButtonAt("buy", Vector2.Zero, clicks);
        var text = button.GameObject.CreateChild("Text");
        text.AddComponent<RectTransform>().Stretch();
        text.AddComponent<Label>().Text = "Buy";
        // The icon has an image of its own and sits at the button's centre, right where the tap
        // lands, yet the click must still reach the button that is its parent.
        var icon = rig.Element("icon", button.GameObject, size: new Vector2(50f, 50f));
        rig.Host.Step();

        rig.Tap(Vector2.Zero);
        Assert.Equal(["buy"], clicks);

        // A see-through group over the button does not block it.
        var shade = rig.Element("shade", size: new Vector2(1000f, 1000f));
        shade.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        rig.Host.Step();
        rig.Tap(Vector2.Zero);
        Assert.Equal(["buy", "buy"], clicks);
        Assert.NotNull(icon);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)] // released off the button
    [InlineData(false, true, 0)] // not interactable
    public void A_button_clicks_on_release_only_when_interactable_and_still_under_the_pointer(bool interactable, bool releaseOver, int expected)
    {
        var button = rig.ButtonAt("hatch", Vector2.Zero, clicks);
        button.Interactable = interactable;
        rig.Host.Step();

        rig.Host.Press(rig.Screen(Vector2.Zero));
        // Pressing alone must not click, whichever case is running.
        Assert.Empty(clicks);
        if (!releaseOver)
            rig.Host.Move(rig.Screen(new Vector2(0f, 400f)));
        rig.Host.Release();

        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_held_button_shrinks_to_its_press_scale_and_a_disabled_one_looks_grey_and_does_not_shrink()
    {
        var button = rig.ButtonAt("ok", Vector2.Zero, clicks);
        var rect = button.GetComponent<RectTransform>()!;
        rig.Host.Step();

        rig.Host.Press(rig.Screen(Vector2.Zero));
        // Read while the press is held and without a frame step, so the shrink has to apply at
        // once. Release must restore the full 200 just as directly.
        Assert.Equal(200f * Button.PressedScale, rect.ScreenRect.Width, 0.01f);
        rig.Host.Release();
        Assert.Equal(200f, rect.ScreenRect.Width, 0.01f);

        button.Interactable = false;
        rig.Host.Press(rig.Screen(Vector2.Zero));
        // The drawn item is fetched before the release, because the point is that a disabled
        // button keeps its full width even while it is held down.
        var drawn = FindDrawn(button.GetComponent<Image>()!);
        rig.Host.Release();
        Assert.Equal(200f, drawn.BottomRight.X - drawn.BottomLeft.X, 0.01f);
        Assert.Equal(new Color(0.55f, 0.55f, 0.55f, 1f), drawn.Color);
    }

    [Fact]
    public void A_press_over_the_overlay_never_reaches_the_meadow_even_when_dragged_off_it()
    {
        var log = new List<string>();
        rig.Runtime.CreateObject("Camera").AddComponent<Camera>();
        var egg = rig.Runtime.CreateObject("egg");
        egg.AddComponent<CircleCollider2D>().Radius = 3f;
        egg.AddComponent(new TouchProbe(log));
        rig.ButtonAt("panel", Vector2.Zero, clicks);
        rig.Host.Step();
        // Confirms that the egg's collider covers the world origin, so the empty log below cannot
        // come from an egg placed elsewhere.
        Assert.True(egg.GetComponent<CircleCollider2D>()!.OverlapPoint(Vector2.Zero));

        // Over the button: the egg under it sees nothing, for the whole press.
        rig.Host.Press(rig.Screen(Vector2.Zero));
        // Leaves the button but stays over the egg, as the later tap at this same point shows. A
        // press handed over in mid-drag would therefore appear in the log.
        rig.Host.Move(rig.Screen(new Vector2(0f, 300f)));
        rig.Host.Release();
        Assert.Empty(log);

        // Beside the button, over the egg: the meadow gets it.
        rig.Tap(new Vector2(0f, 300f));
        Assert.Contains("down", log);
        Assert.False(rig.Runtime.Ui.IsPressActive);
    }

    [Fact]
    public void A_panel_closing_while_its_button_is_held_does_not_click()
    {
        var button = rig.ButtonAt("close", Vector2.Zero, clicks);
        rig.Host.Step();

        rig.Host.Press(rig.Screen(Vector2.Zero));
        button.GameObject.SetActive(false);
        rig.Host.Step();
        // The button is active again and under the pointer at release, so the missing click shows
        // that hiding it cancelled the press for good.
        button.GameObject.SetActive(true);
        rig.Host.Release();

        Assert.Empty(clicks);
    }

    /// <summary>
    /// Returns the first draw item whose source is this very graphic, and throws if there is none,
    /// so a test cannot go on with an empty item.
    /// </summary>
    private UiDrawItem FindDrawn(Graphic graphic)
    {
        foreach (var item in rig.Runtime.Ui.BuildDrawList())
        {
            if (ReferenceEquals(item.Source, graphic))
                return item;
        }

        throw new InvalidOperationException("not drawn");
    }

    /// <summary>
    /// Turns the mouse callbacks into log entries; the list belongs to the test that passes it in.
    /// </summary>
    private sealed class TouchProbe(List<string> log) : Component
    {
        protected internal override void OnMouseDown() => log.Add("down");

        protected internal override void OnMouseDrag() => log.Add("drag");

        protected internal override void OnMouseUp() => log.Add("up");
    }
}
