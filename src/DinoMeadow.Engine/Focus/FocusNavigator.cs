using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// Play without the pointer. The named actions move a focus ring between the things a press could reach
/// now (the overlay's buttons and sliders whose centre nothing covers, and what the game's
/// <see cref="Source"/> offers of the meadow); <see cref="GameAction.Confirm"/> presses the focused
/// thing by putting a stand-in pointer on its centre, so a key goes through the very path a tap takes
/// (the overlay first, the tutorial's mask, then the meadow). Held, the press stays down, and a
/// draggable thing is carried by the directions until Confirm is let go. <see cref="GameAction.Back"/>
/// taps the topmost reachable close button. The ring hides when the pointer moves and comes back with
/// the next action, which only brings it back, on what the pointer rests on when a press could reach it.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>The name of a window's close button, which Back presses.</summary>
    public const string DefaultCloseName = "close";

    /// <summary>How far a carried thing travels in a second, as a share of the view's height.</summary>
    public const float CarrySpeed = 0.6f;

    // A window's close button keeps being reachable while it scales away; a second Back must not close it twice.
    private const float BackGuard = 0.5f;

    // While the ring shows, whether its thing is still reachable is checked this often (frames).
    private const int CheckEvery = 6;

    private readonly Runtime runtime;
    private readonly List<FocusTarget> candidates = [];
    private FocusTarget? current;
    private bool ringWanted;
    private PressState press;
    private Vector2 pressPoint;
    private Vector2 lastReported;
    private bool hasReported;
    private object? lastBack;
    private double backAt = double.NegativeInfinity;
    private int framesSinceCheck;

    internal FocusNavigator(Runtime runtime) => this.runtime = runtime;

    private enum PressState
    {
        None,

        /// <summary>A tap asked for: down on the next step, up on the one after.</summary>
        TapPending,

        /// <summary>Confirm holds the press down.</summary>
        Held,
        Releasing,
    }

    /// <summary>The game's things of the meadow, if it offers any.</summary>
    public IFocusSource? Source { get; set; }

    /// <summary>Whether the current language reads from the right: the reading order (Next, the first focus) starts there.</summary>
    public Func<bool>? ReadsRightToLeft { get; set; }

    public string CloseName { get; set; } = DefaultCloseName;

    /// <summary>Whether the ring is to be drawn now.</summary>
    public bool RingShown => ringWanted && current is not null;

    /// <summary>The focused thing's rectangle on the screen (pixels, origin bottom left), as of this frame.</summary>
    public UiRect RingRect => current?.Rect ?? default;

    /// <summary>The focused thing: a <see cref="Button"/>, a <see cref="Slider"/> or a key of the source; null when none.</summary>
    public object? Focused => current?.Key;

    /// <summary>Whether Confirm is holding a press down now.</summary>
    public bool IsPressing => press == PressState.Held;

    private ActionInput Actions => runtime.Actions;

    private PointerInput Input => runtime.Input;

    /// <summary>
    /// Taps a button as the pointer would, on the next frames, when a press could reach it now (shown,
    /// nothing over it); false otherwise. The game's page and menu keys press their buttons this way.
    /// </summary>
    public bool Tap(Button? button)
    {
        if (button is null || press != PressState.None || Input.Held || button.GetComponent<RectTransform>() is not { } rect)
            return false;
        var centre = rect.ScreenRect.Center;
        if (!ReferenceEquals(runtime.Ui.ControlAt(centre), button))
            return false;
        pressPoint = centre;
        press = PressState.TapPending;
        return true;
    }

    /// <summary>Puts the focus on a thing (for a test or a first step); it shows with the next action.</summary>
    public void FocusOn(FocusTarget target) => current = target;

    /// <summary>Frame step: after input is read and before presses are handed out.</summary>
    internal void Step(float deltaTime)
    {
        var reported = Input.ReportedPosition;
        if (hasReported && reported != lastReported && press == PressState.None)
            ringWanted = false;
        lastReported = reported;
        hasReported = true;

        if (press != PressState.None)
        {
            ContinuePress(deltaTime);
            Follow();
            return;
        }

        // The mouse is pressing: the pointer is the player's, and keys wait.
        if (Input.Held || Input.Up)
            return;

        if (Actions.WasPressed(GameAction.Back) && PressBack())
        {
            if (press != PressState.None)
                ContinuePress(deltaTime);
            return;
        }

        if (!Actions.AnyChange && !AnyRepeat())
        {
            Watch();
            return;
        }

        var direction = PressedDirection();
        var confirm = Actions.WasPressed(GameAction.Confirm);
        var next = Actions.WasPressed(GameAction.Next);
        var previous = Actions.WasPressed(GameAction.Previous);
        if (direction is null && !confirm && !next && !previous)
        {
            Follow();
            return;
        }

        Collect();
        if (current is not { } now || IndexOf(now.Key) < 0)
            current = Default();
        else
            current = candidates[IndexOf(now.Key)];
        if (!ringWanted)
        {
            // The first action after the pointer moved only shows where the focus is: on what the
            // pointer rests on, if a press could reach it, else where it was.
            ringWanted = true;
            if (UnderPointer() is { } hovered)
                current = hovered;
            return;
        }

        if (current is not { } focused)
            return;
        if (confirm)
        {
            pressPoint = focused.Rect.Center;
            press = PressState.Held;
            Input.Substitute(pressPoint, true);
        }
        else if (direction is GameAction d)
        {
            Move(focused, d);
        }
        else
        {
            Advance(next ? 1 : -1);
        }
    }

    private void ContinuePress(float deltaTime)
    {
        switch (press)
        {
            case PressState.TapPending:
                Input.Substitute(pressPoint, true);
                press = PressState.Releasing;
                return;
            case PressState.Releasing:
                Input.Substitute(pressPoint, false);
                press = PressState.None;
                return;
        }

        if (!Actions.IsHeld(GameAction.Confirm))
        {
            Input.Substitute(pressPoint, false);
            press = PressState.None;
            return;
        }

        if (current is { Draggable: true })
        {
            var step = new Vector2(Axis(GameAction.Right, GameAction.Left), Axis(GameAction.Up, GameAction.Down));
            if (step != Vector2.Zero)
            {
                var size = runtime.Screen.Size;
                pressPoint = Vector2.Clamp(pressPoint + (Vector2.Normalize(step) * size.Y * CarrySpeed * deltaTime), Vector2.Zero, size);
            }
        }

        Input.Substitute(pressPoint, true);
    }

    private float Axis(GameAction positive, GameAction negative) =>
        (Actions.IsHeld(positive) ? 1f : 0f) - (Actions.IsHeld(negative) ? 1f : 0f);

    // Back presses the topmost close button a tap could reach, once per window on its way out.
    private bool PressBack()
    {
        Collect();
        Button? close = null;
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            if (IsClose(candidates[i]) && candidates[i].Key is Button { Interactable: true } b)
            {
                close = b;
                break;
            }
        }

        if (close is null)
            return false;
        var now = runtime.Time.TimeAsDouble;
        if (ReferenceEquals(close, lastBack) && now - backAt < BackGuard)
            return true;
        lastBack = close;
        backAt = now;
        return Tap(close);
    }

    private bool AnyRepeat() =>
        Actions.WasPressedOrRepeated(GameAction.Up) || Actions.WasPressedOrRepeated(GameAction.Down)
        || Actions.WasPressedOrRepeated(GameAction.Left) || Actions.WasPressedOrRepeated(GameAction.Right);

    private GameAction? PressedDirection()
    {
        if (Actions.WasPressedOrRepeated(GameAction.Up))
            return GameAction.Up;
        if (Actions.WasPressedOrRepeated(GameAction.Down))
            return GameAction.Down;
        if (Actions.WasPressedOrRepeated(GameAction.Left))
            return GameAction.Left;
        if (Actions.WasPressedOrRepeated(GameAction.Right))
            return GameAction.Right;
        return null;
    }

    // With nothing pressed, the ring follows its thing, and moves on when the thing can no longer be reached.
    private void Watch()
    {
        if (!ringWanted)
            return;
        if (++framesSinceCheck < CheckEvery)
        {
            Follow();
            return;
        }

        framesSinceCheck = 0;
        Follow();
        if (current is { } c && StillReachable(c))
            return;
        Collect();
        var at = current is { } d ? IndexOf(d.Key) : -1;
        current = at >= 0 ? candidates[at] : Default();
    }

    // The cheap test of the thing the ring is on: a control its centre still reaches; a thing of the
    // meadow on the screen with no overlay over its centre. Only when it fails is everything collected again.
    private bool StillReachable(FocusTarget t)
    {
        var centre = t.Rect.Center;
        if (t.Key is Component control && (control is Button or Slider))
            return ReferenceEquals(runtime.Ui.ControlAt(centre), control);
        var screen = new UiRect(0f, 0f, runtime.Screen.Width, runtime.Screen.Height);
        return screen.Contains(centre) && runtime.Ui.ElementAt(centre) is null && Source is not null && Source.Locate(t.Key, out _);
    }

    // The ring's rectangle tracks its thing every frame (a window popping in, a dino walking).
    private void Follow()
    {
        if (current is not { } c)
            return;
        switch (c.Key)
        {
            case Component control when control.GetComponent<RectTransform>() is { } rect:
                current = c with { Rect = rect.ScreenRect };
                break;
            case Component:
                break;
            default:
                if (Source is not null && Source.Locate(c.Key, out var moved))
                    current = moved;
                break;
        }
    }

    private void Collect()
    {
        candidates.Clear();
        runtime.Ui.CollectControls(candidates);
        if (Source is null)
            return;
        var overlay = candidates.Count;
        Source.Collect(candidates);

        // A thing of the meadow under an overlay element is out of reach, as it is for a tap (the overlay
        // was placed once, by the collection of its controls above).
        var screen = new UiRect(0f, 0f, runtime.Screen.Width, runtime.Screen.Height);
        for (var i = candidates.Count - 1; i >= overlay; i--)
        {
            var centre = candidates[i].Rect.Center;
            if (!screen.Contains(centre) || runtime.Ui.CoveredSinceCollect(centre))
                candidates.RemoveAt(i);
        }
    }

    // The smallest reachable thing under the pointer (a button on a card before the card).
    private FocusTarget? UnderPointer()
    {
        FocusTarget? best = null;
        var at = Input.Position;
        foreach (var t in candidates)
        {
            if (t.Rect.Contains(at) && (best is null || (t.Rect.Width * t.Rect.Height) < (best.Value.Rect.Width * best.Value.Rect.Height)))
                best = t;
        }

        return best;
    }

    private int IndexOf(object key)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            if (ReferenceEquals(candidates[i].Key, key))
                return i;
        }

        return -1;
    }

    // The first focus: a control that asks for it, else the thing nearest the middle of all that can be
    // reached, so a window opens on its main control; ties go to the reading order, a button that cannot be
    // pressed now only when nothing can, and a close button only when there is nothing else.
    private FocusTarget? Default()
    {
        if (candidates.Count <= 1)
            return candidates.Count == 0 ? null : candidates[0];
        foreach (var c in candidates)
        {
            if (c.Key is Component control && control.GetComponent<IFocusFirst>() is { WantsFirstFocus: true })
                return c;
        }

        return NearestMiddle(enabledOnly: true) ?? NearestMiddle(enabledOnly: false) ?? candidates[0];
    }

    private FocusTarget? NearestMiddle(bool enabledOnly)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in candidates)
        {
            min = Vector2.Min(min, c.Rect.Min);
            max = Vector2.Max(max, c.Rect.Max);
        }

        var middle = (min + max) * 0.5f;
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (IsClose(candidates[i]) || (enabledOnly && candidates[i].Key is Button { Interactable: false }))
                continue;
            var d = Vector2.DistanceSquared(candidates[i].Rect.Center, middle);
            if (best < 0 || d < bestDistance - 1f || (MathF.Abs(d - bestDistance) <= 1f && ReadsBefore(candidates[i].Rect, candidates[best].Rect)))
            {
                best = i;
                bestDistance = d;
            }
        }

        return best < 0 ? null : candidates[best];
    }

    private bool IsClose(FocusTarget t) => t.Key is Button b && b.GameObject.Name == CloseName;

    private void Move(FocusTarget from, GameAction direction)
    {
        if (direction is GameAction.Left or GameAction.Right && from.Key is Slider slider)
        {
            slider.Nudge(direction == GameAction.Right ? 1 : -1);
            return;
        }

        if (Nearest(from, direction) is { } to)
        {
            current = to;
            return;
        }

        // Nothing further that way: a list scrolls its hidden rows into reach, or the meadow pages.
        if (from.Key is Component control && ScrollListOf(control) is { } list && ScrollOn(list, direction))
        {
            Collect();
            if (Nearest(from, direction) is { } revealed)
                current = revealed;
            return;
        }

        Source?.PastEdge(direction);
    }

    /// <summary>The nearest thing in a direction: straight ahead beats off to the side.</summary>
    public static FocusTarget? Nearest(FocusTarget from, GameAction direction, IReadOnlyList<FocusTarget> among)
    {
        var d = direction switch
        {
            GameAction.Up => Vector2.UnitY,
            GameAction.Down => -Vector2.UnitY,
            GameAction.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var across = new Vector2(d.Y, d.X);
        var c = from.Rect.Center;
        var fromHalf = Vector2.Abs(Vector2.Dot(from.Rect.Size, across) * across) * 0.5f;
        FocusTarget? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < among.Count; i++)
        {
            var t = among[i];
            if (ReferenceEquals(t.Key, from.Key))
                continue;
            var v = t.Rect.Center - c;
            var ahead = Vector2.Dot(v, d);
            if (ahead < 1f)
                continue;

            // How far apart the two are sideways, counting nothing while they overlap.
            var side = MathF.Abs(Vector2.Dot(v, across));
            var halves = Vector2.Dot(fromHalf, Vector2.Abs(across)) + (MathF.Abs(Vector2.Dot(t.Rect.Size, across)) * 0.5f);
            var gap = MathF.Max(0f, side - halves);
            var score = ahead + (gap * 3f) + (side * 0.1f);
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }

        return best;
    }

    private FocusTarget? Nearest(FocusTarget from, GameAction direction) => Nearest(from, direction, candidates);

    // Tab's order: rows from the top, and along a row in the language's reading direction.
    private void Advance(int by)
    {
        if (current is not { } from || candidates.Count == 0)
            return;
        FocusTarget? pick = null;
        FocusTarget? wrap = null;
        foreach (var t in candidates)
        {
            if (ReferenceEquals(t.Key, from.Key))
                continue;
            var after = by > 0 ? ReadsBefore(from.Rect, t.Rect) : ReadsBefore(t.Rect, from.Rect);
            if (after && (pick is null || (by > 0 ? ReadsBefore(t.Rect, pick.Value.Rect) : ReadsBefore(pick.Value.Rect, t.Rect))))
                pick = t;
            if (wrap is null || (by > 0 ? ReadsBefore(t.Rect, wrap.Value.Rect) : ReadsBefore(wrap.Value.Rect, t.Rect)))
                wrap = t;
        }

        current = pick ?? wrap ?? current;
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> reading the screen: the higher row first, then along it.</summary>
    public bool ReadsBefore(UiRect a, UiRect b)
    {
        var rowTolerance = MathF.Min(a.Height, b.Height) * 0.5f;
        var dy = a.Center.Y - b.Center.Y;
        if (MathF.Abs(dy) > rowTolerance)
            return dy > 0f;
        var rtl = ReadsRightToLeft?.Invoke() ?? false;
        return rtl ? a.Center.X > b.Center.X : a.Center.X < b.Center.X;
    }

    private static ScrollList? ScrollListOf(Component control)
    {
        for (var t = control.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollList>() is { IsActiveAndEnabled: true } list)
                return list;
        }

        return null;
    }

    // A step of the list towards the pressed side; false when the list is already at that end.
    private static bool ScrollOn(ScrollList list, GameAction direction)
    {
        var forward = list.Axis == ScrollAxis.Vertical ? direction == GameAction.Down : direction == GameAction.Right;
        var back = list.Axis == ScrollAxis.Vertical ? direction == GameAction.Up : direction == GameAction.Left;
        if (!forward && !back)
            return false;
        var before = list.Offset;
        list.ScrollTo(before + (forward ? ScrollStep : -ScrollStep));
        return MathF.Abs(list.Offset - before) > 0.5f;
    }

    /// <summary>How far a list scrolls when the focus runs past its visible rows, in canvas units.</summary>
    public const float ScrollStep = 120f;
}
