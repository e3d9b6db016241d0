using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// One element of the overlay to draw, in screen pixels (origin bottom left): the corners of its quad
/// after scale and rotation, its final colour (tints and group alpha applied) and, when
/// <see cref="HasClip"/>, the screen rectangle it is clipped to. For images, <see cref="Uv"/> is the
/// part of the texture shown (u0, v0, u1, v1, v up); for labels, the text with its size in pixels.
/// </summary>
public readonly record struct UiDrawItem
{
    public required UiDrawKind Kind { get; init; }

    public required Graphic Source { get; init; }

    public Vector2 BottomLeft { get; init; }

    public Vector2 BottomRight { get; init; }

    public Vector2 TopRight { get; init; }

    public Vector2 TopLeft { get; init; }

    public Color Color { get; init; }

    public bool HasClip { get; init; }

    public UiRect Clip { get; init; }

    public string? Picture { get; init; }

    public ImageType ImageType { get; init; }

    public Vector4 Uv { get; init; }

    public string? Text { get; init; }

    public float FontSizePixels { get; init; }

    public TextAlignment Alignment { get; init; }

    public bool Bold { get; init; }

    public Color? OutlineColor { get; init; }

    public float OutlineWidthPixels { get; init; }

    /// <summary>Screen pixels per canvas unit along the element's y, its scale included.</summary>
    public float PixelsPerUnit { get; init; }

    /// <summary>The element's rotation on screen, in degrees counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>For a hole mask: the hole's centre in screen pixels.</summary>
    public Vector2 HoleCenter { get; init; }

    /// <summary>For a hole mask: the hole's half-width and half-height in screen pixels (a circle's radius both ways).</summary>
    public Vector2 HoleHalfSize { get; init; }

    public HoleShape HoleShape { get; init; }

    /// <summary>For a hole mask: the width of the hole's soft edge in screen pixels.</summary>
    public float HoleSoftness { get; init; }
}
