using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Physics;

/// <summary>
/// An area moved along its straight way no further than it is told is clear meets and leaves nothing:
/// round areas and a turned box stand in a field, a round mover takes many seeded straight ways through
/// it step by step to the distance told, and none hears an event; most ways are told clear for much of
/// their length, and the whole length of those that meet nothing.
/// </summary>
public sealed class ClearAlongTests
{
    private readonly HeadlessHost host = new();

    private sealed class Ear : Component
    {
        public int Heard;

        protected internal override void OnTriggerEnter2D(Collider2D other) => Heard++;

        protected internal override void OnTriggerExit2D(Collider2D other) => Heard++;
    }

    [Fact]
    public void A_way_moved_no_further_than_told_meets_and_leaves_nothing()
    {
        host.Runtime.Physics.SetLayersMeet(1, 1, false);
        Circle(new Vector2(0f, 0f), 1f);
        Circle(new Vector2(2.5f, 1.2f), 0.6f);
        Circle(new Vector2(-2f, 2f), 0.8f);
        var box = host.Runtime.CreateObject("box");
        box.Transform.Position = new Vector3(1.5f, -2f, 0f);
        box.Transform.LocalRotation = 30f;
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 0.7f);

        var mover = host.Runtime.CreateObject("mover");
        var area = mover.AddComponent<CircleCollider2D>();
        area.Radius = 0.3f;
        area.Layer = 1;
        var ear = mover.AddComponent<Ear>();

        var random = new Random(27);
        int whole = 0, most = 0, met = 0;
        for (var way = 0; way < 300; way++)
        {
            var from = new Vector2((random.NextSingle() * 8f) - 4f, (random.NextSingle() * 8f) - 4f);
            var path = new Vector2((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f) * (way % 3 == 0 ? 0.05f : 1f);
            mover.Transform.Position = new Vector3(from, 0f);
            host.Step(2);
            var clear = host.Runtime.Physics.ClearAlong(area, path);
            var length = path.Length();
            Assert.InRange(clear, 0f, length);
            ear.Heard = 0;
            for (var i = 1; i <= 40; i++)
            {
                mover.Transform.Position = new Vector3(from + (path * (clear / length * i / 40f)), 0f);
                host.Step(2);
            }

            Assert.True(ear.Heard == 0, $"way {way} from {from} by {path} was told clear for {clear} but met or left something");
            whole += clear == length ? 1 : 0;
            most += clear > length / 2f ? 1 : 0;

            // The rest of the way, which may meet something.
            mover.Transform.Position = new Vector3(from + path, 0f);
            host.Step(2);
            met += ear.Heard > 0 ? 1 : 0;
        }

        Assert.True(whole > 100, $"only {whole} of 300 ways were clear all along");
        Assert.True(most > 150, $"only {most} of 300 ways were clear for half their length");
        Assert.True(met > 30, $"only {met} ways met something");
    }

    // Inside a round area a way that stays in is clear and one that leads out is clear up to near its
    // edge; outside, a way off is clear and one towards it up to near its reach; an area not yet stepped,
    // a way of no number or length, or one starting within the margin of the edge, is not clear at all.
    [Fact]
    public void A_way_is_clear_up_to_near_where_it_would_meet_or_leave_a_round_area()
    {
        host.Runtime.Physics.SetLayersMeet(1, 1, false);
        Circle(new Vector2(0f, 0f), 1f);
        var mover = host.Runtime.CreateObject("mover");
        var area = mover.AddComponent<CircleCollider2D>();
        area.Radius = 0.3f;
        area.Layer = 1;
        var physics = host.Runtime.Physics;
        Assert.Equal(0f, physics.ClearAlong(area, new Vector2(0.5f, 0f)));
        host.Step(2);

        Assert.Equal(0.5f, physics.ClearAlong(area, new Vector2(0.5f, 0f)));
        Assert.InRange(physics.ClearAlong(area, new Vector2(1.5f, 0f)), 1.2f, 1.3f);
        Assert.Equal(0f, physics.ClearAlong(area, new Vector2(float.NaN, 0f)));
        Assert.Equal(0f, physics.ClearAlong(area, Vector2.Zero));

        mover.Transform.Position = new Vector3(0f, 1.301f, 0f);
        host.Step(2);
        Assert.Equal(0f, physics.ClearAlong(area, new Vector2(0f, 1f)));

        mover.Transform.Position = new Vector3(0f, 1.5f, 0f);
        host.Step(2);
        Assert.Equal(1f, physics.ClearAlong(area, new Vector2(0f, 1f)));
        Assert.InRange(physics.ClearAlong(area, new Vector2(0f, -1f)), 0.19f, 0.2f);
        Assert.Equal(2f, physics.ClearAlong(area, new Vector2(2f, 0f)));
    }

    private void Circle(Vector2 at, float radius)
    {
        var go = host.Runtime.CreateObject("circle");
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().Radius = radius;
    }
}
