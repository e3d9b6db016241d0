namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// The dino rig: where each piece sits on a dino. The painters draw every piece of every suit in one
/// shared dino space and cut it out along this rig, so any head, body and tail fit.
/// </summary>
public static class DinoRig
{
    public const float PixelsPerUnit = RigPiece.PixelsPerUnit;

    /// <summary>The rig rows in draw order (shadow first, head last).</summary>
    public static IReadOnlyList<RigPiece> Pieces { get; } = RigTable.Load();

    public static RigPiece Get(string category)
    {
        foreach (var piece in Pieces)
        {
            if (piece.Category == category)
                return piece;
        }

        throw new KeyNotFoundException($"The dino rig has no row for \"{category}\".");
    }
}
