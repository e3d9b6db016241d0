using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// What the focus reaches on the meadow: every touch area of the page in view that a tap at its centre
/// would land on (dinos, eggs, crystals, a crate, the altar's monster and egg, the store building). A
/// dino can be carried: Confirm held picks it up and the directions take it, onto a nest or the altar.
/// Past the last thing on the left or the right the meadow pages, as its arrows do.
/// </summary>
public sealed class MeadowFocus : Component, IFocusSource
{
    private readonly List<Collider2D> areas = [];

    protected override void Awake() => Runtime.Focus.Source = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Runtime.Focus.Source, this))
            Runtime.Focus.Source = null;
    }

    public void Collect(List<FocusTarget> targets)
    {
        areas.Clear();
        Runtime.Physics.CollectTouchAreas(areas);
        foreach (var area in areas)
        {
            if (ScreenRect(area) is not { } rect)
                continue;
            // Behind another thing of the meadow, a tap would not reach it either.
            if (!ReferenceEquals(Runtime.Physics.TouchAreaAt(rect.Center), area))
                continue;
            targets.Add(new FocusTarget(area, rect, IsDino(area)));
        }
    }

    public bool Locate(object key, out FocusTarget target)
    {
        target = default;
        if (key is not Collider2D { IsActiveAndEnabled: true } area || ScreenRect(area) is not { } rect)
            return false;
        target = new FocusTarget(area, rect, IsDino(area));
        return true;
    }

    public bool PastEdge(GameAction direction)
    {
        var camera = GameCamera.Instance;
        return direction switch
        {
            GameAction.Left => Runtime.Focus.Tap(camera.turnLeft?.GetComponent<Button>()),
            GameAction.Right => Runtime.Focus.Tap(camera.turnRight?.GetComponent<Button>()),
            _ => false,
        };
    }

    private static bool IsDino(Collider2D area) => area.GameObject.GetComponentInParent<Dino>() is not null;

    // The area's bounds as the camera shows them, in screen pixels (origin bottom left).
    private UiRect? ScreenRect(Collider2D area)
    {
        if (Runtime.MainCamera is not { } camera)
            return null;
        area.GetWorldBounds(out var min, out var max);
        var a = camera.WorldToScreenPoint(new Vector3(min, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(max, 0f));
        var lo = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var hi = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return UiRect.FromMinMax(lo, hi);
    }
}
