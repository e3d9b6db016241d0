using Microsoft.Data.Sqlite;

namespace DinoMeadow.Desktop.Tests.Saves;

public static class SaveRows
{
    /// <summary>Every row of the save file as "kind:value", read through a connection of its own (so only what is committed).</summary>
    public static Dictionary<string, string> Read(string path)
    {
        using var db = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, kind, quote(value) FROM prefs;";
        using var reader = cmd.ExecuteReader();
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read())
            rows[reader.GetString(0)] = reader.GetString(1) + ":" + reader.GetString(2);
        return rows;
    }
}
