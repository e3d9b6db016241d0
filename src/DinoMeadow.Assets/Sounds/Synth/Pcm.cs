using System.Numerics;
using System.Runtime.CompilerServices;

namespace DinoMeadow.Assets.Sounds.Synth;

/// <summary>Levelling and conversion of a float mix to 16-bit samples.</summary>
internal static class Pcm
{
    private const int FadeSamples = SynthBuffer.Rate / 100;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> data)
    {
        var peak = 0f;
        foreach (var x in data)
            peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    /// <summary>
    /// Scales to the peak level and rounds to 16-bit. A one-shot fades over its last 10 ms so a cut reverb
    /// tail cannot click; a loop must not, or its seam would dip.
    /// </summary>
    public static short[] Level(float[] data, double peakDb, bool fadeOut) => Level(data, data.Length, peakDb, fadeOut);

    /// <summary>As <see cref="Level(float[], double, bool)"/>, for the first <paramref name="count"/> samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] Level(float[] buffer, int count, double peakDb, bool fadeOut)
    {
        var data = buffer.AsSpan(0, count);
        var peak = Peak(data);
        var scale = peak > 0 ? (float)(Math.Pow(10, peakDb / 20) * 32767 / peak) : 0f;
        var pcm = new short[count];
        var fadeFrom = fadeOut ? Math.Max(0, count - FadeSamples) : count;

        // The music is minutes of samples; converting it in slices on all cores saves tens of milliseconds.
        const int slice = 1 << 17;
        Parallel.For(0, (fadeFrom + slice - 1) / slice, s =>
        {
            var end = Math.Min(fadeFrom, (s + 1) * slice);
            for (var i = s * slice; i < end; i++)
                pcm[i] = ToShort(buffer[i] * scale);
        });
        for (var i = fadeFrom; i < count; i++)
            pcm[i] = ToShort(buffer[i] * scale * (count - i) / FadeSamples);
        return pcm;
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/>, a vector at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> dst, ReadOnlySpan<float> src)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var w = Vector<float>.Count;
            for (; i <= src.Length - w; i += w)
                (new Vector<float>(dst[i..]) + new Vector<float>(src[i..])).CopyTo(dst[i..]);
        }

        for (; i < src.Length; i++)
            dst[i] += src[i];
    }

    private static short ToShort(float v) => (short)Math.Clamp(MathF.Round(v), -32768f, 32767f);
}
