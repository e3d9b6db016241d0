/*
 * Drives the focus ring with game actions and checks which element it lands on and what gets
 * pressed. OverlayRig supplies the runtime and the overlay; its buttons add their names to the
 * shared clicks list, and Act sends one action and runs the frames that handle it. While the ring
 * is hidden, the first action only shows it, so many tests spend one action on that before the
 * moves they check.
 */
using System.Numerics;
using DinoMeadow.Engine.Tests.UI;

namespace DinoMeadow.Engine.Tests.Focus;

/// <summary>The focus ring over a small overlay: what it can reach, where the directions take it, and how Confirm and Back press.</summary>
public sealed class FocusTests
{
    private readonly OverlayRig rig = new();
    private readonly List<string> clicks = [];

    private FocusNavigator Focus => rig.Runtime.Focus;

    /// <summary>
    /// Two frames run after the stroke so that its effect is in place before a test reads the focus
    /// or the clicks.
    /// </summary>
    private void Act(GameAction action)
    {
        rig.Runtime.Actions.Stroke(action);
        rig.Host.Step(2);
    }

    /// <summary>
    /// Gives "none" both when nothing is focused and when the focused key is not a component, as
    /// with the plain object OneThing uses.
    /// </summary>
    private string FocusedName => (Focus.Focused as Component)?.Name ?? "none";

    // A 3 × 3 keypad: names by row from the top, "a b c / d e f / g h i".
    private void Keypad(GameObject? parent = null)
    {
        var names = "abcdefghi";
        // Column is i % 3 and row is i / 3, with y growing upwards: "a" (0) lands at (-300, 300),
        // "f" (5) at (300, 0) and "h" (7) at (0, -300).
        for (var i = 0; i < 9; i++)
            rig.ButtonAt(names[i].ToString(), new Vector2(((i % 3) - 1) * 300f, (1 - (i / 3)) * 300f), clicks, parent);
        rig.Host.Step();
    }

    [Theory]
    [InlineData("e", GameAction.Up, "b")]
    [InlineData("e", GameAction.Left, "d")]
    [InlineData("a", GameAction.Left, "a")] // nothing further that way
    [InlineData("g", GameAction.Right, "h")]
    [InlineData("c", GameAction.Down, "f")]
    public void The_directions_move_to_the_nearest_button_straight_that_way(string from, GameAction direction, string to)
    {
        Keypad();
        Act(GameAction.Confirm); // shows the ring on the middle button, presses nothing
        Assert.Empty(clicks);
        Assert.Equal("e", FocusedName);
        var start = rig.Root.Transform.Find(from)!.GameObject.GetComponent<Button>()!;
        Focus.FocusOn(new FocusTarget(start, start.GetComponent<RectTransform>()!.ScreenRect, false));

        Act(direction);
        Assert.Equal(to, FocusedName);
        Act(GameAction.Confirm);
        Assert.Equal([to], clicks);
    }

    [Fact]
    public void Next_reads_rows_from_the_top_along_the_language_s_direction()
    {
        Keypad();
        // This one only shows the ring on "e", so the four that follow read f, g, h, i.
        Act(GameAction.Next);
        var order = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Act(GameAction.Next);
            order.Add(FocusedName);
        }

        Assert.Equal(["f", "g", "h", "i"], order);
        // Continues from "i", now reading leftwards: h and g finish the bottom row, then the order
        // wraps to the top row and enters it at its right end, c before b.
        Focus.ReadsRightToLeft = () => true;
        order.Clear();
        for (var i = 0; i < 4; i++)
        {
            Act(GameAction.Next);
            order.Add(FocusedName);
        }

        Assert.Equal(["h", "g", "c", "b"], order);
    }

    [Fact]
    public void A_window_on_top_keeps_the_focus_and_Back_presses_its_close_button_once_while_it_goes()
    {
        Keypad();
        // The shade covers the whole view and so the keypad; the window and its two buttons are
        // its children.
        var shade = rig.Element("shade", size: new Vector2(1080f, 1920f));
        var window = rig.Element("win", shade.GameObject, size: new Vector2(600f, 600f));
        rig.ButtonAt("ok", new Vector2(0f, -150f), clicks, window.GameObject);
        rig.ButtonAt("close", new Vector2(250f, 250f), clicks, window.GameObject);
        rig.Host.Step();

        Act(GameAction.Confirm);
        Assert.Equal("ok", FocusedName);
        Act(GameAction.Left);
        Act(GameAction.Down);
        Assert.Equal("ok", FocusedName); // nothing under the shade can be reached
        Act(GameAction.Up);
        Assert.Equal("close", FocusedName);

        Act(GameAction.Back);
        // The second Back follows within a few frames and must not press again, or a closing
        // window would get two clicks.
        Act(GameAction.Back);
        Assert.Equal(["close"], clicks);
        // The click handler only records a name, so the window is still open here; once the pause
        // is over, Back may press the same button again.
        rig.Host.RunFor(0.6f);
        Act(GameAction.Back);
        Assert.Equal(["close", "close"], clicks);

        // With the shade hidden only the keypad is left, and it has no close button for Back to
        // press.
        shade.GameObject.SetActive(false);
        rig.Host.Step();
        clicks.Clear();
        Act(GameAction.Back);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_pointer_moving_hides_the_ring_and_the_next_action_only_brings_it_back()
    {
        Keypad();
        // Shows the ring without moving it, which is why the last Confirm presses "e" and not "h".
        Act(GameAction.Down);
        Assert.True(Focus.RingShown);
        rig.Host.Move(rig.Screen(new Vector2(10f, 10f)));
        Assert.False(Focus.RingShown);

        Act(GameAction.Confirm);
        Assert.True(Focus.RingShown);
        Assert.Empty(clicks);
        Act(GameAction.Confirm);
        Assert.Equal(["e"], clicks);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_in_steps_and_a_press_on_its_track_sets_it()
    {
        var track = rig.Element("volume", size: new Vector2(600f, 80f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.SetWithoutNotify(0.5f);
        rig.ButtonAt("below", new Vector2(0f, -300f), clicks);
        rig.Host.Step();

        Act(GameAction.Confirm);
        Focus.FocusOn(new FocusTarget(slider, track.ScreenRect, false));
        // Each step is a tenth of the range: 0.5 goes to 0.7 after two, then back to 0.6.
        Act(GameAction.Right);
        Act(GameAction.Right);
        Assert.Equal(0.7f, slider.Value, 3);
        Act(GameAction.Left);
        Assert.Equal(0.6f, slider.Value, 3);
        // Up and down are not the slider's own, so they still move the focus.
        Act(GameAction.Down);
        Assert.Equal("below", FocusedName);

        // The track is 600 wide and centred, running from -300 to 300, so x = 150 is 450 / 600 =
        // 0.75 along.
        rig.Tap(new Vector2(150f, 0f)); // three quarters along
        Assert.Equal(0.75f, slider.Value, 2);
    }

    [Fact]
    public void Holding_Confirm_on_a_draggable_thing_carries_the_press_with_the_directions_until_it_is_let_go()
    {
        // The press is expected at the centre of this rectangle: 500 + 40 and 900 + 40.
        var source = new OneThing(new UiRect(500f, 900f, 80f, 80f));
        Focus.Source = source;
        rig.Host.Step();
        Act(GameAction.Confirm);
        Assert.True(Focus.RingShown);

        var actions = rig.Runtime.Actions;
        // Report holds the action down until it is reported false, where Act would let it go
        // again.
        actions.Report(GameAction.Confirm, true);
        rig.Host.Step();
        Assert.True(rig.Runtime.Input.Down);
        Assert.Equal(new Vector2(540f, 940f), rig.Runtime.Input.Position);
        actions.Report(GameAction.Right, true);
        // The expected travel is 0.6 × 1920 × 0.5 = 576, and the check accepts a tenth either way,
        // 518.4 to 633.6.
        rig.Host.RunFor(0.5f);
        actions.Report(GameAction.Right, false);
        actions.Report(GameAction.Confirm, false);
        rig.Host.Step();
        Assert.True(rig.Runtime.Input.Up);

        // Half a second at 0.6 of the view's height a second.
        Assert.InRange(rig.Runtime.Input.Position.X - 540f, 0.6f * 1920f * 0.45f, 0.6f * 1920f * 0.55f);
    }

    [Fact]
    public void Down_past_a_list_s_last_visible_row_scrolls_the_hidden_rows_into_reach_and_Up_scrolls_back()
    {
        // A 600 × 300 viewport over eight rows 100 high: three show at a time.
        var (scroll, layout) = rig.ScrollColumn("list", new Vector2(600f, 300f));
        // Eight rows make 800 of height in a viewport of 300, so 500 of it starts out of sight.
        for (var i = 0; i < 8; i++)
            rig.ButtonAt("row" + i, Vector2.Zero, clicks, layout.GameObject).GetComponent<RectTransform>()!.SizeDelta = new Vector2(580f, 100f);
        rig.Host.Step(2);

        Act(GameAction.Next);
        Assert.StartsWith("row", FocusedName);
        // Twelve presses are more than the seven moves from the first row to the last; the spare
        // ones must leave the focus on the end row. The same holds on the way up.
        for (var i = 0; i < 12; i++)
            Act(GameAction.Down);
        Assert.Equal("row7", FocusedName);
        Assert.True(scroll.Offset > 0f);
        for (var i = 0; i < 12; i++)
            Act(GameAction.Up);
        Assert.Equal("row0", FocusedName);
        Assert.Equal(0f, scroll.Offset, 1);
    }

    /// <summary>
    /// A focus source with a single target that is not an overlay element, marked as draggable by
    /// the last argument.
    /// </summary>
    private sealed class OneThing(UiRect rect) : IFocusSource
    {
        private readonly object key = new();

        public void Collect(List<FocusTarget> targets) => targets.Add(new FocusTarget(key, rect, true));

        public bool Locate(object k, out FocusTarget target)
        {
            // The target is filled in whatever key is asked for; only the returned value says
            // whether it belongs to that key.
            target = new FocusTarget(key, rect, true);
            return ReferenceEquals(k, key);
        }

        public bool PastEdge(GameAction direction) => false;
    }
}
