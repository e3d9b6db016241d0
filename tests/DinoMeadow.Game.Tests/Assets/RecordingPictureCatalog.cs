using DinoMeadow.Assets.Pictures;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Tests.Assets;

/// <summary>The asset library's real names and sizes, noting every name the game asks about that it lacks.</summary>
internal sealed class RecordingPictureCatalog(PictureLibrary library) : IPictureCatalog
{
    private readonly SortedSet<string> unknown = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Unknown => unknown;

    public bool Exists(string name)
    {
        if (library.Exists(name))
            return true;
        unknown.Add(name);
        return false;
    }

    public (int Width, int Height) Size(string name)
    {
        if (!Exists(name))
            throw new DataErrorException($"No picture named '{name}'.");
        var picture = library.Get(name);
        return (picture.Width, picture.Height);
    }
}
