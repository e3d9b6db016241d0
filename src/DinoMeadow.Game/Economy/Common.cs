using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Economy;

/// <summary>Small rules shared by many panels and managers.</summary>
public static partial class Common
{
    // The rarity words are the text table's "Rarity.*" rows; the table is read once, as every language's word
    // must be at hand for any language the player picks.
    private static readonly Lazy<TextTable> Texts = new(() => TextTable.FromResource(TextsResource));

    /// <summary>The game's text table.</summary>
    public const string TextsResource = "content/texts.tsv";

    private static readonly Color[] GeneTextColors =
    [
        new(0.75f, 0.94f, 0.70f),
        new(0.62f, 0.88f, 1.00f),
        new(0.79f, 0.53f, 1.00f),
        new(0.98f, 0.66f, 0.39f),
        new(0.97f, 0.50f, 0.48f),
    ];

    /// <summary>Whether the player has collected the named gene ("ProtoHead").</summary>
    public static bool GeneIsUnlock(string name) => GeneManager.Instance.GetGene(name).isUnlock;

    /// <summary>The rarity word in the current language.</summary>
    public static string GeneTypeName(GeneType geneType) => GeneTypeName(geneType, GameServices.CurrentLanguage);

    /// <summary>The rarity word in <paramref name="language"/>; English for a language outside the six, Common for a rarity outside Rare to Myth.</summary>
    public static string GeneTypeName(GeneType geneType, LanguageType language)
    {
        var column = language is >= LanguageType.Arabic and <= LanguageType.ChineseTraditional ? language : LanguageType.English;
        return Texts.Value.Get("Rarity." + (GeneType)RarityRow(geneType), column.ToString());
    }

    /// <summary>The colour of the rarity word; the Common colour for a rarity outside Rare to Myth.</summary>
    public static Color GeneTextColor(GeneType geneType) => GeneTextColors[RarityRow(geneType)];

    private static int RarityRow(GeneType geneType) =>
        geneType is >= GeneType.Rare and <= GeneType.Myth ? (int)geneType : (int)GeneType.Common;

    // ---- Goal counters: daily tasks (keyed by today's date on the tamper-resistant clock) and lifetime records.

    /// <summary>Today's short date text on the tamper-resistant clock, the suffix of every daily key.</summary>
    public static string TodayText() => DateText.ToShortDate(GameServices.Current.SecureClock.Now);

    /// <summary>Raises the day's counter of a task, up to its daily maximum; a full task raises the task notice.</summary>
    public static void AddProgress(string name, int num)
    {
        var store = GameServices.Store;
        var key = name + TodayText();
        var max = TaskMaxNum(name);

        // A damaged negative counter counts from 0, so it can still fill; one above the maximum marks a claimed task.
        var b = Math.Max(0, store.GetInt(key, 0));
        if (b < max)
        {
            b = (int)Math.Min((long)b + num, max);
            store.SetInt(key, b);
        }

        if (b == max)
            GoalNotice.Current.Show?.Invoke();
    }

    /// <summary>Raises a lifetime record; an addition that would pass the maximum is dropped whole.</summary>
    public static void AddRecordProgress(string name, int num)
    {
        var store = GameServices.Store;
        var old = (long)Math.Max(0, store.GetInt(name, 0));
        var n = old + num;
        var max = RecordMaxNum(name);
        if (n <= max)
            store.SetInt(name, (int)n);

        // A record whose goal lies under its cap can be claimed from the goal on: the notice comes then too.
        var goal = GoalTable.Default.RecordGoal(name);
        if (n == max || (n <= max && old < goal && n >= goal && goal < max))
            GoalNotice.Current.Show?.Invoke();
    }

    /// <summary>The daily maximum of a task (content/goals.tsv); 1 for a name that is not a task.</summary>
    public static int TaskMaxNum(string name) => GoalTable.Default.TaskMax(name);

    /// <summary>The maximum of a lifetime record (content/goals.tsv); 1 for a name that is not a record.</summary>
    public static int RecordMaxNum(string name) => GoalTable.Default.RecordMax(name);

    // ---- Number text: the coin label and the store prices.

    /// <summary>
    /// The short text of an amount: plain digits below a million, else millions or billions with one
    /// decimal. The quotient is taken in single precision and first rounded to seven significant digits,
    /// so 1,050,000 reads 1.1M although its float quotient is 1.0499999523.
    /// </summary>
    public static string GetStrByIntger(int value)
    {
        if (value >= 1_000_000 && value <= 999_999_999)
            return OneDecimal((float)value / 1000f / 1000f) + "M";
        if (value >= 1_000_000_000)
            return OneDecimal((float)value / 1000f / 1000f / 1000f) + "B";
        return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string OneDecimal(float quotient)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        var sevenDigits = decimal.Parse(quotient.ToString("G7", invariant), System.Globalization.NumberStyles.Float, invariant);
        return Math.Round(sevenDigits, 1, MidpointRounding.AwayFromZero).ToString("F1", invariant);
    }
}
