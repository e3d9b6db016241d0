namespace DinoMeadow.Engine.Platform;

/// <summary>
/// The running game's store, over the host's: the <see cref="Runtime"/> puts it in front of the store it
/// is given. During a frame the first action's group of writes stays open below until the frame ends, and
/// the frame's later actions join it, so the frame commits once, all of it or nothing, however many actions
/// it holds; an action alone in its frame is still one commit. The values given to
/// <see cref="SetStringLater"/> are made and written once, just before the commit they belong in: the
/// frame's, a group's outside a frame, or at the frame's end for a value given outside any group.
/// <para>
/// Nothing waits between frames: <see cref="EndFrame"/> runs at the end of every frame, one cut short by an
/// exception too, so a quit or a crash finds everything written. Outside a frame a group commits when it
/// closes. Groups inside an action's group are not passed on: the store below sees each action once.
/// </para>
/// </summary>
public sealed class FrameStore(IPreferenceStore inner) : IPreferenceStore
{
    // The values to write before the next commit; one or two keys at most, so a list.
    private readonly List<KeyValuePair<string, Func<string?>>> later = [];
    private int depth;
    private bool inFrame;
    private bool holding;

    /// <summary>The host's store, which this one writes through.</summary>
    public IPreferenceStore Inner => inner;

    public int GetInt(string key, int defaultValue = 0)
    {
        WriteIfLater(key);
        return inner.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        WriteIfLater(key);
        return inner.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        WriteIfLater(key);
        return inner.GetString(key, defaultValue);
    }

    public bool HasKey(string key)
    {
        WriteIfLater(key);
        return inner.HasKey(key);
    }

    public bool SetInt(string key, int value)
    {
        Forget(key);
        return inner.SetInt(key, value);
    }

    public bool SetFloat(string key, float value)
    {
        Forget(key);
        return inner.SetFloat(key, value);
    }

    public bool SetString(string key, string value)
    {
        Forget(key);
        return inner.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        Forget(key);
        inner.DeleteKey(key);
    }

    public void DeleteAll()
    {
        later.Clear();
        inner.DeleteAll();
    }

    public void SetStringLater(string key, Func<string?> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (depth == 0 && !inFrame)
        {
            // No commit is coming that it could wait for.
            Forget(key);
            Write(key, value);
            return;
        }

        var at = IndexOf(key);
        if (at < 0)
            later.Add(new(key, value));
        else
            later[at] = new(key, value);
    }

    public void BeginWrites(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (depth++ == 0)
            inner.BeginWrites(name);
    }

    /// <summary>
    /// Closes the group opened last. During a frame an action's close says true: its writes commit with the
    /// frame's, and <see cref="EndFrame"/> says whether they reached permanent storage.
    /// </summary>
    public bool EndWrites()
    {
        if (depth == 0)
            throw new InvalidOperationException("EndWrites without BeginWrites.");
        if (--depth > 0)
            return true;
        if (inFrame)
        {
            // The frame's first action stays open below as the frame's commit; a later one closes inside it.
            if (holding)
                return inner.EndWrites();
            holding = true;
            return true;
        }

        return WriteAllLaterAndCommit();
    }

    /// <summary>A frame begins: its actions' groups are held open until <see cref="EndFrame"/>.</summary>
    public void BeginFrame() => inFrame = true;

    /// <summary>
    /// The frame ends: the values still to write are written, inside the frame's commit when an action made
    /// one, and that commit is made. False when the commit did not reach permanent storage.
    /// </summary>
    public bool EndFrame()
    {
        inFrame = false;
        if (holding)
        {
            holding = false;
            return WriteAllLaterAndCommit();
        }

        // A group still open (none of the game's outlives its action) writes them when it closes.
        if (depth == 0)
            WriteAllLater();
        return true;
    }

    private int IndexOf(string key)
    {
        for (var i = 0; i < later.Count; i++)
        {
            if (string.Equals(later[i].Key, key, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    private void Forget(string key)
    {
        if (later.Count == 0)
            return;
        var at = IndexOf(key);
        if (at >= 0)
            later.RemoveAt(at);
    }

    private void WriteIfLater(string key)
    {
        if (later.Count == 0)
            return;
        var at = IndexOf(key);
        if (at < 0)
            return;
        var (name, value) = later[at];
        later.RemoveAt(at);
        Write(name, value);
    }

    // The group below is closed even when making a value throws, or it would swallow every later commit.
    private bool WriteAllLaterAndCommit()
    {
        bool committed;
        try
        {
            WriteAllLater();
        }
        finally
        {
            committed = inner.EndWrites();
        }

        return committed;
    }

    private void WriteAllLater()
    {
        // Taken off one by one, so a value whose making reads the store finds no write of itself waiting.
        while (later.Count > 0)
        {
            var (key, value) = later[0];
            later.RemoveAt(0);
            Write(key, value);
        }
    }

    private void Write(string key, Func<string?> value)
    {
        if (value() is { } text)
            inner.SetString(key, text);
    }
}
