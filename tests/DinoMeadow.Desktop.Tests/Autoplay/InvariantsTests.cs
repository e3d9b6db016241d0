/*
 * Checks the rules the autoplay bot watches while it plays, without starting a game. The static
 * checks take plain values and return null for a sound state or a message naming the fault, so a
 * table of named states and expected messages covers them. WatchedStore is tested in sequence,
 * since it remembers earlier values of its records, and Sight.ReadNumber is tested on label texts.
 */
using DinoMeadow.Desktop.Autoplay;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Desktop.Tests.Autoplay;

public sealed class InvariantsTests
{
    /// <summary>
    /// Three names, matching the count of 3 passed beside them in the herd cases.
    /// </summary>
    private static readonly HashSet<string> Stored = ["Dino 0", "Dino 1", "Dino 2"];

    /// <summary>
    /// Pairs a state's name with the message expected for it, null meaning sound. A new row needs
    /// an arm of the same name in the switch below.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "coins 0", null },
        { "coins -1", "the coins went below zero: -1" },
        { "herd as stored", null },
        { "herd with a stranger", "the dino \"Dino 9\" is in the meadow but not in the stored herd" },
        { "herd without a record", "the dino \"Dino 2\" is in the meadow without a stored record" },
        { "herd one short", "the stored herd lists 3 dinos but the meadow holds 2" },
        { "egg stored and shown", null },
        { "egg stored, not shown", "\"Nest2\" has a stored egg that is not in the meadow" },
        { "egg shown, not stored", "\"Nest2\" shows an egg that has no stored record" },
        { "cap reached", null },
        { "cap passed", "the herd of 9 and 2 eggs in the nests are more than the cap of 10" },
        { "cap passed by a bought egg's dino", null },
        { "cap passed beyond the aside", "the herd of 10 and 2 eggs in the nests are more than the cap of 10 with 1 hatched from a bought or the altar's egg" },
        { "window stuck", "the window \"UIStorePanel\" stayed open for 90 s and the bot could not close it" },
        { "made on demand", "a singleton no level placed was made on demand: UITipsPanel" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_check_names_what_is_wrong_and_passes_a_sound_state(string state, string? message)
    {
        // The cap cases sit on the boundary. 8 + 2 fills the cap of 10 and passes, and 9 + 2 = 11
        // fails. With one dino set aside the limit is 11, so 9 + 2 passes and 10 + 2 = 12 fails.
        // In the herd cases with a stranger or a missing record the counts agree at 3, so the name
        // alone is at fault.
        var found = state switch
        {
            "coins 0" => Invariants.Coins(0),
            "coins -1" => Invariants.Coins(-1),
            "herd as stored" => Invariants.Herd(Stored, 3, ["Dino 0", "Dino 1", "Dino 2"], _ => true),
            "herd with a stranger" => Invariants.Herd(Stored, 3, ["Dino 0", "Dino 9", "Dino 2"], _ => true),
            "herd without a record" => Invariants.Herd(Stored, 3, ["Dino 0", "Dino 1", "Dino 2"], name => name != "Dino 2"),
            "herd one short" => Invariants.Herd(Stored, 3, ["Dino 0", "Dino 1"], _ => true),
            "egg stored and shown" => Invariants.Egg("Nest2", stored: true, shown: true),
            "egg stored, not shown" => Invariants.Egg("Nest2", stored: true, shown: false),
            "egg shown, not stored" => Invariants.Egg("Nest2", stored: false, shown: true),
            "cap reached" => Invariants.Cap(8, 2, 10, aside: 0),
            "cap passed" => Invariants.Cap(9, 2, 10, aside: 0),
            "cap passed by a bought egg's dino" => Invariants.Cap(9, 2, 10, aside: 1),
            "cap passed beyond the aside" => Invariants.Cap(10, 2, 10, aside: 1),
            "window stuck" => Invariants.Window("UIStorePanel"),
            "made on demand" => Invariants.MadeOnDemand(["UITipsPanel"]),
            _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
        };

        Assert.Equal(message, found);
    }

    [Fact]
    public void A_record_that_goes_down_or_is_deleted_is_caught_and_the_first_wipe_is_not()
    {
        // Filled before the watch opens it, so 4 is the value the record starts from.
        var save = new MemoryPreferenceStore();
        save.SetInt("HatchRecord", 4);
        var store = new WatchedStore(["HatchRecord", "SpawnRecord"]);
        store.Open(save);

        store.SetInt("HatchRecord", 5);
        Assert.Null(store.RecordFault);
        store.DeleteAll();
        // 1 is below the 5 written earlier, yet accepted: the wipe makes the record start over.
        store.SetInt("HatchRecord", 1);
        Assert.Null(store.RecordFault);

        store.SetInt("HatchRecord", 0);
        Assert.Equal("the record \"HatchRecord\" went down from 1 to 0", store.RecordFault);
        // The fault is reported but the write still reaches the store underneath.
        Assert.Equal(0, save.GetInt("HatchRecord"));

        // A second watch is needed because the first already holds a fault. The 7 is written past
        // it, so it learns the value when it opens the store.
        var other = new WatchedStore(["SpawnRecord"]);
        save.SetInt("SpawnRecord", 7);
        other.Open(save);
        other.DeleteKey("SpawnRecord");
        Assert.Equal("the record \"SpawnRecord\" was deleted at 7", other.RecordFault);
    }

    /// <summary>
    /// The first number counts, so "8 / 10" reads as 8. Letters before it are skipped, an M
    /// multiplies by a million (1.2M is 1,200,000), and a label without digits gives null.
    /// </summary>
    [Theory]
    [InlineData("8 / 10", 8L)]
    [InlineData("X100", 100L)]
    [InlineData("1.2M", 1_200_000L)]
    [InlineData("3000", 3000L)]
    [InlineData("Reward in 4 s", 4L)]
    [InlineData("Earned!", null)]
    public void Labels_read_as_the_numbers_a_player_reads_in_them(string label, long? number) =>
        Assert.Equal(number, Sight.ReadNumber(label));
}
