using DinoMeadow.Assets.Pictures;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Desktop.Services;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop;

/// <summary>The bridge from the asset library's pictures to the renderer and to the game's catalogue.</summary>
internal static class Pictures
{
    private static PictureLibrary library = new();

    /// <summary>
    /// The library the pictures are painted from. It keeps every piece it paints at its own size for the
    /// pictures composed of pieces, so once the atlas holds what was painted a fresh one takes its place.
    /// </summary>
    public static PictureLibrary Library => Volatile.Read(ref library);

    public static IPictureCatalog Catalog { get; } = new PictureSizes(name => Library.Exists(name), Size);

    /// <summary>The pixels of a picture, or null for a name the library does not know.</summary>
    public static RgbaPicture? Load(string name)
    {
        if (!Library.Exists(name))
            return null;
        Picture picture = Library.Get(name);
        return new RgbaPicture(picture.Width, picture.Height, picture.Pixels);
    }

    /// <summary>The pixels of a picture painted at a scale of its own size, or null for a name the library does not know.</summary>
    public static RgbaPicture? Paint(string name, float scale)
    {
        if (!Library.Exists(name))
            return null;
        Picture picture = Library.Paint(name, scale);
        return new RgbaPicture(picture.Width, picture.Height, picture.Pixels);
    }

    /// <summary>Everything the renderer needs to paint the pictures at the window's scale.</summary>
    public static PictureSource Source { get; } = new(PictureLibrary.AllNames, name => Library.Exists(name), Size, PaintedSize, Paint, Forget)
    {
        PaintInto = static (name, scale, width, height, pixels, rowBytes) => Library.PaintInto(name, scale, width, height, pixels, rowBytes),
    };

    /// <summary>
    /// The pictures as the game's window paints them: the loading screen's are painted apart while it shows
    /// (it is drawn from larger paintings anyway, and once), and of the themes' backgrounds only the chosen
    /// theme's goes on the pages; another is painted when the player switches to it, the old one drawn until then.
    /// </summary>
    public static PictureSource ForWindow(Func<int> theme) => Source with
    {
        OnPages = name => !name.StartsWith("loading/", StringComparison.Ordinal)
            && (BackgroundGroup(name) is null || name == ThemeBackground(theme())),
        Group = BackgroundGroup,
        // The right cloud's recipe paints the left one mirrored, so the window draws the left one flipped in its place.
        MirrorOf = static name => name == "cloud/right" ? "cloud/left" : null,
    };

    private static string? BackgroundGroup(string name) =>
        name.StartsWith("theme/", StringComparison.Ordinal) && name.EndsWith("/background", StringComparison.Ordinal) ? "theme/background" : null;

    // A stored theme the meadow does not have shows the first one.
    private static string ThemeBackground(int theme) => Library.Exists(Background(theme)) ? Background(theme) : Background(0);

    private static string Background(int theme) => "theme/" + theme.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/background";

    /// <summary>The corner size of a sliced picture in its own pixels; 0 for a plain or unknown one.</summary>
    public static int Border(string name) => Library.Exists(name) ? Library.Border(name) : 0;

    // Known from the recipe: asking a picture's size paints nothing, on whatever thread asks.
    private static (int Width, int Height) Size(string name) => Library.Size(name);

    // A painting under way on a worker thread finishes with the library it started with.
    private static void Forget() => Volatile.Write(ref library, new PictureLibrary());

    private static (int Width, int Height) PaintedSize(string name, float scale)
    {
        var (width, height) = Library.Size(name);
        return PictureLibrary.ScaledSize(width, height, scale);
    }
}
