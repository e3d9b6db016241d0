/*
 * Measures the rendered sounds in place of listening to them: level, length, loop seam, pitch and
 * likeness, along with name lookup, repeatable rendering and the WAV layout. Most tests read the
 * one library that `SoundFixture` renders for the class, so they must leave its sample arrays
 * unchanged. Tests about rendering itself build a library of their own. `SoundMeasure` turns
 * samples into decibels, a strongest frequency or energy profiles, and the limits here are set on
 * those figures.
 */
using System.Buffers.Binary;
using DinoMeadow.Assets.Sounds;

namespace DinoMeadow.Game.Tests.Assets.Sounds;

public class SoundTests(SoundFixture fixture) : IClassFixture<SoundFixture>
{
    private const int BarSamples = MeadowMusic.BarSamples;

    /// <summary>
    /// Leaves the music out, because it loops, is longer and is quieter than the limits for effects
    /// allow; it has its own tests.
    /// </summary>
    public static TheoryData<string> Effects()
    {
        var names = new TheoryData<string>();
        foreach (var name in SoundLibrary.AllNames)
        {
            if (name != SoundLibrary.Music)
                names.Add(name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_a_short_loud_one_shot(string name)
    {
        var sound = fixture.Library.Get(name);

        Assert.Equal(name, sound.Name);
        Assert.Equal(44100, sound.SampleRate);
        Assert.False(sound.Loop);
        Assert.InRange(sound.Seconds, 0.05, 2.5);
        // In decibels below full scale: the highest sample must lie between about 0.67 and 0.75 of
        // the 16-bit range, so effects are equally loud at their peaks and do not clip.
        Assert.InRange(SoundMeasure.PeakDb(sound.Samples), -3.5, -2.5);

        // Not a click in a second of silence: the body of the sound carries real energy.
        Assert.True(SoundMeasure.RmsDb(sound.Samples) > -26, $"{name} is almost silent");

        // A one-shot ends at rest, or the mixer would click when it stops.
        Assert.InRange(sound.Samples[^1], (short)-64, (short)64);
    }

    [Fact]
    public void The_music_loops_for_over_a_minute_under_the_effects()
    {
        var music = fixture.Library.Get("Meadow");

        Assert.True(music.Loop);
        Assert.Equal(44100, music.SampleRate);
        Assert.True(music.Seconds >= 60, $"the music lasts {music.Seconds:F1} s");
        // The music peaks at about 0.28 to 0.35 of full scale, at least 5.5 dB below the quietest
        // peak an effect may have.
        Assert.InRange(SoundMeasure.PeakDb(music.Samples), -11, -9);
        Assert.True(SoundMeasure.RmsDb(music.Samples) > -32, "the music is too quiet to hear");
    }

    [Fact]
    public void The_music_joins_its_end_to_its_start_without_a_jump()
    {
        var s = fixture.Library.Get("Meadow").Samples;

        // The step across the seam must look like any other step between neighbouring samples.
        var steps = new List<int>();
        // Every 97th pair of neighbours is enough to learn the usual step size without sorting
        // millions of values.
        for (var i = 0; i + 1 < s.Length; i += 97)
            steps.Add(Math.Abs(s[i + 1] - s[i]));
        steps.Sort();
        // The 90th percentile: nine in ten sampled steps are no larger, so a seam within it does
        // not stand out as a click.
        var typical = steps[steps.Count * 9 / 10];
        Assert.True(Math.Abs(s[0] - s[^1]) <= typical, $"seam step {Math.Abs(s[0] - s[^1])}, typical {typical}");

        // And the level carries on: the last second is not a fade-out, the first not a fade-in.
        var head = SoundMeasure.RmsDb(s.AsSpan(0, 44100));
        var tail = SoundMeasure.RmsDb(s.AsSpan(s.Length - 44100));
        // 6 dB is about a factor of two in amplitude, in either direction.
        Assert.InRange(head - tail, -6, 6);
    }

    [Fact]
    public void The_music_does_not_repeat_itself_inside_the_loop()
    {
        var s = fixture.Library.Get("Meadow").Samples;
        // The loop must hold a whole number of bars, or the wrapped windows below would no longer
        // line up with the beat.
        Assert.Equal(0, s.Length % BarSamples);
        var bars = s.Length / BarSamples;
        const int window = 4 * BarSamples;
        var opening = s.AsSpan(0, window);
        // Starts at bar 1, since bar 0 would compare the opening with itself.
        for (var bar = 1; bar < bars; bar++)
        {
            double diff = 0, energy = 0;
            for (var i = 0; i < window; i++)
            {
                // The index wraps, so windows that begin in the last three bars run on into the
                // start of the loop, as playback does.
                var other = s[((bar * BarSamples) + i) % s.Length];
                diff += Math.Pow(opening[i] - other, 2);
                energy += (double)opening[i] * opening[i];
            }

            // An exact repeat gives a difference of 0, and unrelated music of equal loudness gives
            // about twice the energy. A tenth of the energy therefore catches near copies too, not
            // just identical samples.
            Assert.True(diff > 0.1 * energy, $"the four bars from bar {bar} sound like the opening");
        }
    }

    [Fact]
    public void No_two_sounds_are_the_same_clip()
    {
        var names = SoundLibrary.AllNames;
        for (var i = 0; i < names.Count; i++)
        {
            for (var j = i + 1; j < names.Count; j++)
            {
                var a = fixture.Library.Get(names[i]).Samples;
                var b = fixture.Library.Get(names[j]).Samples;
                // Compares whole clips sample by sample; clips of different length already count
                // as different.
                Assert.False(a.AsSpan().SequenceEqual(b), $"{names[i]} and {names[j]} are the same clip");
            }
        }
    }

    [Fact]
    public void The_four_stone_knocks_ring_at_different_pitches()
    {
        var pitches = new double[4];
        for (var i = 0; i < 4; i++)
        {
            var sound = fixture.Library.Get($"StoneVoice{i + 1}");
            // The result is the centre of a spectrum bin, and bins lie 44100 / 2048, about 21.5
            // Hz, apart. Two knocks closer than that can land in one bin and give a ratio of 1.
            pitches[i] = SoundMeasure.StrongestHz(sound.Samples, sound.SampleRate);
        }

        // At least a semitone apart, so a run of taps on a crystal makes a little tune, not one note.
        for (var i = 0; i < 4; i++)
        {
            // A semitone is a ratio of about 1.0595. Dividing the larger by the smaller makes the
            // order of the pair irrelevant.
            for (var j = i + 1; j < 4; j++)
                Assert.True(Math.Max(pitches[i], pitches[j]) / Math.Min(pitches[i], pitches[j]) > 1.06, $"StoneVoice{i + 1} and StoneVoice{j + 1} ring at {pitches[i]:F0} and {pitches[j]:F0} Hz");
        }
    }

    private static readonly string[] VoiceFamily = ["Dino1", "Dino2", "Dino3", "Dino4", "Dino5", "Dino6", "Dino7"];
    private static readonly string[] MonsterFamily = ["Golem", "Ogre", "Cyclops"];
    private static readonly string[] EffectFamily = ["Active", "UnActive", "Click", "Upgrade", "Buy", "Task", "Split", "Hurt", "Completed", "CollectCoin", "CollectMoney"];

    /// <summary>
    /// Sounds are compared only within their own family, so an effect may resemble a monster
    /// without failing. A new sound has to be added to one of these arrays to be checked at all.
    /// </summary>
    public static TheoryData<string[]> Families() => new()
    {
        { VoiceFamily },
        { MonsterFamily },
        { EffectFamily },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Sounds_of_one_family_are_told_apart_by_length_timbre_or_shape(string[] family)
    {
        var sounds = new Sound[family.Length];
        var timbres = new double[family.Length][];
        var shapes = new double[family.Length][];
        // Profiles are worked out once per sound, since the pair loop below needs each of them
        // several times and the spectrum is the costly part.
        for (var i = 0; i < family.Length; i++)
        {
            sounds[i] = fixture.Library.Get(family[i]);
            timbres[i] = SoundMeasure.OctaveProfile(sounds[i].Samples, sounds[i].SampleRate);
            shapes[i] = SoundMeasure.LoudnessProfile(sounds[i].Samples);
        }

        for (var i = 0; i < family.Length; i++)
        {
            for (var j = i + 1; j < family.Length; j++)
            {
                // Each distance is 0 for the same and 1 for nothing in common; a length ratio of 1.25 counts as much as 0.25 of them.
                var length = Math.Abs(Math.Log(sounds[i].Seconds / sounds[j].Seconds)) / Math.Log(1.25) * 0.25;
                var timbre = SoundMeasure.Distance(timbres[i], timbres[j]);
                var shape = SoundMeasure.Distance(shapes[i], shapes[j]);
                // The three measures add up, so a pair may be alike in one if it differs in
                // another. Lengths of 1.0 s and 1.25 s give 0.25, which leaves more than 0.05 to
                // come from timbre and shape.
                Assert.True(
                    length + timbre + shape > 0.3,
                    $"{family[i]} and {family[j]} sound alike (length {length:F2}, timbre {timbre:F2}, shape {shape:F2})");
            }
        }
    }

    [Fact]
    public void A_fresh_library_makes_exactly_the_same_samples()
    {
        // Rendering must not depend on the clock, on unseeded random numbers or on anything left
        // over from the first library.
        var again = new SoundLibrary();
        foreach (var name in SoundLibrary.AllNames)
            Assert.True(fixture.Library.Get(name).Samples.AsSpan().SequenceEqual(again.Get(name).Samples), $"{name} differs between two renders");
    }

    [Fact]
    public void A_sound_asked_for_from_many_threads_at_once_is_made_once()
    {
        var library = new SoundLibrary();
        var got = new Sound[16];
        // Even indexes ask for the music and odd ones for the golem, so both the same name and
        // different names are requested at the same time.
        Parallel.For(0, got.Length, i => got[i] = library.Get(i % 2 == 0 ? "Meadow" : "Golem"));

        // Slots 0 and 1 hold the first result for each name; later slots must hold the same
        // object, not just equal samples.
        for (var i = 2; i < got.Length; i++)
            Assert.Same(got[i % 2], got[i]);
        Assert.Same(got[0], library.Get("Meadow"));
    }

    /// <summary>
    /// Near misses: wrong case, a number past the end of a series, and a series name without its
    /// number.
    /// </summary>
    [Theory]
    [InlineData("click")]
    [InlineData("Dino8")]
    [InlineData("StoneVoice5")]
    [InlineData("Dino")]
    [InlineData("")]
    public void An_unknown_name_fails_naming_the_sound(string name)
    {
        var error = Assert.Throws<KeyNotFoundException>(() => fixture.Library.Get(name));
        Assert.Contains($"\"{name}\"", error.Message);
    }

    [Fact]
    public void The_names_the_game_builds_all_exist()
    {
        // A doubled name would slip past the `Contains` checks below.
        Assert.Equal(SoundLibrary.AllNames.Count, SoundLibrary.AllNames.Distinct().Count());

        // Dino voices come from record slot 4, stone knocks from a random integer in [1, 5), monster
        // sounds from the monster's object name.
        var built = new List<string>();
        for (var i = 1; i <= 7; i++)
            built.Add($"Dino{i}");
        for (var i = 1; i < 5; i++)
            built.Add($"StoneVoice{i}");
        built.AddRange(["Golem", "Ogre", "Cyclops"]);
        foreach (var name in built)
            Assert.Contains(name, SoundLibrary.AllNames);
    }

    [Fact]
    public void A_wav_file_has_a_pcm_header_and_the_samples_in_little_endian_order()
    {
        // Covers zero, both signs and both ends of the range. The last value has two different
        // bytes, so swapped byte order shows up.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 0x1234];
        var sound = new Sound("test", 22050, samples, false);
        using var stream = new MemoryStream();

        SoundLibrary.WriteWav(sound, stream);

        var b = stream.ToArray();
        // A 44-byte header followed by two bytes per sample.
        Assert.Equal(44 + (2 * samples.Length), b.Length);
        Assert.Equal("RIFF"u8.ToArray(), b[0..4]);
        // The RIFF size leaves out its own field and the tag before it, hence 8 less than the
        // file.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt "u8.ToArray(), b[8..16]);
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        // Bytes per second: 22050 samples of 2 bytes in one channel. It only happens to equal the
        // usual sample rate.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data"u8.ToArray(), b[36..40]);
        Assert.Equal(2 * samples.Length, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        Assert.Equal([0x34, 0x12], b[^2..]);
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (2 * i))));
    }
}
