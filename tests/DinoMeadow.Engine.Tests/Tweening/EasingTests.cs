/*
 * Checks Easing.Evaluate, which maps a progress from 0 to 1 onto a curve. One test holds every
 * Ease to its end points, one compares chosen curves with values worked out by hand, and one looks
 * at the overshoot of the back curves.
 */
namespace DinoMeadow.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
            data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The bounce value at 0.5 lies in the curve's second arc: 7.5625 * (0.5 - 1.5 / 2.75)^2 + 0.75
    /// = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    // 1 + 2.70158 * (-0.5)^3 + 1.70158 * (-0.5)^2
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    // 2.70158 * 0.125 - 1.70158 * 0.25
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Easings_match_their_curves_at_sample_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Out_back_overshoots_past_the_end_and_in_back_pulls_back_below_the_start()
    {
        var peak = 0f;
        var dip = 0f;
        for (var i = 0; i <= 100; i++)
        {
            var t = i / 100f;
            var outBack = Easing.Evaluate(Ease.OutBack, t);
            peak = MathF.Max(peak, outBack);
            if (t is >= 0.6f and <= 0.8f)
                Assert.True(outBack > 1f, $"OutBack({t}) = {outBack}");
            // InBack mirrors OutBack: at 0.5 one gives -0.0877 and the other 1.0877, so the dip
            // should be as deep as the peak is high.
            dip = MathF.Min(dip, Easing.Evaluate(Ease.InBack, t));
        }

        // The standard overshoot of 1.70158 is a 10% overshoot either way.
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.InRange(dip, -0.11f, -0.09f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }
}
