namespace DinoMeadow.Game.Tests.Assets;

/// <summary>Rough measures of a clip that stand in for listening to it.</summary>
internal static class SoundMeasure
{
    private const int FrameSize = 2048;

    private static readonly Lazy<(double[] Cos, double[] Sin)> Twiddles = new(() =>
    {
        var cos = new double[FrameSize / 2];
        var sin = new double[FrameSize / 2];
        for (var k = 0; k < cos.Length; k++)
        {
            cos[k] = Math.Cos(-2 * Math.PI * k / FrameSize);
            sin[k] = Math.Sin(-2 * Math.PI * k / FrameSize);
        }

        return (cos, sin);
    });

    public static double PeakDb(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        return 20 * Math.Log10(peak / 32768.0);
    }

    public static double RmsDb(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var s in samples)
            sum += (double)s * s;
        return 10 * Math.Log10((sum / samples.Length) + 1e-9) - (20 * Math.Log10(32768));
    }

    /// <summary>The power spectrum averaged over the clip, by a plain FFT over half-overlapping 2048-sample frames.</summary>
    public static double[] Spectrum(short[] samples)
    {
        const int n = FrameSize;
        var power = new double[n / 2];
        var re = new double[n];
        var im = new double[n];
        for (var start = 0; start + n <= samples.Length; start += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                var window = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
                re[i] = samples[start + i] * window;
                im[i] = 0;
            }

            Fft(re, im);
            for (var k = 1; k < n / 2; k++)
                power[k] += (re[k] * re[k]) + (im[k] * im[k]);
        }

        return power;
    }

    /// <summary>The frequency of the loudest spectrum bin: the pitch the ear hears first in a ringing sound.</summary>
    public static double StrongestHz(short[] samples, int sampleRate)
    {
        var power = Spectrum(samples);
        var best = 1;
        for (var k = 2; k < power.Length; k++)
        {
            if (power[k] > power[best])
                best = k;
        }

        return (double)best * sampleRate / FrameSize;
    }

    /// <summary>The share of energy in twelve octave-wide bands from 20 Hz up: a coarse fingerprint of timbre and pitch.</summary>
    public static double[] OctaveProfile(short[] samples, int sampleRate)
    {
        var power = Spectrum(samples);
        var bands = new double[12];
        for (var k = 1; k < power.Length; k++)
        {
            var band = (int)Math.Floor(Math.Log2((double)k * sampleRate / FrameSize / 20));
            if (band is >= 0 and < 12)
                bands[band] += power[k];
        }

        var total = 0.0;
        foreach (var b in bands)
            total += b;
        for (var i = 0; i < bands.Length; i++)
            bands[i] /= total;
        return bands;
    }

    /// <summary>The share of energy in each of twenty equal slices of the clip: its rhythm and decay.</summary>
    public static double[] LoudnessProfile(short[] samples)
    {
        var slices = new double[20];
        for (var i = 0; i < samples.Length; i++)
            slices[i * slices.Length / samples.Length] += (double)samples[i] * samples[i];
        var total = 0.0;
        foreach (var e in slices)
            total += e;
        for (var i = 0; i < slices.Length; i++)
            slices[i] /= total;
        return slices;
    }

    /// <summary>Half the sum of absolute differences of two profiles: 0 for the same spread, 1 for nothing in common.</summary>
    public static double Distance(double[] a, double[] b)
    {
        var d = 0.0;
        for (var i = 0; i < a.Length; i++)
            d += Math.Abs(a[i] - b[i]);
        return d / 2;
    }

    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var stride = n / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    var wr = Twiddles.Value.Cos[k * stride];
                    var wi = Twiddles.Value.Sin[k * stride];
                    var a = i + k;
                    var b = a + (len / 2);
                    var tr = (re[b] * wr) - (im[b] * wi);
                    var ti = (re[b] * wi) + (im[b] * wr);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }
}
