/*
 * Holds the store tests once, for a subclass to inherit and run against the store its CreateStore
 * returns. xUnit builds a new instance for each test case, so the store is made at first use, kept
 * for that case and disposed after it. Write and Read choose the typed call from the runtime type
 * of a boxed value, which lets one theory cover ints, floats and strings.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Tests.Saves;

/// <summary>What every preference store must do, whatever keeps the values.</summary>
public abstract class PreferenceStoreContract : IDisposable
{
    private IPreferenceStore? store;

    /// <summary>
    /// Made on first use rather than in a constructor, so CreateStore runs after the subclass's own
    /// constructor has finished.
    /// </summary>
    protected IPreferenceStore Store => store ??= CreateStore();

    protected abstract IPreferenceStore CreateStore();

    /// <summary>
    /// A case that never touched Store leaves the field null and nothing is disposed. An override
    /// that removes the store's files should call this first, while they still exist.
    /// </summary>
    public virtual void Dispose()
    {
        (store as IDisposable)?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Missing_keys_read_as_the_callers_default()
    {
        Assert.Equal(1, Store.GetInt("MaxNestCount", 1));
        Assert.Equal(0.25f, Store.GetFloat("AltarProgress", 0.25f));
        Assert.Equal("01/01/2021", Store.GetString("LastTime", "01/01/2021"));
        Assert.Equal("", Store.GetString("LanguageType"));
        Assert.False(Store.HasKey("Guide"));
    }

    /// <summary>
    /// Edges of each kind: float.Epsilon turns to zero if precision is lost, the stored empty
    /// string must differ from a missing key, and the quoted key must be kept as plain text.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "TotalCoin", 0 },
        { "DinoNum", int.MaxValue },
        { "Negative", int.MinValue },
        { "AltarProgress", 0.3f },
        { "Tiny", float.Epsilon },
        { "Huge", float.MaxValue },
        { "Inf", float.NegativeInfinity },
        { "Dino 1", "Dino 1\nProto\nProto\nProto\nDino3\ndesc\n03/05/2024 14:07:09\n\n" },
        { "LanguageType", "العربية 中文 English" },
        { "Empty", "" },
        { "Quote'; DROP TABLE prefs;--", "x" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_written_value_reads_back_exactly_and_is_seen_as_a_key(string key, object value)
    {
        Assert.True(Write(Store, key, value));
        Assert.Equal(value, Read(Store, key, value));
        Assert.True(Store.HasKey(key));
    }

    [Fact]
    public void A_write_replaces_the_kind_and_reading_another_kind_gives_the_default()
    {
        // A key holds one kind at a time and nothing is converted: after the string "1" is
        // written, GetInt gives its default -1, not 1.
        Store.SetInt("Voice", 1);
        Assert.Equal(7.5f, Store.GetFloat("Voice", 7.5f));
        Assert.Equal("d", Store.GetString("Voice", "d"));

        Store.SetString("Voice", "1");
        Assert.Equal(-1, Store.GetInt("Voice", -1));
        Assert.Equal("1", Store.GetString("Voice"));
    }

    [Fact]
    public void Keys_are_compared_exactly()
    {
        Store.SetInt("Guide", 1);
        Assert.False(Store.HasKey("guide"));
        Assert.False(Store.HasKey("Guide "));
        Assert.Equal(5, Store.GetInt("GUIDE", 5));
    }

    [Fact]
    public void Delete_removes_one_key_and_delete_all_removes_every_key()
    {
        Store.SetInt("MaxNestCount", 3);
        Store.SetFloat("AltarProgress", 0.5f);
        Store.SetString("LastTime", "03/05/2024");
        Store.SetInt("Guide", 1);

        Store.DeleteKey("AltarProgress");
        // Deleting a key that was never stored must pass quietly and leave the others alone.
        Store.DeleteKey("NeverWritten");
        Assert.False(Store.HasKey("AltarProgress"));
        Assert.Equal(3, Store.GetInt("MaxNestCount", 1));

        Store.DeleteAll();
        Assert.Equal(1, Store.GetInt("MaxNestCount", 1));
        Assert.Equal(10, Store.GetInt("MaxDinoCount", 10));
        Assert.Equal("01/01/2021", Store.GetString("LastTime", "01/01/2021"));
        Assert.False(Store.HasKey("Guide"));
        // The emptied store must still take writes.
        Assert.True(Store.SetInt("Guide", 1));
    }

    protected static bool Write(IPreferenceStore s, string key, object value) => value switch
    {
        int i => s.SetInt(key, i),
        float f => s.SetFloat(key, f),
        string t => s.SetString(key, t),
        _ => throw new ArgumentException("not a store kind", nameof(value)),
    };

    /// <summary>
    /// Only the type of the third argument counts. The defaults appear nowhere in Values, so a lost
    /// write cannot pass for a correct read.
    /// </summary>
    protected static object Read(IPreferenceStore s, string key, object like) => like switch
    {
        int => s.GetInt(key, -12345),
        float => s.GetFloat(key, -12345f),
        string => s.GetString(key, "<default>"),
        _ => throw new ArgumentException("not a store kind", nameof(like)),
    };
}
