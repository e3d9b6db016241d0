/*
 * Checks how SuitPool picks suits, unlocks genes and keeps collection progress. Most tests build
 * the pool through SuitFixture.Pool, which also steps the game so that the pool starts; an entry
 * the start should read must be in the preference store before that call. Scripted draws fix each
 * pick, and the recorded ranges show what was asked of the random source. Gene flags are stored
 * under the suit's name as head|body|tail, each collected gene is worth 0.34 of progress, and the
 * number of complete suits is stored under SetsRecord.
 */
using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Tests.Genetics;

public sealed class SuitPoolTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the script and the recorded
    /// ranges start empty.
    /// </summary>
    private readonly ScriptedRandom random = new();

    /// <summary>
    /// A draw equal to the running total of weights still belongs to that candidate. With weights 5
    /// and 5, draws 0 to 5 give A and 6 to 9 give B, so A wins six draws of ten although the
    /// weights are equal.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(4, "A")]
    [InlineData(5, "A")]
    [InlineData(6, "B")]
    [InlineData(9, "B")]
    public void A_draw_equal_to_the_weight_selects_the_candidate(int draw, string expected)
    {
        var pool = SuitFixture.Pool(new GameFixture(random: random), Suit("A", 5), Suit("B", 5));
        random.Then(draw);

        Assert.Equal(expected, pool.RandomSelect(GeneType.Common));
        Assert.Equal([(0, 10)], random.Asked);
    }

    /// <summary>
    /// Z adds nothing to the running total: draw 5 already stops at A, and draw 6 passes A and Z,
    /// both at 5, and stops at B. The first place is different, because draw 0 equals a total of
    /// zero there.
    /// </summary>
    [Fact]
    public void A_candidate_of_weight_zero_after_the_first_is_never_chosen()
    {
        var pool = SuitFixture.Pool(new GameFixture(random: random), Suit("A", 5), Suit("Z", 0), Suit("B", 5));
        for (var draw = 0; draw < 10; draw++)
        {
            random.Then(draw);
            Assert.NotEqual("Z", pool.RandomSelect(GeneType.Common));
        }
    }

    /// <summary>
    /// The weights sum to 0, and an empty range gives 0 without being recorded. That 0 equals the
    /// weight of A, so A is taken.
    /// </summary>
    [Fact]
    public void With_every_weight_zero_the_first_candidate_wins_without_a_draw()
    {
        var pool = SuitFixture.Pool(new GameFixture(random: random), Suit("A", 0), Suit("B", 0));
        Assert.Equal("A", pool.RandomSelect(GeneType.Common));
        Assert.Empty(random.Asked);
    }

    /// <summary>
    /// The fallback ignores the ceiling: Common is requested, yet the Rare suit at the head of the
    /// list is returned.
    /// </summary>
    [Fact]
    public void With_no_suit_under_the_ceiling_the_first_suit_is_the_answer()
    {
        var pool = SuitFixture.Pool(
            new GameFixture(random: random),
            Suit("R", 40, GeneType.Rare),
            Suit("E", 16, GeneType.Epic));

        Assert.Equal("R", pool.RandomSelect(GeneType.Common));
        // No candidates were gathered, so R can only have come from the fallback.
        Assert.Empty(pool.tempList);
        Assert.Empty(random.Asked);
    }

    /// <summary>
    /// Nine eggs leave the ceiling at the requested rarity and ten raise it by one step, but it
    /// stops at Legendary. Rare with 10 eggs reaches Epic, while Myth is lowered to Legendary with
    /// 9 eggs as well as with 10.
    /// </summary>
    [Theory]
    [InlineData(GeneType.Common, 9, GeneType.Common)]
    [InlineData(GeneType.Common, 10, GeneType.Rare)]
    [InlineData(GeneType.Rare, 9, GeneType.Rare)]
    [InlineData(GeneType.Rare, 10, GeneType.Epic)]
    [InlineData(GeneType.Epic, 0, GeneType.Epic)]
    [InlineData(GeneType.Epic, 10, GeneType.Legendary)]
    [InlineData(GeneType.Legendary, 9, GeneType.Legendary)]
    [InlineData(GeneType.Legendary, 11, GeneType.Legendary)]
    [InlineData(GeneType.Myth, 9, GeneType.Legendary)]
    [InlineData(GeneType.Myth, 10, GeneType.Legendary)]
    public void The_candidates_reach_up_to_the_ceiling(GeneType requested, int eggNum, GeneType ceiling)
    {
        var game = new GameFixture(random: random).AddCatalogue();
        var pool = SuitPool.Instance;
        pool.EggNum = () => eggNum;
        random.Then(0);

        pool.RandomSelect(requested);

        Assert.Equal(ceiling, pool.tempList.Max(s => s.type));
        // The candidates are the suits of every rarity up to the ceiling, in catalogue order, and
        // the draw runs over the sum of their weights.
        Assert.Equal(game.Catalogue!.Suits.Where(s => s.type <= ceiling), pool.tempList);
        Assert.Equal((0, pool.tempList.Sum(s => s.probability)), random.Asked.Single());
    }

    /// <summary>
    /// A seeded source replaces the script here, so the 2000 picks for each egg count can be
    /// repeated exactly.
    /// </summary>
    [Fact]
    public void The_weighted_draw_never_gives_a_myth_suit()
    {
        new GameFixture(seed: 7).AddCatalogue();
        var pool = SuitPool.Instance;
        var seen = new HashSet<GeneType>();
        foreach (var eggNum in new[] { 0, 10 })
        {
            pool.EggNum = () => eggNum;
            for (var i = 0; i < 2000; i++)
                seen.Add(pool.GetSuit(pool.RandomSelect(GeneType.Myth)).type);
        }

        Assert.DoesNotContain(GeneType.Myth, seen);
        // Without this check the test would also pass if the picks never came near the cap.
        Assert.Contains(GeneType.Legendary, seen);
    }

    /// <summary>
    /// The draw is an index into the list of that rarity, so weights play no part: two epic suits
    /// give the range 0 to 2, and draw 1 gives E2 despite its weight of 1 against 16.
    /// </summary>
    [Fact]
    public void Basics_random_select_draws_uniformly_within_the_rarity()
    {
        var pool = SuitFixture.Pool(
            new GameFixture(random: random),
            Suit("Proto", 100),
            Suit("E1", 16, GeneType.Epic),
            Suit("R1", 40, GeneType.Rare),
            Suit("E2", 1, GeneType.Epic));
        random.Then(1);

        Assert.Equal("E2", pool.BasicsRandomSelect(GeneType.Epic));
        Assert.Equal([(0, 2)], random.Asked);
        Assert.Equal(["E1", "E2"], pool.epicSuit.Select(s => s.suitName));
    }

    /// <summary>
    /// The answer is the fixed name Proto even though this pool holds only Clerk, so the returned
    /// name need not belong to a suit in the pool.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void Basics_random_select_outside_the_rarities_is_proto_without_a_draw(int type)
    {
        var pool = SuitFixture.Pool(new GameFixture(random: random), Suit("Clerk", 100));
        Assert.Equal("Proto", pool.BasicsRandomSelect((GeneType)type));
        Assert.Empty(random.Asked);
    }

    /// <summary>
    /// A known rarity without suits throws and names the rarity, unlike an unknown one, which falls
    /// back to Proto.
    /// </summary>
    [Fact]
    public void Basics_random_select_of_an_empty_rarity_is_a_data_error()
    {
        var pool = SuitFixture.Pool(new GameFixture(random: random), Suit("Proto", 100));
        Assert.Contains("Myth", Assert.Throws<DataErrorException>(() => pool.BasicsRandomSelect(GeneType.Myth)).Message);
    }

    /// <summary>
    /// The new entry joins the head flag held in memory with the body just unlocked. Two genes make
    /// 0.34 + 0.34 = 0.68.
    /// </summary>
    [Fact]
    public void Unlock_gene_without_a_stored_entry_starts_from_the_flags_in_memory()
    {
        var game = new GameFixture();
        var pool = SuitFixture.Pool(game, Suit("Raptor", 40, GeneType.Rare, head: true));

        pool.UnlockGene("Raptor", Organ.Body);

        Assert.Equal("True|True|False", game.Store.GetString("Raptor"));
        Assert.True(pool.GetSuit("Raptor").bodyGene.isUnlock);
        Assert.Equal(0.68f, pool.GetSuit("Raptor").progress);
    }

    [Fact]
    public void Unlock_gene_starts_from_the_stored_entry()
    {
        var game = new GameFixture();
        var raptor = Suit("Raptor", 40, GeneType.Rare, head: true);
        var pool = SuitFixture.Pool(game, raptor);
        // Stored after the pool has started, so that memory (head) and store (tail) disagree.
        // Stored earlier, it would be restored by the start and the difference would be lost.
        game.Store.SetString("Raptor", "False|False|True");

        pool.UnlockGene("Raptor", Organ.Body);

        Assert.Equal("False|True|True", game.Store.GetString("Raptor"));
        // Unlocking does not copy the stored flags back: the head stays unlocked in memory
        // although the entry says False.
        Assert.True(raptor.headGene.isUnlock);
    }

    [Fact]
    public void Unlock_gene_of_an_unknown_suit_is_a_data_error()
    {
        var pool = SuitFixture.Pool(new GameFixture(), Suit("Raptor", 40));
        Assert.Contains("'Rapter'", Assert.Throws<DataErrorException>(() => pool.UnlockGene("Rapter", Organ.Head)).Message);
    }

    [Theory]
    [InlineData("False|False|False", 0f)]
    [InlineData("True|False|False", 0.34f)]
    [InlineData("False|True|True", 0.68f)]
    [InlineData("True|True|True", 1.02f)]
    public void The_start_restores_the_stored_flags_and_the_progress(string stored, float progress)
    {
        var game = new GameFixture();
        game.Store.SetString("Gold", stored);
        // The suit starts with flags and progress of its own, so restoring must clear flags as
        // well as set them, and must work progress out anew. For True|False|False the tail is
        // cleared and 0.68 becomes 0.34.
        var gold = Suit("Gold", 6, GeneType.Legendary, head: true, tail: true);
        gold.progress = 0.68f;

        SuitFixture.Pool(game, gold);

        var flags = stored.Split('|').Select(bool.Parse).ToArray();
        Assert.Equal(flags, Flags(gold));
        Assert.Equal(progress, gold.progress);
    }

    /// <summary>
    /// Three genes sum to 1.02, so a test for progress equal to 1 would miss a complete suit.
    /// </summary>
    [Fact]
    public void A_complete_suit_has_progress_one_point_zero_two()
    {
        var game = new GameFixture();
        game.Store.SetString("Gold", "True|True|True");
        var gold = Suit("Gold", 6, GeneType.Legendary);
        SuitFixture.Pool(game, gold);

        Assert.Equal(1.02f, gold.progress);
        Assert.NotEqual(1f, gold.progress);
        Assert.Equal(0.34f + 0.34f + 0.34f, gold.progress);
    }

    [Fact]
    public void Collecting_the_last_gene_of_a_suit_completes_it_at_once_and_a_restart_agrees()
    {
        // Both games share this store, which makes the second one a restart: its suits are new
        // objects with no gene unlocked, so Gold can be complete only through the stored entry.
        var store = new Engine.Hosting.MemoryPreferenceStore();
        store.SetString("Gold", "True|True|False");
        var first = new GameFixture(store: store);
        var pool = SuitFixture.Pool(first, Suit("Gold", 6, GeneType.Legendary), Suit("Iron", 40, GeneType.Rare));
        Assert.Equal(0, store.GetInt("SetsRecord"));

        // The third gene takes Gold from 0.68 to 1.02, and the count is updated within the call,
        // with no step in between.
        pool.UnlockGene("Gold", Organ.Tail);
        Assert.Equal(1.02f, pool.GetSuit("Gold").progress);
        Assert.Equal(1, store.GetInt("SetsRecord"));

        // A gene of an unfinished suit moves its progress, not the count.
        pool.UnlockGene("Iron", Organ.Head);
        Assert.Equal(0.34f, pool.GetSuit("Iron").progress);
        Assert.Equal(1, store.GetInt("SetsRecord"));

        var second = new GameFixture(store: store);
        var restarted = SuitFixture.Pool(second, Suit("Gold", 6, GeneType.Legendary), Suit("Iron", 40, GeneType.Rare));
        Assert.Equal(1.02f, restarted.GetSuit("Gold").progress);
        Assert.Equal(1, store.GetInt("SetsRecord"));
    }

    /// <summary>
    /// Iron has two genes of three and Proto has no entry, so Gold alone counts.
    /// </summary>
    [Fact]
    public void Collected_suit_counts_the_complete_suits()
    {
        var game = new GameFixture();
        game.Store.SetString("Gold", "True|True|True");
        game.Store.SetString("Iron", "True|True|False");
        var pool = SuitFixture.Pool(game, Suit("Gold", 6, GeneType.Legendary), Suit("Iron", 40, GeneType.Rare), Suit("Proto", 100));

        pool.CollectedSuit();

        Assert.Equal(1, game.Store.GetInt("SetsRecord"));
    }

    /// <summary>
    /// The entry holds one flag instead of three. The head takes it, while body and tail keep their
    /// values in memory, false and true, which gives 0.68.
    /// </summary>
    [Fact]
    public void A_damaged_stored_entry_keeps_the_missing_flags_and_is_reported()
    {
        var game = new GameFixture();
        game.Store.SetString("Gold", "True");
        var gold = Suit("Gold", 6, GeneType.Legendary, tail: true);

        SuitFixture.Pool(game, gold);

        Assert.Equal([true, false, true], Flags(gold));
        Assert.Equal(0.68f, gold.progress);
        Assert.Contains(game.ErrorLog.Messages, m => m.Contains("'Gold'", StringComparison.Ordinal));

        // The next unlock writes three flags again, so the short entry is replaced by a whole one.
        SuitPool.Instance.UnlockGene("Gold", Organ.Body);
        Assert.Equal("True|True|True", game.Store.GetString("Gold"));
    }

    [Fact]
    public void The_start_sorts_the_suits_by_rarity_in_list_order()
    {
        var catalogue = Catalogue.Load();
        new GameFixture().AddCatalogue(catalogue);
        var pool = SuitPool.Instance;

        Assert.Equal(catalogue.Suits.Where(s => s.type == GeneType.Common), pool.commonSuit);
        Assert.Equal(catalogue.Suits.Where(s => s.type == GeneType.Myth), pool.mythSuit);
        // The total over the five lists would reveal a dropped suit; it must change when the
        // loaded catalogue gains or loses one.
        Assert.Equal(45, pool.commonSuit.Count + pool.rareSuit.Count + pool.epicSuit.Count + pool.legendarySuit.Count + pool.mythSuit.Count);
    }

    /// <summary>
    /// Uses the order of the stored text, so the result can be compared with a split entry.
    /// </summary>
    private static bool[] Flags(Suit suit) => [suit.headGene.isUnlock, suit.bodyGene.isUnlock, suit.tailGene.isUnlock];

    /// <summary>
    /// Weight comes before type, the reverse of SuitFixture.Suit, so that the type can default to
    /// Common.
    /// </summary>
    private static Suit Suit(string name, int weight, GeneType type = GeneType.Common, bool head = false, bool body = false, bool tail = false) =>
        SuitFixture.Suit(name, type, weight, head, body, tail);
}
