using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Physics;

/// <summary>
/// An area told its straight way is clear meets and leaves nothing while it moves along it: round areas
/// and a turned box stand in a field, a round mover takes many seeded straight ways through it step by
/// step, and every way said clear passes without an event. Ways that touch something are said not clear.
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
    public void A_way_said_clear_passes_without_meeting_or_leaving_anything()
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
        int clear = 0, blocked = 0;
        for (var way = 0; way < 300; way++)
        {
            var from = new Vector2((random.NextSingle() * 8f) - 4f, (random.NextSingle() * 8f) - 4f);
            var path = new Vector2((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f) * (way % 3 == 0 ? 0.05f : 1f);
            mover.Transform.Position = new Vector3(from, 0f);
            host.Step(2);
            var said = host.Runtime.Physics.ClearAlong(area, path);
            ear.Heard = 0;
            for (var i = 1; i <= 40; i++)
            {
                mover.Transform.Position = new Vector3(from + (path * (i / 40f)), 0f);
                host.Step(2);
            }

            if (said)
            {
                Assert.True(ear.Heard == 0, $"way {way} from {from} by {path} was said clear but met or left something");
                clear++;
            }
            else if (ear.Heard > 0)
            {
                blocked++;
            }
        }

        Assert.True(clear > 100, $"only {clear} of 300 ways were said clear");
        Assert.True(blocked > 30, $"only {blocked} ways met something");
    }

    // Inside a round area a way that stays in is clear and one that leads out is not; outside, a way off is
    // clear and one towards it is not; an area not yet stepped, or a way of no number, is never clear.
    [Fact]
    public void Inside_a_round_area_the_way_is_clear_until_it_leads_out()
    {
        host.Runtime.Physics.SetLayersMeet(1, 1, false);
        Circle(new Vector2(0f, 0f), 1f);
        var mover = host.Runtime.CreateObject("mover");
        var area = mover.AddComponent<CircleCollider2D>();
        area.Radius = 0.3f;
        area.Layer = 1;
        Assert.False(host.Runtime.Physics.ClearAlong(area, Vector2.Zero));
        host.Step(2);

        Assert.True(host.Runtime.Physics.ClearAlong(area, new Vector2(0.5f, 0f)));
        Assert.False(host.Runtime.Physics.ClearAlong(area, new Vector2(1.5f, 0f)));
        Assert.False(host.Runtime.Physics.ClearAlong(area, new Vector2(float.NaN, 0f)));

        // Just outside, within the margin for rounding, not even the way off is clear.
        mover.Transform.Position = new Vector3(0f, 1.301f, 0f);
        host.Step(2);
        Assert.False(host.Runtime.Physics.ClearAlong(area, new Vector2(0f, 1f)));
        mover.Transform.Position = new Vector3(0f, 1.5f, 0f);
        host.Step(2);
        Assert.True(host.Runtime.Physics.ClearAlong(area, new Vector2(0f, 1f)));
        Assert.False(host.Runtime.Physics.ClearAlong(area, new Vector2(0f, -1f)));
    }

    private void Circle(Vector2 at, float radius)
    {
        var go = host.Runtime.CreateObject("circle");
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().Radius = radius;
    }
}
