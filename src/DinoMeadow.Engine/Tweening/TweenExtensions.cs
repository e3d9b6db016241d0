/*
 * Starts tweens on transforms, rects, graphics, sprites, images and progress bars. Each starter
 * finds the runner through the object's runtime, rents a core, stores the component and the end
 * value in it, and returns a handle. Nothing moves during the call: the core is shown first when
 * the runner next reaches it, and the start value is read then, so the handle's setters can still
 * change delay, ease or loops.
 */
using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>Tweens started from the thing they move, so a call site reads as a sentence.</summary>
public static class TweenExtensions
{
    public static Tween MoveTo(this Transform t, Vector3 position, float duration) =>
        Vector(t, TweenKind.Position, new Vector4(position, 0f), duration);

    /// <summary>
    /// The zeros are never written: Apply takes only X for this kind, so the other axes keep
    /// whatever value they have at each step.
    /// </summary>
    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Vector(t, TweenKind.PositionX, new Vector4(x, 0f, 0f, 0f), duration);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Vector(t, TweenKind.PositionY, new Vector4(0f, y, 0f, 0f), duration);

    public static Tween LocalMoveTo(this Transform t, Vector3 localPosition, float duration) =>
        Vector(t, TweenKind.LocalPosition, new Vector4(localPosition, 0f), duration);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        Vector(t, TweenKind.LocalX, new Vector4(x, 0f, 0f, 0f), duration);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        Vector(t, TweenKind.LocalY, new Vector4(0f, y, 0f, 0f), duration);

    /// <summary>
    /// Uses one factor for all three axes, Z included.
    /// </summary>
    public static Tween ScaleTo(this Transform t, float scale, float duration) =>
        Vector(t, TweenKind.Scale, new Vector4(scale, scale, scale, 0f), duration);

    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Vector(t, TweenKind.Scale, new Vector4(scale, 0f), duration);

    /// <summary>Turns to a local rotation in degrees, counter-clockwise, the short or long way as the numbers say.</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration) =>
        Vector(t, TweenKind.LocalRotation, new Vector4(degrees, 0f, 0f, 0f), duration);

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> swings per second, each roughly opposite the
    /// last and turned by up to <paramref name="randomness"/> degrees, never farther than
    /// <paramref name="strength"/> on any axis; shrinking with <paramref name="fadeOut"/>. Ends where it began.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        // RentOn also makes the transform's object the target and owner, so KillTweens finds the
        // shake and the object's destruction ends it. To stays unset, because a shake works from
        // From and its own offsets.
        var c = Runner(t).RentOn(TweenKind.Shake, t, duration);
        // Rented cores default to OutQuad, which would crowd the swings into the first part;
        // linear gives each segment equal time.
        c.Ease = Ease.Linear;
        c.ShakeStrength = Vector3.Abs(strength);
        c.ShakeVibrato = Math.Max(1, vibrato);
        c.ShakeRandomness = Math.Clamp(randomness, 0f, 180f);
        c.ShakeFadeOut = fadeOut;
        // Ten swings per second for 0.5 seconds gives 5 segments. A duration of 0.1 rounds to 1
        // and is raised to 2, since a shake needs one segment going out and one coming back.
        c.ShakeSegments = Math.Max(2, (int)MathF.Round(c.ShakeVibrato * Math.Max(duration, 0f)));
        return new Tween(c);
    }

    /// <summary>
    /// Zero strength on Z keeps the shake in the XY plane.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens that move, scale or colour this object; with <paramref name="complete"/> they jump to their ends first.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).Kill(t.GameObject, complete);

    /// <summary>
    /// Matches on the tween's target, not its owner, so a tween handed to another object with
    /// OwnedBy is still found here. Members of a sequence are passed over. Returns how many were
    /// ended.
    /// </summary>
    public static int KillTweens(this GameObject go, bool complete = false) => go.Runtime.Tweens.Kill(go, complete);

    public static Tween AnchorMoveTo(this RectTransform rect, Vector2 anchoredPosition, float duration) =>
        Anchored(rect, TweenKind.Anchored, new Vector4(anchoredPosition, 0f, 0f), duration);

    /// <summary>
    /// As with the transform versions, just the named axis is written, so an X and a Y tween can
    /// share a rect.
    /// </summary>
    public static Tween AnchorMoveXTo(this RectTransform rect, float x, float duration) =>
        Anchored(rect, TweenKind.AnchoredX, new Vector4(x, 0f, 0f, 0f), duration);

    public static Tween AnchorMoveYTo(this RectTransform rect, float y, float duration) =>
        Anchored(rect, TweenKind.AnchoredY, new Vector4(0f, y, 0f, 0f), duration);

    /// <summary>Fades the colour's alpha, keeping its hue.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
    {
        var c = Runner(graphic.Transform).Rent(TweenKind.GraphicAlpha, duration, graphic.GameObject);
        c.Graphic = graphic;
        // Alpha travels in W. The zero colour parts are ignored, because Apply puts only W into
        // the colour the graphic has at that step; a ColorTo, in contrast, writes all four parts.
        c.To = new Vector4(0f, 0f, 0f, alpha);
        return new Tween(c);
    }

    public static Tween ColorTo(this Graphic graphic, Color color, float duration)
    {
        var c = Runner(graphic.Transform).Rent(TweenKind.GraphicColor, duration, graphic.GameObject);
        c.Graphic = graphic;
        c.To = color.ToVector4();
        return new Tween(c);
    }

    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration)
    {
        var c = Runner(sprite.Transform).Rent(TweenKind.SpriteAlpha, duration, sprite.GameObject);
        c.Sprite = sprite;
        c.To = new Vector4(0f, 0f, 0f, alpha);
        return new Tween(c);
    }

    public static Tween ColorTo(this SpriteRenderer sprite, Color color, float duration)
    {
        var c = Runner(sprite.Transform).Rent(TweenKind.SpriteColor, duration, sprite.GameObject);
        c.Sprite = sprite;
        c.To = color.ToVector4();
        return new Tween(c);
    }

    public static Tween FillTo(this Image image, float amount, float duration)
    {
        var c = Runner(image.Transform).Rent(TweenKind.Fill, duration, image.GameObject);
        c.Image = image;
        // A single number travels in X, where CaptureStart also puts the current fill amount.
        c.To = new Vector4(amount, 0f, 0f, 0f);
        return new Tween(c);
    }

    /// <summary>Moves a progress bar from the value it shows now; only the bar moves.</summary>
    public static Tween ValueTo(this ProgressBar bar, float value, float duration)
    {
        var c = Runner(bar.Transform).Rent(TweenKind.BarValue, duration, bar.GameObject);
        c.Bar = bar;
        c.To = new Vector4(value, 0f, 0f, 0f);
        return new Tween(c);
    }

    private static TweenRunner Runner(Transform t) => t.GameObject.Runtime.Tweens;

    /// <summary>
    /// Shared by the transform starters. The end value must be laid out as Apply reads it for the
    /// given kind, with single-axis values in their own component: Y goes in Y, not X.
    /// </summary>
    private static Tween Vector(Transform t, TweenKind kind, Vector4 to, float duration)
    {
        var c = Runner(t).RentOn(kind, t, duration);
        c.To = to;
        return new Tween(c);
    }

    /// <summary>
    /// Rent does not know about rects, so Rect has to be set here before the runner next runs;
    /// CaptureStart and Apply use it without a null check.
    /// </summary>
    private static Tween Anchored(RectTransform rect, TweenKind kind, Vector4 to, float duration)
    {
        var c = Runner(rect.Transform).Rent(kind, duration, rect.GameObject);
        c.Rect = rect;
        c.To = to;
        return new Tween(c);
    }
}
