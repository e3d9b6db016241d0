using System.Globalization;
using System.Numerics;
using DinoMeadow.Desktop.Rendering;
using DinoMeadow.Engine;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>
/// What the player bot sees at one look: the active objects the scene dump lists, by path, with their
/// rectangles on the window, pictures, labels and whether their buttons answer. Nothing else of the game.
/// </summary>
public sealed class Sight(Vector2 window)
{
    private readonly Dictionary<string, ObjectView?> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectView> holes = new(StringComparer.Ordinal);
    private readonly List<string> paths = [];
    private SceneVisitor? visitor;

    /// <summary>The window's size in pixels.</summary>
    public Vector2 Window => window;

    /// <summary>Every active object's path, in the dump's order.</summary>
    public IReadOnlyList<string> Paths => paths;

    /// <summary>Looks at the scene as it stands now.</summary>
    public void Look(Runtime runtime, SceneInspector inspector)
    {
        seen.Clear();
        holes.Clear();
        paths.Clear();
        visitor ??= Note;
        SceneDump.Walk(runtime, inspector, activeOnly: true, visitor);
    }

    /// <summary>Takes one object as the dump would list it; how <see cref="Look"/> fills the sight, and how a test can.</summary>
    public void Note(string path, GameObject? go, ObjectView? view, ObjectView? hole)
    {
        seen[path] = view;
        paths.Add(path);
        if (hole is not null)
            holes[path] = hole;
    }

    /// <summary>Whether the object is active in the scene.</summary>
    public bool Active(string path) => seen.ContainsKey(path);

    /// <summary>The object's rectangle and content, when it shows something.</summary>
    public ObjectView? View(string path) => seen.GetValueOrDefault(path);

    public ObjectView? Hole(string path) => holes.GetValueOrDefault(path);

    /// <summary>Shown with a size, its centre inside the window.</summary>
    public bool Visible(string path) =>
        View(path) is { Width: > 0, Height: > 0 } v && Inside(Centre(v));

    /// <summary>Visible and its centre inside <paramref name="view"/>'s rectangle: a row a scrolling list shows, not one it cuts off.</summary>
    public bool VisibleIn(string path, string view) =>
        Visible(path) && View(view) is { } v && Centre(View(path)!) is var c
        && c.X >= v.X && c.X <= v.X + v.Width && c.Y >= v.Y && c.Y <= v.Y + v.Height;

    /// <summary>Visible and, when it is a button, one that answers.</summary>
    public bool CanPress(string path) => Visible(path) && View(path)!.Interactable != false;

    public string? Label(string path) => View(path)?.Label;

    public string? Picture(string path) => View(path)?.Picture;

    public Vector2 Centre(string path) => View(path) is { } v ? Centre(v) : new Vector2(-1f, -1f);

    public static Vector2 Centre(ObjectView v) => new(v.X + v.Width / 2f, v.Y + v.Height / 2f);

    public bool Inside(Vector2 point) => point.X >= 1f && point.Y >= 1f && point.X <= window.X - 1f && point.Y <= window.Y - 1f;

    /// <summary>The first whole number in the object's label ("1 500" and "1,500" read as 1500), or null.</summary>
    public long? Number(string path) => Label(path) is { } text ? ReadNumber(text) : null;

    /// <summary>The first whole number of <paramref name="text"/>, with "M" and "B" for millions and billions; null without one.</summary>
    public static long? ReadNumber(string text)
    {
        var start = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsAsciiDigit(text[i]))
            {
                start = i;
                break;
            }
        }

        if (start < 0)
            return null;
        var end = start;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or ',' or ' '))
            end++;
        var digits = text[start..end].Replace(",", "", StringComparison.Ordinal).Replace(" ", "", StringComparison.Ordinal).TrimEnd('.');
        if (!decimal.TryParse(digits, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value))
            return null;
        var scale = end < text.Length ? text[end] switch { 'M' => 1_000_000m, 'B' => 1_000_000_000m, _ => 1m } : 1m;
        return (long)Math.Floor(value * scale);
    }
}
