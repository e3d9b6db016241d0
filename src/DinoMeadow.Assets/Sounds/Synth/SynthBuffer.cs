using System.Runtime.CompilerServices;

namespace DinoMeadow.Assets.Sounds.Synth;

/// <summary>
/// A mono float mix that sound recipes draw into: tones, noise bursts and effects add or work in place,
/// and <see cref="ToPcm"/> levels the result and turns it into 16-bit samples.
/// </summary>
internal sealed class SynthBuffer
{
    public const int Rate = 44100;
    private const double Dt = 1.0 / Rate;

    // Curves are read every few samples only; 0.2 ms steps are far below what a sweep can be heard to step by.
    private const int ControlStep = 8;

    public SynthBuffer(double seconds) => Data = new float[(int)Math.Ceiling(seconds * Rate)];

    public float[] Data { get; }

    public double Seconds => Data.Length * Dt;

    /// <summary>
    /// Adds one oscillator voice: a linear attack, then an exponential decay with time constant
    /// <paramref name="decay"/> (0 keeps the level), vibrato in semitones, and a short fade at its end
    /// so that it never stops with a click.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tone(
        double start,
        double length,
        Curve pitch,
        Shape shape,
        double gain,
        double attack = 0.003,
        double decay = 0,
        double vibratoHz = 0,
        double vibratoSemitones = 0,
        Curve? level = null)
    {
        var (s0, n) = Span(start, length);
        if (n <= 0)
            return;
        var envelope = new Envelope(n, attack, decay);
        var vibratoRatio = Math.Pow(2, vibratoSemitones / 12.0) - 1;
        var phase = 0u;
        var step = 0u;
        double lv = 1;
        for (var i = 0; i < n; i++)
        {
            if (i % ControlStep == 0)
            {
                var t = i * Dt;
                var hz = pitch.At(t);
                if (vibratoHz > 0)
                    hz *= 1 + (vibratoRatio * Wave.Sine(vibratoHz * t));
                step = Wave.PhaseStep(hz);
                if (level is not null)
                    lv = level.At(t);
            }

            var a = envelope.Next(i);
            Data[s0 + i] += (float)(Wave.Of(shape, phase) * a * lv * gain);
            phase += step;
        }
    }

    /// <summary>Adds a bell-like strike: sine partials at the given ratios, each with its own level and decay.</summary>
    public void Strike(double start, double hz, double gain, double decay, ReadOnlySpan<double> ratios, ReadOnlySpan<double> levels, ReadOnlySpan<double> decays)
    {
        var at = (int)(start * Rate);
        for (var p = 0; p < ratios.Length; p++)
        {
            var d = decay * decays[p];
            Partials.Add(Data, at, (int)(d * 7 * Rate), hz * ratios[p], gain * levels[p], d, 0.001);
        }
    }

    /// <summary>Adds filtered white noise whose cutoff may sweep, shaped like <see cref="Tone"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Hiss(
        double start,
        double length,
        uint seed,
        FilterMode mode,
        Curve cutoff,
        double q,
        double gain,
        double attack = 0.002,
        double decay = 0,
        Curve? level = null)
    {
        var (s0, n) = Span(start, length);
        if (n <= 0)
            return;
        var noise = new Noise(seed);
        var filter = default(Svf);
        var lastCutoff = double.NaN;
        var envelope = new Envelope(n, attack, decay);
        double lv = 1;
        for (var i = 0; i < n; i++)
        {
            if (i % ControlStep == 0)
            {
                var t = i * Dt;
                var fc = cutoff.At(t);
                if (fc != lastCutoff)
                {
                    filter.Set(fc, q);
                    lastCutoff = fc;
                }

                if (level is not null)
                    lv = level.At(t);
            }

            var a = envelope.Next(i);
            Data[s0 + i] += (float)(filter.Process(noise.Next(), mode) * a * lv * gain);
        }
    }

    /// <summary>Filters the whole mix in place, the cutoff following a curve.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Filter(FilterMode mode, Curve cutoff, double q)
    {
        var filter = default(Svf);
        var lastCutoff = double.NaN;
        for (var i = 0; i < Data.Length; i++)
        {
            if (i % ControlStep == 0 && cutoff.At(i * Dt) is var fc && fc != lastCutoff)
            {
                filter.Set(fc, q);
                lastCutoff = fc;
            }

            Data[i] = filter.Process(Data[i], mode);
        }
    }

    /// <summary>
    /// Replaces the mix with the sum of band-passed copies at the formant frequencies, which turns a buzz into a vowel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Vowel(Curve f1, Curve f2, double q, double secondLevel = 0.6)
    {
        var b1 = default(Svf);
        var b2 = default(Svf);
        for (var i = 0; i < Data.Length; i++)
        {
            if (i % ControlStep == 0)
            {
                var t = i * Dt;
                b1.Set(f1.At(t), q);
                b2.Set(f2.At(t), q);
            }

            var x = Data[i];
            Data[i] = b1.Process(x, FilterMode.Band) + (float)(secondLevel * b2.Process(x, FilterMode.Band)) + (0.05f * x);
        }
    }

    /// <summary>Adds another buffer into this one, starting at <paramref name="at"/> seconds.</summary>
    public void Mix(SynthBuffer other, double at, double gain)
    {
        var s0 = (int)(at * Rate);
        var n = Math.Min(other.Data.Length, Data.Length - s0);
        for (var i = 0; i < n; i++)
            Data[s0 + i] += (float)(other.Data[i] * gain);
    }

    /// <summary>Amplitude wobble; at tens of hertz it becomes a rattle or a trill.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tremolo(double hz, double depth)
    {
        for (var i = 0; i < Data.Length; i++)
            Data[i] *= (float)(1 - (depth * 0.5 * (1 + Wave.Sine(hz * i * Dt))));
    }

    /// <summary>Soft saturation; gives roars some grit without harsh clipping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Drive(double amount)
    {
        var norm = 1 / Math.Tanh(amount);
        for (var i = 0; i < Data.Length; i++)
            Data[i] = (float)(Math.Tanh(Data[i] * amount) * norm);
    }

    /// <summary>A feedback echo mixed into the tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(double delaySeconds, double feedback, double mix)
    {
        var delay = (int)(delaySeconds * Rate);
        var line = new float[delay];
        var w = 0;
        for (var i = 0; i < Data.Length; i++)
        {
            var echoed = line[w];
            line[w] = (float)(Data[i] + (echoed * feedback));
            Data[i] += (float)(echoed * mix);
            if (++w == delay)
                w = 0;
        }
    }

    /// <summary>A small room around the sound.</summary>
    public void Reverb(double room, double wet)
    {
        var tail = new float[Data.Length];
        new Reverb(room, 0.3).Process(Data, tail);
        var w = (float)wet;
        for (var i = 0; i < Data.Length; i++)
            Data[i] += w * tail[i];
    }

    /// <summary>Scales the mix so its highest peak sits at <paramref name="peakDb"/> dBFS and converts it to 16-bit.</summary>
    public short[] ToPcm(double peakDb) => Pcm.Level(Data, peakDb, fadeOut: true);

    private (int Start, int Count) Span(double start, double length)
    {
        var s0 = Math.Max(0, (int)(start * Rate));
        var n = Math.Min((int)(length * Rate), Data.Length - s0);
        return (s0, n);
    }

    /// <summary>
    /// The shape every voice shares: a linear attack, then an exponential decay (a step of 1 keeps the level),
    /// and a short fade over its last samples so that it never stops with a click. Asked once per sample, in order.
    /// </summary>
    private struct Envelope(int samples, double attack, double decay)
    {
        private readonly int samples = samples;
        private readonly int attackSamples = Math.Max(1, (int)(attack * Rate));
        private readonly int fade = Math.Min(samples / 2, (int)(0.006 * Rate));
        private readonly double decayStep = decay > 0 ? Math.Exp(-Dt / decay) : 1.0;
        private double level = 1;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public double Next(int i)
        {
            double a;
            if (i < attackSamples)
            {
                a = (double)i / attackSamples;
            }
            else
            {
                a = level;
                level *= decayStep;
            }

            var tail = samples - i;
            if (tail < fade)
                a *= (double)tail / fade;
            return a;
        }
    }
}
