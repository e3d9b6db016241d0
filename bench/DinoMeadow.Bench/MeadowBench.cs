using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Bench;

/// <summary>
/// One headless frame of the main level at its busiest: a full herd of 45 dinos wandering and six
/// nests each holding an egg that counts down. Target: under 50 µs a frame, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class MeadowBench
{
    public const int Herd = 45;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = StartMeadow();

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>
    /// The level after its first seconds: the herd is back and every egg is counting down. <paramref name="adapt"/>
    /// may swap services (real pictures and text for drawing) and <paramref name="prepare"/> sees the runtime before the level loads.
    /// </summary>
    public static HeadlessHost StartMeadow(Func<Services, Services>? adapt = null, Action<Runtime>? prepare = null)
    {
        var store = new MemoryPreferenceStore();
        var services = HeadlessServices.Create(7, store);
        var host = new HeadlessHost(adapt == null ? services : adapt(services));
        prepare?.Invoke(host.Runtime);
        store.SetInt(PrefKeys.Guide, 1);
        store.SetInt(PrefKeys.MaxNestCount, 6);
        store.SetInt(PrefKeys.MaxDinoCount, Herd);
        var names = new string[Herd];
        for (var i = 0; i < Herd; i++)
        {
            names[i] = DinoRecord.NewName(i);
            PrefArray.SetStringArray(store, names[i], [names[i], "Proto", "Clerk", "Pebble", "Dino2", "Dino3", "01/01/2021", "", ""]);
        }

        PrefArray.SetStringArray(store, PrefKeys.DinoArray, names);
        // Today's reward is already claimed, so the daily panel stays shut and the main screen shows.
        store.SetString(PrefKeys.LastTime, DateText.ToDateTime(host.Services.DeviceClock.Now));
        var readyTime = DateText.ToDateTime(host.Services.DeviceClock.Now.AddHours(2));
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
    public static (double MicrosecondsPerFrame, long BytesPerFrame) Measure(int frames = 6000)
    {
        var host = StartMeadow();
        host.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(frames);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return (clock.Elapsed.TotalMilliseconds * 1000.0 / frames, bytes / frames);
    }
}
