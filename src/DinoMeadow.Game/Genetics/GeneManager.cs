using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Genetics;

/// <summary>Every gene under its name ("ProtoHead"), and the part frames of each rarity.</summary>
public sealed class GeneManager : Singleton<GeneManager>
{
    /// <summary>All head genes; <see cref="BodyGenes"/> and <see cref="TailGenes"/> run parallel to it.</summary>
    public List<Gene> HeadGenes = [];
    public List<Gene> BodyGenes = [];
    public List<Gene> TailGenes = [];

    public Dictionary<string, Gene> geneDictionary = new(StringComparer.Ordinal);

    /// <summary>The part frame picture of each rarity, by <see cref="GeneType"/> value.</summary>
    public List<string> frameList = [];

    /// <summary>The highlighted frame of a part collected for the first time, by <see cref="GeneType"/> value.</summary>
    public List<string> frameLightList = [];

    /// <summary>Takes the authored lists from the catalogue; the level does this before the manager wakes.</summary>
    public GeneManager UseCatalogue(Catalogue catalogue)
    {
        HeadGenes = catalogue.HeadGenes;
        BodyGenes = catalogue.BodyGenes;
        TailGenes = catalogue.TailGenes;
        frameList = catalogue.FrameList;
        frameLightList = catalogue.FrameLightList;
        return this;
    }

    /// <summary>Builds <see cref="geneDictionary"/>: head, body and tail gene of each index in turn.</summary>
    public void DictionaryInit()
    {
        geneDictionary = new Dictionary<string, Gene>(StringComparer.Ordinal);
        if (BodyGenes.Count < HeadGenes.Count || TailGenes.Count < HeadGenes.Count)
            throw new DataErrorException(
                $"The gene lists differ: {HeadGenes.Count} heads, {BodyGenes.Count} bodies, {TailGenes.Count} tails.");
        for (var i = 0; i < HeadGenes.Count; i++)
        {
            Add(HeadGenes[i]);
            Add(BodyGenes[i]);
            Add(TailGenes[i]);
        }
    }

    /// <summary>The gene of that name; a name outside the catalogue is a data error.</summary>
    public Gene GetGene(string name) =>
        geneDictionary.TryGetValue(name, out var gene) ? gene : throw new DataErrorException($"There is no gene named '{name}'.");

    /// <summary>The gene a record's part slot shows: the suit's gene for the organ.</summary>
    public Gene GetGene(string suitName, Organ organ) => GetGene(Gene.NameOf(suitName, organ));

    /// <summary>
    /// The gene a panel shows for a record's part: a suit the catalogue does not know (a damaged save, reported when
    /// the dino was loaded) shows as the plain suit, as the dino itself wears it.
    /// </summary>
    public Gene ShownGene(string suitName, Organ organ) =>
        geneDictionary.TryGetValue(Gene.NameOf(suitName, organ), out var gene) ? gene : GetGene(DinoRecord.DefaultPart, organ);

    /// <summary>The frame of a collected part of this rarity.</summary>
    public string Frame(GeneType geneType) => FrameOf(frameList, geneType, "frame");

    /// <summary>The highlighted frame of a part collected for the first time.</summary>
    public string FrameLight(GeneType geneType) => FrameOf(frameLightList, geneType, "highlighted frame");

    protected override void Awake() => DictionaryInit();

    private static string FrameOf(List<string> frames, GeneType geneType, string what)
    {
        var index = (int)geneType;
        if (index < 0 || index >= frames.Count)
            throw new DataErrorException($"There is no {what} for rarity {geneType}.");
        return frames[index];
    }

    private void Add(Gene gene)
    {
        if (!geneDictionary.TryAdd(gene.name, gene))
            throw new DataErrorException($"Gene '{gene.name}' is in the gene lists twice.");
    }
}
