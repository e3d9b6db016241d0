/*
 * Holds the figures of one autoplay day and turns them into a line of the CSV report. AutoplayRun
 * fills a row at the end of the day's last session, then writes Header once and Csv for each row.
 * The two methods share no column list beyond the source and rarity arrays, so a column added,
 * moved or removed in one needs the same change in the other.
 */
using System.Globalization;
using System.Text;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>One played day of the report: what was earned and spent that day, and where the collection stood at its end.</summary>
public sealed class DayRow
{
    public static readonly string[] Rarities = ["common", "rare", "epic", "legendary", "myth"];

    /// <summary>
    /// Counts from 1: the run's loop index 0 becomes day 1.
    /// </summary>
    public int Day { get; init; }

    public DateTime Date { get; init; }

    public int Sessions { get; init; }

    public double MinutesPlayed { get; init; }

    public long Coins { get; init; }

    /// <summary>Coins earned that day, by <see cref="CoinSource"/>.</summary>
    public long[] Earned { get; init; } = new long[Tally.Sources.Length];

    /// <summary>Coins spent that day, by <see cref="CoinSource"/>.</summary>
    public long[] Spent { get; init; } = new long[Tally.Sources.Length];

    public int Herd { get; init; }

    public int HerdCap { get; init; }

    public int Nests { get; init; }

    /// <summary>
    /// Counts the nests, the store's holder and the altar's holder that have a key in the save.
    /// </summary>
    public int Eggs { get; init; }

    /// <summary>Genes collected by the day's end, by rarity (Common to Myth).</summary>
    public int[] Genes { get; init; } = new int[5];

    /// <summary>Suits complete by the day's end, by rarity.</summary>
    public int[] Suits { get; init; } = new int[5];

    /// <summary>
    /// A series counts only when it has at least one suit and all its suits have their three genes.
    /// </summary>
    public int SeriesCompleted { get; init; }

    /// <summary>
    /// From here to Sacrificed the counts cover this day alone, as differences between two tally
    /// snapshots.
    /// </summary>
    public int TasksClaimed { get; init; }

    public int RecordsClaimed { get; init; }

    public int MonstersFought { get; init; }

    public int AdsWatched { get; init; }

    public int AdsClosedEarly { get; init; }

    public int Hatched { get; init; }

    public int Sacrificed { get; init; }

    public int GenesTotal => Genes.Sum();

    public long EarnedTotal => Earned.Sum();

    public long SpentTotal => Spent.Sum();

    /// <summary>
    /// The order here sets the column order in both Header and Csv.
    /// </summary>
    private static readonly CoinSource[] Earnings = [CoinSource.Crystals, CoinSource.Crates, CoinSource.Daily, CoinSource.Tasks, CoinSource.Records, CoinSource.Ads, CoinSource.Other];
    private static readonly CoinSource[] Spendings = [CoinSource.Upgrades, CoinSource.Themes, CoinSource.Eggs, CoinSource.Other];

    /// <summary>
    /// Gives 39 names: 5 + 7 earned + 4 spent + 4 + 5 genes + 1 + 5 suits + 8.
    /// </summary>
    public static string Header()
    {
        var columns = new List<string> { "day", "date", "sessions", "minutes_played", "coins" };
        foreach (var source in Earnings)
            columns.Add("earned_" + source.ToString().ToLowerInvariant());
        foreach (var sink in Spendings)
            columns.Add("spent_" + sink.ToString().ToLowerInvariant());
        columns.AddRange(["herd", "herd_cap", "nests", "eggs"]);
        foreach (var rarity in Rarities)
            columns.Add("genes_" + rarity);
        columns.Add("genes_total");
        foreach (var rarity in Rarities)
            columns.Add("suits_" + rarity);
        columns.AddRange(["series_completed", "tasks_claimed", "records_claimed", "monsters_fought", "ads_watched", "ads_closed_early", "hatched", "sacrificed"]);
        return string.Join(',', columns);
    }

    public string Csv()
    {
        var line = new StringBuilder();
        // The comma goes in only once the line has text. Invariant culture keeps the decimal point
        // from becoming a comma, which would split a value in two.
        void Add(object value) => line.Append(line.Length == 0 ? "" : ",").Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        Add(Day);
        Add(Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Add(Sessions);
        // Midpoints round to the even digit, so 12.25 is written as 12.2.
        Add(Math.Round(MinutesPlayed, 1));
        Add(Coins);
        foreach (var source in Earnings)
            Add(Earned[(int)source]);
        foreach (var sink in Spendings)
            Add(Spent[(int)sink]);
        Add(Herd);
        Add(HerdCap);
        Add(Nests);
        Add(Eggs);
        // Writes one value per element, so the array must stay as long as Rarities to match the
        // header.
        foreach (var n in Genes)
            Add(n);
        Add(GenesTotal);
        foreach (var n in Suits)
            Add(n);
        Add(SeriesCompleted);
        Add(TasksClaimed);
        Add(RecordsClaimed);
        Add(MonstersFought);
        Add(AdsWatched);
        Add(AdsClosedEarly);
        Add(Hatched);
        Add(Sacrificed);
        return line.ToString();
    }
}
