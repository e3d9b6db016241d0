/*
 * Checks what the Back action closes when windows are stacked, when a hatch is running and when
 * the tutorial is active. Back sends one press and advances the game only briefly, so a test can
 * look at a window in the middle of its closing animation or run on until it is gone. Closings are
 * counted by the UnActive sound.
 */
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Shell;

/// <summary>The Back action in the game: the window on top closes as its close button would, and only it.</summary>
public sealed class BackActionTests
{
    private const string EggPath = "NestManager/Nest1/Egg";
    private const string HatchButton = "Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn";

    private static MainScreen OpenMeadow()
    {
        var screen = new MainScreen().WithHerd(2);
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble");
        return screen.Open();
    }

    private static void Back(MainScreen screen)
    {
        screen.Runtime.Actions.Stroke(GameAction.Back);
        // Long enough for the press to be handled but shorter than the closing animation, which
        // the first test relies on when it presses twice.
        screen.RunFor(0.05f);
    }

    [Fact]
    public void The_topmost_window_closes_with_its_own_sound_and_animation_once_and_the_one_beneath_stays()
    {
        var screen = OpenMeadow();
        screen.Tap(EggPath);
        // Opened directly over the egg panel to make a stack of two windows.
        UITipsPanel.Instance.Active();
        screen.RunFor(0.6f);
        screen.Sounds.Clear();

        // A second press while the window shrinks away does not close it again, nor the egg panel.
        Back(screen);
        Back(screen);
        Assert.True(UITipsPanel.Instance.isShown, "the window vanished without its closing animation");
        screen.RunFor(0.6f);

        Assert.False(UITipsPanel.Instance.isShown);
        Assert.True(UIEggInfoPanel.Instance.isShown);
        Assert.Equal(1, screen.Played("UnActive"));

        Back(screen);
        screen.RunFor(0.6f);
        Assert.False(UIEggInfoPanel.Instance.isShown);
        // With both windows gone, a further press must find nothing to close and play no sound.
        screen.Sounds.Clear();
        Back(screen);
        Assert.Equal(0, screen.Played("UnActive"));
    }

    [Fact]
    public void A_hatch_in_progress_has_no_close_at_hand_so_nothing_beneath_it_closes()
    {
        var screen = OpenMeadow();
        screen.Tap(EggPath);
        screen.RunFor(0.6f);
        screen.Tap(HatchButton);
        screen.RunFor(0.6f);
        // Clears the sounds of the steps before, so a count of zero proves that Back started no
        // closing.
        screen.Sounds.Clear();

        Back(screen);
        screen.RunFor(0.6f);
        Assert.True(UIHatchPanel.Instance.isShown);
        Assert.Equal(0, screen.Played("UnActive"));
    }

    [Fact]
    public void While_the_tutorial_masks_a_window_s_close_button_Back_leaves_the_window_open()
    {
        // Without a seeded herd the tutorial is unfinished, which the next assert confirms before
        // the window is opened.
        var screen = new MainScreen().Open();
        Assert.False(GameManager.isCompletedGuide);
        UIMain.Instance.OpenUpgrade();
        screen.RunFor(0.6f);

        Back(screen);
        screen.RunFor(0.6f);
        Assert.True(UIUpgradePanel.Instance.isShown);
    }
}
