using System.Globalization;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// The daily tasks and lifetime records of content/goals.tsv, in list order: what caps each counter,
/// what each claim pays. A broken row stops the game at start-up with its line number.
/// </summary>
public sealed class GoalTable
{
    public const string Resource = "content/goals.tsv";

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

    public static GoalTable Load()
    {
        var assembly = typeof(GoalTable).Assembly;
        using var stream = assembly.GetManifestResourceStream(Resource)
            ?? throw new DataErrorException($"The resource '{Resource}' is missing from {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static GoalTable Parse(string text)
    {
        var tasks = new List<GoalRow>();
        var records = new List<GoalRow>();
        var byName = new Dictionary<string, GoalRow>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var cells = line.Split('\t');
            if (cells.Length != 4)
                throw new DataErrorException($"{Resource}:{lineNumber}: expected 4 columns, found {cells.Length}.");
            var kind = cells[0] switch
            {
                "task" => GoalKind.Task,
                "record" => GoalKind.Record,
                "collection" => GoalKind.Collection,
                _ => throw new DataErrorException($"{Resource}:{lineNumber}: '{cells[0]}' is not task, record or collection."),
            };
            var name = cells[1].Trim();
            if (name.Length == 0)
                throw new DataErrorException($"{Resource}:{lineNumber}: the name is empty.");
            var row = new GoalRow(kind, name, Positive(cells[2], lineNumber), Positive(cells[3], lineNumber));
            if (!byName.TryAdd(name, row))
                throw new DataErrorException($"{Resource}:{lineNumber}: '{name}' appears twice.");
            (kind == GoalKind.Task ? tasks : records).Add(row);
        }

        if (tasks.Count == 0 || records.Count == 0)
            throw new DataErrorException($"{Resource}: the table needs at least one task and one record.");
        return new GoalTable(tasks, records, byName);
    }

    // A goal of 0 would be full before anything happened, and a claim of 0 coins is no reward.
    private static int Positive(string cell, int line) =>
        int.TryParse(cell.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new DataErrorException($"{Resource}:{line}: '{cell}' is not a whole number above 0.");
}
