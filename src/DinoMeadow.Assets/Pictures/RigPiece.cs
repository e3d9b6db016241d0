namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// One row of the dino rig. Centre and size are kept in picture pixels with y pointing down, which is how the
/// painters think; the file itself speaks world units with y up.
/// </summary>
public sealed record RigPiece(string Category, float X, float Y, float PivotX, float PivotY, int Order, int Width, int Height)
{
    /// <summary>The piece's centre in dino pixels, y down (100 px per unit).</summary>
    internal float CentreX => X * DinoRig.PixelsPerUnit;

    internal float CentreY => -Y * DinoRig.PixelsPerUnit;

    internal float Left => CentreX - (Width / 2f);

    internal float Top => CentreY - (Height / 2f);
}
