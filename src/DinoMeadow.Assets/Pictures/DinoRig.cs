using System.Globalization;
using System.Reflection;

namespace DinoMeadow.Assets.Pictures;

/// <summary>
/// The dino rig of content/dino-rig.tsv: where each piece sits on a dino. The painters draw every piece of
/// every suit in one shared dino space and cut it out along this rig, so any head, body and tail fit.
/// </summary>
public static class DinoRig
{
    public const float PixelsPerUnit = 100f;

    /// <summary>The rig rows in draw order (shadow first, head last).</summary>
    public static IReadOnlyList<RigPiece> Pieces { get; } = Load();

    public static RigPiece Get(string category)
    {
        foreach (var piece in Pieces)
        {
            if (piece.Category == category)
                return piece;
        }

        throw new KeyNotFoundException($"The dino rig has no row for \"{category}\".");
    }

    private static RigPiece[] Load()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("content/dino-rig.tsv")
            ?? throw new InvalidOperationException("The resource content/dino-rig.tsv is missing from the Assets assembly.");
        using var reader = new StreamReader(stream);
        var rows = new List<RigPiece>();
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0 || line[0] == '#')
                continue;
            var c = line.Split('\t');
            if (c.Length < 8)
                throw new InvalidDataException($"content/dino-rig.tsv: the line \"{line}\" needs eight cells.");
            rows.Add(new RigPiece(c[0], F(c[1]), F(c[2]), F(c[3]), F(c[4]), int.Parse(c[5], CultureInfo.InvariantCulture),
                int.Parse(c[6], CultureInfo.InvariantCulture), int.Parse(c[7], CultureInfo.InvariantCulture)));
        }

        foreach (var needed in (string[])["Shadow", "Tail", "BackLeg", "Body", "FrontLeg", "Head"])
        {
            if (!rows.Exists(r => r.Category == needed))
                throw new InvalidDataException($"content/dino-rig.tsv has no row for \"{needed}\".");
        }

        rows.Sort((a, b) => a.Order.CompareTo(b.Order));
        return [.. rows];
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
