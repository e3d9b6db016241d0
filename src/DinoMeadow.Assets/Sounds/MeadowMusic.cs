using System.Runtime.CompilerServices;
using DinoMeadow.Assets.Sounds.Synth;

namespace DinoMeadow.Assets.Sounds;

/// <summary>
/// The meadow's looping tune: 28 bars in C major at 100 beats per minute (67.2 s), in four sections,
/// marimba lead, harp-like arpeggios, a round bass, a soft pad and light percussion. The notes are written
/// out first from fixed seeds, then the bars are rendered on all cores; tails that run past the end wrap
/// to the start, and the reverb is warmed up on the end of the loop, so the seam cannot be heard.
/// </summary>
internal static class MeadowMusic
{
    /// <summary>Music sits 7 dB under the effects so that a click or a dino always reads over it.</summary>
    public const double PeakDb = -10;

    /// <summary>A sixteenth note at 100 beats per minute, an exact number of samples so bars never drift.</summary>
    public const int StepSamples = 6615;

    public const int StepsPerBar = 16;
    public const int BarSamples = StepSamples * StepsPerBar;

    private const int Rate = SynthBuffer.Rate;
    private const double Dt = 1.0 / Rate;

    // The longest ring of a note started in a bar reaches this far past the bar's end (a lead note at its
    // last step: 1.6 s); it must stay shorter than a bar for the even/odd rendering to be safe.
    private const int TailSamples = Rate * 7 / 4;
    private const int ReverbWarmUp = 3 * Rate;

    // Root-position triads.
    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] Am = [57, 60, 64];
    private static readonly int[] F = [53, 57, 60];
    private static readonly int[] G = [55, 59, 62];
    private static readonly int[] Dm = [50, 53, 57];
    private static readonly int[] Em = [52, 55, 59];

    private static readonly int[] Scale = [0, 2, 4, 5, 7, 9, 11];

    // Melody rhythms as (step, length) pairs over one bar of sixteenths.
    private static readonly int[][] Rhythms =
    [
        [0, 4, 4, 2, 6, 2, 8, 6, 14, 2],
        [0, 3, 3, 3, 6, 2, 8, 4, 12, 4],
        [0, 2, 2, 2, 4, 4, 8, 2, 10, 2, 12, 4],
        [0, 8, 10, 2, 12, 4],
        [2, 2, 4, 2, 6, 2, 8, 8],
        [0, 12, 12, 4],
    ];

    private static readonly Section[] Sections =
    [
        new("A", [C, Am, F, G, C, Am, Dm, G], [0, 1, 0, 3, 0, 2, 1, 5], 101, Drums.Full, 0, 1f),
        new("B", [F, G, Em, Am, Dm, G, C, G], [2, 2, 1, 3, 2, 4, 1, 5], 202, Drums.Full, 1, 1f),
        new("C", [Am, F, C, G], [5, 3, 5, 3], 303, Drums.Light, 1, 0.8f),
        new("A2", [C, Em, F, G, Am, F, Dm, G], [0, 1, 0, 3, 2, 1, 4, 5], 404, Drums.Full, 0.5f, 1f),
    ];

    private enum Drums
    {
        Light,
        Full,
    }

    private enum Part
    {
        Lead,
        Pluck,
        Bass,
        Pad,
        Kick,
        Shaker,
        Rim,
        Glint,
    }

    public static int Bars
    {
        get
        {
            var bars = 0;
            foreach (var s in Sections)
                bars += s.Chords.Length;
            return bars;
        }
    }

    public static short[] Render()
    {
        var notes = Compose();
        var bars = Bars;
        var length = bars * BarSamples;
        var byBar = new List<Note>[bars];
        for (var i = 0; i < bars; i++)
            byBar[i] = [];
        foreach (var n in notes)
            byBar[n.Start / BarSamples].Add(n);

        // A bar's notes ring on into the next bar but never further, so the even bars can be drawn in
        // parallel straight into the mix, then the odd ones: no two threads ever touch the same samples,
        // and each sample always receives its parts in the same order.
        var mix = new float[length + TailSamples];
        for (var parity = 0; parity < 2; parity++)
        {
            var first = parity;
            Parallel.For(0, (bars - first + 1) / 2, j =>
            {
                var bar = first + (2 * j);
                foreach (var n in byBar[bar])
                    Play(mix, n, n.Start);
            });
        }

        // What rings past the end of the loop belongs to its start.
        Pcm.Add(mix.AsSpan(0, TailSamples), mix.AsSpan(length, TailSamples));
        var dry = mix.AsSpan(0, length);

        // The reverb first hears the end of the loop, so that at the start it already rings as it will when the loop comes round.
        var reverb = new Reverb(0.55, 0.35);
        var block = new float[1 << 15];
        for (var at = length - ReverbWarmUp; at < length; at += block.Length)
            reverb.Process(dry.Slice(at, Math.Min(block.Length, length - at)), block);
        for (var at = 0; at < length; at += block.Length)
        {
            var chunk = dry.Slice(at, Math.Min(block.Length, length - at));
            reverb.Process(chunk, block);
            for (var i = 0; i < chunk.Length; i++)
                chunk[i] += 0.22f * block[i];
        }

        return Pcm.Level(mix, length, PeakDb, fadeOut: false);
    }

    private static List<Note> Compose()
    {
        var notes = new List<Note>(1500);
        var bar = 0;
        var prev = 76;
        List<(int Step, int Length, int Pitch)>? firstPhrase = null;
        foreach (var section in Sections)
        {
            var rng = new Noise((uint)section.Seed);
            var phrase = new List<(int Step, int Length, int Pitch)>();
            for (var k = 0; k < section.Chords.Length; k++, bar++)
            {
                var chord = section.Chords[k];
                var origin = bar * BarSamples;
                var sectionStart = k == 0;

                // The last section opens with the first section's opening phrase, so the tune comes home.
                var reuse = section.Name == "A2" && k < 4 && firstPhrase is not null;
                if (reuse)
                {
                    foreach (var m in firstPhrase!)
                    {
                        if (m.Step / StepsPerBar == k)
                            notes.Add(new Note(Part.Lead, origin + (m.Step % StepsPerBar * StepSamples), m.Length * StepSamples, m.Pitch, 0.9f));
                    }
                }
                else
                {
                    var rhythm = Rhythms[section.Rhythms[k]];
                    for (var r = 0; r < rhythm.Length; r += 2)
                    {
                        var step = rhythm[r];
                        var pitch = step % 8 == 0 ? NearestChordTone(chord, prev, ref rng) : StepFrom(prev, ref rng);
                        var vel = (float)((step % 4 == 0 ? 0.95 : 0.8) * section.LeadLevel * rng.Range(0.9, 1));
                        notes.Add(new Note(Part.Lead, origin + (step * StepSamples), rhythm[r + 1] * StepSamples, pitch, vel));
                        phrase.Add(((k * StepsPerBar) + step, rhythm[r + 1], pitch));
                        prev = pitch;
                    }
                }

                Accompany(notes, section, chord, origin, k);
                if (sectionStart)
                    notes.Add(new Note(Part.Glint, origin, Rate, chord[0] + 36, 0.5f));
            }

            if (section.Name == "A")
                firstPhrase = phrase;
        }

        return notes;
    }

    private static void Accompany(List<Note> notes, Section section, int[] chord, int origin, int k)
    {
        var root = chord[0] - 12;
        while (root > 51)
            root -= 12;
        while (root < 40)
            root += 12;

        if (section.Drums == Drums.Full)
        {
            notes.Add(new Note(Part.Bass, origin, 5 * StepSamples, root, 0.9f));
            notes.Add(new Note(Part.Bass, origin + (6 * StepSamples), 2 * StepSamples, root, 0.55f));
            notes.Add(new Note(Part.Bass, origin + (8 * StepSamples), 4 * StepSamples, root + 7, 0.8f));
            notes.Add(new Note(Part.Bass, origin + (12 * StepSamples), 3 * StepSamples, root + 12, 0.55f));

            // The arpeggio climbs and falls through the chord in eighths.
            ReadOnlySpan<int> arp = [0, 1, 2, 3, 2, 1, 2, 1];
            for (var e = 0; e < 8; e++)
            {
                var idx = arp[e];
                var pitch = idx == 3 ? chord[0] + 12 : chord[idx];
                notes.Add(new Note(Part.Pluck, origin + (e * 2 * StepSamples), 4 * StepSamples, pitch, e % 2 == 0 ? 0.5f : 0.38f));
            }

            notes.Add(new Note(Part.Kick, origin, 0, 0, 0.9f));
            notes.Add(new Note(Part.Kick, origin + (8 * StepSamples), 0, 0, 0.75f));
            if (k % 2 == 1)
                notes.Add(new Note(Part.Kick, origin + (10 * StepSamples), 0, 0, 0.5f));
            notes.Add(new Note(Part.Rim, origin + (4 * StepSamples), 0, 0, 0.7f));
            notes.Add(new Note(Part.Rim, origin + (12 * StepSamples), 0, 0, 0.7f));
            for (var e = 0; e < 8; e++)
                notes.Add(new Note(Part.Shaker, origin + (e * 2 * StepSamples), 0, 0, e % 2 == 1 ? 0.8f : 0.45f));
            notes.Add(new Note(Part.Shaker, origin + (15 * StepSamples), 0, 0, 0.3f));
        }
        else
        {
            // The quiet section breathes: long bass, slow plucks high up, no backbeat.
            notes.Add(new Note(Part.Bass, origin, 14 * StepSamples, root, 0.75f));
            for (var q = 0; q < 4; q++)
                notes.Add(new Note(Part.Pluck, origin + (q * 4 * StepSamples), 8 * StepSamples, chord[q % 3] + 12, 0.35f));
            notes.Add(new Note(Part.Kick, origin, 0, 0, 0.5f));
            for (var e = 0; e < 4; e++)
                notes.Add(new Note(Part.Shaker, origin + (((e * 4) + 2) * StepSamples), 0, 0, 0.5f));
        }

        if (section.PadLevel > 0)
        {
            foreach (var p in chord)
                notes.Add(new Note(Part.Pad, origin, BarSamples, p, section.PadLevel));
        }
    }

    private static int NearestChordTone(int[] chord, int prev, ref Noise rng)
    {
        var best = prev;
        var bestCost = double.MaxValue;
        for (var octave = 12; octave <= 24; octave += 12)
        {
            foreach (var c in chord)
            {
                var candidate = c + octave;
                if (candidate < 71 || candidate > 88)
                    continue;

                // Prefer small leaps, lean back towards the middle of the range, and let chance pick among near ties.
                var cost = Math.Abs(candidate - prev) + (0.15 * Math.Abs(candidate - 79)) + (2 * rng.NextUnit());
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = candidate;
                }
            }
        }

        return best;
    }

    private static int StepFrom(int prev, ref Noise rng)
    {
        var degree = DegreeOf(prev);
        var u = rng.NextUnit();
        var move = u < 0.35 ? -1 : u < 0.7 ? 1 : u < 0.85 ? -2 : 2;
        if (prev > 84)
            move = -Math.Abs(move);
        else if (prev < 74)
            move = Math.Abs(move);
        var d = degree + move;
        var octave = Math.DivRem(d, 7, out var rem);
        if (rem < 0)
        {
            rem += 7;
            octave--;
        }

        return (octave * 12) + Scale[rem];
    }

    /// <summary>The scale degree, counted from C0, of the scale note at or just below a pitch.</summary>
    private static int DegreeOf(int pitch)
    {
        var octave = pitch / 12;
        var pc = pitch % 12;
        var idx = 0;
        for (var i = 0; i < Scale.Length; i++)
        {
            if (Scale[i] <= pc)
                idx = i;
        }

        return (octave * 7) + idx;
    }

    private static void Play(float[] dst, Note n, int at)
    {
        var hz = Wave.Hz(n.Pitch);
        switch (n.Part)
        {
            case Part.Lead:
                // Marimba: a struck bar's partials at 1, 4 and 10 times the fundamental, the upper ones dying fast.
                var len = Math.Min(Math.Max(n.Length * 2, Rate / 2), (int)(1.6 * Rate));
                Partials.Add(dst, at, len, hz, 0.5 * n.Velocity, 0.42, 0.002);
                Partials.Add(dst, at, len / 3, hz * 3.99, 0.14 * n.Velocity, 0.06, 0.001);
                Partials.Add(dst, at, len / 6, hz * 9.8, 0.035 * n.Velocity, 0.02, 0.0005);
                break;
            case Part.Pluck:
                var plen = Math.Min(n.Length * 3, (int)(1.2 * Rate));
                Partials.Add(dst, at, plen, hz, 0.22 * n.Velocity, 0.35, 0.003);
                Partials.Add(dst, at, plen / 2, hz * 2, 0.1 * n.Velocity, 0.15, 0.003);
                Partials.Add(dst, at, plen / 3, hz * 3, 0.05 * n.Velocity, 0.08, 0.003);
                break;
            case Part.Bass:
                var blen = n.Length + (Rate / 10);
                Partials.Add(dst, at, blen, hz, 0.55 * n.Velocity, 0.6, 0.008);
                Partials.Add(dst, at, blen, hz * 2, 0.12 * n.Velocity, 0.25, 0.008);
                break;
            case Part.Pad:
                Pad(dst, at, n.Length, hz, 0.05 * n.Velocity);
                break;
            case Part.Kick:
                Kick(dst, at, 0.5 * n.Velocity);
                break;
            case Part.Shaker:
                NoiseHit(dst, at, (int)(0.09 * Rate), (uint)at + 7, FilterMode.High, 7000, 0.7, 0.022, 0.07 * n.Velocity);
                break;
            case Part.Rim:
                NoiseHit(dst, at, (int)(0.12 * Rate), (uint)at + 13, FilterMode.Band, 1900, 3, 0.03, 0.22 * n.Velocity);
                Partials.Add(dst, at, (int)(0.06 * Rate), 820, 0.08 * n.Velocity, 0.012, 0.0005);
                break;
            case Part.Glint:
                Partials.Add(dst, at, n.Length, hz, 0.09 * n.Velocity, 0.5, 0.001);
                Partials.Add(dst, at, n.Length / 2, hz * 2.76, 0.04 * n.Velocity, 0.2, 0.001);
                break;
        }
    }

    /// <summary>Two slightly detuned soft triangles with a slow swell, held for the bar and released into the next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pad(float[] dst, int at, int hold, double hz, double gain)
    {
        var attackN = Rate * 4 / 10;
        var release = Rate / 2;
        var n = Math.Min(hold + release, dst.Length - at);
        var inc1 = Wave.PhaseStep(hz);
        var inc2 = Wave.PhaseStep(hz * 1.003);
        uint p1 = 0, p2 = 0x5EB851EB;
        var lp = 0f;
        var g = (float)gain;

        // A one-pole low-pass at about 1.2 kHz keeps the triangles' edges out of the way of the lead.
        var coeff = (float)(1 - Math.Exp(-2 * Math.PI * 1200 * Dt));
        var span = dst.AsSpan(at, n);
        for (var i = 0; i < n; i++)
        {
            var a = i < attackN ? (float)i / attackN : 1f;
            if (i > hold)
                a *= 1 - ((float)(i - hold) / release);
            lp += coeff * ((Wave.Triangle(p1) + Wave.Triangle(p2)) - lp);
            span[i] += lp * a * g;
            p1 += inc1;
            p2 += inc2;
        }
    }

    /// <summary>A soft kick: a sine that drops from about 140 Hz to 50 Hz as it fades.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Kick(float[] dst, int at, double gain)
    {
        var n = Math.Min((int)(0.35 * Rate), dst.Length - at);
        var sweep = 90.0;
        var sweepK = Math.Exp(-Dt / 0.03);
        var env = gain;
        var envK = Math.Exp(-Dt / 0.11);
        var fade = Rate / 50;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var a = i < 40 ? env * i / 40 : env;
            var tail = n - i;
            if (tail < fade)
                a *= (double)tail / fade;
            dst[at + i] += (float)(Wave.Sine01(phase) * a);
            phase += (50 + sweep) * Dt;
            if (phase >= 1)
                phase -= 1;
            sweep *= sweepK;
            env *= envK;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void NoiseHit(float[] dst, int at, int length, uint seed, FilterMode mode, double cutoff, double q, double decay, double gain)
    {
        var n = Math.Min(length, dst.Length - at);
        var noise = new Noise(seed * 2654435761u);
        var filter = default(Svf);
        filter.Set(cutoff, q);
        var env = gain;
        var k = Math.Exp(-Dt / decay);
        for (var i = 0; i < n; i++)
        {
            var a = i < 20 ? env * i / 20 : env;
            dst[at + i] += (float)(filter.Process(noise.Next(), mode) * a);
            env *= k;
        }
    }

    private readonly record struct Note(Part Part, int Start, int Length, int Pitch, float Velocity);

    private sealed record Section(string Name, int[][] Chords, int[] Rhythms, int Seed, Drums Drums, float PadLevel, float LeadLevel);
}
