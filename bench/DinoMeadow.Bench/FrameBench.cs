using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Bench;

/// <summary>
/// One headless frame of a meadow-sized level: the object pool's 50 objects (45 dinos, 5 parachutes),
/// the 45 dinos handed out and walking each frame, each with a round trigger area that now and then
/// meets another's, so begin, continue and end all happen. The 5 parachutes wait switched off in the
/// pool. The target is under 20 µs and nothing allocated per frame once running.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private const int Walkers = DinoPool.DinoCount;

    private HeadlessHost host = null!;
    private readonly List<Walker> walkers = [];

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        host.Runtime.RegisterLevel(1, "Main", scene =>
        {
            scene.Runtime.Templates.Register(DinoPool.DinoKind, MakeDino);
            scene.Runtime.Templates.Register(DinoPool.ParachuteKind, MakeParachute);
            scene.CreateObject("Main Camera").AddComponent<Camera>().OrthographicSize = 9.6f;
            scene.CreateObject(nameof(DinoPool)).AddComponent<DinoPool>();
            scene.CreateObject("Meadow");
        });
        host.Runtime.LoadLevel(1);
        host.Step();

        var pool = DinoPool.Instance;
        var meadow = host.Runtime.Find("Meadow") ?? throw new InvalidOperationException("The level has no meadow.");
        for (var i = 0; i < Walkers; i++)
        {
            var dino = pool.GetObject(DinoPool.DinoKind, meadow);
            dino.Transform.Position = new Vector3(-5 + ((i % 10) * 1.1f), -8 + ((i / 10) * 3.5f), 0);
            var walker = dino.GetRequiredComponent<Walker>();
            walker.Velocity = new Vector2(i % 2 == 0 ? 0.8f : -0.8f, (i % 3) - 1);
            walkers.Add(walker);
        }

        // Past the start-up frames and every first-time path.
        host.Step(600);

        if (DinoPool.FreeCount(DinoPool.ParachuteKind) != DinoPool.ParachuteCount || DinoPool.FreeCount(DinoPool.DinoKind) != 0)
            throw new InvalidOperationException("The pool does not hold what the benchmark describes.");
        var meetings = 0;
        var partings = 0;
        foreach (var w in walkers)
        {
            meetings += w.Meetings;
            partings += w.Partings;
        }

        if (meetings == 0 || partings == 0)
            throw new InvalidOperationException("The trigger areas never met and parted; the frame would not measure their events.");
    }

    [Benchmark]
    public void OneFrame() => host.Step();

    private static GameObject MakeDino(GameObject parent)
    {
        var go = parent.CreateChild(DinoPool.DinoKind);
        go.Tag = "Dino";
        go.AddComponent<CircleCollider2D>().Radius = 0.6f;
        go.AddComponent<Walker>();
        return go;
    }

    private static GameObject MakeParachute(GameObject parent)
    {
        var go = parent.CreateChild(DinoPool.ParachuteKind);
        go.Tag = "Parachute";
        go.AddComponent<BoxCollider2D>();
        return go;
    }

    /// <summary>Walks back and forth across a few units, as a wandering dino does.</summary>
    private sealed class Walker : Component
    {
        private Vector3 home;

        public Vector2 Velocity { get; set; }

        public int Meetings { get; private set; }

        public int Partings { get; private set; }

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

        protected internal override void OnTriggerExit2D(Collider2D other) => Partings++;
    }
}
