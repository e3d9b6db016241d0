using System.Numerics;

namespace DinoMeadow.Game.Economy;

/// <summary>One running burst of flying coins; kept in a pool and reused, with its coin list.</summary>
public sealed class CoinBurst
{
    public const int MaxWaves = 20;

    public Vector3 source;
    public Vector3 target;
    public float flightFactor;
    public int type;
    public int count;
    public float nextWave;
    public int released;

    // Room for the largest burst (20 waves, 120 coins), so a running burst never grows its list.
    public readonly List<Coin> coins = new(WaveTotal(MaxWaves));

    public bool IsDone => released >= count && coins.Count == 0;

    public void Begin(int kind, Vector3 from, Vector3 to, float factor, int waves)
    {
        type = kind;
        source = from;
        target = to;
        flightFactor = factor;
        count = waves;
        nextWave = 0f;
        released = 0;
        coins.Clear();
    }

    /// <summary>How many coins wave <paramref name="wave"/> (from 0) of a burst of <paramref name="waves"/> holds: they grow by one, then shrink.</summary>
    public static int WaveSize(int waves, int wave)
    {
        var h = waves / 2;
        var n = wave < h ? wave : 2 * h - wave;
        return n < 0 ? 0 : n + 1;
    }

    /// <summary>All the coins of a burst of <paramref name="waves"/> waves.</summary>
    public static int WaveTotal(int waves)
    {
        var total = 0;
        for (var w = 0; w < waves; w++)
            total += WaveSize(waves, w);
        return total;
    }
}
