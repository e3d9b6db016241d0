using System.Globalization;
using System.Text;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Genetics;

/// <summary>
/// The authored catalogue: the suits of "content/suits.tsv" with their 3 genes each, and the dino
/// descriptions of "content/descriptions.tsv". Every load makes fresh objects, since collected flags
/// and progress change in play. Bad content fails here, at start-up, with a <see cref="DataErrorException"/>
/// that names the file, the line and what is wrong.
/// </summary>
public sealed class Catalogue
{
    public const string SuitsResource = SuitTable.Resource;
    public const string DescriptionsResource = "content/descriptions.tsv";

    /// <summary>The suit the rules fall back on: it fills empty part slots and answers out-of-range draws.</summary>
    public const string BasicSuit = "Proto";

    /// <summary>Descriptions "Dino1" to "Dino10" must exist: a record's slot 5 names one of them.</summary>
    public const int DescriptionCount = 10;

    private static readonly string[] Languages =
        ["Arabic", "English", "Chinese", "Indonesia", "Portuguese", "ChineseTraditional"];

    private Catalogue(List<Suit> suits, List<Describe> describes)
    {
        Suits = suits;
        Describes = describes;
        foreach (var suit in suits)
        {
            HeadGenes.Add(suit.headGene);
            BodyGenes.Add(suit.bodyGene);
            TailGenes.Add(suit.tailGene);
        }

        for (var rarity = GeneType.Common; rarity <= GeneType.Myth; rarity++)
        {
            FrameList.Add("frame/" + rarity);
            FrameLightList.Add("frame/" + rarity + "/light");
        }
    }

    /// <summary>Every suit in file order: the order of the weighted draw and of the handbook.</summary>
    public List<Suit> Suits { get; }

    /// <summary>The head genes in suit order; <see cref="BodyGenes"/> and <see cref="TailGenes"/> run parallel.</summary>
    public List<Gene> HeadGenes { get; } = [];

    public List<Gene> BodyGenes { get; } = [];

    public List<Gene> TailGenes { get; } = [];

    public List<Describe> Describes { get; }

    /// <summary>The part frame picture of each rarity, by <see cref="GeneType"/> value.</summary>
    public List<string> FrameList { get; } = [];

    /// <summary>The highlighted frame of a newly collected part, by <see cref="GeneType"/> value.</summary>
    public List<string> FrameLightList { get; } = [];

    /// <summary>The catalogue the game carries.</summary>
    public static Catalogue Load() =>
        Parse(ReadResource(SuitsResource), ReadResource(DescriptionsResource));

    /// <summary>A catalogue from the texts of the two tables (tests and tools).</summary>
    public static Catalogue Parse(
        string suitsText,
        string descriptionsText,
        string suitsSource = SuitsResource,
        string descriptionsSource = DescriptionsResource)
    {
        var suits = ParseSuits(suitsText, suitsSource);
        var describes = ParseDescriptions(descriptionsText, descriptionsSource);
        return new Catalogue(suits, describes);
    }

    /// <summary>Collected share of a suit from its three flags, in single precision: 0, 0.34, 0.68 or 1.02.</summary>
    internal static float Progress(bool head, bool body, bool tail)
    {
        var progress = 0f;
        if (head)
            progress += 0.34f;
        if (body)
            progress += 0.34f;
        if (tail)
            progress += 0.34f;
        return progress;
    }

    private static List<Suit> ParseSuits(string text, string source)
    {
        var suits = new List<Suit>();
        foreach (var row in SuitTable.Parse(text, source))
        {
            CheckSuitName(row);
            var series = ParseName<SetsSeries>(row, SuitTable.SeriesColumn, row.Series, "series");
            var suit = new Suit(row.Name, (GeneType)row.Rarity, series, row.Weight);
            suit.headGene = MakeGene(suit, Organ.Head, row.HeadCollected);
            suit.bodyGene = MakeGene(suit, Organ.Body, row.BodyCollected);
            suit.tailGene = MakeGene(suit, Organ.Tail, row.TailCollected);
            suit.progress = Progress(row.HeadCollected, row.BodyCollected, row.TailCollected);
            suits.Add(suit);
        }

        if (!suits.Exists(s => s.suitName == BasicSuit))
            throw new DataErrorException($"{source}: there is no suit named '{BasicSuit}'; empty part slots and out-of-range draws need it.");

        // The draw within one rarity needs at least one suit of every rarity.
        for (var rarity = GeneType.Common; rarity <= GeneType.Myth; rarity++)
        {
            var any = false;
            foreach (var suit in suits)
                any |= suit.type == rarity;
            if (!any)
                throw new DataErrorException($"{source}: there is no suit of rarity {rarity}.");
        }

        return suits;
    }

    private static List<Describe> ParseDescriptions(string text, string source)
    {
        TextTable table;
        using (var stream = new MemoryStream(Encoding.UTF8.GetBytes(text)))
            table = TextTable.Load(stream, source);

        if (!table.Languages.SequenceEqual(Languages))
            throw new DataErrorException(
                $"{source} line 1: the language columns must be '{string.Join("', '", Languages)}', found '{string.Join("', '", table.Languages)}'.");

        var describes = new List<Describe>();
        foreach (var key in table.Keys)
        {
            var describe = new Describe(key)
            {
                Desc_AR = Cell(table, key, "Arabic", source),
                Desc_EN = Cell(table, key, "English", source),
                Desc_CN = Cell(table, key, "Chinese", source),
                Desc_IN = Cell(table, key, "Indonesia", source),
                Desc_PT = Cell(table, key, "Portuguese", source),
                Desc_TW = Cell(table, key, "ChineseTraditional", source),
            };
            describes.Add(describe);
        }

        for (var i = 1; i <= DescriptionCount; i++)
        {
            var key = DinoRecord.KeyName(i);
            if (!table.Keys.Contains(key))
                throw new DataErrorException($"{source}: there is no description '{key}'; records name Dino1 to Dino{DescriptionCount}.");
        }

        return describes;
    }

    private static string Cell(TextTable table, string key, string language, string source) =>
        table.TryGet(key, language, out var text)
            ? text
            : throw new DataErrorException($"{source}: description '{key}' has no {language} text.");

    private static Gene MakeGene(Suit suit, Organ organ, bool isUnlock) =>
        new(Gene.NameOf(suit.suitName, organ), suit, organ, suit.type, "gene/" + suit.suitName + organ, isUnlock);

    private static void CheckSuitName(SuitRow row)
    {
        var name = row.Name;
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
                throw row.Place.Fault(SuitTable.NameColumn, $"suit name '{name}' may hold only letters and digits; it is a picture name and a saved key.");
        }

        // A suit's name is the key of its collected flags, next to the fixed keys of the save.
        if (PrefKeys.All.Contains(name))
            throw row.Place.Fault(SuitTable.NameColumn, $"suit name '{name}' is a fixed key of the save.");
    }

    private static T ParseName<T>(SuitRow row, int column, string cell, string what)
        where T : struct, Enum
    {
        // Names only: a number would parse as an enum value too, and could be out of range.
        if (cell.Length > 0 && char.IsAsciiLetter(cell[0]) && Enum.TryParse<T>(cell, ignoreCase: false, out var value) && Enum.IsDefined(value))
            return value;
        throw row.Place.Fault(column, $"suit '{row.Name}' has the unknown {what} '{cell}'; it must be one of {string.Join(", ", Enum.GetNames<T>())}.");
    }

    private static string ReadResource(string name)
    {
        using var stream = typeof(Catalogue).Assembly.GetManifestResourceStream(name)
            ?? throw new DataErrorException($"The game carries no content named '{name}'.");
        using var reader = new StreamReader(stream, new UTF8Encoding(false, true));
        return reader.ReadToEnd();
    }
}
