using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Field;

public sealed class LayingScenarioTests
{
    [Fact]
    public void A_herd_of_four_with_room_for_two_lays_two_eggs_that_survive_a_restart()
    {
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
        Assert.Equal(6, first.Store.GetInt(PrefKeys.DinoNum));
        Assert.Equal(2, first.Store.GetInt("SpawnRecord"));
        Assert.Equal(4, first.Manager.dinoList.Count);
        var names = new HashSet<string>();
        foreach (var nest in laid)
            Assert.True(names.Add(first.StoredRecord(nest)[DinoRecord.Name]), "two eggs share a name");

        // The next launch: ten minutes later the same eggs are back, counting down from their stored ready times.
        var stored = laid.ConvertAll(first.StoredRecord);
        var second = new Meadow(first.Store, seed: 2, startTime: first.Now.AddMinutes(10)).Start();
        second.RunFor(2f);
        Assert.Equal(2, second.Eggs.eggList.Count);
        for (var i = 0; i < laid.Count; i++)
        {
            Assert.Equal(stored[i], second.StoredRecord(laid[i]));
            var egg = second.Eggs.eggList.Find(e => e.HolderName == laid[i])!;
            Assert.True(egg.GameObject.ActiveInHierarchy);
            Assert.True(DateText.TryParse(stored[i][DinoRecord.ReadyTime], out var ready));
            var expected = Math.Max(0, (ready - second.Now).TotalSeconds);
            Assert.InRange(egg.hatchTime, expected - 1.5, expected + 1.5);
        }
    }
}
