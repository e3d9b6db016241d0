/*
 * Checks the help window opened from the egg and dino panels, and a component that fits a box to
 * its label. The help tests compare the labels on screen with the same text table that feeds the
 * game's localization, so they follow the table when its wording changes. The sizing test needs no
 * meadow and builds a small canvas by hand.
 */
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class TipsPanelTests
{
    private static readonly TextTable Texts = TextTable.FromResource("content/texts.tsv");

    private static MainScreen Screen(string language)
    {
        // Looks the key up in the requested language, then in the fallback language, and gives
        // null when neither has it. The second TryGet reuses the same variable, so text holds
        // whichever lookup succeeded.
        var localization = new TableLocalization((lang, key) =>
            Texts.TryGet(key, lang, out var text) || Texts.TryGet(key, TextTable.FallbackLanguage, out text) ? text : null);
        var screen = new MainScreen(localization: localization).WithHerd(2, nests: 2);
        // Stored before the caller opens the screen, so the game starts in this language.
        screen.Store.SetString(PrefKeys.LanguageType, language);
        return screen;
    }

    /// <summary>
    /// The two languages differ in reading direction: Arabic must align the help text to the right,
    /// Indonesian to the left.
    /// </summary>
    [Theory]
    [InlineData("Indonesia")]
    [InlineData("Arabic")]
    public void The_egg_panel_help_opens_the_eggs_help_in_the_current_language(string language)
    {
        var screen = Screen(language);
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", 600);
        screen.Open();
        screen.Tap("NestManager/Nest1/Egg");
        screen.RunFor(0.6f);
        // Drops the sounds made by opening the egg panel, so the count of one below belongs to the
        // help window alone.
        screen.Sounds.Clear();

        screen.Tap("Canvas/UIEggInfoPanel/panel/win/help");
        screen.RunFor(0.6f);

        var tips = UITipsPanel.Instance;
        Assert.True(tips.isShown);
        Assert.Equal(Texts.Get("Panel.Egg.Help.Title", language), tips.title!.Text);
        Assert.Equal(Texts.Get("Panel.Egg.Help.Text", language), tips.text!.Text);
        Assert.Equal(1, screen.Played("Active"));
        Assert.Equal(language == "Arabic" ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft, tips.text.Alignment);

        screen.Tap("Canvas/UITipsPanel/panel/win/ok");
        screen.RunFor(0.6f);
        Assert.False(tips.isShown);
    }

    [Fact]
    public void The_dino_panel_help_opens_the_dinos_help()
    {
        var screen = Screen("Portuguese").Open();
        // The detail window shows the selected dino, so the selection is made before OpenDetail is
        // called.
        GameManager.Instance.selectedDino = GameManager.Instance.dinoList[0];
        UIMain.Instance.OpenDetail();
        screen.RunFor(0.6f);

        screen.Tap("Canvas/UIInfoPanel/panel/win/help");
        screen.RunFor(0.6f);

        Assert.Equal(Texts.Get("Panel.Dino.Help.Title", "Portuguese"), UITipsPanel.Instance.title!.Text);
        Assert.Equal(Texts.Get("Panel.Dino.Help.Text", "Portuguese"), UITipsPanel.Instance.text!.Text);
    }

    [Fact]
    public void A_box_follows_its_labels_width_in_the_frame_the_text_changes()
    {
        var game = new GameFixture();
        var canvas = game.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var plate = canvas.CreateChild("plate");
        var rect = plate.AddComponent<RectTransform>();
        // The width of 10 is only a start value that the fitter replaces; the height of 80 must
        // survive, as the last assert checks.
        rect.SizeDelta = new(10f, 80f);
        var label = plate.CreateChild("text").AddComponent<Label>();
        var fitter = plate.AddComponent<TextContentSizeFitter>();
        fitter.m_targetText = label;
        label.Text = "9";
        game.Step();
        var narrow = rect.SizeDelta.X;

        label.Text = "10";
        // A single step has to be enough: the box must match the new text in that frame, with no
        // padding added to the label's preferred width.
        game.Step();

        Assert.Equal(label.PreferredSize.X, rect.SizeDelta.X);
        Assert.True(rect.SizeDelta.X > narrow);
        Assert.Equal(80f, rect.SizeDelta.Y);
    }
}
