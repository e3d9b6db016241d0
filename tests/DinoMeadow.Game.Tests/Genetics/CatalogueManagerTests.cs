/*
 * Checks the lookups that GeneManager, DescribeManager and SuitPool offer over a loaded catalogue,
 * and the static Common rules for rarity words, colours and collected flags. All but the colour
 * test first make a GameFixture, because the Instance properties and the Common rules read
 * whichever game was made last. Tests that need lookup maps then call AddCatalogue, which places
 * the managers and runs the frame that builds them. Unknown names must throw DataErrorException,
 * while unknown languages and unknown rarities in words or colours fall back to a default.
 */
using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Tests.Genetics;

public sealed class CatalogueManagerTests
{
    [Fact]
    public void The_maps_are_built_when_the_managers_wake()
    {
        var game = new GameFixture().AddCatalogue();

        // 45 suits with a head, a body and a tail each give 45 × 3 = 135 genes.
        Assert.Equal(135, GeneManager.Instance.geneDictionary.Count);
        Assert.Equal(Organ.Tail, GeneManager.Instance.GetGene("ProtoTail").organ);
        // The overload taking a suit and an organ must reach the same object as the joined key
        // "GoldBody", not a copy, or an unlock made through one would be missed through the other.
        Assert.Same(GeneManager.Instance.geneDictionary["GoldBody"], GeneManager.Instance.GetGene("Gold", Organ.Body));
        Assert.Equal("frame/Epic", GeneManager.Instance.Frame(GeneType.Epic));
        Assert.Equal("frame/Epic/light", GeneManager.Instance.FrameLight(GeneType.Epic));
        Assert.Equal(10, DescribeManager.Instance.describeDictionary.Count);
        Assert.Equal(45, SuitPool.Instance.suitDictionary.Count);
        Assert.Same(game.Catalogue!.Suits[0], SuitPool.Instance.GetSuit("Proto"));
    }

    [Fact]
    public void A_name_outside_the_catalogue_is_a_data_error()
    {
        new GameFixture().AddCatalogue();
        Assert.Contains("'ProtoWing'", Assert.Throws<DataErrorException>(() => GeneManager.Instance.GetGene("ProtoWing")).Message);
        Assert.Contains("'Dino11'", Assert.Throws<DataErrorException>(() => DescribeManager.Instance.DinoDes("Dino11")).Message);
        Assert.Throws<DataErrorException>(() => Common.GeneIsUnlock("Nothing"));
        // Myth is 4, so 5 is the first value past the frame list. Unlike the rarity words and
        // colours, a frame has no fallback and the lookup throws.
        Assert.Throws<DataErrorException>(() => GeneManager.Instance.Frame((GeneType)5));
    }

    [Fact]
    public void A_gene_listed_twice_is_a_data_error()
    {
        var game = new GameFixture();
        var catalogue = SuitFixture.Small();
        var manager = game.Add<GeneManager>().UseCatalogue(catalogue);
        // The genes are copied into a new collection before one is replaced, so the catalogue's
        // own collection stays as it was. Entry 1 then repeats entry 0, which gives the key
        // "ProtoTail" twice.
        manager.TailGenes = [.. catalogue.TailGenes];
        manager.TailGenes[1] = catalogue.TailGenes[0];

        // No frame has been run here, so the test builds the map itself and catches the error
        // directly from the call.
        var error = Assert.Throws<DataErrorException>(manager.DictionaryInit);
        Assert.Contains("'ProtoTail'", error.Message);
    }

    /// <summary>
    /// A bare "Dino" reads as "Dino1", and a language name that is not known, such as "Klingon",
    /// gives the English text for the same key.
    /// </summary>
    [Theory]
    [InlineData("Dino", "English", "English Dino1")]
    [InlineData("Dino1", "English", "English Dino1")]
    [InlineData("Dino7", "Arabic", "Arabic Dino7")]
    [InlineData("Dino7", "Chinese", "Chinese Dino7")]
    [InlineData("Dino7", "Indonesia", "Indonesia Dino7")]
    [InlineData("Dino7", "Portuguese", "Portuguese Dino7")]
    [InlineData("Dino10", "ChineseTraditional", "ChineseTraditional Dino10")]
    [InlineData("Dino10", "Klingon", "English Dino10")]
    public void Descriptions_follow_the_current_language(string key, string language, string expected)
    {
        var game = new GameFixture().AddCatalogue(SuitFixture.Small());
        // The language is set after the maps are built, so the description has to be chosen at the
        // time of the lookup.
        game.Services.Localization.CurrentLanguage = language;

        Assert.Equal(expected, DescribeManager.Instance.DinoDes(key));
    }

    [Fact]
    public void A_language_value_outside_the_six_gives_english()
    {
        new GameFixture().AddCatalogue(SuitFixture.Small());
        Assert.Equal("English Dino2", DescribeManager.Instance.DinoDes("Dino2", (LanguageType)9));
        Assert.Equal("Epic", Common.GeneTypeName(GeneType.Epic, (LanguageType)9));
        Assert.Equal("Epic", Common.GeneTypeName(GeneType.Epic, (LanguageType)(-1)));
    }

    /// <summary>
    /// The two fallbacks are independent: rarity 7 in Portuguese keeps the language and gives the
    /// word for Common, "Comum", while Rare in "Martian" keeps the rarity and gives the English
    /// word. Epic, Legendary and Myth are the rarities whose words differ between the two Chinese
    /// scripts.
    /// </summary>
    [Theory]
    [InlineData(GeneType.Common, "Chinese", "普通")]
    [InlineData(GeneType.Common, "ChineseTraditional", "普通")]
    [InlineData(GeneType.Rare, "ChineseTraditional", "稀有")]
    [InlineData(GeneType.Epic, "Chinese", "史诗")]
    [InlineData(GeneType.Epic, "ChineseTraditional", "史詩")]
    [InlineData(GeneType.Legendary, "ChineseTraditional", "傳說")]
    [InlineData(GeneType.Myth, "Chinese", "神话")]
    [InlineData(GeneType.Myth, "ChineseTraditional", "神話")]
    [InlineData(GeneType.Legendary, "Arabic", "أسطوري")]
    [InlineData(GeneType.Rare, "Indonesia", "Langka")]
    [InlineData(GeneType.Epic, "Portuguese", "Épico")]
    [InlineData(GeneType.Myth, "English", "Myth")]
    [InlineData((GeneType)7, "Portuguese", "Comum")]
    [InlineData((GeneType)(-1), "English", "Common")]
    [InlineData(GeneType.Rare, "Martian", "Rare")]
    public void Rarity_words_follow_the_current_language(GeneType geneType, string language, string expected)
    {
        var game = new GameFixture();
        game.Services.Localization.CurrentLanguage = language;
        Assert.Equal(expected, Common.GeneTypeName(geneType));
    }

    /// <summary>
    /// Values on either side of the enum, 7 and -2, take the colour of Common. No game is started,
    /// as the colour depends on the rarity alone.
    /// </summary>
    [Theory]
    [InlineData(GeneType.Common, 0.75f, 0.94f, 0.70f)]
    [InlineData(GeneType.Rare, 0.62f, 0.88f, 1.00f)]
    [InlineData(GeneType.Epic, 0.79f, 0.53f, 1.00f)]
    [InlineData(GeneType.Legendary, 0.98f, 0.66f, 0.39f)]
    [InlineData(GeneType.Myth, 0.97f, 0.50f, 0.48f)]
    [InlineData((GeneType)7, 0.75f, 0.94f, 0.70f)]
    [InlineData((GeneType)(-2), 0.75f, 0.94f, 0.70f)]
    public void Rarity_colours(GeneType geneType, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), Common.GeneTextColor(geneType));

    [Fact]
    public void Gene_is_unlock_reads_the_collected_flag()
    {
        new GameFixture().AddCatalogue(SuitFixture.Small());
        Assert.True(Common.GeneIsUnlock("RaptorHead"));
        Assert.False(Common.GeneIsUnlock("RaptorBody"));

        // The unlock goes through SuitPool and is read back through Common, so both must work on
        // the same gene state. "Raptor" with Organ.Body is the gene "RaptorBody".
        SuitPool.Instance.UnlockGene("Raptor", Organ.Body);

        Assert.True(Common.GeneIsUnlock("RaptorBody"));
    }
}
