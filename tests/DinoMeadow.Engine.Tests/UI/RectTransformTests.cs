/*
 * Checks where rectangles land on screen, given anchors, pivot, size, scale and rotation, and
 * whether a point hits them. Expected values are worked out by hand in pixels with the origin at
 * the bottom left and y going up. ScreenRect is read straight after the setters with no frame
 * step, so placement has to be current on demand.
 */
using System.Numerics;

namespace DinoMeadow.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// In the second row the anchor is the top left, (0, 1920). Adding (20, -30) puts the pivot at
    /// (20, 1890), and a top-left pivot with height 50 gives y = 1840. In the fourth row the
    /// anchors span the view, so a size delta of -40 shrinks 1080 × 1920 to 1040 × 1880, leaving 20
    /// on each side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta  →  screen rect x, y, w, h
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 100f, 50f, 20f, 1840f, 100f, 50f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 100f, 970f, 10f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 0f, 1720f, 1080f, 200f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 350f, 300f, 400f, 540f, 1310f, 300f, 400f)]
    public void A_rectangle_is_placed_by_its_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var rig = new OverlayRig();
        var rect = rig.Element("e", image: false);
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new UiRect(x, y, w, h), rect.ScreenRect);
    }

    [Fact]
    public void A_child_is_placed_in_its_parents_rectangle_and_the_view_scales_uniformly_by_its_height()
    {
        // Half-size window: 0.5 pixels per canvas unit.
        var rig = new OverlayRig(540, 960);
        var win = rig.Element("win", size: new Vector2(800f, 600f));
        var close = rig.Element("close", win.GameObject, new Vector2(-20f, -20f), new Vector2(80f, 80f));
        close.AnchorMin = close.AnchorMax = Vector2.One;
        close.Pivot = Vector2.One;

        // Window: canvas (-400..400, -300..300); close: top-right corner inset 20 → (300..380, 200..280).
        Assert.Equal(new UiRect(270f + 150f, 480f + 100f, 40f, 40f), close.ScreenRect);
        // Size stays in canvas units; halving applies to the screen rectangle alone.
        Assert.Equal(new Vector2(800f, 600f), win.Size);
    }

    [Fact]
    public void Scale_and_rotation_act_about_the_pivot_and_the_local_position_adds_to_the_anchored_one()
    {
        var rig = new OverlayRig();
        var bar = rig.Element("bar", position: new Vector2(0f, -500f), size: new Vector2(400f, 100f));
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The pivot is the bottom centre, at screen (540, 460). Half scale gives 200 × 50, spread
        // evenly around x = 540 and rising from y = 460.
        Assert.Equal(new UiRect(440f, 460f, 200f, 50f), bar.ScreenRect);

        bar.Transform.LocalScale = Vector3.One;
        // A positive angle turns counter-clockwise, so the bar's height of 100 now points left of
        // the pivot: x runs from 440 to 540, and y from 460 - 200 to 460 + 200. The tolerance
        // absorbs rounding in the rotation.
        bar.Transform.LocalRotation = 90f;
        var turned = bar.ScreenRect;
        Assert.Equal(440f, turned.X, 0.01f);
        Assert.Equal(260f, turned.Y, 0.01f);
        Assert.Equal(100f, turned.Width, 0.01f);
        Assert.Equal(400f, turned.Height, 0.01f);

        bar.Transform.LocalRotation = 0f;
        bar.Transform.LocalPosition = new Vector3(0f, 150f, 0f);
        // The offset of 150 lifts the pivot from 460 to 610.
        Assert.Equal(new UiRect(340f, 610f, 400f, 100f), bar.ScreenRect);
    }

    [Fact]
    public void A_window_scaled_to_nothing_is_never_hit_and_is_hit_again_once_it_grows()
    {
        var rig = new OverlayRig();
        var win = rig.Element("win", size: new Vector2(600f, 600f));
        win.Transform.LocalScale = Vector3.Zero;
        var centre = rig.Screen(Vector2.Zero);

        Assert.False(win.ContainsScreenPoint(centre));
        Assert.False(rig.Runtime.Ui.IsPointerOverElement(centre));

        win.Transform.ScaleTo(1f, 0.5f).Ease(Ease.OutBack);
        // Runs past the 0.5 second tween. OutBack overshoots its target before settling, so a
        // check made too early could find the window wider than 600 and hit the point at 310,
        // which must lie outside the final half-width of 300.
        rig.Host.RunFor(0.6f);
        Assert.True(rig.Runtime.Ui.IsPointerOverElement(centre));
        Assert.False(rig.Runtime.Ui.IsPointerOverElement(rig.Screen(new Vector2(310f, 0f))));
    }
}
