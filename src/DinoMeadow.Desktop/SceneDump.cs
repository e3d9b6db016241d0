using System.Text.Json;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop;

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
        foreach (var root in runtime.AllRoots())
            WriteTree(json, root, root.Name, inspector);
        json.WriteEndArray();
        json.WriteEndObject();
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

    private static void WriteTree(Utf8JsonWriter json, GameObject go, string path, SceneInspector inspector)
    {
        json.WriteStartObject();
        json.WriteString("path", path);
        json.WriteBoolean("activeInHierarchy", go.ActiveInHierarchy);
        if (inspector.Inspect(go) is { } seen)
        {
            WriteRect(json, "rect", seen.X, seen.Y, seen.Width, seen.Height);
            if (seen.Picture != null)
                json.WriteString("picture", seen.Picture);
            if (seen.Label != null)
                json.WriteString("label", seen.Label);
            if (seen.Interactable is bool interactable)
                json.WriteBoolean("interactable", interactable);
        }
        if (inspector.InspectHole(go) is { } hole)
        {
            WriteRect(json, "hole", hole.X, hole.Y, hole.Width, hole.Height);
        }
        json.WriteEndObject();
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var child = go.Transform.GetChild(i).GameObject;
            WriteTree(json, child, path + "/" + child.Name, inspector);
        }
    }
}
