/*
 * Checks single tweens from start to end: easing, delay, loops, pause, kill, shake and ownership.
 * Extension-style calls on a transform, or Tweens.To for a plain value, give a handle, and
 * stepping the host moves the tween on by 1/60 s a frame. Handles can outlive their tween, so
 * several tests ask them afterwards whether it is still active. Expected positions mostly use
 * linear easing, where the share of time passed is the share of the way covered.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private readonly HeadlessHost host = new(seed: 7);
    private readonly List<string> log = [];

    private TweenRunner Tweens => host.Runtime.Tweens;

    private GameObject Thing(string name = "thing") => host.Runtime.CreateObject(name);

    [Fact]
    public void A_scale_with_out_back_overshoots_then_lands_exactly_and_completes_once()
    {
        var win = Thing("win");
        win.Transform.LocalScale = Vector3.Zero;
        var completed = 0;
        win.Transform.ScaleTo(1f, 0.5f).Ease(Ease.OutBack).OnComplete(() => completed++);

        var peak = 0f;
        // 40 frames outlast the 30 of the tween, so a second completion or a late write to the
        // scale would be noticed.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            peak = MathF.Max(peak, win.Transform.LocalScale.X);
        }

        Assert.True(peak > 1.05f, $"peak {peak}");
        // Compared without tolerance: the last step has to write the target itself, not a curve
        // value close to it.
        Assert.Equal(Vector3.One, win.Transform.LocalScale);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        var go = Thing();
        var tween = go.Transform.LocalMoveTo(new Vector3(10, 0, 0), 1f).Ease(Ease.Linear).Delay(0.5f);
        // Moves the object during the delay. Had the tween noted its start of 0 when it was made,
        // X would be 5 at the check instead of 7.5.
        go.Transform.LocalPosition = new Vector3(5, 0, 0);

        host.RunFor(1.0f);

        // Half-way from 5 (where it was when the delay ended) to 10.
        Assert.Equal(7.5f, go.Transform.LocalPosition.X, 0.02f);
        Assert.True(tween.IsPlaying);
    }

    [Theory]
    [InlineData(false, 4f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_leaves_values_where_they_are_and_kill_with_complete_jumps_to_the_end(bool complete, float expectedX, int expectedCompletions)
    {
        var go = Thing();
        var completions = 0;
        var tween = go.Transform.MoveXTo(10f, 1f).Ease(Ease.Linear).OnComplete(() => completions++);
        host.RunFor(0.4f);

        // At 0.4 s of 1 s X is about 4. A plain kill leaves it there without a completion, and a
        // completing one sets it to 10 and calls back once.
        tween.Kill(complete);
        host.Step(60);

        Assert.Equal(expectedX, go.Transform.Position.X, 0.02f);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_cannot_touch_the_tween_that_reuses_the_instance()
    {
        var a = Thing("a");
        var b = Thing("b");
        var old = a.Transform.MoveXTo(1f, 0.1f);
        // The tween lasts about six frames, so after ten it has ended and its instance can be used
        // again.
        host.Step(10);
        Assert.False(old.IsActive);

        var fresh = b.Transform.MoveXTo(5f, 1f).Ease(Ease.Linear);
        // Both calls go through the stale handle and must do nothing; otherwise the fresh tween
        // would not be playing and half-way to 5 below.
        old.Kill();
        old.Pause();
        host.RunFor(0.5f);

        Assert.True(fresh.IsPlaying);
        Assert.Equal(2.5f, b.Transform.Position.X, 0.02f);
    }

    [Fact]
    public void An_endless_yoyo_loop_goes_there_and_back_until_killed()
    {
        var tip = Thing("tapTips");
        var pulse = tip.Transform.ScaleTo(1.3f, 1f).Ease(Ease.Linear).Loops(-1, LoopType.Yoyo);

        host.RunFor(1f);
        Assert.Equal(1.3f, tip.Transform.LocalScale.X, 0.005f);
        host.RunFor(0.5f);
        Assert.Equal(1.15f, tip.Transform.LocalScale.X, 0.005f);
        host.RunFor(0.5f);
        Assert.Equal(1f, tip.Transform.LocalScale.X, 0.005f);
        host.RunFor(10.25f);
        // 12.25 s have passed. A trip there and back takes 2 s, so six are complete and a quarter
        // of the way up remains: 1 + 0.3 / 4 = 1.075.
        Assert.Equal(1.075f, tip.Transform.LocalScale.X, 0.005f);
        Assert.True(pulse.IsPlaying);

        pulse.Kill();
        // Set by hand after the kill; a tween still running would overwrite it within the next
        // frames.
        tip.Transform.LocalScale = Vector3.One;
        host.Step(10);
        Assert.Equal(Vector3.One, tip.Transform.LocalScale);
    }

    [Fact]
    public void Restart_loops_play_the_given_number_of_times_then_complete()
    {
        var values = new List<float>();
        var done = false;
        Tweens.To(0f, 1f, 0.5f, values.Add).Ease(Ease.Linear).Loops(3).OnComplete(() => done = true);

        host.RunFor(1.25f);
        // Two passes of 0.5 s are over and the third is half-way at 1.25 s. Since each pass starts
        // again from 0, the value is 0.5.
        Assert.Equal(0.5f, values[^1], 0.02f);
        Assert.False(done);
        host.RunFor(0.3f);
        Assert.True(done);
        // The last value is the target, so finishing the final pass must not start another one
        // from 0.
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void A_paused_tween_holds_still_and_resumes_where_it_stopped()
    {
        var go = Thing();
        var tween = go.Transform.LocalMoveXTo(1f, 1f).Ease(Ease.Linear);
        host.RunFor(0.25f);
        tween.Pause();
        var held = go.Transform.LocalPosition.X;

        host.RunFor(2f);
        Assert.Equal(held, go.Transform.LocalPosition.X);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        host.RunFor(0.5f);
        // Time spent paused does not count: 0.25 s before and 0.5 s after the pause make 0.75 of
        // the way.
        Assert.Equal(0.75f, go.Transform.LocalPosition.X, 0.02f);
    }

    [Fact]
    public void A_value_tween_hands_every_step_to_its_callback_and_ends_on_the_target()
    {
        var steps = new List<float>();
        Tweens.To(100f, 250f, 1f, steps.Add);

        host.RunFor(1.1f);

        // One second is 60 frames; the range leaves room for a frame gained or lost to rounding.
        Assert.InRange(steps.Count, 59, 62);
        Assert.Equal(250f, steps[^1]);
        for (var i = 1; i < steps.Count; i++)
            Assert.True(steps[i] >= steps[i - 1]);
        // The callback first hears a value after some time has passed, so the start value 100
        // itself is not handed over.
        Assert.True(steps[0] > 100f && steps[0] < 110f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_on_each_axis_and_returns_to_its_start()
    {
        var cam = Thing("camera");
        var start = new Vector3(3, -2, -10);
        cam.Transform.LocalPosition = start;
        var strength = new Vector3(0.5f, 0.2f, 0f);
        cam.Transform.ShakePosition(1f, strength, vibrato: 20, randomness: 90f);

        var moved = false;
        // 70 frames go past the one-second shake, so the bounds are also checked after it has
        // ended.
        for (var i = 0; i < 70; i++)
        {
            host.Step();
            var offset = cam.Transform.LocalPosition - start;
            Assert.InRange(MathF.Abs(offset.X), 0f, strength.X + 1e-4f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, strength.Y + 1e-4f);
            // A strength of 0 on an axis must leave it untouched, here the camera's depth, so no
            // tolerance is given.
            Assert.Equal(0f, offset.Z);
            moved |= offset.Length() > 0.05f;
        }

        // Without this a shake that did nothing would pass all the bounds above.
        Assert.True(moved);
        Assert.Equal(start, cam.Transform.LocalPosition);
    }

    // A fading shake dies down towards its end; one without fade-out swings as wide at the end as at the start.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_with_fade_out_dies_down_and_one_without_keeps_its_swing(bool fadeOut)
    {
        var cam = Thing("camera");
        cam.Transform.ShakePosition(2f, new Vector3(1f, 1f, 0f), vibrato: 10, randomness: 90f, fadeOut: fadeOut);

        var early = 0f;
        var late = 0f;
        for (var frame = 1; frame <= 120; frame++)
        {
            host.Step();
            // The object starts at the origin, so the length of its position is the swing itself.
            var swing = cam.Transform.LocalPosition.Length();
            if (frame <= 30)
                early = MathF.Max(early, swing);
            else if (frame > 90 && frame < 118)
                late = MathF.Max(late, swing);
        }

        Assert.True(early > 0.7f, $"early swing {early}");
        if (fadeOut)
            Assert.True(late < 0.35f, $"late swing {late}");
        else
            Assert.True(late > 0.7f, $"late swing {late}");
    }

    [Fact]
    public void A_tween_ends_with_its_object_and_a_value_tween_with_the_object_it_is_owned_by()
    {
        var crate = Thing("parachute");
        var owner = Thing("panel");
        owner.AddComponent<Animator>();
        var completions = 0;
        var fall = crate.Transform.LocalMoveYTo(-15f, 20f).OnComplete(() => completions++);
        // A value tween has no transform to tie it to an object, so OwnedBy is what makes it end
        // with the panel.
        var count = Tweens.To(0f, 1f, 3f, _ => { }).OwnedBy(owner).OnComplete(() => completions++);
        host.Step(5);

        crate.Destroy();
        owner.Destroy();
        host.Step(2);

        Assert.False(fall.IsActive);
        Assert.False(count.IsActive);
        // Runs past the longest tween, 20 s, to show that ending with a destroyed object does not
        // count as completing.
        host.RunFor(25f);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Kill_tweens_on_a_transform_stops_only_that_objects_tweens()
    {
        var note = Thing("tips");
        var other = Thing("other");
        var done = new List<string>();
        note.Transform.LocalMoveYTo(150f, 1f).OnComplete(() => done.Add("move"));
        note.Transform.ScaleTo(2f, 1f).OnComplete(() => done.Add("scale"));
        other.Transform.ScaleTo(2f, 0.2f).OnComplete(() => done.Add("other"));

        // The call gives back how many tweens it ended. With completion asked for, the position is
        // at its target before another frame runs.
        Assert.Equal(2, note.Transform.KillTweens(complete: true));
        Assert.Equal(150f, note.Transform.LocalPosition.Y);
        host.RunFor(0.5f);

        // The first two completions come from the kill, in the order the tweens were made. The
        // other object's tween is untouched and ends later by itself.
        Assert.Equal(["move", "scale", "other"], done);
    }

    [Fact]
    public void A_completion_may_start_the_next_tween_on_the_same_object()
    {
        var win = Thing("win");
        // The inner tween is made while the runner is still handling the end of the outer one, so
        // the runner must cope with additions at that point. The scale is already 1, yet the tween
        // still takes its 0.2 s.
        win.Transform.ScaleTo(1f, 0.2f).OnComplete(() => win.Transform.LocalMoveXTo(5f, 0.2f).OnComplete(() => log.Add("second")));

        host.RunFor(0.6f);

        Assert.Equal(["second"], log);
        Assert.Equal(5f, win.Transform.LocalPosition.X);
    }
}
