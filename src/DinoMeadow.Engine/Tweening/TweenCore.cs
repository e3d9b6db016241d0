/*
 * Holds the state of one pooled tween or sequence and shows its target as it should look at a
 * given time. TweenRunner rents an instance, the caller fills in its fields, and on each run the
 * runner advances Elapsed and calls Goto. Goto reads the start value on first use, turns time into
 * a loop number and an eased fraction, and hands that to Apply, which writes the property that
 * Kind selects. A sequence takes the same path, except that Apply leads to ApplySequence, which
 * calls Goto on the children that are due.
 */
using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// Selects which reference field of the core must be set (Transform, Rect, Graphic and so on) and
/// how From and To are read. A new kind that writes a property needs a case in both CaptureStart
/// and Apply.
/// </summary>
internal enum TweenKind
{
    FloatValue,
    VectorValue,
    Position,
    PositionX,
    PositionY,
    LocalPosition,
    LocalX,
    LocalY,
    Scale,
    LocalRotation,
    Anchored,
    AnchoredX,
    AnchoredY,
    GraphicColor,
    GraphicAlpha,
    SpriteColor,
    SpriteAlpha,
    Fill,
    BarValue,
    Shake,
    Sequence,
    Callback,
}

/// <summary>
/// Rent takes a core from Pooled to Playing. A Dead core stays in the runner's list until the sweep
/// at the end of Run, which resets it to Pooled, so a tween killed in a callback is not reused
/// while that loop is still running.
/// </summary>
internal enum TweenState
{
    Pooled,
    Playing,
    Paused,
    Dead,
}

/// <summary>
/// One pooled tween or sequence. Handles hold it together with the generation they were made in;
/// killing bumps the generation, so a handle kept past the end can never reach the next user.
/// </summary>
internal sealed class TweenCore(TweenRunner runner)
{
    public readonly TweenRunner Runner = runner;
    /// <summary>
    /// Reset leaves this alone on purpose: if it went back to zero, an old handle could match a
    /// later tween in the same object.
    /// </summary>
    public int Generation;
    public TweenState State;
    public TweenKind Kind;

    /// <summary>
    /// Set for a member of a sequence. The runner then neither advances nor lists the core, because
    /// the sequence drives it.
    /// </summary>
    public TweenCore? Parent;
    /// <summary>
    /// Rent sets Owner and Target to the same object, but they serve different ends: Owner's
    /// destruction ends the tween, while Target is what Kill searches for. OwnedBy changes Owner
    /// alone.
    /// </summary>
    public GameObject? Owner;
    public GameObject? Target;
    public Transform? Transform;
    public RectTransform? Rect;
    public Graphic? Graphic;
    public SpriteRenderer? Sprite;
    public Image? Image;
    public ProgressBar? Bar;
    public Action<float>? FloatStep;
    public Action<Vector3>? VectorStep;
    public Action? CompleteAction;
    public Action? UpdateAction;

    /// <summary>
    /// One layout serves all kinds: single numbers sit in X, vectors in X to Z, and colours fill
    /// all four with alpha in W.
    /// </summary>
    public Vector4 From;
    public Vector4 To;
    /// <summary>
    /// True when From was supplied by the caller, which stops CaptureStart from touching it.
    /// </summary>
    public bool FromGiven;

    public float Duration;
    public float Delay;
    public int LoopCount = 1;
    public LoopType LoopType;
    public Ease Ease = Ease.OutQuad;

    /// <summary>
    /// Advanced by the runner for top-level tweens; a sequence member gets its position from the
    /// sequence's time instead.
    /// </summary>
    public float Elapsed;
    public bool Started;
    /// <summary>
    /// Keeps the completion from running twice. A sequence clears it on its children at each new
    /// pass so they can complete again.
    /// </summary>
    public bool CompleteFired;
    public int CurrentLoop;

    // Position shake: a walk between random offsets that ends back at the start.
    public Vector3 ShakeStrength;
    public int ShakeVibrato;
    public float ShakeRandomness;
    public bool ShakeFadeOut;
    /// <summary>
    /// The segment now being walked; -1 means none has been entered, so the next step picks fresh
    /// offsets.
    /// </summary>
    public int ShakeSegment = -1;
    public int ShakeSegments;
    public float ShakeAngle;
    public Vector3 ShakeSegFrom;
    public Vector3 ShakeSegTo;

    // Sequence: children sorted by start time, ties in the order they were added.
    public readonly List<TweenCore> Children = [];
    /// <summary>
    /// Seconds into the parent sequence at which this child begins, before its own Delay.
    /// </summary>
    public float SeqStart;
    public float LastAppendStart;
    /// <summary>
    /// The sequence time shown last. Comparing the new time with it tells ApplySequence whether it
    /// is running forwards or backwards.
    /// </summary>
    public float LastSeqTime;

    /// <summary>Delay plus all loops; an endless tween counts one loop inside a sequence.</summary>
    public float Total => Delay + (Duration * Math.Max(LoopCount, 1));

    public bool IsEndless => LoopCount < 0;

    public bool IsAlive => State is TweenState.Playing or TweenState.Paused;

    /// <summary>
    /// Clears whatever the last user set, so references are let go and no setting leaks into the
    /// next tween. The runner releases the children before calling this, since the list is emptied
    /// here. A new field needs a line here too.
    /// </summary>
    public void Reset()
    {
        State = TweenState.Pooled;
        Kind = TweenKind.FloatValue;
        Parent = null;
        Owner = null;
        Target = null;
        Transform = null;
        Rect = null;
        Graphic = null;
        Sprite = null;
        Image = null;
        Bar = null;
        FloatStep = null;
        VectorStep = null;
        CompleteAction = null;
        UpdateAction = null;
        From = To = default;
        FromGiven = false;
        Duration = Delay = 0f;
        LoopCount = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Elapsed = 0f;
        Started = false;
        CompleteFired = false;
        CurrentLoop = 0;
        ShakeStrength = default;
        ShakeVibrato = 0;
        ShakeRandomness = 0f;
        ShakeFadeOut = false;
        ShakeSegment = -1;
        ShakeSegments = 0;
        ShakeAngle = 0f;
        ShakeSegFrom = ShakeSegTo = default;
        Children.Clear();
        SeqStart = LastAppendStart = LastSeqTime = 0f;
    }

    /// <summary>Shows the tween as it is <paramref name="position"/> seconds after it was started, delay included.</summary>
    public void Goto(float position, TweenRunner runner)
    {
        // During the delay nothing is read or written, so the start value is the one found when
        // the delay ends.
        if (position < Delay)
            return;
        var p = position - Delay;
        if (!Started)
        {
            Started = true;
            CaptureStart();
        }

        int loop;
        float normalized;
        var loops = Math.Max(LoopCount, 1);
        // With no duration there is nothing to divide by, so it jumps to the end of the last loop.
        // A yoyo of two loops thus lands on its start value.
        if (Duration <= 0f)
        {
            loop = IsEndless ? 0 : loops - 1;
            normalized = 1f;
        }
        else
        {
            // With a Duration of 2 and 3 loops, p = 5 gives loop 2, local 1 and a fraction of 0.5.
            // At p = 6 the loop would be 3, so it is held at loop 2 with the fraction at 1, which
            // lands exactly on the end.
            var whole = MathF.Floor(p / Duration);
            loop = whole >= int.MaxValue ? int.MaxValue : (int)whole;
            var local = p - (whole * Duration);
            if (!IsEndless && loop >= loops)
            {
                loop = loops - 1;
                local = Duration;
            }

            normalized = Math.Clamp(local / Duration, 0f, 1f);
        }

        // Odd loops of a yoyo run backwards: a quarter of the way into loop 1 shows the fraction
        // 0.75.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
            normalized = 1f - normalized;

        // If one long step skips several loops, only the loop being left is finished; those
        // between are not played. The loop number can also fall, when a parent sequence rewinds
        // this tween, and then no end value is applied.
        if (loop != CurrentLoop)
        {
            // Finish the loop being left first, so its end values land and its last callbacks fire.
            if (loop > CurrentLoop)
            {
                var end = LoopType == LoopType.Yoyo && (CurrentLoop & 1) == 1 ? 0f : 1f;
                Apply(Easing.Evaluate(Ease, end), runner);
            }

            CurrentLoop = loop;
            OnNewLoop(runner);
        }

        var eased = Easing.Evaluate(Ease, normalized);
        Apply(eased, runner);
        UpdateAction?.Invoke();
    }

    private void OnNewLoop(TweenRunner runner)
    {
        if (Kind == TweenKind.Shake)
        {
            ShakeSegment = -1;
            return;
        }

        if (Kind != TweenKind.Sequence)
            return;

        // A new pass over a sequence replays its callbacks; a restart also rewinds what ran before.
        if (LoopType == LoopType.Restart)
        {
            // Latest first, so where several children move the same property the earliest one
            // writes last and its start value stays.
            for (var i = Children.Count - 1; i >= 0; i--)
            {
                var c = Children[i];
                if (c.Started && c.State != TweenState.Dead && c.Kind != TweenKind.Callback)
                    c.Goto(c.Delay, runner);
            }

            LastSeqTime = 0f;
        }

        for (var i = 0; i < Children.Count; i++)
            Children[i].CompleteFired = false;
    }

    /// <summary>
    /// Runs once per rental, so later loops start from the same value. Single-axis and alpha kinds
    /// store the whole vector or colour, though Apply uses just their own component.
    /// </summary>
    private void CaptureStart()
    {
        if (FromGiven)
            return;
        switch (Kind)
        {
            case TweenKind.Position:
            case TweenKind.PositionX:
            case TweenKind.PositionY:
                From = new Vector4(Transform!.Position, 0f);
                break;
            case TweenKind.LocalPosition:
            case TweenKind.LocalX:
            case TweenKind.LocalY:
            case TweenKind.Shake:
                From = new Vector4(Transform!.LocalPosition, 0f);
                break;
            case TweenKind.Scale:
                From = new Vector4(Transform!.LocalScale, 0f);
                break;
            case TweenKind.LocalRotation:
                From = new Vector4(Transform!.LocalRotation, 0f, 0f, 0f);
                break;
            case TweenKind.Anchored:
            case TweenKind.AnchoredX:
            case TweenKind.AnchoredY:
                From = new Vector4(Rect!.AnchoredPosition, 0f, 0f);
                break;
            case TweenKind.GraphicColor:
            case TweenKind.GraphicAlpha:
                From = Graphic!.Color.ToVector4();
                break;
            case TweenKind.SpriteColor:
            case TweenKind.SpriteAlpha:
                From = Sprite!.Color.ToVector4();
                break;
            case TweenKind.Fill:
                From = new Vector4(Image!.FillAmount, 0f, 0f, 0f);
                break;
            case TweenKind.BarValue:
                From = new Vector4(Bar!.Value, 0f, 0f, 0f);
                break;
        }
    }

    private void Apply(float e, TweenRunner runner)
    {
        // The fraction is not clamped here, so an easing result outside 0 to 1 carries the value
        // past its ends.
        var v = From + ((To - From) * e);
        switch (Kind)
        {
            case TweenKind.FloatValue:
                FloatStep?.Invoke(v.X);
                break;
            case TweenKind.VectorValue:
                VectorStep?.Invoke(new Vector3(v.X, v.Y, v.Z));
                break;
            case TweenKind.Position:
                Transform!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.PositionX:
                {
                    // Reads the current position again and replaces one axis, so separate X and Y
                    // tweens can run on the same transform.
                    var now = Transform!.Position;
                    Transform.Position = now with { X = v.X };
                    break;
                }

            case TweenKind.PositionY:
                {
                    var now = Transform!.Position;
                    Transform.Position = now with { Y = v.Y };
                    break;
                }

            case TweenKind.LocalPosition:
                Transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalX:
                Transform!.LocalPosition = Transform.LocalPosition with { X = v.X };
                break;
            case TweenKind.LocalY:
                Transform!.LocalPosition = Transform.LocalPosition with { Y = v.Y };
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalRotation:
                Transform!.LocalRotation = v.X;
                break;
            case TweenKind.Anchored:
                Rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenKind.AnchoredX:
                Rect!.AnchoredPosition = Rect.AnchoredPosition with { X = v.X };
                break;
            case TweenKind.AnchoredY:
                Rect!.AnchoredPosition = Rect.AnchoredPosition with { Y = v.Y };
                break;
            case TweenKind.GraphicColor:
                Graphic!.Color = Color.FromVector4(v);
                break;
            case TweenKind.GraphicAlpha:
                Graphic!.Color = Graphic.Color.WithAlpha(v.W);
                break;
            case TweenKind.SpriteColor:
                Sprite!.Color = Color.FromVector4(v);
                break;
            case TweenKind.SpriteAlpha:
                Sprite!.Color = Sprite.Color.WithAlpha(v.W);
                break;
            case TweenKind.Fill:
                Image!.FillAmount = v.X;
                break;
            case TweenKind.BarValue:
                Bar!.Value = v.X;
                break;
            case TweenKind.Shake:
                ApplyShake(e, runner);
                break;
            case TweenKind.Sequence:
                ApplySequence(e * Duration, runner);
                break;
            case TweenKind.Callback:
                break;
        }
    }

    private void ApplyShake(float e, TweenRunner runner)
    {
        var start = new Vector3(From.X, From.Y, From.Z);
        if (e >= 1f)
        {
            Transform!.LocalPosition = start;
            return;
        }

        var segments = Math.Max(2, ShakeSegments);
        // With 10 segments, e = 0.35 gives 3.5: segment 3, halfway along.
        var scaled = Math.Max(e, 0f) * segments;
        var segment = Math.Min((int)scaled, segments - 1);
        // Steps through skipped segments one at a time, because each offset turns from the angle
        // before it and each segment starts where the last one ended. The final segment aims at
        // zero, which brings the walk home.
        while (ShakeSegment < segment)
        {
            ShakeSegment++;
            ShakeSegFrom = ShakeSegment == 0 ? Vector3.Zero : ShakeSegTo;
            ShakeSegTo = ShakeSegment == segments - 1 ? Vector3.Zero : NextShakeOffset(ShakeSegment + 1, segments, runner);
        }

        var t = scaled - segment;
        Transform!.LocalPosition = start + Vector3.Lerp(ShakeSegFrom, ShakeSegTo, t);
    }

    /// <summary>The offset at waypoint <paramref name="index"/>: roughly opposite the last one, turned by up to the randomness.</summary>
    private Vector3 NextShakeOffset(int index, int segments, TweenRunner runner)
    {
        var random = runner.Random;
        if (index == 1)
            ShakeAngle = random.Range(0f, 360f);
        else
            ShakeAngle += 180f + random.Range(-ShakeRandomness, ShakeRandomness);
        // With 10 segments the fade runs from 1 at waypoint 1 down to 1/9 at waypoint 9.
        var fade = ShakeFadeOut ? 1f - ((index - 1) / (float)(segments - 1)) : 1f;
        var radians = ShakeAngle * (MathF.PI / 180f);
        var z = random.Range(-1f, 1f);
        return new Vector3(MathF.Cos(radians) * ShakeStrength.X, MathF.Sin(radians) * ShakeStrength.Y, z * ShakeStrength.Z) * fade;
    }

    private void ApplySequence(float t, TweenRunner runner)
    {
        if (t >= LastSeqTime)
        {
            for (var i = 0; i < Children.Count; i++)
            {
                var c = Children[i];
                if (c.Owner is { IsDestroyed: true })
                    c.State = TweenState.Dead;
                if (c.State == TweenState.Dead)
                    continue;
                var local = t - c.SeqStart;
                // Children are sorted by start time, so none after this one can be due yet.
                if (local < 0f)
                    break;
                var total = c.Total;
                // A finished child is left alone, so it cannot overwrite a later child that moves
                // the same property.
                if (c.CompleteFired)
                    continue;
                // Capping at the total makes the child land on its end value even when the step
                // overshoots it.
                c.Goto(Math.Min(local, total), runner);
                // The flag is checked again because an update callback inside Goto may have
                // completed the child. It is set before the action runs, for the same reason.
                if (local >= total && !c.CompleteFired)
                {
                    c.CompleteFired = true;
                    c.CompleteAction?.Invoke();
                }
            }
        }
        else
        {
            // Running backwards (a yoyo pass): values only, latest first; callbacks fire on the way out.
            for (var i = Children.Count - 1; i >= 0; i--)
            {
                var c = Children[i];
                if (c.State == TweenState.Dead || !c.Started || c.Kind == TweenKind.Callback)
                    continue;
                if (c.SeqStart > LastSeqTime)
                    continue;
                // A child starting at 1 with no delay gets -0.5 when t is 0.5. Clamping that to
                // its delay makes Goto write the start value rather than return early.
                c.Goto(Math.Clamp(t - c.SeqStart, c.Delay, c.Total), runner);
            }
        }

        LastSeqTime = t;
    }
}
