using System.Text.Json;

namespace DinoMeadow.Desktop.Tests.Windowing;

/// <summary>A test that needs a window manager on the virtual display; skipped, with the reason, where there is none to start.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        if (VirtualDisplay.WindowManagerSkipReason is string reason)
            Skip = reason;
    }
}

/// <summary>The real window under a window manager that frames it with a title bar, as on a player's desktop.</summary>
public sealed class WindowManagerTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowManagerFact]
    public void The_window_opens_where_it_was_left_start_after_start_and_after_full_screen_and_back()
    {
        string data = PlaySave.Write(folder.File("data"), herd: 2);
        using var display = VirtualDisplay.Start(1366, 768);
        display.StartWindowManager();

        var seen = new List<(int, int, int, int)>();
        var remembered = new List<string>();
        for (int start = 0; start < 3; start++)
        {
            using (var game = display.StartGame("--data-dir", data, "--seconds", "5"))
            {
                string window = display.WaitForWindow();
                Thread.Sleep(2500);
                seen.Add(display.Geometry(window));
                if (start == 1)
                {
                    // The system's own full screen covers the whole display, and F11 again gives the window back.
                    display.Xdotool("mousemove", "--window", window, "100", "100", "key", "F11");
                    Assert.Equal((0, 0, 1366, 768), display.GeometrySoon(window, (0, 0, 1366, 768)));
                    display.Xdotool("key", "F11");
                    Assert.Equal(seen[^1], display.GeometrySoon(window, seen[^1]));
                }
                Assert.True(game.Wait(Timeout) == 0, game.Err);
            }
            remembered.Add(File.ReadAllText(Path.Combine(data, "window.json")));
        }

        Assert.All(seen, g => Assert.Equal(seen[0], g));
        Assert.All(remembered, r => Assert.Equal(remembered[0], r));
        var placement = JsonDocument.Parse(remembered[0]).RootElement;
        Assert.False(placement.GetProperty("FullScreen").GetBoolean());

        // The first window is centred on the display, its inside where it was asked for.
        Assert.Equal((1366 - 360) / 2, placement.GetProperty("X").GetInt32());
        Assert.Equal((768 - 640) / 2, placement.GetProperty("Y").GetInt32());
    }

    [WindowManagerFact]
    public void The_click_that_brings_the_window_back_to_the_front_also_presses_the_button_under_it()
    {
        string save = PlaySave.Write(folder.File("save"), herd: 3);
        string layoutDump = folder.File("layout.json");
        var (code, _, stderr) = ProgramRun.Run(Timeout, "--data-dir", save, "--seed", "5", "--headless", "--window", "540x960", "--seconds", "5", "--dump", layoutDump);
        Assert.True(code == 0, stderr);
        var task = SceneDumpFile.Read(layoutDump).Find("Canvas/UIMain/bottom/task").Centre;

        using var display = VirtualDisplay.Start(1280, 1024);
        display.StartWindowManager();
        string dump = folder.File("end.json");
        using var game = display.StartGame("--data-dir", save, "--seed", "5", "--window", "540x960", "--seconds", "10", "--dump", dump);
        string window = display.WaitForWindow();
        display.Xdotool("windowmove", window, "600", "30");
        Thread.Sleep(5000);

        // A click on the bare desktop takes the focus away; one click on the task button brings it back and opens the tasks.
        display.Xdotool(
            "mousemove", "100", "1000", "click", "1", "sleep", "0.5",
            "mousemove", "--window", window, ((int)task.X).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)task.Y).ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");
        Assert.True(game.Wait(Timeout) == 0, game.Err);

        Assert.True(SceneDumpFile.Read(dump).Find("Canvas/UITaskRecordPanel/panel").Active, "the click that focused the window opened nothing");
    }
}
