using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// Fireworks and sparkles: each <see cref="Emit"/> throws particles out from the object in random
/// directions; they fall with gravity, shrink and fade over their lives, and are drawn like sprites.
/// The particles live in world space, so moving the object does not drag the ones already flying.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] particles = new Particle[64];

    // This burst's place in the kept draw list (RenderList), or -1.
    internal int ListIndex = -1;

    public string Picture { get; set; } = "fx/spark";

    public int SortingOrder { get; set; } = 100;

    /// <summary>How many particles <see cref="Play"/> throws.</summary>
    public int BurstCount { get; set; } = 24;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 5f;

    public float MinLife { get; set; } = 0.6f;

    public float MaxLife { get; set; } = 1.2f;

    /// <summary>World units per second squared; negative is down.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -6f);

    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Most particles alive at once; further ones are not thrown.</summary>
    public int Capacity
    {
        get => particles.Length;
        set
        {
            var next = new Particle[Math.Max(1, value)];
            Count = Math.Min(Count, next.Length);
            Array.Copy(particles, next, Count);
            particles = next;
        }
    }

    /// <summary>Particles alive now.</summary>
    public int Count { get; private set; }

    public bool IsPlaying => Count > 0;

    public void Play() => Emit(BurstCount);

    public void Emit(int count)
    {
        var random = Random;
        var origin = Transform.Position;
        for (var i = 0; i < count && Count < particles.Length; i++)
        {
            var angle = random.RotationDegrees() * (MathF.PI / 180f);
            var speed = random.Range(MinSpeed, MaxSpeed);
            particles[Count++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Math.Max(0.01f, random.Range(MinLife, MaxLife)),
                Age = 0f,
            };
        }
    }

    public void Clear() => Count = 0;

    internal ReadOnlySpan<Particle> Alive => particles.AsSpan(0, Count);

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        var gravity = Gravity;
        var i = 0;
        while (i < Count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[--Count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    protected internal override void OnDisable() => Count = 0;

    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;

        public readonly float Progress => Age / Life;
    }
}
