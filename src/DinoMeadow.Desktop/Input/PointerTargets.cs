using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop.Input;

/// <summary>What lies under the pointer, as the desktop asks it: whether a press there would do something, and which list the wheel scrolls.</summary>
public static class PointerTargets
{
    /// <summary>How far one wheel notch moves a list, in canvas units (about a row of a list).</summary>
    public const float WheelStep = 120f;

    /// <summary>
    /// Whether a press at this game-view point reaches something that answers it: a button that can be
    /// clicked, a list that can be dragged, or a touch area of the meadow with nothing of the overlay over it.
    /// </summary>
    public static bool Reacts(Runtime runtime, Vector2 viewPoint)
    {
        var hit = runtime.Ui.ElementAt(viewPoint);
        if (hit is null)
            return runtime.Physics.TouchAreaAt(viewPoint) is not null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
                return button.IsInteractableInHierarchy;
            if (go.GetComponent<ScrollList>() is { IsActiveAndEnabled: true } list && list.MaxOffset > 0f)
                return true;
            if (go.GetComponent<Canvas>() is not null)
                break;
        }
        return false;
    }

    /// <summary>Scrolls the list under the point by wheel notches (positive: towards its start); false when there is none.</summary>
    public static bool Scroll(Runtime runtime, Vector2 viewPoint, int notches)
    {
        if (notches == 0)
            return false;
        var hit = runtime.Ui.ElementAt(viewPoint);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollList>() is { IsActiveAndEnabled: true } list)
            {
                list.ScrollTo(list.Offset - notches * WheelStep);
                return true;
            }
            if (t.GameObject.GetComponent<Canvas>() is not null)
                break;
        }
        return false;
    }
}
