/*
 * Checks how an egg gets its three parts and its rarity, by weighted draw, inheritance, a special
 * egg, an upgrade or the stable's re-draw. An egg or parent is a string array whose slots 1 to 3
 * name the head, body and tail suits, and EggGenetics writes the parts into the egg array it is
 * given. Most tests queue numbers with random.Then, run one rule and compare the slots, and
 * several also compare random.Asked, the ranges requested. The order of draws is thus part of what
 * is tested: an added or moved draw shifts the numbers after it.
 */
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Tests.Genetics;

/// <summary>
/// The egg rules over the small catalogue (Proto Common 100, Raptor Rare 40, Ninja Epic 16, Gold
/// Legendary 6, Dragon Myth 2) with scripted draws.
/// </summary>
public sealed class EggGeneticsTests
{
    private static readonly string[] Father = ["Dino 5", "Gold", "Ninja", "Raptor", "Dino2", "Dino3", "", "", ""];
    private static readonly string[] Mother = ["Dino 9", "Dragon", "Proto", "Proto", "Dino2", "Dino3", "", "", ""];

    private readonly ScriptedRandom random = new();
    private readonly SuitPool pool;
    /// <summary>
    /// Slots 7 and 8 match the first entries of Father and Mother. xUnit makes a new instance of
    /// the class for each case, so changes to this array and to the script do not carry over.
    /// </summary>
    private readonly string[] egg = ["Dino 12", "", "", "", "Dino1", "Dino1", "", "Dino 5", "Dino 9"];

    public EggGeneticsTests()
    {
        // The game gets the same scripted source that the tests pass to EggGenetics, so draws made
        // inside the pool use the same queue. Placing the catalogue must not draw, or the lists of
        // asked ranges would not match.
        new GameFixture(random: random).AddCatalogue(SuitFixture.Small());
        pool = SuitPool.Instance;
    }

    [Theory]
    [InlineData(GeneType.Common, null, GeneType.Common)]
    [InlineData(GeneType.Rare, 0, GeneType.Common)]
    [InlineData(GeneType.Legendary, 2, GeneType.Epic)]
    [InlineData(GeneType.Myth, 3, GeneType.Legendary)]
    public void A_laid_egg_starts_below_the_fathers_highest_rarity(GeneType fatherMax, int? draw, GeneType expected)
    {
        if (draw is int d)
            random.Then(d);

        Assert.Equal(expected, EggGenetics.StartingEggType(fatherMax, random));
        // The upper bound is exclusive, so the result stays below the father's rarity. A Legendary
        // father (3) asks for 0 to 2, and a draw of 2 gives Epic. A Common father has nothing
        // below him, and no draw is made.
        List<(int Min, int Max)> asked = draw is null ? [] : [(0, Math.Min((int)fatherMax, 4))];
        Assert.Equal(asked, random.Asked);
    }

    [Fact]
    public void A_normal_egg_draws_every_part_by_weight()
    {
        // A Common egg draws from Common suits alone, here Proto with weight 100, so the first,
        // middle and last numbers of the range all give Proto.
        random.Then(0, 50, 99);

        EggGenetics.GeneByEggType(HatchType.Normal, egg, GeneType.Common, DinoRecord.Empty(), DinoRecord.Empty(), pool, random);

        Assert.Equal(["Proto", "Proto", "Proto"], egg[1..4]);
        Assert.Equal([(0, 100), (0, 100), (0, 100)], random.Asked);
        Assert.Equal(GeneType.Common, EggGenetics.UpdateEggType(egg, GeneType.Common, pool));
    }

    [Fact]
    public void A_normal_egg_once_ten_taps_are_made_can_turn_rare()
    {
        pool.EggNum = () => 10;
        // With the count at 10 the Rare suits join the draw and the total is 140: Proto covers 0
        // to 99 and Raptor 100 to 139, so 139 gives Raptor. RandomNormalGene takes no random
        // source and draws through the pool.
        random.Then(0, 139, 0);

        EggGenetics.RandomNormalGene(egg, GeneType.Common, pool);

        Assert.Equal(["Proto", "Raptor", "Proto"], egg[1..4]);
        Assert.Equal(GeneType.Rare, EggGenetics.UpdateEggType(egg, GeneType.Common, pool));
    }

    [Fact]
    public void Inheriting_takes_a_fresh_parent_and_part_for_each_inherited_slot()
    {
        // Two parts inherited: father's tail suit, then mother's head suit; the tail is drawn by weight.
        random.Then(2, 0, 3, 1, 1, 7);

        // The first draw, 2, is the number of inherited parts. Each part then takes a parent (0
        // father, 1 mother) and a slot: 0 and 3 give Raptor, 1 and 1 give Dragon. The last draw, 7
        // of 100, gives Proto. Parts fill from the head on, and a suit need not come from the same
        // organ of the parent.
        EggGenetics.InheritGene(egg, GeneType.Common, Father, Mother, pool, random);

        Assert.Equal(["Raptor", "Dragon", "Proto"], egg[1..4]);
        Assert.Equal([(1, 4), (0, 2), (1, 4), (0, 2), (1, 4), (0, 100)], random.Asked);
    }

    [Fact]
    public void Inheriting_always_takes_the_head_from_a_parent()
    {
        // One inherited part is the least that can be drawn, and filling starts at the head, so
        // the head comes from a parent. Here 1 and 2 pick the mother's body suit, Proto, and the
        // two zeros draw the other parts by weight.
        random.Then(1, 1, 2, 0, 0);

        EggGenetics.GeneByEggType(HatchType.Inherit, egg, GeneType.Common, Father, Mother, pool, random);

        Assert.Equal(["Proto", "Proto", "Proto"], egg[1..4]);
        Assert.Equal((0, 2), random.Asked[1]);
    }

    [Fact]
    public void A_missing_parent_record_gives_proto()
    {
        // The draw of 1 picks the mother, whose record is empty, so there is no slot to read and
        // the result is Proto.
        random.Then(1, 2);
        Assert.Equal("Proto", EggGenetics.RandomGene(Father, [], random));
    }

    [Fact]
    public void A_special_egg_guarantees_one_part_of_its_own_rarity()
    {
        // Guaranteed slot 2; slots 1 and 3 by weight up to Epic (Proto 100, Raptor 40, Ninja 16).
        random.Then(2, 155, 0, 0);

        EggGenetics.GeneByEggType(HatchType.Special, egg, GeneType.Epic, DinoRecord.Empty(), DinoRecord.Empty(), pool, random);

        // The head's 155 falls in Ninja's share, 140 to 155. The guaranteed body asks for (0, 1),
        // a pick by position among the Epic suits, of which there is one, and not by weight. The
        // tail's 0 gives Proto.
        Assert.Equal(["Ninja", "Ninja", "Proto"], egg[1..4]);
        Assert.Equal([(1, 4), (0, 156), (0, 1), (0, 156)], random.Asked);
    }

    [Fact]
    public void A_myth_special_egg_has_exactly_one_myth_part()
    {
        // This second game replaces the one from the constructor as the current game, so
        // SuitPool.Instance now holds the full catalogue, while the pool field keeps the small
        // one.
        var game = new GameFixture(seed: 3).AddCatalogue();
        var real = SuitPool.Instance;
        for (var i = 0; i < 300; i++)
        {
            EggGenetics.RandomSpecialGene(egg, GeneType.Myth, real, game.Services.Random);
            var types = egg[1..4].Select(s => real.GetSuit(s).type).ToList();
            // The two weighted parts must leave Myth out even though the egg itself is Myth; in an
            // Epic egg they may be Epic.
            Assert.Single(types, t => t == GeneType.Myth);
            Assert.Equal(GeneType.Myth, EggGenetics.UpdateEggType(egg, GeneType.Myth, real));
        }
    }

    [Fact]
    public void An_unknown_hatch_type_leaves_the_parts_alone()
    {
        EggGenetics.GeneByEggType((HatchType)7, egg, GeneType.Common, Father, Mother, pool, random);
        Assert.Equal(["", "", ""], egg[1..4]);
        Assert.Empty(random.Asked);
    }

    /// <summary>
    /// The result is the highest of the starting rarity and the three parts. Rare with Dragon,
    /// Proto and Gold gives Myth, while Legendary with nothing above Epic stays Legendary.
    /// </summary>
    [Theory]
    [InlineData(GeneType.Epic, "Proto", "Proto", "Proto", GeneType.Epic)]
    [InlineData(GeneType.Common, "Proto", "Raptor", "Proto", GeneType.Rare)]
    [InlineData(GeneType.Rare, "Dragon", "Proto", "Gold", GeneType.Myth)]
    [InlineData(GeneType.Legendary, "Ninja", "Ninja", "Raptor", GeneType.Legendary)]
    public void The_eggs_rarity_rises_to_its_rarest_part_and_never_falls(GeneType start, string head, string body, string tail, GeneType expected)
    {
        string[] record = ["Dino 1", head, body, tail, "Dino1", "Dino1", "", "", ""];
        Assert.Equal(expected, EggGenetics.UpdateEggType(record, start, pool));
    }

    [Fact]
    public void A_part_outside_the_suit_map_is_a_data_error()
    {
        string[] record = ["Dino 1", "Proto", "Chimera", "Proto", "Dino1", "Dino1", "", "", ""];
        Assert.Contains("'Chimera'", Assert.Throws<DataErrorException>(() => EggGenetics.UpdateEggType(record, GeneType.Common, pool)).Message);
    }

    [Theory]
    [InlineData(GeneType.Legendary)]
    [InlineData(GeneType.Myth)]
    public void Upgrading_a_legendary_or_myth_egg_changes_nothing(GeneType start)
    {
        string[] record = ["Dino 1", "Gold", "Proto", "Proto", "Dino1", "Dino1", "", "", ""];
        // Upgrade changes the record in place, so a copy is needed to show that a refused upgrade
        // left it alone.
        var before = (string[])record.Clone();
        var eggType = start;

        Assert.False(EggGenetics.Upgrade(record, ref eggType, pool, random));

        Assert.Equal(start, eggType);
        Assert.Equal(before, record);
        Assert.Empty(random.Asked);
    }

    [Fact]
    public void Upgrading_an_epic_egg_gives_a_legendary_egg_with_a_legendary_part()
    {
        // The egg becomes Legendary and slot 1 is guaranteed, giving Gold. The weighted range is
        // now 100 + 40 + 16 + 6 = 162, where 0 gives Proto and 161 falls in Gold's share, 156 to
        // 161.
        random.Then(1, 0, 0, 161);
        var eggType = GeneType.Epic;

        Assert.True(EggGenetics.Upgrade(egg, ref eggType, pool, random));

        Assert.Equal(GeneType.Legendary, eggType);
        Assert.Equal(["Gold", "Proto", "Gold"], egg[1..4]);
    }

    [Fact]
    public void An_upgraded_egg_keeps_exactly_the_raised_rarity()
    {
        // From ten taps on, a Rare egg's weighted parts may be Epic; the egg stays Rare all the same.
        pool.EggNum = () => 10;
        // Slot 1 is guaranteed and gets Raptor, the one Rare suit. The body's 155 falls in Ninja's
        // share, 140 to 155, and the tail's 0 gives Proto.
        random.Then(1, 0, 155, 0);
        var eggType = GeneType.Common;

        Assert.True(EggGenetics.Upgrade(egg, ref eggType, pool, random));

        Assert.Equal(GeneType.Rare, eggType);
        Assert.Equal(["Raptor", "Ninja", "Proto"], egg[1..4]);
    }

    [Fact]
    public void The_stable_re_draw_can_make_a_myth_egg_from_a_myth_parent()
    {
        string[] dragonFather = ["Dino 5", "Dragon", "Dragon", "Dragon", "Dino2", "Dino3", "", "", ""];
        // One part is inherited, from the father's slot 1, so the head is Dragon and the zeros
        // make the rest Proto. The returned rarity rises from Common to that of the rarest part,
        // unlike an upgrade, which keeps the raised rarity.
        random.Then(1, 0, 1, 0, 0);

        var eggType = EggGenetics.InheritedEgg(egg, GeneType.Common, dragonFather, Mother, pool, random);

        Assert.Equal(GeneType.Myth, eggType);
        Assert.Equal(["Dragon", "Proto", "Proto"], egg[1..4]);
    }

    [Fact]
    public void A_father_of_myth_rarity_gives_each_starting_rarity_below_myth()
    {
        var seeded = new SeededRandom(11);
        var seen = new HashSet<GeneType>();
        for (var i = 0; i < 400; i++)
            seen.Add(EggGenetics.StartingEggType(GeneType.Myth, seeded));
        // The set has no order of its own, so it is sorted before comparing. The exact match also
        // shows that Myth never came up, and the fixed seed makes the 400 draws repeatable.
        Assert.Equal([GeneType.Common, GeneType.Rare, GeneType.Epic, GeneType.Legendary], seen.Order());
    }
}
