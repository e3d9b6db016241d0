namespace DinoMeadow.Desktop.Rendering;

/// <summary>
/// Where the renderer gets its pictures: every name to pack ahead of play, each one's size in its own pixels
/// and in whole pixels when painted at a scale (known without painting), and a painter that paints one at a
/// scale (safe to call from several threads at once), which may keep what it painted until told to forget it.
/// </summary>
public sealed record PictureSource(
    IReadOnlyList<string> Names,
    Func<string, bool> Exists,
    Func<string, (int Width, int Height)> Size,
    Func<string, float, (int Width, int Height)> PaintedSize,
    Func<string, float, RgbaPicture?> Paint,
    Action Forget);
