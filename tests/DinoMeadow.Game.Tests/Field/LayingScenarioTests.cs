/*
 * Plays the main level on a prepared save until the herd has filled its free places with eggs,
 * then checks the stored records, the counters and the egg list. A second Meadow over the same
 * store then stands for the next launch. Its clock and its expected values come from the ready
 * times and records read out of the first run, so the first half has to finish before the second
 * can be set up.
 */
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Field;

public sealed class LayingScenarioTests
{
    [Fact]
    public void A_herd_of_four_with_room_for_two_lays_two_eggs_that_survive_a_restart()
    {
        // Four dinos under a limit of six leave two places, so one of the three nests has to stay
        // empty however long the run lasts.
        var first = new Meadow().WithSave(herd: 4, nests: 3, limit: 6).Start();
        first.RunFor(400f);

        var herd = new HashSet<string> { Meadow.Name(0), Meadow.Name(1), Meadow.Name(2), Meadow.Name(3) };
        var laid = new List<string>();
        foreach (var nest in new[] { "Nest1", "Nest2", "Nest3" })
        {
            if (!first.Store.HasKey(nest))
                continue;
            laid.Add(nest);
            var record = first.StoredRecord(nest);
            Assert.Equal(DinoRecord.Length, record.Length);
            Assert.Contains(record[DinoRecord.Father], herd);
            Assert.Contains(record[DinoRecord.Mother], herd);
            Assert.NotEqual(record[DinoRecord.Father], record[DinoRecord.Mother]);
        }

        Assert.Equal(2, laid.Count);
        Assert.Equal(2, first.Eggs.eggList.Count);
        // The naming counter starts at the herd size, 4, and each egg takes one name: Dino 4, Dino
        // 5, then 6 is next.
        Assert.Equal(6, first.Store.GetInt(PrefKeys.DinoNum));
        Assert.Equal(2, first.Store.GetInt("SpawnRecord"));
        Assert.Equal(4, first.Manager.dinoList.Count);
        Assert.DoesNotContain(first.Manager.dinoList, d => d.isToSpawn);
        Assert.Equal([Meadow.Name(4), Meadow.Name(5)], laid.ConvertAll(n => first.StoredRecord(n)[DinoRecord.Name]).Order());

        // The next launch, with the clock standing before the eggs are ready: both come back unchanged
        // and count down from their stored ready times, and the full herd lays nothing more.
        var stored = laid.ConvertAll(first.StoredRecord);
        var ready = stored.ConvertAll(r => DateText.TryParse(r[DinoRecord.ReadyTime], out var t) ? t : throw new FormatException(r[DinoRecord.ReadyTime]));
        // Forty seconds before the earlier egg is ready, both still count down through the 20
        // seconds run below; the further 100 seconds must bring both to ready.
        var reopened = ready.Min().AddSeconds(-40);
        var second = new Meadow(first.Store, seed: 2, startTime: reopened).Start();
        second.Game.Step();
        Assert.Equal(2, second.Eggs.eggList.Count);
        var left = new float[laid.Count];
        for (var i = 0; i < laid.Count; i++)
        {
            var egg = second.Eggs.eggList.Find(e => e.HolderName == laid[i])!;
            Assert.True(egg.GameObject.ActiveInHierarchy);
            Assert.InRange(egg.hatchTime, (float)(ready[i] - reopened).TotalSeconds - 1f, (float)(ready[i] - reopened).TotalSeconds);
            Assert.Equal(0f, egg.Anim!.Speed);
            left[i] = egg.hatchTime;
        }

        second.RunFor(20f);
        for (var i = 0; i < laid.Count; i++)
        {
            var egg = second.Eggs.eggList.Find(e => e.HolderName == laid[i])!;
            Assert.InRange(egg.hatchTime, left[i] - 20f, left[i] - 19f);
        }

        second.RunFor(100f);
        Assert.All(second.Eggs.eggList, e => Assert.True(e.IsReady));
        for (var i = 0; i < laid.Count; i++)
            Assert.Equal(stored[i], second.StoredRecord(laid[i]));
        Assert.Equal(6, second.Store.GetInt(PrefKeys.DinoNum));
        Assert.Equal(2, second.Store.GetInt("SpawnRecord"));
    }
}
