using System.Diagnostics;
using System.Text;

namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>
/// A virtual X display of its own (Xvfb) for tests that drive the real window with xdotool as a player
/// would: the pointer, the buttons and the keys go through the X server, not through the game.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static int nextNumber = 140 + (Environment.ProcessId % 300);

    private readonly Process server;
    private Process? windowManager;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>Null where Xvfb and xdotool can run; otherwise why these tests are skipped.</summary>
    public static string? SkipReason =>
        OperatingSystem.IsLinux() && WindowRun.FindOnPath("Xvfb") != null && WindowRun.FindOnPath("xdotool") != null
            ? null
            : "these tests drive a real window with xdotool on a virtual display: install Xvfb and xdotool (apt-get install -y xvfb xdotool).";

    /// <summary>Null where a window manager can be started on the display as well; otherwise why those tests are skipped.</summary>
    public static string? WindowManagerSkipReason =>
        SkipReason ?? (WindowRun.FindOnPath("openbox") != null
            ? null
            : "these tests need a window manager that frames the window: install openbox (apt-get install -y openbox).");

    /// <summary>The display's name, as DISPLAY wants it (":147").</summary>
    public string Name { get; }

    public static VirtualDisplay Start(int width, int height)
    {
        for (int attempt = 0; attempt < 400; attempt++)
        {
            int number = Interlocked.Increment(ref nextNumber);
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string a in new[] { ":" + number, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
                info.ArgumentList.Add(a);
            var process = Process.Start(info)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !process.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}"))
                    return new VirtualDisplay(process, ":" + number);
                Thread.Sleep(50);
            }
            if (!process.HasExited)
                process.Kill();
            process.Dispose();
        }
        throw new InvalidOperationException("no virtual display could be started");
    }

    /// <summary>
    /// Starts a window manager (openbox) on the display, so windows get a frame with a title bar, and
    /// waits until it has taken the screen over: then a test window shows at its root, named by it.
    /// </summary>
    public void StartWindowManager()
    {
        var said = new StringBuilder();
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var info = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add("--sm-disable");
            info.Environment["DISPLAY"] = Name;
            var manager = Process.Start(info)!;
            manager.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (said) said.AppendLine(e.Data); };
            manager.OutputDataReceived += (_, _) => { };
            manager.BeginErrorReadLine();
            manager.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !manager.HasExited)
            {
                if (DinoMeadow.Desktop.Windowing.WindowManagerProbe.HasWindowManager(Name) == true)
                {
                    windowManager = manager;
                    return;
                }
                Thread.Sleep(100);
            }
            if (!manager.HasExited)
                manager.Kill();
            manager.WaitForExit(5000);
            manager.Dispose();
        }
        lock (said)
            throw new InvalidOperationException("the window manager did not start on " + Name + ": " + said);
    }

    /// <summary>Starts the game on this display; the caller waits for it.</summary>
    public GameProcess StartGame(params string[] args)
    {
        var info = ProgramRun.StartInfo(args);
        info.Environment["DISPLAY"] = Name;
        return new GameProcess(Process.Start(info)!);
    }

    /// <summary>Runs xdotool on this display and gives what it printed.</summary>
    public string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Name;
        foreach (string a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args));
        }
        return output.Trim();
    }

    /// <summary>The game's window, once it is on the display.</summary>
    public string WaitForWindow() =>
        Xdotool("search", "--sync", "--onlyvisible", "--name", "Dino Meadow").Split('\n')[0].Trim();

    /// <summary>The window's place and size as the X server has it.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        foreach (string line in Xdotool("getwindowgeometry", "--shell", window).Split('\n'))
        {
            string[] pair = line.Split('=');
            if (pair.Length == 2 && int.TryParse(pair[1], out int v))
                values[pair[0].Trim()] = v;
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>
    /// The window's geometry once it is <paramref name="expected"/>, or as it is after five seconds: an X
    /// server applies a move or resize a moment after it is asked for, so a busy machine gets the time it needs.
    /// </summary>
    public (int X, int Y, int Width, int Height) GeometrySoon(string window, (int, int, int, int) expected)
    {
        var clock = Stopwatch.StartNew();
        var seen = Geometry(window);
        while (seen != expected && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(100);
            seen = Geometry(window);
        }
        return seen;
    }

    public void Dispose()
    {
        if (windowManager is { } manager)
        {
            if (!manager.HasExited)
                manager.Kill();
            manager.WaitForExit(5000);
            manager.Dispose();
        }

        // Asked to stop (SIGTERM), the server removes its lock file and socket; killed, it would leave them
        // behind, and enough of those would leave no free display number for the next test.
        if (!server.HasExited && kill(server.Id, SigTerm) == 0)
            server.WaitForExit(5000);
        if (!server.HasExited)
            server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>The game running in a child process, with what it writes collected.</summary>
    public sealed class GameProcess : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder stderr = new();

        public GameProcess(Process process)
        {
            this.process = process;
            process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        public string Err
        {
            get
            {
                lock (stderr)
                    return stderr.ToString();
            }
        }

        /// <summary>Waits for the end of the run and gives its exit code.</summary>
        public int Wait(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("the game did not finish: " + Err);
            }
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }
}
