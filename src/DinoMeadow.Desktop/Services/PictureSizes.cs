using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Services;

/// <summary>The picture catalogue as the game sees it: names and sizes, answered by the asset library.</summary>
public sealed class PictureSizes(Func<string, bool> exists, Func<string, (int Width, int Height)> size) : IPictureCatalog
{
    public bool Exists(string name) => exists(name);

    public (int Width, int Height) Size(string name) =>
        exists(name) ? size(name) : throw new DataErrorException($"There is no picture named \"{name}\".");
}
