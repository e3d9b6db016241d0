using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Tests.Panels;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Tests.Tutorial;

public sealed class TutorialHandTests
{
    private const string Mask = "Canvas/UIGuidePanel/panel/guideController";

    /// <summary>
    /// At every step of the tutorial, played as a player does, the whole hand is on screen, its
    /// fingertip touches the target's edge and the hand itself keeps off the target's centre.
    /// </summary>
    [Fact]
    public void At_every_step_the_hand_is_inside_the_view_and_points_at_its_target()
    {
        var screen = new MainScreen().Open();
        var guide = UIGuidePanel.Instance;
        var mask = screen.Find(Mask).GetRequiredComponent<HoleMask>();
        var canvas = screen.Find("Canvas").GetRequiredComponent<Canvas>();
        var view = new UiRect(0f, 0f, screen.Runtime.Screen.Width, screen.Runtime.Screen.Height);
        var sides = new List<StepPointer.Side>();
        var guard = 0;
        while (guide.currentStep < guide.stepList.Count)
        {
            Assert.True(guard++ < 40, $"The tutorial is stuck at step {guide.currentStep}.");
            var index = guide.currentStep;
            var step = guide.stepList[index];
            var pointer = step.targetPos!.GetRequiredComponent<StepPointer>();
            var picture = step.targetPos.Transform.GetChild(0).GameObject.GetRequiredComponent<RectTransform>().ScreenRect;
            var target = mask.PassArea!.ScreenRect;

            Assert.True(view.Contains(picture.Min) && view.Contains(picture.Max), $"step {index}: the hand {picture} leaves the view {view}");
            Assert.False(picture.Contains(target.Center), $"step {index}: the hand covers its target's centre");
            var scale = canvas.Scale;
            var tip = picture.Center + (Direction(pointer.standsOn) * StepPointer.TipReach * scale);
            var reach = (StepPointer.Gap + StepPointer.NodDistance + 2f) * scale;
            Assert.True(Distance(tip, target) <= reach, $"step {index}: the fingertip {tip} is {Distance(tip, target) / scale} units from its target {target}");
            sides.Add(pointer.standsOn);
            var covered = CoveredWords(screen, picture);
            Assert.True(covered is null, $"step {index}: the hand covers the words \"{covered}\"");

            var taps = step.eventName == "Hatch" ? 3 : 1;
            for (var i = 0; i < taps; i++)
            {
                screen.Game.Host.Tap(target.Center);
                screen.RunFor(0.2f);
            }

            screen.RunFor(1.2f);
        }

        // The upgrade button stands at the foot of the view: the hand points at it from above.
        Assert.Contains(StepPointer.Side.Above, sides);
    }

    /// <summary>
    /// The words of a shown label outside the tutorial whose middle the hand lies over, if any; the
    /// picture's square has room around the hand, so only its middle half counts.
    /// </summary>
    private static string? CoveredWords(MainScreen screen, UiRect picture)
    {
        var hand = new UiRect(picture.X + (picture.Width / 4f), picture.Y + (picture.Height / 4f), picture.Width / 2f, picture.Height / 2f);
        var labels = new List<Label>();
        screen.Find("Canvas").GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            if (label.Text.Length > 0 && label.GameObject.GetComponentInParent<UIGuidePanel>() is null
                && hand.Contains(label.GetRequiredComponent<RectTransform>().ScreenRect.Center))
                return label.Text;
        }

        return null;
    }

    // The way the finger points, in screen units (up is up), for a hand standing on each side.
    private static Vector2 Direction(StepPointer.Side side) => side switch
    {
        StepPointer.Side.Below => Vector2.UnitY,
        StepPointer.Side.Above => -Vector2.UnitY,
        StepPointer.Side.Right => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };

    private static float Distance(Vector2 p, UiRect r)
    {
        var dx = MathF.Max(0f, MathF.Max(r.X - p.X, p.X - r.Max.X));
        var dy = MathF.Max(0f, MathF.Max(r.Y - p.Y, p.Y - r.Max.Y));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
