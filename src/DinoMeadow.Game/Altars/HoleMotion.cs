using System.Numerics;
using DinoMeadow.Engine;

namespace DinoMeadow.Game.Altars;

/// <summary>
/// The hole's look, played from its animation state's "isOpen": the lid turns shut (or open) by
/// flattening, swapping to the other picture halfway and springing back.
/// </summary>
public sealed class HoleMotion : Component
{
    public const string OpenPicture = "altar/hole/open";
    public const string ClosedPicture = "altar/hole/closed";
    public const float ChangeTime = 0.5f;

    private Animator? animator;
    private SpriteRenderer? sprite;
    private bool shownOpen;
    private bool target;
    private float clock = float.MaxValue;
    private Vector3 baseScale = Vector3.One;

    /// <summary>Whether the picture shows the open hole now (it changes halfway through the turn).</summary>
    public bool ShowsOpen => shownOpen;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        sprite = GetComponent<SpriteRenderer>();
        baseScale = Transform.LocalScale;
        shownOpen = animator?.GetBool(Altar.IsOpen) ?? false;
        Show();
    }

    protected override void Update()
    {
        if (animator is null)
            return;
        var open = animator.GetBool(Altar.IsOpen);
        if (open != target)
        {
            target = open;
            clock = 0f;
        }

        if (clock >= ChangeTime)
            return;
        clock += Time.DeltaTime;
        var t = MathF.Min(1f, clock / ChangeTime);
        if (t >= 0.5f && shownOpen != target)
        {
            shownOpen = target;
            Show();
        }

        // Down to a sliver and back, with a small bounce at the end.
        var squash = t < 0.5f ? 1f - (1.7f * t) : 0.15f + (0.85f * EaseOutBack((t - 0.5f) * 2f));
        Transform.LocalScale = new Vector3(baseScale.X * (1f + (0.08f * (1f - squash))), baseScale.Y * squash, baseScale.Z);
    }

    private void Show()
    {
        target = shownOpen;
        if (sprite is not null)
            sprite.Sprite = shownOpen ? OpenPicture : ClosedPicture;
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }
}
