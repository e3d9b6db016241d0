using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>Draws one picture, by name, at its object in the meadow.</summary>
public sealed class SpriteRenderer : Component
{
    private string? sizedPicture;
    private string? sprite;
    private Color color = Color.White;
    private int sortingOrder;
    private bool flipX;
    private bool flipY;
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2? size;
    private float pixelsPerUnit = 100f;
    private bool visible = true;
    private Vector2 pictureSize;

    // This sprite's place in the kept draw list (RenderList), or -1.
    internal int ListIndex = -1;

    /// <summary>The picture's name, or none to draw nothing.</summary>
    public string? Sprite
    {
        get => sprite;
        set => SetDrawn(ref sprite, value);
    }

    public Color Color
    {
        get => color;
        set => SetDrawn(ref color, value);
    }

    /// <summary>Higher orders draw on top; within one order, lower objects draw in front.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => SetDrawn(ref sortingOrder, value);
    }

    public bool FlipX
    {
        get => flipX;
        set => SetDrawn(ref flipX, value);
    }

    public bool FlipY
    {
        get => flipY;
        set => SetDrawn(ref flipY, value);
    }

    /// <summary>The point of the picture that sits on the object, as a fraction of its size from the bottom left.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => SetDrawn(ref pivot, value);
    }

    /// <summary>The drawn size in world units; none: the picture's size at <see cref="PixelsPerUnit"/>.</summary>
    public Vector2? Size
    {
        get => size;
        set => SetDrawn(ref size, value);
    }

    public float PixelsPerUnit
    {
        get => pixelsPerUnit;
        set => SetDrawn(ref pixelsPerUnit, value);
    }

    public bool Visible
    {
        get => visible;
        set => SetDrawn(ref visible, value);
    }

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
