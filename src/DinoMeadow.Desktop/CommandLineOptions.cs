/*
 * Turns the argument array into one options object, or into null and a single error sentence.
 * Parse builds a fresh Parser, whose options check each value alone through custom parsers and
 * validators; once those raise no error, the values are copied out and the rules between options
 * are checked in order, the first broken one deciding the message. Usage builds another Parser and
 * lists its visible options, so help text lives beside each definition. A new option needs a field
 * in Parser, a place in the array of its constructor and a line in Parse's initializer.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text;

namespace DinoMeadow.Desktop;

/// <summary>The program's command line, parsed and checked; <see cref="Parse"/> never throws for bad input.</summary>
public sealed class CommandLineOptions
{
    public const int UsageExitCode = 2;

    public string? DataDir { get; private init; }
    /// <summary>
    /// Null means not given; 0 and negative numbers are real seeds, so absence must be tested with
    /// null.
    /// </summary>
    public int? Seed { get; private init; }
    /// <summary>
    /// Parse assigns both sizes itself and repeats 540 and 960 as its fallback, so a new default
    /// has to be changed there too.
    /// </summary>
    public int WindowWidth { get; private init; } = 540;
    public int WindowHeight { get; private init; } = 960;

    /// <summary>Whether --window set the size for this run (then the remembered window is neither used nor changed).</summary>
    public bool WindowGiven { get; private init; }
    public bool Headless { get; private init; }
    /// <summary>
    /// When set, above 0 and at most 1,000,000, the range ParseDecimal admits.
    /// </summary>
    public decimal? Seconds { get; private init; }
    public string? Screenshot { get; private init; }
    public string? ContactSheet { get; private init; }
    public string? ExportSounds { get; private init; }
    public string? ExportIcons { get; private init; }
    public string? Dump { get; private init; }
    public string? Replay { get; private init; }
    public string? Record { get; private init; }
    public bool Help { get; private init; }
    public bool Version { get; private init; }

    /// <summary>Let the player bot play this many days (headless, sessions of its own).</summary>
    public int? Autoplay { get; private init; }

    /// <summary>With --autoplay: the CSV report of the days played, a PNG chart beside it.</summary>
    public string? Report { get; private init; }

    /// <summary>Test-only helper mode: write this many keys to the store, printing each once committed.</summary>
    public int? WriteKeys { get; private init; }

    /// <summary>Test-only: hold the store open this many seconds after start-up, before running.</summary>
    public decimal? HoldSeconds { get; private init; }

    /// <summary>Test-only: print each committed write of the save on standard output.</summary>
    public bool EchoWrites { get; private init; }

    /// <summary>Test-only: a script for a virtual gamepad the window plugs in (see <see cref="Input.VirtualGamepad"/>).</summary>
    public string? GamepadScript { get; private init; }

    /// <summary>Put the backup of this day in place of the save before the run (the save is kept aside first).</summary>
    public DateOnly? RestoreBackup { get; private init; }

    /// <summary>Test-only, with the echo: stop for good just before this group of writes commits.</summary>
    public string? StopInGroup { get; private init; }

    /// <summary>Test-only, with the echo: stop for good just after this group of writes has committed.</summary>
    public string? StopAfterGroup { get; private init; }

    /// <summary>Measure drawn frames instead of playing: this many frames of a busy test scene.</summary>
    public int? BenchDraw { get; private init; }

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says why and the result is null.</summary>
    public static CommandLineOptions? Parse(string[] args, out string? error)
    {
        var parser = new Parser();
        ParseResult result = parser.Root.Parse(args);
        // Has to come before the values are read, since GetValue can throw for an option whose
        // value failed to parse. With several errors only the first is told.
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return null;
        }

        // Options not given come out as null or false, which the checks below rely on. Without
        // --window the size falls back to 540 by 960 and WindowGiven is false; "--window 540x960"
        // gives the same size with WindowGiven true.
        var options = new CommandLineOptions
        {
            DataDir = result.GetValue(parser.DataDir),
            Seed = result.GetValue(parser.Seed),
            Headless = result.GetValue(parser.Headless),
            Seconds = result.GetValue(parser.Seconds),
            Screenshot = result.GetValue(parser.Screenshot),
            ContactSheet = result.GetValue(parser.ContactSheet),
            ExportSounds = result.GetValue(parser.ExportSounds),
            ExportIcons = result.GetValue(parser.ExportIcons),
            Dump = result.GetValue(parser.Dump),
            Replay = result.GetValue(parser.Replay),
            Record = result.GetValue(parser.Record),
            Help = result.GetValue(parser.Help),
            Version = result.GetValue(parser.Version),
            Autoplay = result.GetValue(parser.Autoplay),
            Report = result.GetValue(parser.Report),
            WriteKeys = result.GetValue(parser.WriteKeys),
            HoldSeconds = result.GetValue(parser.HoldSeconds),
            BenchDraw = result.GetValue(parser.BenchDraw),
            EchoWrites = result.GetValue(parser.EchoWrites),
            RestoreBackup = result.GetValue(parser.RestoreBackup),
            GamepadScript = result.GetValue(parser.GamepadScript),
            StopInGroup = result.GetValue(parser.StopInGroup),
            StopAfterGroup = result.GetValue(parser.StopAfterGroup),
            WindowWidth = result.GetValue(parser.Window)?.Width ?? 540,
            WindowHeight = result.GetValue(parser.Window)?.Height ?? 960,
            WindowGiven = result.GetValue(parser.Window) is not null,
        };

        // The order of these checks picks the message: "--screenshot a.png --headless" breaks
        // three rules, and the missing --seconds is the one reported.
        if (options.Screenshot is not null && options.Seconds is null)
        {
            error = "--screenshot needs --seconds: the picture is taken just before the run stops.";
            return null;
        }
        if (options.Autoplay is not null && (options.Replay is not null || options.Record is not null || options.Seconds is not null || options.Screenshot is not null))
        {
            error = "--autoplay plays sessions of its own; it cannot be used with --replay, --record, --seconds or --screenshot.";
            return null;
        }
        // Refused rather than defaulted, because without --data-dir the folder would be the
        // per-user one.
        if (options.Autoplay is not null && options.DataDir is null)
        {
            error = "--autoplay needs --data-dir: the bot plays a save of its own, never the player's.";
            return null;
        }
        if (options.Report is not null && options.Autoplay is null)
        {
            error = "--report needs --autoplay: it reports the days the bot played.";
            return null;
        }
        // Each option named here counts as something that ends a run without a window. Others do
        // not: "--headless --dump out.json" is refused, while "--headless --seconds 5 --dump
        // out.json" passes.
        if (options.Headless && options.Seconds is null && options.Replay is null && options.Autoplay is null
            && options.ExportSounds is null && options.ExportIcons is null && options.ContactSheet is null && options.BenchDraw is null)
        {
            error = "--headless needs --seconds or --replay: without a window nothing else would end the run.";
            return null;
        }
        // Reached with --seconds present, since a screenshot without it was turned away by the
        // first check.
        if (options.Screenshot is not null && options.Headless)
        {
            error = "--screenshot needs a window; it cannot be used with --headless.";
            return null;
        }
        // Full paths are compared so that "run.txt" and "./run.txt" count as the same file.
        // GetFullPath throws for an empty path, but the validator in Text has already refused
        // those.
        if (options.Replay is not null && options.Record is not null
            && Path.GetFullPath(options.Replay) == Path.GetFullPath(options.Record))
        {
            error = "--record would overwrite the file being replayed.";
            return null;
        }
        error = null;
        return options;
    }

    /// <summary>The usage text printed on a bad command line and for --help.</summary>
    public static string Usage()
    {
        var parser = new Parser();
        var text = new StringBuilder();
        text.AppendLine("Usage: dino-meadow [options]");
        text.AppendLine();
        text.AppendLine("Options:");
        // Lines come in the order of the array in Parser's constructor, not in the order the
        // fields are declared.
        foreach (Option option in parser.Root.Options)
        {
            // Hidden options still parse; they are just left out of the help.
            if (option.Hidden)
                continue;
            // PadRight never cuts, so a name of 26 characters or more would touch its description.
            // "--window WxH" has 12 and gets 14 spaces, which starts the description in the same
            // column as the others.
            string name = option.HelpName is not null ? $"{option.Name} {option.HelpName}" : option.Name;
            text.Append("  ").Append(name.PadRight(26)).AppendLine(option.Description);
        }
        return text.ToString();
    }

    /// <summary>
    /// A reference type, so an absent --window reads as null and Parse can tell it from a given
    /// size. ParseWindow makes the instances, after its limits have passed.
    /// </summary>
    private sealed record WindowSize(int Width, int Height);

    /// <summary>The option objects; built afresh per parse so nothing is shared between callers.</summary>
    private sealed class Parser
    {
        public readonly RootCommand Root = new("Dino Meadow: breed cartoon dinosaurs in a meadow.");
        public readonly Option<string?> DataDir = Text("--data-dir", "DIR", "folder that holds prefs.db (default: the per-user data folder)");
        /// <summary>
        /// The lowest int as minimum turns the range check off, so negative seeds pass and only
        /// text that is not a 32-bit whole number fails.
        /// </summary>
        public readonly Option<int?> Seed = new("--seed")
        {
            HelpName = "N",
            Description = "seed of the random service",
            CustomParser = r => ParseWhole(r, "--seed", int.MinValue),
        };
        public readonly Option<WindowSize?> Window = new("--window")
        {
            HelpName = "WxH",
            Description = "window size in pixels for this run, not remembered (default: the remembered window, else one that fits the screen)",
            CustomParser = ParseWindow,
        };
        public readonly Option<bool> Headless = new("--headless") { Description = "no window: run on a virtual clock, as fast as possible" };
        public readonly Option<decimal?> Seconds = new("--seconds")
        {
            HelpName = "N",
            Description = "stop after N seconds of game time",
            CustomParser = r => ParseDecimal(r, "--seconds", allowZero: false),
        };
        public readonly Option<string?> Screenshot = Text("--screenshot", "FILE", "with --seconds: save a PNG of the window just before stopping");
        public readonly Option<string?> ContactSheet = Text("--contact-sheet", "FILE", "render every picture onto one PNG and exit");
        public readonly Option<string?> ExportSounds = Text("--export-sounds", "DIR", "write every sound as a WAV file into DIR and exit");
        public readonly Option<string?> ExportIcons = Text("--export-icons", "DIR", "write the game's icon at every size (PNG, .ico, .icns) into DIR and exit");
        public readonly Option<string?> Dump = Text("--dump", "FILE", "at exit, write the scene's objects as JSON");
        public readonly Option<string?> Replay = Text("--replay", "FILE", "play pointer actions from FILE (lines: seconds action target)");
        public readonly Option<string?> Record = Text("--record", "FILE", "write the player's pointer actions to FILE in the replay format");
        /// <summary>
        /// The minimum of 1 refuses "--autoplay 0", so a value that is set stands for at least one
        /// day.
        /// </summary>
        public readonly Option<int?> Autoplay = new("--autoplay")
        {
            HelpName = "DAYS",
            Description = "let the player bot play DAYS days headless, a few sessions a day (needs --data-dir)",
            CustomParser = r => ParseWhole(r, "--autoplay", 1),
        };
        public readonly Option<string?> Report = Text("--report", "FILE", "with --autoplay: write one CSV row per day played to FILE and a PNG chart beside it");
        public readonly Option<bool> EchoWrites = new("--test-echo-writes") { Hidden = true };
        public readonly Option<DateOnly?> RestoreBackup = new("--restore-backup")
        {
            HelpName = "DATE",
            Description = "put the backup of DATE (YYYY-MM-DD) in place of the save, keeping the save aside first",
            CustomParser = ParseDay,
        };
        public readonly Option<string?> GamepadScript = new("--test-gamepad") { Hidden = true };
        public readonly Option<string?> StopInGroup = new("--test-stop-in-group") { Hidden = true };
        public readonly Option<string?> StopAfterGroup = new("--test-stop-after-group") { Hidden = true };
        public readonly Option<bool> Help = new("--help", "-h", "-?") { Description = "show this help and exit" };
        public readonly Option<bool> Version = new("--version") { Description = "print the version and exit" };
        public readonly Option<int?> WriteKeys = new("--test-write-keys")
        {
            Hidden = true,
            CustomParser = r => ParseWhole(r, "--test-write-keys", 0),
        };
        /// <summary>
        /// Zero is let through here, unlike for --seconds, so a hold of no length is a valid
        /// request.
        /// </summary>
        public readonly Option<decimal?> HoldSeconds = new("--test-hold")
        {
            Hidden = true,
            CustomParser = r => ParseDecimal(r, "--test-hold", allowZero: true),
        };
        public readonly Option<int?> BenchDraw = new("--bench-draw")
        {
            Hidden = true,
            CustomParser = r => ParseWhole(r, "--bench-draw", 1),
        };

        /// <summary>
        /// Field initializers run before this body, so the options are complete when the array
        /// below gathers them.
        /// </summary>
        public Parser()
        {
            // Our own --help replaces the built-in one so help and errors print the same usage text.
            Root.Options.Clear();
            // An option missing from this array would not be recognised on the command line. The
            // array also sets the help order: --restore-backup prints after --version although it
            // is declared before it.
            foreach (Option option in new Option[]
                     { DataDir, Seed, Window, Headless, Seconds, Screenshot, ContactSheet, ExportSounds, ExportIcons, Dump, Replay, Record, Autoplay, Report, Help, Version, WriteKeys, HoldSeconds, BenchDraw, EchoWrites, RestoreBackup, StopInGroup, StopAfterGroup, GamepadScript })
                Root.Options.Add(option);
            // Makes a stray word or a misspelt option a parse error, so "--sed 5" stops in Parse
            // instead of running without a seed.
            Root.TreatUnmatchedTokensAsErrors = true;
        }

        /// <summary>
        /// Makes an option that takes text and refuses blank values. The validator runs during
        /// parsing, so '--dump ""' ends up in result.Errors as "--dump needs a non-empty FILE." and
        /// Parse never hands on a blank path.
        /// </summary>
        private static Option<string?> Text(string name, string helpName, string description)
        {
            var option = new Option<string?>(name) { HelpName = helpName, Description = description };
            option.Validators.Add(r =>
            {
                if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>()))
                    r.AddError($"{name} needs a non-empty {helpName}.");
            });
            return option;
        }

        /// <summary>
        /// Splits on either case of x and wants exactly two parts, so "540X960" passes while "540x"
        /// and "1x2x3" fail. NumberStyles.None allows digits only: no sign, space or separator.
        /// Both sides must also lie within the WindowPlacement limits, ends included.
        /// </summary>
        private static WindowSize? ParseWindow(ArgumentResult r)
        {
            // Any token count but one becomes empty text, which fails below and gets the same
            // worded error; the other parsers here do likewise.
            string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            string[] parts = text.Split('x', 'X');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w is >= Windowing.WindowPlacement.MinWidth and <= Windowing.WindowPlacement.MaxSide
                && h is >= Windowing.WindowPlacement.MinHeight and <= Windowing.WindowPlacement.MaxSide)
                return new WindowSize(w, h);
            // The error is what makes Parse fail; null alone would look like an option not given.
            // The 90x160 is plain text, to be kept in step with MinWidth and MinHeight by hand.
            r.AddError($"--window needs WIDTHxHEIGHT in pixels, such as 540x960 (at least 90x160), not '{text}'.");
            return null;
        }

        // Our own words instead of the parser's, which name .NET types ("System.Nullable`1[System.Int32]").
        private static int? ParseWhole(ArgumentResult r, string name, int min)
        {
            string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // A number too large for an int, such as 3000000000, fails TryParse and gets the same
            // message as a word would.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min)
                return value;
            // The bounded kinds end in a comma to close the clause in the sentence below:
            // "--autoplay 0" gives "--autoplay needs a whole number, 1 or more, such as 42, not
            // '0'."
            string kind = min switch
            {
                int.MinValue => "a whole number",
                0 => "a whole number, 0 or more,",
                _ => $"a whole number, {min} or more,",
            };
            // Math.Max keeps the example valid: 42 for the minimums used now, but 100 if a minimum
            // were 100.
            r.AddError($"{name} needs {kind} such as {Math.Max(min, 42)}, not '{text}'.");
            return null;
        }

        /// <summary>
        /// Takes this one form whatever the system's culture: "2026-2-3" lacks its zeros and
        /// "2026-02-30" is no real day, so both fail. Whether a backup of that day exists is not
        /// looked at here.
        /// </summary>
        private static DateOnly? ParseDay(ArgumentResult r)
        {
            string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                return day;
            r.AddError($"--restore-backup needs a day written as YYYY-MM-DD, such as 2026-12-24, not '{text}'.");
            return null;
        }

        /// <summary>
        /// Reads seconds as a decimal, so 2.5 or 0.1 is held exactly. Only digits and a point are
        /// allowed: "-1", "1e3" and "2,5" fail. The value may reach 1,000,000 but not pass it, and
        /// zero depends on allowZero.
        /// </summary>
        private static decimal? ParseDecimal(ArgumentResult r, string name, bool allowZero)
        {
            string text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal value)
                && (value > 0 || (allowZero && value == 0)) && value <= 1_000_000)
                return value;
            // A value over the upper limit gets this message too, although the limit is not named
            // in it.
            r.AddError($"{name} needs a {(allowZero ? "non-negative" : "positive")} number of seconds such as 5 or 2.5, not '{text}'.");
            return null;
        }
    }
}
