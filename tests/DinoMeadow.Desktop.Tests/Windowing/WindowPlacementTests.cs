using DinoMeadow.Desktop.Windowing;

namespace DinoMeadow.Desktop.Tests.Windowing;

/// <summary>The first window's size, and the remembered window: read back, or refused when damaged or out of reach.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly DisplayBounds FullHd = new(0, 0, 1920, 1080);

    private readonly TempFolder folder = new();
    private readonly RecordingErrorLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1366, 768, 360, 640)]    // a small laptop: the floor
    [InlineData(1920, 1080, 513, 912)]
    [InlineData(3840, 2160, 1026, 1824)]
    [InlineData(1080, 1920, 918, 1632)]  // a screen turned upright
    [InlineData(800, 600, 360, 640)]     // smaller than the floor: still the floor
    public void The_first_window_is_the_largest_portrait_one_in_most_of_the_screen(int displayWidth, int displayHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowPlacement.FirstSize(displayWidth, displayHeight));
    }

    [Fact]
    public void A_placement_is_written_and_read_back_whole()
    {
        var file = new WindowPlacementFile(folder.File("window.json"), log);
        var placement = new WindowPlacement(120, 40, 513, 912, FullScreen: true);

        file.Save(placement);

        Assert.Equal(placement, file.Load([FullHd]));
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData("{ \"X\": 10, \"Y\": 10, \"Width\": 5")]                                         // cut short
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"X\": 10, \"Y\": 10, \"Width\": \"wide\", \"Height\": 900 }")]             // a word for a number
    [InlineData("{ \"X\": 10, \"Y\": 10, \"Width\": 1, \"Height\": 1 }")]                      // too small to draw in
    [InlineData("{ \"X\": 10, \"Y\": 10, \"Width\": -500, \"Height\": 900 }")]
    [InlineData("{ \"X\": 10, \"Y\": 10, \"Width\": 99999999, \"Height\": 900 }")]
    [InlineData("{ \"X\": 3000, \"Y\": 100, \"Width\": 500, \"Height\": 900 }")]               // on a display that is gone
    [InlineData("{ \"X\": -2000000000, \"Y\": 0, \"Width\": 500, \"Height\": 900 }")]
    public void A_damaged_or_unreachable_file_is_ignored_with_one_line(string text)
    {
        string path = folder.File("window.json");
        File.WriteAllText(path, text);

        Assert.Null(new WindowPlacementFile(path, log).Load([FullHd]));
        Assert.Single(log.Messages);
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void No_file_is_no_placement_and_nothing_to_say()
    {
        Assert.Null(new WindowPlacementFile(folder.File("window.json"), log).Load([FullHd]));
        Assert.Empty(log.Messages);
    }

    [Theory]
    [InlineData(100, 50, false, true)]
    [InlineData(1800, 900, false, true)]    // mostly off the right edge, but its top strip can be grabbed
    [InlineData(1900, 100, false, false)]   // only a sliver left on screen
    [InlineData(1900, 100, true, true)]     // the rest of it is on the second display
    [InlineData(100, 1070, false, false)]   // its top below the screen
    [InlineData(100, -800, false, false)]   // its top above the screen
    [InlineData(2100, 100, true, true)]     // wholly on the second display
    [InlineData(2100, 100, false, false)]   // where the second display was
    public void The_window_must_be_within_reach_on_some_display(int x, int y, bool secondDisplay, bool reachable)
    {
        DisplayBounds[] displays = secondDisplay ? [FullHd, new DisplayBounds(1920, 0, 1280, 1024)] : [FullHd];

        Assert.Equal(reachable, new WindowPlacement(x, y, 513, 912, false).IsOnAnyDisplay(displays));
    }
}
