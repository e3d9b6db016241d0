namespace DinoMeadow.Game.Economy;

/// <summary>A curve through points (progress, factor), straight between them and flat beyond the ends.</summary>
public sealed class SpeedCurve
{
    private readonly float[] xs;
    private readonly float[] ys;

    public SpeedCurve(params (float Progress, float Factor)[] points)
    {
        if (points.Length == 0)
            throw new ArgumentException("A curve needs at least one point.", nameof(points));
        xs = new float[points.Length];
        ys = new float[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            if (i > 0 && points[i].Progress <= points[i - 1].Progress)
                throw new ArgumentException("The points of a curve go from left to right.", nameof(points));
            xs[i] = points[i].Progress;
            ys[i] = points[i].Factor;
        }
    }

    /// <summary>Coins leave the burst slowly, so the scatter reads, and rush into the label at the end.</summary>
    public static SpeedCurve Default { get; } = new((0f, 0.35f), (0.4f, 0.9f), (1f, 2.6f));

    public float Evaluate(float progress)
    {
        if (progress <= xs[0])
            return ys[0];
        for (var i = 1; i < xs.Length; i++)
        {
            if (progress <= xs[i])
            {
                var t = (progress - xs[i - 1]) / (xs[i] - xs[i - 1]);
                return ys[i - 1] + (ys[i] - ys[i - 1]) * t;
            }
        }

        return ys[^1];
    }
}
