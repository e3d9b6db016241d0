using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Economy;

/// <summary>The coins of each day of the sign-in cycle, from content/daily-rewards.tsv, in day order.</summary>
public static class DailyRewardTable
{
    public const string Resource = "content/daily-rewards.tsv";

    /// <summary>Days in one sign-in cycle.</summary>
    public const int CycleDays = 7;

    private static int[]? loaded;

    /// <summary>The table the game carries, read once.</summary>
    public static IReadOnlyList<int> Default => loaded ??= Load();

    public static int[] Load() =>
        Read(ContentReader.FromResource(typeof(DailyRewardTable).Assembly, Resource, hasHeader: false));

    /// <summary>Reads rows "day coins"; the days must run 1 to 7 in order.</summary>
    public static int[] Parse(string text) => Read(ContentReader.Parse(text, Resource, hasHeader: false));

    private static int[] Read(ContentReader table)
    {
        var coins = new List<int>(CycleDays);
        foreach (var line in table.Lines)
        {
            if (line.Count != 2)
                throw line.Fault($"expected 2 columns, found {line.Count}.");
            if (Whole(line, 0) != coins.Count + 1)
                throw line.Fault(0, $"expected day {coins.Count + 1}, found '{line[0]}'.");
            coins.Add(Whole(line, 1));
        }

        if (coins.Count != CycleDays)
            throw new DataErrorException($"{Resource}: the cycle has {CycleDays} days, the table {coins.Count}.");
        return [.. coins];
    }

    private static int Whole(ContentLine line, int column)
    {
        var value = line.Count0(column, "the number");
        return value > 0 ? value : throw line.Fault(column, $"'{line[column]}' is not a whole number above 0.");
    }
}
