using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// The maxima of the daily tasks and the lifetime records, from content/goals.tsv: one row per goal,
/// its counter's name ("HatchTask", "GeneRecord") and the most it counts to.
/// </summary>
public sealed class GoalTable
{
    public const string Resource = "content/goals.tsv";

    private static readonly string[] Columns = ["name", "max"];

    private static readonly Lazy<GoalTable> carried = new(() => Read(ContentReader.FromResource(typeof(GoalTable).Assembly, Resource)));

    private readonly Dictionary<string, int> maxima;

    private GoalTable(Dictionary<string, int> maxima) => this.maxima = maxima;

    /// <summary>The table the game carries, read once.</summary>
    public static GoalTable Carried => carried.Value;

    /// <summary>A table from its text (tests and tools).</summary>
    public static GoalTable Parse(string text, string source = Resource) => Read(ContentReader.Parse(text, source));

    /// <summary>The most <paramref name="name"/> counts to; 1 for a name the table does not hold.</summary>
    public int Max(string name) => maxima.TryGetValue(name, out var max) ? max : 1;

    private static GoalTable Read(ContentReader table)
    {
        table.Expect(Columns).ExpectFullLines();
        var maxima = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in table.Lines)
        {
            var max = line.Count0(1, $"goal '{line[0]}' has max");
            if (max == 0)
                throw line.Fault(1, $"goal '{line[0]}' has max 0; a goal counts to at least 1.");
            if (!maxima.TryAdd(line[0], max))
                throw line.Fault(0, $"goal '{line[0]}' appears twice.");
        }

        if (maxima.Count == 0)
            throw new DataErrorException($"{table.Source} holds no goal.");
        return new GoalTable(maxima);
    }
}
