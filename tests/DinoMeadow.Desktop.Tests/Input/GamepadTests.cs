/*
 * Checks pad input at two levels. The first test feeds made-up pad states to GamepadActions and
 * collects the action changes it reports, with no window involved. The second writes a timed
 * script for a virtual pad, runs the game in a window with it, and reads the preference store
 * afterwards to see that the tutorial was finished.
 */
using System.Globalization;
using DinoMeadow.Desktop.Input;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine;
using Microsoft.Xna.Framework.Input;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace DinoMeadow.Desktop.Tests.Input;

/// <summary>The gamepad as the game reads it: its buttons and stick as actions, pads plugged and pulled, and the tutorial by a pad alone.</summary>
public sealed class GamepadTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Buttons_and_the_stick_become_actions_the_stick_lets_go_only_well_back_and_a_pulled_pad_lets_go_of_all()
    {
        var state = GamepadActions.State(XnaVector2.Zero);
        var connected = true;
        // The lambda reads the captured variables at each poll, so changing state or connected is
        // enough to alter what the pad reports next. A default state counts as not connected.
        var pad = new GamepadActions(_ => connected ? state : default, 1);
        var changes = new List<(GameAction, bool)>();
        void Poll(GamePadState s)
        {
            state = s;
            pad.Poll((a, down) => changes.Add((a, down)));
        }

        // Changes are sorted before comparing, so the order of the callbacks does not matter, but
        // the expected list must follow the order of the enum values.
        Poll(GamepadActions.State(new XnaVector2(0.6f, 0f), Buttons.A, Buttons.RightShoulder));
        Assert.Equal([(GameAction.Confirm, true), (GameAction.Right, true), (GameAction.PageRight, true)], changes.Order());

        // Leaning back to 0.4 still holds; only below 0.3 does the stick let go.
        changes.Clear();
        Poll(GamepadActions.State(new XnaVector2(0.4f, 0f), Buttons.A, Buttons.RightShoulder));
        Assert.Empty(changes);
        // At 0.2 the stick lets go of Right, while -0.9 on the vertical axis presses Down, since
        // up is positive there. A and the shoulder stay held and so report nothing.
        Poll(GamepadActions.State(new XnaVector2(0.2f, -0.9f), Buttons.A, Buttons.RightShoulder, Buttons.DPadLeft));
        Assert.Equal([(GameAction.Down, true), (GameAction.Left, true), (GameAction.Right, false)], changes.Order());

        changes.Clear();
        // Four actions are still held at this point, and each must be released by the single poll
        // that finds the pad gone.
        connected = false;
        pad.Poll((a, down) => changes.Add((a, down)));
        Assert.False(pad.AnyConnected);
        Assert.Equal([(GameAction.Confirm, false), (GameAction.Down, false), (GameAction.Left, false), (GameAction.PageRight, false)], changes.Order());
    }

    [WindowFact]
    public void The_tutorial_plays_to_its_end_with_a_virtual_pad_s_A_button_alone_though_the_pad_is_pulled_and_plugged_again()
    {
        var lines = new List<string>();
        double t = 5.0;
        // Seventeen presses 1.5 s apart run from 5.0 s to 5 + 16 * 1.5 = 29.0 s, which ends before
        // the 32 s run does.
        for (int i = 0; i < 17; i++, t += 1.5)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t:0.00} press A"));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t + 0.1:0.00} release A"));
            // The seventh press is at 14.0 s and let go at 14.1 s. The pad is gone from 14.3 s to
            // 14.8 s, between two presses, and is back for the next one at 15.5 s.
            if (i == 6)
            {
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t + 0.3:0.00} unplug"));
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{t + 0.8:0.00} plug"));
            }
        }

        string script = folder.File("pad.txt");
        File.WriteAllLines(script, lines);
        string data = folder.File("data");
        var (code, _, err) = WindowRun.Run(TimeSpan.FromSeconds(240),
            "--data-dir", data, "--seed", "1", "--window", "540x960", "--seconds", "32", "--test-gamepad", script);
        Assert.True(code == 0, err);
        Assert.DoesNotContain("virtual gamepad", err);
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new RecordingErrorLog());
        Assert.Equal(1, store.GetInt("Guide"));
        Assert.Equal(2, store.GetInt("MaxNestCount"));
    }
}
