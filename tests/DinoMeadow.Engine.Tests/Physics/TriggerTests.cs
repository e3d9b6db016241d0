using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> dinoLog = [];
    private readonly List<string> nestLog = [];
    private readonly GameObject dino;
    private readonly GameObject nest;

    public TriggerTests()
    {
        dino = Area("Dino", new Vector3(-5, 0, 0), dinoLog);
        nest = Area("Nest", new Vector3(0, 0, 0), nestLog);
        host.Step();
    }

    private GameObject Area(string tag, Vector3 at, List<string> log)
    {
        var go = host.Runtime.CreateObject(tag);
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        go.AddComponent(new Probe { Log = log });
        return go;
    }

    private static int Count(List<string> log, string entry) => log.FindAll(e => e == entry).Count;

    [Fact]
    public void An_overlap_begins_continues_each_step_and_ends_on_both_objects_with_the_others_tag()
    {
        dino.Transform.Position = new Vector3(0.8f, 0, 0);
        host.RunFor(0.1f); // five physics steps
        Assert.Equal(1, Count(dinoLog, "Enter Nest"));
        Assert.Equal(1, Count(nestLog, "Enter Dino"));
        Assert.Equal(4, Count(dinoLog, "Stay Nest"));

        dino.Transform.Position = new Vector3(1.2f, 0, 0);
        host.RunFor(0.1f);
        Assert.Equal(1, Count(dinoLog, "Exit Nest"));
        Assert.Equal(1, Count(nestLog, "Exit Dino"));
        Assert.Equal(4, Count(dinoLog, "Stay Nest"));
    }

    // Frames of any length add up to physics steps of exactly 0.02 s: short frames carry their time
    // over, and a long one runs several steps before that frame's updates.
    [Theory]
    [InlineData(new[] { 0.05f }, 2)]
    [InlineData(new[] { 0.01f, 0.01f }, 1)]
    [InlineData(new[] { 0.005f, 0.005f, 0.005f }, 0)]
    [InlineData(new[] { 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60, 1f / 60 }, 5)]
    [InlineData(new[] { 0.03f, 0.03f }, 3)]
    public void Physics_steps_are_a_fixed_0_02_s_whatever_the_frame_length(float[] frames, int steps)
    {
        var fresh = new HeadlessHost();
        var log = new List<string>();
        var a = fresh.Runtime.CreateObject("a");
        a.Tag = "Dino";
        a.AddComponent<CircleCollider2D>().Radius = 0.5f;
        a.AddComponent(new Probe { Log = log });
        var b = fresh.Runtime.CreateObject("b");
        b.Tag = "Nest";
        b.AddComponent<CircleCollider2D>().Radius = 0.5f;
        fresh.Runtime.Frame(0f);
        Assert.DoesNotContain("Enter Nest", log);

        fresh.Runtime.Frame(0.02f);
        Assert.Equal(["Enter Nest", "Update", "LateUpdate"], log[^3..]);

        log.Clear();
        foreach (var dt in frames)
            fresh.Runtime.Frame(dt);
        Assert.Equal(steps, Count(log, "Stay Nest"));
        Assert.Equal(frames.Length, Count(log, "Update"));
    }

    [Theory]
    [InlineData("switch off the object")]
    [InlineData("disable the area")]
    [InlineData("destroy the object")]
    public void An_area_that_goes_while_overlapping_ends_the_overlap_for_the_other_and_begins_it_again_when_back(string how)
    {
        // On a layer that does not meet itself, so a small move within the nest is not tested again.
        host.Runtime.Physics.SetLayersMeet(1, 1, false);
        dino.GetRequiredComponent<CircleCollider2D>().Layer = 1;
        dino.Transform.Position = new Vector3(0.5f, 0, 0);
        host.RunFor(0.05f);
        dino.Transform.Position = new Vector3(0.45f, 0, 0);
        host.RunFor(0.05f);
        Assert.Equal(1, Count(nestLog, "Enter Dino"));

        Switch(how, on: false);
        host.RunFor(0.1f);
        Assert.Equal(1, Count(nestLog, "Exit Dino"));

        // The dino's own components hear the end too, unless its object is gone or off.
        Assert.Equal(how == "disable the area" ? 1 : 0, Count(dinoLog, "Exit Nest"));

        // Back where it was (a new dino in the old one's place), it is met again.
        Switch(how, on: true);
        host.RunFor(0.05f);
        Assert.Equal(2, Count(nestLog, "Enter Dino"));
    }

    // Takes the dino's area out of the step the given way, or brings it (or, for a destroyed one, a new dino) back.
    private void Switch(string how, bool on)
    {
        switch (how)
        {
            case "switch off the object":
                dino.SetActive(on);
                break;
            case "disable the area":
                dino.GetRequiredComponent<CircleCollider2D>().Enabled = on;
                break;
            default:
                if (on)
                    Area("Dino", new Vector3(0.45f, 0, 0), dinoLog).GetRequiredComponent<CircleCollider2D>().Layer = 1;
                else
                    dino.Destroy();
                break;
        }
    }

    [Fact]
    public void Areas_follow_their_objects_scale_rotation_and_offset()
    {
        var box = host.Runtime.CreateObject("Altar");
        box.Tag = "Altar";
        box.Transform.Position = new Vector3(10, 0, 0);
        box.Transform.LocalRotation = 90f;
        var area = box.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(4, 1); // after the quarter turn: 1 wide, 4 tall
        area.Offset = new Vector2(1, 0); // after the turn: one unit up
        host.Step();

        Assert.True(area.OverlapPoint(new Vector2(10, 2.9f)));
        Assert.False(area.OverlapPoint(new Vector2(11, 1f)));

        var circle = dino.GetRequiredComponent<CircleCollider2D>();
        dino.Transform.LocalScale = new Vector3(-3, 1, 1);
        Assert.True(circle.OverlapPoint(new Vector2(-3.6f, 0)));

        dino.Transform.Position = new Vector3(11.9f, 3f, 0);
        host.RunFor(0.05f);
        Assert.Equal(1, Count(dinoLog, "Enter Altar"));
    }

    [Fact]
    public void Many_areas_each_meet_every_other_once_and_a_steady_step_allocates_nothing()
    {
        dino.SetActive(false); // the probes' logs would grow
        nest.SetActive(false);
        var counters = new List<Counter>();
        for (var i = 0; i < 40; i++)
        {
            var go = host.Runtime.CreateObject("Crowd");
            go.Transform.Position = new Vector3(20 + (i * 0.01f), 0, 0);
            go.AddComponent<CircleCollider2D>();
            counters.Add(go.AddComponent<Counter>());
        }

        host.RunFor(0.05f);
        Assert.All(counters, c => Assert.Equal(39, c.Enters));

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(counters, c => Assert.True(c.Stays >= 39));
    }

    [Fact]
    public void The_point_probe_finds_the_area_in_front()
    {
        var front = Area("Front", new Vector3(0.2f, 0, 0), []);
        front.GetRequiredComponent<CircleCollider2D>().TouchOrder = 1;
        host.Step();

        Assert.Same(front, host.Runtime.Physics.OverlapPoint(new Vector2(0.1f, 0))?.GameObject);
        Assert.Null(host.Runtime.Physics.OverlapPoint(new Vector2(3, 3)));
    }

    // Every component of an object that hears is told, in the order they were added, one that hears
    // alone as much as two; one added by the only hearer while it hears is told in the same walk.
    [Fact]
    public void Every_hearing_component_of_an_object_is_told_including_one_added_while_hearing()
    {
        var second = dino.AddComponent<Counter>();
        var added = new List<Counter>();
        var lone = host.Runtime.CreateObject("Lone");
        lone.Transform.Position = new Vector3(5, 0, 0);
        lone.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var adder = lone.AddComponent(new Adder { Added = added });
        host.Step();

        dino.Transform.Position = new Vector3(0.8f, 0, 0);
        lone.Transform.Position = new Vector3(-0.8f, 0, 0);
        host.RunFor(0.1f);

        Assert.Equal(1, Count(dinoLog, "Enter Nest"));
        Assert.Equal(4, Count(dinoLog, "Stay Nest"));
        Assert.Equal((1, 4), (second.Enters, second.Stays));
        Assert.Equal((1, 4), (adder.Enters, adder.Stays));
        Assert.Equal((1, 4), (added.Single().Enters, added.Single().Stays));
    }

    // A stay leaves the pair as it was even when its hearer throws, in a step where nothing moved or one
    // where the dino moved within the nest: it is not entered again, and ends once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hearer_that_throws_on_a_stay_leaves_the_overlap_as_it_was(bool moved)
    {
        dino.Transform.Position = new Vector3(0.8f, 0, 0);
        host.Runtime.Frame(0.02f);
        var thrower = dino.AddComponent<Thrower>();
        if (moved)
            dino.Transform.Position = new Vector3(0.7f, 0.1f, 0);
        Assert.Throws<InvalidOperationException>(() => host.Runtime.Frame(0.02f));
        thrower.Enabled = false;
        host.Runtime.Frame(0.02f);
        dino.Transform.Position = new Vector3(1.2f, 0, 0);
        host.Runtime.Frame(0.02f);

        Assert.Equal(["Enter Nest", "Stay Nest", "Stay Nest", "Exit Nest"], dinoLog.FindAll(e => e.Contains("Nest", StringComparison.Ordinal)));
        Assert.Equal(1, Count(nestLog, "Exit Dino"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerStay2D(Collider2D other) => throw new InvalidOperationException("heard");
    }

    private sealed class Adder : Component
    {
        public List<Counter> Added { get; init; } = [];

        public int Enters { get; private set; }

        public int Stays { get; private set; }

        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            Enters++;
            if (Added.Count == 0)
                Added.Add(GameObject.AddComponent<Counter>());
        }

        protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    private sealed class Counter : Component
    {
        public int Enters { get; private set; }

        public int Stays { get; private set; }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Enters++;

        protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
    }
}
