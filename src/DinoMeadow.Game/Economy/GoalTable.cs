using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// The daily tasks and lifetime records of content/goals.tsv, in list order: what caps each counter,
/// what each claim pays. A broken row stops the game at start-up with its line number.
/// </summary>
public sealed class GoalTable
{
    public const string Resource = "content/goals.tsv";

    // The words of the kind column, in the order of GoalKind.
    private static readonly string[] Kinds = ["task", "record", "collection"];

    private static GoalTable? loaded;

    private readonly Dictionary<string, GoalRow> byName;

    private GoalTable(List<GoalRow> tasks, List<GoalRow> records, Dictionary<string, GoalRow> byName)
    {
        Tasks = tasks;
        Records = records;
        this.byName = byName;
    }

    /// <summary>The table the game carries, read once.</summary>
    public static GoalTable Default => loaded ??= Load();

    /// <summary>The daily tasks, in the order of the task list.</summary>
    public IReadOnlyList<GoalRow> Tasks { get; }

    /// <summary>The records (collection rows included), in the order of the record list.</summary>
    public IReadOnlyList<GoalRow> Records { get; }

    /// <summary>The daily cap of a task; 1 for a name that is not a task.</summary>
    public int TaskMax(string name) => byName.TryGetValue(name, out var row) && row.Kind == GoalKind.Task ? row.Max : 1;

    /// <summary>The cap of a record raised by events; 1 for any other name.</summary>
    public int RecordMax(string name) => byName.TryGetValue(name, out var row) && row.Kind == GoalKind.Record ? row.Max : 1;

    /// <summary>What completes a record raised by events: its goal, which is its cap unless the table names one below it.</summary>
    public int RecordGoal(string name) => byName.TryGetValue(name, out var row) && row.Kind == GoalKind.Record ? row.Goal : 1;

    public static GoalTable Load() =>
        Read(ContentReader.FromResource(typeof(GoalTable).Assembly, Resource, hasHeader: false));

    public static GoalTable Parse(string text) => Read(ContentReader.Parse(text, Resource, hasHeader: false));

    private static GoalTable Read(ContentReader table)
    {
        var tasks = new List<GoalRow>();
        var records = new List<GoalRow>();
        var byName = new Dictionary<string, GoalRow>(StringComparer.Ordinal);
        foreach (var line in table.Lines)
        {
            if (line.Count is not 4 and not 5)
                throw line.Fault($"expected 4 or 5 columns, found {line.Count}.");
            var kind = (GoalKind)line.Word(0, "kind", Kinds);
            var name = line[1].Trim();
            if (name.Length == 0)
                throw line.Fault(1, "the name is empty.");
            var max = Positive(line, 2);
            var goal = line.Count == 5 ? Positive(line, 4) : max;
            if (goal > max)
                throw line.Fault(4, $"the goal {goal} lies above the cap {max}.");
            var row = new GoalRow(kind, name, max, Positive(line, 3)) { Goal = goal };
            if (!byName.TryAdd(name, row))
                throw line.Fault(1, $"'{name}' appears twice.");
            (kind == GoalKind.Task ? tasks : records).Add(row);
        }

        if (tasks.Count == 0 || records.Count == 0)
            throw new DataErrorException($"{Resource}: the table needs at least one task and one record.");
        return new GoalTable(tasks, records, byName);
    }

    // A goal of 0 would be full before anything happened, and a claim of 0 coins is no reward.
    private static int Positive(ContentLine line, int column)
    {
        var value = line.Count0(column, "the number");
        return value > 0 ? value : throw line.Fault(column, $"'{line[column]}' is not a whole number above 0.");
    }
}
