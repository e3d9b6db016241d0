using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>A picture of the overlay, by name.</summary>
public sealed class Image : Graphic
{
    private string? picture;
    private ImageType type = ImageType.Simple;
    private FillOrigin fillOrigin = FillOrigin.Left;
    private bool preserveAspect;

    private float fillAmount = 1f;

    /// <summary>The picture's name; none draws nothing (but still takes presses when it is a raycast target).</summary>
    public string? Picture
    {
        get => picture;
        set => SetDrawn(ref picture, value);
    }

    public ImageType Type
    {
        get => type;
        set => SetDrawn(ref type, value);
    }

    /// <summary>The share shown by a <see cref="ImageType.Filled"/> image, from 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => SetDrawn(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => SetDrawn(ref fillOrigin, value);
    }

    /// <summary>Draw the picture at its own proportions, as large as fits and centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => SetDrawn(ref preserveAspect, value);
    }

    /// <summary>The part of the rectangle (relative to the pivot) the picture covers, and the texture part shown there.</summary>
    internal void DrawnArea(UiRect rect, out UiRect area, out Vector4 uv)
    {
        area = rect;
        uv = new Vector4(0f, 0f, 1f, 1f);
        if (PreserveAspect && Picture is not null && Services.Pictures.Exists(Picture))
        {
            var (pw, ph) = Services.Pictures.Size(Picture);
            if (pw > 0 && ph > 0 && rect.Width > 0 && rect.Height > 0)
            {
                var s = MathF.Min(rect.Width / pw, rect.Height / ph);
                var size = new Vector2(pw * s, ph * s);
                var c = rect.Center;
                area = new UiRect(c.X - (size.X * 0.5f), c.Y - (size.Y * 0.5f), size.X, size.Y);
            }
        }

        if (Type != ImageType.Filled)
            return;
        var f = fillAmount;
        switch (FillOrigin)
        {
            case FillOrigin.Left:
                area = area with { Width = area.Width * f };
                uv = new Vector4(0f, 0f, f, 1f);
                break;
            case FillOrigin.Right:
                area = new UiRect(area.X + (area.Width * (1f - f)), area.Y, area.Width * f, area.Height);
                uv = new Vector4(1f - f, 0f, 1f, 1f);
                break;
            case FillOrigin.Bottom:
                area = area with { Height = area.Height * f };
                uv = new Vector4(0f, 0f, 1f, f);
                break;
            case FillOrigin.Top:
                area = new UiRect(area.X, area.Y + (area.Height * (1f - f)), area.Width, area.Height * f);
                uv = new Vector4(0f, 1f - f, 1f, 1f);
                break;
        }
    }
}
