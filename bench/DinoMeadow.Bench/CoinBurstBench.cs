using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Economy;

namespace DinoMeadow.Bench;

/// <summary>
/// One headless frame of the busy main level (a herd of 45, six eggs counting down) with three bursts
/// of flying coins in the air at all times: each burst that lands is followed by a new one, as when a
/// crystal, a crate and a reward pay together. Target: under 50 µs a frame, nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class CoinBurstBench
{
    public const int Bursts = 3;

    private static readonly Vector3[] Sources = [new(-300f, -500f, 0f), new(0f, -200f, 0f), new(320f, 100f, 0f)];

    private HeadlessHost host = null!;
    private CoinAnimation layer = null!;
    private Vector3 target;
    private NullAudio? audio;

    [GlobalSetup]
    public void Setup()
    {
        host = MeadowBench.StartMeadow();
        layer = CoinAnimation.Instance ?? throw new InvalidOperationException("The main level has no coin layer.");
        target = CoinManagerTarget();

        // The headless audio keeps a list of every sound for tests; emptied each frame, it keeps its
        // room and the figures show the game's own allocations, not the recorder's growth.
        audio = host.Services.Audio as NullAudio;

        // Every pool and list reaches its size before the measuring starts.
        for (var i = 0; i < 600; i++)
            Frame();
        if (layer.BurstCount != Bursts || layer.CoinsInFlight == 0)
            throw new InvalidOperationException("The coins are not in flight as the benchmark describes.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        MeadowBench.CheckStillBusy(MeadowBench.FullHerd);
        if (layer.BurstCount != Bursts)
            throw new InvalidOperationException($"{layer.BurstCount} bursts are in flight, not {Bursts}.");
    }

    [Benchmark]
    public void Frame()
    {
        for (var i = layer.BurstCount; i < Bursts; i++)
            CoinAnimation.Play(0, Sources[i], target, CoinManager.Waves);
        host.Step();
        MeadowBench.KeepEggsCounting();
        audio?.Clear();
    }

    private Vector3 CoinManagerTarget()
    {
        var label = CoinManager.Instance.totalCoinText ?? throw new InvalidOperationException("The main level has no coin label.");
        return layer.PointOf(label.GetRequiredComponent<DinoMeadow.Engine.RectTransform>());
    }
}
