/*
 * Checks the hatch panel from the first tap on the egg to the result: cracks, new genes, the jump
 * of the new dino, the parents view, fireworks and the upgrade offer. AtTheEgg stores a ready egg,
 * opens the screen and goes through the egg's info panel, so the hatch panel works on EggManager's
 * selected egg. Three taps on the display egg open it, and most tests start with those taps. The
 * hatch also records genes, removes the egg's save and frees its place, which the tests read from
 * the store and from the managers. Animations move on with Step and RunFor, and are measured in
 * between.
 */
using System.Numerics;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class HatchPanelTests
{
    private const string DisplayEgg = "Canvas/UIHatchPanel/panel/win/hatch/eggModel";

    /// <summary>The hatch panel open on a ready egg in the first nest.</summary>
    private static (MainScreen Screen, UIHatchPanel Panel) AtTheEgg(string head, string body, string tail, bool parents = true, Action<MainScreen>? before = null)
    {
        var screen = new MainScreen().WithHerd(2);
        screen.WithEgg("Nest1", head, body, tail, father: parents ? "Dino 0" : "", mother: parents ? "Dino 1" : "");
        // The extra setup runs after the egg is stored but before the screen opens, so a test can
        // prepare the gene collection that the panel will compare with.
        before?.Invoke(screen);
        screen.Open();
        screen.Tap("NestManager/Nest1/Egg");
        screen.Tap("Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn");
        return (screen, UIHatchPanel.Instance);
    }

    private static Engine.RectTransform Rect(MainScreen screen, string path) =>
        screen.Find(path).GetRequiredComponent<Engine.RectTransform>();

    /// <summary>
    /// The picture's name holds the rarity and the number of cracks, as in egg/Rare/1 after one
    /// tap.
    /// </summary>
    private static string EggPicture(MainScreen screen) =>
        screen.Find(DisplayEgg + "/Model").GetRequiredComponent<Engine.Image>().Picture!;

    /// <summary>
    /// The egg is Rare because of its Raptor head, although Clerk and Pebble are Common genes. The
    /// first two taps change the picture and play the split sound, and the third swaps the hatch
    /// view for the result.
    /// </summary>
    [Fact]
    public void Three_taps_crack_the_egg_and_the_third_opens_it()
    {
        var (screen, panel) = AtTheEgg("Raptor", "Clerk", "Pebble");
        var rarity = EggManager.Instance.selectedEgg!.eggType;
        Assert.Equal(GeneType.Rare, rarity);
        Assert.Equal("egg/" + rarity + "/0", EggPicture(screen));
        Assert.Equal("Rare", panel.eggTypeNameText!.Text);

        screen.Tap(DisplayEgg);
        Assert.Equal("egg/" + rarity + "/1", EggPicture(screen));
        screen.Tap(DisplayEgg);
        Assert.Equal("egg/" + rarity + "/2", EggPicture(screen));
        Assert.True(panel.hatch!.ActiveSelf);
        Assert.False(panel.success!.ActiveSelf);
        Assert.Equal(2, screen.Played("Split"));

        screen.Tap(DisplayEgg);
        Assert.False(panel.hatch.ActiveSelf);
        Assert.True(panel.success.ActiveSelf);
        Assert.True(panel.dinoModel!.ActiveSelf);
        Assert.Equal("Dino 2", panel.dinoName!.Text);
        Assert.Equal("Dino 2", panel.uiDino!.infoArray[DinoRecord.Name]);
        Assert.True(panel.detail!.ActiveSelf);
        // With parents to show, the continue button stands off centre to leave room for the detail
        // button beside it.
        Assert.Equal(230f, Rect(screen, "Canvas/UIHatchPanel/panel/win/success/close").AnchoredPosition.X);
    }

    [Fact]
    public void Part_frames_pop_in_one_after_another_and_new_genes_are_bright()
    {
        // Head and tail are new; the body was collected before.
        var (screen, panel) = AtTheEgg("Raptor", "Clerk", "Pebble", before: s => s.Store.SetString("Clerk", "False|True|False"));
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);

        // The frame's name carries the gene's own rarity, not the egg's, and ends in light when
        // the gene is new. The Clerk body was in the collection already, so its frame is plain and
        // GeneRecord rises by two, not three.
        Assert.Equal("frame/Rare/light", panel.partsFrameList[0].Picture);
        Assert.Equal("frame/Common", panel.partsFrameList[1].Picture);
        Assert.Equal("frame/Common/light", panel.partsFrameList[2].Picture);
        Assert.Equal("gene/RaptorHead", panel.partsList[0].Picture);
        Assert.Equal(2, screen.Store.GetInt("GeneRecord"));
        Assert.Equal([true, false, false], PrefArray.GetBoolArray(screen.Store, "Raptor"));
        Assert.Equal([false, true, false], PrefArray.GetBoolArray(screen.Store, "Clerk"));
        Assert.Equal([false, false, true], PrefArray.GetBoolArray(screen.Store, "Pebble"));

        // The frames start at nothing; the head grows first, 0.2 s apart.
        screen.RunFor(0.3f);
        Assert.True(panel.partsFrameList[0].Transform.LocalScale.X > 0f);
        // At 0.3 s the third frame has not begun, since its turn comes after two gaps of 0.2 s, at
        // 0.4 s.
        Assert.Equal(Vector3.Zero, panel.partsFrameList[2].Transform.LocalScale);
        screen.RunFor(1f);
        Assert.All(panel.partsFrameList, f => Assert.Equal(1f, f.Transform.LocalScale.X, 3));
    }

    /// <summary>
    /// Genes are told apart by suit and organ together. The Proto head is known but the Proto tail
    /// is not, so this egg adds one gene, and newGenes marks the third slot alone.
    /// </summary>
    [Fact]
    public void Genes_collected_before_are_not_counted_again_and_one_suit_in_two_slots_is_two_genes()
    {
        var (screen, panel) = AtTheEgg("Proto", "Clerk", "Proto", before: s =>
        {
            s.Store.SetString("Proto", "True|False|False");
            s.Store.SetString("Clerk", "False|True|False");
        });
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);

        Assert.Equal("frame/Common", panel.partsFrameList[0].Picture);
        Assert.Equal("frame/Common/light", panel.partsFrameList[2].Picture);
        Assert.Equal(1, screen.Store.GetInt("GeneRecord"));
        Assert.Equal([true, false, true], PrefArray.GetBoolArray(screen.Store, "Proto"));
        Assert.Equal([false, false, true], panel.newGenes);
    }

    [Fact]
    public void A_nest_egg_leaves_the_egg_list_and_an_altar_egg_frees_the_altar_instead()
    {
        var (screen, _) = AtTheEgg("Proto", "Proto", "Proto");
        var egg = EggManager.Instance.selectedEgg!;
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);
        Assert.DoesNotContain(egg, EggManager.Instance.eggList);
        Assert.False(egg.GameObject.ActiveSelf);

        var (altarScreen, _) = AtTheEgg("Proto", "Proto", "Proto");
        var special = EggManager.Instance.selectedEgg!;
        // The egg is turned into an altar egg by hand while it still lies in Nest1, and the altar
        // is marked as taken. This lets the test see the altar branch free the altar without
        // taking the egg off the list.
        special.eggHatchType = HatchType.Special;
        Altar.Instance.isOccupy = true;
        for (var i = 0; i < 3; i++)
            altarScreen.Tap(DisplayEgg);
        Assert.False(Altar.Instance.isOccupy);
        Assert.Contains(special, EggManager.Instance.eggList);
        // The saved egg is deleted on this branch as well, under the name of the place that holds
        // it.
        Assert.False(altarScreen.Store.HasKey("Nest1"));
    }

    [Fact]
    public void The_new_dino_jumps_over_a_shrinking_shadow_and_then_stands_still()
    {
        var (screen, panel) = AtTheEgg("Proto", "Proto", "Proto");
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);
        // The animator value is 4 while the dino jumps and goes back to 0 when it stands.
        Assert.Equal(4, panel.dinoAni!.GetInteger(Egg.AnimatorInt));

        var highest = 0f;
        // The shadow starts from its full scale of 1, so the lowest value falls below that if it
        // shrinks in some frame.
        var smallestShadow = 1f;
        var head = Rect(screen, "Canvas/UIHatchPanel/panel/win/dinoModel/rig/Model/Head");
        var headline = Rect(screen, "Canvas/UIHatchPanel/panel/win/success/headline").ScreenRect;
        var highestHead = float.MinValue;
        // The peak can fall on any frame, so the extremes are gathered over sixty single steps.
        // Larger jumps in time could pass over it.
        for (var i = 0; i < 60; i++)
        {
            screen.Game.Step();
            highest = MathF.Max(highest, panel.dinoAni.Transform.LocalPosition.Y);
            highestHead = MathF.Max(highestHead, head.ScreenRect.Max.Y);
            smallestShadow = MathF.Min(smallestShadow, panel.shadow!.Transform.LocalScale.X);
        }

        Assert.True(highest > 0.05f, "the dino should leave the ground");
        // Screen Y grows upwards: the top of the head must stay at or under the lower edge of the
        // headline.
        Assert.True(highestHead <= headline.Min.Y, $"the head rose to {highestHead}, into the headline from {headline.Min.Y}");
        Assert.True(smallestShadow < 0.95f, "the shadow should shrink while the dino is up");
        screen.RunFor(1.3f);
        Assert.Equal(0, panel.dinoAni.GetInteger(Egg.AnimatorInt));
    }

    [Fact]
    public void An_egg_without_parents_offers_no_parents_view()
    {
        var (screen, panel) = AtTheEgg("Proto", "Proto", "Proto", parents: false);
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);
        Assert.False(panel.detail!.ActiveSelf);

        // The continue button stands alone in the middle rather than beside an empty place.
        Assert.Equal(0f, Rect(screen, "Canvas/UIHatchPanel/panel/win/success/close").AnchoredPosition.X);
    }

    [Fact]
    public void The_parents_view_opens_behind_the_light_and_closes_again()
    {
        var (screen, panel) = AtTheEgg("Proto", "Proto", "Proto");
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);
        screen.Tap("Canvas/UIHatchPanel/panel/win/success/detail");
        // The light needs about a second to grow, and its scale of 4 is what makes the check
        // against the window edges meaningful.
        screen.RunFor(1.1f);

        // Grown to its full size the light still ends inside the window, off the buttons below it.
        var light = Rect(screen, "Canvas/UIHatchPanel/panel/win/topLight").ScreenRect;
        var window = Rect(screen, "Canvas/UIHatchPanel/panel/win").ScreenRect;
        Assert.Equal(4f, panel.topLight!.Transform.LocalScale.X, 0.01f);
        Assert.True(light.X >= window.X && light.Max.X <= window.Max.X && light.Y >= window.Y && light.Max.Y <= window.Max.Y, $"the light {light} leaves the window {window}");
        Assert.True(panel.parents!.ActiveSelf);
        Assert.False(panel.close!.ActiveSelf);
        Assert.Equal("Dino 0", panel.father!.infoArray[DinoRecord.Name]);

        screen.Tap("Canvas/UIHatchPanel/panel/win/parents/parentsClose");
        Assert.False(panel.parents.ActiveSelf);
        // The parents view goes at once, but the continue button is expected only after the light
        // has had time to go back.
        screen.RunFor(1.1f);
        Assert.True(panel.close.ActiveSelf);
        Assert.True(panel.detail!.ActiveSelf);
    }

    /// <summary>
    /// Opening the egg turns the effect on, and the first burst follows about a second later, so
    /// 1.05 s is just enough to catch it playing.
    /// </summary>
    [Fact]
    public void Fireworks_go_off_every_second_while_the_result_shows()
    {
        var (screen, panel) = AtTheEgg("Proto", "Proto", "Proto");
        Assert.False(panel.isEffect);
        for (var i = 0; i < 3; i++)
            screen.Tap(DisplayEgg);
        Assert.True(panel.isEffect);
        screen.RunFor(1.05f);
        Assert.True(panel.effect!.IsPlaying);
        var x = panel.effect.Transform.LocalPosition.X;
        Assert.InRange(x, -400f, 399f);

        // Pale sparks vanish on the cream window: each one has a strong colour, and a burst has two.
        var colours = new HashSet<Engine.Color>();
        var sparks = new List<Engine.Image>();
        panel.effect.GameObject.GetComponentsInChildren(sparks);
        Assert.NotEmpty(sparks);
        foreach (var spark in sparks)
        {
            var c = spark.Color;
            // A colour is strong when its weakest channel is low: red 0.9, green 0.3, blue 0.2
            // passes with 0.2, while 1, 0.8, 0.6 fails with 0.6.
            Assert.True(MathF.Min(c.R, MathF.Min(c.G, c.B)) <= 0.35f, $"a pale spark {c}");
            // Alpha is set to 1 before counting, so sparks of one colour at different stages of
            // fading count once.
            colours.Add(c with { A = 1f });
        }

        Assert.Equal(2, colours.Count);

        // Every spark is drawn before the new dino's name, so none of them hides it.
        var drawn = screen.Runtime.Ui.BuildDrawList();
        var name = -1;
        var lastSpark = -1;
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Source == panel.dinoName)
                name = i;
            if (drawn[i].Source is Engine.Image image && sparks.Contains(image))
                lastSpark = i;
        }

        // Both must have been found. With lastSpark still at -1 the next check would pass without
        // a single spark drawn.
        Assert.True(name >= 0 && lastSpark >= 0);
        Assert.True(lastSpark < name, "a spark is drawn over the dino's name");
    }

    /// <summary>
    /// The suit is the egg's head, over a Proto body and tail, and so sets the rarity: Proto gives
    /// a Common egg, Raptor a Rare one, and Ninja one that gets no offer.
    /// </summary>
    [Theory]
    [InlineData("Proto", true, true)]
    [InlineData("Raptor", true, true)]
    [InlineData("Ninja", true, false)]
    [InlineData("Proto", false, false)]
    public void Only_common_and_rare_eggs_offer_the_upgrade_and_not_during_the_tutorial(string suit, bool tutorialDone, bool offered)
    {
        var (_, panel) = AtTheEgg(suit, "Proto", "Proto");
        if (!tutorialDone)
        {
            GameManager.isCompletedGuide = false;
            panel.InitInfo();
            // The flag is static and shared by other tests, so it is set back before the
            // assertion, which could otherwise end the test with the tutorial still on.
            GameManager.isCompletedGuide = true;
        }

        Assert.Equal(offered, panel.adToUpgradeOffer!.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_reward_shows_a_fresh_egg_of_the_next_rarity_and_withdraws_the_offer()
    {
        var (screen, panel) = AtTheEgg("Proto", "Proto", "Proto");
        screen.Tap("Canvas/UIHatchPanel/panel/win/hatch/adToUpgrade/upgradeBtn");
        Assert.Equal([AdType.UpgradeEgg], screen.Ads);

        // The egg is tapped once before the reward arrives. Afterwards it must be whole again,
        // with picture 0 and all three taps to go.
        screen.Tap(DisplayEgg);
        panel.AdToUpgrade();
        var egg = EggManager.Instance.selectedEgg!;
        Assert.Equal(GeneType.Rare, egg.eggType);
        Assert.Equal("Rare", panel.eggTypeNameText!.Text);
        Assert.Equal("egg/Rare/0", EggPicture(screen));
        Assert.Equal(3, panel.eggModel!.HatchTouch);
        Assert.False(panel.adToUpgradeOffer!.ActiveSelf);
        // The upgraded egg is written back to its nest, so a restart would find the Rare egg and
        // not the Common one.
        Assert.Equal(egg.infoArray, screen.Stored("Nest1"));
    }
}
