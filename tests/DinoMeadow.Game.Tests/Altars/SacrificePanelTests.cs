/*
 * Checks the panel in which several dinos are chosen and sacrificed at once. Opened prepares a
 * save, starts the game and opens the panel; the tests then tap rows by their index and look at
 * the confirm button, the counters and the stored herd. The rules they hold are that two dinos
 * stay behind, that an occupied altar takes nobody, and that a batch stops as soon as a monster is
 * summoned.
 */
using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Altars;

public sealed class SacrificePanelTests
{
    /// <summary>
    /// A prefix: the tests append the row's index, and a row shows the dino at that place in the
    /// herd.
    /// </summary>
    private const string Rows = "Canvas/UISacrificePanel/panel/win/scroll/content/dinoItem";
    private const string Confirm = "Canvas/UISacrificePanel/panel/win/sacrificeBtn";

    private static MainScreen Opened(int herd, float progress = 0f)
    {
        var screen = new MainScreen().WithHerd(herd);
        // Progress is written only when a test asks for it, so otherwise the save has no such key,
        // as in a new game.
        if (progress > 0f)
            screen.Store.SetFloat(PrefKeys.AltarProgress, progress);
        screen.Open();
        screen.Tap("Canvas/UIMain/bottom/sacrifice");
        screen.RunFor(0.6f);
        return screen;
    }

    private static Button ConfirmButton(MainScreen screen) => screen.Find(Confirm).GetRequiredComponent<Button>();

    /// <summary>
    /// What counts is the herd less the chosen: 3 - 1 and 5 - 3 leave two and allow it, 3 - 2 and 5
    /// - 4 leave one and do not. An empty choice is refused as well.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0 }, true)]
    [InlineData(3, new[] { 0, 1 }, false)]
    [InlineData(3, new int[0], false)]
    [InlineData(5, new[] { 2, 0, 4 }, true)]
    [InlineData(5, new[] { 2, 0, 4, 1 }, false)]
    public void Confirm_works_only_while_two_dinos_stay_in_the_herd(int herd, int[] chosen, bool enabled)
    {
        var screen = Opened(herd);
        foreach (var row in chosen)
            screen.Tap(Rows + row);

        Assert.Equal(enabled, ConfirmButton(screen).Interactable);
    }

    [Fact]
    public void Unchoosing_the_only_row_or_an_occupied_altar_keeps_confirm_off()
    {
        var screen = Opened(5);
        screen.Tap(Rows + "1");
        Assert.True(ConfirmButton(screen).Interactable);
        screen.Tap(Rows + "1");
        Assert.False(ConfirmButton(screen).Interactable);
        Assert.False(screen.Find(Rows + "1/check/checkedImage").ActiveSelf);

        // The altar becomes occupied while the panel is open, so the button must look at it on
        // each tap and not only when the panel opens.
        Altar.Instance.isOccupy = true;
        screen.Tap(Rows + "1");
        Assert.False(ConfirmButton(screen).Interactable);
    }

    [Fact]
    public void Confirming_two_rows_sacrifices_them_in_order_and_stores_the_smaller_herd_once()
    {
        var screen = Opened(5);
        Assert.Equal("5 / 10", UISacrificePanel.Instance.countText!.Text);
        screen.Tap(Rows + "3");
        screen.Tap(Rows + "1");
        screen.Tap(Confirm);

        Assert.Equal(["Dino 0", "Dino 2", "Dino 4"], screen.Stored(PrefKeys.DinoArray));
        // Two sacrifices add up: twice 0.05 is the least and twice 0.17 the most.
        Assert.InRange(screen.Store.GetFloat(PrefKeys.AltarProgress), 0.1f, 0.34f);
        Assert.Equal("3 / 10", UISacrificePanel.Instance.countText!.Text);
        Assert.Equal("3 / 10", UIMain.Instance.dinoCountText!.Text);
        Assert.False(ConfirmButton(screen).Interactable);

        // A row tapped while it slides off cannot offer its dino a second time.
        screen.Tap(Rows + "3");
        screen.Tap(Rows + "3");
        Assert.False(ConfirmButton(screen).Interactable);
        Assert.Equal("3 / 10", UIMain.Instance.dinoCountText!.Text);

        // The rows slide off and hide; opened again, the list shows the herd that is left, nothing chosen.
        screen.RunFor(0.6f);
        Assert.False(screen.Find(Rows + "3").ActiveSelf);
        UISacrificePanel.Instance.UnActive();
        screen.RunFor(0.6f);
        screen.Tap("Canvas/UIMain/bottom/sacrifice");
        screen.RunFor(0.6f);
        // With Dino 1 and Dino 3 gone, the second row now shows Dino 2, and the fourth has nothing
        // left to show.
        Assert.Equal("Dino 2", UISacrificePanel.Instance.dinoItemList[1].nameText!.Text);
        Assert.False(screen.Find(Rows + "3").ActiveSelf);
        Assert.Empty(UISacrificePanel.Instance.sacrificeList);
    }

    [Fact]
    public void A_batch_that_fills_the_bar_keeps_the_rest_of_the_chosen_dinos_in_the_herd()
    {
        // Four of six may be chosen, since two stay. 0.95 + 0.05 already reaches a full bar, so
        // the outcome does not depend on the draw.
        var screen = Opened(6, progress: 0.95f);
        foreach (var row in new[] { 0, 1, 2, 3 })
            screen.Tap(Rows + row);
        screen.Tap(Confirm);

        // The first sacrifice (at least 0.05) fills the bar; the monster then holds the altar.
        Assert.True(Altar.Instance.isOccupy);
        // Only Dino 0, the first one tapped, is gone; the other three chosen ones stay in the
        // store, in the live herd and in both counters.
        Assert.Equal(["Dino 1", "Dino 2", "Dino 3", "Dino 4", "Dino 5"], screen.Stored(PrefKeys.DinoArray));
        Assert.Equal(5, GameManager.Instance.dinoList.Count);
        Assert.Equal("5 / 10", UISacrificePanel.Instance.countText!.Text);
        Assert.Equal("5 / 10", UIMain.Instance.dinoCountText!.Text);
        Assert.False(screen.Store.HasKey(PrefKeys.AltarProgress));
    }
}
