/*
 * Guards the shipped text tables and the loader that reads them. One group of tests goes through
 * the embedded tables cell by cell: languages, key spelling, placeholders, and the keys that
 * suits, counters and monsters need. The other group feeds small tables built in memory to the
 * loader, to check its error messages, fallbacks and line handling. Checks on shipped data mostly
 * collect their faults in a list and assert that it is empty, so one run names all the cells to
 * correct.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed partial class TextTableTests
{
    private const string Texts = "content/texts.tsv";
    private const string Descriptions = "content/descriptions.tsv";

    /// <summary>
    /// The order is part of the check: it must equal the column order of the shipped tables, and it
    /// also gives the meaning of each position in the word lists of RarityTable.
    /// </summary>
    private static readonly string[] LanguageOrder =
        ["Arabic", "English", "Chinese", "Indonesia", "Portuguese", "ChineseTraditional"];

    /// <summary>
    /// Each name needs a text under "Task.", the records as well as the daily tasks; "LoginRecord",
    /// for example, is looked up as "Task.LoginRecord".
    /// </summary>
    private static readonly string[] CounterNames =
    [
        "LoginTask", "CollectedTask", "SpawnTask", "HatchTask", "SummonTask", "WatchTask",
        "LoginRecord", "GeneRecord", "SpawnRecord", "WatchRecord", "CollectedRecord", "HatchRecord",
        "SummonRecord", "SetsRecord",
    ];

    // The rarity words the panels show, word for word; Arabic, English, Chinese, Indonesia,
    // Portuguese, ChineseTraditional.
    private static readonly (string Rarity, string[] Words)[] RarityTable =
    [
        ("Common", ["مشترك", "Common", "普通", "Umum", "Comum", "普通"]),
        ("Rare", ["نادر", "Rare", "稀有", "Langka", "Raro", "稀有"]),
        ("Epic", ["ملحمي", "Epic", "史诗", "Epik", "Épico", "史詩"]),
        ("Legendary", ["أسطوري", "Legendary", "传说", "Legendaris", "Lendário", "傳說"]),
        ("Myth", ["خرافة", "Myth", "神话", "Mitos", "Mito", "神話"]),
    ];

    /// <summary>
    /// Makes one case per cell: five rarities in six languages give 30. Word i belongs to language
    /// i, so the word lists must keep the order of LanguageOrder.
    /// </summary>
    public static TheoryData<string, string, string> RarityWords()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (rarity, words) in RarityTable)
            for (var i = 0; i < LanguageOrder.Length; i++)
                data.Add(rarity, LanguageOrder[i], words[i]);
        return data;
    }

    [Theory]
    [InlineData(Texts)]
    [InlineData(Descriptions)]
    public void Shipped_table_has_the_six_languages_in_order_and_a_text_in_every_cell(string resource)
    {
        var table = TextTable.FromResource(resource);

        Assert.Equal(LanguageOrder, table.Languages);
        // Gaps are looked for with TryGet, because Get would cover an empty cell with the English
        // text.
        var missing = new List<string>();
        foreach (var key in table.Keys)
            foreach (var language in LanguageOrder)
                if (!table.TryGet(key, language, out var text) || string.IsNullOrWhiteSpace(text))
                    missing.Add($"{key} [{language}]");
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(Texts)]
    [InlineData(Descriptions)]
    public void Shipped_table_is_tidy(string resource)
    {
        var table = TextTable.FromResource(resource);

        var faults = new List<string>();
        foreach (var key in table.Keys)
        {
            // Both tables pass through this test, so either form of key will do: "Rarity.Common"
            // matches the first pattern and "Dino7" the second.
            if (!DottedPascalCase().IsMatch(key) && !DescriptionKey().IsMatch(key))
                faults.Add($"{key}: not a dotted PascalCase key");
            foreach (var language in LanguageOrder)
            {
                var text = table.Get(key, language);
                if (text != text.Trim())
                    faults.Add($"{key} [{language}]: space at an edge");
                // The loader has already turned its line break escapes into real line feeds, so a
                // backslash still present here was not part of one.
                if (text.Contains('\\'))
                    faults.Add($"{key} [{language}]: stray backslash");
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(Texts)]
    [InlineData(Descriptions)]
    public void Every_translation_keeps_the_numbers_of_its_english_text(string resource)
    {
        var table = TextTable.FromResource(resource);

        var faults = new List<string>();
        foreach (var key in table.Keys)
        {
            // Only the set of numbers is compared. "{0} of {1}" and "{1}: {0}" both give "0,1", so
            // a translation may reorder or repeat them but may not drop or add one.
            var english = Placeholders(table.Get(key, "English"));
            foreach (var language in LanguageOrder)
            {
                var text = table.Get(key, language);
                if (Placeholders(text) != english)
                    faults.Add($"{key} [{language}]: placeholders {Placeholders(text)} where English has {english}");
                try
                {
                    // Three arguments make the numbers 0 to 2 valid. A higher number or an
                    // unbalanced brace throws and is listed as a fault.
                    _ = string.Format(CultureInfo.InvariantCulture, text, 7, 8, 9);
                }
                catch (FormatException)
                {
                    faults.Add($"{key} [{language}]: not a valid format text");
                }
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Descriptions_are_dino1_to_dino10()
    {
        var table = TextTable.FromResource(Descriptions);

        // Compares the order as well: the keys must come back as they stand in the table, with
        // Dino10 last and not sorted behind Dino1.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "Dino" + i), table.Keys);
    }

    [Theory]
    [MemberData(nameof(RarityWords))]
    public void Rarity_words_are_the_fixed_ones(string rarity, string language, string word)
    {
        var table = TextTable.FromResource(Texts);

        // TryGet and not Get, so that a missing translation fails here and is not replaced by the
        // English word.
        Assert.True(table.TryGet("Rarity." + rarity, language, out var text));
        Assert.Equal(word, text);
    }

    [Theory]
    [InlineData("Arabic", "العربية")]
    [InlineData("English", "English")]
    [InlineData("Chinese", "简体中文")]
    [InlineData("Indonesia", "Bahasa Indonesia")]
    [InlineData("Portuguese", "Português")]
    [InlineData("ChineseTraditional", "繁體中文")]
    public void Language_name_is_written_in_its_own_language_everywhere(string language, string name)
    {
        var table = TextTable.FromResource(Texts);

        // The name must be the same in each column: "Português" is shown as such even when the
        // current language is Arabic.
        foreach (var shownIn in LanguageOrder)
            Assert.Equal(name, table.Get("Language." + language, shownIn));
    }

    [Fact]
    public void Every_suit_series_counter_and_monster_has_its_text()
    {
        var table = TextTable.FromResource(Texts);
        var suits = ReadSuits();
        // Makes sure that the suits were really read. With an empty list the search for missing
        // keys would pass without checking any suit.
        Assert.Equal(45, suits.Count);

        var wanted = new List<string>();
        wanted.AddRange(suits.Select(s => "Suit." + s.Name));
        // Several suits can share a series, so each series is wanted only once.
        wanted.AddRange(suits.Select(s => "Series." + s.Series).Distinct());
        wanted.AddRange(CounterNames.Select(n => "Task." + n));
        wanted.AddRange(RarityTable.Select(r => "Store.Egg." + r.Rarity));
        wanted.AddRange(["Monster.Golem", "Monster.Ogre", "Monster.Cyclops"]);
        var missing = wanted.Where(key => !table.Keys.Contains(key)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Suit_names_are_distinct_in_every_language()
    {
        // Two suits sharing a name would be indistinguishable in the handbook.
        var table = TextTable.FromResource(Texts);
        var suitKeys = table.Keys.Where(k => k.StartsWith("Suit.", StringComparison.Ordinal)).ToList();

        foreach (var language in LanguageOrder)
        {
            // Groups the keys by the text they show; a group with more than one key is a name used
            // twice in that language.
            var repeated = suitKeys.GroupBy(k => table.Get(k, language)).Where(g => g.Count() > 1).Select(g => g.Key);
            Assert.Empty(repeated);
        }
    }

    [Theory]
    [InlineData("key\tEnglish\tArabic\nA.B\tone\twahid\nA.C\ttwo\tithnan\nA.B\tthree\tthalatha\n", "line 4", "'A.B'")]
    [InlineData("key\tEnglish\tArabic\nA.B\tone\twahid\nA.C\ttwo\n", "line 3", "'A.C'")]
    [InlineData("key\tEnglish\tArabic\nA.B\tone\twahid\textra\n", "line 2", "'A.B'")]
    [InlineData("key\tEnglish\tArabic\n\tone\twahid\n", "line 2", "no key")]
    [InlineData("name\tEnglish\tArabic\nA.B\tone\twahid\n", "line 1", "header")]
    [InlineData("key\tEnglish\tEnglish\n", "line 1", "'English'")]
    [InlineData("", "empty", "line 1")]
    public void Malformed_table_is_a_data_error_that_says_where(string tsv, string where, string what)
    {
        var error = Assert.Throws<DataErrorException>(() => Load(tsv));

        Assert.Contains("test.tsv", error.Message);
        Assert.Contains(where, error.Message);
        Assert.Contains(what, error.Message);
    }

    [Fact]
    public void Invalid_utf8_is_a_data_error()
    {
        // The last two bytes are not valid UTF-8: 0xC3 announces a two-byte character, and 0x28
        // cannot continue it. A lenient decoder would put in a replacement character and the
        // broken text would go unnoticed.
        var bytes = Encoding.UTF8.GetBytes("key\tEnglish\nA.B\tok\n").Concat(new byte[] { 0x41, 0x2E, 0x43, 0x09, 0xC3, 0x28 }).ToArray();

        var error = Assert.Throws<DataErrorException>(() => TextTable.Load(new MemoryStream(bytes), "test.tsv"));
        Assert.Contains("UTF-8", error.Message);
    }

    [Fact]
    public void Missing_text_falls_back_to_english_then_to_the_key()
    {
        // The three rows cover the steps of the fallback: A.Full has both texts, A.Empty lacks the
        // Arabic one and A.Bare has neither, so it shows its own key.
        var table = Load("key\tArabic\tEnglish\nA.Empty\t\thello\nA.Full\tمرحبا\tworld\nA.Bare\t\t\n");

        Assert.Equal("مرحبا", table.Get("A.Full", "Arabic"));
        Assert.Equal("hello", table.Get("A.Empty", "Arabic"));
        // A language that the table does not have is treated like an empty cell and also leads to
        // English.
        Assert.Equal("world", table.Get("A.Full", "Klingon"));
        Assert.Equal("A.Bare", table.Get("A.Bare", "Arabic"));
        Assert.Equal("Z.Missing", table.Get("Z.Missing", "English"));
        // TryGet does not fall back: although English has "hello", the empty Arabic cell gives
        // false and an empty string.
        Assert.False(table.TryGet("A.Empty", "Arabic", out var empty));
        Assert.Equal("", empty);
        Assert.False(table.TryGet("A.Full", "Klingon", out _));
        Assert.False(table.TryGet("Z.Missing", "English", out _));
    }

    [Fact]
    public void Reads_bom_crlf_blank_lines_and_escaped_line_breaks()
    {
        // The doubled backslash puts a backslash and an n into the data, which the loader must
        // turn into a line feed inside the cell. The single escapes are real line ends and tabs
        // that separate rows and cells.
        var text = "key\tEnglish\tChinese\r\nA.One\tfirst\\nsecond\t第一\\n第二\r\n\r\nA.Two\tplain\t普通\r\n";
        // GetBytes does not write a byte order mark, so it is put in front by hand. If the loader
        // kept it, the first header cell would no longer be "key".
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(text)).ToArray();

        var table = TextTable.Load(new MemoryStream(bytes));

        Assert.Equal(["English", "Chinese"], table.Languages);
        // The blank line between the two rows adds no key and is not refused as a row with too few
        // cells.
        Assert.Equal(["A.One", "A.Two"], table.Keys);
        Assert.Equal("first\nsecond", table.Get("A.One", "English"));
        Assert.Equal("第一\n第二", table.Get("A.One", "Chinese"));
        Assert.Equal("普通", table.Get("A.Two", "Chinese"));
    }

    [Fact]
    public void Missing_resource_is_a_data_error_naming_it()
    {
        var error = Assert.Throws<DataErrorException>(() => TextTable.FromResource("content/nowhere.tsv"));

        Assert.Contains("content/nowhere.tsv", error.Message);
    }

    /// <summary>
    /// The second argument is the name that error messages quote, which is why the test of
    /// malformed tables looks for "test.tsv".
    /// </summary>
    private static TextTable Load(string tsv) => TextTable.Load(new MemoryStream(Encoding.UTF8.GetBytes(tsv)), "test.tsv");

    /// <summary>
    /// Reduces a text to its sorted, distinct placeholder numbers: "{1:N0} and {0}, {1}" becomes
    /// "0,1", and a text without placeholders becomes an empty string.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", Placeholder().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order(StringComparer.Ordinal));

    /// <summary>
    /// Reads name and series, the first and third columns, straight from the embedded resource,
    /// skipping blank lines and lines that start with a hash sign.
    /// </summary>
    private static List<(string Name, string Series)> ReadSuits()
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream("content/suits.tsv");
        // The lookup returns null for an unknown resource name, so a renamed table fails here with
        // a clear assertion.
        Assert.NotNull(stream);
        using var reader = new StreamReader(stream);
        var suits = new List<(string, string)>();
        for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var cells = line.Split('\t');
            suits.Add((cells[0], cells[2]));
        }
        return suits;
    }

    /// <summary>
    /// Needs at least two parts, each starting with a capital: "Store.Egg.Rare" matches, while
    /// "Store" and "store.Egg" do not.
    /// </summary>
    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(\.[A-Z][A-Za-z0-9]*)+$")]
    private static partial Regex DottedPascalCase();

    [GeneratedRegex(@"^Dino[0-9]+$")]
    private static partial Regex DescriptionKey();

    /// <summary>
    /// Group 1 holds only the number, so "{0}", "{0:N0}" and "{0,5}" all count as 0; alignment and
    /// format may differ between languages.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Placeholder();
}
