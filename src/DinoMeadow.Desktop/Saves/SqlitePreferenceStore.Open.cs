using System.Globalization;
using DinoMeadow.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace DinoMeadow.Desktop.Saves;

public sealed partial class SqlitePreferenceStore
{
    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. Only a file that SQLite itself calls corrupt
    /// or not a database is moved aside; any other failure (a full disk, an I/O error, a dangling link, a
    /// permission) leaves the file untouched: the run goes on in memory from what the file holds, if it could
    /// be read, and writes it back when the file takes writes again.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, IErrorLog log)
    {
        path = System.IO.Path.GetFullPath(path);
        string? damagedCopy = null;
        DateOnly? restored = null;
        if (File.Exists(path) || IsDanglingLink(path))
        {
            var (verdict, why) = Inspect(path);
            if (verdict == Verdict.Unreadable)
                return OpenDetached(path, why, log);
            if (verdict == Verdict.Damaged)
            {
                damagedCopy = MoveAside(path, DateTime.Now);
                if (damagedCopy is null)
                {
                    log.Report($"the save {path} is damaged ({why}) and could not be moved aside; this run keeps no saves.");
                    return Unsaved(log, SaveTrouble.CannotWrite);
                }
                restored = SaveBackups.RestoreNewest(path, log);
                log.Report(restored is { } day
                    ? $"the save {path} is damaged ({why}); it was kept as {damagedCopy} and the game starts from the backup of {day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}."
                    : $"the save {path} is damaged ({why}); it was kept as {damagedCopy} and the game starts with an empty save.");
            }
        }

        bool readOnly = File.Exists(path) && IsMarkedReadOnly(path);
        try
        {
            var file = new Database(OpenConnection(path, readOnly));
            if (!readOnly)
                return new SqlitePreferenceStore(file, log) { Path = path, FilePath = path, DamagedCopy = damagedCopy, RestoredBackup = restored, file = file, mayWriteBack = true };

            log.Report($"the save {path} is read-only and cannot be written; the game plays on and saves again once the file may be written.");
            var memory = Database.InMemory();
            CopyRows(file, memory, replace: false);
            return new SqlitePreferenceStore(memory, log)
            {
                Path = path,
                FilePath = path,
                IsReadOnly = true,
                file = file,
                fileReadOnly = true,
                mayWriteBack = true,
                Trouble = SaveTrouble.CannotWrite,
            };
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return OpenDetached(path, e.Message, log);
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

    /// <summary>
    /// The file is there but cannot be opened for writing (a full disk cannot even make the journal's index,
    /// a read-only folder cannot make the journal). Its content is read without any journal when no commit
    /// waits in one, and the run plays on that copy; otherwise the run starts empty and never writes back.
    /// </summary>
    private static SqlitePreferenceStore OpenDetached(string path, string? why, IErrorLog log)
    {
        var trouble = DiskIsFull(path) ? SaveTrouble.DiskFull : SaveTrouble.CannotWrite;
        var memory = Database.InMemory();
        if (File.Exists(path) && !HasPendingJournal(path))
        {
            try
            {
                using var source = new Database(OpenImmutable(path));
                CopyRows(source, memory, replace: false);
                log.Report(trouble == SaveTrouble.DiskFull
                    ? $"the disk that holds the save {path} is full ({why}); the game plays on and saves again once there is space."
                    : $"the save {path} cannot be written ({why}); the game plays on and saves again once it may be written.");
                return new SqlitePreferenceStore(memory, log) { Path = path, FilePath = path, mayWriteBack = true, Trouble = trouble };
            }
            catch (SqliteException)
            {
                // Not readable even so: the run starts empty, below.
            }
        }

        memory.Dispose();
        log.Report($"the save {path} cannot be read ({why}); it is left as it is and this run keeps no saves.");
        return Unsaved(log, SaveTrouble.CannotRead);
    }

    private static SqlitePreferenceStore Unsaved(IErrorLog log, SaveTrouble trouble) =>
        new(Database.InMemory(), log) { Path = ":memory:", Trouble = trouble };

    private static SqliteConnection OpenImmutable(string path)
    {
        // Immutable: no lock, no journal, no index file, so a full disk or a read-only folder can still be read.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            if (!HasPrefsTable(connection))
                throw new SqliteException("no prefs table", 0);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A journal that still holds commits not yet moved into the file: reading the file alone would miss them.</summary>
    private static bool HasPendingJournal(string path)
    {
        try
        {
            var wal = new FileInfo(path + "-wal");
            return wal.Exists && wal.Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Whether the disk that holds <paramref name="path"/> has not one block free, tried by writing one beside it.</summary>
    internal static bool DiskIsFull(string path)
    {
        string probe = path + ".space-probe";
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
                stream.Write(new byte[4096]);
            return false;
        }
        catch (IOException e) when (e.HResult == NoSpace)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static int NoSpace => OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28;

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

    /// <summary>Looks at an existing file without changing it; <paramref name="thorough"/> runs the full integrity check instead of the quick one.</summary>
    internal static (Verdict Verdict, string? Why) Inspect(string path, bool thorough = false)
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
                check.CommandText = thorough ? "PRAGMA integrity_check;" : "PRAGMA quick_check;";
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
            return info.LinkTarget is not null && !File.Exists(path) && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true };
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
        for (var n = 1; File.Exists(target) || File.Exists(target + "-wal"); n++)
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

internal static class SqliteConnectionState
{
    /// <summary>False while a transaction is open on the connection (SQLite may end one itself after an I/O error).</summary>
    public static bool IsAutocommit(this SqliteConnection connection) =>
        SQLitePCL.raw.sqlite3_get_autocommit(connection.Handle) != 0;
}
