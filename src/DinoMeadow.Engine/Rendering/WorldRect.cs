/*
 * Keeps a minimum corner and a size, and derives the far edges, centre and containment from them.
 */
using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>An axis-aligned rectangle of the world, in world units.</summary>
public readonly record struct WorldRect(float XMin, float YMin, float Width, float Height)
{
    public float XMax => XMin + Width;

    public float YMax => YMin + Height;

    public Vector2 Center => new(XMin + (Width / 2f), YMin + (Height / 2f));

    /// <summary>
    /// All four edges count as inside, so touching rectangles both contain their shared border.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= XMin && point.X <= XMax && point.Y >= YMin && point.Y <= YMax;
}
