/*
 * Checks which window `TopWindow.CloseTopmost` closes and when it refuses, using a running main
 * screen. It returns true when it has started a close and false when it leaves the windows as they
 * are; the window itself goes only after its animation, so the tests run frames before they look
 * at `isShown`. Panels and managers are reached through static `Instance` members, so a screen
 * must be opened before they are used.
 */
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Shell;

/// <summary>Escape's part in the game: the window on top closes as its close button would, and only it.</summary>
public sealed class TopWindowTests
{
    private const string EggPath = "NestManager/Nest1/Egg";
    private const string HatchButton = "Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn";

    private readonly TopWindow closer = new();

    private static MainScreen OpenMeadow()
    {
        var screen = new MainScreen().WithHerd(2);
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble");
        return screen.Open();
    }

    [Fact]
    public void The_topmost_window_closes_with_its_own_sound_and_animation_once_and_the_one_beneath_stays()
    {
        var screen = OpenMeadow();
        screen.Tap(EggPath);
        UITipsPanel.Instance.Active();
        screen.RunFor(0.6f);
        // Drops the sounds made while the two windows opened, so the count below covers the close
        // alone.
        screen.Sounds.Clear();

        Assert.True(closer.CloseTopmost(screen.Runtime));
        // A second press while the window shrinks away does not close it again, nor the egg panel.
        Assert.False(closer.CloseTopmost(screen.Runtime));
        // `isShown` stays true while the window shrinks, so the flag alone cannot tell a closing
        // window from an open one.
        Assert.True(UITipsPanel.Instance.isShown, "the window vanished without its closing animation");
        screen.RunFor(0.6f);

        Assert.False(UITipsPanel.Instance.isShown);
        Assert.True(UIEggInfoPanel.Instance.isShown);
        Assert.Equal(1, screen.Played("UnActive"));

        Assert.True(closer.CloseTopmost(screen.Runtime));
        screen.RunFor(0.6f);
        Assert.False(UIEggInfoPanel.Instance.isShown);
        Assert.False(closer.CloseTopmost(screen.Runtime));
    }

    [Fact]
    public void A_hatch_in_progress_has_no_close_at_hand_so_nothing_beneath_it_closes()
    {
        var screen = OpenMeadow();
        screen.Tap(EggPath);
        screen.RunFor(0.6f);
        screen.Tap(HatchButton);
        screen.RunFor(0.6f);
        screen.Sounds.Clear();

        // The egg panel lies open beneath the hatch panel; false here, and no sound later, show
        // that the search does not go on to it.
        Assert.False(closer.CloseTopmost(screen.Runtime));
        screen.RunFor(0.6f);
        Assert.True(UIHatchPanel.Instance.isShown);
        Assert.Equal(0, screen.Played("UnActive"));
    }

    [Fact]
    public void An_ad_on_screen_keeps_the_window_under_it_open_until_the_ad_closes()
    {
        var screen = OpenMeadow();
        screen.Tap(EggPath);
        screen.RunFor(0.6f);
        AdMiddleware.Instance.ShowRewardAd(AdType.SkipForward);
        Assert.True(AdNetworkManager.Instance.IsShowing);

        Assert.False(closer.CloseTopmost(screen.Runtime));
        screen.RunFor(0.6f);
        Assert.True(UIEggInfoPanel.Instance.isShown);

        // The ad ends without being watched through; the egg panel can then be closed at once,
        // with no frame in between.
        screen.FinishAd(watched: false);
        Assert.True(closer.CloseTopmost(screen.Runtime));
    }

    [Fact]
    public void While_the_tutorial_runs_the_key_leaves_its_panels_alone()
    {
        var screen = new MainScreen().Open();
        Assert.False(GameManager.isCompletedGuide);
        // Opened by a direct call, since the tutorial's mask would catch a tap on the button.
        UIMain.Instance.OpenUpgrade();
        screen.RunFor(0.6f);

        Assert.False(closer.CloseTopmost(screen.Runtime));
        screen.RunFor(0.6f);
        Assert.True(UIUpgradePanel.Instance.isShown);
    }
}
