using System.Globalization;
using DinoMeadow.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace DinoMeadow.Desktop.Saves;

/// <summary>
/// The player's saves in one SQLite file. Every write is its own committed statement in a WAL journal,
/// so a crash or a kill loses nothing written before it. A refused write returns false and is reported
/// once; a damaged file found at start is kept aside and the game starts on an empty store.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    internal const string CreateTableSql =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL) WITHOUT ROWID;";

    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindText = "text";

    private readonly SqliteConnection connection;
    private readonly IErrorLog log;
    private readonly SqliteCommand read;
    private readonly SqliteParameter readKey;
    private readonly HashSet<string> wrongKindReported = new(StringComparer.Ordinal);
    private readonly SqliteCommand write;
    private readonly SqliteParameter writeKey;
    private readonly SqliteParameter writeKind;
    private readonly SqliteParameter writeValue;
    private readonly SqliteCommand has;
    private readonly SqliteParameter hasKey;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly SqliteCommand deleteAll;

    private SqlitePreferenceStore(SqliteConnection connection, IErrorLog log, bool readOnly)
    {
        this.connection = connection;
        this.log = log;
        IsReadOnly = readOnly;

        read = Prepare("SELECT kind, typeof(value), value FROM prefs WHERE key = $key;", out readKey, "$key");
        has = Prepare("SELECT 1 FROM prefs WHERE key = $key;", out hasKey, "$key");
        delete = Prepare("DELETE FROM prefs WHERE key = $key;", out deleteKey, "$key");
        deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs;";

        write = Prepare(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;",
            out writeKey, "$key");
        writeKind = write.Parameters.Add("$kind", SqliteType.Text);
        writeValue = write.Parameters.Add("$value", SqliteType.Text);
    }

    /// <summary>The file's full path; ":memory:" when the file could not be used at all.</summary>
    public string Path { get; private init; } = "";

    /// <summary>True when the file is marked read-only: every write is refused.</summary>
    public bool IsReadOnly { get; }

    /// <summary>Set when a damaged file was moved aside at start: the new name of the kept copy.</summary>
    public string? DamagedCopy { get; private init; }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Only a file that SQLite itself calls corrupt
    /// or not a database is moved aside; any other failure (a full disk, an I/O error, a dangling link, a
    /// permission) leaves the file untouched, and the run goes on without saving, so the player's progress
    /// is still there at the next start.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, IErrorLog log)
    {
        path = System.IO.Path.GetFullPath(path);
        string? damagedCopy = null;
        if (File.Exists(path) || IsDanglingLink(path))
        {
            var (verdict, why) = Inspect(path);
            if (verdict == Verdict.Unreadable)
            {
                log.Report($"the save {path} cannot be read ({why}); it is left as it is and this run keeps no saves.");
                return OpenInMemory(log);
            }
            if (verdict == Verdict.Damaged)
            {
                damagedCopy = MoveAside(path, DateTime.Now);
                log.Report(damagedCopy != null
                    ? $"the save {path} is damaged ({why}); it was kept as {damagedCopy} and the game starts with an empty save."
                    : $"the save {path} is damaged ({why}) and could not be moved aside; this run keeps no saves.");
                if (damagedCopy == null)
                    return OpenInMemory(log);
            }
        }

        bool readOnly = File.Exists(path) && IsMarkedReadOnly(path);
        try
        {
            var connection = OpenConnection(path, readOnly);
            if (readOnly)
                log.Report($"the save {path} is read-only; this run's progress will not be kept.");
            return new SqlitePreferenceStore(connection, log, readOnly) { Path = path, DamagedCopy = damagedCopy };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Report($"the save {path} cannot be opened ({e.Message}); it is left as it is and this run keeps no saves.");
            return OpenInMemory(log);
        }
    }

    /// <summary>What a look at an existing file found.</summary>
    internal enum Verdict
    {
        /// <summary>A save of ours, or an empty database.</summary>
        Sound,

        /// <summary>SQLite says the file is corrupt or no database, or it holds a table of another shape.</summary>
        Damaged,

        /// <summary>The file could not be looked at (I/O, space, permission, a dangling link): nothing is known of it.</summary>
        Unreadable,
    }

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

    public bool SetInt(string key, int value) => Write(key, KindInt, SqliteType.Integer, (long)value);

    /// <summary>NaN has no SQLite form (it would be stored as NULL), so it is refused like a full disk.</summary>
    public bool SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
        {
            log.Report($"a save of \"{key}\" was refused: NaN cannot be stored.");
            return false;
        }
        return Write(key, KindFloat, SqliteType.Real, (double)value);
    }

    public bool SetString(string key, string value) => Write(key, KindText, SqliteType.Text, value ?? "");

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        hasKey.Value = key;
        try
        {
            return has.ExecuteScalar() != null;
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
        deleteKey.Value = key;
        Execute(delete, "delete");
    }

    public void DeleteAll() => Execute(deleteAll, "delete");

    /// <summary>Caps the file at <paramref name="pages"/> pages so a test can make the disk "full".</summary>
    internal void LimitPages(int pages)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture) + ";";
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        read.Dispose();
        write.Dispose();
        has.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private bool Write(string key, string kind, SqliteType type, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        writeKey.Value = key;
        writeKind.Value = kind;
        writeValue.SqliteType = type;
        writeValue.Value = value;
        return Execute(write, "save");
    }

    private bool Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            ReportFailure(what, e);
            return false;
        }
    }

    // Reading a key as another kind than it holds gives the caller's default, as the store promises; since the
    // game never does that itself, such a value is damage (an edited or foreign save) and is said once per key.
    private bool TryRead(string key, string kind, string sqlType, out SqliteDataReader reader)
    {
        ArgumentNullException.ThrowIfNull(key);
        readKey.Value = key;
        try
        {
            reader = read.ExecuteReader();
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

    private SqliteCommand Prepare(string sql, out SqliteParameter key, string keyName)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        key = cmd.Parameters.Add(keyName, SqliteType.Text);
        return cmd;
    }

    private static SqliteConnection OpenConnection(string path, bool readOnly)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really closes the file, which moving a damaged file aside needs.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            if (!readOnly)
            {
                RunPragma(connection, "PRAGMA journal_mode = WAL;");
                // In WAL, NORMAL still keeps every committed write through a crash or a kill of the process;
                // only a power cut may lose the last commits, and it never tears the file. FULL would cost
                // about six times as much on every write, on the main thread.
                RunPragma(connection, "PRAGMA synchronous = NORMAL;");
                if (!HasPrefsTable(connection))
                {
                    using var create = connection.CreateCommand();
                    create.CommandText = CreateTableSql;
                    create.ExecuteNonQuery();
                }
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static SqlitePreferenceStore OpenInMemory(IErrorLog log)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using (var create = connection.CreateCommand())
        {
            create.CommandText = CreateTableSql;
            create.ExecuteNonQuery();
        }
        return new SqlitePreferenceStore(connection, log, readOnly: false) { Path = ":memory:" };
    }

    /// <summary>Looks at an existing file without changing it; the text says what is wrong when it is not sound.</summary>
    internal static (Verdict Verdict, string? Why) Inspect(string path)
    {
        if (IsDanglingLink(path))
            return (Verdict.Unreadable, "it is a link to a file that does not exist");
        try
        {
            if (new FileInfo(path).Length == 0)
                return (Verdict.Sound, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (Verdict.Unreadable, e.Message);
        }

        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        try
        {
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                string? result = check.ExecuteScalar() as string;
                if (result != "ok")
                    return (Verdict.Damaged, "integrity check failed: " + (result ?? "no answer"));
            }

            using (var tables = connection.CreateCommand())
            {
                tables.CommandText = "SELECT count(*) FROM sqlite_schema WHERE type = 'table';";
                if (Convert.ToInt64(tables.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
                    return (Verdict.Sound, null);
            }
            return HasPrefsTable(connection)
                ? (Verdict.Sound, null)
                : (Verdict.Damaged, "it holds no prefs table of the expected shape");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase || e.SqliteErrorCode == 0)
        {
            // Code 0 is our own shape check above: a table of another shape is a foreign file, not a failure to read.
            return (Verdict.Damaged, e.Message);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return (Verdict.Unreadable, e.Message);
        }
    }

    // SQLite's primary result codes for a damaged file (sqlite3.h: SQLITE_CORRUPT, SQLITE_NOTADB).
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static bool IsDanglingLink(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget != null && !File.Exists(path) && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when the prefs table exists with exactly the columns and key this store writes.</summary>
    private static bool HasPrefsTable(SqliteConnection connection)
    {
        using (var sql = connection.CreateCommand())
        {
            sql.CommandText = "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs';";
            if (sql.ExecuteScalar() is not string text)
                return false;
            if (!text.Contains("WITHOUT ROWID", StringComparison.OrdinalIgnoreCase))
                throw new SqliteException("the prefs table is not keyed by its key column", 0);
        }

        using var info = connection.CreateCommand();
        info.CommandText = "SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs') ORDER BY cid;";
        using var reader = info.ExecuteReader();
        string[] names = ["key", "kind", "value"];
        string[] types = ["TEXT", "TEXT", ""];
        long[] keys = [1, 0, 0];
        int column = 0;
        while (reader.Read())
        {
            if (column >= 3
                || reader.GetString(0) != names[column]
                || !string.Equals(reader.GetString(1), types[column], StringComparison.OrdinalIgnoreCase)
                || reader.GetInt64(2) != 1
                || reader.GetInt64(3) != keys[column])
                throw new SqliteException("the prefs table has other columns than key, kind and value", 0);
            column++;
        }
        if (column != 3)
            throw new SqliteException("the prefs table has other columns than key, kind and value", 0);
        return true;
    }

    private static void RunPragma(SqliteConnection connection, string pragma)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = pragma;
        cmd.ExecuteNonQuery();
    }

    private static bool IsMarkedReadOnly(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly);
        // Checked by mode bits, not by trying, so the mark is honoured even when running as root.
        return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    /// <summary>Renames the file and its journal files to a timestamped name; null when that failed.</summary>
    internal static string? MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            foreach (string suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, target + suffix);
            }
            return target;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
