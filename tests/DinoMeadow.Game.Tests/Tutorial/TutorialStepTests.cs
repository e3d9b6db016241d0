/*
 * Tests how the tutorial moves from step to step, and what the game does during it, after it and
 * on the next launch. `NextStep` advances only when it is given the event name of the current
 * step; after the last one the guide panel closes and the end is stored. Some tests swap in three
 * plain steps, so events can be sent by hand; others run the real start-up, where the mask, the
 * clouds and the daily panel depend on the stored progress.
 */
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Tests.Tutorial;

public sealed class TutorialStepTests
{
    /// <summary>A first launch whose tutorial is replaced by three steps waiting for "A", "B" and "C".</summary>
    private static (MainScreen Screen, UIGuidePanel Guide) ThreeSteps()
    {
        var screen = new MainScreen().Open();
        var guide = UIGuidePanel.Instance;
        // The screen opens with the real tutorial running; its steps are taken out so that the
        // three below stand alone.
        guide.stepList.Clear();
        foreach (var name in new[] { "A", "B", "C" })
        {
            var step = guide.panel!.CreateChild("test" + name).AddComponent<Step>();
            step.eventName = name;
            // The events are sent by hand, so the nest merely gives the mask something to
            // surround.
            step.target = UIMain.Instance.nest1;
            guide.stepList.Add(step);
        }

        // Starts the replaced list from its first step, since the opening had already begun a step
        // of the old one. The sounds are cleared after this, so only later events are counted.
        guide.ExecuteStep(0);
        screen.Sounds.Clear();
        return (screen, guide);
    }

    [Fact]
    public void Three_events_in_order_finish_the_tutorial_once_and_open_the_daily_panel()
    {
        var (screen, guide) = ThreeSteps();
        Assert.True(guide.stepList[0].GameObject.ActiveSelf);
        guide.NextStep("A");
        Assert.False(guide.stepList[0].GameObject.ActiveSelf);
        Assert.True(guide.stepList[1].GameObject.ActiveSelf);
        guide.NextStep("B");
        guide.NextStep("C");
        // A repeat after the end must do nothing: still three clicks, one finishing sound and
        // `currentStep` at 3.
        guide.NextStep("C");

        Assert.Equal(3, guide.currentStep);
        Assert.Equal(3, screen.Played("Click"));
        Assert.Equal(1, screen.Played("Completed"));
        Assert.Equal(1, screen.Store.GetInt(PrefKeys.Guide));
        Assert.True(GameManager.isCompletedGuide);
        Assert.False(guide.isShown);
        Assert.True(UIDailyPanel.Instance.isShown);
    }

    [Theory]
    [InlineData("C")] // the event of the step after, too early
    [InlineData("a")] // names are compared exactly
    [InlineData("Nest1")]
    public void An_event_that_is_not_the_current_steps_is_dropped_and_not_remembered(string stray)
    {
        var (screen, guide) = ThreeSteps();
        guide.NextStep("A");
        guide.NextStep(stray);
        Assert.Equal(1, guide.currentStep);
        // The single click belongs to "A": a dropped event makes no sound.
        Assert.Equal(1, screen.Played("Click"));
        guide.NextStep("B");
        // With "C" as the stray, a remembered event would now carry the guide on to 3.
        Assert.Equal(2, guide.currentStep);
        guide.NextStep("B");
        Assert.Equal(2, guide.currentStep);
        // The last step was never finished, so nothing about the tutorial has been stored.
        Assert.False(screen.Store.HasKey(PrefKeys.Guide));
    }

    [Fact]
    public void While_the_tutorial_runs_taps_on_the_dim_reach_no_control_and_the_daily_panel_stays_shut()
    {
        var screen = new MainScreen().Open();
        Assert.Equal(0, UIGuidePanel.Instance.currentStep);
        Assert.False(UIDailyPanel.Instance.isShown);
        Assert.False(screen.Find("Canvas/" + nameof(CloudPanel)).ActiveSelf);

        // Both buttons lie outside the hole, so the mask catches these taps before they arrive.
        screen.Tap("Canvas/UIMain/bottom/upgrade");
        screen.Tap("Canvas/UIMain/bottom/task");
        screen.RunFor(1f);
        Assert.False(UIUpgradePanel.Instance.isShown);
        Assert.False(UITaskRecordPanel.Instance.isShown);
        Assert.Equal(0, UIGuidePanel.Instance.currentStep);
    }

    [Fact]
    public void After_the_tutorial_the_mask_stays_away_and_the_daily_panel_opens_when_the_clouds_have_parted()
    {
        var screen = new MainScreen().WithHerd(2);
        // An earlier visit, so that the daily panel is due and only the clouds hold it back.
        screen.Store.SetString(PrefKeys.LastTime, "04/30/2026");
        screen.Open(1.4f);
        Assert.False(UIGuidePanel.Instance.isShown);
        Assert.False(UIDailyPanel.Instance.isShown);
        Assert.True(screen.Find("Canvas/" + nameof(CloudPanel)).ActiveSelf);
        // The clouds part between 1.4 s and 1.6 s after opening, and the daily panel must be open
        // by the same moment.
        screen.RunFor(0.2f);
        Assert.False(screen.Find("Canvas/" + nameof(CloudPanel)).ActiveSelf);
        Assert.True(UIDailyPanel.Instance.isShown);
    }

    [Fact]
    public void The_first_launch_plays_through_and_the_next_launch_keeps_every_key_restores_the_herd_and_lays()
    {
        var first = new MainScreen().Open();
        Assert.True(UIGuidePanel.Instance.isShown);
        Assert.True(first.Find("NestManager/Nest1/Egg").ActiveSelf);
        TutorialRunTests.PlayTutorial(first);
        Assert.Equal(["Dino 0", "Dino 1"], first.Stored(PrefKeys.DinoArray));
        Assert.Equal(2, first.Store.GetInt(PrefKeys.MaxNestCount));
        // A copy of the key names: both launches share one store, so a live view would hide a key
        // lost during the second.
        var kept = new List<string>(first.Store.Keys);

        // The next launch goes through the loading screen, which wipes a store without "Guide".
        var second = new MainScreen(first.Store);
        second.Runtime.LoadLevel(Game.Levels.LoadingLevel.Index);
        second.RunFor(5f);
        Assert.All(kept, key => Assert.True(second.Store.HasKey(key), key));
        Assert.False(UIGuidePanel.Instance.isShown);
        Assert.Equal(2, GameManager.Instance.dinoList.Count);
        // `nestList` can also hold nests that are not in use yet, so only the active ones are
        // counted.
        Assert.Equal(2, NestManager.Instance.nestList.FindAll(static n => n.GameObject.ActiveSelf).Count);
        // Either nest may lay first, and a new egg shows as the nest's key in the store; the wait
        // is limited to 600.
        Assert.True(second.Game.Host.RunUntil(() => second.Store.HasKey("Nest1") || second.Store.HasKey("Nest2"), 600f));
    }
}
