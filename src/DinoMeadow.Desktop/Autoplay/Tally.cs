namespace DinoMeadow.Desktop.Autoplay;

/// <summary>Where coins came from and went, as the report's columns name them.</summary>
public enum CoinSource
{
    Other,
    Crystals,
    Crates,
    Daily,
    Tasks,
    Records,
    Ads,
    Upgrades,
    Themes,
    Eggs,
}

/// <summary>What the bot did and what it earned and spent, counted from the start of the run.</summary>
public sealed class Tally
{
    public static readonly CoinSource[] Sources = Enum.GetValues<CoinSource>();

    private readonly long[] earned = new long[Sources.Length];
    private readonly long[] spent = new long[Sources.Length];

    /// <summary>The kind of the bot's latest tap that can pay or cost coins: a change of the total is put down to it.</summary>
    public CoinSource Intent { get; set; }

    public int AdsWatched { get; set; }

    public int AdsClosedEarly { get; set; }

    public int MonstersFought { get; set; }

    public int TasksClaimed { get; set; }

    public int RecordsClaimed { get; set; }

    public int Sacrificed { get; set; }

    public int Hatched { get; set; }

    public int Bought { get; set; }

    public long Earned(CoinSource source) => earned[(int)source];

    public long Spent(CoinSource source) => spent[(int)source];

    /// <summary>A change of the coin total, put down to the current intent.</summary>
    public void Coins(int change)
    {
        if (change > 0)
            earned[(int)Intent] += change;
        else
            spent[(int)Intent] -= change;
    }
}
