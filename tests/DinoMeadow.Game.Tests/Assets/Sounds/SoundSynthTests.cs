/*
 * Checks the synthesis parts numerically: a partial against a formula worked out again here, and
 * the reverb by its response to an impulse and to noise. Both write into buffers the caller owns,
 * so the tests also look at offsets, buffer ends and state carried between calls.
 */
using DinoMeadow.Assets.Sounds.Synth;

namespace DinoMeadow.Game.Tests.Assets.Sounds;

public class SoundSynthTests
{
    [Theory]
    [InlineData(440.0, 0.4, 0.002, 30_000)]
    [InlineData(3520.0, 0.05, 0.001, 4_000)]
    [InlineData(55.0, 1.0, 0.008, 50_001)]
    [InlineData(1000.0, 0.2, 0.001, 12)]
    public void A_partial_follows_the_decaying_sine_from_start_to_end(double hz, double decay, double attack, int length)
    {
        // Written at an offset into a buffer that holds something already: the partial adds, it does not overwrite.
        const int at = 123;
        var buffer = new float[at + length + 50];
        Array.Fill(buffer, 0.25f);

        Partials.Add(buffer, at, length, hz, 0.5, decay, attack);

        // The attack lasts at least one sample and at most the whole partial: 0.002 s gives 88
        // samples, while in the 12-sample case 0.001 s would give 44 and is cut to 12.
        var attackN = Math.Min(length, Math.Max(1, (int)(attack * 44100)));
        // The fade-out takes 882 samples (20 ms), or half of a shorter partial: 6 of 12.
        var fade = Math.Min(length / 2, 44100 / 50);
        for (var i = 0; i < length; i++)
        {
            var env = i < attackN ? 0.5 * i / attackN : 0.5 * Math.Pow(Math.Exp(-1 / (44100 * decay)), i - attackN);
            // The fade multiplies whatever the envelope already is, so in a very short partial it
            // overlaps the attack. The last sample keeps 1/fade of its level.
            if (i >= length - fade)
                env *= (double)(length - i) / fade;
            var expected = 0.25 + (env * Math.Sin(2 * Math.PI * hz * i / 44100));
            Assert.True(Math.Abs(buffer[at + i] - expected) < 2e-3, $"sample {i}: {buffer[at + i]} instead of {expected}");
        }

        // The neighbours on either side must keep their fill value, which catches a write one
        // sample too early or too late.
        Assert.Equal(0.25f, buffer[at - 1]);
        Assert.Equal(0.25f, buffer[at + length]);
    }

    [Fact]
    public void A_partial_that_runs_past_the_buffer_stops_at_its_end()
    {
        var buffer = new float[1000];
        // Only 100 of the 5000 samples fit here, and the next call starts exactly at the buffer's
        // end. Neither may throw.
        Partials.Add(buffer, 900, 5000, 440, 1, 0.5, 0.001);
        Partials.Add(buffer, 1000, 10, 440, 1, 0.5, 0.001);
        Assert.Contains(buffer, x => x != 0);
    }

    [Fact]
    public void The_reverb_rings_on_after_its_input_stops_and_dies_away()
    {
        var input = new float[44100 * 3];
        input[0] = 1;
        var output = new float[input.Length];

        new Reverb(0.5, 0.3).Process(input, output);

        // Nothing comes out before the shortest comb's delay, something rings a tenth of a second later,
        // and three seconds on it has fallen far below hearing.
        Assert.All(output[..1000], x => Assert.Equal(0f, x));
        Assert.True(MaxAbs(output.AsSpan(4410, 4410)) > 1e-3);
        Assert.True(MaxAbs(output.AsSpan(output.Length - 4410)) < 1e-5);
    }

    [Fact]
    public void A_reverb_fed_in_blocks_matches_one_fed_all_at_once()
    {
        var noise = new Noise(5);
        var input = new float[20_000];
        for (var i = 0; i < input.Length; i++)
            input[i] = noise.Next();
        var whole = new float[input.Length];
        new Reverb(0.6, 0.2).Process(input, whole);

        var blocks = new float[input.Length];
        var reverb = new Reverb(0.6, 0.2);
        // The last block is short: 25 blocks of 777 leave 575 samples. One reverb takes all
        // blocks, so its delay lines must carry over between calls for the exact comparison to
        // hold.
        for (var at = 0; at < input.Length; at += 777)
        {
            var n = Math.Min(777, input.Length - at);
            reverb.Process(input.AsSpan(at, n), blocks.AsSpan(at, n));
        }

        Assert.Equal(whole, blocks);
    }

    private static float MaxAbs(ReadOnlySpan<float> x)
    {
        var m = 0f;
        foreach (var v in x)
            m = Math.Max(m, Math.Abs(v));
        return m;
    }
}
