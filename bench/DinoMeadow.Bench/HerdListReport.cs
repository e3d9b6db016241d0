using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Bench;

/// <summary>
/// What a big saved herd list costs: the frame that brings the herd back, the first free name, a new name searched for while
/// the naming counter lags behind every saved name, one write of the list, and a frame in which two
/// actions each take a dino out of the herd, in memory and on the SQLite file.
/// </summary>
public static class HerdListReport
{
    private const int Rounds = 15;

    public static int Run(int names)
    {
        var store = new MemoryPreferenceStore();
        var host = Start(store, names);

        // The herd comes back one second in: the slowest frame after the level's first half second is that one.
        host.RunFor(0.5f);
        // With the time the runtime spent compiling code in that frame, the part a first call costs.
        var slowest = 0.0;
        var compiling = 0.0;
        for (var f = 0; f < 90; f++)
        {
            var compiled = JitInfo.GetCompilationTime(currentThread: true);
            var clock = Stopwatch.StartNew();
            host.Step();
            var took = clock.Elapsed.TotalMilliseconds;
            if (took > slowest)
            {
                slowest = took;
                compiling = (JitInfo.GetCompilationTime(currentThread: true) - compiled).TotalMilliseconds;
            }
        }

        var gm = GameManager.Instance;
        if (gm.dinoList.Count != Math.Min(names, DinoPool.DinoCount))
            throw new InvalidOperationException($"{gm.dinoList.Count} dinos came back.");

        // The session's first name as a usual hatch asks for it (free at once), then one searched for.
        var free = Stopwatch.StartNew();
        gm.FreeName("Rex");
        free.Stop();

        gm.dinoNum = 0;
        var compiledBefore = JitInfo.GetCompilationTime(currentThread: true);
        var search = Stopwatch.StartNew();
        var found = gm.FreeName(DinoRecord.NewName(0));
        search.Stop();
        var searchCompiling = (JitInfo.GetCompilationTime(currentThread: true) - compiledBefore).TotalMilliseconds;

        var write = Stopwatch.StartNew();
        gm.SaveDino();
        write.Stop();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{names} names: restore frame {slowest:F2} ms ({compiling:F2} ms compiling code), first free name {free.Elapsed.TotalMilliseconds:F2} ms, new name ({found}) {search.Elapsed.TotalMilliseconds:F2} ms ({searchCompiling:F2} ms compiling), list write {write.Elapsed.TotalMilliseconds:F2} ms"));

        store.CommitLog = [];
        var inMemory = TwoActionFrames(host);
        var listWrites = store.CommitLog.Sum(commit => commit.Count(key => key == PrefKeys.DinoArray)) / (double)Rounds;

        var folder = Path.Combine(Path.GetTempPath(), "dm-herdlist-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        (double Actions, double Plain) onFile;
        try
        {
            using var file = SqlitePreferenceStore.Open(Path.Combine(folder, DataFolder.DatabaseFileName), new RecordingErrorLog());
            var fileHost = Start(file, names);
            fileHost.RunFor(1.6f);
            onFile = TwoActionFrames(fileHost);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{names} names, two dinos leave the herd in one frame: {inMemory.Actions:F2} ms in memory, {onFile.Actions:F2} ms on the file (plain frames {inMemory.Plain:F2} and {onFile.Plain:F2} ms; medians of {Rounds}); the list written {listWrites:0.#} times a frame"));
        return 0;
    }

    private static HeadlessHost Start(IPreferenceStore store, int names)
    {
        var host = new HeadlessHost(HeadlessServices.Create(7, store));
        store.SetInt(PrefKeys.Guide, 1);
        store.SetInt(PrefKeys.MaxDinoCount, names + 10);
        store.SetString(PrefKeys.LastTime, DateText.ToDateTime(host.Services.DeviceClock.Now));
        var list = new string[names];
        using (store.Writes("Seed"))
        {
            for (var i = 0; i < names; i++)
            {
                list[i] = DinoRecord.NewName(i);
                if (i < 45)
                    PrefArray.SetStringArray(store, list[i], [list[i], "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021", "", ""]);
            }

            PrefArray.SetStringArray(store, PrefKeys.DinoArray, list);
        }

        GameSetup.Install(host.Runtime);
        host.Runtime.LoadLevel(1);
        return host;
    }

    /// <summary>
    /// The median time of frames in each of which two actions take a dino out of the herd, in a group of
    /// writes each, and of the plain frames between them.
    /// </summary>
    private static (double Actions, double Plain) TwoActionFrames(HeadlessHost host)
    {
        var twice = host.Runtime.CreateObject("two actions").AddComponent<TwoActions>();
        var times = new double[Rounds];
        var plain = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            var clock = Stopwatch.StartNew();
            host.Step();
            plain[round] = clock.Elapsed.TotalMilliseconds;
            twice.Armed = true;
            clock.Restart();
            host.Step();
            times[round] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        Array.Sort(plain);
        return (times[Rounds / 2], plain[Rounds / 2]);
    }

    /// <summary>In the frame it is armed for, two dinos leave the herd, each with the altar's progress, as a sacrifice saves them.</summary>
    private sealed class TwoActions : Component
    {
        public bool Armed;

        protected internal override void Update()
        {
            if (!Armed)
                return;
            Armed = false;
            var gm = GameManager.Instance;
            for (var i = 0; i < 2; i++)
            {
                using var writes = Services.Store.Writes("Sacrifice");
                gm.SubtractDino(gm.dinoList[^1]);
                Services.Store.SetFloat(PrefKeys.AltarProgress, 0.01f * gm.dinoList.Count);
            }
        }
    }
}
