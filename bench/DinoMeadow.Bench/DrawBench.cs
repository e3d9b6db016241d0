using BenchmarkDotNet.Attributes;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Bench;

/// <summary>
/// One drawn frame of 200 meadow pictures and 40 labels, measured to the point where the graphics
/// driver has finished it. It opens a window, so on Linux without a display run it under xvfb-run:
/// <c>xvfb-run -a dotnet run -c Release --project bench/DinoMeadow.Bench -- --filter *DrawBench*</c>.
/// </summary>
[MemoryDiagnoser]
public class DrawBench
{
    private TextShaper shaper = null!;
    private Runtime runtime = null!;
    private DrawHarness harness = null!;

    [GlobalSetup]
    public void Setup()
    {
        NativeHeap.KeepLargeBlocksApart();
        shaper = new TextShaper();
        runtime = BusyScene.Create(new ShapedTextMeasurer(shaper));
        harness = new DrawHarness(runtime, shaper, new ConsoleErrorLog());
        harness.Open();
        harness.FinishPictures();
        // The first frame rasterizes every label; the steady frames reuse them.
        harness.DrawFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        harness.Dispose();
        shaper.Dispose();
    }

    [Benchmark]
    public void OneFrame() => harness.DrawFrame();
}
