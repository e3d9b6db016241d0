using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Altars;

/// <summary>The altar's light, played from its animation state: each "isLight" flashes a beam up out of the hole.</summary>
public sealed class AltarLight : Component
{
    public const float FlashTime = 0.9f;

    private Animator? animator;
    private SpriteRenderer? sprite;
    private float clock = float.MaxValue;
    private Vector3 baseScale = Vector3.One;

    /// <summary>Whether a flash is showing now.</summary>
    public bool IsFlashing => clock < FlashTime;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        sprite = GetComponent<SpriteRenderer>();
        baseScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (animator is not null && animator.ConsumeTrigger(Altar.IsLight))
            clock = 0f;
        if (sprite is null)
            return;
        if (clock >= FlashTime)
        {
            sprite.Visible = false;
            return;
        }

        clock += Time.DeltaTime;
        var t = MathF.Min(1f, clock / FlashTime);

        // Quick to full brightness, slow to fade; the beam stretches upward as it fades.
        var alpha = t < 0.2f ? t / 0.2f : 1f - ((t - 0.2f) / 0.8f);
        sprite.Visible = true;
        sprite.Color = new Color(1f, 1f, 1f, alpha);
        Transform.LocalScale = new Vector3(baseScale.X * (1f - (0.2f * t)), baseScale.Y * (0.7f + (0.6f * t)), baseScale.Z);
    }
}
