/*
 * Maps a tween's linear progress to eased progress through one stateless switch, with the bounce
 * split into a helper of four parabolas. Curves run from 0 to 1, but the back and elastic ones
 * leave that range in between, so callers must accept values outside it. Input is not clamped,
 * except for OutElastic.
 */
namespace DinoMeadow.Engine;

/// <summary>The easing curves, as plain functions of progress from 0 to 1 (Robert Penner's forms).</summary>
public static class Easing
{
    /// <summary>The overshoot of the back easings; 1.70158 gives a 10% overshoot.</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        const float c1 = BackOvershoot;
        // One more than c1, so the back curves still hit their ends: InBack at 1 gives c3 - c1 =
        // 1.
        const float c3 = c1 + 1f;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - ((-2f * t + 2f) * (-2f * t + 2f) / 2f);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + (c3 * u * u * u) + (c1 * u * u);
                }

            case Ease.InBack:
                return (c3 * t * t * t) - (c1 * t * t);
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - (u * u * u);
                }

            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutElastic:
                if (t <= 0f)
                    return 0f;
                // The formula alone would end near 1.0005, as the decaying wave is not yet zero at
                // 1.
                if (t >= 1f)
                    return 1f;
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
            default:
                return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n1 is d1 squared, so neighbouring arcs meet at 1: at t = 2 / d1 the second gives 0.25 +
        // 0.75. Change them together.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
            return n1 * t * t;
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }
}
