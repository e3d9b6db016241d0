using System.Globalization;
using System.Text.Json;
using SkiaSharp;

namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// The real window on a virtual display, driven with xdotool as a player drives it: a drag and a click
/// through the X server, the keys, full screen, and the window remembered from one start to the next.
/// </summary>
public sealed class DesktopMannersTests : IDisposable
{
    private const string TaskButton = "Canvas/UIMain/bottom/task";
    private const string UpgradeButton = "Canvas/UIMain/bottom/upgrade";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    // The colour of the bars around the game view.
    private static readonly SKColor Bar = new(24, 32, 28);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [DesktopFact]
    public void A_drag_carries_a_dino_across_the_meadow_and_the_recording_holds_the_moves()
    {
        string save = PlaySave.Write(folder.File("save"), herd: 4);

        // The game is the same at the same moment with the same seed, so headless runs find a seed with
        // a dino that stands still on screen until the drag takes it.
        SceneDumpFile.Entry? dino = null;
        int seed = 0;
        for (int candidate = 5; candidate < 15 && dino == null; candidate++)
        {
            var before = Headless(save, 5, candidate);
            var after = Headless(save, 8, candidate);
            dino = before.Objects.FirstOrDefault(o => IsDino(o) && o.Active && after.Find(o.Path).Rect!.SequenceEqual(o.Rect!));
            seed = candidate;
        }
        Assert.True(dino != null, "no dino of this herd stands still on screen between 5 s and 8 s with any seed tried");
        var (x, y) = dino.Centre;
        int fromX = (int)x, fromY = (int)y, toY = fromY < 480 ? fromY + 220 : fromY - 220;

        using var display = VirtualDisplay.Start(1280, 1024);
        string record = folder.File("drag.txt"), dump = folder.File("drag.json");
        using var game = display.StartGame("--data-dir", Copy(save), "--seed", Text(seed), "--window", "540x960", "--seconds", "10.5", "--record", record, "--dump", dump);
        string window = display.WaitForWindow();
        Thread.Sleep(6000);
        // One xdotool chain, so the steps keep their timing however busy the machine is.
        var drag = new List<string> { "mousemove", "--window", window, Text(fromX), Text(fromY), "mousedown", "1", "sleep", "0.8" };
        for (int step = 1; step <= 8; step++)
            drag.AddRange(["mousemove", "--window", window, Text(fromX), Text(fromY + (toY - fromY) * step / 8), "sleep", "0.06"]);
        drag.AddRange(["sleep", "0.3", "mouseup", "1"]);
        display.Xdotool([.. drag]);
        Assert.True(game.Wait(Timeout) == 0, game.Err);

        var moved = SceneDumpFile.Read(dump).Find(dino.Path);
        Assert.InRange(moved.Centre.X, x - 30, x + 30);
        Assert.InRange(moved.Centre.Y, y + (toY - fromY) - 30, y + (toY - fromY) + 30);
        string[] lines = File.ReadAllLines(record);
        Assert.Contains(lines, l => l.EndsWith($"press {fromX},{fromY}", StringComparison.Ordinal));
        Assert.True(lines.Count(l => l.Contains(" move ", StringComparison.Ordinal)) >= 4, string.Join('\n', lines));
        Assert.Contains(lines, l => l.EndsWith($"release {fromX},{toY}", StringComparison.Ordinal));
    }

    [DesktopFact]
    public void Clicks_and_keys_reach_the_game_as_a_player_makes_them()
    {
        string save = PlaySave.Write(folder.File("save"), herd: 3);
        var layout = Headless(save, 5);
        var task = layout.Find(TaskButton).Centre;
        var upgrade = layout.Find(UpgradeButton).Centre;

        using var display = VirtualDisplay.Start(1280, 1024);
        string dump = folder.File("keys.json"), record = folder.File("keys.txt");
        using var game = display.StartGame("--data-dir", Copy(save), "--seed", "5", "--window", "540x960", "--seconds", "15", "--dump", dump, "--record", record);
        string window = display.WaitForWindow();
        Thread.Sleep(5500);

        // A click quicker than a frame opens the panel; Escape twice closes it, once. E pages once;
        // Q held for two seconds pages once too, back to the middle. Then a click on another button.
        display.Xdotool(
            "mousemove", "--window", window, Text(task.X), Text(task.Y), "click", "1", "sleep", "1",
            "key", "Escape", "Escape", "sleep", "1",
            "key", "e", "sleep", "1",
            "keydown", "q", "sleep", "2", "keyup", "q", "sleep", "0.8",
            "mousemove", "--window", window, Text(upgrade.X), Text(upgrade.Y), "click", "1");
        Assert.True(game.Wait(Timeout) == 0, game.Err);

        var end = SceneDumpFile.Read(dump);
        Assert.False(end.Find("Canvas/UITaskRecordPanel/panel").Active, "Escape left the task panel open");
        Assert.True(end.Find("Canvas/UIUpgradePanel/panel").Active, "the click on the upgrade button opened nothing");
        Assert.True(end.Find("Canvas/turnLeft").Active && end.Find("Canvas/turnRight").Active, "the camera is not back on the middle page");
        Assert.Equal(2, File.ReadAllLines(record).Count(l => l.Contains(" press ", StringComparison.Ordinal)));
    }

    [DesktopFact]
    public void F11_fills_the_screen_with_the_letterboxed_view_and_F11_again_brings_back_the_window()
    {
        string data = PlaySave.Write(folder.File("data"), herd: 3);
        using var display = VirtualDisplay.Start(1280, 1024);

        string full = folder.File("full.png");
        using (var game = display.StartGame("--data-dir", data, "--seed", "5", "--seconds", "7", "--screenshot", full))
        {
            string window = display.WaitForWindow();
            Assert.Equal((486, 864), Size(display.Geometry(window)));
            Thread.Sleep(4000);
            display.Xdotool("mousemove", "--window", window, "200", "200", "key", "F11");
            Assert.Equal((0, 0, 1280, 1024), display.GeometrySoon(window, (0, 0, 1280, 1024)));
            Assert.True(game.Wait(Timeout) == 0, game.Err);
        }
        using (var picture = SKBitmap.Decode(full))
        {
            Assert.Equal((1280, 1024), (picture.Width, picture.Height));
            // The 576-wide view in the middle, bars on both sides.
            Assert.Equal(Bar, picture.GetPixel(100, 512));
            Assert.Equal(Bar, picture.GetPixel(1180, 512));
            Assert.NotEqual(Bar, picture.GetPixel(640, 512));
        }
        Assert.True(Placement(data).GetProperty("FullScreen").GetBoolean());

        // The next start opens in full screen, as it was left; F11 brings the window back at its size.
        string back = folder.File("back.png");
        using (var game = display.StartGame("--data-dir", data, "--seed", "5", "--seconds", "6", "--screenshot", back))
        {
            string window = display.WaitForWindow();
            Assert.Equal((0, 0, 1280, 1024), display.GeometrySoon(window, (0, 0, 1280, 1024)));
            Thread.Sleep(1000);
            display.Xdotool("mousemove", "200", "200", "key", "F11");
            Assert.True(game.Wait(Timeout) == 0, game.Err);
        }
        using (var picture = SKBitmap.Decode(back))
            Assert.Equal((486, 864), (picture.Width, picture.Height));
        Assert.False(Placement(data).GetProperty("FullScreen").GetBoolean());
    }

    [DesktopFact]
    public void A_second_start_opens_the_window_where_and_as_large_as_it_was_left_and_window_sets_one_run_only()
    {
        // The later starts run long enough that a window slow to appear on a busy machine is still open
        // when its geometry is read, a moment and a half after it shows.
        string data = PlaySave.Write(folder.File("data"), herd: 2);
        using var display = VirtualDisplay.Start(1280, 1024);

        using (var game = display.StartGame("--data-dir", data, "--seconds", "5"))
        {
            string window = display.WaitForWindow();
            Thread.Sleep(2000);
            display.Xdotool("windowsize", window, "450", "800");
            display.Xdotool("windowmove", window, "100", "60");
            Assert.True(game.Wait(Timeout) == 0, game.Err);
        }

        using (var game = display.StartGame("--data-dir", data, "--seconds", "6"))
        {
            string window = display.WaitForWindow();
            Thread.Sleep(1500);
            Assert.Equal((100, 60, 450, 800), display.Geometry(window));
            Assert.True(game.Wait(Timeout) == 0, game.Err);
        }

        string remembered = File.ReadAllText(Path.Combine(data, "window.json"));
        using (var game = display.StartGame("--data-dir", data, "--seconds", "6", "--window", "360x640"))
        {
            string window = display.WaitForWindow();
            Thread.Sleep(1500);
            Assert.Equal((360, 640), Size(display.Geometry(window)));
            Assert.True(game.Wait(Timeout) == 0, game.Err);
        }
        Assert.Equal(remembered, File.ReadAllText(Path.Combine(data, "window.json")));
    }

    [DesktopFact]
    public void A_damaged_window_file_and_a_window_squeezed_to_one_pixel_leave_the_game_running_and_drawn()
    {
        string data = PlaySave.Write(folder.File("data"), herd: 2);
        File.WriteAllText(Path.Combine(data, "window.json"), "{ \"X\": 40, \"Width\": ");
        using var display = VirtualDisplay.Start(1280, 1024);

        string shot = folder.File("after.png");
        using (var game = display.StartGame("--data-dir", data, "--seed", "5", "--seconds", "8", "--screenshot", shot))
        {
            string window = display.WaitForWindow();
            Assert.Equal((486, 864), Size(display.Geometry(window)));
            Thread.Sleep(3000);
            display.Xdotool("windowsize", window, "1", "1");
            Thread.Sleep(1500);
            display.Xdotool("windowsize", window, "360", "640");
            Assert.True(game.Wait(Timeout) == 0, game.Err);
            Assert.Single(game.Err.Split('\n'), l => l.Contains("window file", StringComparison.Ordinal));
        }

        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((360, 640), (picture.Width, picture.Height));
        var colours = new HashSet<SKColor>();
        for (int py = 0; py < picture.Height; py += 9)
        {
            for (int px = 0; px < picture.Width; px += 9)
                colours.Add(picture.GetPixel(px, py));
        }
        Assert.True(colours.Count > 200, $"the window shows only {colours.Count} colours");
    }

    private SceneDumpFile Headless(string save, int seconds, int seed = 5)
    {
        string dump = folder.File($"headless-{seconds}-{seed}.json");
        var (code, _, stderr) = ProgramRun.Run(Timeout, "--data-dir", Copy(save), "--seed", Text(seed), "--headless", "--seconds", Text(seconds), "--dump", dump);
        Assert.True(code == 0, stderr);
        return SceneDumpFile.Read(dump);
    }

    // Each run gets its own copy, so no run plays on what another one changed.
    private string Copy(string save)
    {
        string copy = folder.File("run-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(copy);
        foreach (string file in Directory.GetFiles(save))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    // A dino of the herd on the page the camera shows, clear of the bars of buttons at the top and bottom.
    private static bool IsDino(SceneDumpFile.Entry o) =>
        o.Rect != null && o.Path.StartsWith("fence/Dino ", StringComparison.Ordinal) && o.Path.Count(c => c == '/') == 1
        && o.Centre.X is > 40 and < 500 && o.Centre.Y is > 150 and < 780;

    private static JsonElement Placement(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "window.json"))).RootElement.Clone();

    private static (int Width, int Height) Size((int X, int Y, int Width, int Height) g) => (g.Width, g.Height);

    private static string Text(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
