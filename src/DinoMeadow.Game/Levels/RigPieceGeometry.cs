using System.Numerics;
using DinoMeadow.Content;

namespace DinoMeadow.Game.Levels;

/// <summary>A rig row in the vectors the level builders place pieces with.</summary>
public static class RigPieceGeometry
{
    extension(RigPiece piece)
    {
        /// <summary>The picture's centre, world units from the feet's middle, facing right.</summary>
        public Vector2 Centre => new(piece.X, piece.Y);

        /// <summary>The rotation pivot as a fraction of the picture, x from the left, y from the top.</summary>
        public Vector2 Pivot => new(piece.PivotX, piece.PivotY);

        /// <summary>The picture's size in pixels, 100 to a world unit.</summary>
        public Vector2 SizePixels => new(piece.Width, piece.Height);

        /// <summary>The pivot's place in world units from the feet's middle, facing right.</summary>
        public Vector2 PivotPoint =>
            piece.Centre + (new Vector2((piece.PivotX - 0.5f) * piece.Width, (0.5f - piece.PivotY) * piece.Height) / RigPiece.PixelsPerUnit);

        /// <summary>The pivot as the renderer wants it: a fraction from the bottom left.</summary>
        public Vector2 RendererPivot => new(piece.PivotX, 1f - piece.PivotY);
    }
}
