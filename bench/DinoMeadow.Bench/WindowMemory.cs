using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using DinoMeadow.Desktop.Windowing;

namespace DinoMeadow.Bench;

/// <summary>
/// The window's memory as a player's machine sees it: the game runs in a child process on a fresh data
/// folder holding a full herd, for some seconds at a window size or full screen, while its resident memory
/// is read ten times a second from /proc. Prints the peak (VmHWM), the highest resident memory of each five
/// seconds, and where the memory lies (libraries, the managed heap, the C heap, shared buffers) at the peak
/// and at the end. With <c>--bare</c> the child is a bare window of the same framework drawing nothing, the
/// floor that the graphics driver, the framework and the runtime set before the game holds anything.
/// Linux only: it reads /proc.
/// </summary>
public static class WindowMemory
{
    private const int SampleMilliseconds = 100;

    /// <summary>
    /// <c>--window-memory SECONDS WxH|full [PROGRAM | --bare]</c>; PROGRAM is a published <c>dino-meadow</c>
    /// or a <c>dino-meadow.dll</c> (default: the one built beside the bench).
    /// </summary>
    public static int Run(string[] args)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("--window-memory reads /proc: it runs on Linux only.");
            return 2;
        }
        if (args.Length < 3 || !double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds <= 0)
        {
            Console.Error.WriteLine("usage: --window-memory SECONDS WxH|full [PROGRAM | --bare]");
            return 2;
        }
        bool full = args[2] == "full";
        var size = full ? [540, 960] : args[2].Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        bool bare = args.Length > 3 && args[3] == "--bare";
        string program = args.Length > 3 && !bare ? Path.GetFullPath(args[3]) : Path.Combine(AppContext.BaseDirectory, "dino-meadow.dll");

        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true };
        string folder = Path.Combine(Path.GetTempPath(), "dino-meadow-memory-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        if (bare)
        {
            start.FileName = Environment.ProcessPath!;
            start.ArgumentList.Add(typeof(WindowMemory).Assembly.Location);
            start.ArgumentList.Add(BareWindow.Option);
            start.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(full ? "full" : $"{size[0]}x{size[1]}");
        }
        else
        {
            // A player's start: a data folder of its own with a full herd, the window where it was left.
            if (Directory.Exists(folder))
                Directory.Delete(folder, true);
            MeadowSave.Write(folder, MeadowBench.FullHerd);
            var placement = new WindowPlacement(100, 100, size[0], size[1], full);
            File.WriteAllText(Path.Combine(folder, WindowPlacementFile.FileName), JsonSerializer.Serialize(placement));
            if (program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            {
                start.FileName = "dotnet";
                start.ArgumentList.Add(program);
            }
            else
            {
                start.FileName = program;
            }
            foreach (var a in (string[])["--data-dir", folder, "--seconds", seconds.ToString(CultureInfo.InvariantCulture)])
                start.ArgumentList.Add(a);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(bare ? "bare window" : program)} for {seconds} s {(full ? "full screen" : $"at {size[0]} × {size[1]}")}"));
        var (status, peak, timeline, atPeak, atEnd) = Watch(start, seconds);
        if (!bare && Directory.Exists(folder))
            Directory.Delete(folder, true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"exit status {status}; peak VmHWM {peak / 1024.0:0.0} MiB ({peak * 1024 / 1e6:0.0} MB)"));
        Console.WriteLine("highest resident memory in each 5 s: " + string.Join("  ", timeline.Select((kb, i) => string.Create(CultureInfo.InvariantCulture, $"{i * 5}s {kb / 1024.0:0}"))));
        Print("at the peak", atPeak);
        Print("at the end", atEnd);
        return status == 0 ? 0 : 1;
    }

    private static (int Status, long PeakKb, List<long> Timeline, Sample? AtPeak, Sample? AtEnd) Watch(ProcessStartInfo start, double seconds)
    {
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        // Its output is read away so that a full pipe never stops it; only its last lines matter if it fails.
        var said = new List<string>();
        child.OutputDataReceived += (_, e) => Keep(said, e.Data);
        child.ErrorDataReceived += (_, e) => Keep(said, e.Data);
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        var timeline = new List<long>();
        long peak = 0, highest = 0;
        Sample? atPeak = null, atEnd = null;
        double lastBreakdown = -10;
        while (!child.HasExited)
        {
            if (ReadStatus(child.Id) is { } status)
            {
                double t = clock.Elapsed.TotalSeconds;
                peak = Math.Max(peak, status.HwmKb);
                int slot = (int)(t / 5);
                while (timeline.Count <= slot)
                    timeline.Add(0);
                timeline[slot] = Math.Max(timeline[slot], status.RssKb);
                // The mappings are read again at every new high, and every two seconds for the end's picture.
                bool high = status.RssKb > highest;
                if (high || t - lastBreakdown >= 2)
                {
                    if (Breakdown(child.Id) is { } parts)
                    {
                        var sample = new Sample(t, status.RssKb, parts);
                        if (high)
                        {
                            highest = status.RssKb;
                            atPeak = sample;
                        }
                        atEnd = sample;
                        lastBreakdown = t;
                    }
                }
            }
            if (clock.Elapsed.TotalSeconds > seconds + 120)
            {
                child.Kill();
                Console.Error.WriteLine("the game ran two minutes past its time and was stopped");
            }
            Thread.Sleep(SampleMilliseconds);
        }
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            lock (said)
                Console.Error.WriteLine(string.Join(Environment.NewLine, said));
        }
        return (child.ExitCode, peak, timeline, atPeak, atEnd);
    }

    private static void Keep(List<string> lines, string? line)
    {
        if (line is null)
            return;
        lock (lines)
        {
            lines.Add(line);
            if (lines.Count > 20)
                lines.RemoveAt(0);
        }
    }

    private static void Print(string when, Sample? sample)
    {
        if (sample is not { } s)
            return;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{when} ({s.Seconds:0.0} s, resident {s.RssKb / 1024.0:0.0} MiB):"));
        foreach (var (part, kb) in s.Parts.OrderByDescending(p => p.Value))
        {
            if (kb >= 256)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {kb / 1024.0,7:0.0} MiB  {part}"));
        }
    }

    private static (long RssKb, long HwmKb)? ReadStatus(int pid)
    {
        try
        {
            long rss = 0, hwm = 0;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    rss = Kilobytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    hwm = Kilobytes(line);
            }
            return (rss, hwm);
        }
        catch (IOException)
        {
            // Gone between the check and the read.
            return null;
        }
    }

    private static Dictionary<string, long>? Breakdown(int pid)
    {
        try
        {
            return SmapsParts.Sum(File.ReadAllText($"/proc/{pid}/smaps"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static long Kilobytes(string line) =>
        long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    private sealed record Sample(double Seconds, long RssKb, Dictionary<string, long> Parts);
}
