namespace DinoMeadow.Engine.Platform;

/// <summary>Which picture names exist and how large they are, in pixels.</summary>
public interface IPictureCatalog
{
    bool Exists(string name);

    /// <summary>Width and height in pixels; throws <see cref="DataErrorException"/> for an unknown name.</summary>
    (int Width, int Height) Size(string name);
}
