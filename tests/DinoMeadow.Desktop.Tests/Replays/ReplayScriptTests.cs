/*
 * Checks a replay's text form from both ends: the parser must turn lines into steps or name the
 * line it refuses, and the recorder must write files that the parser loads back. Parsing cases
 * work on strings, while loading and recording cases go through a temporary file that a finally
 * block deletes. The last test starts the program itself, to see the same refusal arrive as an
 * exit status and a message.
 */
using System.Numerics;
using DinoMeadow.Desktop.Replays;

namespace DinoMeadow.Desktop.Tests.Replays;

public sealed class ReplayScriptTests
{
    [Fact]
    public void Lines_become_steps_with_points_or_object_paths_and_comments_are_skipped()
    {
        var steps = ReplayScript.Parse("""
            # open the first egg
            0.5 tap 270,480

            1 press UIMain/Bottom/task
              1.25  move  300.5,2
            2 release Field/Dino 3
            3 tap "UIEggInfoPanel/close"
            """);

        Assert.Equal(5, steps.Count);
        Assert.Equal(new ReplayStep(0.5, ReplayAction.Tap, new Vector2(270, 480), null, 2), steps[0]);
        Assert.Equal(("UIMain/Bottom/task", ReplayAction.Press), (steps[1].ObjectPath, steps[1].Action));
        Assert.Equal(new Vector2(300.5f, 2), steps[2].Point);
        // An unquoted path may end in a space and one number, as object names do; the refused
        // cases below show that "task now" and "task 2 3" go too far.
        Assert.Equal("Field/Dino 3", steps[3].ObjectPath);
        Assert.Equal("UIEggInfoPanel/close", steps[4].ObjectPath);
        Assert.Equal(7, steps[4].Line);
    }

    /// <summary>
    /// The number beside each text is the line the error must name. In "2 tap 1,2\n1 tap 1,2" both
    /// lines are well formed alone, but time runs backwards at the second, so 2 is expected.
    /// </summary>
    [Theory]
    [InlineData("1 tap 1,2\nsoon tap 1,2", 2)]
    [InlineData("1 poke 1,2", 1)]
    [InlineData("# ok\n1 tap", 2)]
    [InlineData("2 tap 1,2\n1 tap 1,2", 2)]
    [InlineData("1 tap 12,abc", 1)]
    [InlineData("1 tap 1,2,3", 1)]
    [InlineData("1 tap /UIMain", 1)]
    [InlineData("1 tap UIMain//x", 1)]
    [InlineData("-1 tap 1,2", 1)]
    [InlineData("1 tap \"\"", 1)]
    [InlineData("1 tap x,y", 1)]
    [InlineData("1 tap ,2", 1)]
    [InlineData("1 tap NaN,5", 1)]
    [InlineData("1 tap 5,Infinity", 1)]
    [InlineData("1 tap 541,10", 1)]
    [InlineData("1 tap 10,-1", 1)]
    [InlineData("1 tap Canvas/UIMain/bottom/task now", 1)]
    [InlineData("1 tap Canvas/UIMain/bottom/task 2 3", 1)]
    [InlineData("0 tap 1,1\n1 tap UIMain\0/x", 2)]
    [InlineData("1 key Jump", 1)]
    [InlineData("1 keydown 3", 1)]
    [InlineData("1 keyup", 1)]
    public void A_bad_line_is_an_error_that_names_its_line(string text, int line)
    {
        // The vector bounds the points, which is why 541,10 and 10,-1 are refused. "r.txt" only
        // labels the message, as nothing is read from disk.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayScript.Parse(text, "r.txt", new Vector2(540, 960)));
        Assert.StartsWith($"r.txt:{line}:", e.Message);
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_refused_naming_the_line_of_the_bad_byte()
    {
        string file = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(file, [.. "1 tap 1,1\n2 tap Dino "u8, 0xC3, 0x28, .. "\n"u8]);
            var e = Assert.Throws<ReplayFormatException>(() => ReplayScript.Load(file, "r.txt"));
            Assert.StartsWith("r.txt:2:", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Key_lines_name_actions_in_any_case_and_a_recorded_key_reads_back_as_its_hold_and_release()
    {
        var steps = ReplayScript.Parse("12.50 key Confirm\n13 keydown back\n13.5 KEYUP Back");
        Assert.Equal(
            [(ReplayAction.Key, Engine.GameAction.Confirm), (ReplayAction.KeyDown, Engine.GameAction.Back), (ReplayAction.KeyUp, Engine.GameAction.Back)],
            steps.Select(s => (s.Action, s.Key!.Value)));
        // Format writes the time with three decimals, so 12.50 comes back as 12.500.
        Assert.Equal("12.500 key Confirm", steps[0].Format());

        string file = Path.GetTempFileName();
        try
        {
            // The recorder is disposed before Load opens the file, so the recording is complete
            // and closed by then.
            using (var recorder = new ReplayRecorder(file))
            {
                recorder.ObserveKey(2.0, Engine.GameAction.Down, true);
                recorder.ObserveKey(2.4, Engine.GameAction.Down, false);
            }
            Assert.Equal(
                [(2.0, ReplayAction.KeyDown, Engine.GameAction.Down), (2.4, ReplayAction.KeyUp, Engine.GameAction.Down)],
                ReplayScript.Load(file).Select(s => (s.Seconds, s.Action, s.Key!.Value)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_recording_reads_back_as_the_same_presses_drags_and_releases()
    {
        string file = Path.GetTempFileName();
        try
        {
            using (var recorder = new ReplayRecorder(file))
            {
                // Observe is given the pointer's state at a moment, not an event, and only changes
                // are recorded. These five samples give three steps: the idle one at 0.0 and the
                // unmoved one at 1.1 leave nothing.
                recorder.Observe(0.0, new Vector2(10, 10), false);
                recorder.Observe(1.0, new Vector2(100, 200), true);
                recorder.Observe(1.1, new Vector2(100, 200), true);
                recorder.Observe(1.2, new Vector2(150, 220), true);
                recorder.Observe(1.3, new Vector2(150, 220), false);
            }
            var steps = ReplayScript.Load(file);
            Assert.Equal(
                [(1.0, ReplayAction.Press, new Vector2(100, 200)), (1.2, ReplayAction.Move, new Vector2(150, 220)), (1.3, ReplayAction.Release, new Vector2(150, 220))],
                steps.Select(s => (s.Seconds, s.Action, s.Point!.Value)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_program_refuses_a_bad_replay_with_its_line_and_status_2()
    {
        using var folder = new TempFolder();
        string replay = folder.File("bad.txt");
        // The bad line is due at 2 seconds but the run lasts only 1, so the refusal must come from
        // reading the script, not from playing up to that step.
        File.WriteAllText(replay, "1 tap 10,10\n2 jump 10,10\n");
        var (code, _, err) = ProgramRun.Run(TimeSpan.FromSeconds(60), "--data-dir", folder.Path, "--headless", "--seconds", "1", "--replay", replay);
        Assert.Equal(2, code);
        Assert.Contains("bad.txt:2:", err);
    }
}
