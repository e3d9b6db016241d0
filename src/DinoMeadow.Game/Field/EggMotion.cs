using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Field;

/// <summary>
/// The egg's clips: a counting-down egg (playback speed 0) rests; a ready egg wobbles now and then
/// as if something pushed from inside, hops, and glows in its halo; the hatch panel's display egg
/// (state 1) also bobs gently. A newly laid egg pops in.
/// </summary>
public sealed class EggMotion : Component
{
    private const float Tau = MathF.PI * 2f;
    private const float WobbleCycle = 1.8f;

    private const float PopTime = 0.35f;

    /// <summary>The halo shown behind a ready egg in the meadow.</summary>
    public GameObject? glow;

    private Animator? animator;
    private float clock;
    private float pop;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        clock = 0f;
        pop = 0f;
    }

    /// <summary>The egg was just laid: it grows out of the nest with a little overshoot.</summary>
    public void Pop() => pop = PopTime;

    protected override void Update()
    {
        if (animator is null)
            return;
        var speed = animator.Speed;
        clock += Time.DeltaTime * speed;
        var display = animator.GetInteger(Egg.AnimatorInt) == (int)EggAnimation.Display;
        float height = display ? 0.08f * (0.5f + 0.5f * MathF.Sin(Tau * clock / 1.6f)) : 0f;
        float turn = 0f;
        if (speed > 0f)
        {
            // Three quick shakes, then a pause.
            var phase = clock % WobbleCycle;
            if (phase < 0.6f)
            {
                var fade = 1f - phase / 0.6f;
                turn = 12f * fade * MathF.Sin(Tau * phase / 0.2f);
                height += 0.05f * fade * MathF.Abs(MathF.Sin(Tau * phase / 0.2f));
            }
        }

        var ready = speed > 0f && !display;
        if (ready)
        {
            // After its shakes the egg hops twice, so a ready egg is seen even when it lies still for a moment.
            var phase = clock % WobbleCycle;
            if (phase is >= 0.7f and < 1.3f)
                height += 0.22f * MathF.Abs(MathF.Sin(Tau * (phase - 0.7f) / 1.2f * 2f));
        }

        if (glow is not null)
        {
            if (glow.ActiveSelf != ready)
                glow.SetActive(ready);
            if (ready)
            {
                var s = 1f + 0.12f * MathF.Sin(Tau * clock / 1.2f);
                glow.Transform.LocalScale = new Vector3(s, s, 1f);
            }
        }

        var scale = 1f;
        if (pop > 0f)
        {
            pop = MathF.Max(0f, pop - Time.DeltaTime);
            var t = 1f - pop / PopTime;
            scale = t < 0.7f ? 1.15f * t / 0.7f : 1.15f - 0.15f * (t - 0.7f) / 0.3f;
        }

        Transform.LocalPosition = new Vector3(0f, height, 0f);
        Transform.LocalRotation = turn;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
