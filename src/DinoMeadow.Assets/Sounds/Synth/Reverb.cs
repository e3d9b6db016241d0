using System.Runtime.CompilerServices;

namespace DinoMeadow.Assets.Sounds.Synth;

/// <summary>
/// A Schroeder reverb: four damped feedback combs in parallel, then two all-passes in series, with the
/// usual mutually prime delay lengths for 44.1 kHz. All delays live in power-of-two rings read behind one
/// shared write position, so the loop has no wrap-around branches; a minute of music takes milliseconds.
/// </summary>
internal sealed class Reverb
{
    private const int CombRing = 2048;
    private const int CombMask = CombRing - 1;
    private const int AllPassRing = 1024;
    private const int AllPassMask = AllPassRing - 1;
    private const int Comb0 = 1116;
    private const int Comb1 = 1188;
    private const int Comb2 = 1277;
    private const int Comb3 = 1356;
    private const int AllPass0 = 556;
    private const int AllPass1 = 441;
    private const float AllPassFeedback = 0.5f;

    private readonly float[] combs = new float[CombRing * 4];
    private readonly float[] allPasses = new float[AllPassRing * 2];
    private readonly float feedback;
    private readonly float damp;
    private int write;
    private float store0;
    private float store1;
    private float store2;
    private float store3;

    public Reverb(double room, double damping)
    {
        feedback = (float)(0.7 + (0.28 * Math.Clamp(room, 0, 1)));
        damp = (float)Math.Clamp(damping, 0, 1);
    }

    /// <summary>Writes the reverberated <paramref name="input"/> (wet only) to <paramref name="output"/>; the state carries over to the next block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> input, Span<float> output)
    {
        if (output.Length < input.Length)
            throw new ArgumentException("the output is shorter than the input", nameof(output));
        var c = combs.AsSpan(0, CombRing * 4);
        var a = allPasses.AsSpan(0, AllPassRing * 2);
        float keep = 1 - damp, d = damp, fb = feedback;
        float s0 = store0, s1 = store1, s2 = store2, s3 = store3;
        var w = write;

        // The four combs' feedback chains are independent, and running them side by side lets the
        // processor overlap their multiplies.
        for (var i = 0; i < input.Length; i++)
        {
            var x = input[i] * 0.25f;
            var y0 = c[(w - Comb0) & CombMask];
            var y1 = c[CombRing + ((w - Comb1) & CombMask)];
            var y2 = c[(2 * CombRing) + ((w - Comb2) & CombMask)];
            var y3 = c[(3 * CombRing) + ((w - Comb3) & CombMask)];
            s0 = (y0 * keep) + (s0 * d);
            s1 = (y1 * keep) + (s1 * d);
            s2 = (y2 * keep) + (s2 * d);
            s3 = (y3 * keep) + (s3 * d);
            var m = w & CombMask;
            c[m] = x + (s0 * fb);
            c[CombRing + m] = x + (s1 * fb);
            c[(2 * CombRing) + m] = x + (s2 * fb);
            c[(3 * CombRing) + m] = x + (s3 * fb);

            var sum = y0 + y1 + y2 + y3;
            var am = w & AllPassMask;
            var b0 = a[(w - AllPass0) & AllPassMask];
            a[am] = sum + (b0 * AllPassFeedback);
            sum = b0 - sum;
            var b1 = a[AllPassRing + ((w - AllPass1) & AllPassMask)];
            a[AllPassRing + am] = sum + (b1 * AllPassFeedback);
            output[i] = b1 - sum;
            w++;
        }

        // Kept small so the masks above stay valid however long the reverb runs.
        write = w & (CombRing - 1);
        store0 = s0;
        store1 = s1;
        store2 = s2;
        store3 = s3;
    }
}
