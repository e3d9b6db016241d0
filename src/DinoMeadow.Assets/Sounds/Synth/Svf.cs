/*
 * Splits a signal, one sample at a time, into low, band or high output. Set must run before
 * Process, which carries two states from sample to sample, so each signal needs its own instance.
 */
namespace DinoMeadow.Assets.Sounds.Synth;

internal enum FilterMode
{
    Low,
    Band,
    High,
}

/// <summary>
/// A trapezoidal state-variable filter: stable while its cutoff sweeps, which the whooshes and vowels need.
/// </summary>
internal struct Svf
{
    private double ic1;
    private double ic2;
    private double a1;
    private double a2;
    private double a3;
    private double k;

    public void Set(double cutoffHz, double q)
    {
        // The upper limit, 19845 Hz at a rate of 44100, keeps the tangent's argument below pi/2,
        // where it diverges.
        var fc = Math.Clamp(cutoffHz, 10, SynthBuffer.Rate * 0.45);
        var g = Math.Tan(Math.PI * fc / SynthBuffer.Rate);
        k = 1 / q;
        a1 = 1 / (1 + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x, FilterMode mode)
    {
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        // Both states advance only after v1 and v2 have been computed from the old ones.
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        return mode switch
        {
            FilterMode.Low => (float)v2,
            FilterMode.Band => (float)v1,
            _ => (float)(x - (k * v1) - v2),
        };
    }
}
