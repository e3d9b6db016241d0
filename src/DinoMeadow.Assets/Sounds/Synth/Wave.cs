namespace DinoMeadow.Assets.Sounds.Synth;

/// <summary>Oscillator shapes read from a phase counted in cycles.</summary>
internal enum Shape
{
    Sine,
    Triangle,
    Saw,
    Square,
    Pulse,
}

/// <summary>Waveforms by table lookup, so that tens of millions of samples cost milliseconds, not seconds.</summary>
internal static class Wave
{
    private const int Size = 4096;
    private static readonly float[] SineTable = BuildSine();

    private static float[] BuildSine()
    {
        // Two guard entries past the end: a phase just under 1 can round up to the last index in float.
        var table = new float[Size + 2];
        for (var i = 0; i < table.Length; i++)
            table[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return table;
    }

    /// <summary>Sine of a phase already wrapped into [0, 1).</summary>
    public static float Sine01(double phase)
    {
        var x = (float)(phase * Size);
        var i = (int)x;
        var a = SineTable[i];
        return a + ((SineTable[i + 1] - a) * (x - i));
    }

    /// <summary>
    /// Sine of a 32-bit fixed-point phase (a full cycle is 2^32). Integer phases wrap by themselves and
    /// avoid the slow float-to-int conversion, which roughly halves the cost of a partial.
    /// </summary>
    public static float Sine(uint phase)
    {
        var i = (int)(phase >> 20);
        var a = SineTable[i];
        return a + ((SineTable[i + 1] - a) * ((int)(phase & 0xFFFFF) * (1f / 1048576f)));
    }

    /// <summary>A shape at a fixed-point phase; the cheap form that the voices' inner loops use.</summary>
    public static float Of(Shape shape, uint phase) => shape switch
    {
        Shape.Sine => Sine(phase),
        Shape.Triangle => Triangle(phase),
        Shape.Saw => (int)(phase ^ 0x80000000u) * (1f / 2147483648f),
        Shape.Square => phase < 0x80000000u ? 0.8f : -0.8f,
        Shape.Pulse => phase < 0x40000000u ? 0.8f : -0.8f,
        _ => 0f,
    };

    /// <summary>A triangle from a fixed-point phase: the phase folded at its half, scaled to [-1, 1].</summary>
    public static float Triangle(uint phase)
    {
        var folded = (int)(phase ^ (uint)((int)phase >> 31)) & int.MaxValue;
        return (folded * (2f / int.MaxValue)) - 1;
    }

    /// <summary>The fixed-point phase step of a frequency, for <see cref="Sine(uint)"/>.</summary>
    public static uint PhaseStep(double hz) => (uint)(hz / SynthBuffer.Rate * 4294967296.0);

    public static float Sine(double phase) => Sine01(phase - Math.Floor(phase));

    public static float Of(Shape shape, double phase)
    {
        var p = phase - Math.Floor(phase);
        return shape switch
        {
            Shape.Sine => Sine01(p),
            Shape.Triangle => (float)(p < 0.5 ? (4 * p) - 1 : 3 - (4 * p)),
            Shape.Saw => (float)((2 * p) - 1),
            Shape.Square => p < 0.5 ? 0.8f : -0.8f,
            Shape.Pulse => p < 0.25 ? 0.8f : -0.8f,
            _ => 0f,
        };
    }

    /// <summary>Frequency of a MIDI note number (69 is A 440 Hz).</summary>
    public static double Hz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}
