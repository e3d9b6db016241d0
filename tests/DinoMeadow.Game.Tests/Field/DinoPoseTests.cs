using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Tests.Field;

/// <summary>
/// The meadow's dinos move their pieces and shadows only when the scene is looked at. Two meadows from
/// the same seed play the same frames, one posing its pieces every frame; once both are drawn, every
/// piece and shadow stands exactly where the other's do.
/// </summary>
public sealed class DinoPoseTests
{
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0);

    [Fact]
    public void Pieces_wait_for_a_look_and_then_stand_where_posing_every_frame_puts_them()
    {
        // Each meadow's herd is taken while its game is the running one.
        var deferred = new Meadow(seed: 3, startTime: Start).WithSave(herd: 6).Start();
        deferred.RunFor(1.5f);
        var deferredHerd = deferred.Manager.dinoList;
        var eager = new Meadow(seed: 3, startTime: Start).WithSave(herd: 6).Start();
        eager.RunFor(1.5f);
        var eagerHerd = eager.Manager.dinoList;
        foreach (var dino in eagerHerd)
            dino.model.GetRequiredComponent<DinoMotion>().PosesWhenSeen = false;

        var moved = 0;
        for (var look = 0; look < 4; look++)
        {
            deferred.Game.Runtime.RenderList.Build();
            var seen = Pieces(deferredHerd);

            // Long enough for wander decisions to walk, hop and stand.
            deferred.RunFor(4f);
            eager.RunFor(4f);
            Assert.Equal(seen, Pieces(deferredHerd));
            Assert.True(deferred.Game.Runtime.Poses.Count > 0);

            deferred.Game.Runtime.RenderList.Build();
            eager.Game.Runtime.RenderList.Build();
            Assert.Equal(0, deferred.Game.Runtime.Poses.Count);
            var now = Pieces(deferredHerd);
            Assert.Equal(Pieces(eagerHerd), now);
            moved += seen.Zip(now).Count(p => p.First != p.Second);
        }

        Assert.True(moved > 20, $"only {moved} pieces moved between looks");
    }

    // A dino standing on its own leaves the frame's loops until its next decision, and one walking takes its
    // steps only when woken; a meadow that is looked at every frame never lets them. Both play the same seed
    // to the same bits: places, timers, clips. The herd's parent stands plain at the origin, or moved and
    // scaled, which takes the steps through its matrices. A larger herd has more walkers asleep at once,
    // whose walks are worked out side by side.
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 6)]
    [InlineData(false, 20)]
    public void A_herd_that_rests_plays_exactly_as_one_that_runs_every_frame(bool movedFence, int herd)
    {
        var resting = new Meadow(seed: 4, startTime: Start).WithSave(herd: herd, nests: 2, limit: herd + 4).Start();
        var restingHerd = resting.Manager.dinoList;
        var watched = new Meadow(seed: 4, startTime: Start).WithSave(herd: herd, nests: 2, limit: herd + 4).Start();
        var watchedHerd = watched.Manager.dinoList;

        // A narrow meadow, so walkers often meet its edge and are kept inside it.
        foreach (var meadow in new[] { resting, watched })
        {
            meadow.Game.Host.Step();
            var gm = meadow.Manager;
            gm.StartPos = new Vector2(gm.StartPos.X / 5f, gm.StartPos.Y);
            gm.EndPos = new Vector2(gm.EndPos.X / 5f, gm.EndPos.Y);
            if (movedFence)
            {
                gm.fence!.Transform.LocalPosition = new Vector3(0.37f, -0.21f, 0f);
                gm.fence.Transform.LocalScale = new Vector3(1.13f, 0.94f, 1f);
            }
        }

        var most = 0;
        var walkers = 0;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            resting.Game.Host.Step();
            watched.Game.Host.Step();
            watched.Game.Runtime.Poses.ApplyAll();
            most = Math.Max(most, restingHerd.Count(d => d.IsResting));
            walkers = Math.Max(walkers, restingHerd.Count(d => d.IsResting && d.isWalk));
            Assert.DoesNotContain(watchedHerd, d => d.IsResting);
        }

        Assert.True(most >= 4, $"at most {most} of the herd rested at once");
        Assert.True(walkers >= 2, $"at most {walkers} walkers rested at once");
        Assert.True(resting.Eggs.eggList.Count > 0, "no nest called a dino to lay");
        Assert.Equal(States(watchedHerd), States(restingHerd));
    }

    private static List<string> States(List<Dino> herd) =>
        [.. herd.Select(d => FormattableString.Invariant(
            $"{d.Name} {Bits(d.Transform.LocalPosition)} {Bits(d.Transform.Position)} {BitConverter.SingleToInt32Bits(d.timer)} {d.isWalk} {d.isToSpawn} {d.Anim!.GetInteger(Dino.AnimatorInt)} {BitConverter.SingleToInt32Bits(d.Anim.StateTime)}"))];

    private static string Bits(Vector3 v) => FormattableString.Invariant(
        $"{BitConverter.SingleToInt32Bits(v.X):x8}/{BitConverter.SingleToInt32Bits(v.Y):x8}/{BitConverter.SingleToInt32Bits(v.Z):x8}");

    // Every transform under each dino but the dino's own: the model, its pieces and the shadow.
    private static List<string> Pieces(List<Dino> herd)
    {
        var all = new List<string>();
        foreach (var dino in herd)
            Collect(dino.Transform, dino.Name, all);
        return all;
    }

    private static void Collect(Transform t, string path, List<string> into)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var name = path + "/" + child.GameObject.Name;
            into.Add(FormattableString.Invariant($"{name} {child.LocalPosition} {child.LocalRotation} {child.LocalScale}"));
            Collect(child, name, into);
        }
    }
}
