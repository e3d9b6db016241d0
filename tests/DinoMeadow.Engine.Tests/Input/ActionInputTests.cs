/*
 * Checks how an action's state changes from frame to frame on a headless host. Input is handed in
 * with Stroke or Report and read back only after a Step, which turns it into pressed, held,
 * released or repeated.
 */
namespace DinoMeadow.Engine.Tests.Input;

public sealed class ActionInputTests
{
    [Fact]
    public void A_stroke_between_two_frames_is_pressed_on_one_and_released_on_the_next()
    {
        var host = new DinoMeadow.Engine.Hosting.HeadlessHost();
        var actions = host.Runtime.Actions;
        actions.Stroke(GameAction.Confirm);
        actions.Report(GameAction.Back, true);

        host.Step();
        Assert.True(actions.WasPressed(GameAction.Confirm) && actions.IsHeld(GameAction.Confirm));
        Assert.True(actions.WasPressed(GameAction.Back));
        host.Step();
        Assert.True(actions.WasReleased(GameAction.Confirm) && !actions.IsHeld(GameAction.Confirm));
        Assert.False(actions.WasPressed(GameAction.Back));
        Assert.True(actions.IsHeld(GameAction.Back));
    }

    [Theory]
    [InlineData(GameAction.Down, 0.39f, 1)]
    [InlineData(GameAction.Down, 0.41f, 2)]
    [InlineData(GameAction.Down, 1.0f, 8)] // the press, then 0.4, 0.5, ... 1.0 s
    [InlineData(GameAction.Confirm, 1.0f, 1)] // only the directions repeat
    public void A_held_direction_repeats_on_game_time(GameAction action, float seconds, int presses)
    {
        // Frames are counted at 60 a second, plus one for the press itself: 0.39 s gives 24
        // frames, the last 23/60 = 0.383 s after the press and short of 0.4; 0.41 s gives 26,
        // reaching 0.417 s.
        var host = new DinoMeadow.Engine.Hosting.HeadlessHost();
        var actions = host.Runtime.Actions;
        actions.Report(action, true);
        var counted = 0;
        var frames = (int)MathF.Round(seconds * 60f) + 1;
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (actions.WasPressedOrRepeated(action))
                counted++;
        }

        Assert.Equal(presses, counted);
    }
}
