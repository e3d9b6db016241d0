using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Services;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

/// <summary>The bridge from the asset library's pictures to the renderer and to the game's catalogue.</summary>
internal static class Pictures
{
    public static IPictureCatalog Catalog { get; } = new PictureSizes(_ => false, _ => (0, 0));

    public static RgbaPicture? Load(string name)
    {
        _ = name;
        return null;
    }
}
