/*
 * Turns tab-separated text into two read-only lookups: goods for sale, kept in table order and
 * split into themes and eggs, and coin rewards found by key. Load reads the embedded resource and
 * hands its text to Parse, which checks row by row and calls the private constructor only once
 * everything has passed, so no half-read table exists. Faults in the data surface as
 * DataErrorException. Default keeps one loaded table for the process, while Load and Parse build a
 * new one per call.
 */
using System.Globalization;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// The store's goods and the meadow's coin rewards, read from content/store.tsv. A row that cannot be
/// read stops the start with its line number: a wrong price must never reach a player.
/// </summary>
public sealed class EconomyTable
{
    public const string Resource = "content/store.tsv";

    /// <summary>
    /// Set only through Default; a load that throws leaves it null, so the next read of Default
    /// tries again.
    /// </summary>
    private static EconomyTable? loaded;
    private readonly Dictionary<string, RewardRange> rewards;

    private EconomyTable(List<StoreGood> goods, Dictionary<string, RewardRange> rewards)
    {
        Goods = goods;
        this.rewards = rewards;
        // Splitting keeps table order, and Parse has already matched each theme's index to its
        // place, so Scenes[i].SceneIndex is i.
        var scenes = new List<StoreGood>();
        var eggs = new List<StoreGood>();
        foreach (var good in goods)
            (good.IsScene ? scenes : eggs).Add(good);
        Scenes = scenes;
        Eggs = eggs;
    }

    /// <summary>The table the game carries, read once.</summary>
    public static EconomyTable Default => loaded ??= Load();

    /// <summary>Every good, in the order of the table.</summary>
    public IReadOnlyList<StoreGood> Goods { get; }

    /// <summary>The themes, in store order; entry i is theme i.</summary>
    public IReadOnlyList<StoreGood> Scenes { get; }

    public IReadOnlyList<StoreGood> Eggs { get; }

    /// <summary>
    /// Keys match by exact case. Parse doesn't check which reward keys are present, so a missing
    /// one shows only when it is asked for, as when a Crystal starts.
    /// </summary>
    public RewardRange Reward(string key) =>
        rewards.TryGetValue(key, out var reward)
            ? reward
            : throw new DataErrorException($"{Resource}: there is no reward row '{key}'.");

    public static EconomyTable Load()
    {
        var assembly = typeof(EconomyTable).Assembly;
        using var stream = assembly.GetManifestResourceStream(Resource)
            ?? throw new DataErrorException($"The resource '{Resource}' is missing from {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static EconomyTable Parse(string text)
    {
        var goods = new List<StoreGood>();
        var rewards = new Dictionary<string, RewardRange>(StringComparer.Ordinal);
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var line = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and '#' rows are skipped, so the number in a message matches
            // the line in the file.
            line++;
            var row = raw.TrimEnd('\r');
            if (row.Length == 0 || row.StartsWith('#'))
                continue;
            var cells = row.Split('\t');
            switch (cells[0])
            {
                case "good":
                    Expect(cells, 5, line);
                    var good = Good(cells, line);
                    if (!keys.Add(good.Key))
                        throw new DataErrorException($"{Resource}:{line}: the good '{good.Key}' is listed twice.");
                    // The good isn't in the list yet, so the count is the index it must have: the
                    // first theme needs 0, the next 1, whatever eggs stand between them.
                    if (good.IsScene && good.SceneIndex != CountScenes(goods))
                        throw new DataErrorException($"{Resource}:{line}: theme '{good.Key}' should have index {CountScenes(goods)}, in store order.");
                    goods.Add(good);
                    break;
                case "reward":
                    Expect(cells, 6, line);
                    var reward = new RewardRange(Number(cells[2], line), Number(cells[3], line), Number(cells[4], line), Number(cells[5], line));
                    // Roll leaves Max out, so min 3 with max 4 is the narrowest range allowed and
                    // draws 3.
                    if (reward.Max <= reward.Min || reward.Times <= 0 || reward.AdTimes <= 0)
                        throw new DataErrorException($"{Resource}:{line}: the reward '{cells[1]}' needs min < max and positive multipliers.");
                    if (!rewards.TryAdd(cells[1], reward))
                        throw new DataErrorException($"{Resource}:{line}: the reward '{cells[1]}' is listed twice.");
                    break;
                default:
                    throw new DataErrorException($"{Resource}:{line}: a row starts with 'good' or 'reward', not '{cells[0]}'.");
            }
        }

        if (CountScenes(goods) == 0)
            throw new DataErrorException($"{Resource}: the store sells no theme; the first theme is the one every player owns.");
        return new EconomyTable(goods, rewards);
    }

    private static StoreGood Good(string[] cells, int line)
    {
        var key = cells[1];
        // Keys are compared with the fixed save keys, so a good cannot share a name with one of
        // them.
        if (key.Length == 0 || PrefKeys.All.Contains(key))
            throw new DataErrorException($"{Resource}:{line}: '{key}' cannot name a good; it is empty or a fixed save key.");
        var price = Number(cells[4], line);
        if (price < 0)
            throw new DataErrorException($"{Resource}:{line}: the price of '{key}' is negative.");
        // Enum.TryParse also accepts digits, so the int check refuses a rarity written as a
        // number. A refused egg falls to the second "egg" arm, which must stay below the guarded
        // one. Themes carry Common and eggs index -1 as fillers.
        return cells[2] switch
        {
            "theme" => new StoreGood(key, true, Number(cells[3], line), GeneType.Common, price),
            "egg" when Enum.TryParse<GeneType>(cells[3], ignoreCase: false, out var rarity) && Enum.IsDefined(rarity) && !int.TryParse(cells[3], out _)
                => new StoreGood(key, false, -1, rarity, price),
            "egg" => throw new DataErrorException($"{Resource}:{line}: '{cells[3]}' is not a rarity."),
            _ => throw new DataErrorException($"{Resource}:{line}: a good is a theme or an egg, not '{cells[2]}'."),
        };
    }

    private static int CountScenes(List<StoreGood> goods)
    {
        var n = 0;
        foreach (var g in goods)
        {
            if (g.IsScene)
                n++;
        }

        return n;
    }

    /// <summary>
    /// Runs before any cell is indexed; a trailing tab counts as one more, empty column.
    /// </summary>
    private static void Expect(string[] cells, int count, int line)
    {
        if (cells.Length != count)
            throw new DataErrorException($"{Resource}:{line}: expected {count} columns, found {cells.Length}.");
    }

    /// <summary>
    /// Accepts a sign and surrounding spaces, so range checks are left to the callers; "1.5", an
    /// empty cell or a value beyond int throws.
    /// </summary>
    private static int Number(string cell, int line) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new DataErrorException($"{Resource}:{line}: '{cell}' is not a whole number.");
}
