/*
 * Follows an egg's waiting time from the formula, through the stored ready time, to the countdown
 * and the wobble that ends it. Tests that need a saved egg or dino write its nine-field record
 * into the store before Start, because that is when the game reads it; the others lay an egg in a
 * running meadow. The later tests damage those records and check two things together: that the
 * game still yields a usable egg or dino, and that the error log names the holder and the bad
 * value.
 */
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Field;

public sealed class EggTimerTests
{
    /// <summary>
    /// For a common egg, speed 100 halves the minute to 30 seconds, and a draw of 4 adds 0.4
    /// minutes. The legendary row at speed 50 and draw 3 comes to 15.6 minutes, against 20 with
    /// both at zero.
    /// </summary>
    [Theory]
    [InlineData(GeneType.Common, 0, 0, 60)]
    [InlineData(GeneType.Common, 100, 0, 30)]
    [InlineData(GeneType.Common, 0, 4, 83)]
    [InlineData(GeneType.Rare, 100, 1, 96)]
    [InlineData(GeneType.Epic, 0, 2, 623)]
    [InlineData(GeneType.Legendary, 50, 3, 936)]
    [InlineData(GeneType.Legendary, 0, 0, 1200)]
    public void Ready_times_follow_rarity_hatch_speed_and_herd_draw(GeneType rarity, int hatchSpeed, int r, int seconds)
    {
        // Minutes are single precision and the ready time keeps whole seconds, so 1.4 minutes is 83 s.
        var minutes = Egg.HatchMinutes(rarity, hatchSpeed, r);
        // The cast cuts off the fraction and doesn't round, so 83.99 seconds counts as 83.
        Assert.Equal(seconds, (int)TimeSpan.FromMinutes(minutes).TotalSeconds);
    }

    [Fact]
    public void A_common_egg_laid_at_speed_zero_is_ready_sixty_seconds_later_and_then_wobbles()
    {
        var meadow = new Meadow().WithSave(herd: 1).Start();
        meadow.RunFor(1.5f);
        var father = meadow.Manager.dinoList[0];
        var nest = meadow.Nest(1);
        // Read before the egg is laid and with no step between, so it is the very time the ready
        // time is counted from.
        var laidAt = meadow.Now;

        nest.egg.UpdateEggInfo(father, father, HatchType.Normal);
        meadow.Game.Step();

        var egg = nest.egg;
        var record = meadow.StoredRecord("Nest1");
        // The stored text has no fraction of a second, so the expected time drops it too: an egg
        // laid at 9:00:01.5 is due at 9:01:01.
        var whole = new DateTime(laidAt.Ticks - laidAt.Ticks % TimeSpan.TicksPerSecond);
        Assert.Equal(DateText.ToDateTime(whole.AddSeconds(60)), record[DinoRecord.ReadyTime]);
        Assert.Equal(GeneType.Common, egg.eggType);
        Assert.Equal(60f, egg.totalTime);
        // The egg's animation is held at speed 0 while it waits and runs at 1 once ready, which is
        // the wobble.
        Assert.Equal(0f, egg.Anim!.Speed);

        // Each countdown step drops what passed beyond its second, so sixty steps take a frame or so longer.
        meadow.RunFor(58.5f);
        Assert.False(egg.IsReady);
        meadow.RunFor(3f);
        Assert.True(egg.IsReady);
        Assert.Equal(1f, egg.Anim.Speed);
        Assert.Equal("egg/Common/0", egg.model!.Sprite);
    }

    [Fact]
    public void An_egg_ready_in_twenty_minutes_has_ten_left_when_the_game_opens_ten_minutes_later()
    {
        var first = new Meadow().WithSave(herd: 2).Start();
        // The seventh field is the ready time and the eighth names the father, whose record the
        // egg looks up.
        PrefArray.SetStringArray(first.Store, "Nest1",
            ["Dino 9", "Proto", "Proto", "Proto", "Dino2", "Dino4", DateText.ToDateTime(first.Now.AddMinutes(20)), "Dino 0", "Dino 1"]);

        // Opens the same store with the clock ten minutes on, leaving 20 - 10 minutes, or 600
        // seconds, less what the first step takes.
        var later = new Meadow(first.Store, startTime: first.Now.AddMinutes(10)).Start();
        later.Game.Step();

        var egg = later.Nest(1).egg;
        Assert.InRange(egg.hatchTime, 599f, 600f);
        Assert.Equal(0f, egg.Anim!.Speed);
        Assert.Equal("Dino 0", egg.fatherInfo[DinoRecord.Name]);
        Assert.Contains(egg, later.Eggs.eggList);
    }

    [Theory]
    [InlineData("01/01/2021", false)]
    [InlineData("", false)]
    [InlineData("next tuesday", true)]
    public void A_past_missing_or_unreadable_ready_time_gives_a_ready_egg(string readyTime, bool reported)
    {
        var meadow = new Meadow().WithSave(herd: 2);
        PrefArray.SetStringArray(meadow.Store, "Nest1", ["Dino 9", "", "Proto", "", "", "", readyTime, "", ""]);
        meadow.Start();
        meadow.Game.Step();

        var egg = meadow.Nest(1).egg;
        Assert.True(egg.IsReady);
        Assert.Equal(1f, egg.Anim!.Speed);
        // Empty suit fields are filled with Proto and the two empty fields after them with Dino1,
        // while the name is kept.
        Assert.Equal(["Dino 9", "Proto", "Proto", "Proto", "Dino1", "Dino1"], egg.infoArray[..6]);
        // A past or missing time is ordinary and stays out of the log; text that can't be read as
        // a date is reported along with the nest that holds it.
        Assert.Equal(reported, meadow.Game.ErrorLog.Messages.Any(m => m.Contains("Nest1", StringComparison.Ordinal) && m.Contains(readyTime, StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unknown_suit_in_a_stored_egg_is_shown_as_proto_and_reported_with_its_holder()
    {
        var meadow = new Meadow().WithSave(herd: 2);
        PrefArray.SetStringArray(meadow.Store, "Nest1", ["Dino 9", "Proto", "Jackalope", "Proto", "Dino1", "Dino1", "01/01/2021", "", ""]);
        meadow.Start();
        meadow.Game.Step();

        Assert.Equal("Proto", meadow.Nest(1).egg.infoArray[DinoRecord.Body]);
        Assert.Contains(meadow.Game.ErrorLog.Messages, m => m.Contains("Nest1", StringComparison.Ordinal) && m.Contains("Jackalope", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dino_with_an_unknown_suit_wears_proto_there_keeps_its_other_parts_and_is_reported_once()
    {
        var meadow = new Meadow().WithSave(herd: 2);
        // Jackalope is in the head field alone, so the body must still come out as Knight.
        PrefArray.SetStringArray(meadow.Store, Meadow.Name(1), [Meadow.Name(1), "Jackalope", "Knight", "Pebble", "Dino2", "Dino3", "01/01/2021", "", ""]);
        meadow.Start();
        meadow.RunFor(1.5f);

        var dino = meadow.Manager.dinoList[1];
        Assert.Equal(["Proto", "Knight"], new[] { dino.headList[0].Label, dino.bodyList[0].Label });
        Assert.Equal(GeneType.Epic, dino.maxGeneType);
        // Exactly one message may match, so reading the same bad suit again for another piece
        // mustn't add a second.
        Assert.Single(meadow.Game.ErrorLog.Messages, m => m.Contains(Meadow.Name(1), StringComparison.Ordinal) && m.Contains("Jackalope", StringComparison.Ordinal));
    }

    [Fact]
    public void A_herd_name_without_a_record_still_gives_a_dino_and_is_reported()
    {
        var meadow = new Meadow().WithSave(herd: 2);
        PrefArray.SetStringArray(meadow.Store, PrefKeys.DinoArray, [Meadow.Name(0), "Dino 7", Meadow.Name(1)]);
        meadow.Start();
        meadow.RunFor(1.5f);

        // The name with no record keeps its place in the middle of the list, so the saved order
        // survives the damage.
        Assert.Equal([Meadow.Name(0), "Dino 7", Meadow.Name(1)], meadow.Manager.saveDinoList);
        Assert.Equal(3, meadow.Manager.dinoList.Count);
        Assert.Contains(meadow.Game.ErrorLog.Messages, m => m.Contains("Dino 7", StringComparison.Ordinal));
    }
}
