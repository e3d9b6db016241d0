/*
 * Checks the panel that opens on a tapped egg: its countdown, the ad offers for a time skip and
 * for stable genes, the parents card, and the slide in and out. Opened builds a screen with one
 * egg in the first nest and taps it, which selects the egg in EggManager and fills the panel.
 * Tests that need two eggs or another holder build their screen themselves. Each stored egg must
 * be in place before Open, since the screen builds its eggs from the store. Time passes through
 * Step and RunFor, so the ranges in the assertions allow for the seconds that setup and taps use
 * up.
 */
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class EggInfoPanelTests
{
    private const string Nest1Egg = "NestManager/Nest1/Egg";

    /// <summary>
    /// Hours have no padding and no upper limit of a day here, while minutes and seconds have two
    /// digits: 3724 is 1 x 3600 + 2 x 60 + 4, which reads 1h 02m 04s.
    /// </summary>
    [Theory]
    [InlineData(0, "0h 00m 00s")]
    [InlineData(59, "0h 00m 59s")]
    [InlineData(60, "0h 01m 00s")]
    [InlineData(3599, "0h 59m 59s")]
    [InlineData(3724, "1h 02m 04s")]
    [InlineData(36_000, "10h 00m 00s")]
    public void The_remaining_time_reads_hours_minutes_and_seconds(int seconds, string text)
    {
        Assert.Equal(text, UIEggInfoPanel.CountdownText(seconds));
    }

    /// <summary>
    /// Without parents neither is shown. With parents the offer stands until the genes have been
    /// inherited, and then the note takes its place, except that an inherited Myth egg brings the
    /// offer back.
    /// </summary>
    [Theory]
    [InlineData(false, HatchType.Normal, GeneType.Epic, false, false)]
    [InlineData(false, HatchType.Inherit, GeneType.Myth, false, false)]
    [InlineData(true, HatchType.Normal, GeneType.Common, true, false)]
    [InlineData(true, HatchType.Special, GeneType.Legendary, true, false)]
    [InlineData(true, HatchType.Inherit, GeneType.Legendary, false, true)]
    [InlineData(true, HatchType.Inherit, GeneType.Myth, true, false)]
    public void The_stable_gene_offer_and_the_inherited_note(bool parents, HatchType hatchType, GeneType eggType, bool offer, bool note)
    {
        Assert.Equal((offer, note), UIEggInfoPanel.StableOffer(parents, hatchType, eggType));
    }

    /// <summary>
    /// The default names are the two dinos of the herd, so both parents can be looked up. An empty
    /// name means no parent, and a negative secondsLeft gives an egg that is ready when the screen
    /// opens.
    /// </summary>
    private static (MainScreen Screen, UIEggInfoPanel Panel) Opened(int secondsLeft, string father = "Dino 0", string mother = "Dino 1")
    {
        var screen = new MainScreen().WithHerd(2, nests: 2);
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", secondsLeft, father, mother);
        screen.Open();
        screen.Tap(Nest1Egg);
        return (screen, UIEggInfoPanel.Instance);
    }

    [Fact]
    public void The_countdown_shows_the_second_the_clock_over_the_egg_shows_from_the_start()
    {
        // The egg has counted two of its seconds by the time it is tapped.
        var (screen, panel) = Opened(3727);
        var clock = screen.Find("Canvas/EggClocks/clock0/text").GetRequiredComponent<Label>();
        Assert.True(panel.isShown);
        // A range is used because the seconds spent on opening and tapping have already left the
        // 3727.
        Assert.InRange(panel.subTime, 3723, 3726);
        Assert.Equal(UIEggInfoPanel.CountdownText(panel.subTime), panel.timeText!.Text);
        Assert.True(panel.quickBtn!.GameObject.ActiveSelf);
        Assert.False(panel.completed!.ActiveSelf);

        // Frame after frame the two agree: one rounding of the egg's own seconds.
        for (var frame = 0; frame < 150; frame++)
        {
            screen.Game.Step();
            Assert.Equal(EggClocks.Text(panel.subTime), clock.Text);
            Assert.Equal(UIEggInfoPanel.CountdownText(panel.subTime), panel.timeText.Text);
        }

        Assert.InRange(panel.subTime, 3720, 3724);
        // The slider shows the share of time that has passed, not the share left. The cast keeps
        // the division from being a whole-number one, which would give 0 until the end.
        Assert.Equal((panel.totalTime - panel.subTime) / (float)panel.totalTime, panel.slider!.Value, 5);
    }

    /// <summary>
    /// SkipForward changes the egg's time and subTime at once but leaves the buttons alone. The
    /// panel's own tick, within the next second, finds the time below zero and swaps the skip
    /// button and slider for the completed view.
    /// </summary>
    [Fact]
    public void A_skip_with_half_a_minute_left_completes_on_the_next_tick_and_moves_the_stored_time()
    {
        var (screen, panel) = Opened(32);
        var egg = EggManager.Instance.selectedEgg!;
        var left = egg.hatchTime;

        // Speed 0 shows that the egg is still at rest, so the 1 read after one frame comes from
        // the skip.
        Assert.Equal(0f, egg.Anim!.Speed);
        panel.SkipForward();
        Assert.Equal(left - UIEggInfoPanel.SkipSeconds, egg.hatchTime);
        Assert.True(panel.subTime < 0);
        Assert.True(panel.quickBtn!.GameObject.ActiveSelf);

        // The egg in the nest wobbles and glows at once, not only after a restart.
        screen.Game.Step();
        Assert.Equal(1f, egg.Anim.Speed);
        Assert.True(screen.Find("NestManager/Nest1/Egg/glow").ActiveSelf);

        screen.RunFor(1.05f);
        Assert.False(panel.isStart);
        Assert.False(panel.quickBtn.GameObject.ActiveSelf);
        Assert.False(panel.slider!.GameObject.ActiveSelf);
        Assert.True(panel.completed!.ActiveSelf);

        // The minute is kept in the save, so a restart does not take it back.
        Assert.Equal("05/01/2026 11:59:32", screen.Stored("Nest1")[DinoRecord.ReadyTime]);
    }

    [Fact]
    public void A_ready_egg_shows_the_hatch_and_no_skip()
    {
        var (_, panel) = Opened(-5);
        Assert.False(panel.isStart);
        Assert.True(panel.completed!.ActiveSelf);
        Assert.False(panel.quickBtn!.GameObject.ActiveSelf);
        Assert.False(panel.slider!.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_egg_without_parents_shows_no_parents_and_no_offer()
    {
        var (_, panel) = Opened(100, father: "", mother: "");
        Assert.False(panel.father!.GameObject.ActiveSelf);
        Assert.False(panel.mother!.GameObject.ActiveSelf);
        Assert.False(panel.stableBtn!.GameObject.ActiveSelf);
        Assert.False(panel.inheritedText!.GameObject.ActiveSelf);
    }

    // An egg without parents: one laid in the tutorial, one bought in the store, the altar's.
    [Theory]
    [InlineData("Nest1", "NestManager/Nest1/Egg", "Panel.Egg.FromMeadow")]
    [InlineData("StoreNest", "Store/StoreNest/Egg", "Panel.Egg.FromStore")]
    [InlineData("AltarNest", "Altar/AltarNest/superEgg", "Panel.Egg.FromAltar")]
    public void The_parents_card_of_an_egg_without_parents_says_where_it_came_from_and_only_then(string holder, string egg, string origin)
    {
        var screen = new MainScreen().WithHerd(2, nests: 2);
        screen.WithEgg(holder, "Proto", "Proto", "Proto", 500, father: "", mother: "");
        // The dino count goes up by one before the second egg is added, so the two eggs are not
        // stored under the same count.
        screen.Store.SetInt(PrefKeys.DinoNum, screen.Store.GetInt(PrefKeys.DinoNum) + 1);
        screen.WithEgg("Nest2", "Proto", "Proto", "Proto", 900);
        screen.Open();
        var panel = UIEggInfoPanel.Instance;

        if (holder == "StoreNest")
        {
            // The store's nest lies on the right-hand page.
            screen.Tap("Canvas/turnRight");
            screen.RunFor(1f);
        }

        screen.Tap(egg);
        Assert.True(panel.meadowText!.GameObject.ActiveInHierarchy);
        Assert.Equal(origin, panel.meadowText.Key);
        if (holder == "StoreNest")
        {
            // The page has to turn back before the egg in Nest2 can be tapped, and the second of
            // running lets the turn finish.
            screen.Tap("Canvas/turnLeft");
            screen.RunFor(1f);
        }

        // The next egg has both parents: they fill the card and the note goes.
        screen.Tap("NestManager/Nest2/Egg");
        Assert.False(panel.meadowText.GameObject.ActiveSelf);
        Assert.True(panel.father!.GameObject.ActiveSelf);
        Assert.True(panel.mother!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_parent_whose_record_is_gone_is_left_out()
    {
        var (_, panel) = Opened(100, mother: "Dino 77");
        Assert.True(panel.father!.GameObject.ActiveSelf);
        Assert.Equal("Dino 0", panel.father.infoArray[DinoRecord.Name]);
        Assert.False(panel.mother!.GameObject.ActiveSelf);
        // One parent with a record is enough to keep the offer, even though the mother's name
        // leads nowhere.
        Assert.True(panel.stableBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_same_egg_again_changes_nothing_and_another_egg_starts_over()
    {
        var screen = new MainScreen().WithHerd(2, nests: 2);
        screen.WithEgg("Nest1", "Proto", "Proto", "Proto", 500);
        screen.Store.SetInt(PrefKeys.DinoNum, screen.Store.GetInt(PrefKeys.DinoNum) + 1);
        screen.WithEgg("Nest2", "Proto", "Proto", "Proto", 900);
        screen.Open();
        var panel = UIEggInfoPanel.Instance;

        screen.Tap(Nest1Egg);
        screen.RunFor(3f);
        // The panel has counted down for three seconds here. Had the second tap filled it anew
        // from the full 500, the value would fall outside the range below.
        var ticked = panel.subTime;
        screen.Tap(Nest1Egg);

        // Still the egg's own countdown, which may have gone on by the second of that frame.
        Assert.InRange(panel.subTime, ticked - 1, ticked);
        Assert.NotEqual(string.Empty, panel.timeText!.Text);

        screen.Tap("NestManager/Nest2/Egg");
        Assert.Same(EggManager.Instance.selectedEgg, panel.egg);
        Assert.Equal("Nest2", panel.egg!.HolderName);
        // The second egg has been counting since the screen opened, so the panel picks up its
        // remaining time, a little under 900, and not a full one.
        Assert.InRange(panel.subTime, 890, 900);
        Assert.Equal(UIEggInfoPanel.CountdownText(panel.subTime), panel.timeText.Text);
    }

    [Fact]
    public void The_offers_ask_for_their_ads_and_the_skip_only_while_the_panel_is_shown()
    {
        var (screen, panel) = Opened(300);
        screen.Tap("Canvas/UIEggInfoPanel/panel/win/quickBtn");
        // An ad that is not watched to the end gives no reward, so the egg keeps its time and
        // genes and the next offer can still be tapped.
        screen.FinishAd(watched: false);
        screen.Tap("Canvas/UIEggInfoPanel/panel/win/stableBtn");
        screen.FinishAd(watched: false);
        Assert.Equal([AdType.SkipForward, AdType.Compound], screen.Ads);

        panel.UnActive();
        screen.RunFor(0.5f);
        Assert.False(panel.isShown);
        // The event is raised directly because the button is gone with the panel. The ad count
        // staying at 2 shows that a hidden panel does not act on it.
        EventManager.TriggerEvent(new ClickSkipForwardDownEvent());
        Assert.Equal(2, screen.Ads.Count);
    }

    [Fact]
    public void The_stable_gene_reward_redraws_the_egg_from_its_parents_and_turns_the_offer_into_the_note()
    {
        var (screen, panel) = Opened(300);
        // The reward is called directly, without going through the ad.
        panel.AdStableGene();
        var egg = EggManager.Instance.selectedEgg!;
        Assert.Equal(HatchType.Inherit, egg.eggHatchType);
        Assert.False(panel.stableBtn!.GameObject.ActiveSelf);
        Assert.True(panel.inheritedText!.GameObject.ActiveSelf);
        // The redrawn genes must reach the save as well as the egg on screen, or a restart would
        // bring the old ones back.
        Assert.Equal(egg.infoArray, screen.Stored("Nest1"));
    }

    [Fact]
    public void The_panel_slides_up_and_away_and_stops_its_tap_hint()
    {
        // A ready egg is used because the tap hint belongs to the finished state. Its scale above
        // 1 shows that the pulse is running.
        var (screen, panel) = Opened(-5);
        screen.RunFor(0.6f);
        Assert.Equal(UIEggInfoPanel.ShownY, panel.win!.AnchoredPosition.Y, 1);
        Assert.True(panel.tapTips!.Transform.LocalScale.X > 1f);

        screen.Sounds.Clear();
        UIMain.Instance.CloseEggDino();
        screen.RunFor(0.35f);
        Assert.False(panel.isShown);
        Assert.Equal(UIEggInfoPanel.HiddenY, panel.win.AnchoredPosition.Y, 1);
        // Stopping the pulse must also reset the scale, or the hint would keep whatever size it
        // had when the panel closed.
        Assert.Equal(1f, panel.tapTips.Transform.LocalScale.X);
        Assert.False(panel.tapPulse.IsPlaying);
    }
}
