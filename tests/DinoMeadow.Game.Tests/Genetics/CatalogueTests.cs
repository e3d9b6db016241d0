/*
 * Checks the catalogue data at two levels. Tests that call Catalogue.Load hold the shipped content
 * to its counts, naming rule, weights and freedom from save key clashes. Tests that call
 * Catalogue.Parse feed it small tab-separated texts from SuitFixture, mostly with one fault put
 * in, and expect a DataErrorException whose message points at that fault. A change to the shipped
 * content can therefore break the first group, and a change to the parser's rules or wording the
 * second.
 */
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Tests.Genetics;

public sealed class CatalogueTests
{
    [Fact]
    public void The_game_carries_forty_five_suits_nine_per_rarity_and_per_series()
    {
        var catalogue = Catalogue.Load();

        Assert.Equal(45, catalogue.Suits.Count);
        Assert.Equal("Proto", catalogue.Suits[0].suitName);
        Assert.Equal(GeneType.Common, catalogue.Suits[0].type);
        // Five rarities with nine suits each account for all 45.
        foreach (var rarity in Enum.GetValues<GeneType>())
            Assert.Equal(9, catalogue.Suits.Count(s => s.type == rarity));
        foreach (var series in Enum.GetValues<SetsSeries>())
            Assert.Equal(9, catalogue.Suits.Count(s => s.setsSeries == series));
        // A suit weighing 0 would take up no part of the range in a weighted draw and could never
        // come out of it. The suit name is passed as the failure message.
        Assert.All(catalogue.Suits, s => Assert.True(s.probability > 0, s.suitName));
    }

    [Fact]
    public void Every_suit_has_three_genes_named_by_the_naming_rule()
    {
        var catalogue = Catalogue.Load();
        var genes = catalogue.HeadGenes.Concat(catalogue.BodyGenes).Concat(catalogue.TailGenes).ToList();

        Assert.Equal(135, genes.Count);
        // GeneManager keys its map by gene name and throws on a repeat, so all 135 names have to
        // differ across the three organ lists together.
        Assert.Equal(135, genes.Select(g => g.name).Distinct().Count());
        foreach (var suit in catalogue.Suits)
        {
            Assert.Equal("suit/" + suit.suitName, suit.icon);
            foreach (var organ in Enum.GetValues<Organ>())
            {
                var gene = suit.GeneOf(organ);
                // The suit "Proto" thus has the genes ProtoHead, ProtoBody and ProtoTail, with
                // icons such as "gene/ProtoHead". Code that joins a suit name and an organ into a
                // key relies on this.
                Assert.Equal(suit.suitName + organ, gene.name);
                Assert.Equal("gene/" + suit.suitName + organ, gene.icon);
                Assert.Equal(organ, gene.organ);
                Assert.Equal(suit.type, gene.geneType);
                // The link back from the gene must be to this very suit object, so that both sides
                // see the same state.
                Assert.Same(suit, gene.suit);
            }
        }

        // The frames stand in the order of the rarity values, Common 0 to Myth 4, so entry 4 is
        // the Myth frame.
        Assert.Equal(["frame/Common", "frame/Rare", "frame/Epic", "frame/Legendary", "frame/Myth"], catalogue.FrameList);
        Assert.Equal("frame/Myth/light", catalogue.FrameLightList[4]);
    }

    [Fact]
    public void The_ten_descriptions_have_every_language()
    {
        var catalogue = Catalogue.Load();

        // This compares the order as well as the names, so an extra, missing or moved description
        // fails.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => "Dino" + i), catalogue.Describes.Select(d => d.name));
        Assert.All(catalogue.Describes, d =>
        {
            foreach (var language in Enum.GetValues<LanguageType>())
                Assert.NotEmpty(d.Text(language));
        });
    }

    [Fact]
    public void Each_load_gives_fresh_objects()
    {
        var first = Catalogue.Load();
        // The flag is set on one load and must not show up in the next. If loads shared their
        // genes, progress made in one game would leak into another.
        first.Suits[0].headGene.isUnlock = true;
        Assert.False(Catalogue.Load().Suits[0].headGene.isUnlock);
    }

    [Fact]
    public void Authored_flags_give_the_starting_progress()
    {
        // The columns are name, rarity, series, weight, then the collected flags for head, body
        // and tail. The two rows are added after the five suits of the small catalogue.
        var catalogue = Catalogue.Parse(
            SuitFixture.SuitsText("Trike\tEpic\tSpecies\t16\tTrue\tTrue\tTrue", "Stego\tRare\tSpecies\t40\tFalse\tTrue\tTrue"),
            SuitFixture.DescriptionsText());

        var raptor = catalogue.Suits.Single(s => s.suitName == "Raptor");
        Assert.True(raptor.headGene.isUnlock);
        Assert.False(raptor.bodyGene.isUnlock);
        // Each collected gene adds 0.34: Raptor has its head for 0.34, Stego its body and tail for
        // 0.68, and Trike all three for 1.02. A full suit therefore ends slightly above 1 and is
        // not capped.
        Assert.Equal(0.34f, raptor.progress);
        Assert.Equal(0.68f, catalogue.Suits.Single(s => s.suitName == "Stego").progress);
        Assert.Equal(1.02f, catalogue.Suits.Single(s => s.suitName == "Trike").progress);
    }

    public static TheoryData<string, string> BadSuits() => new()
    {
        { SuitFixture.SuitsText("Proto\tRare\tSpecies\t1\tFalse\tFalse\tFalse"), "suit 'Proto' is already defined on line 2" },
        { SuitFixture.SuitsText("Orc\tMythic\tSpecies\t1\tFalse\tFalse\tFalse"), "unknown rarity 'Mythic'" },
        { SuitFixture.SuitsText("Orc\t4\tSpecies\t1\tFalse\tFalse\tFalse"), "unknown rarity '4'" },
        { SuitFixture.SuitsText("Orc\tCommon\tSports\t1\tFalse\tFalse\tFalse"), "unknown series 'Sports'" },
        { SuitFixture.SuitsText("Orc\tCommon\tSpecies\t1\tFalse\tFalse"), "line 7: 6 columns where the header has 7" },
        { SuitFixture.SuitsText("Orc\tCommon\tSpecies\t-3\tFalse\tFalse\tFalse"), "weight '-3'" },
        { SuitFixture.SuitsText("Orc\tCommon\tSpecies\t1\tyes\tFalse\tFalse"), "headCollected 'yes'" },
        { SuitFixture.SuitsText("Orc\tCommon\tSpecies\t1\tFalse\tFalse\tno"), "line 7, column 7: suit 'Orc' has tailCollected 'no'" },
        { SuitFixture.SuitsText("Orc\tCommon\tSports\t1\tFalse\tFalse\tFalse"), "line 7, column 3" },
        { SuitFixture.SuitsText("Voice\tCommon\tSpecies\t1\tFalse\tFalse\tFalse"), "'Voice' is a fixed key" },
        { SuitFixture.SuitsText("Big Orc\tCommon\tSpecies\t1\tFalse\tFalse\tFalse"), "'Big Orc' may hold only letters and digits" },
        { SuitFixture.SuitsText().Replace("Proto\t", "Protoo\t", StringComparison.Ordinal), "no suit named 'Proto'" },
        { SuitFixture.SuitsText().Replace("Dragon\tMyth", "Dragon\tLegendary", StringComparison.Ordinal), "no suit of rarity Myth" },
        { SuitFixture.SuitsText().Replace("weight", "chance", StringComparison.Ordinal), "line 1: the header must be" },
        { string.Empty, "is empty" },
    };

    [Theory]
    [MemberData(nameof(BadSuits))]
    public void Bad_suits_fail_loudly_naming_the_fault(string suits, string expected)
    {
        // The descriptions are valid here, so the error can come from the suits text alone.
        var error = Assert.Throws<DataErrorException>(() => Catalogue.Parse(suits, SuitFixture.DescriptionsText()));
        Assert.Contains("content/suits.tsv", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Two of these faults look alike but differ. Removing "\tEnglish Dino2" takes the tab too and
    /// leaves the row a column short, while removing "Portuguese Dino4" keeps the tabs and leaves
    /// an empty cell. The Indonesia replacement touches just the header, since the cells have a
    /// space and a key after the language name.
    /// </summary>
    public static TheoryData<string, string> BadDescriptions() => new()
    {
        { SuitFixture.DescriptionsText(9), "no description 'Dino10'" },
        { SuitFixture.DescriptionsText().Replace("Dino7\t", "Dino77\t", StringComparison.Ordinal), "no description 'Dino7'" },
        { SuitFixture.DescriptionsText() + "Dino3\ta\tb\tc\td\te\tf\n", "key 'Dino3' is already defined" },
        { SuitFixture.DescriptionsText().Replace("\tIndonesia\t", "\tKlingon\t", StringComparison.Ordinal), "the language columns must be" },
        { SuitFixture.DescriptionsText().Replace("\tEnglish Dino2", string.Empty, StringComparison.Ordinal), "columns where the header has 7" },
        { SuitFixture.DescriptionsText().Replace("Portuguese Dino4", string.Empty, StringComparison.Ordinal), "'Dino4' has no Portuguese text" },
    };

    [Theory]
    [MemberData(nameof(BadDescriptions))]
    public void Bad_descriptions_fail_loudly_naming_the_fault(string descriptions, string expected)
    {
        var error = Assert.Throws<DataErrorException>(() => Catalogue.Parse(SuitFixture.SuitsText(), descriptions));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void No_shipped_suit_is_named_like_another_key_of_the_save()
    {
        // A suit's name is the key of its collected flags; it shares the store with every fixed word and
        // with the names of nests, task and record counters, so one clash would overwrite a save value.
        var taken = new HashSet<string>(PrefKeys.All, StringComparer.Ordinal)
        {
            "LoginTask", "CollectedTask", "SpawnTask", "HatchTask", "SummonTask", "WatchTask",
            "LoginRecord", "GeneRecord", "SpawnRecord", "WatchRecord", "CollectedRecord", "HatchRecord", "SummonRecord",
        };
        for (var i = 1; i <= 6; i++)
            taken.Add("Nest" + i);

        // Names beginning with "Dino" or "Scene" are refused whatever follows, while the other
        // keys must match in full. The comparison is ordinal, so case counts.
        var clashes = Catalogue.Load().Suits
            .Select(s => s.suitName)
            .Where(n => taken.Contains(n) || n.StartsWith("Dino", StringComparison.Ordinal) || n.StartsWith("Scene", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(clashes);
    }

    [Fact]
    public void Commoner_suits_weigh_more_in_the_draw()
    {
        var suits = Catalogue.Load().Suits;
        // The loop stops before Myth because each step looks at the next rarity up. Comparing the
        // lightest suit of one rarity with the heaviest of the next covers every pair between
        // them, and the four steps together order all five rarities.
        for (var rarity = GeneType.Common; rarity < GeneType.Myth; rarity++)
        {
            var lightest = suits.Where(s => s.type == rarity).Min(s => s.probability);
            var heaviestRarer = suits.Where(s => s.type == rarity + 1).Max(s => s.probability);
            Assert.True(lightest > heaviestRarer, $"a {rarity} suit weighs {lightest}, a {rarity + 1} one {heaviestRarer}");
        }
    }
}
