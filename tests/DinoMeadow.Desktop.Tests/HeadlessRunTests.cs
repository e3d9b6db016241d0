/*
 * Runs the program from its command line and compares the files and output it produces. The replay
 * tests go through Dump, which prepares a save past the tutorial, runs with a fixed seed and
 * returns the scene at the end; two runs count as alike when their active object paths match.
 * Since a tap that does nothing would also give matching scenes, the tests set such results
 * against a run without input. The sound tests call the export option directly and check the
 * folder, the WAV headers and the error output.
 */
using System.Globalization;
using DinoMeadow.Assets.Sounds;
using DinoMeadow.Desktop.Replays;
using DinoMeadow.Desktop.Saves;

namespace DinoMeadow.Desktop.Tests;

/// <summary>The program end to end without a window: replays, recordings, scene dumps and exported sounds.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    // A button of the main screen, named as a replay names it.
    private const string TaskButton = "Canvas/UIMain/bottom/task";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The view keeps the shape of 540x960 and is centred. A window 1080 wide leaves (1080 - 540) /
    /// 2 = 270 pixels on each side, and one 1200 high leaves (1200 - 960) / 2 = 120 above and
    /// below.
    /// </summary>
    [Theory]
    [InlineData("540x960", 0, 0)]
    [InlineData("1080x960", 270, 0)]
    [InlineData("540x1200", 0, 120)]
    public void A_tap_on_an_object_path_lands_where_a_tap_on_its_centre_does_through_the_letterbox(string window, int barX, int barY)
    {
        var before = Dump("before", window, 5, replay: null);
        var button = before.Find(TaskButton);
        Assert.True(button.Active && button.Interactable == true, $"{TaskButton} is not an active button at 5 s");
        // The dump's rectangles are window pixels: the same button, moved by the bars only.
        var portrait = Dump("portrait", "540x960", 5, replay: null).Find(TaskButton);
        Assert.Equal(portrait.Rect![0] + barX, button.Rect![0], 1f);
        Assert.Equal(portrait.Rect[1] + barY, button.Rect[1], 1f);
        Assert.Equal(portrait.Rect[2], button.Rect[2], 1f);

        var (x, y) = button.Centre;
        // The tap comes at 5 s, the moment the button was measured, and the run goes on to 6.5 s
        // so the scene has time to change.
        var byPath = Dump("path", window, 6.5, $"5 tap {TaskButton}\n");
        var byPoint = Dump("point", window, 6.5, string.Create(CultureInfo.InvariantCulture, $"5 tap {x},{y}\n"));
        var untouched = Dump("none", window, 6.5, replay: null);

        Assert.Equal(byPath.ActivePaths(), byPoint.ActivePaths());
        // Guards the comparison above: if both taps missed, their scenes would still be equal to
        // each other.
        Assert.NotEqual(untouched.ActivePaths(), byPath.ActivePaths());
    }

    [Fact]
    public void A_tap_on_the_bars_beside_the_view_reaches_nothing()
    {
        var untouched = Dump("none", "1080x960", 6.5, replay: null);
        // Level with the task button, but in the bar to its left.
        var button = Dump("before", "1080x960", 5, replay: null).Find(TaskButton);
        // The left bar covers x from 0 to 270 in this window, so 100 is well inside it.
        var onBar = Dump("bar", "1080x960", 6.5, string.Create(CultureInfo.InvariantCulture, $"5 tap 100,{button.Centre.Y}\n"));
        Assert.Equal(untouched.ActivePaths(), onBar.ActivePaths());
    }

    [Fact]
    public void A_recording_of_a_run_replays_to_the_same_scene()
    {
        var button = Dump("before", "540x960", 5, replay: null).Find(TaskButton);
        var (x, y) = button.Centre;
        // The pointer leaves by 30 and 20 pixels and returns before the release. The release names
        // an object path while the other steps give points, so both forms pass through the
        // recorder.
        string script = string.Create(CultureInfo.InvariantCulture,
            $"# press, drag off and back, release on the button\n5 press {x},{y}\n5.2 move {x + 30},{y - 20}\n5.4 move {x},{y}\n5.5 release {TaskButton}\n");
        string recording = folder.File("recorded.txt");
        var first = Dump("first", "540x960", 7, script, "--record", recording);

        var steps = ReplayScript.Load(recording);
        Assert.Equal(
            [ReplayAction.Press, ReplayAction.Move, ReplayAction.Move, ReplayAction.Release],
            steps.Select(s => s.Action));
        // Even the release given by path must be recorded as a point.
        Assert.All(steps, s => Assert.NotNull(s.Point));
        Assert.Equal((x, y), (steps[0].Point!.Value.X, steps[0].Point!.Value.Y));
        Assert.Equal(5.0, steps[0].Seconds, 0.02);
        Assert.Equal(5.5, steps[^1].Seconds, 0.02);

        string copy = folder.File("copy.txt");
        File.Copy(recording, copy);
        var second = Dump("second", "540x960", 7, File.ReadAllText(copy));
        Assert.Equal(first.ActivePaths(), second.ActivePaths());
        // The run without input must differ, or the equality above would hold for a recording that
        // does nothing.
        Assert.NotEqual(Dump("none", "540x960", 7, replay: null).ActivePaths(), second.ActivePaths());
    }

    [Fact]
    public void Every_sound_is_exported_as_a_wav_file_named_after_it()
    {
        string dir = folder.File("sounds");
        var (code, stdout, stderr) = ProgramRun.Run(Timeout, "--export-sounds", dir);
        Assert.True(code == 0, stderr);
        Assert.Contains(SoundLibrary.AllNames.Count.ToString(CultureInfo.InvariantCulture), stdout);

        // Sorting both sides takes the order of the directory listing out of the comparison; a
        // missing or an extra file still fails it.
        Assert.Equal(SoundLibrary.AllNames.Order(StringComparer.Ordinal),
            Directory.GetFiles(dir).Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal));
        foreach (string name in SoundLibrary.AllNames)
        {
            byte[] wav = File.ReadAllBytes(Path.Combine(dir, name + ".wav"));
            // A plain PCM WAV header takes 44 bytes, so only a longer file can hold samples.
            Assert.True(wav.Length > 44, $"{name}.wav holds no samples");
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
            // The RIFF size field at offset 4 leaves out the first 8 bytes of the file: a file of
            // 1044 bytes stores 1036.
            Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        }
    }

    [Fact]
    public void Exporting_sounds_where_no_folder_can_be_made_fails_with_one_line()
    {
        // An ordinary file stands where the parent folder would have to be, so creating a folder
        // below it fails whatever the user's permissions are.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var (code, _, stderr) = ProgramRun.Run(Timeout, "--export-sounds", Path.Combine(blocker, "sounds"));
        Assert.NotEqual(0, code);
        // Dropping empty entries ignores the final line break; a printed stack trace would make
        // more than one line and fail here.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not-a-folder", stderr);
    }

    /// <summary>Runs the game headless on a fresh save with a fixed seed, optionally replaying a script, and reads its dump.</summary>
    private SceneDumpFile Dump(string name, string window, double seconds, string? replay, params string[] more)
    {
        // The name keys the data folder, the dump and the replay file, so each run within a test
        // needs a different one; a repeated name would start on the save the earlier run left.
        string data = folder.File("data-" + name);
        string dump = folder.File(name + ".json");

        // A player past the tutorial who has signed in today: neither the tutorial's mask nor the daily
        // panel lies over the main screen's buttons.
        Directory.CreateDirectory(data);
        // The block closes the store before the program starts and opens the same database.
        using (var store = SqlitePreferenceStore.Open(Path.Combine(data, DataFolder.DatabaseFileName), new RecordingErrorLog()))
        {
            store.SetInt("Guide", 1);
            store.SetString("LastTime", "12/31/2099");
        }
        var args = new List<string>
        {
            "--data-dir", data, "--seed", "7", "--headless", "--window", window,
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--dump", dump,
        };
        if (replay != null)
        {
            string file = folder.File(name + ".replay");
            File.WriteAllText(file, replay);
            args.Add("--replay");
            args.Add(file);
        }
        args.AddRange(more);
        // Extra options come after the standard ones, as with the "--record" option of the
        // recording test.
        var (code, _, stderr) = ProgramRun.Run(Timeout, [.. args]);
        Assert.True(code == 0, $"the run '{name}' failed ({code}): {stderr}");
        Assert.DoesNotContain("replay line", stderr);
        return SceneDumpFile.Read(dump);
    }
}
