using System.Numerics;

namespace DinoMeadow.Engine;

/// <summary>
/// What a <see cref="HoleMask"/> draws: the dim everywhere except a hole of one shape. Its parameters
/// are set by name, as a shader's would be: "_Center" (the hole's centre in canvas units, a vector),
/// "_Slider" (a circle's radius), "_SliderX" and "_SliderY" (a rectangle's half-width and half-height).
/// </summary>
public sealed class HoleMaterial(HoleShape shape)
{
    public const string CenterName = "_Center";
    public const string RadiusName = "_Slider";
    public const string HalfWidthName = "_SliderX";
    public const string HalfHeightName = "_SliderY";

    private Vector4 center;
    private float radius;
    private float halfWidth;
    private float halfHeight;

    public HoleShape Shape { get; } = shape;

    /// <summary>How wide, in canvas units, the edge of the hole fades from clear to the full dim.</summary>
    public float Softness { get; set; } = 28f;

    /// <summary>The hole's half-width and half-height in canvas units (a circle's radius both ways).</summary>
    public Vector2 HalfSize => Shape == HoleShape.Circle ? new Vector2(radius, radius) : new Vector2(halfWidth, halfHeight);

    public void SetVector(string name, Vector4 value)
    {
        if (name != CenterName)
            throw new ArgumentException($"The hole material has no vector '{name}'.", nameof(name));
        center = value;
    }

    public Vector4 GetVector(string name) =>
        name == CenterName ? center : throw new ArgumentException($"The hole material has no vector '{name}'.", nameof(name));

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case RadiusName:
                radius = value;
                break;
            case HalfWidthName:
                halfWidth = value;
                break;
            case HalfHeightName:
                halfHeight = value;
                break;
            default:
                throw new ArgumentException($"The hole material has no number '{name}'.", nameof(name));
        }
    }

    public float GetFloat(string name) => name switch
    {
        RadiusName => radius,
        HalfWidthName => halfWidth,
        HalfHeightName => halfHeight,
        _ => throw new ArgumentException($"The hole material has no number '{name}'.", nameof(name)),
    };
}
