using DinoMeadow.Engine;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// Closes the window drawn on top as a press on its close button would, for the Escape key. Any panel
/// qualifies that names its close control "close"; the search runs from the top of the overlay down and
/// stops at the first full-screen element that takes presses, so a window without a close button at
/// hand (a hatch in progress, a covering shade) keeps whatever lies beneath it from closing instead.
/// </summary>
public sealed class TopWindow
{
    public const string CloseName = "close";

    private Button? lastClosed;
    private double closedAt = double.NegativeInfinity;

    /// <summary>Clicks the topmost open window's close button; false when there was none to click.</summary>
    public bool CloseTopmost(Runtime runtime)
    {
        // The tutorial leads the player through its panels itself, and an ad on screen has its own way
        // out; a key must step past neither.
        if (!GameManager.isCompletedGuide || AdOnScreen(runtime))
            return false;
        var close = FindClose(runtime);
        if (close is null || !close.IsInteractableInHierarchy)
            return false;

        // A window already on its way out counts as closed: a second press must not close it twice.
        var now = runtime.Time.TimeAsDouble;
        if (ReferenceEquals(close, lastClosed) && now - closedAt < ScalingPanel<UITipsPanel>.PopTime)
            return false;
        lastClosed = close;
        closedAt = now;
        close.Click();
        return true;
    }

    /// <summary>Whether a rewarded ad has been shown and has not closed yet.</summary>
    public static bool AdOnScreen(Runtime runtime) => runtime.FindObjectOfType<AdNetworkManager>() is { IsShowing: true };

    /// <summary>The close button of the topmost open window, or none when something covers it first.</summary>
    public static Button? FindClose(Runtime runtime)
    {
        var canvases = new List<Canvas>(runtime.Ui.Canvases);

        // The overlay draws higher sorting orders last, and among equals the later one last.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }

        var screen = new UiRect(0f, 0f, runtime.Screen.Width, runtime.Screen.Height);
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (Search(canvases[i].GameObject, screen, out var found))
                return found;
        }

        return null;
    }

    // Walks a branch from its last-drawn element back to its first; true once the search is settled.
    private static bool Search(GameObject go, UiRect screen, out Button? found)
    {
        found = null;
        if (!go.ActiveInHierarchy)
            return false;
        var t = go.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            if (Search(t.GetChild(i).GameObject, screen, out found))
                return true;
        }

        if (go.Name == CloseName && go.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
        {
            found = button;
            return true;
        }

        return go.GetComponent<Graphic>() is { RaycastTarget: true, IsActiveAndEnabled: true }
            && go.GetComponent<RectTransform>() is { } rect
            && Covers(rect.ScreenRect, screen)
            && BlocksPresses(go);
    }

    private static bool Covers(UiRect rect, UiRect screen) =>
        rect.X <= screen.X + 1f && rect.Y <= screen.Y + 1f
        && rect.X + rect.Width >= screen.X + screen.Width - 1f && rect.Y + rect.Height >= screen.Y + screen.Height - 1f;

    private static bool BlocksPresses(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false })
                return false;
        }

        return true;
    }
}
