using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Textures of named pictures, each rendered and uploaded once on first use and kept for the run
/// (the catalogue is fixed, so nothing needs evicting). A missing name is reported once and draws nothing.
/// </summary>
public sealed class PictureTextures(GraphicsDevice device, Func<string, RgbaPicture?> load, IErrorLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (textures.TryGetValue(name, out var texture))
            return texture;
        RgbaPicture? picture = null;
        try
        {
            picture = load(name);
        }
        catch (DataErrorException e)
        {
            log.Report(e.Message);
        }
        if (picture != null)
        {
            texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color);
            texture.SetData(picture.Pixels);
        }
        else
        {
            log.Report($"there is no picture named \"{name}\".");
        }
        textures[name] = texture;
        return texture;
    }

    public int Count => textures.Count;

    public void Dispose()
    {
        foreach (var t in textures.Values)
            t?.Dispose();
        textures.Clear();
    }
}
