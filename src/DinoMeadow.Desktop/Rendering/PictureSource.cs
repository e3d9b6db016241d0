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
    Action Forget)
{
    /// <summary>
    /// Paints a picture at a scale, as <see cref="Paint"/> does, into memory the caller holds: name, scale,
    /// width and height (those <see cref="PaintedSize"/> gives), the first pixel and the bytes from one row to
    /// the next. Safe to call from several threads at once. Null when the source paints only arrays.
    /// </summary>
    public Action<string, float, int, int, IntPtr, int>? PaintInto { get; init; }

    /// <summary>
    /// Whether a picture goes on the pages ahead of play, asked each time pages are laid out; one that does
    /// not (a screen shown once, a theme not chosen) is painted apart the first time it is drawn.
    /// </summary>
    public Func<string, bool> OnPages { get; init; } = static _ => true;

    /// <summary>
    /// The group of pictures that stand in for one another (the themes' backgrounds, say): while one of them
    /// is painted apart, the one of its group drawn last is drawn in its place, so a switch never blinks.
    /// Null for a picture of no group.
    /// </summary>
    public Func<string, string?> Group { get; init; } = static _ => null;

    /// <summary>
    /// The picture this one is the mirror image of (left to right), or null: such a picture goes on no page
    /// and is never painted larger on its own; the other is drawn flipped in its place.
    /// </summary>
    public Func<string, string?> MirrorOf { get; init; } = static _ => null;
}
