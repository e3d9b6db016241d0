/*
 * Pins down the order in which the engine calls components, within a frame and over an object's
 * life. Probes write to one shared log, the tests step the host, and the log is compared with the
 * full expected sequence. Many tests step once and clear the log first, so that waking and
 * starting do not mix with the calls under test. Hooks on the probes make changes in the middle of
 * a frame, to show which take effect at once and which wait.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    /// <summary>
    /// Log and Label are set before the probe is attached, so even its first call reaches the
    /// shared log.
    /// </summary>
    private Probe Add(GameObject go, string label) => go.AddComponent(new Probe { Log = log, Label = label });

    [Fact]
    public void A_level_wakes_every_component_before_any_starts_and_then_updates_in_switch_on_order()
    {
        host.Runtime.RegisterLevel(1, "Main", scene =>
        {
            // B is made before C and sits under A, so creation order and tree order agree here.
            var a = scene.CreateObject("A");
            Add(a, "a");
            Add(a.CreateChild("B"), "b");
            Add(scene.CreateObject("C"), "c");
        });
        host.Runtime.LoadLevel(1);
        host.Step();

        Assert.Equal(
            ["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "c:Awake", "c:OnEnable", "a:Start", "b:Start", "c:Start",
             "a:Update", "b:Update", "c:Update", "a:LateUpdate", "b:LateUpdate", "c:LateUpdate"],
            log);
    }

    // The frame's phases in the order the main loop promises: the game's rules lean on it (a trigger
    // seen before the update that reacts to it, a delayed call after the updates, tweens last).
    [Fact]
    public void One_frame_runs_switch_ons_physics_presses_updates_delayed_calls_tweens_late_updates_and_switch_offs_in_order()
    {
        host.Runtime.CreateObject("Camera").AddComponent<Camera>().OrthographicSize = 5f;
        var dino = host.Runtime.CreateObject("Dino");
        dino.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var p = Add(dino, "p");
        var nest = host.Runtime.CreateObject("Nest");
        nest.Tag = "Nest";
        nest.Transform.Position = new Vector3(4f, 0f, 0f);
        nest.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var q = Add(host.Runtime.CreateObject("Q"), "q");
        host.Step();
        log.Clear();

        // The circles' radii add up to 1. At distance 4 they were apart; at 0.6 they overlap, so
        // the enter call falls in the next frame.
        nest.Transform.Position = new Vector3(0.6f, 0f, 0f);
        Add(host.Runtime.CreateObject("New"), "n");
        // Q still finishes this Update but gets no LateUpdate, and its OnDisable closes the frame.
        q.OnUpdate = self => self.GameObject.SetActive(false);
        // Even with no delay the call waits until the updates are over, as the expected log shows.
        p.Invoke(nameof(Probe.Ping), 0f);
        host.Runtime.Tweens.To(0f, 1f, 1f, _ => log.Add("tween"));
        // This point is 0.3 from Dino's centre, inside its radius of 0.5, and 0.9 from Nest's,
        // outside it, so the press can only land on Dino.
        host.Runtime.Input.Report(host.ScreenPointOf(new Vector3(-0.3f, 0f, 0f)), pressed: true);
        host.Step();

        // FrameCount is read after the step and still names the frame that just ran, so it matches
        // the number Ping wrote.
        Assert.Equal(
            ["n:Awake", "n:OnEnable", "n:Start", "p:Enter Nest", "p:Down", "p:Update", "q:Update", "n:Update",
             "p:Ping@" + host.Runtime.Time.FrameCount, "tween", "p:LateUpdate", "n:LateUpdate", "q:OnDisable"],
            log);
    }

    [Fact]
    public void Switching_off_and_on_repeats_the_switch_calls_but_never_awake_or_start()
    {
        var go = host.Runtime.CreateObject("Dino");
        // The empty label leaves the entries without a prefix.
        Add(go, "");
        host.Step();
        log.Clear();

        go.SetActive(false);
        host.Step(); // nothing of the object runs while it is off
        go.SetActive(true);
        host.Step();

        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate"], log);
    }

    [Fact]
    public void Switch_off_waits_for_the_end_of_the_frame_and_switch_on_for_the_next()
    {
        var other = host.Runtime.CreateObject("Other");
        var p = Add(other, "p");
        var q = Add(host.Runtime.CreateObject("Q"), "q");
        host.Step();
        p.OnUpdate = self => self.GameObject.SetActive(false);
        // Runs during the frame's updates, after its switch-ons, so "n" is absent from this
        // frame's log and wakes in the next.
        q.OnUpdate = _ => Add(host.Runtime.CreateObject("New"), "n");
        log.Clear();

        host.Step();
        // Being switched off takes "p" out of the late updates at once; only its OnDisable call
        // waits for the end of the frame.
        Assert.Equal(["p:Update", "q:Update", "q:LateUpdate", "p:OnDisable"], log);

        // Without this the next step would create a second "New".
        q.OnUpdate = null;
        log.Clear();
        host.Step();
        Assert.Equal(["n:Awake", "n:OnEnable", "n:Start", "q:Update", "n:Update", "q:LateUpdate", "n:LateUpdate"], log);
    }

    [Fact]
    public void Destroy_switches_off_then_destroys_the_whole_tree_and_an_unwoken_component_gets_neither()
    {
        var root = host.Runtime.CreateObject("Root");
        Add(root, "r");
        var child = root.CreateChild("Child");
        Add(child, "c");
        var sleeping = root.CreateChild("Sleeping");
        // Switched off before its probe is added and before any frame runs, so "s" never wakes and
        // has no calls to be paired with on destruction.
        sleeping.SetActive(false);
        Add(sleeping, "s");
        host.Step();
        log.Clear();

        root.Destroy();
        // The object can no longer be found as soon as Destroy returns, although its callbacks run
        // only in the next step.
        Assert.Null(host.Runtime.Find("Root"));
        host.Step();

        // The whole tree is switched off before any of it is destroyed, parent before child in
        // both passes.
        Assert.Equal(["r:OnDisable", "c:OnDisable", "r:OnDestroy", "c:OnDestroy"], log);
        Assert.True(child.IsDestroyed);
        log.Clear();
        host.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void A_disabled_component_wakes_with_its_object_and_starts_when_enabled()
    {
        var go = host.Runtime.CreateObject("Panel");
        // Disabled before it is attached, so it has never been enabled when its object wakes.
        var p = new Probe { Log = log, Enabled = false };
        go.AddComponent(p);
        host.Step();
        Assert.Equal(["Awake"], log);

        p.Enabled = true;
        host.Step();
        // Awake is not repeated; Start, held back until now, runs once OnEnable has been called.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], log);
    }

    [Fact]
    public void Objects_made_during_awake_join_the_same_pass_and_start_in_it()
    {
        var go = host.Runtime.CreateObject("Maker");
        var maker = Add(go, "m");
        // Can be set after attaching, because Awake waits for the step below.
        maker.OnAwake = self => Add(self.GameObject.CreateChild("Made"), "made");
        host.Step();

        // Only the first six entries are compared, since the same frame goes on to log the
        // updates. "made" wakes after its maker is enabled, yet before either starts.
        Assert.Equal(["m:Awake", "m:OnEnable", "made:Awake", "made:OnEnable", "m:Start", "made:Start"], log.GetRange(0, 6));
    }
}
