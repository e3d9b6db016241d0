using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Tests.Genetics;

/// <summary>Small hand-made suit lists and catalogue texts for the genetics tests.</summary>
public static class SuitFixture
{
    public const string DescriptionHeader = "key\tArabic\tEnglish\tChinese\tIndonesia\tPortuguese\tChineseTraditional";

    public const string SuitHeader = "# name\trarity\tseries\tweight\theadCollected\tbodyCollected\ttailCollected";

    /// <summary>One suit per rarity, Proto first: Proto (Common), Raptor (Rare), Ninja (Epic), Gold (Legendary), Dragon (Myth).</summary>
    public static string SuitsText(params string[] extraRows) => string.Join(
        "\n",
        [
            SuitHeader,
            "Proto\tCommon\tSpecies\t100\tFalse\tFalse\tFalse",
            "Raptor\tRare\tSpecies\t40\tTrue\tFalse\tFalse",
            "Ninja\tEpic\tCosplay\t16\tFalse\tFalse\tFalse",
            "Gold\tLegendary\tOreAndSteel\t6\tFalse\tFalse\tFalse",
            "Dragon\tMyth\tMythsAndLegendary\t2\tFalse\tFalse\tFalse",
            .. extraRows,
        ]) + "\n";

    /// <summary>Descriptions Dino1 to Dino10, each text naming its language and key ("English Dino3").</summary>
    public static string DescriptionsText(int count = 10)
    {
        var lines = new List<string> { DescriptionHeader };
        for (var i = 1; i <= count; i++)
            lines.Add($"Dino{i}\tArabic Dino{i}\tEnglish Dino{i}\tChinese Dino{i}\tIndonesia Dino{i}\tPortuguese Dino{i}\tChineseTraditional Dino{i}");
        return string.Join("\n", lines) + "\n";
    }

    public static Catalogue Small() => Catalogue.Parse(SuitsText(), DescriptionsText());

    /// <summary>A suit with its three genes, none collected.</summary>
    public static Suit Suit(string name, GeneType type, int weight, bool head = false, bool body = false, bool tail = false)
    {
        var suit = new Suit(name, type, SetsSeries.Species, weight);
        suit.headGene = new Gene(name + "Head", suit, Organ.Head, type, "gene/" + name + "Head", head);
        suit.bodyGene = new Gene(name + "Body", suit, Organ.Body, type, "gene/" + name + "Body", body);
        suit.tailGene = new Gene(name + "Tail", suit, Organ.Tail, type, "gene/" + name + "Tail", tail);
        return suit;
    }

    /// <summary>A started suit pool of the running game over <paramref name="suits"/>.</summary>
    public static SuitPool Pool(GameFixture game, params Suit[] suits)
    {
        var pool = game.Add<SuitPool>();
        pool.suitList = [.. suits];
        game.Step();
        return pool;
    }
}
