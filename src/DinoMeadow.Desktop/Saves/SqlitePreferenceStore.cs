using System.Globalization;
using DinoMeadow.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace DinoMeadow.Desktop.Saves;

/// <summary>
/// The player's saves in one SQLite file in a WAL journal. A write outside a group is its own committed
/// statement; a group of writes is one transaction, committed when the outermost group ends, so a crash or
/// a kill loses nothing committed and never half an action.
/// <para>
/// When the file stops taking writes (a full disk, a read-only file or folder), the store goes on in a
/// copy in memory: the game plays on and reads what it wrote, and <see cref="Retry"/> writes the whole copy
/// back as soon as the file takes writes again. A file whose content could not be read at start is never
/// written over: that run keeps nothing.
/// </para>
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, ISaveHealth, IDisposable
{
    internal const string CreateTableSql =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID;";

    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindText = "text";

    // SQLite's primary result code for a full disk (sqlite3.h: SQLITE_FULL).
    private const int SqliteFull = 13;

    private readonly IErrorLog log;
    private readonly HashSet<string> wrongKindReported = new(StringComparer.Ordinal);
    private readonly List<Staged> staged = [];

    // The file while it is open, and where reads and writes go: the file, or its copy in memory.
    private Database? file;
    private Database active;
    private bool fileReadOnly;
    private bool mayWriteBack;
    private int depth;

    private SqlitePreferenceStore(Database active, IErrorLog log)
    {
        this.active = active;
        this.log = log;
    }

    /// <summary>The file's full path; ":memory:" when the file could not be used at all.</summary>
    public string Path { get; private init; } = "";

    /// <summary>True when the file was marked read-only at start: its writes are kept in memory until the mark goes.</summary>
    public bool IsReadOnly { get; private init; }

    /// <summary>Set when a damaged file was moved aside at start: the new name of the kept copy.</summary>
    public string? DamagedCopy { get; private init; }

    public SaveTrouble Trouble { get; private set; }

    public DateOnly? RestoredBackup { get; private init; }

    /// <summary>True while the writes go to the copy in memory instead of the file.</summary>
    internal bool InMemory => active != file;

    private string FilePath { get; init; } = "";

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!TryRead(key, KindInt, "integer", out var reader))
            return defaultValue;
        using (reader)
        {
            long value = reader.GetInt64(2);
            if (value is >= int.MinValue and <= int.MaxValue)
                return (int)value;
        }
        ReportWrongKind(key, KindInt);
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryRead(key, KindFloat, "real", out var reader))
            return defaultValue;
        using (reader)
            return (float)reader.GetDouble(2);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!TryRead(key, KindText, "text", out var reader))
            return defaultValue;
        using (reader)
            return reader.GetString(2);
    }

    public bool SetInt(string key, int value) => Write(new Staged(key, KindInt, SqliteType.Integer, (long)value));

    /// <summary>NaN has no SQLite form (it would be stored as NULL), so it is refused like a full disk.</summary>
    public bool SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
        {
            log.Report($"a save of \"{key}\" was refused: NaN cannot be stored.");
            return false;
        }
        return Write(new Staged(key, KindFloat, SqliteType.Real, (double)value));
    }

    public bool SetString(string key, string value) => Write(new Staged(key, KindText, SqliteType.Text, value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        active.HasKey.Value = key;
        try
        {
            return active.Has.ExecuteScalar() is not null;
        }
        catch (SqliteException e)
        {
            ReportFailure("read", e);
            return false;
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(new Staged(key, null, SqliteType.Text, null));
    }

    public void DeleteAll() => Write(new Staged(null, null, SqliteType.Text, null));

    public void BeginWrites(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (depth++ > 0)
            return;
        staged.Clear();
        try
        {
            active.Begin.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // Without a transaction each write of the group commits alone: nothing is lost, only the grouping.
            ReportFailure("save", e);
        }
    }

    public bool EndWrites()
    {
        if (depth == 0)
            throw new InvalidOperationException("EndWrites without BeginWrites.");
        if (--depth > 0)
            return true;
        bool kept = true;
        if (!active.Connection.IsAutocommit())
        {
            try
            {
                active.Commit.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                kept = false;
                FailOver(e, staged);
                CommitQuietly(active);
            }
        }
        staged.Clear();
        return kept && !InMemory;
    }

    /// <summary>
    /// Writes the copy in memory back into the file when the file takes writes again; true when the saves
    /// reach the file afterwards. Called now and then by the game while there is trouble; outside any group.
    /// </summary>
    public bool Retry()
    {
        if (!InMemory)
            return true;
        if (!mayWriteBack || depth > 0)
            return false;
        try
        {
            if (file is null || fileReadOnly)
            {
                if (File.Exists(FilePath) && IsMarkedReadOnly(FilePath))
                    return false;
                var reopened = new Database(OpenConnection(FilePath, readOnly: false));
                file?.Dispose();
                file = reopened;
                fileReadOnly = false;
            }
            CopyRows(active, file, replace: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return false;
        }

        active.Dispose();
        active = file;
        Trouble = SaveTrouble.None;
        log.Report($"the save {FilePath} takes writes again; everything played since is saved.");
        return true;
    }

    /// <summary>Caps the file at <paramref name="pages"/> pages so a test can make the disk "full", or free it again.</summary>
    internal void LimitPages(int pages)
    {
        using var cmd = (file ?? active).Connection.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture) + ";";
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (active != file)
            active.Dispose();
        file?.Dispose();
    }

    /// <summary>One write: a value (kind set), a key's deletion (kind null) or the deletion of every key (key null).</summary>
    private readonly record struct Staged(string? Key, string? Kind, SqliteType Type, object? Value);

    private bool Write(Staged write)
    {
        if (write.Kind is not null)
            ArgumentNullException.ThrowIfNull(write.Key);
        if (depth > 0)
            staged.Add(write);
        try
        {
            Apply(active, write);
            return !InMemory;
        }
        catch (SqliteException e)
        {
            if (InMemory)
            {
                ReportFailure("save", e);
                return false;
            }
            FailOver(e, depth > 0 ? staged : [write]);
            return false;
        }
    }

    private static void Apply(Database db, Staged write)
    {
        if (write.Key is null)
        {
            db.DeleteAll.ExecuteNonQuery();
            return;
        }
        if (write.Kind is null)
        {
            db.DeleteKey.Value = write.Key;
            db.Delete.ExecuteNonQuery();
            return;
        }
        db.WriteKey.Value = write.Key;
        db.WriteKind.Value = write.Kind;
        db.WriteValue.SqliteType = write.Type;
        db.WriteValue.Value = write.Value;
        db.Write.ExecuteNonQuery();
    }

    /// <summary>
    /// The file refused a write: what it holds (its last commit) is copied into memory, the writes of the
    /// group under way are done again there, and the run goes on in memory until <see cref="Retry"/> works.
    /// </summary>
    private void FailOver(SqliteException cause, List<Staged> replay)
    {
        ReportFailure("save", cause);
        Trouble = cause.SqliteErrorCode == SqliteFull ? SaveTrouble.DiskFull : SaveTrouble.CannotWrite;
        if (!active.Connection.IsAutocommit())
            RollbackQuietly(active);
        var memory = Database.InMemory();
        try
        {
            CopyRows(active, memory, replace: false);
            mayWriteBack = true;
        }
        catch (SqliteException e)
        {
            // What the file holds cannot even be read: writing the copy back would put nothing in its place.
            ReportFailure("read", e);
            mayWriteBack = false;
        }
        active = memory;
        if (depth > 0)
            memory.Begin.ExecuteNonQuery();
        foreach (var write in replay)
            Apply(memory, write);
    }

    /// <summary>Copies every row of <paramref name="from"/> into <paramref name="to"/> in one transaction, first emptying it when <paramref name="replace"/>.</summary>
    private static void CopyRows(Database from, Database to, bool replace)
    {
        var rows = new List<(string Key, string Kind, object Value)>();
        using (var select = from.Connection.CreateCommand())
        {
            select.CommandText = "SELECT key, kind, value FROM prefs;";
            using var reader = select.ExecuteReader();
            while (reader.Read())
                rows.Add((reader.GetString(0), reader.GetString(1), reader.GetValue(2)));
        }

        to.Begin.ExecuteNonQuery();
        try
        {
            if (replace)
                to.DeleteAll.ExecuteNonQuery();
            using var insert = to.Connection.CreateCommand();
            insert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value);";
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var kind = insert.Parameters.Add("$kind", SqliteType.Text);
            var value = insert.Parameters.Add("$value", SqliteType.Text);
            foreach (var row in rows)
            {
                key.Value = row.Key;
                kind.Value = row.Kind;
                value.SqliteType = row.Value switch
                {
                    long => SqliteType.Integer,
                    double => SqliteType.Real,
                    byte[] => SqliteType.Blob,
                    _ => SqliteType.Text,
                };
                value.Value = row.Value;
                insert.ExecuteNonQuery();
            }
            to.Commit.ExecuteNonQuery();
        }
        catch
        {
            RollbackQuietly(to);
            throw;
        }
    }

    private static void CommitQuietly(Database db)
    {
        try
        {
            if (!db.Connection.IsAutocommit())
                db.Commit.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            RollbackQuietly(db);
        }
    }

    private static void RollbackQuietly(Database db)
    {
        try
        {
            if (!db.Connection.IsAutocommit())
                db.Rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
        }
    }

    // Reading a key as another kind than it holds gives the caller's default, as the store promises; since the
    // game never does that itself, such a value is damage (an edited or foreign save) and is said once per key.
    private bool TryRead(string key, string kind, string sqlType, out SqliteDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(key);
        active.ReadKey.Value = key;
        try
        {
            reader = active.Read.ExecuteReader();
            if (reader.Read())
            {
                if (reader.GetString(0) == kind && reader.GetString(1) == sqlType)
                    return true;
                reader.Dispose();
                ReportWrongKind(key, kind);
            }
            else
            {
                reader.Dispose();
            }
        }
        catch (SqliteException e)
        {
            ReportFailure("read", e);
        }
        reader = null!;
        return false;
    }

    private void ReportWrongKind(string key, string kind)
    {
        if (wrongKindReported.Add(key))
            log.Report($"the save's \"{key}\" does not hold {KindWord(kind)}; the game uses its default for it.");
    }

    private static string KindWord(string kind) => kind switch
    {
        KindInt => "a whole number",
        KindFloat => "a number",
        _ => "a text",
    };

    // One line per kind of failure: the key is left out so a full disk does not print a line per write.
    private void ReportFailure(string what, SqliteException e) =>
        log.Report($"a {what} in {Path} was refused: {e.Message}");

    /// <summary>A connection with the store's statements prepared on it.</summary>
    private sealed class Database : IDisposable
    {
        public Database(SqliteConnection connection)
        {
            Connection = connection;
            Read = Prepare("SELECT kind, typeof(value), value FROM prefs WHERE key = $key;", out ReadKey);
            Has = Prepare("SELECT 1 FROM prefs WHERE key = $key;", out HasKey);
            Delete = Prepare("DELETE FROM prefs WHERE key = $key;", out DeleteKey);
            Write = Prepare(
                "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
                out WriteKey);
            WriteKind = Write.Parameters.Add("$kind", SqliteType.Text);
            WriteValue = Write.Parameters.Add("$value", SqliteType.Text);
            DeleteAll = Plain("DELETE FROM prefs;");
            Begin = Plain("BEGIN;");
            Commit = Plain("COMMIT;");
            Rollback = Plain("ROLLBACK;");
        }

        public SqliteConnection Connection { get; }

        public readonly SqliteCommand Read;
        public readonly SqliteParameter ReadKey;
        public readonly SqliteCommand Has;
        public readonly SqliteParameter HasKey;
        public readonly SqliteCommand Delete;
        public readonly SqliteParameter DeleteKey;
        public readonly SqliteCommand Write;
        public readonly SqliteParameter WriteKey;
        public readonly SqliteParameter WriteKind;
        public readonly SqliteParameter WriteValue;
        public readonly SqliteCommand DeleteAll;
        public readonly SqliteCommand Begin;
        public readonly SqliteCommand Commit;
        public readonly SqliteCommand Rollback;

        public static Database InMemory()
        {
            var connection = new SqliteConnection("Data Source=:memory:");
            connection.Open();
            using (var create = connection.CreateCommand())
            {
                create.CommandText = CreateTableSql;
                create.ExecuteNonQuery();
            }
            return new Database(connection);
        }

        public void Dispose()
        {
            foreach (var cmd in new[] { Read, Has, Delete, Write, DeleteAll, Begin, Commit, Rollback })
                cmd.Dispose();
            Connection.Dispose();
        }

        private SqliteCommand Plain(string sql)
        {
            var cmd = Connection.CreateCommand();
            cmd.CommandText = sql;
            return cmd;
        }

        private SqliteCommand Prepare(string sql, out SqliteParameter key)
        {
            var cmd = Plain(sql);
            key = cmd.Parameters.Add("$key", SqliteType.Text);
            return cmd;
        }
    }
}
