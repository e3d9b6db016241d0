/*
 * Covers the command line from parsing to the exit status. Parse returns the options, or null
 * together with a reason, and the tests check both outcomes directly. The last test starts the
 * real program to see that a refusal reaches the player as usage text and a status.
 */
namespace DinoMeadow.Desktop.Tests;

public sealed class CommandLineOptionsTests
{
    [Fact]
    public void No_arguments_give_the_portrait_window_and_the_default_folder()
    {
        // Parse returns null when it refuses, so the null-forgiving mark relies on these arguments
        // being valid.
        var o = CommandLineOptions.Parse([], out string? error)!;
        Assert.Null(error);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.Null(o.DataDir);
        Assert.Null(o.Seconds);
        Assert.False(o.Headless);
    }

    [Fact]
    public void Every_option_is_read_into_its_property()
    {
        // Two command lines are needed, because a screenshot together with --headless is among the
        // refused combinations below.
        var o = CommandLineOptions.Parse(
            ["--data-dir", "D", "--seed", "42", "--window", "720x1280", "--seconds", "2.5", "--screenshot", "s.png",
             "--dump", "d.json", "--replay", "r.txt", "--record", "rec.txt"], out _)!;
        Assert.Equal("D", o.DataDir);
        Assert.Equal(42, o.Seed);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        // The seconds are compared as a decimal, so 2.5 is exact.
        Assert.Equal(2.5m, o.Seconds);
        Assert.Equal("s.png", o.Screenshot);
        Assert.Equal(("d.json", "r.txt", "rec.txt"), (o.Dump, o.Replay, o.Record));

        var h = CommandLineOptions.Parse(["--headless", "--seconds", "600", "--contact-sheet", "c.png", "--export-sounds", "snd"], out _)!;
        Assert.True(h.Headless);
        Assert.Equal(600m, h.Seconds);
        Assert.Equal(("c.png", "snd"), (h.ContactSheet, h.ExportSounds));
    }

    /// <summary>
    /// The rows fall into kinds: unknown words, a missing or empty value, a value of the wrong form
    /// or range, and options that do not go together. 99999999999 is above the largest int,
    /// 2147483647, and 1e3 shows that exponents are not taken. Some rows are refused for what they
    /// lack: --seconds 600 makes the bare --headless valid in the test above.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--seed")]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--window", "540")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "-540x960")]
    [InlineData("--window", "10x10")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "-3")]
    [InlineData("--seconds", "1e3")]
    [InlineData("--screenshot", "s.png")]
    [InlineData("--headless", "--seconds", "1", "--screenshot", "s.png")]
    [InlineData("--headless")]
    [InlineData("--data-dir", "")]
    [InlineData("--replay", "same.txt", "--record", "same.txt")]
    [InlineData("--bench-draw", "abc")]
    [InlineData("--bench-draw", "0")]
    [InlineData("--test-write-keys", "many")]
    [InlineData("--test-hold", "abc")]
    [InlineData("--seed", "1.5")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "2")]
    [InlineData("--autoplay", "2", "--data-dir", "D", "--replay", "r.txt")]
    [InlineData("--autoplay", "2", "--data-dir", "D", "--seconds", "5")]
    [InlineData("--report", "r.csv", "--data-dir", "D")]
    public void A_bad_command_line_is_refused_with_a_reason(params string[] args)
    {
        // The null result and the reason belong together: a refusal without text would leave the
        // player with nothing to act on.
        Assert.Null(CommandLineOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // Said in the player's words, never in the parser's type names.
        Assert.DoesNotContain("System.", error);
    }

    [Fact]
    public void The_usage_names_every_player_option_and_hides_the_test_helpers()
    {
        string usage = CommandLineOptions.Usage();
        // The list is kept by hand, so a new player option has to be added here to be covered.
        foreach (string name in new[] { "--data-dir", "--seed", "--window", "--headless", "--seconds", "--screenshot",
                     "--contact-sheet", "--export-sounds", "--dump", "--replay", "--record", "--autoplay", "--report" })
            Assert.Contains(name, usage);
        // The prefix is what sets the helpers apart; one named without it would not be noticed
        // here.
        Assert.DoesNotContain("--test-", usage);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "big")]
    public void The_program_prints_the_usage_and_exits_with_status_2_on_a_bad_command_line(params string[] args)
    {
        // A refused command line should end at once; the limit stops the test from hanging if the
        // program starts to play instead.
        var (code, stdout, stderr) = ProgramRun.Run(TimeSpan.FromSeconds(60), args);
        Assert.Equal(2, code);
        Assert.Contains("Usage:", stderr);
        // The usage goes to standard error alone, so a script reading the output gets nothing from
        // a refused call.
        Assert.Equal("", stdout);
    }
}
