using System.Globalization;
using BenchmarkDotNet.Running;

namespace DinoMeadow.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // A quick side-by-side of the meadow's frame and the bare loop, without the benchmark runner.
        if (args.Length > 0 && args[0] == "--meadow-draw")
        {
            int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
            var size = (args.Length > 2 ? args[2] : "540x960").Split('x');
            // --playing anywhere after the size lets the meadow play between the game's frames.
            bool playing = args.Skip(3).Contains("--playing");
            var shot = args.Skip(3).FirstOrDefault(a => a != "--playing");
            return MeadowDrawBench.Report(frames, int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), shot, playing);
        }

        // The window's peak memory and where it lies, the game (or a bare window) run as a child process.
        if (args.Length > 0 && args[0] == "--window-memory")
            return WindowMemory.Run(args);
        if (args.Length > 2 && args[0] == BareWindow.Option)
            return BareWindow.Run(args);

        // What the busy meadow's frames still allocate, by type, once every text and pool has been made.
        if (args.Length > 0 && args[0] == "--meadow-allocations")
        {
            int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300000;
            var host = MeadowBench.StartMeadow();
            MeadowBench.Step(host, 120000);
            using var sampler = new AllocationSampler { Recording = true };
            var before = GC.GetAllocatedBytesForCurrentThread();
            MeadowBench.Step(host, frames);
            sampler.Recording = false;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{GC.GetAllocatedBytesForCurrentThread() - before} B over {frames} frames"));
            foreach (var (type, count) in sampler.ByType())
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,6} samples  {type}"));
            return 0;
        }

        // What the busy meadow's frames allocate while the focus ring shows and the keys move it.
        if (args.Length > 0 && args[0] == "--focus-allocations")
        {
            int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60000;
            var host = MeadowBench.StartMeadow();
            MeadowBench.Step(host, 6000);

            // The same meadow with no ring first, for the frame time to compare with.
            var plain = System.Diagnostics.Stopwatch.StartNew();
            MeadowBench.Step(host, frames);
            plain.Stop();
            var actions = host.Runtime.Actions;
            actions.Stroke(DinoMeadow.Engine.GameAction.Confirm);
            MeadowBench.Step(host, 600);

            // The ring showing on one thing, no key pressed.
            var still = System.Diagnostics.Stopwatch.StartNew();
            MeadowBench.Step(host, frames);
            still.Stop();
            using var sampler = new AllocationSampler { Recording = true };
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int i = 0; i < frames; i += 30)
            {
                // Right and Left in turn, twice a second, so the ring keeps moving over the meadow.
                actions.Stroke(i / 30 % 2 == 0 ? DinoMeadow.Engine.GameAction.Right : DinoMeadow.Engine.GameAction.Left);
                MeadowBench.Step(host, 30);
            }
            clock.Stop();
            sampler.Recording = false;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{GC.GetAllocatedBytesForCurrentThread() - before} B over {frames} frames, {clock.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs a frame with the ring moving ({still.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs with it still, {plain.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs without); ring shown: {host.Runtime.Focus.RingShown}"));
            foreach (var (type, count) in sampler.ByType())
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count,6} samples  {type}"));
            return 0;
        }

        // What a saved herd list of this many names costs to restore, to name past and to write.
        if (args.Length > 0 && args[0] == "--herd-list")
            return HerdListReport.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100000);

        // A save folder with a herd of this size, for timing the whole program headless.
        if (args.Length > 2 && args[0] == "--meadow-save")
            return MeadowSave.Write(args[1], int.Parse(args[2], CultureInfo.InvariantCulture));

        // A quick figure for one herd size, for a profiler or an instruction counter to wrap.
        if (args.Length > 0 && args[0] == "--meadow-frame")
        {
            int herd = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : MeadowBench.FullHerd;
            int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 60000;
            int? warm = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : null;
            var (micros, bytes) = MeadowBench.Measure(frames, herd, warm);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{herd} dinos: {micros:F2} µs and {bytes} B a frame over {frames} frames"));
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
