using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Bench;

/// <summary>
/// One headless frame of the main level: a herd of 45 (or 15, or 3) dinos wandering and six nests each
/// holding an egg that counts down. Target: 8 µs a frame for the full herd, 6 µs for 15, nothing
/// allocated; the three-dino frame shows what the herd itself costs. However many frames the runner asks for, every one is a frame of this busy meadow: an
/// egg that comes within a quarter of an hour of ready is put back half an hour (in play an egg takes
/// under half an hour), and the cleanup checks that the herd and the eggs are still as described.
/// </summary>
[MemoryDiagnoser]
public class MeadowBench
{
    public const int FullHerd = 45;

    /// <summary>How far ahead the eggs are ready when the meadow opens.</summary>
    public static readonly TimeSpan EggsReadyIn = TimeSpan.FromMinutes(45);

    private HeadlessHost host = null!;

    [Params(FullHerd, 15, 3)]
    public int Herd { get; set; } = FullHerd;

    [GlobalSetup]
    public void Setup() => host = StartMeadow(herd: Herd);

    [Benchmark]
    public void Frame()
    {
        host.Step();
        KeepEggsCounting();
    }

    /// <summary>Puts back by half an hour an egg within a quarter of an hour of ready, so the eggs never hatch.</summary>
    public static void KeepEggsCounting()
    {
        var eggs = EggManager.Instance.eggList;
        for (var i = 0; i < eggs.Count; i++)
        {
            if (eggs[i].hatchTime is > 0f and < 900f)
                eggs[i].hatchTime += 1800f;
        }
    }

    /// <summary>Runs frames as the benchmark does.</summary>
    public static void Step(HeadlessHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            KeepEggsCounting();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => CheckStillBusy(Herd);

    /// <summary>Throws when the meadow is no longer the one described: an egg ready or gone, or the herd changed.</summary>
    public static void CheckStillBusy(int herd)
    {
        var dinos = GameManager.Instance.dinoList.Count;
        if (dinos != herd)
            throw new InvalidOperationException($"The herd is {dinos} dinos, not {herd}.");
        var counting = 0;
        foreach (var egg in EggManager.Instance.eggList)
        {
            if (!egg.isModel && !egg.IsReady && egg.GameObject.ActiveInHierarchy)
                counting++;
        }

        if (counting != 6)
            throw new InvalidOperationException($"{counting} eggs are counting down, not six.");
    }

    /// <summary>
    /// The level after its first seconds: the herd is back and every egg is counting down. <paramref name="adapt"/>
    /// may swap services (real pictures and text for drawing) and <paramref name="prepare"/> sees the runtime before the level loads.
    /// </summary>
    public static HeadlessHost StartMeadow(Func<Services, Services>? adapt = null, Action<Runtime>? prepare = null, int herd = FullHerd)
    {
        var store = new MemoryPreferenceStore();
        var services = HeadlessServices.Create(7, store);
        var host = new HeadlessHost(adapt == null ? services : adapt(services));
        prepare?.Invoke(host.Runtime);
        store.SetInt(PrefKeys.Guide, 1);
        store.SetInt(PrefKeys.MaxNestCount, 6);
        store.SetInt(PrefKeys.MaxDinoCount, herd);
        var names = new string[herd];
        for (var i = 0; i < herd; i++)
        {
            names[i] = DinoRecord.NewName(i);
            PrefArray.SetStringArray(store, names[i], [names[i], "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021", "", ""]);
        }

        PrefArray.SetStringArray(store, PrefKeys.DinoArray, names);
        // Today's reward is already claimed, so the daily panel stays shut and the main screen shows.
        store.SetString(PrefKeys.LastTime, DateText.ToDateTime(host.Services.DeviceClock.Now));
        var readyTime = DateText.ToDateTime(host.Services.DeviceClock.Now.Add(EggsReadyIn));
        for (var n = 1; n <= 6; n++)
        {
            var nest = "Nest" + n.ToString(CultureInfo.InvariantCulture);
            PrefArray.SetStringArray(store, nest, ["Dino " + (100 + n).ToString(CultureInfo.InvariantCulture), "Raptor", "Proto", "Pebble", "Dino1", "Dino1", readyTime, names[0], names[1]]);
        }

        GameSetup.Install(host.Runtime);
        host.Runtime.LoadLevel(1);

        // The herd comes back at 1 s; a minute more lets every pool, list and cache reach its size.
        host.RunFor(60f);
        return host;
    }

    /// <summary>Times <paramref name="frames"/> frames by hand and counts what they allocate.</summary>
    /// <param name="frames">How many frames are timed.</param>
    /// <param name="herd">How many dinos the meadow holds.</param>
    /// <param name="warmFrames">How many frames to run first; without it, two seconds of frames, so that
    /// the measured ones run the fully optimised code. An instruction counter wants a fixed number.</param>
    public static (double MicrosecondsPerFrame, long BytesPerFrame) Measure(int frames = 6000, int herd = FullHerd, int? warmFrames = null)
    {
        var host = StartMeadow(herd: herd);
        var warm = Stopwatch.StartNew();
        if (warmFrames is int count)
            Step(host, count);
        while (warmFrames is null && warm.Elapsed < TimeSpan.FromSeconds(2))
            Step(host, 60);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        Step(host, frames);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        CheckStillBusy(herd);
        return (clock.Elapsed.TotalMilliseconds * 1000.0 / frames, bytes / frames);
    }
}
