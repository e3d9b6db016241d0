using DinoMeadow.Desktop.Input;
using DinoMeadow.Engine;
using DinoMeadow.Game.Shell;
using Microsoft.Xna.Framework.Input;

namespace DinoMeadow.Desktop;

// The keys, the wheel and the pointer's shape: what a desktop player reaches for beside the click.
public sealed partial class DinoGame
{
    // The pointer's shape is looked up again at least this often, since things move under a still pointer.
    private const int HoverFrames = 10;

    private void HandleKeys()
    {
        if (events == null)
            return;
        while (events.TryTakeKey(out var key))
        {
            switch (key)
            {
                case DesktopKey.FullScreen:
                    ToggleFullScreen();
                    break;
                case DesktopKey.Close:
                    topWindow.CloseTopmost(runtime);
                    break;
                case DesktopKey.PageLeft when !TopWindow.AdOnScreen(runtime):
                    PressIfReachable(runtime.FindObjectOfType<GameCamera>()?.turnLeft);
                    break;
                case DesktopKey.PageRight when !TopWindow.AdOnScreen(runtime):
                    PressIfReachable(runtime.FindObjectOfType<GameCamera>()?.turnRight);
                    break;
            }
        }
    }

    // A key stands in for a click on the button: only when the pointer could reach it (shown, clickable, uncovered).
    private void PressIfReachable(GameObject? target)
    {
        if (target?.GetComponent<Button>() is not { IsActiveAndEnabled: true } button || !button.IsInteractableInHierarchy)
            return;
        if (target.GetComponent<RectTransform>() is not { } rect)
            return;
        var centre = rect.ScreenRect.Center;
        for (var t = runtime.Ui.ElementAt(centre)?.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, target))
            {
                button.Click();
                return;
            }
        }
    }

    private void HandleWheel(System.Numerics.Vector2 window)
    {
        if (events == null)
            return;
        int notches = events.TakeWheel();
        if (notches != 0 && !TopWindow.AdOnScreen(runtime))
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
