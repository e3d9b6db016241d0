using System.Numerics;

namespace DinoMeadow.Game.Levels;

/// <summary>One row of the rig.</summary>
/// <param name="Category">The piece's slot in the rig ("Head", "Body", "Tail", a leg or the shadow).</param>
/// <param name="Centre">The picture's centre, world units from the feet's middle, facing right.</param>
/// <param name="Pivot">The rotation pivot as a fraction of the picture, x from the left, y from the top.</param>
/// <param name="Order">Draw order inside the dino, lowest first.</param>
/// <param name="SizePixels">The picture's size in pixels, 100 to a world unit.</param>
public sealed record RigPiece(string Category, Vector2 Centre, Vector2 Pivot, int Order, Vector2 SizePixels)
{
    /// <summary>The pivot's place in world units from the feet's middle, facing right.</summary>
    public Vector2 PivotPoint => Centre + new Vector2((Pivot.X - 0.5f) * SizePixels.X, (0.5f - Pivot.Y) * SizePixels.Y) / 100f;

    /// <summary>The pivot as the renderer wants it: a fraction from the bottom left.</summary>
    public Vector2 RendererPivot => new(Pivot.X, 1f - Pivot.Y);
}
