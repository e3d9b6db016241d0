/*
 * Carries element placement and nested scroll-list clips as plain values.
 */
using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>An axis-aligned rectangle: its bottom-left corner and its size.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>
    /// Edges count as inside, so an empty rectangle still contains its corner.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    public static UiRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public UiRect Intersect(UiRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Flooring at min keeps disjoint rectangles from getting a negative size: X spans 0–2 and
        // 5–8 give X 5, width 0.
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }
}
