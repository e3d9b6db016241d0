using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Scene;

public sealed class RestTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    // Counts its frames and their time; resting, it is told the frames it slept through and counts them the same way.
    private sealed class Ticker : Component
    {
        public float Clock;
        public int Updates;
        public bool MayRest;
        public List<string>? Log;
        public string Label = "";
        public Action? OnUpdate;

        public string Script = "";
        public bool Scripted;
        public Dictionary<string, Ticker>? All;
        private readonly HashSet<string> played = [];

        protected internal override void Update()
        {
            Clock += Time.DeltaTime;
            Updates++;
            Log?.Add(Label);
            OnUpdate?.Invoke();
            Play(Label);
        }

        protected internal override void LateUpdate()
        {
            if (Scripted)
                Log?.Add(Label.ToLowerInvariant());
            Play(Label.ToLowerInvariant());
            if (MayRest)
                Rest(5, wakeWhenMoved: true);
        }

        protected internal override void CatchUp(int frames, float deltaTime)
        {
            for (var i = 0; i < frames; i++)
                Clock += deltaTime;
            Updates += frames;
            if (Scripted)
                Log?.Add($"{Label.ToLowerInvariant()}+{frames}");
        }

        // Carries out this call's part of the script, "rest X" or "wake X" in turn, the first time it comes.
        private void Play(string call)
        {
            if (!Scripted || !played.Add(call))
                return;
            foreach (var part in Script.Split("; "))
            {
                var (who, actions) = (part[..part.IndexOf(':')], part[(part.IndexOf(':') + 2)..]);
                if (who != call)
                    continue;
                foreach (var action in actions.Split(", "))
                {
                    var target = All![action[5..]];
                    if (action.StartsWith("rest", StringComparison.Ordinal))
                        target.Rest(3, wakeWhenMoved: false);
                    else
                        target.Wake();
                }
            }
        }
    }

    private Ticker Add(string label, bool mayRest) =>
        host.Runtime.CreateObject(label).AddComponent(new Ticker { Label = label, MayRest = mayRest, Log = log });

    public static TheoryData<string> Pokes => ["none", "woken by one before it", "woken by one after it", "moved", "parent moved", "switched off and on", "a longer frame", "woken between frames"];

    // Whatever wakes it, a resting ticker ends with the very bits and the count of one that never rested.
    [Theory]
    [MemberData(nameof(Pokes))]
    public void A_rest_ends_with_the_same_count_and_clock_as_running_every_frame(string poke)
    {
        var parent = host.Runtime.CreateObject("parent");
        var before = Add("before", mayRest: false);
        var rester = Add("rester", mayRest: true);
        var twin = Add("twin", mayRest: false);
        var after = Add("after", mayRest: false);
        rester.Transform.SetParent(parent.Transform);
        twin.Transform.SetParent(parent.Transform);
        var frame = 0;
        void Wake(bool atFrame) { if (atFrame) { rester.Wake(); } }
        before.OnUpdate = () => Wake(poke == "woken by one before it" && frame == 8);
        after.OnUpdate = () => Wake(poke == "woken by one after it" && frame == 8);

        for (frame = 0; frame < 40; frame++)
        {
            switch (poke)
            {
                case "moved" when frame == 9:
                    rester.Transform.Position = new Vector3(1f, 0f, 0f);
                    twin.Transform.Position = new Vector3(1f, 0f, 0f);
                    break;
                case "parent moved" when frame == 9:
                    parent.Transform.Position = new Vector3(0f, 2f, 0f);
                    break;
                case "switched off and on" when frame == 9:
                    rester.GameObject.SetActive(false);
                    twin.GameObject.SetActive(false);
                    break;
                case "switched off and on" when frame == 12:
                    rester.GameObject.SetActive(true);
                    twin.GameObject.SetActive(true);
                    break;
                case "woken between frames" when frame == 9:
                    rester.Wake();
                    break;
            }

            host.Runtime.Frame(poke == "a longer frame" && frame == 10 ? 0.05f : HeadlessHost.FrameTime);
            if (frame == 20)
                Assert.True(rester.IsResting || poke != "none");
        }

        rester.Wake();
        Assert.Equal(twin.Updates, rester.Updates);
        Assert.Equal(BitConverter.SingleToInt32Bits(twin.Clock), BitConverter.SingleToInt32Bits(rester.Clock));
        Assert.True(log.Count(l => l == "rester") < twin.Updates / 2, "the rester should have slept through most frames");
    }

    // Moves its object a little each frame; resting unseen, it takes the steps it slept through when woken.
    private sealed class Walker : Component
    {
        public bool MayRest;

        protected internal override void Update() => Transform.Position += new Vector3(0.1f, 0.05f, 0f);

        protected internal override void LateUpdate()
        {
            if (MayRest)
                RestUnseen(20);
        }

        protected internal override void CatchUp(int frames, float deltaTime)
        {
            for (var i = 0; i < frames; i++)
                Transform.Position += new Vector3(0.1f, 0.05f, 0f);
        }
    }

    [Fact]
    public void An_object_resting_unseen_is_where_it_should_be_whenever_its_place_is_read_and_when_an_area_it_could_meet_changes()
    {
        var rester = host.Runtime.CreateObject("rester");
        rester.CreateChild("child").Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        rester.AddComponent<CircleCollider2D>().Radius = 0.05f;
        var walker = rester.AddComponent(new Walker { MayRest = true });
        var twin = host.Runtime.CreateObject("twin");
        twin.CreateChild("child").Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        twin.AddComponent(new Walker());
        var far = host.Runtime.CreateObject("far");
        far.Tag = "Far";
        far.Transform.Position = new Vector3(0f, 50f, 0f);
        far.AddComponent<CircleCollider2D>().Radius = 0.05f;
        rester.AddComponent(new Probe { Log = log, Label = "rester" });
        host.Step(3);
        Assert.True(walker.IsResting);

        // Reading the place of anything under it brings it there first.
        host.Step(4);
        Assert.Equal(twin.Transform.GetChild(0).Position, rester.Transform.GetChild(0).Position);
        Assert.False(walker.IsResting);

        // An area it could meet put where it truly is (not where it was left) is met at once.
        host.Step(3);
        Assert.True(walker.IsResting);
        log.Clear();
        far.Transform.Position = twin.Transform.Position;
        host.Step();
        Assert.Contains("rester:Enter Far", log);
    }

    // Walks on x, resting unseen no longer than its area's clearance allows, as a meadow walker does.
    private sealed class Stroller : Component
    {
        public bool MayRest;
        public List<string> Heard = [];
        private const float Step = 0.03f;

        protected internal override void Update() => Transform.Position += new Vector3(Step, 0f, 0f);

        protected internal override void LateUpdate()
        {
            if (!MayRest)
                return;
            var room = Runtime.Physics.Clearance(GetRequiredComponent<Collider2D>()) / (Step * 1.001f);
            RestUnseen(room < 40f ? (int)room - 1 : 40);
        }

        protected internal override void CatchUp(int frames, float deltaTime)
        {
            for (var i = 0; i < frames; i++)
                Transform.Position += new Vector3(Step, 0f, 0f);
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Heard.Add($"Enter {other.GameObject.Name} {Time.FrameCount}");

        protected internal override void OnTriggerExit2D(Collider2D other) => Heard.Add($"Exit {other.GameObject.Name} {Time.FrameCount}");
    }

    // One walking out of a round area it starts in and into the next meets and leaves them at the very steps a twin that never rests does.
    [Fact]
    public void A_walker_resting_unseen_leaves_and_meets_round_areas_at_the_steps_it_would_awake()
    {
        Stroller Make(string name, int layer, bool mayRest)
        {
            var go = host.Runtime.CreateObject(name);
            var area = go.AddComponent<CircleCollider2D>();
            area.Radius = 0.3f;
            area.Layer = layer;
            return go.AddComponent(new Stroller { MayRest = mayRest });
        }

        void Nest(string name, float x, int layer)
        {
            var go = host.Runtime.CreateObject(name);
            go.Transform.Position = new Vector3(x, 0.2f, 0f);
            var area = go.AddComponent<CircleCollider2D>();
            area.Radius = 1f;
            area.Layer = layer;
        }

        for (var l = 0; l < Collider2D.LayerCount; l++)
        {
            host.Runtime.Physics.SetLayersMeet(1, l, l == 2);
            host.Runtime.Physics.SetLayersMeet(3, l, l == 4);
        }

        var rester = Make("rester", 1, mayRest: true);
        var twin = Make("twin", 3, mayRest: false);
        foreach (var (x, n) in new[] { (0f, "first"), (4f, "second") })
        {
            Nest(n, x, 2);
            Nest(n, x, 4);
        }

        var rested = 0;
        for (var f = 0; f < 240; f++)
        {
            host.Step();
            rested += rester.IsResting ? 1 : 0;
        }

        Assert.Equal(["Enter first", "Exit first", "Enter second", "Exit second"], twin.Heard.Select(h => h[..h.LastIndexOf(' ')]));
        Assert.Equal(twin.Heard, rester.Heard);
        Assert.True(rested > 120, $"rested only {rested} of 240 frames");
    }

    [Fact]
    public void A_woken_component_updates_in_its_own_place_in_the_loop()
    {
        var first = Add("first", mayRest: false);
        var rester = Add("rester", mayRest: true);
        Add("last", mayRest: false);
        host.Step(2);
        Assert.True(rester.IsResting);
        log.Clear();

        first.OnUpdate = rester.Wake;
        host.Step();

        Assert.Equal(["first", "rester", "last"], log);
    }

    // Rests and wakes in the middle of the loops, as scripted for one frame ("C: rest B; D: wake B": in C's
    // update B rests, in D's it wakes); the frame's calls in order (a capital for an update, a small letter
    // for a late update, "+n" for a catch-up of n frames), then the updates each had after five more frames.
    [Theory]
    [InlineData("C: rest B; D: wake B", "A B C D a b c d", 8, 8, 8, 8)] // B had its update: it sleeps through none
    [InlineData("A: rest C; B: wake C", "A B C D a b c d", 8, 8, 8, 8)] // C's turn comes after it wakes
    [InlineData("C: rest C; D: wake C", "A B C D a b c d", 8, 8, 8, 8)] // woken in the same pass: nothing slept through
    [InlineData("B: rest B, wake B", "A B B C D a b c d", 8, 9, 8, 8)] // back in its place while nothing after it ran: called again
    [InlineData("C: rest B, wake B", "A B C D a b c d", 8, 8, 8, 8)]
    [InlineData("C: rest B, rest C, wake B", "A B C B D a b d", 8, 9, 8, 8)]
    [InlineData("D: rest A, rest B; c: wake A", "A B C D c d", 8, 8, 8, 8)] // A, woken behind the late loop, misses its late update
    [InlineData("a: rest C; b: wake C", "A B C D a b c d", 8, 8, 8, 8)]
    [InlineData("c: rest A, rest D, wake D; d: wake A", "A B C D a b c d", 8, 8, 8, 8)]
    public void Rests_and_wakes_inside_the_loops_keep_each_component_in_its_place(string script, string calls, int a, int b, int c, int d)
    {
        var tickers = new Dictionary<string, Ticker>();
        foreach (var name in new[] { "A", "B", "C", "D" })
            tickers[name] = host.Runtime.CreateObject(name).AddComponent(new Ticker { Label = name, Log = log, Script = script, All = tickers });
        host.Step(2);
        log.Clear();
        foreach (var t in tickers.Values)
            t.Scripted = true;
        host.Step();
        foreach (var t in tickers.Values)
            t.Scripted = false;
        Assert.Equal(calls, string.Join(' ', log));

        host.Step(5);
        foreach (var t in tickers.Values)
            t.Wake();
        Assert.Equal([a, b, c, d], tickers.Values.Select(t => t.Updates));
    }

    // Many come and go, more than the loops first hold, while some rest: the rest keep their order, and
    // the resters come back in their places and with their counts.
    [Fact]
    public void Components_that_come_and_go_in_numbers_keep_the_update_order_and_the_resters_their_places()
    {
        var kept = new List<Ticker>();
        for (var round = 0; round < 6; round++)
        {
            var made = new List<Ticker>();
            for (var i = 0; i < 50; i++)
                made.Add(Add($"{round}.{i}", mayRest: i % 7 == 0));
            host.Step();
            for (var i = 0; i < made.Count; i++)
            {
                if (i % 3 == 0)
                    kept.Add(made[i]);
                else
                    made[i].GameObject.Destroy();
            }

            host.Step();
        }

        log.Clear();
        host.Step();
        Assert.Equal(kept.Select(t => t.Label).Where(log.Contains), log);
        Assert.InRange(log.Count, kept.Count / 2, kept.Count - 1);

        foreach (var t in kept)
            t.Wake();
        log.Clear();
        host.Step();
        Assert.Equal(kept.Select(t => t.Label), log);
        var runner = kept.First(t => !t.MayRest);
        Assert.All(kept.Where(t => t.Label.StartsWith("0.", StringComparison.Ordinal)), t => Assert.Equal(runner.Updates, t.Updates));
    }

    [Fact]
    public void A_rest_ends_by_itself_at_the_start_of_the_frame_after_it()
    {
        var rester = Add("rester", mayRest: true);
        host.Step();
        log.Clear();
        rester.MayRest = false;
        host.Step(5);
        Assert.Empty(log);
        Assert.True(rester.IsResting);

        host.Step();

        Assert.Equal(["rester"], log);
        Assert.False(rester.IsResting);
        Assert.Equal(7, rester.Updates);
    }
}
