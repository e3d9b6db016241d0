/*
 * Covers how Singleton finds, creates and replaces the one instance of a manager type within a
 * running game. Tests place managers through the fixture or a registered level, read the static
 * Instance property and compare references. The cases turn on what may be remembered between two
 * reads: an instance that was destroyed, or that belongs to an earlier level, game or thread, must
 * not be handed out again. A manager created for lack of a placed one is recorded and reported.
 */
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed class SingletonTests
{
    [Fact]
    public void With_two_in_the_scene_the_first_is_kept_and_the_other_object_destroyed()
    {
        var game = new GameFixture();
        var first = game.Add<ProbeManager>("first");
        var second = game.Add<ProbeManager>("second");

        Assert.Same(first, ProbeManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        // Asked again once the duplicate is gone, the answer must stay the same.
        Assert.Same(first, ProbeManager.Instance);
    }

    [Fact]
    public void With_none_one_is_made_on_an_object_named_after_the_type()
    {
        var game = new GameFixture();

        var made = ProbeManager.Instance;

        Assert.Equal("[singleton]ProbeManager", made.GameObject.Name);
        Assert.Same(made, game.Runtime.Find("[singleton]ProbeManager")?.GetComponent<ProbeManager>());
        Assert.Same(made, ProbeManager.Instance);
        game.Step();
        Assert.Same(made, ProbeManager.Instance);
        // After several reads and a frame there is still a single root of this name, so later
        // reads found the made object and created no more.
        Assert.Single(game.Runtime.AllRoots(), r => r.Name == "[singleton]ProbeManager");
    }

    [Fact]
    public void A_destroyed_instance_counts_as_none()
    {
        var game = new GameFixture();
        var first = game.Add<ProbeManager>("first");
        Assert.Same(first, ProbeManager.Instance);

        // The instance was read before this, so a reference to it may be remembered. It is not
        // null after Destroy, which is why a plain null check would not be enough to reject it.
        first.GameObject.Destroy();
        var later = game.Add<ProbeManager>("later");

        Assert.Same(later, ProbeManager.Instance);
    }

    [Fact]
    public void An_inactive_instance_is_not_found()
    {
        var game = new GameFixture();
        var hidden = game.Add<ProbeManager>("hidden");
        hidden.GameObject.SetActive(false);

        // The search passes over inactive objects, so a new manager is made although one exists in
        // the scene.
        Assert.NotSame(hidden, ProbeManager.Instance);
        Assert.Equal("[singleton]ProbeManager", ProbeManager.Instance.GameObject.Name);
    }

    [Fact]
    public void An_instance_of_a_finished_game_is_not_handed_to_the_next_one()
    {
        new GameFixture().Add<ProbeManager>();
        // Read on purpose, so that anything remembered from the first game would be in place when
        // the second one starts.
        var old = ProbeManager.Instance;

        var next = new GameFixture();
        var current = next.Add<ProbeManager>();

        Assert.NotSame(old, ProbeManager.Instance);
        Assert.Same(current, ProbeManager.Instance);
    }

    [Fact]
    public void Each_type_has_its_own_instance()
    {
        var game = new GameFixture();
        var probe = game.Add<ProbeManager>();
        var other = game.Add<OtherManager>();

        Assert.Same(probe, ProbeManager.Instance);
        Assert.Same(other, OtherManager.Instance);
        // Duplicates are judged per type: two managers of different types in one scene must not
        // remove each other.
        Assert.False(probe.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_persistent_instance_survives_a_level_change()
    {
        var game = new GameFixture();
        // The manager sits on a child object on purpose: what has to survive is its whole tree, so
        // the root "Holder" is looked for among the persistent roots below.
        game.Runtime.RegisterLevel(0, "Loading", scene => scene.CreateObject("Holder").CreateChild("kept").AddComponent<KeptManager>());
        game.Runtime.RegisterLevel(1, "Meadow", scene => scene.CreateObject("Field"));
        game.Runtime.LoadLevel(0);
        game.Step();

        KeptManager.PersistBetweenScenes = true;
        try
        {
            var kept = KeptManager.Instance;
            game.Runtime.LoadLevel(1);
            game.Step();

            Assert.False(kept.GameObject.IsDestroyed);
            Assert.Contains(game.Runtime.PersistentRoots, r => r.Name == "Holder");
            Assert.Same(kept, KeptManager.Instance);
        }
        finally
        {
            // The setting belongs to the type and not to an object, so it is put back even when an
            // assertion fails.
            KeptManager.PersistBetweenScenes = false;
        }
    }

    [Fact]
    public void One_made_on_demand_is_reported_once_with_its_name()
    {
        var game = new GameFixture();

        _ = ProbeManager.Instance;
        game.Step();
        _ = ProbeManager.Instance;

        // Two reads with a frame between them leave one entry, because the second read finds the
        // manager made by the first.
        Assert.Equal(["ProbeManager"], game.Runtime.Registry.MadeOnDemand);
        Assert.Single(game.ErrorLog.Messages, m => m.Contains("ProbeManager", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_change_hands_out_the_new_levels_instance()
    {
        var game = new GameFixture();
        game.Runtime.RegisterLevel(0, "Loading", scene => scene.CreateObject("old").AddComponent<ProbeManager>());
        game.Runtime.RegisterLevel(1, "Meadow", scene => scene.CreateObject("new").AddComponent<ProbeManager>());
        game.Runtime.LoadLevel(0);
        game.Step();
        // This read also gives the singleton the chance to remember the old level's manager before
        // the change.
        Assert.Equal("old", ProbeManager.Instance.Name);

        game.Runtime.LoadLevel(1);
        game.Step();

        Assert.Equal("new", ProbeManager.Instance.Name);
        // Shows that the new manager was found in the level and not created as a substitute.
        Assert.Empty(game.Runtime.Registry.MadeOnDemand);
    }

    [Fact]
    public void Two_games_on_two_threads_each_find_their_own()
    {
        // Shared by both threads, hence the interlocked increment.
        var mismatches = 0;
        void Play()
        {
            // Each thread creates its own fixture, because the running game has to be told apart
            // by thread for both to find their own manager.
            var game = new GameFixture();
            var mine = game.Add<ProbeManager>();
            for (var i = 0; i < 200; i++)
            {
                game.Step();
                // Counted and not asserted: an exception in a thread started by hand would end the
                // test process and not just fail this test.
                if (!ReferenceEquals(mine, ProbeManager.Instance))
                    Interlocked.Increment(ref mismatches);
            }
        }

        var threads = new[] { new Thread(Play), new Thread(Play) };
        foreach (var t in threads)
            t.Start();
        // Both threads must have finished before the count is read.
        foreach (var t in threads)
            t.Join();

        Assert.Equal(0, mismatches);
    }

    /// <summary>
    /// These three types need no body. Each passes itself to Singleton as the type argument and so
    /// gets an Instance property of its own.
    /// </summary>
    internal sealed class ProbeManager : Singleton<ProbeManager>;

    internal sealed class OtherManager : Singleton<OtherManager>;

    internal sealed class KeptManager : Singleton<KeptManager>;
}
