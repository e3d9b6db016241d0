using System.Text.Json;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Windowing;

/// <summary>
/// The window's size, position and full-screen state in a small file of its own beside the save:
/// kept out of the preference store, which a first run wipes, and written whole through a temporary
/// file so an interrupted write leaves the old one.
/// </summary>
public sealed class WindowPlacementFile(string path, IErrorLog log)
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public string Path => path;

    /// <summary>The remembered placement, or null when there is none, it is damaged, or it lies off every display (said once on the log).</summary>
    public WindowPlacement? Load(IReadOnlyList<DisplayBounds> displays)
    {
        if (!File.Exists(path))
            return null;
        WindowPlacement? placement;
        try
        {
            placement = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), Json);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Report($"the window file {path} could not be read ({e.Message}); the window opens at its first size");
            return null;
        }
        if (placement is null
            || placement.Width is < WindowPlacement.MinWidth or > WindowPlacement.MaxSide
            || placement.Height is < WindowPlacement.MinHeight or > WindowPlacement.MaxSide
            || Math.Abs((long)placement.X) > WindowPlacement.MaxSide * 4L || Math.Abs((long)placement.Y) > WindowPlacement.MaxSide * 4L)
        {
            log.Report($"the window file {path} holds no usable size; the window opens at its first size");
            return null;
        }
        if (displays.Count > 0 && !placement.IsOnAnyDisplay(displays))
        {
            log.Report($"the remembered window ({placement.Width}x{placement.Height} at {placement.X},{placement.Y}) lies off every display; the window opens at its first size");
            return null;
        }
        return placement;
    }

    /// <summary>Writes the placement; a failure is said on the log and costs nothing else.</summary>
    public void Save(WindowPlacement placement)
    {
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(placement, Json));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Report($"the window file {path} could not be written: {e.Message}");
        }
    }
}
