/*
 * Checks the herd's life under GameManager: restoring it from the store, placing it, keeping it on
 * the grass, adding hatched dinos and dropping parachutes. A Meadow built with WithSave counts as
 * a game past its tutorial, and one without as a first run, which decides whether a herd and
 * parachutes come at all. Saved records are written before Start, then frames are run until the
 * timed event is due. The last test covers the mapping from world points to overlay points.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Field;

public sealed class GameManagerTests
{
    [Fact]
    public void The_saved_herd_comes_back_at_one_second_in_stored_order_anywhere_on_the_three_pages()
    {
        var meadow = new Meadow().WithSave(herd: 0);
        foreach (var name in new[] { "Dino 2", "Dino 7" })
            PrefArray.SetStringArray(meadow.Store, name, [name, "Proto", "Proto", "Proto", "Dino1", "Dino1", "01/01/2021", "", ""]);
        // Dino 7 is listed before Dino 2 on purpose: a restore that sorted by name or number would
        // fail the checks on order below.
        PrefArray.SetStringArray(meadow.Store, PrefKeys.DinoArray, ["Dino 7", "Dino 2"]);
        meadow.Start();

        // The two runs stop on either side of the one-second restore, at 0.9 and at 1.1 seconds.
        meadow.RunFor(0.9f);
        Assert.Empty(meadow.Manager.dinoList);
        meadow.RunFor(0.2f);

        var gm = meadow.Manager;
        Assert.Equal(["Dino 7", "Dino 2"], gm.dinoList.ConvertAll(d => d.Name));
        Assert.Equal(["Dino 7", "Dino 2"], gm.saveDinoList);
        Assert.Equal(2, UIMain.Instance.nowDinoCount);
        foreach (var dino in gm.dinoList)
        {
            Assert.True(dino.GameObject.ActiveInHierarchy);
            Assert.Same(gm.fence, dino.Transform.Parent!.GameObject);
        }

        // The restore does not write the list again.
        Assert.Equal("Dino 7\nDino 2", meadow.Store.GetString(PrefKeys.DinoArray));
    }

    [Fact]
    public void Random_places_span_twice_the_view_across_stay_below_the_fence_and_leave_the_lower_band_to_the_altar()
    {
        var meadow = new Meadow().WithSave(herd: 2).Start();
        var gm = meadow.Manager;
        // A fixed view makes the limits below plain numbers: across, 2 x 6 - 0.5 gives 11.5 either
        // way, and up, 10 - 1.5 gives the 8.5 that the fence then cuts down.
        gm.StartPos = new Vector2(-6f, -10f);
        gm.EndPos = new Vector2(6f, 10f);

        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var i = 0; i < 2000; i++)
        {
            var p = gm.dinoRandomPosition();
            (minX, maxX, minY, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxY, p.Y));
            Assert.Equal(0f, p.Z);
        }

        // Each range is checked from both sides: 2000 draws must stay inside the limit and also
        // come close to it, so places bunched in the middle would fail too.
        Assert.InRange(minX, -11.5f, -11f);
        Assert.InRange(maxX, 11f, 11.5f);
        Assert.InRange(minY, -4f, -3.7f);

        // The view would allow 8.5; the fence at 6.8 keeps feet at 5.8 and below.
        Assert.InRange(maxY, 5.6f, 5.8f);
    }

    [Fact]
    public void Restored_wandering_and_dropped_dinos_never_leave_the_grass_in_a_long_run()
    {
        var meadow = new Meadow().WithSave(herd: 45, limit: 45).Start();
        var gm = meadow.Manager;
        meadow.RunFor(1.5f);
        Assert.Equal(45, gm.dinoList.Count);
        var top = gm.MeadowTop;
        Assert.Equal(5.8f, top, 0.001f);

        float highest = float.MinValue, lowest = float.MaxValue;
        for (var minute = 0; minute < 10; minute++)
        {
            // Drop a dino high in the trees and one far below, as a carry could.
            gm.dinoList[minute].Transform.Position = new Vector3(1f, 9f, 0f);
            gm.dinoList[minute + 10].Transform.Position = new Vector3(-1f, -9f, 0f);
            for (var step = 0; step < 60; step++)
            {
                meadow.RunFor(1f);
                foreach (var dino in gm.dinoList)
                {
                    // Dinos that are being carried, sacrificed or dying may leave the grass, so
                    // their heights don't count.
                    if (!dino.isMouseDown && !dino.isSacrificed && !dino.isDeath)
                    {
                        highest = MathF.Max(highest, dino.Transform.Position.Y);
                        lowest = MathF.Min(lowest, dino.Transform.Position.Y);
                    }
                }
            }
        }

        // The lower bound of 5 proves that dinos really reached the top of the meadow, without
        // which staying below it would mean little.
        Assert.InRange(highest, 5f, top + 0.001f);
        Assert.InRange(lowest, -4.31f, 0f);
    }

    [Fact]
    public void A_first_run_restores_no_herd_and_drops_no_parachute()
    {
        var meadow = new Meadow();
        // A herd list is stored but the save isn't marked as played, so the list must be ignored.
        // The 70 seconds run past both the restore at one second and the first parachute at sixty.
        PrefArray.SetStringArray(meadow.Store, PrefKeys.DinoArray, ["Dino 0", "Dino 1"]);
        meadow.Start();
        meadow.RunFor(70f);

        Assert.Empty(meadow.Manager.dinoList);
        Assert.Equal(0, Parachutes(meadow));
    }

    [Fact]
    public void After_the_tutorial_a_parachute_drops_at_sixty_seconds_and_then_every_two_hundred()
    {
        var meadow = new Meadow().WithSave(herd: 2).Start();
        var drops = new List<float>();
        var was = 0;
        // At 60 steps a second this is 800 seconds, enough for drops at 60, 260, 460 and 660 but
        // not for the one at 860.
        for (var t = 0; t < 48000; t++)
        {
            meadow.Game.Step();
            var now = Parachutes(meadow);
            // A drop is a rise in the count. The last count is stored after every step, so a crate
            // that leaves lowers it and the next one is seen as new.
            if (now > was)
                drops.Add(meadow.Game.Runtime.Time.Time);
            was = now;
        }

        Assert.Equal(4, drops.Count);
        for (var i = 0; i < drops.Count; i++)
            Assert.Equal(60f + 200f * i, drops[i], 0.05f);
    }

    [Fact]
    public void A_hatched_dino_stands_where_its_egg_lay_and_joins_the_stored_herd()
    {
        var meadow = new Meadow().WithSave(herd: 2, nests: 2).Start();
        meadow.RunFor(1.5f);
        var egg = meadow.Nest(2).egg;
        meadow.Nest(2).SpawnEgg(false);
        meadow.Game.Step();
        // The egg is made the selected one before AddDino, as a tap on it would do.
        meadow.Eggs.selectedEgg = egg;

        var dino = meadow.Manager.AddDino(egg);
        meadow.Game.Step();

        var name = egg.infoArray[DinoRecord.Name];
        Assert.Equal(name, dino.Name);
        Assert.Equal(egg.Transform.Position.X, dino.Transform.Position.X, 0.001f);
        Assert.Equal(egg.Transform.Position.Y, dino.Transform.Position.Y, 0.001f);
        // The new name goes at the end, after the two saved ones, and the store already holds it
        // one frame later.
        Assert.Equal([Meadow.Name(0), Meadow.Name(1), name], PrefArray.GetStringArray(meadow.Store, PrefKeys.DinoArray));
        Assert.Equal(egg.infoArray, meadow.StoredRecord(name));
        Assert.Equal(3, meadow.Manager.dinoList.Count);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 1f, 540f, 960f)]
    [InlineData(0f, 1f, -540f, 960f)]
    public void World_points_map_onto_the_overlay_about_its_centre(float vx, float vy, float ox, float oy)
    {
        // The meadow isn't kept, but starting it sets the current runtime and the GameManager
        // instance that the next lines use.
        new Meadow().WithSave(herd: 2).Start();
        var camera = Runtime.Current!.MainCamera!;
        var world = camera.ViewportToWorldPoint(new Vector3(vx, vy, 0f));

        // Overlay points are counted from the centre of a space 1080 wide and 1920 high, so the
        // view's top right corner maps to (540, 960).
        var overlay = GameManager.Instance.WorldToUgui(world);

        Assert.Equal(ox, overlay.X, 0.5f);
        Assert.Equal(oy, overlay.Y, 0.5f);
    }

    private static int Parachutes(Meadow meadow)
    {
        var fence = meadow.Manager.fence!.Transform;
        var count = 0;
        for (var i = 0; i < fence.ChildCount; i++)
        {
            var child = fence.GetChild(i).GameObject;
            // Crates waiting in the pool are switched off and sit under the pool, so what is
            // counted here has been dropped.
            if (child.ActiveSelf && child.GetComponent<Parachute>() is not null)
                count++;
        }

        return count;
    }
}
