using System.Text.Json;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop;

/// <summary>What the walk of the scene hands over for each object: its path, the object, and what the player sees of it.</summary>
public delegate void SceneVisitor(string path, GameObject go, ObjectView? seen, ObjectView? hole);

/// <summary>Writes every object of the scene as JSON: path, whether it is active, and what the player sees of it.</summary>
public static class SceneDump
{
    public static void Write(Runtime runtime, SceneInspector inspector, string file)
    {
        using var stream = File.Create(file);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("time", runtime.Time.TimeAsDouble);
        json.WriteNumber("screenWidth", runtime.Screen.Width);
        json.WriteNumber("screenHeight", runtime.Screen.Height);
        json.WriteStartArray("objects");
        Walk(runtime, inspector, activeOnly: false, (path, go, seen, hole) => WriteObject(json, path, go, seen, hole));
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Visits every object in the order the dump lists them, parents before children; with
    /// <paramref name="activeOnly"/> an inactive object and everything under it are passed over.
    /// </summary>
    public static void Walk(Runtime runtime, SceneInspector inspector, bool activeOnly, SceneVisitor visit)
    {
        foreach (var root in runtime.AllRoots())
            WalkTree(root, root.Name, inspector, activeOnly, visit);
    }

    private static void WalkTree(GameObject go, string path, SceneInspector inspector, bool activeOnly, SceneVisitor visit)
    {
        if (activeOnly && !go.ActiveInHierarchy)
            return;
        visit(path, go, inspector.Inspect(go), inspector.InspectHole(go));
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            WalkTree(child, path + "/" + child.Name, inspector, activeOnly, visit);
        }
    }

    /// <summary>A rectangle in window pixels, to a tenth of a pixel.</summary>
    private static void WriteRect(Utf8JsonWriter json, string name, float x, float y, float w, float h)
    {
        json.WriteStartObject(name);
        json.WriteNumber("x", MathF.Round(x, 1));
        json.WriteNumber("y", MathF.Round(y, 1));
        json.WriteNumber("w", MathF.Round(w, 1));
        json.WriteNumber("h", MathF.Round(h, 1));
        json.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter json, string path, GameObject go, ObjectView? seen, ObjectView? hole)
    {
        json.WriteStartObject();
        json.WriteString("path", path);
        json.WriteBoolean("activeInHierarchy", go.ActiveInHierarchy);
        if (seen is not null)
        {
            WriteRect(json, "rect", seen.X, seen.Y, seen.Width, seen.Height);
            if (seen.Picture is not null)
                json.WriteString("picture", seen.Picture);
            if (seen.Label is not null)
                json.WriteString("label", seen.Label);
            if (seen.Interactable is bool interactable)
                json.WriteBoolean("interactable", interactable);
        }
        if (hole is not null)
        {
            WriteRect(json, "hole", hole.X, hole.Y, hole.Width, hole.Height);
        }
        json.WriteEndObject();
    }
}
