using DinoMeadow.Content;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Levels;

/// <summary>Where each piece of a dino sits, by category, from the rig table the painters cut the pieces along.</summary>
public sealed class DinoRig
{
    public const string Resource = RigTable.Resource;

    /// <summary>The categories a dino is built from, besides its shadow.</summary>
    public static IReadOnlyList<string> PieceCategories => RigTable.PieceCategories;

    private readonly Dictionary<string, RigPiece> pieces;

    private DinoRig(IReadOnlyList<RigPiece> rows)
    {
        pieces = new Dictionary<string, RigPiece>(StringComparer.Ordinal);
        foreach (var row in rows)
            pieces.Add(row.Category, row);
    }

    public IReadOnlyDictionary<string, RigPiece> Pieces => pieces;

    public RigPiece this[string category] =>
        pieces.TryGetValue(category, out var piece)
            ? piece
            : throw new DataErrorException($"{Resource}: there is no row for the category '{category}'.");

    /// <summary>The rig the game carries.</summary>
    public static DinoRig Load() => new(RigTable.Load());

    public static DinoRig Parse(string text) => new(RigTable.Parse(text));
}
