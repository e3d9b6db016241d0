/*
 * Checks that the record list and the gene list, both taller than their windows, can be dragged
 * until their hidden rows are visible and usable. Open brings up the chosen list on a headless
 * main level; the tests then press, move and release through the host and compare screen
 * rectangles, in which Y grows upwards. Each drag moves in small steps and is followed by a second
 * of play, so the list can settle before it is measured.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Panels;

/// <summary>The lists longer than their windows, dragged by the finger as a player would.</summary>
public sealed class ListScrollTests
{
    private const string Records = "Canvas/UITaskRecordPanel/panel/win/recordPage/list";
    private const string Heads = "Canvas/UIHandbookPanel/panel/win/genesPage/heads";

    private static MainScreen Open(string list)
    {
        var screen = new MainScreen().WithHerd(2);
        // Written before the level loads, so that the WatchRecord row has a reward to claim.
        screen.Store.SetInt("WatchRecord", 200);
        screen.Open();
        if (list == Records)
        {
            screen.Tap("Canvas/UIMain/bottom/task");
            screen.RunFor(0.6f);
            screen.Tap("Canvas/UITaskRecordPanel/panel/win/tabs/recordTab");
        }
        else
        {
            screen.Tap("Canvas/UIMain/bottom/handbook");
            screen.RunFor(0.6f);
            screen.Tap("Canvas/UIHandbookPanel/panel/win/tabs/genesTab");
        }

        screen.RunFor(0.6f);
        return screen;
    }

    private static UiRect RectOf(MainScreen screen, GameObject go) => go.GetRequiredComponent<RectTransform>().ScreenRect;

    private static GameObject LastRow(MainScreen screen, string list)
    {
        var content = screen.Find(list + "/content").Transform;
        return content.GetChild(content.ChildCount - 1).GameObject;
    }

    // The press starts on a row's words, not on a button or a picture that takes presses itself.
    [Theory]
    [InlineData(Records)]
    [InlineData(Heads)]
    public void A_drag_that_starts_anywhere_on_the_list_brings_its_last_row_into_view(string list)
    {
        var screen = Open(list);
        var view = RectOf(screen, screen.Find(list));
        // Guards the test itself: if the whole list fitted its window, the drags below would prove
        // nothing.
        Assert.True(RectOf(screen, LastRow(screen, list)).Y < view.Y, "the last row starts below the window");

        var host = screen.Game.Host;
        // A stroke climbs 10 steps of 0.05, half the window's height, from 30% to 80%, so the
        // finger stays inside the window. Four strokes cover two window heights.
        for (var stroke = 0; stroke < 4; stroke++)
        {
            var from = new Vector2(view.X + (view.Width * 0.3f), view.Y + (view.Height * 0.3f));
            host.Press(from);
            for (var i = 1; i <= 10; i++)
                host.Move(from + new Vector2(0f, view.Height * 0.05f * i));
            host.Release();
            screen.RunFor(1f);
        }

        var last = RectOf(screen, LastRow(screen, list));
        // Half a pixel of slack absorbs rounding at the edges.
        Assert.True(last.Y >= view.Y - 0.5f && last.Max.Y <= view.Max.Y + 0.5f, $"the last row {last} is inside the window {view}");
    }

    [Fact]
    public void A_record_below_the_window_can_be_claimed_once_the_list_is_dragged_to_it()
    {
        var screen = Open(Records);
        var button = Records + "/content/WatchRecord/rewardBtn";

        // Out of view the button is clipped away: a tap there reaches nothing.
        screen.Tap(button);
        screen.RunFor(2.5f);
        Assert.Equal(0, screen.Store.GetInt(PrefKeys.TotalCoin));

        var view = RectOf(screen, screen.Find(Records));
        var from = view.Center;
        screen.Game.Host.Press(from);
        // Twenty steps of 0.02 lift the finger by 0.4 of the height, from the middle to 90%.
        for (var i = 1; i <= 20; i++)
            screen.Game.Host.Move(from + new Vector2(0f, view.Height * 0.02f * i));
        screen.Game.Host.Release();
        screen.RunFor(1f);

        screen.Tap(button);
        screen.RunFor(2.5f);
        // The total was zero after the clipped tap, so the coins now held are this one reward, the
        // last but one in the table.
        Assert.Equal(GoalTable.Default.Records[^2].Reward, screen.Store.GetInt(PrefKeys.TotalCoin));
    }
}
