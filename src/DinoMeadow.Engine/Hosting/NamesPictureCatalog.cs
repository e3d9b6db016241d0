using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Pictures by name without pixels: every name exists, or only those given; all are one size.</summary>
public sealed class NamesPictureCatalog : IPictureCatalog
{
    private readonly HashSet<string>? names;
    private readonly (int Width, int Height) size;

    public NamesPictureCatalog(IEnumerable<string>? names = null, int width = 100, int height = 100)
    {
        this.names = names is null ? null : new HashSet<string>(names, StringComparer.Ordinal);
        size = (width, height);
    }

    public bool Exists(string name) => names is null || names.Contains(name);

    public (int Width, int Height) Size(string name) =>
        Exists(name) ? size : throw new DataErrorException($"No picture named '{name}'.");
}
