using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>Draws one picture, by name, at its object in the meadow.</summary>
public sealed class SpriteRenderer : Component
{
    private string? sizedPicture;
    private Vector2 pictureSize;

    /// <summary>The picture's name, or none to draw nothing.</summary>
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders draw on top; within one order, lower objects draw in front.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The point of the picture that sits on the object, as a fraction of its size from the bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The drawn size in world units; none: the picture's size at <see cref="PixelsPerUnit"/>.</summary>
    public Vector2? Size { get; set; }

    public float PixelsPerUnit { get; set; } = 100f;

    public bool Visible { get; set; } = true;

    /// <summary>The size in world units the picture is drawn at; zero for an unknown picture.</summary>
    public Vector2 DrawSize
    {
        get
        {
            if (Size is { } fixedSize)
                return fixedSize;
            if (Sprite is null)
                return Vector2.Zero;
            if (!ReferenceEquals(sizedPicture, Sprite))
            {
                sizedPicture = Sprite;
                var pictures = Services.Pictures;
                if (pictures.Exists(Sprite))
                {
                    var (w, h) = pictures.Size(Sprite);
                    pictureSize = new Vector2(w, h) / PixelsPerUnit;
                }
                else
                {
                    pictureSize = Vector2.Zero;
                    Services.ErrorLog.Report($"'{GameObject.Path}' shows a picture that does not exist: '{Sprite}'.");
                }
            }

            return pictureSize;
        }
    }
}
