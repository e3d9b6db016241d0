using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>
/// The save as the player bot's run sees it: every write passes through to the real store, and on the way
/// the run notes what the checks and the report need without reading the disk each frame: the coin total's
/// changes, the highest value each lifetime record has held, the stored herd, and which keys exist.
/// </summary>
public sealed class WatchedStore(IReadOnlyList<string> recordKeys) : IPreferenceStore
{
    private IPreferenceStore inner = new Engine.Hosting.MemoryPreferenceStore();
    private readonly Dictionary<string, bool> hasKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> highest = new(StringComparer.Ordinal);
    private readonly HashSet<string> records = new(recordKeys, StringComparer.Ordinal);
    private readonly HashSet<string> herd = new(StringComparer.Ordinal);
    private int coins;

    /// <summary>A change of the stored coin total, by how much.</summary>
    public event Action<int>? CoinsChanged;

    /// <summary>The first record that went down, or was deleted, since the run began; null while none has.</summary>
    public string? RecordFault { get; private set; }

    /// <summary>The names of the stored herd ("DinoArray").</summary>
    public IReadOnlySet<string> StoredHerd => herd;

    /// <summary>How many names "DinoArray" holds, repeats included.</summary>
    public int StoredHerdLength { get; private set; }

    /// <summary>A session opens the save again: what the run watches is read from it as it stands.</summary>
    public void Open(IPreferenceStore save)
    {
        inner = save;
        hasKey.Clear();
        coins = inner.GetInt(PrefKeys.TotalCoin, 0);
        foreach (var key in records)
        {
            var value = inner.GetInt(key, 0);
            if (!highest.TryGetValue(key, out var seen) || value > seen)
                highest[key] = value;
            else if (value < seen)
                RecordFault ??= $"the record \"{key}\" went down from {seen} to {value} while the game was closed";
        }

        ReadHerd(inner.GetString(PrefKeys.DinoArray, ""));
    }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool SetInt(string key, int value)
    {
        if (key == PrefKeys.TotalCoin)
        {
            var change = value - coins;
            coins = value;
            if (change != 0)
                CoinsChanged?.Invoke(change);
        }

        if (records.Contains(key))
        {
            var seen = highest.GetValueOrDefault(key);
            if (value < seen)
                RecordFault ??= $"the record \"{key}\" went down from {seen} to {value}";
            else
                highest[key] = value;
        }

        hasKey[key] = true;
        return inner.SetInt(key, value);
    }

    public bool SetFloat(string key, float value)
    {
        hasKey[key] = true;
        return inner.SetFloat(key, value);
    }

    public bool SetString(string key, string value)
    {
        if (key == PrefKeys.DinoArray)
            ReadHerd(value);
        hasKey[key] = true;
        return inner.SetString(key, value);
    }

    public bool HasKey(string key)
    {
        if (hasKey.TryGetValue(key, out var has))
            return has;
        has = inner.HasKey(key);
        hasKey[key] = has;
        return has;
    }

    public void DeleteKey(string key)
    {
        if (records.Contains(key) && highest.GetValueOrDefault(key) > 0)
            RecordFault ??= $"the record \"{key}\" was deleted at {highest[key]}";
        if (key == PrefKeys.DinoArray)
            ReadHerd("");
        hasKey[key] = false;
        inner.DeleteKey(key);
    }

    public void BeginWrites(string name) => inner.BeginWrites(name);

    public bool EndWrites() => inner.EndWrites();

    public void DeleteAll()
    {
        // Only the first run's wipe does this (a save whose tutorial was never finished starts over),
        // so the records start again from nothing with it.
        hasKey.Clear();
        highest.Clear();
        herd.Clear();
        StoredHerdLength = 0;
        coins = 0;
        inner.DeleteAll();
    }

    private void ReadHerd(string value)
    {
        herd.Clear();
        StoredHerdLength = 0;
        if (value.Length == 0)
            return;
        foreach (var name in value.Split(PrefArray.TextSeparator))
        {
            herd.Add(name);
            StoredHerdLength++;
        }
    }
}
