/*
 * Builds a canvas with a `HoleMask`, a `GuideController` and its two guides by hand, then checks
 * the hole through the numbers written to the materials. `Guide` sets the hole at once and later
 * frames shrink or move it, so the tests step a known number of frames, sixty to the second, and
 * compare with a straight-line course. Sizes and centres are in canvas units from the middle of
 * the screen, while taps are in screen units from its corner.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Tests.Tutorial;

/// <summary>The tutorial's mask on a bare overlay: how its hole shrinks and glides, and which taps it lets through.</summary>
public sealed class GuideMaskTests
{
    private readonly GameFixture game = new();
    private readonly Canvas canvas;
    private readonly GuideController controller;
    private readonly HoleMask mask;

    public GuideMaskTests()
    {
        // With this size the middle of the screen is (540, 960), so a target at (100, 200) on the
        // canvas has its centre at (640, 1160) on the screen.
        game.Runtime.Screen.Width = 1080;
        game.Runtime.Screen.Height = 1920;
        var root = game.Runtime.CreateObject("Canvas");
        canvas = root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>().Stretch();
        var maskObject = root.CreateChild("guideController");
        maskObject.AddComponent<RectTransform>().Stretch();
        mask = maskObject.AddComponent<HoleMask>();
        controller = maskObject.AddComponent<GuideController>();
        // `SetUp` throws when the materials are missing, so both are assigned before the first
        // frame is stepped.
        controller.rectMat = new HoleMaterial(HoleShape.Rectangle);
        controller.circleMat = new HoleMaterial(HoleShape.Circle);
        maskObject.AddComponent<CircleGuide>();
        maskObject.AddComponent<RectGuide>();
        game.Step();
    }

    // A 300 × 400 control centred at (100, 200) on the overlay: the circle through its corners has radius 250.
    private RectTransform Target(float x = 100f, float y = 200f)
    {
        var rect = canvas.GameObject.CreateChild("target").AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(300f, 400f));
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>
    /// Read back from the material, so the tests see the size the hole is drawn with and not a
    /// value kept by the guide.
    /// </summary>
    private float Radius => controller.circleMat!.GetFloat(HoleMaterial.RadiusName);

    private Vector4 CircleCenter => controller.circleMat!.GetVector(HoleMaterial.CenterName);

    [Fact]
    public void A_circle_starts_at_twice_its_size_and_shrinks_to_it_in_half_a_second()
    {
        controller.Guide(canvas, Target(), GuideType.Circle, 2f, 0.5f, TranslateType.Direct, 1f);
        Assert.Equal(500f, Radius, 0.01f);
        Assert.Equal(new Vector4(100f, 200f, 0f, 0f), CircleCenter);

        game.Step(15);
        // 15 frames are 0.25 s, half of the shrink: halfway from 500 to 250 is 375.
        Assert.Equal(375f, Radius, 0.5f);

        // The frame on which the shrink ends writes nothing: the last size is that of the frame before.
        game.Step(15);
        // The 29th of 30 frames is the last to write: 500 - 250 × 29/30 = 258.33, a little more
        // than the target's own 250.
        Assert.Equal(258.33f, Radius, 0.5f);
        Assert.False(controller.circleGuide!.isScaling);
    }

    [Fact]
    public void A_rectangle_keeps_its_final_size_until_the_next_frame_then_shrinks_from_its_scaled_size()
    {
        controller.Guide(canvas, Target(), GuideType.Rect, 2f, 0.5f, TranslateType.Direct, 1f);
        var material = controller.rectMat!;
        // Half of 300 × 400: the scale of 2 does not show yet, unlike with the circle, which
        // starts scaled.
        Assert.Equal((150f, 200f), (material.GetFloat(HoleMaterial.HalfWidthName), material.GetFloat(HoleMaterial.HalfHeightName)));

        game.Step();
        // One frame of thirty: the half width goes from 300 towards 150 and has lost 5, the half
        // height from 400 towards 200 and has lost 6.67.
        Assert.Equal(295f, material.GetFloat(HoleMaterial.HalfWidthName), 0.01f);
        Assert.Equal(393.33f, material.GetFloat(HoleMaterial.HalfHeightName), 0.01f);
    }

    [Fact]
    public void A_slow_step_glides_the_centre_in_a_straight_line_and_its_pointer_starts_where_the_hole_was()
    {
        // Puts the hole at (100, 200) first, as the slow step needs an old centre to glide from.
        controller.Guide(canvas, Target(), GuideType.Circle, 1f, 1f, TranslateType.Direct, 1f);
        var step = canvas.GameObject.CreateChild("step").AddComponent<Step>();
        step.target = Target(-200f, -100f);
        step.guideType = GuideType.Circle;
        step.translateType = TranslateType.Slow;
        step.tranTime = 1f;
        step.targetPos = canvas.GameObject.CreateChild("hand").AddComponent<RectTransform>();

        step.Excute(controller, canvas);
        Assert.Equal(new Vector3(100f, 200f, 0f), step.targetPos.Transform.LocalPosition);
        game.Step(30);
        // Half of the one-second glide: midway between (100, 200) and (-200, -100) is (-50, 50).
        Assert.Equal(-50f, CircleCenter.X, 0.5f);
        Assert.Equal(50f, CircleCenter.Y, 0.5f);
        // 61 frames in all, one beyond the full second. Unlike the shrink, the glide ends exactly
        // on its goal.
        game.Step(31);
        Assert.Equal(new Vector4(-200f, -100f, 0f, 0f), CircleCenter);
        Assert.False(controller.circleGuide!.isMoving);
    }

    [Fact]
    public void Without_a_target_the_hole_uncovers_the_whole_screen_around_the_old_centre_and_every_tap_passes()
    {
        controller.Guide(canvas, Target(), GuideType.Circle, 1f, 1f, TranslateType.Direct, 1f);
        controller.Guide(canvas, null, GuideType.Circle, 1f, 1f, TranslateType.Direct, 1f);
        // The half sides are 2000 without a target, and the circle goes through the corners: 2000
        // × √2 = 2828.43. That reaches past the screen's edges even from the old, off-centre
        // position.
        Assert.Equal(2828.43f, Radius, 0.01f);
        Assert.Equal(new Vector4(100f, 200f, 0f, 0f), CircleCenter);

        controller.Guide(canvas, null, GuideType.Rect, 1f, 1f, TranslateType.Direct, 1f);
        Assert.Equal(2000f, controller.rectMat!.GetFloat(HoleMaterial.HalfWidthName));
        Assert.Equal(2000f, controller.rectMat.GetFloat(HoleMaterial.HalfHeightName));
        Assert.False(controller.IsRaycastLocationValid(new Vector2(5f, 5f)));
        Assert.Null(game.Runtime.Ui.ElementAt(new Vector2(5f, 5f)));
    }

    /// <summary>
    /// On the screen the target spans 490 to 790 across and 960 to 1360 up. The third point is 215
    /// above the centre, so within the radius of 250, yet 15 above the rectangle's top.
    /// </summary>
    [Theory]
    [InlineData(640f, 1160f, false)] // the target's centre
    [InlineData(495f, 965f, false)] // just inside a corner of the target's rectangle
    [InlineData(640f, 1375f, true)] // inside the circle through the corners, above the rectangle
    [InlineData(10f, 10f, true)] // far away on the dimmed part
    public void Only_taps_on_the_targets_rectangle_pass_a_round_hole(float x, float y, bool caught)
    {
        controller.Guide(canvas, Target(), GuideType.Circle, 1f, 1f, TranslateType.Direct, 1f);
        // True means that the mask takes the tap itself; false lets it through to whatever lies
        // below.
        Assert.Equal(caught, controller.IsRaycastLocationValid(new Vector2(x, y)));
        Assert.Equal(caught, game.Runtime.Ui.ElementAt(new Vector2(x, y)) == mask);
    }

    [Fact]
    public void A_mask_without_its_image_or_its_materials_fails_when_it_is_made()
    {
        // This object lacks the materials as well, so the message also shows that the mask is
        // looked for first.
        var bare = game.Runtime.CreateObject("bare").AddComponent<GuideController>();
        var noImage = Assert.Throws<Engine.Platform.DataErrorException>(bare.SetUp);
        Assert.Equal("mask 初始化失败!", noImage.Message);

        var noMaterial = game.Runtime.CreateObject("noMaterial");
        noMaterial.AddComponent<HoleMask>();
        var error = Assert.Throws<Engine.Platform.DataErrorException>(noMaterial.AddComponent<GuideController>().SetUp);
        Assert.Equal("材质未赋值!", error.Message);
    }
}
