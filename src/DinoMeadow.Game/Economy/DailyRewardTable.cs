using System.Globalization;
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

    public static int[] Load()
    {
        var assembly = typeof(DailyRewardTable).Assembly;
        using var stream = assembly.GetManifestResourceStream(Resource)
            ?? throw new DataErrorException($"The resource '{Resource}' is missing from {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>Reads rows "day coins"; the days must run 1 to 7 in order.</summary>
    public static int[] Parse(string text)
    {
        var coins = new List<int>(CycleDays);
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var cells = line.Split('\t');
            if (cells.Length != 2)
                throw new DataErrorException($"{Resource}:{lineNumber}: expected 2 columns, found {cells.Length}.");
            if (Whole(cells[0], lineNumber) != coins.Count + 1)
                throw new DataErrorException($"{Resource}:{lineNumber}: expected day {coins.Count + 1}, found '{cells[0]}'.");
            coins.Add(Whole(cells[1], lineNumber));
        }

        if (coins.Count != CycleDays)
            throw new DataErrorException($"{Resource}: the cycle has {CycleDays} days, the table {coins.Count}.");
        return [.. coins];
    }

    private static int Whole(string cell, int line) =>
        int.TryParse(cell.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new DataErrorException($"{Resource}:{line}: '{cell}' is not a whole number above 0.");
}
