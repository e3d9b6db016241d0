/*
 * Drives a scroll list with simulated touches and checks its layout, drag limits, glide and hit
 * testing. Each test first calls List, which builds the viewport and its buttons and runs frames,
 * then moves the content with Drag, a tap or ScrollTo. The buttons add their names to the shared
 * clicks list, which shows whether a touch counted as a click. Touch points are measured from the
 * middle of the viewport, with y growing upward, and pass through rig.Screen.
 */
using System.Numerics;

namespace DinoMeadow.Engine.Tests.UI;

public sealed class ScrollListTests
{
    private readonly OverlayRig rig = new();
    private readonly List<string> clicks = [];

    /// <summary>A 600 × 300 viewport over a column of <paramref name="items"/> buttons 100 high with 10 between.</summary>
    private ScrollList List(int items)
    {
        var (scroll, layout) = rig.ScrollColumn("taskList", new Vector2(600f, 300f));
        layout.Padding = new Padding(10f, 10f, 10f, 10f);
        for (var i = 0; i < items; i++)
        {
            var item = rig.Element("item" + i, layout.GameObject, size: new Vector2(580f, 100f));
            var button = item.GameObject.AddComponent<Button>();
            // Each listener needs a local of its own: the loop variable is shared by the lambdas,
            // so reading i at click time would give its final value for every button.
            var name = item.GameObject.Name;
            button.AddListener(() => clicks.Add(name));
        }

        rig.Host.Step(2);
        return scroll;
    }

    /// <summary>Drags in even steps, one a frame; with <paramref name="holdStill"/> the finger rests before letting go, so nothing glides.</summary>
    private void Drag(float fromY, float toY, int steps = 10, bool holdStill = false)
    {
        rig.Host.Press(rig.Screen(new Vector2(0f, fromY)));
        // From -100 to 20 in 4 steps the finger goes through -70, -40, -10 and 20, so the last
        // move lands exactly on toY.
        for (var i = 1; i <= steps; i++)
            rig.Host.Move(rig.Screen(new Vector2(0f, fromY + ((toY - fromY) * i / steps))));
        if (holdStill)
            rig.Host.Step(10);
        rig.Host.Release();
    }

    [Fact]
    public void The_layout_stacks_items_from_the_top_and_sizes_the_content_to_fit()
    {
        var scroll = List(5);

        // 10 + 5 × 100 + 4 × 10 + 10
        Assert.Equal(560f, scroll.Content!.Size.Y);
        // 560 of content less the 300 of the viewport.
        Assert.Equal(260f, scroll.MaxOffset);
        var first = rig.Runtime.Find("UIMain/taskList/content/item0")!.GetComponent<RectTransform>()!.ScreenRect;
        var second = rig.Runtime.Find("UIMain/taskList/content/item1")!.GetComponent<RectTransform>()!.ScreenRect;
        // Y is an item's lower edge: the viewport's top is at 1110, less 10 of padding and 100 of
        // height gives 1000. The next item lies 100 + 10 lower.
        Assert.Equal(new UiRect(250f, 1000f, 580f, 100f), first);
        Assert.Equal(first.Y - 110f, second.Y);
    }

    /// <summary>
    /// The offset follows the finger's upward travel, cut to 0..MaxOffset: -100 to -20 gives 80,
    /// while -140 to 400 is 540 and stops at 260. Two items need only 230 of the 300, so there is
    /// nothing to scroll.
    /// </summary>
    [Theory]
    [InlineData(5, -140f, 400f, 260f)] // dragged far up: stops at the end
    [InlineData(5, 100f, -100f, 0f)] // dragged down from the start: stays at the start
    [InlineData(2, -100f, 100f, 0f)] // content shorter than the view never moves
    [InlineData(5, -100f, -20f, 80f)]
    public void A_drag_scrolls_the_content_within_its_ends(int items, float fromY, float toY, float expectedOffset)
    {
        var scroll = List(items);

        Drag(fromY, toY, holdStill: true);
        rig.Host.RunFor(2f);

        Assert.Equal(expectedOffset, scroll.Offset, 2f);
        // The finger goes down and up over buttons, yet a drag must not count as a click.
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_flick_glides_on_after_the_release_and_comes_to_rest()
    {
        // Twenty items make the content 2210 high, which leaves 1910 to scroll, so the glide has
        // room beyond the 120 of the drag.
        var scroll = List(20);
        Drag(-100f, 20f, steps: 4);
        var atRelease = scroll.Offset;

        rig.Host.RunFor(0.3f);
        Assert.True(scroll.Offset > atRelease + 10f, $"{scroll.Offset} after {atRelease}");
        rig.Host.RunFor(5f);
        var rest = scroll.Offset;
        rig.Host.RunFor(1f);
        // Exact equality is meant: the glide has to end, not just become very slow.
        Assert.Equal(rest, scroll.Offset);
        Assert.Equal(0f, scroll.Velocity);
    }

    [Fact]
    public void A_tap_on_an_item_clicks_it_and_items_scrolled_out_of_the_viewport_cannot_be_hit()
    {
        var scroll = List(5);

        // item0 covers y 40 to 140 here. Unscrolled, item3 covers -290 to -190, under the
        // viewport's edge at -150; after scrolling by 260, item4 covers -140 to -40.
        rig.Tap(new Vector2(0f, 80f));
        Assert.Equal(["item0"], clicks);

        // item3 lies below the viewport until the list is scrolled.
        var below = new Vector2(0f, -250f);
        Assert.Null(rig.Runtime.Ui.ElementAt(rig.Screen(below)));
        scroll.ScrollTo(260f);
        rig.Host.Step();
        rig.Tap(new Vector2(0f, -100f));
        Assert.Equal(["item0", "item4"], clicks);
    }
}
