/*
 * Turns the animator's integer state and the parent monster's hit count into the model's position,
 * rotation, scale and colour. Each frame Update restarts one clock when the state changes and a
 * second when a hit lands, then Pose builds the clip from the first and lays the shake and red
 * flash from the second over it. OnEnable resets both clocks, so a monster enabled again begins
 * its clip afresh.
 */
using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Altars;

/// <summary>
/// The monster's clips, played from its model's animation state: rising out of the hole (1), standing
/// and breathing (0), shaking and flashing red under a hit (3, again at every hit), and toppling over
/// and fading away (2).
/// </summary>
public sealed class MonsterMotion : Component
{
    private const float Tau = MathF.PI * 2f;
    private const float RiseDepth = 1.2f;
    private const float ShakeTime = 0.45f;
    private const float FallTime = 0.7f;
    private const float FadeStart = 1.2f;
    private const float FadeEnd = 2.2f;

    private static readonly Color HitTint = new(1f, 0.55f, 0.5f);

    private readonly List<SpriteRenderer> renderers = [];
    private Animator? animator;
    private Monster? monster;
    private int state = -1;
    private int seenHits;
    private float clock;
    /// <summary>
    /// Any value from ShakeTime up means no shake is playing.
    /// </summary>
    private float hitClock = float.MaxValue;
    private Color shownColor = Color.White;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        monster = GameObject.GetComponentInParent<Monster>();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
    }

    protected override void OnEnable()
    {
        // No monster state is -1, so the next Update takes whatever it reads as new and starts its
        // clip.
        state = -1;
        clock = 0f;
        hitClock = float.MaxValue;
        seenHits = 0;
        Tint(Color.White);
    }

    protected override void Update()
    {
        if (animator is null)
            return;
        var next = animator.GetInteger(Monster.AnimatorInt);
        if (next != state)
        {
            state = next;
            clock = 0f;
        }

        // Every hit shakes the monster anew, also when it is hit again before it stood idle.
        var hits = monster?.hurtCount ?? 0;
        // The knock-down hit leaves hurtCount at 3, so the count alone would miss it; entering
        // Down restarts the shake instead. This must run before clock advances, while 0 still
        // marks the entry.
        if (hits != seenHits || (state == Monster.Down && clock == 0f))
            hitClock = 0f;
        seenHits = hits;

        var dt = Time.DeltaTime;
        clock += dt;
        hitClock += dt;
        Pose();
    }

    private void Pose()
    {
        float x = 0f, y = 0f, turn = 0f, scaleX = 1f, scaleY = 1f, alpha = 1f;
        switch (state)
        {
            case Monster.Appear:
                {
                    // Out of the hole with a little overshoot, then settling.
                    var t = MathF.Min(1f, clock / 0.8f);
                    // Cubic ease-out: at t = 0.5 rise is already 0.875, so y is -0.15. The sine
                    // term below lifts grow to about 1.05 at t = 0.75 before it settles at 1.
                    var rise = 1f - ((1f - t) * (1f - t) * (1f - t));
                    y = -RiseDepth * (1f - rise);
                    var grow = 0.35f + (0.65f * rise) + (0.08f * MathF.Sin(MathF.PI * t));
                    scaleX = scaleY = grow;
                    turn = 4f * MathF.Sin(Tau * clock / 0.5f) * (1f - t);
                    break;
                }

            case Monster.Down:
                {
                    var t = MathF.Min(1f, clock / FallTime);
                    turn = -80f * t * t;
                    y = -0.25f * t;
                    // Opaque until 1.2 s, half faded at 1.7 s, invisible from 2.2 s.
                    alpha = clock <= FadeStart ? 1f : MathF.Max(0f, 1f - ((clock - FadeStart) / (FadeEnd - FadeStart)));
                    break;
                }

            // Hurt also lands here: the body keeps breathing while the hit clock adds the shake.
            default:
                {
                    var breath = MathF.Sin(Tau * clock / 2.2f);
                    scaleY = 1f + (0.025f * breath);
                    scaleX = 1f - (0.012f * breath);
                    turn = 1.5f * MathF.Sin(Tau * clock / 3.1f);
                    break;
                }
        }

        var tint = Color.White;
        if (hitClock < ShakeTime)
        {
            // Falls from 1 to 0 over ShakeTime, so offset, squash and tint all die out together.
            var fade = 1f - (hitClock / ShakeTime);
            x += 0.14f * fade * MathF.Sin(Tau * hitClock / 0.09f);
            scaleY *= 1f - (0.06f * fade);
            scaleX *= 1f + (0.05f * fade);
            tint = Color.Lerp(Color.White, HitTint, fade);
        }

        Transform.LocalPosition = new Vector3(x, y, 0f);
        Transform.LocalRotation = turn;
        Transform.LocalScale = new Vector3(Base * scaleX, Base * scaleY, 1f);
        Tint(new Color(tint.R, tint.G, tint.B, alpha));
    }

    /// <summary>The model's size at rest.</summary>
    public float Base { get; set; } = 1f;

    private void Tint(Color color)
    {
        // Skips the renderer loop while the colour, alpha included, is unchanged.
        if (color == shownColor)
            return;
        shownColor = color;
        foreach (var r in renderers)
            r.Color = color;
    }
}
