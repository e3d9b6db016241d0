/*
 * Checks how an Animator keeps its parameters, restarts its state clock, holds triggers, and adds
 * up time. xUnit builds a new instance of the class for each test, so each starts with its own
 * headless host and an animator that has already seen one step. Most tests change the animator and
 * let host frames move its time on. The last two compare a pair of animators fed the same frames
 * by different routes, where the state times must be equal exactly and not just close.
 */
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly HeadlessHost host = new();
    private readonly Animator anim;

    public AnimatorTests()
    {
        anim = host.Runtime.CreateObject("Monster").AddComponent<Animator>();
        host.Step();
    }

    [Fact]
    public void Parameters_are_kept_by_name_and_kind_and_unknown_ones_read_as_zero()
    {
        anim.SetInteger("Animator_Int", 3);
        anim.SetBool("isOpen", true);
        anim.SetFloat("blend", 0.25f);

        Assert.Equal(3, anim.GetInteger("Animator_Int"));
        Assert.True(anim.GetBool("isOpen"));
        Assert.Equal(0.25f, anim.GetFloat("blend"));
        // "isOpen" holds a bool, so an integer read of the same name finds nothing of its kind and
        // gives 0, not 1.
        Assert.Equal(0, anim.GetInteger("isOpen"));
        Assert.False(anim.GetBool("missing"));
    }

    [Fact]
    public void State_time_runs_at_the_playback_speed_and_restarts_only_on_a_change_that_matters()
    {
        anim.SetInteger("Animator_Int", 1);
        anim.Speed = 2f;
        host.RunFor(0.5f);
        Assert.Equal(1f, anim.StateTime, 0.02f);
        var version = anim.StateVersion;

        // Neither setting the value already held nor changing a float counts as a new state, so
        // version and time carry on.
        anim.SetInteger("Animator_Int", 1);
        anim.SetFloat("blend", 1f);
        Assert.Equal(version, anim.StateVersion);
        Assert.True(anim.StateTime > 0.9f);

        // A different integer does restart the state: the time drops to zero at once, without a
        // frame, and the version rises by exactly one.
        anim.SetInteger("Animator_Int", 4);
        Assert.Equal(0f, anim.StateTime);
        Assert.Equal(version + 1, anim.StateVersion);

        anim.Speed = 0f;
        host.RunFor(1f);
        Assert.Equal(0f, anim.StateTime);
    }

    [Fact]
    public void A_trigger_stays_set_until_consumed_once_or_reset()
    {
        anim.SetTrigger("isLight");
        // Three frames go by with nobody consuming the trigger, and it must still be set after
        // them.
        host.Step(3);

        Assert.True(anim.ConsumeTrigger("isLight"));
        Assert.False(anim.ConsumeTrigger("isLight"));

        anim.SetTrigger("isLight");
        anim.ResetTrigger("isLight");
        Assert.False(anim.IsTriggerSet("isLight"));
    }

    // A herd's animators are advanced by their clips: the state time is the very same, and the frame's loop skips them.
    [Fact]
    public void An_animator_advanced_by_its_clip_keeps_the_same_state_time_without_an_update_of_its_own()
    {
        var go = host.Runtime.CreateObject("Dino");
        var driven = go.AddComponent<Animator>();
        driven.AdvancedByClip = true;
        go.AddComponent(new Clip { Animator = driven });
        host.Step();
        anim.Speed = driven.Speed = 1.5f;
        for (var i = 0; i < 50; i++)
        {
            // Frame lengths cycle from 0.01 to 0.028 seconds, so the two times agree only if both
            // animators get the same deltas in the same order.
            host.Runtime.Frame(0.01f + (i % 7) * 0.003f);
            if (i == 20)
            {
                anim.SetInteger("Animator_Int", 2);
                driven.SetInteger("Animator_Int", 2);
            }
        }

        Assert.True(driven.StateTime > 0f);
        Assert.Equal(anim.StateTime, driven.StateTime);
        Assert.DoesNotContain(driven, host.Runtime.Lifecycle.Updating);
        Assert.Contains(anim, host.Runtime.Lifecycle.Updating);
    }

    // Frames added in batches, across a change of speed and a restart, read the same bits as one a frame.
    [Fact]
    public void Frames_advanced_in_batches_add_up_to_the_same_state_time_as_one_at_a_time()
    {
        var batched = host.Runtime.CreateObject("Batched").AddComponent<Animator>();
        var single = host.Runtime.CreateObject("Single").AddComponent<Animator>();
        (float Delta, int Frames, float Speed, bool Restart)[] script =
            [(1f / 60f, 37, 1f, false), (1f / 60f, 5, 1f, false), (0.02f, 11, 1f, false), (0.02f, 9, 1.7f, false), (1f / 60f, 4, 1.7f, true), (1f / 60f, 60, 0.5f, false)];
        foreach (var (delta, frames, speed, restart) in script)
        {
            batched.Speed = single.Speed = speed;
            if (restart)
            {
                batched.SetTrigger("again");
                single.SetTrigger("again");
            }

            batched.Advance(delta, frames);
            for (var i = 0; i < frames; i++)
                single.Advance(delta);
            // Reading only after odd counts leaves the 4 frames at speed 1.7 unread when the speed
            // drops to 0.5, so frames counted at the wrong speed would show in the final
            // comparison.
            if (frames % 2 == 1)
                Assert.Equal(BitConverter.SingleToInt32Bits(single.StateTime), BitConverter.SingleToInt32Bits(batched.StateTime));
        }

        // Float addition rounds at each step, so one multiplication by the frame count could
        // differ in the last bits; comparing bits catches that.
        Assert.Equal(BitConverter.SingleToInt32Bits(single.StateTime), BitConverter.SingleToInt32Bits(batched.StateTime));
    }

    private sealed class Clip : Component
    {
        public Animator Animator { get; init; } = null!;

        /// <summary>
        /// Passes the plain frame time; the animator applies its own Speed, so scaling here would
        /// count it twice.
        /// </summary>
        protected internal override void Update() => Animator.Advance(Time.DeltaTime);
    }
}
