using System.Numerics;
using System.Runtime.CompilerServices;

namespace DinoMeadow.Assets.Sounds.Synth;

/// <summary>
/// The workhorse of every bell, bar, pluck and bass note: one sine at a fixed pitch that rises and then
/// dies away. The music needs millions of these samples at start-up, so the body of the note is made
/// a vector at a time: a decaying sine is a point turning and shrinking in the complex plane, and each
/// lane of the vector turns by the step of a whole vector per iteration, which costs a handful of
/// multiplies for every eight samples.
/// </summary>
internal static class Partials
{
    private const int Rate = SynthBuffer.Rate;
    private const double Dt = 1.0 / Rate;

    /// <summary>One sine partial with a linear attack, an exponential decay and a fade over its last 20 ms.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] dst, int at, int length, double hz, double gain, double decay, double attack)
    {
        if (hz >= Rate * 0.45)
            return;
        var n = Math.Min(length, dst.Length - at);
        if (n <= 0 || at < 0)
            return;
        var span = dst.AsSpan(at, n);
        var k = Math.Exp(-Dt / decay);
        var attackN = Math.Min(n, Math.Max(1, (int)(attack * Rate)));
        var fade = Math.Min(n / 2, Rate / 50);
        var bodyEnd = Math.Max(attackN, n - fade);
        var inc = Wave.PhaseStep(hz);
        var g = (float)gain;

        var perFade = 1f / fade;
        var fadeFrom = n - fade;

        // A partial shorter than its attack still fades out, or it would stop on a click.
        for (var i = 0; i < attackN; i++)
        {
            var a = g * i / attackN;
            if (i >= fadeFrom)
                a *= (n - i) * perFade;
            span[i] += Wave.Sine(unchecked((uint)i * inc)) * a;
        }

        var i0 = Body(span, attackN, bodyEnd, hz, gain, k);

        // What the vectors left of the body, and the fade, go sample by sample from the exact state.
        var env = (float)(gain * Math.Pow(k, i0 - attackN));
        var kf = (float)k;
        for (var i = i0; i < n; i++)
        {
            var a = i < bodyEnd ? env : env * (n - i) * perFade;
            span[i] += Wave.Sine(unchecked((uint)i * inc)) * a;
            env *= kf;
        }
    }

    /// <summary>Adds gain·k^(i−from)·sin(2π·hz·i/rate) over whole vectors of [from, to); returns where it stopped.</summary>
    private static int Body(Span<float> span, int from, int to, double hz, double gain, double k)
    {
        var w = Vector<float>.Count;
        var count = (to - from) / w;
        if (!Vector.IsHardwareAccelerated || count < 2)
            return from;

        var omega = 2 * Math.PI * hz * Dt;
        Span<float> re0 = stackalloc float[w];
        Span<float> im0 = stackalloc float[w];
        for (var j = 0; j < w; j++)
        {
            var amp = gain * Math.Pow(k, j);
            re0[j] = (float)(amp * Math.Cos(omega * (from + j)));
            im0[j] = (float)(amp * Math.Sin(omega * (from + j)));
        }

        var re = new Vector<float>(re0);
        var im = new Vector<float>(im0);
        var stepAmp = Math.Pow(k, w);
        var stepRe = new Vector<float>((float)(stepAmp * Math.Cos(omega * w)));
        var stepIm = new Vector<float>((float)(stepAmp * Math.Sin(omega * w)));
        var i = from;
        for (var c = 0; c < count; c++, i += w)
        {
            var slot = span.Slice(i, w);
            (new Vector<float>(slot) + im).CopyTo(slot);
            var nextRe = (re * stepRe) - (im * stepIm);
            im = (re * stepIm) + (im * stepRe);
            re = nextRe;
        }

        return i;
    }
}
