/*
 * Synthesises the game's short sound effects as 16-bit samples. Each public method makes a
 * SynthBuffer, adds tones, hisses and strikes at given start times, runs effects such as filter,
 * echo or reverb over the result, and ends with ToPcm at the shared peak. Order matters, since an
 * effect shapes what the buffer already holds and leaves later layers alone. Where one layer needs
 * its own treatment it is built in a second buffer and mixed in. Brass, Knock and Glints are
 * building blocks shared or repeated within the sounds.
 */
using DinoMeadow.Assets.Sounds.Synth;

namespace DinoMeadow.Assets.Sounds;

/// <summary>
/// The recipes of the one-shot sounds. Each draws into a fresh buffer from fixed seeds and is levelled
/// to the same peak, so every effect is equally present over the music.
/// </summary>
internal static class Effects
{
    /// <summary>Effects peak 3 dB under full scale: loud, with room for the mixer to add two at once.</summary>
    public const double PeakDb = -3;

    // Partial ratios: a struck bar (marimba-like), a bell, a free glass bar.
    private static readonly double[] BarRatios = [1, 3.99, 9.8];
    /// <summary>
    /// Entry i of ratios, levels and decays describes the same partial, so the three arrays must
    /// keep equal lengths. A bar struck at 500 Hz has partials at 500, 1995 and 4900 Hz, the last
    /// at 0.08 of the first one's level.
    /// </summary>
    private static readonly double[] BarLevels = [1, 0.3, 0.08];
    private static readonly double[] BarDecays = [1, 0.3, 0.12];
    private static readonly double[] BellRatios = [1, 2.0, 2.76, 5.4];
    private static readonly double[] BellLevels = [1, 0.45, 0.35, 0.15];
    /// <summary>
    /// The higher a partial, the shorter its decay, so a strike starts bright and mellows as it
    /// rings.
    /// </summary>
    private static readonly double[] BellDecays = [1, 0.6, 0.45, 0.25];

    /// <summary>
    /// Everything rises: the triangle runs an octave above the sine, at 760 to 2800 Hz against 380
    /// to 1400, and the hiss band climbs with them. The bell at 0.13 lands just before the sweep
    /// tops out at 0.16.
    /// </summary>
    public static short[] Active()
    {
        var b = new SynthBuffer(0.42);
        b.Tone(0, 0.2, Curve.Pitch(0, 380, 0.16, 1400), Shape.Sine, 0.8, attack: 0.004, decay: 0.08);
        b.Tone(0, 0.2, Curve.Pitch(0, 760, 0.16, 2800), Shape.Triangle, 0.18, attack: 0.004, decay: 0.06);
        b.Hiss(0, 0.3, 11, FilterMode.Band, Curve.Pitch(0, 700, 0.25, 7000), 1.4, 0.6, level: Curve.Linear(0, 0, 0.1, 1, 0.3, 0));
        b.Strike(0.13, Wave.Hz(96), 0.25, 0.07, BellRatios, BellLevels, BellDecays);
        b.Reverb(0.4, 0.15);
        return b.ToPcm(PeakDb);
    }

    /// <summary>
    /// The falling counterpart of Active: the sine drops from 1200 to 300 Hz with the triangle an
    /// octave above, and the hiss band sinks too. In place of the bell, a low tone from 200 to 90
    /// Hz closes it at 0.17.
    /// </summary>
    public static short[] UnActive()
    {
        var b = new SynthBuffer(0.4);
        b.Tone(0, 0.22, Curve.Pitch(0, 1200, 0.2, 300), Shape.Sine, 0.8, attack: 0.004, decay: 0.09);
        b.Tone(0, 0.2, Curve.Pitch(0, 2400, 0.18, 600), Shape.Triangle, 0.15, decay: 0.05);
        b.Hiss(0, 0.28, 12, FilterMode.Band, Curve.Pitch(0, 6000, 0.25, 500), 1.4, 0.55, level: Curve.Linear(0, 0.6, 0.06, 1, 0.28, 0));
        b.Tone(0.17, 0.15, Curve.Pitch(0, 200, 0.1, 90), Shape.Sine, 0.5, decay: 0.04);
        b.Reverb(0.4, 0.12);
        return b.ToPcm(PeakDb);
    }

    /// <summary>
    /// The layers end by 0.05 in a buffer of 0.07, and there is no reverb, so the click stays dry
    /// and short enough to repeat quickly.
    /// </summary>
    public static short[] Click()
    {
        var b = new SynthBuffer(0.07);
        b.Tone(0, 0.035, Curve.Pitch(0, 2300, 0.03, 1500), Shape.Sine, 0.7, attack: 0.0005, decay: 0.008);
        b.Tone(0, 0.05, Curve.Pitch(0, 650, 0.04, 420), Shape.Triangle, 0.35, attack: 0.0005, decay: 0.012);
        b.Hiss(0, 0.015, 13, FilterMode.High, Curve.Const(3000), 0.7, 0.5, attack: 0.0003, decay: 0.003);
        return b.ToPcm(PeakDb);
    }

    public static short[] Upgrade()
    {
        var b = new SynthBuffer(1.2);
        // Counted in semitones, the steps are 4, 3, 5, 4 and 3, a rising major chord. Strikes come
        // 0.07 apart, so the sixth lands at 0.35 while the earlier ones still ring.
        ReadOnlySpan<int> notes = [72, 76, 79, 84, 88, 91];
        for (var i = 0; i < notes.Length; i++)
            b.Strike(i * 0.07, Wave.Hz(notes[i]), 0.45, 0.22, BellRatios, BellLevels, BellDecays);
        // The last glint starts by 0.85 and lasts 0.12, so the sparkle is over by 0.97 and leaves
        // the rest of the 1.2 for echo and reverb.
        Glints(b, 14, 0.1, 0.85, 3000, 8000, 0.12, 21);
        b.Hiss(0.05, 0.6, 22, FilterMode.High, Curve.Pitch(0, 5000, 0.6, 11000), 0.8, 0.08, level: Curve.Linear(0, 0, 0.35, 1, 0.6, 0));
        b.Echo(0.11, 0.35, 0.35);
        b.Reverb(0.5, 0.2);
        return b.ToPcm(PeakDb);
    }

    public static short[] Buy()
    {
        var b = new SynthBuffer(0.95);

        // "Ka": the drawer's mechanical knock, then "ching": two bells struck together.
        b.Hiss(0, 0.04, 31, FilterMode.Band, Curve.Const(2500), 2, 0.8, attack: 0.0005, decay: 0.01);
        b.Tone(0, 0.05, Curve.Pitch(0, 300, 0.05, 120), Shape.Square, 0.3, attack: 0.0005, decay: 0.015);
        b.Hiss(0.045, 0.06, 32, FilterMode.Low, Curve.Const(900), 1, 0.6, attack: 0.001, decay: 0.02);
        b.Strike(0.09, Wave.Hz(91), 0.5, 0.3, BellRatios, BellLevels, BellDecays);
        b.Strike(0.09, Wave.Hz(96), 0.4, 0.28, BellRatios, BellLevels, BellDecays);
        // A third, higher bell follows 0.11 after the pair, so the ring seems to bounce.
        b.Strike(0.2, Wave.Hz(100), 0.3, 0.22, BellRatios, BellLevels, BellDecays);
        b.Reverb(0.45, 0.15);
        return b.ToPcm(PeakDb);
    }

    public static short[] Task()
    {
        var b = new SynthBuffer(1.35);
        // Three pickup notes of 0.11 start 0.12 apart, which leaves a gap of 0.01 that keeps them
        // separate. The fourth, at 0.36, is held for 0.85 with two quieter notes under it as a
        // chord, ending at 1.21 inside the 1.35 buffer.
        Brass(b, 0, 67, 0.11, 0.8);
        Brass(b, 0.12, 72, 0.11, 0.8);
        Brass(b, 0.24, 76, 0.11, 0.8);
        Brass(b, 0.36, 79, 0.85, 1, vibrato: true);
        Brass(b, 0.36, 76, 0.85, 0.6, vibrato: true);
        Brass(b, 0.36, 72, 0.85, 0.6, vibrato: true);
        // This low-pass must come before the hiss below. It opens to 3200 Hz and closes again to
        // soften the brass, and would take away most of a hiss that lies above 7000 Hz.
        b.Filter(FilterMode.Low, Curve.Linear(0, 2200, 0.4, 3200, 1.3, 1800), 0.8);
        b.Hiss(0.36, 0.8, 41, FilterMode.High, Curve.Const(7000), 0.7, 0.15, attack: 0.002, decay: 0.25);
        b.Reverb(0.55, 0.2);
        return b.ToPcm(PeakDb);
    }

    public static short[] Split()
    {
        var b = new SynthBuffer(0.5);
        ReadOnlySpan<double> cracks = [0, 0.032, 0.058, 0.11];
        for (var i = 0; i < cracks.Length; i++)
        {
            // Each crack is higher, quieter and longer than the one before: the first has a cutoff
            // of 2500 Hz, gain 0.9 and decay 0.006, the fourth 4000 Hz, 0.54 and 0.012. The seeds
            // 51 to 54 differ so that the cracks do not share the same noise.
            b.Hiss(cracks[i], 0.04, 51 + (uint)i, FilterMode.High, Curve.Const(2500 + (500 * i)), 0.9, 0.9 - (0.12 * i), attack: 0.0003, decay: 0.006 + (0.002 * i));
            b.Tone(cracks[i], 0.03, Curve.Pitch(0, 1900 - (150 * i), 0.03, 900), Shape.Sine, 0.3, attack: 0.0003, decay: 0.008);
        }

        // The pop after the last crack: a quick fall from 900 to 250 Hz, louder than the cracks'
        // own tones.
        b.Tone(0.16, 0.16, Curve.Pitch(0, 900, 0.08, 250), Shape.Sine, 0.9, attack: 0.001, decay: 0.04);
        b.Hiss(0.16, 0.05, 59, FilterMode.Band, Curve.Const(1200), 1.5, 0.3, attack: 0.0005, decay: 0.015);
        b.Reverb(0.3, 0.1);
        return b.ToPcm(PeakDb);
    }

    public static short[] Hurt()
    {
        var b = new SynthBuffer(0.55);
        b.Tone(0, 0.3, Curve.Pitch(0, 140, 0.15, 45), Shape.Sine, 1, attack: 0.001, decay: 0.07);
        b.Hiss(0, 0.12, 61, FilterMode.Low, Curve.Const(450), 0.9, 0.9, attack: 0.0005, decay: 0.03);
        // The grunt has its own buffer so that the vowel filter shapes the voice and leaves the
        // thump and the noise burst untouched. Placed at 0.04, its 0.4 ends at 0.44, inside the
        // 0.55 of the main buffer.
        var grunt = new SynthBuffer(0.4);
        grunt.Tone(0, 0.3, Curve.Pitch(0, 190, 0.08, 215, 0.3, 130), Shape.Saw, 0.6, attack: 0.01, decay: 0.12, vibratoHz: 25, vibratoSemitones: 0.5);
        grunt.Vowel(Curve.Pitch(0, 620, 0.3, 450), Curve.Pitch(0, 1100, 0.3, 880), 5);
        b.Mix(grunt, 0.04, 2.2);
        b.Reverb(0.3, 0.1);
        return b.ToPcm(PeakDb);
    }

    public static short[] Completed()
    {
        var b = new SynthBuffer(1.9);
        // Times and notes pair up by index, and the loop runs over notes, so a note added there
        // needs a time here. The wider step from 0.33 to 0.55 splits the tune into a run of four
        // and a run of three.
        ReadOnlySpan<double> times = [0, 0.11, 0.22, 0.33, 0.55, 0.66, 0.77];
        ReadOnlySpan<int> notes = [72, 76, 79, 84, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
            b.Strike(times[i], Wave.Hz(notes[i]), 0.5, 0.3, BarRatios, BarLevels, BarDecays);
        ReadOnlySpan<int> chord = [84, 88, 91, 96];
        foreach (var n in chord)
            b.Strike(0.92, Wave.Hz(n), 0.3, 0.45, BarRatios, BarLevels, BarDecays);
        b.Strike(0, Wave.Hz(48), 0.35, 0.3, BarRatios, BarLevels, BarDecays);
        b.Strike(0.55, Wave.Hz(55), 0.35, 0.3, BarRatios, BarLevels, BarDecays);
        b.Strike(0.92, Wave.Hz(48), 0.4, 0.45, BarRatios, BarLevels, BarDecays);
        Glints(b, 10, 0.9, 1.5, 3500, 7500, 0.1, 71);
        b.Reverb(0.6, 0.2);
        return b.ToPcm(PeakDb);
    }

    /// <summary>
    /// Two square notes back to back, 988 Hz then 1319 Hz, a fourth apart. The first has a decay
    /// far longer than its 0.075 length, so it hardly fades before the second takes over. The
    /// strike at 2637 Hz adds a ring an octave above the second note, and the low-pass takes the
    /// edge off the squares.
    /// </summary>
    public static short[] CollectCoin()
    {
        var b = new SynthBuffer(0.5);
        b.Tone(0, 0.075, Curve.Const(988), Shape.Square, 0.35, attack: 0.001, decay: 0.5);
        b.Tone(0.075, 0.42, Curve.Const(1319), Shape.Square, 0.35, attack: 0.001, decay: 0.12);
        b.Strike(0.075, 2637, 0.2, 0.1, BellRatios, BellLevels, BellDecays);
        b.Filter(FilterMode.Low, Curve.Const(7000), 0.7);
        return b.ToPcm(PeakDb);
    }

    public static short[] CollectMoney()
    {
        var b = new SynthBuffer(1.7);
        ReadOnlySpan<double> pitches = [1319, 1568, 1760, 2093, 2349, 2637, 3136];
        // Each coin draws its time, pitch and strength from this one generator in that order, so
        // an extra or moved draw changes all the coins after it.
        var rng = new Noise(81);
        for (var i = 0; i < 24; i++)
        {
            // Coins crowd in at the start and thin out, like a shower that runs dry.
            var u = rng.NextUnit();
            // Squaring u pulls starts towards zero: u = 0.5 gives 0.3, so about half the coins
            // fall in the first quarter of the 1.2 span.
            var at = 1.2 * u * u;
            // The cast rounds down, so u = 0.5 picks index 3, 2093 Hz. It needs NextUnit to stay
            // below 1, as exactly 1 would give index 7, past the end.
            var hz = pitches[(int)(rng.NextUnit() * pitches.Length)];
            b.Strike(at, hz, rng.Range(0.2, 0.4), 0.1, BellRatios, BellLevels, BellDecays);
            // Coins 0, 4, 8 and so on, six of the 24, get a soft square tone at three quarters of
            // their pitch for body.
            if (i % 4 == 0)
                b.Tone(at, 0.1, Curve.Const(hz * 0.75), Shape.Square, 0.12, attack: 0.001, decay: 0.05);
        }

        b.Hiss(0, 1.3, 82, FilterMode.Band, Curve.Const(7000), 2.5, 0.15, level: Curve.Linear(0, 1, 1.3, 0));
        b.Filter(FilterMode.Low, Curve.Const(9000), 0.7);
        b.Reverb(0.4, 0.15);
        return b.ToPcm(PeakDb);
    }

    /// <summary>
    /// Gives four voices: 1, 2 and 3 have their own, and any other number takes the default. Each
    /// pairs a Knock with a strike at the same pitch, so the impact and the ring sound like one
    /// object. Every strike needs three lists of equal length.
    /// </summary>
    public static short[] StoneVoice(int which)
    {
        var b = new SynthBuffer(0.9);
        switch (which)
        {
            case 1:
                Knock(b, 1046, 91, 0.7);
                b.Strike(0, 1046, 0.6, 0.22, [1, 2.756, 5.404], [1, 0.5, 0.25], [1, 0.5, 0.3]);
                break;
            case 2:
                Knock(b, 1318, 92, 0.5);
                b.Strike(0, 1318, 0.6, 0.3, [1, 2.32, 4.25, 6.63], [1, 0.6, 0.35, 0.2], [1, 0.7, 0.5, 0.3]);
                break;
            case 3:
                // Two nearly equal modes beat slowly, which reads as a ringing crystal rather than a bell.
                Knock(b, 784, 93, 0.6);
                // The second mode lies at 784 × 1.006, about 788.7 Hz, so the pair beats some 4.7
                // times a second. Both have full decay, which keeps the beating audible to the
                // end.
                b.Strike(0, 784, 0.5, 0.35, [1, 1.006, 2.98, 4.2], [1, 0.8, 0.35, 0.2], [1, 1, 0.5, 0.3]);
                break;
            default:
                Knock(b, 1760, 94, 0.8);
                b.Tone(0, 0.08, Curve.Pitch(0, 240, 0.08, 170), Shape.Sine, 0.5, attack: 0.0005, decay: 0.025);
                b.Strike(0, 1760, 0.55, 0.16, [1, 2.4, 3.9, 6.1], [1, 0.5, 0.4, 0.2], [1, 0.6, 0.4, 0.2]);
                break;
        }

        b.Reverb(0.6, 0.25);
        return b.ToPcm(PeakDb);
    }

    /// <summary>
    /// Cases 1 to 6 each have a call and every other number takes the default. Each branch must
    /// create b itself, because the calls differ in length; the light reverb and the levelling
    /// after the switch are common to all.
    /// </summary>
    public static short[] Dino(int which)
    {
        SynthBuffer b;
        switch (which)
        {
            case 1:
                // Chirp: three quick rising whistles.
                b = new SynthBuffer(0.45);
                for (var i = 0; i < 3; i++)
                {
                    var at = i * 0.13;
                    // The whistles start at 0, 0.13 and 0.26, each a little higher: the first
                    // sweeps 1800 to 3200 Hz, the third 2100 to 3400.
                    b.Tone(at, 0.08, Curve.Pitch(0, 1800 + (150 * i), 0.07, 3200 + (100 * i)), Shape.Sine, 0.8, attack: 0.005, decay: 0.04);
                    b.Tone(at, 0.08, Curve.Pitch(0, 3600, 0.07, 6400), Shape.Sine, 0.1, attack: 0.005, decay: 0.03);
                }

                break;
            case 2:
                // Honk: a nasal buzz through an "ahn" vowel, twice.
                b = new SynthBuffer(0.65);
                b.Tone(0, 0.22, Curve.Pitch(0, 220, 0.06, 250, 0.22, 228), Shape.Saw, 0.7, attack: 0.012);
                b.Tone(0.28, 0.3, Curve.Pitch(0, 235, 0.06, 265, 0.3, 215), Shape.Saw, 0.7, attack: 0.012);
                // Applied after both tones, so one vowel colours both honks. Drive follows and
                // roughens the voiced sound, not the raw saw.
                b.Vowel(Curve.Const(900), Curve.Const(1500), 4, 0.8);
                b.Drive(1.5);
                break;
            case 3:
                // Growl: a small purring rumble that lifts at the end, more kitten than beast.
                b = new SynthBuffer(0.75);
                b.Tone(0, 0.7, Curve.Pitch(0, 150, 0.45, 160, 0.7, 230), Shape.Saw, 0.7, attack: 0.04, level: Curve.Linear(0, 0.7, 0.5, 1, 0.7, 0.4));
                // The pulsing at 28 Hz makes the purr, and the vowel after it opens as the pitch
                // lifts.
                b.Tremolo(28, 0.7);
                b.Vowel(Curve.Pitch(0, 400, 0.5, 500, 0.7, 750), Curve.Pitch(0, 800, 0.7, 1200), 3);
                break;
            case 4:
                // Trill: a fast warbled whistle.
                b = new SynthBuffer(0.62);
                b.Tone(0, 0.58, Curve.Pitch(0, 1300, 0.5, 1650), Shape.Sine, 0.8, attack: 0.01, decay: 0.45, vibratoHz: 22, vibratoSemitones: 1.5);
                b.Tremolo(22, 0.6);
                break;
            case 5:
                // Squeak: two rubber-toy squeaks, high and short.
                b = new SynthBuffer(0.38);
                for (var i = 0; i < 2; i++)
                {
                    var at = i * 0.17;
                    b.Tone(at, 0.12, Curve.Pitch(0, 2400, 0.05, 3400, 0.12, 2600), Shape.Triangle, 0.7, attack: 0.004, decay: 0.08);
                    b.Tone(at, 0.12, Curve.Pitch(0, 4800, 0.05, 6800, 0.12, 5200), Shape.Sine, 0.15, attack: 0.004, decay: 0.06);
                }

                break;
            case 6:
                // Hoot: a soft, breathy "hoo-hoo" falling a third.
                b = new SynthBuffer(0.75);
                b.Tone(0, 0.24, Curve.Pitch(0, 420, 0.05, 460, 0.24, 410), Shape.Sine, 0.8, attack: 0.04, decay: 0.3);
                b.Tone(0.32, 0.34, Curve.Pitch(0, 350, 0.05, 380, 0.34, 330), Shape.Sine, 0.8, attack: 0.04, decay: 0.35);
                b.Tone(0, 0.24, Curve.Pitch(0, 840, 0.24, 820), Shape.Triangle, 0.1, attack: 0.04, decay: 0.2);
                b.Hiss(0, 0.24, 161, FilterMode.Band, Curve.Const(450), 6, 0.5, attack: 0.04, decay: 0.2);
                b.Hiss(0.32, 0.34, 162, FilterMode.Band, Curve.Const(370), 6, 0.5, attack: 0.04, decay: 0.25);
                break;
            default:
                // Warble: a slow wide wobble gliding up and back, like a happy yodel.
                b = new SynthBuffer(0.85);
                b.Tone(0, 0.8, Curve.Pitch(0, 600, 0.3, 950, 0.8, 700), Shape.Triangle, 0.7, attack: 0.02, decay: 0.6, vibratoHz: 7, vibratoSemitones: 2.5);
                // Follows the main tone an octave above at each point of the curve, with the same
                // vibrato, so the two wobble as one voice.
                b.Tone(0, 0.8, Curve.Pitch(0, 1200, 0.3, 1900, 0.8, 1400), Shape.Sine, 0.2, attack: 0.02, decay: 0.5, vibratoHz: 7, vibratoSemitones: 2.5);
                break;
        }

        b.Reverb(0.3, 0.1);
        return b.ToPcm(PeakDb);
    }

    public static short[] Golem()
    {
        var b = new SynthBuffer(1.6);
        // One loudness curve serves both the rumble and the growl, so they swell and fade
        // together; the growl runs 0.04 late because of where it is mixed in.
        var level = Curve.Linear(0, 0, 0.1, 1, 1.0, 0.8, 1.45, 0);
        b.Hiss(0, 1.45, 171, FilterMode.Low, Curve.Pitch(0, 200, 0.4, 650, 1.45, 150), 0.9, 1.2, attack: 0.05, level: level);
        var growl = new SynthBuffer(1.5);
        growl.Tone(0, 1.4, Curve.Pitch(0, 62, 0.35, 82, 1.4, 52), Shape.Saw, 0.8, attack: 0.1, level: level);
        growl.Tremolo(17, 0.5);
        growl.Vowel(Curve.Pitch(0, 350, 0.4, 550, 1.4, 300), Curve.Pitch(0, 700, 1.4, 600), 3);
        b.Mix(growl, 0.04, 1.6);
        var rng = new Noise(172);
        // Ten short grains of falling grit at random moments in the first 0.5. They are added
        // before the filter and drive below, so those blend them into the rumble, and each has its
        // own seed from 173 to 182.
        for (var i = 0; i < 10; i++)
            b.Hiss(rng.Range(0, 0.5), 0.03, 173 + (uint)i, FilterMode.Band, Curve.Const(rng.Range(1200, 3000)), 2, 0.4, attack: 0.0005, decay: 0.01);
        b.Filter(FilterMode.Low, Curve.Const(2500), 0.7);
        b.Drive(2);
        b.Reverb(0.7, 0.2);
        return b.ToPcm(PeakDb);
    }

    public static short[] Ogre()
    {
        var b = new SynthBuffer(1.45);
        var pitch = Curve.Pitch(0, 140, 0.2, 175, 0.9, 150, 1.2, 110);
        var level = Curve.Linear(0, 0, 0.08, 1, 0.9, 0.9, 1.25, 0);
        b.Tone(0, 1.25, pitch, Shape.Saw, 0.6, attack: 0.04, vibratoHz: 6, vibratoSemitones: 0.4, level: level);
        // A second saw slightly sharp of the first: 141.5 against 140 Hz beats 1.5 times a second,
        // and the different vibrato rate keeps the two from locking together. That makes one voice
        // sound thick and rough.
        b.Tone(0, 1.25, Curve.Pitch(0, 141.5, 0.2, 177, 0.9, 151, 1.2, 111), Shape.Saw, 0.5, attack: 0.04, vibratoHz: 5.3, vibratoSemitones: 0.4, level: level);
        b.Vowel(Curve.Pitch(0, 500, 0.3, 760, 1.2, 600), Curve.Pitch(0, 900, 0.3, 1150, 1.2, 1000), 4, 0.7);
        b.Drive(2.5);
        // The breath is added after the vowel and drive, so it stays plain noise behind the voice.
        b.Hiss(0, 1.2, 181, FilterMode.Band, Curve.Const(700), 2, 0.12, attack: 0.05, level: level);
        b.Reverb(0.6, 0.18);
        return b.ToPcm(PeakDb);
    }

    public static short[] Cyclops()
    {
        var b = new SynthBuffer(1.45);

        // A springy "boing" as the eye pops open, then a big wobbling "whoo-ah".
        b.Tone(0, 0.3, Curve.Pitch(0, 150, 0.15, 420), Shape.Sine, 0.5, attack: 0.002, decay: 0.15, vibratoHz: 14, vibratoSemitones: 1);
        // The voice is built apart so that its vowel and drive leave the boing clean. Mixed in at
        // 0.15, it overlaps the end of the boing, and its 1.2 ends at 1.35 inside the 1.45 buffer.
        var voice = new SynthBuffer(1.2);
        voice.Tone(0, 1.1, Curve.Pitch(0, 190, 0.3, 245, 1.1, 160), Shape.Square, 0.6, attack: 0.05, vibratoHz: 9, vibratoSemitones: 0.8, level: Curve.Linear(0, 0, 0.08, 1, 0.8, 0.9, 1.1, 0));
        voice.Vowel(Curve.Pitch(0, 350, 0.5, 760, 1.1, 700), Curve.Pitch(0, 800, 0.5, 1200, 1.1, 1100), 4, 0.7);
        voice.Drive(1.8);
        b.Mix(voice, 0.15, 1);
        b.Reverb(0.6, 0.18);
        return b.ToPcm(PeakDb);
    }

    /// <summary>
    /// Plays one note as two saws, the second 0.4 percent sharp and a touch slower to start, which
    /// gives the width of a section: at 500 Hz the other is 502 and they beat twice a second. A
    /// gain of 0.8 makes the levels 0.24 and 0.2. Without vibrato both its rate and depth are zero.
    /// </summary>
    private static void Brass(SynthBuffer b, double at, int note, double length, double gain, bool vibrato = false)
    {
        var hz = Wave.Hz(note);
        var vHz = vibrato ? 5.5 : 0;
        var vDepth = vibrato ? 0.15 : 0;
        b.Tone(at, length, Curve.Const(hz), Shape.Saw, 0.3 * gain, attack: 0.015, decay: 0.6, vibratoHz: vHz, vibratoSemitones: vDepth);
        b.Tone(at, length, Curve.Const(hz * 1.004), Shape.Saw, 0.25 * gain, attack: 0.02, decay: 0.6, vibratoHz: vHz, vibratoSemitones: vDepth);
    }

    /// <summary>
    /// A very short noise burst at the start of the buffer, centred half as high again as the given
    /// pitch: 784 Hz puts it at 1176. It adds the hard contact that a strike alone lacks.
    /// </summary>
    private static void Knock(SynthBuffer b, double hz, uint seed, double gain) =>
        b.Hiss(0, 0.02, seed, FilterMode.Band, Curve.Const(hz * 1.5), 3, gain, attack: 0.0003, decay: 0.004);

    /// <summary>Tiny high pings scattered in time: the sparkle on rewards.</summary>
    private static void Glints(SynthBuffer b, int count, double from, double to, double lowHz, double highHz, double gain, uint seed)
    {
        // The seed fixes the whole scatter, as each glint draws its time, pitch and loudness in
        // turn. The loudness lies between half and all of gain. A glint may start as late as "to"
        // and lasts 0.12, so the buffer should reach beyond that.
        var rng = new Noise(seed);
        for (var i = 0; i < count; i++)
        {
            var at = rng.Range(from, to);
            var hz = rng.Range(lowHz, highHz);
            b.Tone(at, 0.12, Curve.Const(hz), Shape.Sine, gain * rng.Range(0.5, 1), attack: 0.001, decay: 0.03);
        }
    }
}
