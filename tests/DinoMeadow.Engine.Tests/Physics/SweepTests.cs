using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Physics;

/// <summary>
/// The step tests only the pairs whose spans on x meet; what the listeners hear must be what comparing
/// every pair of areas whose layers meet, in slot order, gives. A crowd of circles and turned boxes wanders,
/// stands, rides a moving parent, changes size, offset, scale and layer, switches off and on, is destroyed and
/// replaced, and every event of every step is checked against that reference.
/// </summary>
public sealed class SweepTests
{
    private readonly HeadlessHost host = new();
    private readonly Random random = new(12345);
    private readonly List<string> heard = [];
    private readonly List<Collider2D> everyArea = [];
    private readonly HashSet<(Collider2D, Collider2D)> touching = [];
    private int made;

    private bool layered;
    private bool calm;

    [Theory]
    [InlineData(12, 4f, false, false)] // few areas in a small field: most pairs touch
    [InlineData(70, 14f, false, false)] // more areas than the slot table first holds, and later, with pairs touching, twice as many
    [InlineData(12, 4f, true, false)] // the same on three layers, of which 1 meets neither itself nor 2, and areas change layer
    [InlineData(70, 14f, true, false)]
    [InlineData(70, 14f, false, true)] // a calm crowd, a few changing each step: only their pairs are tested, the rest kept
    [InlineData(70, 10f, true, true)]
    [InlineData(70, 10f, true, true, true)] // the calm crowd stands wholly still for three steps in four: those steps only tell who stays
    [InlineData(12, 4f, false, false, true)]
    public void Every_event_is_the_one_that_comparing_every_pair_gives(int count, float field, bool layers, bool still, bool pauses = false)
    {
        layered = layers;
        calm = still;
        if (layered)
        {
            host.Runtime.Physics.SetLayersMeet(1, 1, false);
            host.Runtime.Physics.SetLayersMeet(1, 2, false);
        }

        for (var i = 0; i < count; i++)
            Make(field);

        // One object with two areas of its own, which never meet each other.
        var twin = Make(field);
        var second = twin.GameObject.AddComponent<CircleCollider2D>();
        second.Radius = 0.8f;
        everyArea.Add(second);

        var events = 0;
        for (var step = 0; step < 300; step++)
        {
            if (!pauses || step % 4 == 0)
                Stir(field);

            // Halfway, as many again join while pairs touch; the larger crowd outgrows the slot table.
            if (step == 150)
            {
                for (var i = 0; i < count; i++)
                    Make(field);
            }

            // For a while layers 0 and 2 do not meet, which ends their pairs that touch.
            if (layered && (step == 100 || step == 200))
                host.Runtime.Physics.SetLayersMeet(0, 2, step == 200);

            // A frame without time delivers this step's switch-ons, so the expectation sees the areas the step will.
            host.Runtime.Frame(0f);
            var expected = Expected();
            heard.Clear();
            host.Runtime.Frame(0.02f);
            Assert.Equal(expected, heard);
            events += expected.Count;
        }

        Assert.True(events > 1000, $"only {events} events: the crowd hardly met");
    }

    private GameObject? carrier;

    private Collider2D Make(float field)
    {
        // One in five rides on a carrier that moves and scales now and then, its own transform untouched.
        carrier ??= host.Runtime.CreateObject("carrier");
        var go = random.Next(5) == 0 ? carrier.CreateChild("area" + made++) : host.Runtime.CreateObject("area" + made++);
        go.Transform.Position = new Vector3(Next(-field, field), Next(-field, field), 0f);
        Collider2D area;
        if (random.Next(3) == 0)
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(Next(0.2f, 2f), Next(0.2f, 2f));
            go.Transform.LocalRotation = Next(0f, 180f);
            area = box;
        }
        else
        {
            area = go.AddComponent<CircleCollider2D>();
            ((CircleCollider2D)area).Radius = Next(0.1f, 1.5f);
        }

        area.Offset = new Vector2(Next(-0.3f, 0.3f), 0f);
        if (layered)
            area.Layer = random.Next(3);
        go.AddComponent(new Listener { Heard = heard });
        everyArea.Add(area);
        return area;
    }

    private void Stir(float field)
    {
        var live = everyArea.FindAll(a => !a.GameObject.IsDestroyed);
        if (carrier is not null && random.Next(calm ? 25 : 3) == 0)
        {
            carrier.Transform.Position = new Vector3(Next(-1f, 1f), Next(-1f, 1f), 0f);
            carrier.Transform.LocalScale = new Vector3(Next(0.8f, 1.2f), Next(0.8f, 1.2f), 1f);
        }

        foreach (var area in live)
        {
            // Half the crowd stands still each step, so areas whose objects did not move are checked too.
            var t = area.GameObject.Transform;
            if (t.Parent is null && random.Next(calm ? 15 : 2) == 0)
            {
                var p = t.Position + new Vector3(Next(-0.4f, 0.4f), Next(-0.4f, 0.4f), 0f);
                t.Position = Vector3.Clamp(p, new Vector3(-field, -field, 0f), new Vector3(field, field, 0f));
            }

            // Now and then an area goes (its object off, the area off, or no longer a trigger) and soon comes back.
            var roll = random.Next(calm ? 400 : 100);
            var back = roll < 30;
            if (roll < 2 || (back && !area.Enabled))
                area.Enabled = !area.Enabled;
            else if (roll < 4 || (back && !area.GameObject.ActiveSelf))
                area.GameObject.SetActive(!area.GameObject.ActiveSelf);
            else if (roll == 4 || (back && !area.IsTrigger))
                area.IsTrigger = !area.IsTrigger;
            else if (layered && roll == 5)
                area.Layer = random.Next(3);
            else if (roll == 6)
                Resize(area);
            else if (roll == 7)
                area.Offset = new Vector2(Next(-0.3f, 0.3f), Next(-0.3f, 0.3f));
            else if (roll == 8)
                t.LocalScale = new Vector3(Next(0.6f, 1.4f), Next(0.6f, 1.4f), 1f);
        }

        if (random.Next(10) == 0)
        {
            live[random.Next(live.Count)].GameObject.Destroy();
            Make(field);
        }
    }

    private void Resize(Collider2D area)
    {
        if (area is BoxCollider2D box)
            box.Size = new Vector2(Next(0.2f, 2f), Next(0.2f, 2f));
        else
            ((CircleCollider2D)area).Radius = Next(0.1f, 1.5f);
    }

    // Every pair of areas that hold a slot, in slot order, as the step's events would go out.
    private List<string> Expected()
    {
        var held = everyArea.FindAll(a => a.Slot >= 0);
        held.Sort((a, b) => a.Slot.CompareTo(b.Slot));
        var expected = new List<string>();
        for (var i = 0; i < held.Count; i++)
        {
            for (var j = i + 1; j < held.Count; j++)
            {
                var a = held[i];
                var b = held[j];
                var now = On(a) && On(b) && !ReferenceEquals(a.GameObject, b.GameObject)
                    && host.Runtime.Physics.LayersMeet(a.Layer, b.Layer) && Overlap(a, b);
                var was = touching.Contains((a, b));
                if (!now && !was)
                    continue;
                var kind = now && was ? "Stay" : now ? "Enter" : "Exit";
                if (now)
                    touching.Add((a, b));
                else
                    touching.Remove((a, b));
                Hear(expected, kind, a, b);
                Hear(expected, kind, b, a);
            }
        }

        return expected;
    }

    private static bool On(Collider2D c) => c.InSimulation && c.IsTrigger && c.IsActiveAndEnabled;

    private static bool Overlap(Collider2D a, Collider2D b)
    {
        a.ComputeShape(out var sa);
        b.ComputeShape(out var sb);
        return ColliderShape.Overlap(sa, sb);
    }

    private static void Hear(List<string> log, string kind, Collider2D self, Collider2D other)
    {
        if (self.GameObject.GetComponent<Listener>() is { IsActiveAndEnabled: true })
            log.Add($"{kind} {self.GameObject.Name} {other.GameObject.Name}");
    }

    private float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private sealed class Listener : Component
    {
        public List<string> Heard { get; init; } = [];

        protected internal override void OnTriggerEnter2D(Collider2D other) => Heard.Add($"Enter {Name} {other.GameObject.Name}");

        protected internal override void OnTriggerStay2D(Collider2D other) => Heard.Add($"Stay {Name} {other.GameObject.Name}");

        protected internal override void OnTriggerExit2D(Collider2D other) => Heard.Add($"Exit {Name} {other.GameObject.Name}");
    }
}
