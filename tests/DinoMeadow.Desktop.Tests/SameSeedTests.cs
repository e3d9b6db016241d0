using System.Globalization;
using System.Text.RegularExpressions;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Replays;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine.Hosting;
using Microsoft.Data.Sqlite;

namespace DinoMeadow.Desktop.Tests;

/// <summary>
/// One seed and one replay give one game wherever it is played: in the test harness's headless runtime
/// and in the program's window. A nest lays an egg during the run, so the stored record shows every
/// draw the generator made.
/// </summary>
public sealed partial class SameSeedTests : IDisposable
{
    private const int Seed = 7;
    private const double Seconds = 40;
    private const string Window = "540x960";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    // Opens and closes the task panel while the herd goes on.
    private const string Replay = "5 tap Canvas/UIMain/bottom/task\n";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_replay_played_headless_and_in_a_window_ends_with_the_same_stored_state()
    {
        string replay = folder.File("run.replay");
        File.WriteAllText(replay, Replay);

        string windowData = SeededSave("window");
        var (code, _, stderr) = WindowRun.Run(Timeout,
            "--data-dir", windowData, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--window", Window,
            "--seconds", Seconds.ToString(CultureInfo.InvariantCulture), "--replay", replay);
        Assert.True(code == 0, stderr);

        string headlessData = SeededSave("headless");
        PlayInTheHarness(headlessData, replay);

        var inWindow = StoredState(windowData);
        var headless = StoredState(headlessData);
        Assert.Contains(headless, kv => kv.Key == "Nest1");
        Assert.Equal(headless, inWindow);
    }

    /// <summary>The test harness's runtime (its services, its generator) on the program's save, view and replay path.</summary>
    private static void PlayInTheHarness(string data, string replayFile)
    {
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, DataFolder.DatabaseFileName), new RecordingErrorLog());
        var host = new HeadlessHost(HeadlessServices.Create(Seed, store));
        var runtime = host.Runtime;
        Game.GameSetup.Install(runtime);
        runtime.LoadLevel(0);
        var view = Letterbox.Fit(540, 960);
        runtime.Screen.Width = view.Width;
        runtime.Screen.Height = view.Height;
        var inspector = new SceneInspector(runtime, () => view);
        var replay = new ReplayDriver(ReplayScript.Load(replayFile), inspector.Locate, new RecordingErrorLog());
        while (runtime.Time.TimeAsDouble < Seconds - 1e-6)
        {
            var (window, down) = replay.Advance(runtime.Time.TimeAsDouble, runtime.Actions.Report);
            runtime.Input.Report(view.ToView(window), down);
            host.Step();
        }
    }

    /// <summary>A save past the tutorial with a herd of two plain dinos, so the first nest lays within the run.</summary>
    private string SeededSave(string name)
    {
        string data = folder.File(name);
        Directory.CreateDirectory(data);
        using var store = SqlitePreferenceStore.Open(Path.Combine(data, DataFolder.DatabaseFileName), new RecordingErrorLog());
        store.SetInt("Guide", 1);
        store.SetInt("DinoNum", 2);
        store.SetString("DinoArray", "Dino 0\nDino 1");
        store.SetString("Dino 0", "Dino 0\nProto\nProto\nProto\nDino1\nDino1\n01/01/2021\n\n");
        store.SetString("Dino 1", "Dino 1\nProto\nProto\nProto\nDino2\nDino2\n01/01/2021\n\n");
        return data;
    }

    /// <summary>Every stored key and value; dates are masked, since each run starts at its own moment.</summary>
    private static SortedDictionary<string, string> StoredState(string data)
    {
        var state = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(data, DataFolder.DatabaseFileName),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, CAST(value AS TEXT) FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
            state[Dates().Replace(reader.GetString(0), "<date>")] = reader.GetString(1) + ":" + Dates().Replace(reader.GetString(2), "<date>");
        return state;
    }

    [GeneratedRegex(@"\d\d/\d\d/\d{4}( \d\d:\d\d:\d\d)?")]
    private static partial Regex Dates();
}
