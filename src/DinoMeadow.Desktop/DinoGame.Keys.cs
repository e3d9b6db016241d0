using DinoMeadow.Desktop.Input;
using DinoMeadow.Engine;
using Microsoft.Xna.Framework.Input;

namespace DinoMeadow.Desktop;

// The keys, the wheel and the pointer's shape: what a desktop player reaches for beside the click.
public sealed partial class DinoGame
{
    // The pointer's shape is looked up again at least this often, since things move under a still pointer.
    private const int HoverFrames = 10;

    // Keys and gamepad buttons become the engine's named actions; what they do is the game's business.
    // Only full screen is the window's own, and it follows the action so a replayed key does it too.
    private void HandleKeys()
    {
        if (options.GamepadScript is { } script)
        {
            if (!virtualPadTried)
                virtualPad = VirtualGamepad.TryCreate(script, log.Report);
            virtualPadTried = true;
            virtualPad?.Advance(runtime.Time.TimeAsDouble, log.Report);
        }

        if (events is not null)
        {
            while (events.TryTakeKey(out var action, out bool down))
                ReportAction(action, down);
        }
        gamepads.Poll(reportAction);
    }

    private void ReportAction(GameAction action, bool down)
    {
        runtime.Actions.Report(action, down);
        options.Recorder?.ObserveKey(runtime.Time.TimeAsDouble, action, down);
    }

    private void FollowActions()
    {
        if (runtime.Actions.WasPressed(GameAction.FullScreen))
            ToggleFullScreen();
    }

    private void HandleWheel(System.Numerics.Vector2 window)
    {
        if (events is null)
            return;
        int notches = events.TakeWheel();
        if (notches != 0)
            PointerTargets.Scroll(runtime, letterbox.ToView(window), notches);
    }

    private void UpdateCursor(System.Numerics.Vector2 window, bool down)
    {
        // A held press keeps the shape it began with, so a drag does not flicker.
        if (down || (window == lastPointer && ++hoverAge < HoverFrames))
            return;
        lastPointer = window;
        hoverAge = 0;
        var view = letterbox.ToView(window);
        bool inside = view.X >= 0 && view.Y >= 0 && view.X < letterbox.Width && view.Y < letterbox.Height;
        bool wantHand = inside && PointerTargets.Reacts(runtime, view);
        if (wantHand == hand)
            return;
        hand = wantHand;
        Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
    }
}
