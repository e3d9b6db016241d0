/*
 * Plays the whole tutorial from an empty store and checks what it leaves behind. `PlayTutorial`
 * follows `UIGuidePanel.currentStep` and taps wherever the mask's hole is, so it needs no list of
 * targets; it expects an opened screen with the tutorial running. It is internal because the step
 * tests use it too, to prepare a store for a second launch.
 */
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Tests.Tutorial;

public sealed class TutorialRunTests
{
    private const string Mask = "Canvas/UIGuidePanel/panel/guideController";

    /// <summary>Plays the tutorial as a player does: at every step, the centre of the hole's rectangle (three taps for a crack).</summary>
    internal static void PlayTutorial(MainScreen screen)
    {
        var guide = UIGuidePanel.Instance;
        var mask = screen.Find(Mask).GetRequiredComponent<HoleMask>();
        // Limits the loop to 40 rounds: a step that never advances fails with its number and does
        // not hang the run.
        var guard = 0;
        while (guide.currentStep < guide.stepList.Count)
        {
            Assert.True(guard++ < 40, $"The tutorial is stuck at step {guide.currentStep}.");
            var step = guide.currentStep;
            var taps = guide.stepList[step].eventName == "Hatch" ? 3 : 1;
            Assert.True(mask.PassArea is not null, $"step {step} of {guide.stepList.Count} has no target; completed {GameManager.isCompletedGuide}");
            for (var i = 0; i < taps; i++)
            {
                // The target is read afresh for each tap, so the tap follows the hole if it moves
                // between taps.
                screen.Game.Host.Tap(mask.PassArea!.ScreenRect.Center);
                screen.RunFor(0.2f);
            }

            // Panels pop, slide and fold for up to a second before they raise their event.
            screen.RunFor(1.2f);
        }
    }

    [Fact]
    public void The_tutorial_played_from_an_empty_store_leaves_two_dinos_two_nests_and_the_mark()
    {
        var screen = new MainScreen().Open();
        Assert.True(UIGuidePanel.Instance.isShown);
        PlayTutorial(screen);

        Assert.Equal(1, screen.Store.GetInt(PrefKeys.Guide));
        Assert.Equal(2, screen.Stored(PrefKeys.DinoArray).Length);
        Assert.Equal(2, screen.Store.GetInt(PrefKeys.MaxNestCount));
        Assert.False(UIGuidePanel.Instance.isShown);
        Assert.Equal(1, screen.Played("Completed"));
    }
}
