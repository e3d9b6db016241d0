/*
 * Fixes the text format in which PrefArray keeps arrays in the preference store, and how it reads
 * damaged or foreign values. Flags and integers are joined by bars, texts by line feeds. Most
 * tests pass in a memory store and, where damage is expected, a log; the last two leave these out
 * and rely on the running game, which the fixture must have set up first. Reading is lenient: a
 * bad piece becomes a default, is reported, and stays in the store unchanged.
 */
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed class PrefArrayTests
{
    private readonly MemoryPreferenceStore store = new();
    private readonly RecordingErrorLog log = new();

    [Theory]
    [InlineData(new[] { true, false, true }, "True|False|True")]
    [InlineData(new[] { false }, "False")]
    public void Flags_are_stored_as_words_between_bars(bool[] flags, string stored)
    {
        // Both directions are checked, since saved games depend on the exact text and not just on
        // a matching round trip.
        Assert.True(PrefArray.SetBoolArray(store, "k", flags));
        Assert.Equal(stored, store.GetString("k"));
        Assert.Equal(flags, PrefArray.GetBoolArray(store, "k"));
    }

    /// <summary>
    /// The extremes of int belong to the cases because the sign and all ten digits have to survive
    /// the round trip.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 2 }, "1|0|2")]
    [InlineData(new[] { 0 }, "0")]
    [InlineData(new[] { -7, 2147483647, int.MinValue }, "-7|2147483647|-2147483648")]
    public void Integers_are_stored_in_plain_decimal(int[] values, string stored)
    {
        Assert.True(PrefArray.SetIntArray(store, "k", values));
        Assert.Equal(stored, store.GetString("k"));
        Assert.Equal(values, PrefArray.GetIntArray(store, "k"));
    }

    /// <summary>
    /// Empty texts keep their place: "a" followed by an empty text is stored with a trailing line
    /// feed, and a single empty text is stored as an empty string that still reads back as one
    /// element.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b" }, "a\nb")]
    [InlineData(new[] { "a", "" }, "a\n")]
    [InlineData(new[] { "" }, "")]
    [InlineData(new[] { "Dino 3", "Proto", "01/01/2021 00:00:00" }, "Dino 3\nProto\n01/01/2021 00:00:00")]
    public void Texts_are_stored_between_line_feeds(string[] texts, string stored)
    {
        Assert.True(PrefArray.SetStringArray(store, "k", texts));
        Assert.Equal(stored, store.GetString("k"));
        Assert.Equal(texts, PrefArray.GetStringArray(store, "k"));
    }

    [Fact]
    public void Text_holding_a_line_feed_comes_back_as_two_elements()
    {
        // The separator is not escaped, so one element holding a line feed cannot be told from
        // two. Texts that may contain one must not be stored this way.
        PrefArray.SetStringArray(store, "k", ["a\nb"]);
        Assert.Equal(["a", "b"], PrefArray.GetStringArray(store, "k"));
    }

    [Fact]
    public void Storing_an_empty_array_writes_nothing_and_keeps_the_earlier_value()
    {
        PrefArray.SetIntArray(store, "RecordList", [1, 2]);

        // False means that nothing was written, so a caller cannot clear a list by storing an
        // empty one: the key still holds 1 and 2. The element type makes no difference, and a key
        // that was absent stays absent.
        Assert.False(PrefArray.SetIntArray(store, "RecordList", []));
        Assert.False(PrefArray.SetBoolArray(store, "RecordList", []));
        Assert.False(PrefArray.SetStringArray(store, "RecordList", []));
        Assert.Equal("1|2", store.GetString("RecordList"));
        Assert.False(PrefArray.SetStringArray(store, "Absent", []));
        Assert.False(store.HasKey("Absent"));
    }

    [Fact]
    public void A_missing_key_reads_as_an_empty_array()
    {
        // No key gives no elements, whereas a key holding an empty string gives one default
        // element. Callers can therefore tell "never saved" by the length 0.
        Assert.Empty(PrefArray.GetBoolArray(store, "Nest9"));
        Assert.Empty(PrefArray.GetIntArray(store, "Nest9"));
        Assert.Empty(PrefArray.GetStringArray(store, "Nest9"));
    }

    [Fact]
    public void A_refused_write_returns_false()
    {
        var refusing = new RefusingStore();
        // The refusal of the store has to reach the caller through the return value.
        Assert.False(PrefArray.SetBoolArray(refusing, "k", [true]));
        Assert.False(PrefArray.SetIntArray(refusing, "k", [1]));
        Assert.False(PrefArray.SetStringArray(refusing, "k", ["a"]));
    }

    /// <summary>
    /// Case and blanks around a piece are ignored, but a blank inside a word is damage. An empty
    /// piece between two bars still counts as an element, so later elements keep their index.
    /// </summary>
    [Theory]
    [InlineData("true|FALSE| True", new[] { true, false, true }, null)]
    [InlineData("  true  |\tfalse", new[] { true, false }, null)]
    // Pieces the game never writes read as false, and the damage is reported once for the whole array.
    [InlineData("yes|1||Tru e|TrueFalse", new[] { false, false, false, false, false }, "'k': 5 of 5 pieces are not flags (first: 'yes' at 0); they read as false.")]
    [InlineData("True|maybe", new[] { true, false }, "'k': 1 of 2 pieces are not flags (first: 'maybe' at 1); they read as false.")]
    [InlineData("", new[] { false }, "'k': 1 of 1 pieces are not flags (first: '' at 0); they read as false.")]
    public void FlagsAreReadLenientlyAndDamageIsReported(string stored, bool[] expected, string? reported)
    {
        // Written as raw text, because SetBoolArray could not produce such damage.
        store.SetString("k", stored);
        Assert.Equal(expected, PrefArray.GetBoolArray(store, "k", log));
        Assert.Equal(reported is null ? [] : [reported], log.Messages);
        // Reading must not repair the store: the damaged text is still there afterwards.
        Assert.Equal(stored, store.GetString("k"));
    }

    /// <summary>
    /// Signs and outer blanks are accepted, and -0 reads as 0. The value 2147483648 is one above
    /// the largest int and must become 0, not wrap to a negative number. Positions in the message
    /// count from 0, so the dash in "4|-|5" is at 1.
    /// </summary>
    [Theory]
    [InlineData(" 7 |+3|-0| -12", new[] { 7, 3, 0, -12 }, null)]
    // Pieces the game never writes read as 0: words, blanks, fractions, inner spaces and overflow.
    [InlineData("x||1.5|1 2|2147483648|--1", new[] { 0, 0, 0, 0, 0, 0 }, "'k': 6 of 6 pieces are not integers (first: 'x' at 0); they read as 0.")]
    [InlineData("4|-|5", new[] { 4, 0, 5 }, "'k': 1 of 3 pieces are not integers (first: '-' at 1); they read as 0.")]
    [InlineData("", new[] { 0 }, "'k': 1 of 1 pieces are not integers (first: '' at 0); they read as 0.")]
    public void IntegersAreReadLenientlyAndDamageIsReported(string stored, int[] expected, string? reported)
    {
        store.SetString("k", stored);
        Assert.Equal(expected, PrefArray.GetIntArray(store, "k", log));
        Assert.Equal(reported is null ? [] : [reported], log.Messages);
        Assert.Equal(stored, store.GetString("k"));
    }

    [Fact]
    public void A_key_of_another_kind_reads_as_one_default_element_is_reported_and_keeps_its_value()
    {
        // The key exists but holds a number, so it is not treated as missing: each reader returns
        // one default element, not an empty array.
        store.SetInt("k", 5);
        Assert.Equal([false], PrefArray.GetBoolArray(store, "k", log));
        Assert.Equal([0], PrefArray.GetIntArray(store, "k", log));
        Assert.Equal([string.Empty], PrefArray.GetStringArray(store, "k", log));

        // One report for each of the three reads; a repeated report for the same key is not
        // suppressed.
        Assert.Equal(3, log.Messages.Count);
        Assert.All(log.Messages, m => Assert.Equal("'k': the stored value is a number, not an array; it reads as one default element.", m));
        Assert.Equal(5, store.GetInt("k"));
    }

    [Fact]
    public void Reads_without_a_log_report_to_the_running_game()
    {
        var game = new GameFixture();
        game.Store.SetString("Nest1", "True|nope");
        // Without a log argument the message goes to the error log of the game that the fixture
        // has just started.
        Assert.Equal([true, false], PrefArray.GetBoolArray(game.Store, "Nest1"));
        Assert.Equal(["'Nest1': 1 of 2 pieces are not flags (first: 'nope' at 1); they read as false."], game.ErrorLog.Messages);
    }

    [Fact]
    public void The_overloads_without_a_store_use_the_running_game()
    {
        var game = new GameFixture();
        PrefArray.SetStringArray("DinoArray", ["Dino 0", "Dino 1"]);
        Assert.Equal("Dino 0\nDino 1", game.Store.GetString("DinoArray"));
        Assert.Equal(["Dino 0", "Dino 1"], PrefArray.GetStringArray("DinoArray"));
    }

    /// <summary>
    /// A store that accepts nothing: reads return the caller's default and writes return false. It
    /// lets the tests see a failed write without a real storage error.
    /// </summary>
    private sealed class RefusingStore : IPreferenceStore
    {
        public int GetInt(string key, int defaultValue = 0) => defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) => defaultValue;

        public string GetString(string key, string defaultValue = "") => defaultValue;

        public bool SetInt(string key, int value) => false;

        public bool SetFloat(string key, float value) => false;

        public bool SetString(string key, string value) => false;

        public bool HasKey(string key) => false;

        public void DeleteKey(string key)
        {
        }

        public void DeleteAll()
        {
        }

        public void BeginWrites(string name)
        {
        }

        public bool EndWrites() => false;
    }
}
