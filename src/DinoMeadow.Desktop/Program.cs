using DinoMeadow.Assets.Sounds;
using DinoMeadow.Desktop.Ads;
using DinoMeadow.Desktop.Audio;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Replays;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Desktop.Services;
using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

public static class Program
{
    private const int FailureExitCode = ExitCodes.Failure;

    // Big enough for a dock or a task switcher; the system scales it down for a title bar.
    private const int WindowIconSize = 128;

    public static int Main(string[] args)
    {
        var options = CommandLineOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine("dino-meadow: " + error);
            Console.Error.Write(CommandLineOptions.Usage());
            return CommandLineOptions.UsageExitCode;
        }
        if (options.Help)
        {
            Console.Write(CommandLineOptions.Usage());
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("dino-meadow " + DinoMeadow.Game.Shell.GameVersion.Text);
            return 0;
        }

        Rendering.NativeHeap.KeepLargeBlocksApart();
        var log = new StandardErrorLog();
        if (options.BenchDraw is int frames)
            return BenchDraw(frames, log);
        if (options.ExportSounds is not null)
            return ExportSounds(options.ExportSounds, log);
        if (options.ContactSheet is not null)
            return ContactSheets.Write(options.ContactSheet, log);
        if (options.ExportIcons is not null)
            return ExportIcons(options.ExportIcons, log);

        // A bad replay is a usage error: found before the save is touched.
        IReadOnlyList<ReplayStep>? replay = null;
        if (options.Replay is not null)
        {
            try
            {
                // Points must fit the window the run plays in; a window run without --window takes the
                // remembered size, not known yet, so its points are held only to the largest window.
                System.Numerics.Vector2? window = options.Headless || options.WindowGiven
                    ? new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight)
                    : null;
                replay = ReplayScript.Load(options.Replay, window: window);
            }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine("dino-meadow: " + e.Message);
                return CommandLineOptions.UsageExitCode;
            }
        }

        // The test pad's script is read and checked before the run, like a replay.
        if (options.GamepadScript is { } padFile)
        {
            try
            {
                Input.VirtualGamepad.Parse(File.ReadAllText(padFile));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine($"dino-meadow: --test-gamepad {padFile}: {e.Message}");
                return CommandLineOptions.UsageExitCode;
            }
        }

        // Files the run will write at its end are tried now, so a typo does not cost the whole run.
        foreach (var (option, file) in new[] { ("--dump", options.Dump), ("--record", options.Record), ("--screenshot", options.Screenshot), ("--report", options.Report) })
        {
            if (file is not null && OutputFile.Problem(file) is string why)
            {
                Console.Error.WriteLine($"dino-meadow: {option} {file}: {why}");
                return CommandLineOptions.UsageExitCode;
            }
        }

        if (!options.Headless && options.WriteKeys is null && options.Autoplay is null && NoDisplay.Missing() is string noDisplay)
        {
            Console.Error.WriteLine("dino-meadow: " + noDisplay);
            return ExitCodes.NoDisplay;
        }

        string? folder = DataFolder.TryResolve(options.DataDir, out FolderProblem? where);
        using var instance = folder is null ? null : InstanceLock.TryAcquire(folder, out where);
        if (instance is null || folder is null)
        {
            Console.Error.WriteLine("dino-meadow: " + where!.Message);
            return where.ExitCode;
        }
        // Opened only once the folder is ours, so a second copy never moves the running copy's log aside.
        using var logFile = LogFile.Open(folder, DinoMeadow.Game.Shell.GameVersion.Text, Console.Error);
        using var capture = logFile?.CaptureStandardError();
        string savePath = Path.Combine(folder, DataFolder.DatabaseFileName);
        if (options.RestoreBackup is DateOnly day)
        {
            if (SaveBackups.Restore(savePath, day, DateTime.Now, out string? keptAside) is { } refused)
            {
                Console.Error.WriteLine("dino-meadow: " + refused.Message);
                return refused.ExitCode;
            }
            Console.Out.WriteLine($"dino-meadow: the save is the backup of {day:yyyy-MM-dd} now" + (keptAside is null ? "." : $"; the save before it is kept as {keptAside}."));
        }
        if (options.Autoplay is int days)
            return Autoplay.AutoplayRun.Play(options, days, folder, log);
        using var store = SqlitePreferenceStore.Open(savePath, log);

        // The day's copy is made beside the save while the game starts; the run waits for it only at its end.
        var backup = store.Trouble == SaveTrouble.None ? SaveBackups.StartDaily(savePath, DateOnly.FromDateTime(DateTime.Now), log) : null;
        using var clockStore = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.ClockFileName), log);

        if (options.WriteKeys is int count)
            return WriteKeys(store, count);
        if (options.HoldSeconds is decimal hold)
            Thread.Sleep(TimeSpan.FromSeconds((double)hold));

        IPreferenceStore saves = options.EchoWrites
            ? new EchoingStore(store, Console.Out) { StopIn = options.StopInGroup ?? options.StopAfterGroup, StopAfterCommit = options.StopAfterGroup is not null }
            : store;
        int status = options.Headless
            ? RunHeadless(options, saves, store, clockStore, replay, log, folder)
            : RunWindow(options, saves, store, clockStore, replay, log, folder);
        backup?.Wait(TimeSpan.FromSeconds(30));
        return status;
    }

    private static int RunHeadless(CommandLineOptions options, IPreferenceStore store, ISaveHealth health, IPreferenceStore clockStore, IReadOnlyList<ReplayStep>? steps, IErrorLog log, string folder)
    {
        using var shaper = new TextShaper();
        var runtime = MakeRuntime(options, folder, store, health, clockStore, new SilentAudio(), new ShapedTextMeasurer(shaper), log);
        // Without a window the game view is the size the window would have had.
        var view = Letterbox.Fit(options.WindowWidth, options.WindowHeight);
        runtime.Screen.Width = view.Width;
        runtime.Screen.Height = view.Height;
        var inspector = new SceneInspector(runtime, () => view);
        var replay = steps is null ? null : new ReplayDriver(steps, inspector.Locate, log);
        using var recorder = options.Record is not null ? new ReplayRecorder(options.Record, new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight)) : null;

        Action<GameAction, bool> key = (action, down) =>
        {
            runtime.Actions.Report(action, down);
            recorder?.ObserveKey(runtime.Time.TimeAsDouble, action, down);
        };
        const float frameTime = 1f / 60f;
        double stopAt = options.Seconds is decimal s ? (double)s : double.PositiveInfinity;
        while (runtime.Time.TimeAsDouble < stopAt - 1e-6)
        {
            if (replay is not null)
            {
                var (window, down) = replay.Advance(runtime.Time.TimeAsDouble, key);
                recorder?.Observe(runtime.Time.TimeAsDouble, window, down);
                runtime.Input.Report(view.ToView(window), down);
                if (replay.Finished && double.IsPositiveInfinity(stopAt))
                    stopAt = runtime.Time.TimeAsDouble + 1;
            }
            // The ad callbacks reach the game through a hand-over thread; a frame waits for those already sent.
            DinoMeadow.Game.Ads.AdNetworkManager.WaitForHandOverOfRunningGame(TimeSpan.FromSeconds(5));
            runtime.Frame(frameTime);
        }
        if (options.Dump is not null)
            SceneDump.Write(runtime, inspector, options.Dump);
        return 0;
    }

    private static int RunWindow(CommandLineOptions options, IPreferenceStore store, ISaveHealth health, IPreferenceStore clockStore, IReadOnlyList<ReplayStep>? steps, IErrorLog log, string folder)
    {
        var sounds = new SoundLibrary();
        using var audio = MonoGameAudio.TryCreate(name => LoadSound(sounds, name), log);

        // The music takes a moment to make; it is made while the loading screen shows.
        audio?.Preload(SoundLibrary.Music);
        using var shaper = new TextShaper();
        var runtime = MakeRuntime(options, folder, store, health, clockStore, (IAudio?)audio ?? new SilentAudio(), new ShapedTextMeasurer(shaper), log);

        DinoGame? game = null;
        var inspector = new SceneInspector(runtime, () => game?.View ?? Letterbox.Fit(options.WindowWidth, options.WindowHeight));
        // The window keeps what it records inside itself at whatever size it has; the recorder needs no fixed size.
        using var recorder = options.Record is not null ? new ReplayRecorder(options.Record) : null;
        var desktop = new DesktopOptions
        {
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            WindowGiven = options.WindowGiven,
            Placement = options.WindowGiven ? null : new Windowing.WindowPlacementFile(Path.Combine(folder, Windowing.WindowPlacementFile.FileName), log),
            Icon = new Rendering.RgbaPicture(WindowIconSize, WindowIconSize, Assets.Pictures.GameIcon.Pixels(WindowIconSize)),
            Seconds = options.Seconds,
            Screenshot = options.Screenshot,
            Replay = steps is null ? null : new ReplayDriver(steps, inspector.Locate, log),
            Recorder = recorder,
            GamepadScript = options.GamepadScript is { } padScript ? File.ReadAllText(padScript) : null,
            MakeRenderer = device => new SceneRenderer(
                device,
                new PictureTextures(device, Pictures.ForWindow(() => runtime.Services.Store.GetInt(Game.Foundation.PrefKeys.SceneIndex, 0)), log),
                new TextTextures(device, new TextRasterizer(shaper)),
                log)
            {
                SliceBorder = Pictures.Border,
            },
        };
        try
        {
            using (game = new DinoGame(runtime, desktop, log))
                game.Run();
        }
        catch (Exception e) when (IsNoWindow(e))
        {
            Console.Error.WriteLine($"dino-meadow: no window could be opened ({e.Message}). On Linux run it under a display, e.g. 'xvfb-run -a dotnet run --project src/DinoMeadow.Desktop', or pass --headless.");
            return FailureExitCode;
        }
        if (options.Dump is not null)
            SceneDump.Write(runtime, inspector, options.Dump);
        return game.Failure is null ? 0 : FailureExitCode;
    }

    private static Runtime MakeRuntime(CommandLineOptions options, string folder, IPreferenceStore store, ISaveHealth health, IPreferenceStore clockStore, IAudio audio, ITextMeasurer measurer, IErrorLog log) =>
        MakeRuntime(options.Seed ?? Environment.TickCount, DateTime.Now, folder, store, health, clockStore, audio, measurer, log, lockstepAds: options.Headless, realClock: true, out _);

    /// <summary>
    /// A game on <paramref name="store"/> whose clocks start at <paramref name="start"/> and run with game time;
    /// with <paramref name="lockstepAds"/> the ad network moves in step with the frames. Without
    /// <paramref name="realClock"/> (the player bot's calendar, on a clock store of its own) the stored moment
    /// is not held back to the machine's time.
    /// </summary>
    internal static Runtime MakeRuntime(int seed, DateTime start, string folder, IPreferenceStore store, ISaveHealth health, IPreferenceStore clockStore, IAudio audio, ITextMeasurer measurer, IErrorLog log, bool lockstepAds, bool realClock, out DesktopAdNetwork ads)
    {
        Runtime? runtime = null;
        // Both clocks run with game time (real time in a window, virtual time headless); the secure one
        // also refuses to go back behind the latest moment it has ever told, whatever the machine clock says.
        var device = new GameClock(start, () => runtime?.Time);
        ads = new DesktopAdNetwork(AdNetworkConfig.Load(folder, log.Report), () => runtime, seed, AdPromotions.FromGame(), lockstepAds);
        var services = new Engine.Platform.Services
        {
            Store = store,
            Random = new Engine.Hosting.SeededRandom(seed),
            DeviceClock = device,
            // The stored moment never runs ahead of the real time, or a fast headless run would leave the
            // player's next start hours ahead.
            SecureClock = new Engine.Hosting.TamperResistantClock(
                device, clockStore, () => TimeSpan.FromSeconds(runtime?.Time.TimeAsDouble ?? 0), log, realClock ? () => DateTime.UtcNow : null),
            Audio = audio,
            Haptics = new DesktopHaptics(),
            TextMeasurer = measurer,
            Localization = GameTexts(),
            Pictures = Pictures.Catalog,
            Ads = ads,
            Locale = new SystemLocale(),
            ErrorLog = log,
            SaveHealth = health,
        };
        runtime = new Runtime(services);
        Runtime.Current = runtime;
        DinoMeadow.Game.GameSetup.Install(runtime);
        runtime.LoadLevel(0);
        return runtime;
    }

    // The game's own text table, in the language the loading screen picks; English fills any gap.
    private static Engine.Hosting.TableLocalization GameTexts()
    {
        var table = DinoMeadow.Game.Foundation.TextTable.FromResource("content/texts.tsv");
        return new Engine.Hosting.TableLocalization((language, key) =>
            table.TryGet(key, language, out var text) || table.TryGet(key, DinoMeadow.Game.Foundation.TextTable.FallbackLanguage, out text) ? text : null);
    }

    private static PcmClip? LoadSound(SoundLibrary sounds, string name)
    {
        try
        {
            var sound = sounds.Get(name);
            return new PcmClip(sound.SampleRate, sound.Samples);
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    private static int ExportSounds(string dir, IErrorLog log)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var sounds = new SoundLibrary();
            foreach (string name in SoundLibrary.AllNames)
            {
                using var file = File.Create(Path.Combine(dir, name + ".wav"));
                SoundLibrary.WriteWav(sounds.Get(name), file);
            }
            Console.WriteLine($"wrote {SoundLibrary.AllNames.Count} sounds to {Path.GetFullPath(dir)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Report($"the sounds could not be written to {dir}: {e.Message}");
            return FailureExitCode;
        }
    }

    private static int ExportIcons(string dir, IErrorLog log)
    {
        try
        {
            var files = Assets.Pictures.GameIcon.WriteAll(dir);
            Console.WriteLine($"wrote {files.Count} icon files to {Path.GetFullPath(dir)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Report($"the icons could not be written to {dir}: {e.Message}");
            return FailureExitCode;
        }
    }

    // Draws the busy test scene in a window and says what one frame costs and how many labels were
    // rasterized: after the first frame, a steady scene rasterizes none.
    private static int BenchDraw(int frames, IErrorLog log)
    {
        using var shaper = new TextShaper();
        var runtime = BusyScene.Create(new ShapedTextMeasurer(shaper));
        try
        {
            using var harness = new DrawHarness(runtime, shaper, log);
            harness.Open();
            harness.FinishPictures();
            harness.DrawFrame();
            int first = harness.Renderer.Texts.Rasterized;
            long allocated = 0;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                runtime.Frame(1f / 60f);
                long before = GC.GetAllocatedBytesForCurrentThread();
                harness.DrawFrame();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            clock.Stop();
            var texts = harness.Renderer.Texts;
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"drew {frames} frames of {BusyScene.SpriteCount} sprites and {BusyScene.LabelCount} labels: {clock.Elapsed.TotalMilliseconds / frames:0.000} ms a frame, {allocated / frames} bytes allocated a frame; labels rasterized: {first} in the first frame, {texts.Rasterized - first} after it"));
            var pictures = harness.Renderer.Pictures;
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"pictures: {pictures.PageCount} atlas pages at density {pictures.Density:0.###}, {harness.Renderer.LastCulledCount} outside the view left out"));
            return 0;
        }
        catch (Exception e) when (IsNoWindow(e))
        {
            Console.Error.WriteLine($"dino-meadow: no window could be opened ({e.Message}).");
            return FailureExitCode;
        }
    }

    private static bool IsNoWindow(Exception e) =>
        e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException || e.GetType().Name.Contains("Sdl", StringComparison.Ordinal)
        || e.Message.Contains("video", StringComparison.OrdinalIgnoreCase);

    // Helper for the kill test: each line is printed only after its write committed.
    private static int WriteKeys(IPreferenceStore store, int count)
    {
        for (var i = 0; i < count; i++)
        {
            string key = "k" + i;
            if (!store.SetInt(key, i))
                return FailureExitCode;
            Console.Out.WriteLine(key);
            Console.Out.Flush();
        }
        return 0;
    }
}
