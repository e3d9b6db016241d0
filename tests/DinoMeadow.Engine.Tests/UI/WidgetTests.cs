/*
 * Checks tab headers, progress bars and the order and scaling of the draw list on a small overlay
 * canvas. Each test builds its widgets through an OverlayRig, acts by tap or property, and reads
 * back both the widget's state and what would be drawn. Where a test depends on layout, input or
 * animation, it runs frames through the rig's host first.
 */
using System.Numerics;

namespace DinoMeadow.Engine.Tests.UI;

public sealed class WidgetTests
{
    private readonly OverlayRig rig = new();

    [Fact]
    public void A_tab_header_selects_the_tapped_tab_shows_its_on_picture_and_its_page_and_reports_changes_once()
    {
        var header = rig.Element("tabs", size: new Vector2(600f, 100f), image: false);
        var tabs = header.GameObject.AddComponent<TabHeader>();
        var pages = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The tabs are centred at x -200, 0 and 200, so the taps at 200 below hit the third
            // one.
            var tab = rig.Element("tab" + i, header.GameObject, new Vector2(-200f + (200f * i), 0f), new Vector2(180f, 100f));
            pages[i] = rig.Root.CreateChild("page" + i);
            tabs.AddTab(tab.GameObject.AddComponent<Button>(), pages[i]);
        }

        var changes = new List<int>();
        // Listening starts before the first frame, so a report of the starting selection would
        // also end up in the list and break the check for a single 2.
        tabs.OnChanged += changes.Add;
        rig.Host.Step();

        rig.Tap(new Vector2(200f, 0f));
        rig.Tap(new Vector2(200f, 0f));

        Assert.Equal(2, tabs.SelectedIndex);
        Assert.Equal([2], changes);
        Assert.Equal("ui/tab/on", tabs.Tabs[2].GetComponent<Image>()!.Picture);
        Assert.Equal("ui/tab/off", tabs.Tabs[0].GetComponent<Image>()!.Picture);
        Assert.Equal([false, false, true], Array.ConvertAll(pages, p => p.ActiveSelf));
    }

    /// <summary>
    /// NaN compares false with both bounds, so a clamp made of comparisons alone would let it
    /// through; it has to come out as 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_progress_bar_keeps_its_value_between_0_and_1_and_fills_that_share(float set, float shown)
    {
        var back = rig.Element("slider", size: new Vector2(400f, 40f));
        var bar = back.GameObject.AddComponent<ProgressBar>();
        var fill = rig.Element("fill", back.GameObject);
        fill.Stretch();
        bar.Fill = fill.GetComponent<Image>();
        bar.Fill!.Type = ImageType.Filled;

        bar.Value = set;

        Assert.Equal(shown, bar.Value);
        Assert.Equal(shown, bar.Fill.FillAmount);
        // The fill is a child of the bar's back and so is drawn last. At 0.25 it is 100 of 400
        // wide and its picture coordinates end at 0.25 too, so the picture is cut off, not
        // squeezed.
        var drawn = rig.Runtime.Ui.BuildDrawList()[^1];
        Assert.Equal(400f * shown, drawn.BottomRight.X - drawn.BottomLeft.X, 0.01f);
        Assert.Equal(shown, drawn.Uv.Z, 0.001f);
    }

    [Fact]
    public void A_progress_bar_animates_from_the_value_it_shows()
    {
        var bar = rig.Element("slider").GameObject.AddComponent<ProgressBar>();
        bar.Value = 0.2f;
        bar.ValueTo(0.6f, 0.5f).Ease(Ease.Linear);

        // Half of the 0.5 s has gone by, so a linear run from 0.2 to 0.6 stands at 0.4. The next
        // 0.5 s goes past the end, where the value must be exactly 0.6.
        rig.Host.RunFor(0.25f);
        Assert.Equal(0.4f, bar.Value, 0.02f);
        rig.Host.RunFor(0.5f);
        Assert.Equal(0.6f, bar.Value);
    }

    [Fact]
    public void The_draw_list_goes_canvas_by_canvas_in_tree_order_with_label_sizes_in_pixels()
    {
        var small = new OverlayRig(540, 960);
        var top = small.Runtime.CreateObject("top");
        // This canvas is made first but has the higher order, so its element must come last in the
        // list.
        top.AddComponent<Canvas>().SortingOrder = 1;
        small.Element("front", top);
        var win = small.Element("win");
        var title = win.GameObject.CreateChild("title");
        title.AddComponent<RectTransform>().Stretch();
        var label = title.AddComponent<Label>();
        label.Text = "Store";
        label.FontSize = 60f;
        // Set on the window only; the title below it must be drawn at half alpha as well.
        win.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        small.Host.Step();

        var items = small.Runtime.Ui.BuildDrawList();

        Assert.Equal(["win", "title", "front"], items.Select(i => i.Source.GameObject.Name));
        // Lengths are halved on this 540 × 960 screen: 60 becomes 30 pixels, and the window is 100
        // × 50 pixels around (270, 480), which puts its corner at (220, 455).
        Assert.Equal(30f, items[1].FontSizePixels, 0.01f);
        Assert.Equal(0.5f, items[1].Color.A);
        Assert.Equal(new Vector2(220f, 455f), items[0].BottomLeft);
    }
}
