using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Saves;

/// <summary>
/// For the kill tests: passes every call on and, once a write has committed, prints "set KEY" or
/// "del KEY" on standard output, so a test that kills the process knows what must have survived. A group
/// prints "begin NAME" when it opens; its writes are printed when it commits, followed by "commit NAME".
/// The game's groups of one frame commit together: each prints its "begin" as it opens, and the commit
/// prints the writes of them all, then a "commit" line for each.
/// <para>
/// A test may also ask the store to stop for good in one named group, with "hold NAME" printed: just before
/// the commit that holds the group (every write of it made, none committed) or just after, so a kill lands
/// exactly there.
/// </para>
/// </summary>
public sealed class EchoingStore(IPreferenceStore inner, TextWriter output) : IPreferenceStore
{
    private readonly List<string> pending = [];

    // The groups the commit under way holds, in the order they opened.
    private readonly List<string> names = [];
    private int depth;

    /// <summary>The group to stop in, if any.</summary>
    public string? StopIn { get; init; }

    /// <summary>Stop after the group has committed instead of just before.</summary>
    public bool StopAfterCommit { get; init; }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public bool SetInt(string key, int value) => Said(inner.SetInt(key, value), "set", key);

    public bool SetFloat(string key, float value) => Said(inner.SetFloat(key, value), "set", key);

    public bool SetString(string key, string value) => Said(inner.SetString(key, value), "set", key);

    public void DeleteKey(string key)
    {
        inner.DeleteKey(key);
        Said(true, "del", key);
    }

    public void DeleteAll()
    {
        inner.DeleteAll();
        Said(true, "wipe", "");
    }

    public void BeginWrites(string name)
    {
        if (depth++ == 0)
        {
            pending.Clear();
            names.Clear();
        }
        names.Add(name);
        Print("begin " + name);
        inner.BeginWrites(name);
    }

    public bool EndWrites()
    {
        if (depth == 0)
            throw new InvalidOperationException("EndWrites without BeginWrites.");
        bool outermost = --depth == 0;
        bool stops = outermost && StopIn is not null && names.Contains(StopIn);
        if (stops && !StopAfterCommit)
            Hold(StopIn!);
        bool committed = inner.EndWrites();
        if (!outermost)
            return committed;
        if (committed)
        {
            foreach (string line in pending)
                Print(line);
            foreach (string name in names)
                Print("commit " + name);
        }
        pending.Clear();
        if (stops && StopAfterCommit)
            Hold(StopIn!);
        return committed;
    }

    private bool Said(bool committed, string what, string key)
    {
        if (committed)
        {
            // Keys may hold a line feed only in an edited save; one line per write keeps the echo readable.
            string line = what + " " + key.Replace('\n', ' ');
            if (depth > 0)
                pending.Add(line);
            else
                Print(line);
        }
        return committed;
    }

    private void Print(string line)
    {
        output.WriteLine(line);
        output.Flush();
    }

    private void Hold(string name)
    {
        foreach (string line in pending)
            Print("staged " + line);
        Print("hold " + name);
        Thread.Sleep(Timeout.Infinite);
    }
}
