namespace DinoMeadow.Assets.Sounds.Synth;

/// <summary>
/// A value over time through breakpoints (seconds, value). Pitch curves move geometrically between points,
/// so a sweep sounds even to the ear; other curves move linearly.
/// </summary>
internal sealed class Curve
{
    private readonly double[] times;
    private readonly double[] values;
    private readonly bool geometric;

    private Curve(double[] pairs, bool geometric)
    {
        if (pairs.Length == 0 || pairs.Length % 2 != 0)
            throw new ArgumentException("a curve needs (time, value) pairs", nameof(pairs));
        times = new double[pairs.Length / 2];
        values = new double[pairs.Length / 2];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = pairs[2 * i];
            values[i] = geometric ? Math.Log(pairs[(2 * i) + 1]) : pairs[(2 * i) + 1];
        }

        this.geometric = geometric;
    }

    /// <summary>A pitch curve in hertz.</summary>
    public static Curve Pitch(params double[] pairs) => new(pairs, true);

    public static Curve Linear(params double[] pairs) => new(pairs, false);

    public static Curve Const(double hz) => new([0, hz], true);

    public double At(double t)
    {
        double v;
        if (t <= times[0])
            v = values[0];
        else if (t >= times[^1])
            v = values[^1];
        else
        {
            var i = 1;
            while (times[i] < t)
                i++;
            var f = (t - times[i - 1]) / (times[i] - times[i - 1]);
            v = values[i - 1] + ((values[i] - values[i - 1]) * f);
        }

        return geometric ? Math.Exp(v) : v;
    }
}
