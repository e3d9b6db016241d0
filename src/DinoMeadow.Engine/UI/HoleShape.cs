namespace DinoMeadow.Engine;

/// <summary>The outline of the hole a <see cref="HoleMask"/> leaves in its dimming.</summary>
public enum HoleShape
{
    Rectangle,
    Circle,
}
