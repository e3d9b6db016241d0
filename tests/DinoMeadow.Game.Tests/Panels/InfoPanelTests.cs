/*
 * Drives the dino detail panel on a headless main level and checks what it shows, how it copes
 * with unknown record values and when it offers or refuses a clone. Opened writes the save, loads
 * the level, selects the first dino and opens the panel; the tests then read the panel's fields,
 * tap by path or call Clone directly. Panels and managers are reached through static instances, so
 * they are read after Opened has run, while records have to be in the store before the level
 * loads.
 */
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class InfoPanelTests
{
    /// <summary>The dino panel open on the first dino of a herd of <paramref name="herd"/>, with <paramref name="eggs"/> eggs laid.</summary>
    private static (MainScreen Screen, UIInfoPanel Panel) Opened(int herd, int limit = 10, int eggs = 0, string[]? first = null)
    {
        var screen = new MainScreen().WithHerd(herd, limit, nests: Math.Max(1, eggs));
        // The record is stored under its own name, first[0], and the herd's list of names is left
        // alone. It therefore has to be called "Dino 0" to replace the dino that the panel opens
        // on.
        if (first is not null)
            PrefArray.SetStringArray(screen.Store, first[0], first);
        for (var i = 0; i < eggs; i++)
        {
            screen.WithEgg("Nest" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "Proto", "Proto", "Proto", 600);
            // WithEgg names an egg from DinoNum without advancing it, so the count moves on here.
            // With a herd of 9, DinoNum is 10, the first egg becomes "Dino 9" and the next would
            // be "Dino 10"; without this step both would share a name.
            screen.Store.SetInt(PrefKeys.DinoNum, screen.Store.GetInt(PrefKeys.DinoNum) + 1);
        }

        screen.Open();
        // OpenDetail takes no argument, so the selection has to be in place before it is called.
        GameManager.Instance.selectedDino = GameManager.Instance.dinoList[0];
        UIMain.Instance.OpenDetail();
        screen.RunFor(0.6f);
        return (screen, UIInfoPanel.Instance);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_description_keeps_a_margin_from_the_dino_card_on_either_side(string language)
    {
        var (screen, panel) = Opened(2);
        screen.Game.Services.Localization.CurrentLanguage = language;
        screen.Game.Step();
        var card = screen.Find("Canvas/UIInfoPanel/panel/win/dinoCard").GetRequiredComponent<Engine.RectTransform>();
        var words = panel.descText!.GetRequiredComponent<Engine.RectTransform>().ScreenRect;
        var box = card.ScreenRect;
        // Arabic puts the card to the right of the words, so the gap runs from the words' right
        // edge to the card's left edge; otherwise it runs from the card's right edge to the words'
        // left. An overlap gives a negative gap and fails as well.
        var gap = language == "Arabic" ? box.X - words.Max.X : words.X - box.Max.X;

        // At least 20 of the 1080 canvas units across.
        Assert.True(gap >= 20f * card.Canvas!.Scale, $"the words are {gap} px from the card");
    }

    [Fact]
    public void The_panel_shows_the_name_the_description_and_the_three_parts()
    {
        // The sixth entry is the description key. "Dino" without a number has to give the same
        // text as "Dino1".
        var (_, panel) = Opened(2, first: ["Dino 0", "Raptor", "Ninja", "Pebble", "Dino2", "Dino", "01/01/2021 00:00:00", "", ""]);
        Assert.True(panel.isShown);
        Assert.Equal("Dino 0", panel.nameText!.Text);
        Assert.Equal(DescribeText("Dino1"), panel.descText!.Text);
        Assert.Equal("frame/Rare", panel.partsFrameList[0].Picture);
        Assert.Equal("frame/Epic", panel.partsFrameList[1].Picture);
        Assert.Equal("frame/Common", panel.partsFrameList[2].Picture);
        Assert.Equal("gene/NinjaBody", panel.partsList[1].Picture);
        Assert.Equal("Epic", panel.partsTypeList[1].Text);
        Assert.Equal("Raptor", panel.uiDino!.infoArray[DinoRecord.Head]);
    }

    private static string DescribeText(string key) => DescribeManager.Instance.DinoDes(key);

    [Fact]
    public void A_part_the_catalogue_does_not_know_shows_as_the_plain_suit()
    {
        // Just the body is unknown. It falls back to Proto in both the part picture and the drawn
        // dino, and the log names the value that was not found.
        var (screen, panel) = Opened(2, first: ["Dino 0", "Proto", "Moonwalker", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""]);
        Assert.True(panel.isShown);
        Assert.Equal("gene/ProtoBody", panel.partsList[1].Picture);
        Assert.Equal("Proto", panel.uiDino!.bodyList[0].Label);
        Assert.Contains(screen.Game.ErrorLog.Messages, m => m.Contains("Moonwalker", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Dino99", true)]
    [InlineData("", false)]
    public void A_description_key_the_catalogue_does_not_know_shows_the_first_description(string key, bool reported)
    {
        // Both keys fall back to the first description, but an empty one is taken as no key and
        // stays out of the log, while "Dino99" is reported.
        var (screen, panel) = Opened(2, first: ["Dino 0", "Proto", "Proto", "Proto", "Dino2", key, "01/01/2021 00:00:00", "", ""]);
        Assert.True(panel.isShown);
        Assert.Equal(DescribeText("Dino1"), panel.descText!.Text);

        // Opening it again does not repeat the report.
        UIMain.Instance.CloseEggDino();
        screen.RunFor(0.6f);
        UIMain.Instance.OpenDetail();
        screen.RunFor(0.6f);
        var reports = screen.Game.ErrorLog.Messages.Count(m => m.Contains("description", StringComparison.Ordinal));
        Assert.Equal(reported ? 1 : 0, reports);
        if (reported)
            Assert.Contains(screen.Game.ErrorLog.Messages, m => m.Contains("'Dino99'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_myth_dino_never_offers_the_clone()
    {
        // A Dragon head is enough: the two Proto parts do not lower the highest gene type, and
        // that type hides the offer altogether instead of greying it.
        var (_, panel) = Opened(2, first: ["Dino 0", "Dragon", "Proto", "Proto", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""]);
        Assert.Equal(GeneType.Myth, panel.dino!.maxGeneType);
        Assert.False(panel.cloneOffer!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_herd_and_its_eggs_at_the_cap_the_greyed_offer_says_why_when_tapped()
    {
        // Nine dinos and one egg make 10 of 10, so an egg counts towards the cap before it
        // hatches.
        var (screen, panel) = Opened(9, limit: 10, eggs: 1);
        Assert.True(panel.cloneOffer!.GameObject.ActiveSelf);
        Assert.False(panel.cloneOffer.Interactable);
        Assert.False(panel.super!.GameObject.ActiveSelf);

        // Opening the panel may have played sounds of its own; clearing them leaves the count to
        // the tap below.
        screen.Sounds.Clear();
        screen.Tap("Canvas/UIInfoPanel/panel/win/clone");
        Assert.Empty(screen.Ads);
        Assert.Equal(1, screen.Played("Click"));
        Assert.True(Game.Economy.CoinManager.Instance.fullTips!.ActiveSelf);
    }

    [Fact]
    public void A_herd_that_filled_while_the_panel_was_open_gets_the_full_note_and_the_upgrades_instead_of_an_ad()
    {
        var (screen, panel) = Opened(2, limit: 3);
        Assert.True(panel.cloneOffer!.Interactable);
        // The cap is lowered behind the panel's back, so the button still looks available with 2
        // of 2 dinos. The tap itself has to check for room again before it asks for an ad.
        GameManager.Instance.maxDinoCount = 2;
        screen.Sounds.Clear();

        screen.Tap("Canvas/UIInfoPanel/panel/win/clone");
        Assert.Empty(screen.Ads);
        Assert.Equal(1, screen.Played("Click"));
        Assert.True(Game.Economy.CoinManager.Instance.fullTips!.ActiveSelf);
        screen.RunFor(0.6f);
        Assert.True(UIUpgradePanel.Instance.isShown);
        Assert.False(panel.isShown);

        // The note is drawn after the upgrade panel, so it shows over it.
        Assert.True(screen.Find("Canvas/tips").Transform.GetSiblingIndex() > screen.Find("Canvas/UIUpgradePanel").Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_clone_reward_that_arrives_after_the_herd_filled_adds_no_dino_and_says_why()
    {
        var (screen, _) = Opened(2, limit: 3);
        GameManager.Instance.maxDinoCount = 2;

        // Clone is called directly, standing for a reward that arrives late. The check made at the
        // tap is skipped here, so Clone has to refuse a full herd itself.
        UIInfoPanel.Instance.Clone();
        screen.Game.Step();

        Assert.Equal(2, GameManager.Instance.dinoList.Count);
        Assert.Equal(["Dino 0", "Dino 1"], screen.Stored(PrefKeys.DinoArray));
        Assert.True(Game.Economy.CoinManager.Instance.fullTips!.ActiveSelf);
    }

    [Fact]
    public void With_room_the_clone_offer_asks_for_the_clone_ad()
    {
        var (screen, _) = Opened(2);
        screen.Tap("Canvas/UIInfoPanel/panel/win/clone");
        // The tap ends at the showing; the ad is not played through here, so what is checked is
        // the kind that was asked for.
        Assert.Equal([AdType.Clone], screen.Ads);
    }

    [Fact]
    public void A_clone_is_the_same_dino_under_the_next_name()
    {
        // A herd of 2 with a cap of 4 leaves room for two clones. DinoNum starts at 3, so the
        // first clone is "Dino 3" and the count becomes 4.
        var (screen, panel) = Opened(2, limit: 4);
        var next = screen.Store.GetInt(PrefKeys.DinoNum);
        var source = screen.Stored("Dino 0");

        panel.Clone();
        var name = "Dino " + next.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var copy = screen.Stored(name);
        Assert.Equal(name, copy[DinoRecord.Name]);
        // Entry 0 is the name, the one entry in which the copy may differ from its source.
        Assert.Equal(source[1..], copy[1..]);
        Assert.Equal(next + 1, screen.Store.GetInt(PrefKeys.DinoNum));
        Assert.Equal(["Dino 0", "Dino 1", name], screen.Stored(PrefKeys.DinoArray));
        Assert.Equal(3, GameManager.Instance.dinoList.Count);
        Assert.Equal("3 / 4", UIMain.Instance.dinoCountText!.Text);
        Assert.True(screen.Find("fence/" + name).ActiveInHierarchy);
        // The record's voice entry is itself the name of the sound that greets the clone.
        Assert.Equal(1, screen.Played(source[DinoRecord.Voice]));
        Assert.True(panel.cloneOffer!.Interactable);

        panel.Clone();
        Assert.Equal(next + 2, screen.Store.GetInt(PrefKeys.DinoNum));
        // The second clone makes 4 of 4, and the offer greys at once without the panel being
        // reopened.
        Assert.False(panel.cloneOffer.Interactable);
    }

    [Fact]
    public void A_dino_view_asked_for_a_name_without_a_record_keeps_its_drawing()
    {
        var (_, panel) = Opened(2);
        var view = panel.uiDino!;
        var before = view.infoArray;
        Assert.False(view.UpdateSkin("Dino 404"));
        // The same array instance, not merely equal content: a failed lookup must leave the view's
        // state untouched.
        Assert.Same(before, view.infoArray);
        Assert.Equal("Proto", view.headList[0].Label);
    }
}
