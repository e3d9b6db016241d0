namespace DinoMeadow.Content;

/// <summary>
/// One row of content/dino-rig.tsv: where a piece sits on a dino. <see cref="X"/> and <see cref="Y"/> are
/// the piece's centre in world units from the middle of the feet, dino facing right, +y up;
/// <see cref="PivotX"/> and <see cref="PivotY"/> the rotation pivot as a fraction of the picture from
/// its top left; <see cref="Order"/> the draw order, lowest first; the size is in pixels, 100 to a unit.
/// </summary>
public sealed record RigPiece(string Category, float X, float Y, float PivotX, float PivotY, int Order, int Width, int Height)
{
    public const float PixelsPerUnit = 100f;
}
