/*
 * Feeds the same hostile lines to the replay parser and to the ads.ini parser and inspects the
 * messages that come out. The replay parser throws on the bad line, while the ads parser reports
 * through a callback and carries on. Both have to name the file and line, escape what a terminal
 * would act on and cut what is too long.
 */
using System.Numerics;
using DinoMeadow.Desktop.Ads;
using DinoMeadow.Desktop.Replays;

namespace DinoMeadow.Desktop.Tests;

/// <summary>Messages about a bad line of a replay or of ads.ini print as one short, harmless line.</summary>
public sealed class PrintableTextTests
{
    private static readonly string Long = new('x', 5000);

    /// <summary>
    /// The first text names the case and also selects the extra checks: "a long..." expects a
    /// character count, "escape" the exact escaped form.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        // A terminal escape that would clear the screen, a bell, a carriage return that would hide the start.
        { "escape", "1 poke \u001b[2J\u0007hidden\rshown" },
        { "text turned around", "1 poke \u202Eevil" },
        { "a NUL byte", "1 tap UIMain\0/x" },
        { "a long line", "1 tap " + Long + "," },
        { "a long time", Long + " tap 1,1" },
    };

    private static void AssertPrintable(string message)
    {
        // U+202E is a format character, for which char.IsControl returns false, so it needs its
        // own test.
        Assert.DoesNotContain(message, c => char.IsControl(c) || c == '\u202E');
        Assert.True(message.Length < 1000, $"the message runs to {message.Length} characters");
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_bad_replay_line_is_told_escaped_and_cut(string what, string line)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayScript.Parse(line, "r.txt", new Vector2(540, 960)));
        AssertPrintable(e.Message);
        Assert.StartsWith("r.txt:1:", e.Message);
        // The count is of the whole line, before cutting: 5007 for "a long line" and 5008 for "a
        // long time".
        if (what.StartsWith("a long", StringComparison.Ordinal))
            Assert.Contains($"({line.Length} characters in all)", e.Message);
        if (what == "escape")
            Assert.Contains("\\u001B[2J\\u0007hidden\\rshown", e.Message);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_bad_ads_ini_line_is_told_escaped_and_cut(string what, string line)
    {
        var reported = new List<string>();
        AdNetworkConfig.Parse(line, "ads.ini", reported.Add);
        // The same text again as the value of a known key, which takes the other way to a
        // complaint; each call must report exactly once.
        AdNetworkConfig.Parse("fill_rate = " + line, "ads.ini", reported.Add);

        Assert.Equal(2, reported.Count);
        foreach (string message in reported)
        {
            AssertPrintable(message);
            Assert.StartsWith("ads.ini:1:", message);
            if (what.StartsWith("a long", StringComparison.Ordinal))
                Assert.Contains("characters in all", message);
        }
    }
}
