using SkiaSharp;

namespace DinoMeadow.Desktop.Tests.Rendering;

/// <summary>The tutorial's mask as a real window draws it: dim over the meadow, clear in its hole, at any window size.</summary>
public sealed class GuideMaskWindowTests : IDisposable
{
    private const string Mask = "Canvas/UIGuidePanel/panel/guideController";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowTheory]
    [InlineData("540x960")]
    [InlineData("1080x960")]
    public void The_meadow_is_dimmed_except_in_the_hole_the_dump_shows(string window)
    {
        // The same meadow twice: on a first run, with the tutorial's first step; and past the tutorial.
        var (tutorial, dump) = Shoot("first", window, seeded: false);
        var (plain, _) = Shoot("after", window, seeded: true);
        var hole = dump.Find(Mask).Hole;
        Assert.NotNull(hole);

        // Inside the hole, left of the egg: as bright as without the mask. Far below it: much darker.
        int insideX = (int)(hole![0] + hole[2] * 0.15f), insideY = (int)(hole[1] + hole[3] * 0.5f);
        int farX = (int)(hole[0] + hole[2] * 0.5f), farY = (int)(hole[1] + hole[3] * 3.5f);
        Assert.InRange(Ratio(tutorial, plain, insideX, insideY), 0.9, 1.1);
        Assert.InRange(Ratio(tutorial, plain, farX, farY), 0.1, 0.5);
    }

    private (SKBitmap Shot, SceneDumpFile Dump) Shoot(string name, string window, bool seeded)
    {
        string data = folder.File("data-" + name);
        if (seeded)
        {
            Directory.CreateDirectory(data);
            using var store = Desktop.Saves.SqlitePreferenceStore.Open(Path.Combine(data, Desktop.Saves.DataFolder.DatabaseFileName), new RecordingErrorLog());
            store.SetInt("Guide", 1);
            store.SetString("LastTime", "12/31/2099");
        }

        string shot = folder.File(name + ".png");
        string dump = folder.File(name + ".json");
        var (code, _, stderr) = WindowRun.Run(Timeout,
            "--data-dir", data, "--seed", "3", "--window", window, "--seconds", "5", "--screenshot", shot, "--dump", dump);
        Assert.True(code == 0, stderr);
        return (SKBitmap.Decode(shot), SceneDumpFile.Read(dump));
    }

    // The brightness of a 9 × 9 patch in one picture over the same patch in the other.
    private static double Ratio(SKBitmap a, SKBitmap b, int x, int y)
    {
        double sa = 0, sb = 0;
        for (int dy = -4; dy <= 4; dy++)
        {
            for (int dx = -4; dx <= 4; dx++)
            {
                sa += Luma(a.GetPixel(x + dx, y + dy));
                sb += Luma(b.GetPixel(x + dx, y + dy));
            }
        }

        return sa / sb;
    }

    private static double Luma(SKColor c) => (0.2126 * c.Red) + (0.7152 * c.Green) + (0.0722 * c.Blue);
}
