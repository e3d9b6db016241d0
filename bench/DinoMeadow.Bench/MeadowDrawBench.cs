using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using DinoMeadow.Desktop;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Text;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Bench;

/// <summary>
/// One drawn frame of the full meadow (45 dinos, six eggs, the main screen) in a window, beside the bare
/// loop drawing the very same sprites and labels from plain textures, and beside the bare loop drawing them
/// from the game's own atlas pages and label textures. The game's frame may cost at most 1.2 times the first
/// and 1.05 times the second. It opens a window: <c>xvfb-run -a dotnet run -c Release --project
/// bench/DinoMeadow.Bench -- --filter *MeadowDrawBench*</c>, or <c>-- --meadow-draw</c> for a quick side-by-side.
/// </summary>
[MemoryDiagnoser]
public class MeadowDrawBench
{
    /// <summary>The window's size: 540 × 960 unless a quick run asks for another.</summary>
    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    private TextShaper shaper = null!;
    private HeadlessHost host = null!;
    private DrawHarness harness = null!;
    private BareLoop bare = null!;
    private BareLoop bareAtlas = null!;

    /// <summary>What the first frame drawn after the loading screen cost, in milliseconds, and what the recorded frame held.</summary>
    public double FirstFrameMilliseconds { get; private set; }

    /// <summary>What painting every picture on the worker threads and uploading the pages cost, in milliseconds.</summary>
    public double PicturesMilliseconds { get; private set; }

    public int FirstFrameLabels { get; private set; }

    public DrawLog Recorded { get; } = new();

    [GlobalSetup]
    public void Setup()
    {
        int width = WindowWidth, height = WindowHeight;
        shaper = new TextShaper();
        var measurer = new ShapedTextMeasurer(shaper);
        var table = TextTable.FromResource("content/texts.tsv");
        host = MeadowBench.StartMeadow(
            s => s with
            {
                TextMeasurer = measurer,
                Localization = new TableLocalization((language, key) =>
                    table.TryGet(key, language, out var text) || table.TryGet(key, TextTable.FallbackLanguage, out text) ? text : null),
                Pictures = Pictures.Catalog,
            },
            runtime =>
            {
                // The runtime's screen is the letterboxed view, as the window gives it.
                var view = Letterbox.Fit(width, height);
                runtime.Screen.Width = view.Width;
                runtime.Screen.Height = view.Height;
            });
        harness = new DrawHarness(host.Runtime, shaper, new ConsoleErrorLog(), new Point(width, height));
        var clock = Stopwatch.StartNew();
        harness.Open();
        // As behind the loading screen: every picture painted and uploaded before the meadow's first frame.
        harness.FinishPictures();
        PicturesMilliseconds = clock.Elapsed.TotalMilliseconds;
        // In the game the loading screen has drawn sprites before the meadow's first frame; here one sprite does.
        harness.DrawFrame(WarmUp);
        clock.Restart();
        harness.DrawFrame();
        FirstFrameMilliseconds = clock.Elapsed.TotalMilliseconds;
        FirstFrameLabels = harness.Renderer.Texts.Rasterized;
        harness.DrawFrame();
        harness.Renderer.Recording = Recorded;
        harness.DrawFrame();
        harness.Renderer.Recording = null;
        bare = new BareLoop(harness.GraphicsDevice, Recorded);
        bareAtlas = new BareLoop(harness.GraphicsDevice, Recorded, sameTextures: true);
    }

    private void WarmUp(GraphicsDevice device)
    {
        using var batch = new SpriteBatch(device);
        batch.Begin();
        if (harness.Renderer.Pictures.Get("ui/white") is { } white)
            batch.Draw(white.Texture, new Rectangle(0, 0, 1, 1), white.Bounds, Color.White);
        batch.End();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        bareAtlas.Dispose();
        harness.Dispose();
        shaper.Dispose();
    }

    [Benchmark]
    public void GameFrame() => harness.DrawFrame();

    [Benchmark(Baseline = true)]
    public void BareFrame() => harness.DrawFrame(bare.DrawFrame);

    /// <summary>The bare loop drawing from the game's own atlas pages and label textures: the fair yardstick for the renderer.</summary>
    [Benchmark]
    public void BareAtlasFrame() => harness.DrawFrame(bareAtlas.DrawFrame);

    /// <summary>
    /// Both frames timed by hand, in turns so the machine's mood falls on both alike, and a line saying how they
    /// compare. With <paramref name="playing"/> the meadow plays a frame (not timed) before each game frame, so
    /// its dinos walk and the draw lists have something to follow; the bare loops draw the recorded frame as ever.
    /// </summary>
    public static int Report(int frames, int width, int height, string? screenshot = null, bool playing = false)
    {
        var bench = new MeadowDrawBench { WindowWidth = width, WindowHeight = height };
        bench.Setup();
        try
        {
            var game = new double[frames];
            var plain = new double[frames];
            var atlas = new double[frames];
            for (int i = 0; i < 60; i++)
            {
                if (playing)
                    bench.host.Step();
                bench.GameFrame();
                bench.BareFrame();
                bench.BareAtlasFrame();
            }
            var clock = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                if (playing)
                    bench.host.Step();
                clock.Restart();
                bench.GameFrame();
                game[i] = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                bench.BareFrame();
                plain[i] = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                bench.BareAtlasFrame();
                atlas[i] = clock.Elapsed.TotalMilliseconds;
            }
            double g = Median(game), b = Median(plain), a = Median(atlas);
            if (screenshot != null)
            {
                bench.GameFrame();
                using var file = File.Create(screenshot);
                bench.harness.Target.SaveAsPng(file, width, height);
            }
            var r = bench.harness.Renderer;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"meadow at {width}x{height}{(playing ? ", playing" : "")}: game frame {g:0.000} ms, bare loop {b:0.000} ms, ratio {g / b:0.00}; bare loop on the game's atlas {a:0.000} ms, ratio {g / a:0.00} (medians of {frames}); window and pictures ready in {bench.PicturesMilliseconds:0} ms, first frame {bench.FirstFrameMilliseconds:0.0} ms with {bench.FirstFrameLabels} labels rasterized"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game frame: {r.LastDrawCount} drawn, {r.LastCulledCount} outside the view, {bench.Recorded.Draws.Count} batch draws from {bench.Recorded.Textures} textures with {bench.Recorded.TextureSwitches} texture switches; {r.Pictures.PageCount} atlas pages at density {r.Pictures.Density:0.###}, {r.Pictures.LooseCount} pictures painted apart; bare loop: {bench.bare.TextureCount} textures, on the atlas: {bench.bareAtlas.TextureCount}"));
            return g <= 1.2 * b ? 0 : 1;
        }
        finally
        {
            bench.Cleanup();
        }
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
