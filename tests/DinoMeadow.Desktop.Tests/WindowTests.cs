/*
 * Launches the program as a child process and judges it from outside: by exit code, standard
 * streams, screenshot pixels and scene dumps. Files that the tests pass to the program live in a
 * TempFolder that belongs to the test instance and is removed by Dispose. Windowed runs go through
 * WindowRun; the replay test adds a headless run through ProgramRun as its reference.
 */
using System.Globalization;
using SkiaSharp;

namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// The program in a real window (a virtual one under xvfb-run when there is no display): what the
/// screenshot shows, the letterbox, the label cache, and replays played through the window.
/// </summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// Limit for one child process, well above the 6.5 seconds the longest timed run asks for. Past
    /// it, ProgramRun.Run kills the process tree and throws.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // The colour of the bars around the game view.
    private static readonly SKColor Bar = new(24, 32, 28);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The view keeps a 9:16 shape, centred. A 960x960 window fits a view 960 * 9 / 16 = 540 wide,
    /// leaving (960 - 540) / 2 = 210 on each side; 540x1200 fits one 960 tall, leaving 120 above
    /// and below.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Windows => new()
    {
        // window, then the game view inside it: x, y, width, height
        { "540x960", 0, 0, 540, 960 },
        { "960x960", 210, 0, 540, 960 },
        { "540x1200", 0, 120, 540, 960 },
    };

    [WindowTheory]
    [MemberData(nameof(Windows))]
    public void The_screenshot_shows_the_game_in_its_portrait_view_with_bars_around_it(string window, int x, int y, int width, int height)
    {
        string shot = folder.File("shot.png");
        var (code, _, stderr) = WindowRun.Run(Timeout,
            "--data-dir", folder.File("data"), "--seed", "3", "--window", window, "--seconds", "4", "--screenshot", shot);
        // Checked before the picture is decoded, so a failed run reports its standard error
        // instead of a missing screenshot.
        Assert.True(code == 0, stderr);

        using var picture = SKBitmap.Decode(shot);
        Assert.NotNull(picture);
        string[] size = window.Split('x');
        // The screenshot has to cover the whole window, bars included, not just the game view.
        Assert.Equal((int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture)), (picture.Width, picture.Height));

        // Inside the view: the game, in many colours and none of it bar.
        var colours = new HashSet<SKColor>();
        // Sampling every seventh pixel each way still gives 78 * 138 = 10,764 samples of a 540x960
        // view, plenty to tell a drawn scene from a blank or flat one.
        for (int py = y; py < y + height; py += 7)
        {
            for (int px = x; px < x + width; px += 7)
                colours.Add(picture.GetPixel(px, py));
        }
        Assert.True(colours.Count > 200, $"the view shows only {colours.Count} colours");
        Assert.NotEqual(Bar, picture.GetPixel(x + width / 2, y + height / 2));

        // Outside it: the bars, and only the bars.
        if (x > 0)
        {
            // Probes the middle of each side bar: for 960x960 that is x = 105 and x = 960 - 1 -
            // 105 = 854.
            Assert.Equal(Bar, picture.GetPixel(x / 2, picture.Height / 2));
            Assert.Equal(Bar, picture.GetPixel(picture.Width - 1 - x / 2, picture.Height / 2));
        }
        if (y > 0)
        {
            // The same for the top and bottom bars: for 540x1200, y = 60 and y = 1139.
            Assert.Equal(Bar, picture.GetPixel(picture.Width / 2, y / 2));
            Assert.Equal(Bar, picture.GetPixel(picture.Width / 2, picture.Height - 1 - y / 2));
        }
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_says_so_once_and_nothing_else_reaches_standard_error()
    {
        var (code, _, stderr) = WindowRun.Run(Timeout, "--data-dir", folder.File("data"), "--seconds", "2");
        Assert.True(code == 0, stderr);
        string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Lines with this prefix are printed by the ALSA library itself, not by the game.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        // On a machine with sound there is no line at all.
        Assert.True(lines.Count(l => l.Contains("sound device", StringComparison.Ordinal)) <= 1, stderr);
    }

    [WindowFact]
    public void A_steady_scene_rasterizes_each_label_once()
    {
        var (code, stdout, stderr) = WindowRun.Run(Timeout, "--bench-draw", "30");
        Assert.True(code == 0, stderr);
        Assert.Contains("200 sprites and 40 labels", stdout);
        // The 40 matches the label count in the line above, so each label was rasterized once; the
        // 0 shows that later frames reuse the result.
        Assert.Contains("labels rasterized: 40 in the first frame, 0 after it", stdout);
    }

    [WindowFact]
    public void A_replay_in_the_window_plays_as_it_does_headless()
    {
        string replay = folder.File("tap.txt");
        // One tap names an object and the other a point, the centre of the 540x960 window. Both
        // come before the 6.5 second end of the runs.
        File.WriteAllText(replay, "5 tap Canvas/UIMain/bottom/task\n5.8 tap 270,480\n");
        string windowDump = folder.File("window.json");
        string headlessDump = folder.File("headless.json");

        // Both runs share the seed, length and replay but have separate data folders, so neither
        // starts from a save the other left.
        var (code, _, stderr) = WindowRun.Run(Timeout,
            "--data-dir", folder.File("window"), "--seed", "5", "--window", "540x960", "--seconds", "6.5", "--replay", replay, "--dump", windowDump);
        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("replay line", stderr);
        (code, _, stderr) = ProgramRun.Run(Timeout,
            "--data-dir", folder.File("headless"), "--seed", "5", "--headless", "--seconds", "6.5", "--replay", replay, "--dump", headlessDump);
        Assert.True(code == 0, stderr);

        var window = SceneDumpFile.Read(windowDump);
        var headless = SceneDumpFile.Read(headlessDump);
        // The comparison is order-sensitive: the same objects must be active and be dumped in the
        // same order.
        Assert.Equal(headless.ActivePaths(), window.ActivePaths());
        Assert.Equal(headless.Find("Canvas/UIMain/bottom/task").Rect, window.Find("Canvas/UIMain/bottom/task").Rect);
    }
}
