/*
 * Checks that a hole mask's canvas-unit settings reach the draw list as pixels, and that the
 * material rejects parameter names it does not take.
 */
using System.Numerics;

namespace DinoMeadow.Engine.Tests.UI;

public sealed class HoleMaskTests
{
    [Fact]
    public void The_draw_list_gives_the_hole_in_screen_pixels_at_the_canvas_scale()
    {
        // A 540 × 960 view: half a pixel per canvas unit.
        var rig = new OverlayRig(540, 960);
        var mask = rig.Element("mask", image: false);
        mask.Stretch();
        var material = new HoleMaterial(HoleShape.Circle) { Softness = 28f };
        material.SetVector(HoleMaterial.CenterName, new Vector4(100f, 200f, 0f, 0f));
        material.SetFloat(HoleMaterial.RadiusName, 250f);
        mask.GameObject.AddComponent<HoleMask>().Material = material;
        rig.Host.Step();

        var item = Assert.Single(rig.Runtime.Ui.BuildDrawList(), static i => i.Kind == UiDrawKind.HoleMask);
        // The view's centre is (270, 480), so canvas (100, 200) at half scale lands on (270 + 50,
        // 480 + 100). Radius and softness halve too.
        Assert.Equal(new Vector2(320f, 580f), item.HoleCenter);
        Assert.Equal(new Vector2(125f, 125f), item.HoleHalfSize);
        Assert.Equal(14f, item.HoleSoftness);
        Assert.Equal(HoleShape.Circle, item.HoleShape);
    }

    [Theory]
    [InlineData("_Center")]
    [InlineData("_Radius")]
    public void An_unknown_parameter_name_is_an_error_that_names_it(string name)
    {
        // The shape matters: the circle test sets a radius through SetFloat, while a rectangle
        // must refuse that name.
        var material = new HoleMaterial(HoleShape.Rectangle);
        var error = Assert.Throws<ArgumentException>(() => material.SetFloat(name, 1f));
        Assert.Contains(name, error.Message);
    }
}
