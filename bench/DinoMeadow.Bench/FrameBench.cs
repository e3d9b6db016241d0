using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Bench;

/// <summary>
/// One headless frame of a meadow-sized level: 50 pooled objects, 45 of them walking each frame, and
/// 45 round trigger areas (some overlapping, so begin, continue and end all happen). The target is
/// under 20 µs and nothing allocated per frame once running.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        host.Runtime.RegisterLevel(1, "Main", scene =>
        {
            scene.CreateObject("Main Camera").AddComponent<Camera>().OrthographicSize = 9.6f;
            var pool = scene.CreateObject("Pool");
            for (var i = 0; i < 50; i++)
            {
                var go = pool.CreateChild("Dino " + i);
                go.Tag = "Dino";
                go.Transform.Position = new Vector3(-5 + ((i % 10) * 1.1f), -8 + ((i / 10) * 3.5f), 0);
                go.AddComponent<Marker>();
                if (i < 45)
                {
                    go.AddComponent<CircleCollider2D>().Radius = 0.6f;
                    var walker = go.AddComponent<Walker>();
                    walker.Velocity = new Vector2(i % 2 == 0 ? 0.8f : -0.8f, (i % 3) - 1);
                }
            }
        });
        host.Runtime.LoadLevel(1);

        // Past the start-up frames and every first-time path.
        host.Step(600);
    }

    [Benchmark]
    public void OneFrame() => host.Step();

    /// <summary>A pooled object with no behaviour of its own each frame.</summary>
    private sealed class Marker : Component
    {
    }

    /// <summary>Walks back and forth across a few units, as a wandering dino does.</summary>
    private sealed class Walker : Component
    {
        private Vector3 home;

        public Vector2 Velocity { get; set; }

        public int Meetings { get; private set; }

        protected internal override void Start() => home = Transform.Position;

        protected internal override void Update()
        {
            var p = Transform.Position + (new Vector3(Velocity, 0f) * Time.DeltaTime);
            if (MathF.Abs(p.X - home.X) > 2f)
                Velocity = new Vector2(-Velocity.X, Velocity.Y);
            if (MathF.Abs(p.Y - home.Y) > 1f)
                Velocity = new Vector2(Velocity.X, -Velocity.Y);
            Transform.Position = p;
        }

        protected internal override void OnTriggerEnter2D(Collider2D other) => Meetings++;
    }
}
