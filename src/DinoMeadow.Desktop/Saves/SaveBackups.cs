using System.Globalization;
using DinoMeadow.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace DinoMeadow.Desktop.Saves;

/// <summary>
/// Daily copies of the save in <c>backups/</c> beside it, one per day named by its date
/// (<c>prefs-2026-12-25.db</c>), the newest seven kept. The copy is made with SQLite's online backup on a
/// thread of its own, so the first frame never waits for it and the game may write meanwhile.
/// </summary>
public static class SaveBackups
{
    public const string FolderName = "backups";
    public const int Kept = 7;

    private const string Prefix = "prefs-";
    private const string Suffix = ".db";
    private const string DateFormat = "yyyy-MM-dd";

    public static string FolderOf(string savePath) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath))!, FolderName);

    public static string PathOf(string savePath, DateOnly day) =>
        Path.Combine(FolderOf(savePath), Prefix + day.ToString(DateFormat, CultureInfo.InvariantCulture) + Suffix);

    /// <summary>The backups there are, newest first.</summary>
    public static IReadOnlyList<(DateOnly Day, string Path)> List(string savePath)
    {
        var found = new List<(DateOnly, string)>();
        string folder = FolderOf(savePath);
        if (!Directory.Exists(folder))
            return found;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
            {
                string name = Path.GetFileName(file);
                if (DateOnly.TryParseExact(name[Prefix.Length..^Suffix.Length], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                    found.Add((day, file));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        found.Sort((a, b) => b.Item1.CompareTo(a.Item1));
        return found;
    }

    /// <summary>
    /// Starts today's backup of the save at <paramref name="savePath"/> unless there is one already; the task
    /// ends when the copy is in place and the old ones are pruned. Failures are reported, never thrown.
    /// </summary>
    public static Task? StartDaily(string savePath, DateOnly today, IErrorLog log)
    {
        string target = PathOf(savePath, today);
        if (File.Exists(target) || !File.Exists(savePath))
            return null;
        return Task.Factory.StartNew(() => MakeBackup(savePath, target, log), TaskCreationOptions.LongRunning);
    }

    private static void MakeBackup(string savePath, string target, IErrorLog log)
    {
        string partial = target + ".partial";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Delete(partial);
            using (var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = savePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
            using (var copy = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = partial, Pooling = false }.ToString()))
            {
                source.Open();
                copy.Open();
                source.BackupDatabase(copy);

                // The copy stands alone in one file, without a journal beside it.
                using var pragma = copy.CreateCommand();
                pragma.CommandText = "PRAGMA journal_mode = DELETE;";
                pragma.ExecuteNonQuery();
            }
            File.Move(partial, target, overwrite: true);
            Prune(savePath);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Report($"today's backup of the save could not be made in {Path.GetDirectoryName(target)} ({e.Message}); the save itself is untouched.");
            try
            {
                File.Delete(partial);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static void Prune(string savePath)
    {
        var all = List(savePath);
        for (var i = Kept; i < all.Count; i++)
            File.Delete(all[i].Path);
    }

    /// <summary>Whether the backup opens, holds the save's table and passes SQLite's full integrity check.</summary>
    public static bool IsSound(string backup)
    {
        try
        {
            // An empty file would pass as an empty database; no backup is ever made empty.
            if (new FileInfo(backup).Length == 0)
                return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return SqlitePreferenceStore.Inspect(backup, thorough: true).Verdict == SqlitePreferenceStore.Verdict.Sound;
    }

    /// <summary>
    /// Puts the newest sound backup in place of the save (already moved aside as damaged); its day, or null
    /// when there is none.
    /// </summary>
    public static DateOnly? RestoreNewest(string savePath, IErrorLog log)
    {
        foreach (var (day, backup) in List(savePath))
        {
            if (!IsSound(backup))
            {
                log.Report($"the backup {backup} is damaged as well; an older one is tried.");
                continue;
            }
            try
            {
                File.Copy(backup, savePath, overwrite: false);
                return day;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Report($"the backup {backup} could not be copied into place ({e.Message}).");
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Restores the backup of <paramref name="day"/> by hand: the current save (with its journal) is first
    /// kept aside under a name that says so. Null and the kept copy's name on success, else why not: a
    /// day with no sound backup is a bad value (status 2), a file that cannot be moved a failure (status 1).
    /// </summary>
    public static FolderProblem? Restore(string savePath, DateOnly day, DateTime now, out string? keptAside)
    {
        keptAside = null;
        string backup = PathOf(savePath, day);
        if (!File.Exists(backup))
        {
            var days = List(savePath).Select(b => b.Day.ToString(DateFormat, CultureInfo.InvariantCulture)).ToList();
            return new FolderProblem(
                $"there is no backup of {day.ToString(DateFormat, CultureInfo.InvariantCulture)} in {FolderOf(savePath)}; "
                + (days.Count == 0 ? "there are no backups yet." : "there are backups of " + string.Join(", ", days) + "."),
                ExitCodes.Usage);
        }
        if (!IsSound(backup))
            return new FolderProblem($"the backup {backup} is damaged; the save is left as it is.", ExitCodes.Usage);

        try
        {
            if (File.Exists(savePath))
                keptAside = KeepAside(savePath, now);
            File.Copy(backup, savePath, overwrite: false);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FolderProblem($"the backup could not be put in place of the save ({e.Message}); the save is left as it was.", ExitCodes.Failure);
        }
    }

    private static string KeepAside(string savePath, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{savePath}.before-restore-{stamp}";
        for (var n = 1; File.Exists(target); n++)
            target = $"{savePath}.before-restore-{stamp}-{n}";
        File.Move(savePath, target);
        foreach (string suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(savePath + suffix))
                File.Move(savePath + suffix, target + suffix);
        }
        return target;
    }
}
