namespace DinoMeadow.Engine.Platform;

/// <summary>
/// The player's saved state: one flat map from key to an integer, a float or a text.
/// Reading a missing key, or a key stored as another kind, gives the caller's default.
/// A write replaces the value and its kind, and returns false when the store refused it
/// (full disk, read-only file); it never throws for that.
/// <para>
/// Writes between <see cref="BeginWrites"/> and its <see cref="EndWrites"/> form one group: they reach
/// permanent storage together when the outermost group ends, or not at all if the process dies before.
/// A group begun inside another joins it, and reads inside a group see its writes. The running game's
/// store (<see cref="FrameStore"/>) holds a frame's groups open to the frame's end and commits them as one.
/// </para>
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    bool SetInt(string key, int value);
    bool SetFloat(string key, float value);
    bool SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Writes the text <paramref name="value"/> makes under <paramref name="key"/>, for a big value rewritten
    /// whole on each change: a store that can, makes and writes it once just before the commit a write made
    /// now would land in, however often it is asked in between; a null text writes nothing. A later write or
    /// deletion of the key wins over it, and a read of the key writes it first. By default it is written now.
    /// </summary>
    void SetStringLater(string key, Func<string?> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value() is { } text)
            SetString(key, text);
    }

    /// <summary>Opens a group of writes named after the action that makes it (the name is only for tracing).</summary>
    void BeginWrites(string name);

    /// <summary>
    /// Closes the group opened last. The outermost close commits the group's writes at once; it returns
    /// false when they did not reach permanent storage, true otherwise (and for an inner close).
    /// </summary>
    bool EndWrites();
}

/// <summary>
/// A group of writes for a <c>using</c> block: <c>using (store.Writes("Hatch")) { ... }</c>. A struct,
/// so an action pays no allocation for it.
/// </summary>
public readonly struct WriteScope : IDisposable
{
    private readonly IPreferenceStore? store;

    public WriteScope(IPreferenceStore store, string name)
    {
        this.store = store;
        store.BeginWrites(name);
    }

    public void Dispose() => store?.EndWrites();
}

public static class PreferenceStoreExtensions
{
    /// <summary>Opens a group of writes that the returned scope closes when disposed.</summary>
    public static WriteScope Writes(this IPreferenceStore store, string name) => new(store, name);
}
