namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// A rig row as the painters think of it: centre and corners in picture pixels with y pointing down;
/// the table itself speaks world units with y up.
/// </summary>
internal static class RigPiecePixels
{
    extension(RigPiece piece)
    {
        /// <summary>The piece's centre in dino pixels, y down (100 px per unit).</summary>
        public float CentreX => piece.X * RigPiece.PixelsPerUnit;

        public float CentreY => -piece.Y * RigPiece.PixelsPerUnit;

        public float Left => piece.CentreX - (piece.Width / 2f);

        public float Top => piece.CentreY - (piece.Height / 2f);
    }
}
