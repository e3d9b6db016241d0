/*
 * Turns the JSON of a scene dump into records that tests query by path. Read copies each value out
 * of the JsonDocument before disposing it, so the result outlives the parse. An optional property
 * that an object lacks becomes null, while a missing path, activeInHierarchy, objects or time
 * throws.
 */
using System.Text.Json;

namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>A scene dump written by --dump, read back for assertions.</summary>
public sealed record SceneDumpFile(double Time, IReadOnlyList<SceneDumpFile.Entry> Objects)
{
    public sealed record Entry(string Path, bool Active, float[]? Rect, string? Picture, string? Label, bool? Interactable, float[]? Hole = null)
    {
        /// <summary>
        /// Rect is x, y, width, height in that order, so [210, 0, 540, 960] gives (480, 480). An
        /// entry dumped without a rect throws here.
        /// </summary>
        public (float X, float Y) Centre => (Rect![0] + Rect[2] / 2, Rect[1] + Rect[3] / 2);
    }

    public static SceneDumpFile Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var root = doc.RootElement;
        var objects = new List<Entry>();
        foreach (var o in root.GetProperty("objects").EnumerateArray())
        {
            float[]? rect = null;
            if (o.TryGetProperty("rect", out var r))
                rect = [r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("w").GetSingle(), r.GetProperty("h").GetSingle()];
            float[]? hole = null;
            if (o.TryGetProperty("hole", out var h))
                hole = [h.GetProperty("x").GetSingle(), h.GetProperty("y").GetSingle(), h.GetProperty("w").GetSingle(), h.GetProperty("h").GetSingle()];
            objects.Add(new Entry(
                o.GetProperty("path").GetString()!,
                o.GetProperty("activeInHierarchy").GetBoolean(),
                rect,
                o.TryGetProperty("picture", out var p) ? p.GetString() : null,
                o.TryGetProperty("label", out var l) ? l.GetString() : null,
                o.TryGetProperty("interactable", out var i) ? i.GetBoolean() : null,
                hole));
        }
        return new SceneDumpFile(root.GetProperty("time").GetDouble(), objects);
    }

    /// <summary>
    /// Single throws when the path is absent or when two objects share it, so a test never silently
    /// reads the wrong one of two duplicates.
    /// </summary>
    public Entry Find(string path) => Objects.Single(o => o.Path == path);

    /// <summary>The paths of the objects active in the hierarchy, in dump order.</summary>
    public List<string> ActivePaths() => Objects.Where(o => o.Active).Select(o => o.Path).ToList();
}
