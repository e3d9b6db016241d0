using System.Globalization;
using System.Numerics;
using System.Reflection;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Levels;

/// <summary>
/// Where each piece of a dino sits, read from content/dino-rig.tsv: the piece's centre in world
/// units from the middle of the feet (dino facing right), its rotation pivot as a fraction of the
/// picture from the top left, its draw order and its size in pixels.
/// </summary>
public sealed class DinoRig
{
    public const string Resource = "content/dino-rig.tsv";

    /// <summary>The categories a dino is built from, besides its shadow.</summary>
    public static readonly string[] PieceCategories = ["Tail", "BackLeg", "Body", "FrontLeg", "Head"];

    private readonly Dictionary<string, RigPiece> pieces;

    private DinoRig(Dictionary<string, RigPiece> pieces) => this.pieces = pieces;

    public IReadOnlyDictionary<string, RigPiece> Pieces => pieces;

    public RigPiece this[string category] =>
        pieces.TryGetValue(category, out var piece)
            ? piece
            : throw new DataErrorException($"{Resource}: there is no row for the category '{category}'.");

    /// <summary>The rig the game carries.</summary>
    public static DinoRig Load()
    {
        var assembly = typeof(DinoRig).Assembly;
        using var stream = assembly.GetManifestResourceStream(Resource)
            ?? throw new DataErrorException($"The resource '{Resource}' is missing from {assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    public static DinoRig Parse(string text)
    {
        var pieces = new Dictionary<string, RigPiece>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            var cells = line.Split('\t');
            if (cells.Length < 8)
                throw new DataErrorException($"{Resource}:{lineNumber}: expected 8 columns, found {cells.Length}.");
            var piece = new RigPiece(
                cells[0],
                new Vector2(Number(cells[1], lineNumber), Number(cells[2], lineNumber)),
                new Vector2(Number(cells[3], lineNumber), Number(cells[4], lineNumber)),
                (int)Number(cells[5], lineNumber),
                new Vector2(Number(cells[6], lineNumber), Number(cells[7], lineNumber)));
            if (!pieces.TryAdd(piece.Category, piece))
                throw new DataErrorException($"{Resource}:{lineNumber}: the category '{piece.Category}' appears twice.");
        }

        foreach (var category in PieceCategories)
        {
            if (!pieces.ContainsKey(category))
                throw new DataErrorException($"{Resource}: there is no row for the category '{category}'.");
        }

        return new DinoRig(pieces);
    }

    private static float Number(string cell, int line) =>
        float.TryParse(cell.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new DataErrorException($"{Resource}:{line}: '{cell}' is not a number.");
}
