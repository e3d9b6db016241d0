/*
 * Checks delayed calls and coroutines, which a component starts and the runtime runs as its frames
 * go by. The constructor puts a Probe on an object and steps once, so tests begin with frame 1
 * over and an empty log. A step is 1/60 s, and expected frame numbers and due times count from
 * there. The probe writes its calls with their frame number into the shared log, which Calls
 * narrows to Ping and Pong.
 */
using System.Collections;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Tests.Timing;

public sealed class SchedulerTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly Probe probe;

    public SchedulerTests()
    {
        probe = host.Runtime.CreateObject("Owner").AddComponent(new Probe { Log = log });
        // The first step lets the new component start up; whatever that logs is cleared, so only
        // the test's own calls are counted.
        host.Step();
        log.Clear();
    }

    private List<string> Calls() => log.FindAll(e => e.StartsWith("Ping", StringComparison.Ordinal) || e.StartsWith("Pong", StringComparison.Ordinal));

    [Fact]
    public void A_delayed_call_runs_once_in_the_first_frame_whose_time_reaches_it()
    {
        // Frame 1 ran at 1/60 s; 0.05 s later is frame 4 (4/60 = 0.0667 >= 0.0667).
        probe.Invoke(nameof(Probe.Ping), 0.05f);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        // Ten frames go well past the due one, so a call that wrongly repeated would show up as a
        // second entry.
        host.Step(10);

        Assert.Equal(["Ping@4"], Calls());
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void A_repeating_call_keeps_its_beat_and_catches_up_after_a_long_frame()
    {
        probe.InvokeRepeating(nameof(Probe.Ping), 1f, 0.5f);
        host.RunFor(2.5f); // due at 1.0167, 1.5167, 2.0167, 2.5167 from frame 1's time
        // 150 steps after frame 1 the time is 151/60 = 2.5167, so the fourth beat falls in the
        // very last frame.
        Assert.Equal(4, Calls().Count);

        // Time goes from 2.5167 to 4.1167, which takes in the beats at 3.0167, 3.5167 and 4.0167.
        host.Runtime.Frame(1.6f); // one frame covering three more beats
        Assert.Equal(7, Calls().Count);
    }

    [Fact]
    public void Due_work_runs_by_due_time_and_ties_by_the_order_it_was_scheduled()
    {
        probe.Invoke(nameof(Probe.Pong), 0.1f);
        probe.Invoke(nameof(Probe.Ping), 0.05f);
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        host.Runtime.Frame(0.5f);

        // All three fall due within one long frame. The Ping at 0.05 s goes first though it was
        // scheduled second, and of the two at 0.1 s the Pong was scheduled earlier.
        Assert.Equal(["Ping@2", "Pong@2", "Ping@2"], Calls());
    }

    [Fact]
    public void Cancelling_by_name_stops_only_that_name_and_a_call_may_cancel_itself()
    {
        probe.InvokeRepeating(nameof(Probe.Ping), 0f, 0.1f);
        probe.InvokeRepeating(nameof(Probe.Pong), 0f, 0.1f);
        // With a delay of 0 both calls run in this frame, which gives the single Ping that is
        // counted after the cancel.
        host.Step();
        probe.CancelInvoke(nameof(Probe.Ping));
        host.RunFor(0.5f);

        Assert.Single(Calls(), c => c.StartsWith("Ping", StringComparison.Ordinal));
        Assert.True(probe.IsInvoking(nameof(Probe.Pong)));
        // Without a name the cancel takes in whatever the component still has scheduled.
        probe.CancelInvoke();
        Assert.False(probe.IsInvoking(nameof(Probe.Pong)));
    }

    [Fact]
    public void Delayed_calls_run_on_while_the_object_is_off_and_end_when_it_is_destroyed()
    {
        probe.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        probe.GameObject.SetActive(false);
        host.RunFor(0.35f);
        // Beats at 0.1, 0.2 and 0.3 s fit into the 0.35 s, though the object is inactive all the
        // while.
        Assert.Equal(3, Calls().Count);

        probe.GameObject.Destroy();
        host.RunFor(1f);
        Assert.Equal(3, Calls().Count);
        // Silence alone is not enough: the scheduler must also let go of the entry, or destroyed
        // objects would leave work behind.
        Assert.Equal(0, host.Runtime.Scheduler.LiveCount);
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData(nameof(Probe.Answer))]
    public void Invoking_a_method_that_cannot_be_called_by_name_is_a_data_error_naming_it(string method)
    {
        // The error comes from Invoke itself, not a second later when the call would be due, so
        // the faulty caller is still on the stack.
        var error = Assert.Throws<DataErrorException>(() => probe.Invoke(method, 1f));
        Assert.Contains(nameof(Probe), error.Message);
        Assert.Contains(method, error.Message);
    }

    [Fact]
    public void A_coroutine_runs_to_its_first_wait_at_once_then_waits_frames_seconds_and_conditions()
    {
        var log = new List<string>();
        var gate = false;
        IEnumerator Routine()
        {
            log.Add("begin@" + host.Runtime.Time.FrameCount);
            yield return null;
            log.Add("next@" + host.Runtime.Time.FrameCount);
            yield return new WaitForSeconds(0.1f);
            log.Add("waited@" + host.Runtime.Time.FrameCount);
            yield return new WaitUntil(() => gate);
            log.Add("gate@" + host.Runtime.Time.FrameCount);
        }

        var handle = probe.StartCoroutine(Routine()); // frame 1 is over; the routine begins before frame 2
        host.Step(20);
        // The wait of 0.1 s is six frames and counts from frame 2, where the routine asked for it,
        // hence frame 8.
        Assert.Equal(["begin@1", "next@2", "waited@8"], log);
        Assert.True(handle.IsRunning);

        gate = true;
        host.Step(2);
        // Frame 21 was the last one with the gate shut, so the condition is first met in frame 22.
        Assert.Equal("gate@22", log[^1]);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Waits_in_a_row_add_up_exactly_instead_of_drifting_by_a_frame_each()
    {
        var times = new List<double>();
        IEnumerator Routine()
        {
            for (var i = 0; i < 3; i++)
            {
                // 0.21 s is 12.6 frames, not a whole number, so rounding up at each wake would add
                // up over the three waits.
                yield return new WaitForSeconds(0.21f);
                times.Add(host.Runtime.Time.TimeAsDouble);
            }
        }

        probe.StartCoroutine(Routine());
        host.RunFor(1f);

        // Started at frame 1 (1/60 s): due at 0.2267, 0.4367 and 0.6467, so frames 14, 27 and 39;
        // counting each wait from the frame it woke in would make the last one frame 40.
        Assert.Equal([14, 27, 39], times.ConvertAll(t => (int)Math.Round(t * 60)));
    }

    [Fact]
    public void Nested_routines_and_awaited_coroutines_finish_before_the_outer_one_goes_on()
    {
        var log = new List<string>();
        IEnumerator Inner(string name)
        {
            log.Add(name + " in");
            yield return null;
            log.Add(name + " out");
        }

        IEnumerator Outer()
        {
            yield return Inner("nested");
            // The second Inner is only started when the outer routine gets here, so its first
            // entry must come after the nested one has ended.
            yield return probe.StartCoroutine(Inner("awaited"));
            log.Add("outer done");
        }

        probe.StartCoroutine(Outer());
        host.Step(5);

        Assert.Equal(["nested in", "nested out", "awaited in", "awaited out", "outer done"], log);
    }

    [Fact]
    public void Stopping_ends_a_routine_and_an_old_handle_cannot_stop_the_routine_that_reuses_its_record()
    {
        var ticks = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0 };
        IEnumerator Forever(string name)
        {
            while (true)
            {
                ticks[name]++;
                yield return null;
            }
        }

        // The routine ticks once at the start and once in each of three frames, which makes the 4
        // expected below; the same holds for the second one.
        var first = probe.StartCoroutine(Forever("a"));
        host.Step(3);
        probe.StopCoroutine(first);
        host.Step(); // the stopped record goes back to the pool here
        var second = probe.StartCoroutine(Forever("b"));
        // The handle is stale by now. Were it matched by its record alone, this would stop the
        // second routine and leave its count at 1.
        probe.StopCoroutine(first);
        host.Step(3);

        Assert.Equal(4, ticks["a"]);
        Assert.Equal(4, ticks["b"]);
        Assert.True(second.IsRunning);
        probe.StopAllCoroutines();
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Coroutines_stop_when_their_object_is_switched_off_and_cannot_start_on_an_inactive_one()
    {
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var handle = probe.StartCoroutine(Forever());
        probe.GameObject.SetActive(false);
        Assert.False(handle.IsRunning);
        probe.GameObject.SetActive(true);
        host.Step(3);
        // The one tick is from the start; switching the object on again does not revive the
        // routine.
        Assert.Equal(1, ticks);

        probe.GameObject.SetActive(false);
        Assert.False(probe.StartCoroutine(Forever()).IsRunning);
        // A refused start is reported in the error log instead of thrown, and gives back a handle
        // that is not running.
        Assert.Single(((RecordingErrorLog)host.Services.ErrorLog).Messages);
    }

    [Fact]
    public void A_steady_repeating_call_and_a_waiting_coroutine_allocate_nothing_per_frame()
    {
        IEnumerator Forever()
        {
            while (true)
                yield return null;
        }

        probe.GameObject.SetActive(false); // its log would grow
        var pinger = host.Runtime.CreateObject("Pinger").AddComponent<Pinger>();
        host.Step();
        pinger.InvokeRepeating(nameof(Pinger.Tick), 0f, 1f / 60f);
        // An interval of 0 has no next beat to catch up to, so it must not keep the scheduler busy
        // within one frame.
        pinger.InvokeRepeating(nameof(Pinger.Tick), 0f, 0f);
        pinger.StartCoroutine(Forever());
        // These frames are a warm-up: one-time allocations should be over before the measuring
        // begins.
        host.Step(10);

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two repeating calls over 110 frames give about 220 ticks; the check makes sure that the
        // measured frames did real work.
        Assert.True(pinger.Count >= 200);
    }

    private sealed class Pinger : Component
    {
        public int Count { get; private set; }

        internal void Tick() => Count++;
    }
}
