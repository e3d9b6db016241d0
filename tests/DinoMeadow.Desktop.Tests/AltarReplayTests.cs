/*
 * Plays the altar through the real program in a child process and checks the result from outside,
 * in the scene dump and in the saved preferences. Seed writes a save into a folder of its own,
 * Play runs the program on it up to a given second and reads the dump, and Run does both. A replay
 * cannot be inspected halfway, so a test looks at a middle state by running the same script again
 * on a fresh save with an earlier end. The store is opened here only while no child is using it.
 */
using System.Globalization;
using DinoMeadow.Desktop.Saves;

namespace DinoMeadow.Desktop.Tests;

/// <summary>The altar played end to end from a replay on a saved game: a drag, the fight, the egg and its hatch.</summary>
public sealed class AltarReplayTests : IDisposable
{
    /// <summary>
    /// Bounds a whole run in Play as well as the wait for the sacrifice in the kill test, so a hung
    /// child fails the test.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // The main level is up at about 3.5 s and the herd is back a second later.
    private const string Replay = """
        7.0 press fence/Dino 0
        7.7 move Altar
        7.9 move Altar
        8.2 release Altar
        9.8 tap Altar
        10.2 tap Altar
        10.6 tap Altar
        11.0 tap Altar
        14.0 tap Altar/AltarNest/superEgg
        15.0 tap Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn
        16.0 tap Canvas/UIHatchPanel/panel/win/hatch/eggModel
        16.4 tap Canvas/UIHatchPanel/panel/win/hatch/eggModel
        16.8 tap Canvas/UIHatchPanel/panel/win/hatch/eggModel
        """;

    /// <summary>
    /// Ticks the first and third rows and then confirms, which with the seeded herd takes Dino 0
    /// and Dino 2.
    /// </summary>
    private const string PanelReplay = """
        6.0 tap Canvas/UIMain/bottom/sacrifice
        7.0 tap Canvas/UISacrificePanel/panel/win/scroll/content/dinoItem0
        7.3 tap Canvas/UISacrificePanel/panel/win/scroll/content/dinoItem2
        7.6 tap Canvas/UISacrificePanel/panel/win/sacrificeBtn
        """;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_dino_dragged_onto_a_nearly_full_altar_ends_as_a_hatched_special_dino_in_the_herd()
    {
        // 8.6 s falls between the release on the altar at 8.2 and the first tap at 9.8, so the
        // monster is up and not yet hit.
        var (during, _) = Run("during", 8.6, Replay);
        Assert.Single(Monsters(during), m => m.Active);

        // 13.8 s is past the four taps of the fight and just before the tap on the egg at 14.0.
        var (egg, _) = Run("egg", 13.8, Replay);
        Assert.DoesNotContain(Monsters(egg), m => m.Active);
        Assert.True(egg.Find("Altar/AltarNest/superEgg").Active);

        // 19 s leaves about two seconds after the last hatch tap at 16.8 for the new dino to reach
        // the herd and the save.
        var (after, data) = Run("after", 19, Replay);
        Assert.False(after.Find("Altar/AltarNest/superEgg").Active);
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new RecordingErrorLog());
        var herd = store.GetString("DinoArray").Split('\n');
        // Seed stores Dino 0 to Dino 4 and a DinoNum of 5: the sacrificed Dino 0 is gone and the
        // hatched dino takes the next number, 5.
        Assert.Equal(["Dino 1", "Dino 2", "Dino 3", "Dino 4", "Dino 5"], herd);
        Assert.False(store.HasKey("AltarProgress"));
        Assert.False(store.HasKey("AltarNest"));
        Assert.True(store.HasKey("Dino 5"));
        Assert.Equal(1, store.GetInt("SummonRecord"));
        Assert.True(after.Find("fence/Dino 5").Active);
    }

    [Fact]
    public void Two_dinos_ticked_in_the_sacrifice_panel_leave_the_herd_and_raise_the_altar()
    {
        // Starting at 0.2 keeps the altar well short of full, so the two dinos show up as stored
        // progress and not as a monster.
        var (dump, data) = Run("panel", 8.5, PanelReplay, progress: 0.2f);
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new RecordingErrorLog());
        Assert.Equal(["Dino 1", "Dino 3", "Dino 4"], store.GetString("DinoArray").Split('\n'));
        // Starting from 0.2, the two dinos together must add between 0.1 and 0.34.
        Assert.InRange(store.GetFloat("AltarProgress"), 0.3f, 0.54f);
        Assert.Equal("3 / 10", dump.Find("Canvas/UISacrificePanel/panel/win/count/countText").Label);
    }

    private static readonly string[] MonsterNames = ["Golem", "Ogre", "Cyclops"];

    private static IEnumerable<SceneDumpFile.Entry> Monsters(SceneDumpFile dump) =>
        MonsterNames.Select(name => dump.Find("Altar/" + name));

    [Fact]
    public void A_monster_standing_at_a_quit_or_at_a_kill_stands_again_at_the_next_start()
    {
        // The first run ends with the monster standing; the second starts on the same data folder
        // without a script, so what it shows can come only from the save.
        var (_, quit) = Run("quit", 8.6, Replay);
        Assert.Single(Monsters(Play(quit, "after-quit", 5, null)), m => m.Active);

        // Killed right after the sacrifice that summoned it committed.
        string killed = Seed("kill", 0.97f);
        var replay = folder.File("kill.replay");
        File.WriteAllText(replay, Replay);
        // No end time and no dump are given: the child is ended by the kill below, once it reports
        // on its output that the Sacrifice group was reached.
        var info = ProgramRun.StartInfo("--data-dir", killed, "--seed", "7", "--headless", "--window", "540x960", "--replay", replay,
            "--test-echo-writes", "--test-stop-after-group", "Sacrifice");
        using var held = new ManualResetEventSlim();
        using (var child = new System.Diagnostics.Process { StartInfo = info })
        {
            // The handler runs on another thread, so it passes the news on through the event, and
            // it is attached before the start so that no line is missed.
            child.OutputDataReceived += (_, e) =>
            {
                if (e.Data == "hold Sacrifice")
                    held.Set();
            };
            // Standard error is read and dropped, because a full pipe would block the child.
            child.ErrorDataReceived += (_, _) => { };
            child.Start();
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // The result is kept and asserted after the kill; asserting here would leave the child
            // running on a timeout.
            bool reached = held.Wait(Timeout);
            child.Kill();
            // Waiting for the exit also drains the output, so the handler cannot touch the event
            // after its disposal, and the database is released before the next run opens it.
            child.WaitForExit();
            Assert.True(reached, "the sacrifice never committed");
        }

        var dump = Play(killed, "after-kill", 5, null);
        Assert.Single(Monsters(dump), m => m.Active);
        Assert.False(dump.Find("Altar/AltarNest/superEgg").Active);
    }

    /// <summary>A save with a finished tutorial, a herd of five and the altar at <paramref name="progress"/>, replayed headless to <paramref name="seconds"/>.</summary>
    private (SceneDumpFile Dump, string Data) Run(string name, double seconds, string script, float progress = 0.97f)
    {
        var data = Seed(name, progress);
        return (Play(data, name, seconds, script), data);
    }

    /// <summary>
    /// Returns the data folder with the store already closed, so the child can open it at once. The
    /// name must be unique within a test, since it becomes the folder's name.
    /// </summary>
    private string Seed(string name, float progress)
    {
        var data = folder.File("data-" + name);
        Directory.CreateDirectory(data);
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new RecordingErrorLog());
        var names = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            var dino = "Dino " + i.ToString(CultureInfo.InvariantCulture);
            names.Add(dino);
            // A dino is stored under its own name as nine lines, beginning with that name; here
            // the last two are empty.
            store.SetString(dino, string.Join('\n', dino, "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""));
        }

        store.SetString("DinoArray", string.Join('\n', names));
        store.SetInt("DinoNum", 5);
        store.SetInt("Guide", 1);
        store.SetString("LastTime", "12/31/2099");
        store.SetFloat("AltarProgress", progress);
        return data;
    }

    /// <summary>Plays the save in <paramref name="data"/> headless to <paramref name="seconds"/>, with the replay when given, and reads the scene at the end.</summary>
    private SceneDumpFile Play(string data, string name, double seconds, string? script)
    {
        // The invariant culture keeps 8.6 from becoming "8,6" on a machine with a decimal comma.
        var args = new List<string> { "--data-dir", data, "--seed", "7", "--headless", "--window", "540x960", "--seconds", seconds.ToString(CultureInfo.InvariantCulture) };
        if (script != null)
        {
            var replay = folder.File(name + ".replay");
            File.WriteAllText(replay, script);
            args.AddRange(["--replay", replay]);
        }

        var dump = folder.File(name + ".json");
        args.AddRange(["--dump", dump]);
        var (code, _, stderr) = ProgramRun.Run(Timeout, [.. args]);
        // Checked before the dump is read, so a failed run reports its own error output and not a
        // missing file.
        Assert.True(code == 0, $"the run '{name}' failed ({code}): {stderr}");
        return SceneDumpFile.Read(dump);
    }
}
