/*
 * Checks two components that adjust the layout to the text and the language: FitText, which
 * shrinks a label's font to its box, and RightToLeft, which mirrors a row's children. The font
 * tests build their label through LabelIn, then set a text and step the game before reading the
 * size. The row test steps once to start the component and then only switches the language.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Tests.Levels;

public sealed class OverlayLayoutTests
{
    private static Label LabelIn(GameFixture game, Vector2 box, float size, bool multiLine = false)
    {
        var canvas = game.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var go = canvas.CreateChild("label");
        go.AddComponent<RectTransform>().SetAnchors(new Vector2(0.5f, 0.5f), box);
        var label = go.AddComponent<Label>();
        // Set before the first step, this is the full size that the label returns to when its text
        // fits.
        label.FontSize = size;
        go.AddComponent<FitText>().multiLine = multiLine;
        return label;
    }

    [Fact]
    public void A_text_too_long_for_its_box_shrinks_until_it_fits_and_grows_back_for_a_short_one()
    {
        var game = new GameFixture();
        var label = LabelIn(game, new Vector2(180f, 50f), 40f);
        label.Text = "Handbook";
        game.Step();
        Assert.True(game.Services.TextMeasurer.Measure("Handbook", label.FontSize, label.Bold).X <= 180f);

        label.Text = "A much longer caption than the button can hold";
        game.Step();
        var shrunk = label.FontSize;
        Assert.True(shrunk < 40f);
        // A text may still be too wide once the font is down to 18, so either condition passes.
        Assert.True(game.Services.TextMeasurer.Measure(label.Text, shrunk, label.Bold).X <= 180f || shrunk <= 18f);

        // The size is worked out from the original 40 and not from the shrunk value, otherwise a
        // short text would stay small.
        label.Text = "OK";
        game.Step();
        Assert.Equal(40f, label.FontSize);
    }

    [Fact]
    public void A_wrapped_text_keeps_its_size_while_its_lines_fit_the_height()
    {
        var game = new GameFixture();
        var label = LabelIn(game, new Vector2(600f, 160f), 30f, multiLine: true);
        label.Text = "A short line.";
        game.Step();
        Assert.Equal(30f, label.FontSize);

        // Eight repeats of 38 characters make 304, which at size 30 wrap to more lines than a
        // height of 160 holds.
        label.Text = string.Concat(Enumerable.Repeat("A dino of the meadow that loves naps. ", 8));
        game.Step();
        Assert.True(label.FontSize < 30f);
    }

    [Fact]
    public void A_row_swaps_sides_in_a_right_to_left_language_and_back()
    {
        var game = new GameFixture();
        var row = game.Runtime.CreateObject("row");
        row.AddComponent<RectTransform>();
        var left = row.CreateChild("left").AddComponent<RectTransform>();
        left.AnchoredPosition = new Vector2(-230f, 10f);
        var middle = row.CreateChild("middle").AddComponent<RectTransform>();
        middle.AnchoredPosition = new Vector2(0f, -5f);
        row.AddComponent<RightToLeft>();
        game.Step();
        Assert.Equal(new Vector2(-230f, 10f), left.AnchoredPosition);

        // No step follows, so the row must react to the language change itself. Only the sign of X
        // changes: -230 becomes 230, Y stays 10, and a child at X 0 stays in place.
        game.Services.Localization.CurrentLanguage = "Arabic";
        Assert.Equal(new Vector2(230f, 10f), left.AnchoredPosition);
        Assert.Equal(new Vector2(0f, -5f), middle.AnchoredPosition);

        game.Services.Localization.CurrentLanguage = "Chinese";
        Assert.Equal(new Vector2(-230f, 10f), left.AnchoredPosition);
    }
}
