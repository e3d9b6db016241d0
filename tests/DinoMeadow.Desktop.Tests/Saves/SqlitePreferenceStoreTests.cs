/*
 * Checks the SQLite preference store against real files in a temporary folder, on top of the tests
 * inherited from PreferenceStoreContract. A typical test makes a file, breaks or limits it, and
 * compares two views: what the store answers from its getters and what FileRows finds committed
 * through a separate connection. The two differ while a write is refused or a group is open, and
 * must agree after Retry or the outermost EndWrites. The shared log collects reports, so tests
 * that count messages depend on every store opened before the count.
 */
using DinoMeadow.Desktop.Saves;
using DinoMeadow.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace DinoMeadow.Desktop.Tests.Saves;

public sealed class SqlitePreferenceStoreTests : PreferenceStoreContract
{
    private readonly TempFolder folder = new();
    private readonly RecordingErrorLog log = new();

    private string DbPath => folder.File(DataFolder.DatabaseFileName);

    protected override IPreferenceStore CreateStore() => SqlitePreferenceStore.Open(DbPath, log);

    /// <summary>
    /// The base class is disposed before the folder that holds its store's file is removed.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Values_of_every_kind_survive_closing_and_reopening()
    {
        using (var first = SqlitePreferenceStore.Open(DbPath, log))
        {
            first.SetInt("TotalCoin", 1234);
            first.SetFloat("AltarProgress", 0.7f);
            first.SetString("DinoArray", "Dino 1\nDino 2");
            first.SetInt("Deleted", 1);
            first.DeleteKey("Deleted");
        }

        // A new store object on the same path has only the file to read from, so these values
        // cannot come from the first store's memory.
        using var again = SqlitePreferenceStore.Open(DbPath, log);
        Assert.Equal(1234, again.GetInt("TotalCoin"));
        Assert.Equal(0.7f, again.GetFloat("AltarProgress"));
        Assert.Equal("Dino 1\nDino 2", again.GetString("DinoArray"));
        Assert.False(again.HasKey("Deleted"));
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void The_file_holds_the_documented_table_in_a_wal_journal_with_typed_values()
    {
        using (var s = SqlitePreferenceStore.Open(DbPath, log))
        {
            s.SetInt("i", 3);
            s.SetFloat("f", 1.5f);
            s.SetString("t", "x");
        }

        using var db = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        db.Open();
        // SQLite keeps the CREATE TABLE text without its closing semicolon, so it is trimmed from
        // the constant before comparing.
        Assert.Equal(SqlitePreferenceStore.CreateTableSql.TrimEnd(';'), Scalar(db, "SELECT sql FROM sqlite_schema WHERE name = 'prefs'"));
        // WAL mode is recorded in the database file itself, so this plain connection sees what the
        // store set.
        Assert.Equal("wal", Scalar(db, "PRAGMA journal_mode"));
        // typeof shows how SQLite really stored each value, next to the kind the store wrote; the
        // CASE fixes the row order as i, f, t so the joined string is predictable.
        Assert.Equal("i:int:integer|f:float:real|t:text:text",
            Scalar(db, "SELECT group_concat(key || ':' || kind || ':' || typeof(value), '|') FROM (SELECT * FROM prefs ORDER BY CASE key WHEN 'i' THEN 0 WHEN 'f' THEN 1 ELSE 2 END)"));
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with an action that creates the damaged
    /// file at the given path.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "not a database", path => File.WriteAllText(path, new string('x', 8192)) },
        { "a database of something else", path => Exec(path, "CREATE TABLE saves (id INTEGER PRIMARY KEY, blob BLOB); INSERT INTO saves VALUES (1, x'00');") },
        { "prefs with other columns", path => Exec(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value TEXT);") },
        { "a page torn in the middle", TearPages },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_on_an_empty_store(string what, Action<string> damage)
    {
        damage(DbPath);
        // Taken after the damage, so the copy set aside must match the broken file byte for byte.
        byte[] original = File.ReadAllBytes(DbPath);

        using (var s = SqlitePreferenceStore.Open(DbPath, log))
        {
            Assert.NotNull(s.DamagedCopy);
            Assert.Equal(original, File.ReadAllBytes(s.DamagedCopy!));
            Assert.Matches(@"prefs\.db\.damaged-\d{8}-\d{6}$", s.DamagedCopy);
            // TearPages writes k0, so this shows that the new store starts empty and takes over no
            // rows from the damaged file.
            Assert.False(s.HasKey("k0"));
            Assert.True(s.SetInt("TotalCoin", 5));
        }
        Assert.True(log.Messages.Count == 1, $"{what}: expected one report, got: {string.Join(" / ", log.Messages)}");
        Assert.Contains("damaged", log.Messages[0]);

        using var reopened = SqlitePreferenceStore.Open(DbPath, log);
        // The replacement is a healthy database, so a second start sets nothing aside and finds
        // the coins saved after the damage.
        Assert.Null(reopened.DamagedCopy);
        Assert.Equal(5, reopened.GetInt("TotalCoin"));
    }

    [Fact]
    public void A_read_only_file_is_left_as_it_is_the_run_plays_on_in_memory_and_saves_once_it_may_write()
    {
        using (var s = SqlitePreferenceStore.Open(DbPath, log))
            s.SetInt("TotalCoin", 40);
        // Set only after the first store has closed, so the file already holds 40 when it becomes
        // read-only.
        File.SetAttributes(DbPath, FileAttributes.ReadOnly);

        using var ro = SqlitePreferenceStore.Open(DbPath, log);
        Assert.True(ro.IsReadOnly);
        Assert.Equal(SaveTrouble.CannotWrite, ro.Trouble);
        Assert.Contains("cannot be written", Assert.Single(log.Messages));
        // A setter returns false when the value did not reach the file, yet the value is kept in
        // memory and read back as 41 below.
        Assert.False(ro.SetInt("TotalCoin", 41));
        Assert.False(ro.SetString("DinoArray", "Dino 1"));
        Assert.Equal(41, ro.GetInt("TotalCoin"));
        Assert.False(ro.Retry());
        Assert.Equal("int:40", FileRows()["TotalCoin"]);

        File.SetAttributes(DbPath, FileAttributes.Normal);
        // Retry writes the values held in memory: 41 and the DinoArray text were both refused
        // earlier and appear in the file without being set again.
        Assert.True(ro.Retry());
        Assert.Equal(SaveTrouble.None, ro.Trouble);
        Assert.True(ro.SetInt("SignNum", 2));
        var rows = FileRows();
        Assert.Equal("int:41", rows["TotalCoin"]);
        Assert.Equal("text:'Dino 1'", rows["DinoArray"]);
        Assert.Equal("int:2", rows["SignNum"]);
    }

    [Fact]
    public void A_full_disk_keeps_the_run_in_memory_and_writes_all_of_it_back_once_there_is_room()
    {
        using var s = SqlitePreferenceStore.Open(DbPath, log);
        s.SetInt("TotalCoin", 7);
        // Caps how far the database may grow, which makes SQLite report a full disk without
        // needing one; the 100,000 characters below do not fit.
        s.LimitPages(3);
        string big = new('x', 100_000);
        Assert.False(s.SetString("DinoArray", big));
        Assert.Equal(SaveTrouble.DiskFull, s.Trouble);
        // Even this small overwrite is refused while the store is in trouble, so the file stays at
        // 7 until a Retry succeeds.
        Assert.False(s.SetInt("TotalCoin", 8));
        Assert.Equal(8, s.GetInt("TotalCoin"));
        Assert.Equal(big, s.GetString("DinoArray"));
        Assert.False(s.Retry());
        Assert.Equal("int:7", FileRows()["TotalCoin"]);

        s.LimitPages(1_000_000);
        Assert.True(s.Retry());
        Assert.Equal(SaveTrouble.None, s.Trouble);
        Assert.Equal("int:8", FileRows()["TotalCoin"]);
        // FileRows shows a text row as text:'...', so the length is the 100,000 characters plus
        // the 7 of the prefix and quotes.
        Assert.Equal(100_000 + "text:''".Length, FileRows()["DinoArray"].Length);

        // The same words each time, so the error log (which prints a message once) shows one line of refusal.
        Assert.Single(log.Messages.Where(m => m.Contains("full", StringComparison.OrdinalIgnoreCase)).Distinct());
    }

    [Fact]
    public void A_group_commits_at_its_outermost_end_and_its_writes_are_read_inside_it()
    {
        using var s = SqlitePreferenceStore.Open(DbPath, log);
        s.SetInt("TotalCoin", 100);
        s.SetString("Old", "x");

        s.BeginWrites("BuyEgg");
        s.SetInt("TotalCoin", 60);
        s.BeginWrites("CreateEgg");
        s.SetString("StoreNest", "Dino 9");
        s.DeleteKey("Old");
        // This ends only the inner group. It returns true, but the file below still shows 100 and
        // Old because the outer group is open.
        Assert.True(s.EndWrites());
        Assert.Equal(60, s.GetInt("TotalCoin"));
        Assert.Equal("Dino 9", s.GetString("StoreNest"));
        Assert.False(s.HasKey("Old"));
        Assert.Equal(new Dictionary<string, string> { ["TotalCoin"] = "int:100", ["Old"] = "text:'x'" }, FileRows());

        // The outermost end commits the writes of both groups together, the deletion of Old
        // included.
        Assert.True(s.EndWrites());
        Assert.Equal(new Dictionary<string, string> { ["TotalCoin"] = "int:60", ["StoreNest"] = "text:'Dino 9'" }, FileRows());
    }

    [Fact]
    public void A_group_the_disk_refuses_is_kept_whole_in_memory_and_written_whole_later()
    {
        using var s = SqlitePreferenceStore.Open(DbPath, log);
        s.SetInt("TotalCoin", 100);
        s.LimitPages(3);

        s.BeginWrites("Hatch");
        s.SetInt("TotalCoin", 60);
        s.SetString("Dino 5", new string('x', 100_000));
        s.SetString("DinoArray", "Dino 5");
        // The long text makes the commit fail, and the small TotalCoin write goes with it: the
        // file keeps 100, so no half-finished group is ever on disk.
        Assert.False(s.EndWrites());
        Assert.Equal(60, s.GetInt("TotalCoin"));
        Assert.Equal("Dino 5", s.GetString("DinoArray"));
        Assert.Equal(new Dictionary<string, string> { ["TotalCoin"] = "int:100" }, FileRows());

        s.LimitPages(1_000_000);
        Assert.True(s.Retry());
        var rows = FileRows();
        Assert.Equal("int:60", rows["TotalCoin"]);
        Assert.Equal("text:'Dino 5'", rows["DinoArray"]);
        Assert.True(rows.ContainsKey("Dino 5"));
    }

    private Dictionary<string, string> FileRows() => SaveRows.Read(DbPath);

    [Fact]
    public void NaN_is_refused_instead_of_breaking_the_row()
    {
        Assert.True(Store.SetFloat("AltarProgress", 0.5f));
        // The refusal leaves the earlier 0.5 in place rather than clearing the key.
        Assert.False(Store.SetFloat("AltarProgress", float.NaN));
        Assert.Equal(0.5f, Store.GetFloat("AltarProgress"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_the_default_is_reported_once_and_is_kept()
    {
        // Opening and closing a store creates the table that the inserts below need.
        using (SqlitePreferenceStore.Open(DbPath, log))
        {
        }
        // An edited save: a text where the game keeps a whole number, and an integer row whose value is text.
        Exec(DbPath, "INSERT INTO prefs (key, kind, value) VALUES ('MaxNestCount', 'text', 'three');");
        Exec(DbPath, "INSERT INTO prefs (key, kind, value) VALUES ('TotalCoin', 'int', 'lots');");
        using var store = SqlitePreferenceStore.Open(DbPath, log);

        Assert.Equal(1, store.GetInt("MaxNestCount", 1));
        // Read a second time on purpose: the repeat must not add another report.
        Assert.Equal(1, store.GetInt("MaxNestCount", 1));
        Assert.Equal(0, store.GetInt("TotalCoin"));
        Assert.Equal(-1, store.GetInt("NoSuchKey", -1));

        // Four reads give two reports, one for each mismatched key; the absent NoSuchKey returns
        // its default silently.
        Assert.Equal(2, log.Messages.Count);
        Assert.Contains("\"MaxNestCount\"", log.Messages[0]);
        Assert.Contains("\"TotalCoin\"", log.Messages[1]);
        // The int reads did not overwrite the row, so its text is still there for a reader of the
        // right kind.
        Assert.Equal("three", store.GetString("MaxNestCount"));
    }

    private static string? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar()?.ToString();
    }

    /// <summary>
    /// The connection creates the file when it is missing, so this serves both to build foreign
    /// databases and to edit an existing save. Pooling is off so that disposing really closes the
    /// file.
    /// </summary>
    private static void Exec(string path, string sql)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // Writes a healthy store large enough for several pages, then scribbles over a page in the middle.
    private static void TearPages(string path)
    {
        using (var s = SqlitePreferenceStore.Open(path, new RecordingErrorLog()))
        {
            // 400 rows of 200 characters come to over 80,000 bytes, about 20 pages of 4096 bytes.
            for (int i = 0; i < 400; i++)
                s.SetString("k" + i, new string((char)('a' + (i % 26)), 200));
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
        // Offset 12,388 lies in the fourth 4096-byte page, and 3000 bytes end at 15,388, before
        // the next page at 16,384. The file header stays intact, so the file still looks like a
        // database.
        file.Position = 4096 * 3 + 100;
        byte[] junk = new byte[3000];
        // The fixed seed writes the same junk on every run.
        new Random(1).NextBytes(junk);
        file.Write(junk);
    }
}
