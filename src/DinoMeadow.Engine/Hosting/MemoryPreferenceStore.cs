using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>
/// A preference store in memory, for tests and throw-away runs. Each key holds one value of one kind.
/// Nothing here can die half-way, so a group of writes applies each write at once; the store counts
/// commits (a write outside a group, or a whole group that wrote) so a test can see how an action is saved.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly List<string> groupKeys = [];
    private int depth;
    private bool groupWrote;

    public int Count => values.Count;

    /// <summary>The keys in no particular order, for tests that look at everything stored.</summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Commits so far: each write outside a group, and each outermost group that wrote anything.</summary>
    public int Commits { get; private set; }

    /// <summary>Groups open now.</summary>
    public int OpenGroups => depth;

    /// <summary>When set, every commit appends the keys it wrote or deleted, in order ("*" for delete all).</summary>
    public List<IReadOnlyList<string>>? CommitLog { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool SetInt(string key, int value) => Set(key, value);

    public bool SetFloat(string key, float value) => Set(key, value);

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Set(key, value);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
        Wrote(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        Wrote("*");
    }

    public void BeginWrites(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (depth++ == 0)
        {
            groupWrote = false;
            groupKeys.Clear();
        }
    }

    public bool EndWrites()
    {
        if (depth == 0)
            throw new InvalidOperationException("EndWrites without BeginWrites.");
        if (--depth == 0 && groupWrote)
        {
            Commits++;
            CommitLog?.Add([.. groupKeys]);
        }

        return true;
    }

    private bool Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Wrote(key);
        return true;
    }

    private void Wrote(string key)
    {
        if (depth > 0)
        {
            groupWrote = true;
            if (CommitLog is not null)
                groupKeys.Add(key);
            return;
        }

        Commits++;
        CommitLog?.Add([key]);
    }
}
