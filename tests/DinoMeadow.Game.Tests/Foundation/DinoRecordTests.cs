/*
 * Pins the string-array record in which a dino is saved: how a counter becomes a name, which
 * default fills an empty or missing slot, and what a copy changes. Plain arrays go in and come
 * out, and the slot constants of DinoRecord index them, so no running game is needed.
 */
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed class DinoRecordTests
{
    [Theory]
    [InlineData(0, "Dino 0")]
    [InlineData(17, "Dino 17")]
    public void Names_are_dino_space_counter(int counter, string name) => Assert.Equal(name, DinoRecord.NewName(counter));

    [Theory]
    [InlineData(DinoRecord.Head, "Proto")]
    [InlineData(DinoRecord.Body, "Proto")]
    [InlineData(DinoRecord.Tail, "Proto")]
    [InlineData(DinoRecord.Voice, "Dino1")]
    [InlineData(DinoRecord.Describe, "Dino1")]
    [InlineData(DinoRecord.ReadyTime, "01/01/2021")]
    [InlineData(DinoRecord.Father, "")]
    [InlineData(DinoRecord.Mother, "")]
    [InlineData(DinoRecord.Name, "")]
    public void An_empty_slot_of_a_loaded_egg_gets_its_default(int slot, string expected)
    {
        // No slot here already equals its default, so a slot that is wrongly reset would show up
        // in the loop below.
        string[] stored = ["Dino 4", "Raptor", "Iron", "Gold", "Dino6", "Dino9", "03/05/2024 14:07:09", "Dino 1", "Dino 2"];
        stored[slot] = string.Empty;

        var repaired = DinoRecord.RepairEggRecord(stored);

        Assert.Equal(expected, repaired[slot]);
        for (var i = 0; i < DinoRecord.Length; i++)
        {
            if (i != slot)
                Assert.Equal(stored[i], repaired[i]);
        }

        // The repair has to work on an array of its own: the caller's slot is still empty
        // afterwards.
        Assert.Equal(string.Empty, stored[slot]);
    }

    [Fact]
    public void A_short_damaged_record_is_padded_so_every_slot_can_be_read()
    {
        var repaired = DinoRecord.RepairEggRecord(["Dino 4", "Raptor"]);
        Assert.Equal(["Dino 4", "Raptor", "Proto", "Proto", "Dino1", "Dino1", "01/01/2021", "", ""], repaired);
        Assert.Equal(
            ["", "Proto", "Proto", "Proto", "Dino1", "Dino1", "01/01/2021", "", ""],
            DinoRecord.RepairEggRecord([]));
    }

    [Fact]
    public void A_copy_keeps_every_slot_but_the_name()
    {
        string[] source = ["Dino 3", "Raptor", "Iron", "Gold", "Dino6", "Dino9", "03/05/2024 14:07:09", "Dino 1", "Dino 2"];
        // Counter 12 gives "Dino 12", which goes into slot 0; slots 1 to 8 must match the source,
        // whose own name stays "Dino 3".
        var copy = DinoRecord.Copy(source, DinoRecord.NewName(12));
        Assert.Equal("Dino 12", copy[0]);
        Assert.Equal(source[1..], copy[1..]);
        Assert.Equal("Dino 3", source[0]);
    }

    [Fact]
    public void Placeholders_hold_six_empty_slots()
    {
        Assert.Equal(["", "", "", "", "", ""], DinoRecord.Empty());
        Assert.Equal(3, DinoRecord.PartSlot(Organ.Tail));
    }
}
