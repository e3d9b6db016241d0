using BenchmarkDotNet.Attributes;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Ads;

namespace DinoMeadow.Bench;

/// <summary>
/// The ad network manager's per-frame drain. With nothing queued it must cost two counter reads: no
/// allocation, and no lock, which the second case proves by draining while another thread holds both
/// locks for the whole run (a drain that took one would never finish). The third case is one action
/// queued and run per frame, for scale.
/// </summary>
[MemoryDiagnoser]
[ThreadingDiagnoser]
public class AdDrainBench
{
    private static readonly Action<object?> Nothing = static _ => { };

    private HeadlessHost host = null!;
    private AdNetworkManager manager = null!;
    private Thread? holder;
    private ManualResetEventSlim? release;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(HeadlessServices.Create(ads: new ScriptedAdSdk()));
        manager = host.Runtime.CreateObject(nameof(AdNetworkManager)).AddComponent<AdNetworkManager>();
        host.Step();
    }

    [GlobalSetup(Target = nameof(EmptyDrainWhileBothLocksAreHeldElsewhere))]
    public void HoldLocks()
    {
        Setup();
        release = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        holder = new Thread(() =>
        {
            lock (manager.NoDelayLock)
                lock (manager.DelayedLock)
                {
                    held.Set();
                    release.Wait();
                }
        })
        { IsBackground = true };
        holder.Start();
        held.Wait();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        release?.Set();
        holder?.Join();
        release?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyDrain() => manager.Drain();

    [Benchmark]
    public void EmptyDrainWhileBothLocksAreHeldElsewhere() => manager.Drain();

    [Benchmark]
    public void OneActionQueuedAndRun()
    {
        manager.QueueOnMainThread(Nothing, null);
        manager.Drain();
    }
}
