using System.Globalization;
using DinoMeadow.Desktop.Saves;

namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// The game played by action lines alone, headless, as a keyboard or a gamepad plays it: the tutorial by
/// Confirm, a window's slider and its close by keys, and a dino carried onto the altar.
/// </summary>
public sealed class KeyPlayReplayTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private const string Mask = "Canvas/UIGuidePanel/panel/guideController";
    private const string Settings = "Canvas/UISetUpPanel/panel";

    // The focus carries a press at 0.6 of the view's height a second; the view is 960 high.
    private const double CarrySpeed = 0.6 * 960;

    private static readonly string[] Monsters = ["Golem", "Ogre", "Cyclops"];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Confirm_alone_walks_the_whole_tutorial_to_two_dinos_and_two_nests()
    {
        string data = folder.File("data");
        var replay = Path.Combine(AppContext.BaseDirectory, "Fixtures", "first-run-keys.replay");
        var (end, stderr) = Run("tutorial", data, 31, File.ReadAllText(replay));
        Assert.False(end.Find(Mask).Active);
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new RecordingErrorLog());
        Assert.Equal(1, store.GetInt("Guide"));
        Assert.Equal(2, store.GetString("DinoArray").Split('\n').Length);
        Assert.Equal(2, store.GetInt("MaxNestCount"));
        Assert.DoesNotContain("replay line", stderr);
    }

    [Fact]
    public void Keys_fold_the_menu_open_the_settings_hold_a_slider_down_and_close_the_window_as_its_close_button_would()
    {
        string data = PlaySave.Write(folder.File("data"), herd: 3);
        const string Script = """
            5.0 key Menu
            5.5 move Canvas/UIMain/more/setUp
            5.6 key Confirm
            5.8 key Confirm
            6.8 move Canvas/UISetUpPanel/panel/win/musicRow/musicVolume
            6.9 key Left
            7.0 keydown Left
            7.45 keyup Left
            7.8 key Back
            """;
        var (open, _) = Run("open", data, 7.6, Script);
        Assert.True(open.Find(Settings).Active);

        string again = PlaySave.Write(folder.File("again"), herd: 3);
        var (end, stderr) = Run("closed", again, 9, Script);
        Assert.False(end.Find(Settings).Active, "Back left the settings open");
        using var store = SqlitePreferenceStore.Open(Path.Combine(again, "prefs.db"), new RecordingErrorLog());

        // The first Left only showed the ring; the held one stepped once at once and once on repeat.
        Assert.Equal(0.8f, store.GetFloat("MusicVolume", 1f), 3);
        Assert.DoesNotContain("replay line", stderr);
    }

    [Fact]
    public void A_dino_held_by_Confirm_and_carried_down_by_the_keys_onto_the_altar_is_given_to_it()
    {
        // Where the dino and the altar are when the keys take over (the same seed plays the same).
        string probe = AltarSave(folder.File("probe"));
        var (layout, _) = Run("probe", probe, 7, "");
        var (dx, dy) = layout.Find("fence/Dino 0").Centre;
        var (ax, ay) = layout.Find("Altar").Centre;

        // Held for 0.6 s first: a dino follows the press only once it is held past half a second.
        double across = Math.Abs(ax - dx) / CarrySpeed, down = (ay - dy) / CarrySpeed;
        string side = ax > dx ? "Right" : "Left";
        double t = 7.3 + 0.6;
        var script = string.Create(CultureInfo.InvariantCulture, $"""
            7.0 move fence/Dino 0
            7.1 key Confirm
            7.3 keydown Confirm
            {t:0.00} keydown {side}
            {t + across:0.00} keyup {side}
            {t + across + 0.05:0.00} keydown Down
            {t + across + 0.05 + down:0.00} keyup Down
            {t + across + down + 0.3:0.00} keyup Confirm
            """);

        string data = AltarSave(folder.File("data"));
        var (end, stderr) = Run("carry", data, t + across + down + 1.5, script);
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new RecordingErrorLog());
        Assert.DoesNotContain("Dino 0", store.GetString("DinoArray").Split('\n'));
        Assert.Contains(Monsters, m => end.Find("Altar/" + m).Active);
        Assert.DoesNotContain("replay line", stderr);
    }

    private static string AltarSave(string data)
    {
        PlaySave.Write(data, herd: 5);
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), new RecordingErrorLog());
        store.SetFloat("AltarProgress", 0.97f);
        return data;
    }

    private (SceneDumpFile Dump, string Stderr) Run(string name, string data, double seconds, string script)
    {
        var replay = folder.File(name + ".replay");
        File.WriteAllText(replay, script);
        var dump = folder.File(name + ".json");
        var (code, _, stderr) = ProgramRun.Run(
            Timeout,
            "--data-dir", data, "--seed", "7", "--headless", "--window", "540x960",
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--replay", replay, "--dump", dump);
        Assert.True(code == 0, $"the run '{name}' failed ({code}): {stderr}");
        return (SceneDumpFile.Read(dump), stderr);
    }
}
