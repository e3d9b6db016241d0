namespace DinoMeadow.Desktop.Tests.Rendering;

/// <summary>The renderer in the game's own window: pictures from a few atlas pages, nothing beyond the camera drawn.</summary>
public sealed class RendererWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [WindowFact]
    public void The_busy_scene_draws_from_one_page_painted_for_its_window_and_leaves_out_what_the_camera_does_not_see()
    {
        var (code, stdout, stderr) = WindowRun.Run(Timeout, "--bench-draw", "10");
        Assert.True(code == 0, stderr);
        // The measuring window is 540 × 960: half the height the pictures are made for.
        Assert.Contains("pictures: 1 atlas pages at density 0.5, 2 outside the view left out", stdout);
        Assert.DoesNotContain("there is no picture", stderr);
    }
}
