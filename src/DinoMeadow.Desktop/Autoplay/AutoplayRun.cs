using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DinoMeadow.Desktop.Audio;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Ads;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>
/// <c>--autoplay DAYS</c>: the player bot plays day after day, a few sessions a day of some minutes each,
/// the game closed between them while the clocks move on. Everything runs headless at 60 frames per game
/// second, as fast as the machine allows, and repeats exactly for a seed. After every frame the invariants
/// are checked; the first one broken ends the run with its own exit status and a scene dump.
/// </summary>
public sealed class AutoplayRun
{
    private const float FrameTime = 1f / 60f;

    /// <summary>The bot's calendar starts here, whatever the machine's date, so a seed always meets the same midnights.</summary>
    public static readonly DateTime FirstDay = new(2026, 3, 2, 0, 0, 0, DateTimeKind.Local);

    private readonly int days;
    private readonly int seed;
    private readonly string folder;
    private readonly Vector2 window;
    private readonly string? reportFile;
    private readonly IErrorLog log;
    private readonly TextWriter output;
    private readonly Random plan;
    private readonly Tally tally = new();
    private readonly Hand hand = new();
    private readonly Sight sight;
    private readonly PlayerBot bot;
    private readonly WatchedStore store;
    private readonly GameProbe probe;
    private readonly MemoryPreferenceStore clockStore = new();
    private readonly Catalogue catalogue = Catalogue.Load();
    private readonly List<DayRow> rows = [];
    private long frames;

    public AutoplayRun(int days, int seed, string folder, Vector2 window, string? reportFile, IErrorLog log, TextWriter output)
    {
        this.days = days;
        this.seed = seed;
        this.folder = folder;
        this.window = window;
        this.reportFile = reportFile;
        this.log = log;
        this.output = output;
        plan = new Random(seed);
        sight = new Sight(window);
        bot = new PlayerBot(sight, hand, new Random(unchecked(seed * 31 + 7)), tally);
        var records = new List<string>();
        foreach (var row in GoalTable.Default.Records)
            records.Add(row.Name);
        store = new WatchedStore(records);
        store.CoinsChanged += tally.Coins;
        probe = new GameProbe(store);
    }

    /// <summary>Where to dump the scene at the end of the last session; none when null.</summary>
    public string? DumpAtEnd { get; init; }

    /// <summary>The run the command line asks for; the program's exit status.</summary>
    public static int Play(CommandLineOptions options, int days, string folder, IErrorLog log)
    {
        var run = new AutoplayRun(days, options.Seed ?? Environment.TickCount, folder, new Vector2(options.WindowWidth, options.WindowHeight), options.Report, log, Console.Out)
        {
            DumpAtEnd = options.Dump,
        };
        var status = run.Run();
        if (run.Broken is not null)
            Console.Error.WriteLine("dino-meadow: autoplay: an invariant broke on " + run.Broken);
        return status;
    }

    /// <summary>The rows of the days played so far.</summary>
    public IReadOnlyList<DayRow> Rows => rows;

    /// <summary>The broken invariant that ended the run, with where it happened; null when none broke.</summary>
    public string? Broken { get; private set; }

    /// <summary>Plays every day; the program's exit status.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        using var shaper = new TextShaper();
        var measurer = new ShapedTextMeasurer(shaper);
        var sessions = 0;
        var played = 0.0;
        for (var day = 0; day < days && Broken is null; day++)
        {
            var count = 2 + plan.Next(3);
            var before = Snapshot();
            var minutes = 0.0;
            for (var s = 0; s < count && Broken is null; s++)
            {
                var start = FirstDay.AddDays(day).AddHours(8 + s * 14.0 / count).AddMinutes(plan.Next(45));
                var length = (day == 0 && s == 0 ? 300 : 180) + plan.Next(300);
                var last = s == count - 1;
                var row = PlaySession(day, s, start, length, measurer, last ? () => Row(day, count, minutes + length / 60.0, before) : null);
                sessions++;
                played += length;
                minutes += length / 60.0;
                if (row is not null)
                    rows.Add(row);
            }
        }

        WriteReport();
        clock.Stop();
        output.WriteLine(Summary(sessions, played, clock.Elapsed));
        return Broken is null ? ExitCodes.Ok : ExitCodes.InvariantBroken;
    }

    private DayRow? PlaySession(int day, int session, DateTime start, int seconds, ShapedTextMeasurer measurer, Func<DayRow>? endOfDay)
    {
        using var save = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.DatabaseFileName), log);
        store.Open(save);
        var gameSeed = unchecked(seed + day * 16 + session);
        var runtime = Program.MakeRuntime(gameSeed, start, folder, store, save, clockStore, new SilentAudio(), measurer, log, lockstepAds: true, realClock: false, out var ads);
        using (ads)
        {
            var view = Letterbox.Fit((int)window.X, (int)window.Y);
            runtime.Screen.Width = view.Width;
            runtime.Screen.Height = view.Height;
            var inspector = new SceneInspector(runtime, () => view);
            void Look() => sight.Look(runtime, inspector);
            bot.NewSession(0);
            probe.Attach(runtime);
            var sessionFrame = 0;
            while (runtime.Time.TimeAsDouble < seconds - 1e-6)
            {
                bot.Frame(runtime.Time.TimeAsDouble, Look);
                var (point, down) = hand.Advance();
                runtime.Input.Report(view.ToView(point), down);

                // What the network reported in the last frame reaches the game's queue before the next frame
                // drains it, however busy the machine is, so a seed plays the same.
                AdNetworkManager.WaitForHandOverOfRunningGame(TimeSpan.FromSeconds(10));
                runtime.Frame(FrameTime);
                frames++;
                sessionFrame++;
                if (probe.Check(bot.StuckWindow) is { } problem)
                {
                    var dump = BrokenDumpPath();
                    SceneDump.Write(runtime, inspector, dump);
                    Broken = string.Create(CultureInfo.InvariantCulture,
                        $"day {day + 1}, session {session + 1}, frame {sessionFrame} ({runtime.Time.TimeAsDouble:0.00} s; frame {frames} of the run): {problem}; the scene is in {dump}");
                    return null;
                }
            }

            if (DumpAtEnd is not null && day == days - 1 && endOfDay is not null)
                SceneDump.Write(runtime, inspector, DumpAtEnd);
            return endOfDay?.Invoke();
        }
    }

    private string BrokenDumpPath() =>
        reportFile is null
            ? Path.Combine(folder, "autoplay-broken.json")
            : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(reportFile))!, Path.GetFileNameWithoutExtension(reportFile) + "-broken.json");

    private (long[] Earned, long[] Spent, int Tasks, int Records, int Monsters, int Watched, int Closed, int Hatched, int Sacrificed) Snapshot()
    {
        var earned = new long[Tally.Sources.Length];
        var spent = new long[Tally.Sources.Length];
        foreach (var source in Tally.Sources)
        {
            earned[(int)source] = tally.Earned(source);
            spent[(int)source] = tally.Spent(source);
        }

        return (earned, spent, tally.TasksClaimed, tally.RecordsClaimed, tally.MonstersFought, tally.AdsWatched, tally.AdsClosedEarly, tally.Hatched, tally.Sacrificed);
    }

    // The day's row, read at the end of its last session: the collection from the save, the rest from the tally.
    private DayRow Row(int day, int sessions, double minutes, (long[] Earned, long[] Spent, int Tasks, int Records, int Monsters, int Watched, int Closed, int Hatched, int Sacrificed) before)
    {
        var now = Snapshot();
        var genes = new int[5];
        var suits = new int[5];
        var seriesSuits = new int[5];
        var seriesComplete = new int[5];
        foreach (var suit in catalogue.Suits)
        {
            var flags = PrefArray.GetBoolArray(store, suit.suitName);
            var collected = 0;
            for (var i = 0; i < flags.Length && i < 3; i++)
            {
                if (flags[i])
                    collected++;
            }

            var rarity = Math.Clamp((int)suit.type, 0, 4);
            genes[rarity] += collected;
            var series = (int)suit.setsSeries;
            if (series is >= 0 and < 5)
                seriesSuits[series]++;
            if (collected == 3)
            {
                suits[rarity]++;
                if (series is >= 0 and < 5)
                    seriesComplete[series]++;
            }
        }

        var completed = 0;
        for (var i = 0; i < 5; i++)
        {
            if (seriesSuits[i] > 0 && seriesComplete[i] == seriesSuits[i])
                completed++;
        }

        var eggs = 0;
        foreach (var holder in EggHolders())
        {
            if (store.HasKey(holder))
                eggs++;
        }

        return new DayRow
        {
            Day = day + 1,
            Date = FirstDay.AddDays(day),
            Sessions = sessions,
            MinutesPlayed = minutes,
            Coins = store.GetInt(PrefKeys.TotalCoin, 0),
            Earned = Minus(now.Earned, before.Earned),
            Spent = Minus(now.Spent, before.Spent),
            Herd = PrefArray.GetStringArray(store, PrefKeys.DinoArray).Length,
            HerdCap = store.GetInt(PrefKeys.MaxDinoCount, Game.Field.GameManager.DefaultDinoCount),
            Nests = store.GetInt(PrefKeys.MaxNestCount, Game.Field.GameManager.DefaultNestCount),
            Eggs = eggs,
            Genes = genes,
            Suits = suits,
            SeriesCompleted = completed,
            TasksClaimed = now.Tasks - before.Tasks,
            RecordsClaimed = now.Records - before.Records,
            MonstersFought = now.Monsters - before.Monsters,
            AdsWatched = now.Watched - before.Watched,
            AdsClosedEarly = now.Closed - before.Closed,
            Hatched = now.Hatched - before.Hatched,
            Sacrificed = now.Sacrificed - before.Sacrificed,
        };
    }

    private static IEnumerable<string> EggHolders()
    {
        for (var k = 1; k <= Game.Field.GameManager.NestCap; k++)
            yield return "Nest" + k.ToString(CultureInfo.InvariantCulture);
        yield return PrefKeys.StoreNest;
        yield return Game.Levels.MainLevel.AltarNestName;
    }

    private static long[] Minus(long[] a, long[] b)
    {
        var d = new long[a.Length];
        for (var i = 0; i < a.Length; i++)
            d[i] = a[i] - b[i];
        return d;
    }

    private void WriteReport()
    {
        if (reportFile is null)
            return;
        using (var csv = new StreamWriter(reportFile))
        {
            // A first line that a reader skips as a comment says which build played.
            csv.WriteLine("# dino-meadow " + Game.Shell.GameVersion.Text);
            csv.WriteLine(DayRow.Header());
            foreach (var row in rows)
                csv.WriteLine(row.Csv());
        }

        ProgressChart.Write(rows, ChartPath(reportFile), catalogue.Suits.Count * 3);
    }

    /// <summary>The chart beside the report: its name with ".png".</summary>
    public static string ChartPath(string report) => Path.ChangeExtension(report, ".png");

    /// <summary>The first day whose end shows a gene of <paramref name="rarity"/> (0 Common to 4 Myth); null when none does.</summary>
    public static int? FirstDayWith(IReadOnlyList<DayRow> rows, int rarity)
    {
        foreach (var row in rows)
        {
            if (row.Genes[rarity] > 0)
                return row.Day;
        }

        return null;
    }

    private string Summary(int sessions, double seconds, TimeSpan wall)
    {
        static string Day(int? d) => d is { } n ? "day " + n.ToString(CultureInfo.InvariantCulture) : "not yet";
        var genes = rows.Count > 0 ? rows[^1].GenesTotal : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {rows.Count} of {days} days, {sessions} sessions, {seconds / 60:0} min of play, {frames} frames in {wall.TotalSeconds:0.0} s; "
            + $"genes {genes}; first Legendary gene {Day(FirstDayWith(rows, 3))}, first Myth gene {Day(FirstDayWith(rows, 4))}");
    }
}
