/*
 * Checks the rules a nest keeps in the running level: where the nests stand at each nest level,
 * when they tick, when they call a dino and which mother is drawn. The later tests force arrivals
 * by putting a dino on its target and stepping a frame, and show that a nest that is taken, or a
 * herd that is full, yields no further egg. Most state is reached through the level's shared
 * managers and the store, so each test builds its own Meadow before touching them.
 */
using System.Numerics;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Field;

public sealed class NestRulesTests
{
    public static TheoryData<int> NestCounts => [1, 2, 3, 4, 5, 6];

    [Theory]
    [MemberData(nameof(NestCounts))]
    public void The_nest_level_places_and_switches_on_the_first_nests(int count)
    {
        var meadow = new Meadow().WithSave(herd: 2, nests: count).Start();

        // Layouts holds one row for each nest count, so three nests use row 2, and nest 3 stands
        // at entry 2 of that row.
        var row = NestManager.Layouts[count - 1];
        for (var k = 1; k <= 6; k++)
        {
            var nest = meadow.Nest(k);
            Assert.Equal(k <= count, nest.GameObject.ActiveSelf);
            // Only the nests in use have an entry to compare with; for the others it is enough
            // that they are switched off.
            if (k <= count)
                Assert.Equal(new Vector3(row[k - 1], 0f), nest.Transform.LocalPosition);
        }
    }

    [Fact]
    public void An_upgrade_from_one_to_three_nests_moves_the_first_and_switches_on_two_more()
    {
        var meadow = new Meadow().WithSave(herd: 2).Start();
        Assert.Equal(new Vector3(-2.2f, 1.5f, 0f), meadow.Nest(1).Transform.LocalPosition);

        NestManager.Instance.NestPosition(3);
        meadow.Game.Step();

        Assert.Equal(new Vector3(1.0f, 4.5f, 0f), meadow.Nest(1).Transform.LocalPosition);
        Assert.Equal(new Vector3(-2.0f, 1.5f, 0f), meadow.Nest(2).Transform.LocalPosition);
        Assert.Equal(new Vector3(2.2f, -1.0f, 0f), meadow.Nest(3).Transform.LocalPosition);
        Assert.True(meadow.Nest(3).GameObject.ActiveInHierarchy);
        Assert.False(meadow.Nest(4).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_nest_switched_on_by_an_upgrade_is_asked_about_its_egg_before_its_first_frame()
    {
        // A full herd, so the main screen asks every nest whether it waits for room; the upgrade's nest
        // is switched on mid-frame, before the frame that starts it.
        var meadow = new Meadow().WithSave(herd: 10, nests: 1, limit: 10).Start();
        meadow.RunFor(1.5f);

        NestManager.Instance.NestPosition(2);

        // No frame has run since the nest was switched on, so the answer may not depend on
        // anything its start step sets up. The same question after the step must give the same
        // answer.
        Assert.False(meadow.Nest(2).HavaEgg());
        Assert.True(DinoMeadow.Game.Shell.UIMain.NestsWaitForRoom());
        meadow.Game.Step();
        Assert.False(meadow.Nest(2).HavaEgg());
    }

    [Fact]
    public void Nests_tick_first_at_ten_plus_five_per_place_among_their_siblings()
    {
        var meadow = new Meadow().WithSave(herd: 2, nests: 6).Start();
        // Nest 1 first ticks at 10 seconds, nest 2 at 15 and nest 6 at 35, so nests that start
        // together do not all call at once.
        for (var k = 1; k <= 6; k++)
            Assert.Equal(10f + 5f * (k - 1), meadow.Nest(k).FirstTick);

        // The first nest calls its dino at its first tick, not before; ticks then come every 15 s.
        meadow.RunFor(9.9f);
        Assert.DoesNotContain(meadow.Manager.dinoList, d => d.isToSpawn);
        meadow.RunFor(0.2f);
        Assert.Contains(meadow.Manager.dinoList, d => d.isToSpawn && d.targetNest == meadow.Nest(1));
        Assert.True(meadow.Nest(1).IsInvoking(nameof(Nest.RandomSpawn)));
    }

    [Theory]
    [InlineData(1, 0, 10, false)]
    [InlineData(10, 0, 10, false)]
    [InlineData(9, 1, 10, false)]
    [InlineData(9, 0, 10, true)]
    [InlineData(2, 0, 10, true)]
    public void A_nest_calls_a_dino_only_with_two_dinos_and_room_in_the_herd(int dinos, int eggs, int limit, bool calls)
    {
        var meadow = new Meadow().WithSave(herd: dinos, nests: 2, limit: limit).Start();
        meadow.RunFor(1.5f);
        Assert.Equal(dinos, meadow.Manager.dinoList.Count);
        // The egg is only put in the counted list, not laid, which is enough to take a place: nine
        // dinos and one egg reach the limit of ten, and the nest must not call.
        for (var i = 0; i < eggs; i++)
            meadow.Eggs.eggList.Add(meadow.Nest(2).egg);

        meadow.Nest(1).RandomSpawn();

        Assert.Equal(calls, meadow.Manager.dinoList.Exists(d => d.isToSpawn));
    }

    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 0, 0)]
    public void The_mother_is_drawn_from_the_herd_and_is_never_the_chosen_dino(int chosen, int drawn, int mother)
    {
        // The scripted draw is clamped into the range asked for. The cases fit a draw over the two
        // other dinos that moves up one from the chosen place onward: chosen 1 with drawn 1 gives
        // 2, while chosen 2 with drawn 2 is clamped to 1 and stays there.
        var game = new GameFixture(random: new QueueRandom(drawn));
        var gm = game.Add<GameManager>();
        var herd = new Dino[3];
        for (var i = 0; i < 3; i++)
        {
            herd[i] = game.Runtime.CreateObject(Meadow.Name(i)).AddComponent<Dino>();
            gm.dinoList.Add(herd[i]);
        }

        var nest = game.Add<Nest>("Nest1");
        nest.randomDino = herd[chosen];

        Assert.Same(herd[mother], nest.RandomMother());
    }

    [Fact]
    public void A_dino_that_reaches_a_nest_holding_an_egg_walks_off_and_the_nest_keeps_its_egg()
    {
        var meadow = new Meadow().WithSave(herd: 2, nests: 2).Start();
        meadow.RunFor(1.5f);
        var nest = meadow.Nest(1);
        var holder = meadow.Nest(2);
        holder.SpawnEgg(false);
        meadow.Game.Step();
        var dino = meadow.Manager.dinoList[0];
        // Taken after the egg is laid and before the dino arrives, so that any rewriting of the
        // nest's record by the arrival shows up in the comparison at the end.
        var before = meadow.StoredRecord("Nest2");

        dino.ToSpawn(holder);
        // Standing on its target, the dino arrives in the next frame and the test need not wait
        // for the walk.
        dino.Transform.Position = dino.dir;
        meadow.Game.Step();

        Assert.False(dino.isToSpawn);
        Assert.True(dino.isWalk);
        // The new target lies at most three units off along each axis, so the farthest corner is
        // the square root of 9 + 9 = 18, about 4.24 units away. The extra 0.01 allows for
        // rounding.
        Assert.InRange(Vector3.Distance(dino.dir, holder.Transform.Position), 0f, MathF.Sqrt(18f) + 0.01f);
        Assert.Equal(before, meadow.StoredRecord("Nest2"));
        _ = nest;
    }

    [Fact]
    public void A_herd_that_fills_up_while_a_dino_walks_over_gets_no_egg_and_the_dino_walks_off()
    {
        // Three dinos under a limit of four leave a single place, which the egg in nest 2 fills.
        var meadow = new Meadow().WithSave(herd: 3, nests: 2, limit: 4).Start();
        meadow.RunFor(1.5f);
        var nest = meadow.Nest(1);
        var dino = meadow.Manager.dinoList[0];
        nest.randomDino = dino;
        dino.ToSpawn(nest);

        // Another nest's egg takes the last place before the dino arrives.
        meadow.Nest(2).SpawnEgg(false);
        dino.Transform.Position = dino.dir;
        meadow.Game.Step();
        Assert.False(dino.isToSpawn);
        Assert.True(dino.isWalk);

        // A dino that was already laying when the herd filled up lays nothing either.
        dino.isToSpawn = true;
        // The laying is finished by hand here, past the check made on arrival, so the nest has to
        // look at the room in the herd again. A refusal must also clear both ends of the call, the
        // nest's randomDino and the dino's isToSpawn.
        nest.SpawnEgg(true);

        Assert.False(nest.HavaEgg());
        Assert.False(meadow.Store.HasKey("Nest1"));
        Assert.Null(nest.randomDino);
        Assert.False(dino.isToSpawn);
        // The one laying on record is the egg of nest 2; the refused one is not counted.
        Assert.Equal(1, meadow.Store.GetInt("SpawnRecord"));
    }

    [Fact]
    public void Two_dinos_that_reach_one_empty_nest_lay_one_egg_and_the_second_walks_off()
    {
        var meadow = new Meadow().WithSave(herd: 3, nests: 1).Start();
        meadow.RunFor(1.5f);
        var nest = meadow.Nest(1);
        var first = meadow.Manager.dinoList[0];
        var second = meadow.Manager.dinoList[1];

        // The nest forgets a dino on its way and calls another: both arrive while it is still empty.
        first.ToSpawn(nest);
        second.ToSpawn(nest);
        first.Transform.Position = first.dir;
        second.Transform.Position = second.dir;
        // The wait outlasts a whole laying, so a second egg from the other dino would have
        // appeared by the time the counts are read.
        meadow.RunFor(Dino.LayingTime + 0.5f);

        Assert.True(nest.HavaEgg());
        Assert.Single(meadow.Eggs.eggList);
        Assert.Equal(1, meadow.Store.GetInt("SpawnRecord"));
        Assert.Equal(meadow.Manager.dinoList.Count + 1, meadow.Manager.HerdAndEggCount);
        Assert.DoesNotContain(meadow.Manager.dinoList, d => d.isToSpawn);
        Assert.Null(nest.randomDino);

        // Counting an egg that is already counted changes nothing.
        meadow.Eggs.AddEgg(nest.egg);
        Assert.Single(meadow.Eggs.eggList);
    }

    [Fact]
    public void A_first_run_gives_the_first_nest_a_ready_egg_without_parents_and_a_later_run_does_not()
    {
        // Without WithSave the store is empty, which is what makes this a first run.
        var firstRun = new Meadow().Start();
        var egg = firstRun.Nest(1).egg;
        Assert.True(egg.GameObject.ActiveSelf);
        var record = firstRun.StoredRecord("Nest1");
        Assert.Equal("Dino 0", record[DinoRecord.Name]);
        Assert.Equal("", record[DinoRecord.Father]);
        firstRun.Game.Step();
        Assert.True(egg.IsReady);
        // The gift egg stays out of the counted list although it is active, stored and ready.
        Assert.DoesNotContain(egg, firstRun.Eggs.eggList);

        var later = new Meadow().WithSave(herd: 2).Start();
        Assert.False(later.Nest(1).HavaEgg());
    }
}
