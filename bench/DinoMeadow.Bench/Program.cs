using System.Globalization;
using BenchmarkDotNet.Running;

namespace DinoMeadow.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // A quick side-by-side of the meadow's frame and the bare loop, without the benchmark runner.
        if (args.Length > 0 && args[0] == "--meadow-draw")
            return MeadowDrawBench.Report(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
