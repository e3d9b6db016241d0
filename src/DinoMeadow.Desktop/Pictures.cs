using DinoMeadow.Assets.Pictures;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Services;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

/// <summary>The bridge from the asset library's pictures to the renderer and to the game's catalogue.</summary>
internal static class Pictures
{
    /// <summary>The picture the window's icon is made from: one of the tumbling dinos of the loading screen.</summary>
    public const string IconName = "loading/dino/1";

    public static PictureLibrary Library { get; } = new();

    public static IPictureCatalog Catalog { get; } = new PictureSizes(Library.Exists, Size);

    /// <summary>The pixels of a picture, or null for a name the library does not know.</summary>
    public static RgbaPicture? Load(string name)
    {
        if (!Library.Exists(name))
            return null;
        Picture picture = Library.Get(name);
        return new RgbaPicture(picture.Width, picture.Height, picture.Pixels);
    }

    /// <summary>The corner size of a sliced picture in its own pixels; 0 for a plain or unknown one.</summary>
    public static int Border(string name) => Library.Exists(name) ? Library.Border(name) : 0;

    private static (int Width, int Height) Size(string name)
    {
        Picture picture = Library.Get(name);
        return (picture.Width, picture.Height);
    }
}
