using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// One picture to draw in the meadow, in world units: the four corners of its quad (already turned
/// and scaled), with texture corners matching, so a flipped picture is a quad with swapped texture x.
/// </summary>
public readonly record struct SpriteDrawItem(
    string Picture,
    Color Color,
    int SortingOrder,
    Vector2 BottomLeft,
    Vector2 BottomRight,
    Vector2 TopRight,
    Vector2 TopLeft,
    bool FlipX,
    bool FlipY,
    Component Source);
