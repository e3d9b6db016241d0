/*
 * Checks how DinoPool fills itself, hands objects out, takes them back and copes with running out.
 * The constructor registers a template for each kind on the shared game, and both go through Make,
 * which notes every object in a list. NewPool then adds the pool and steps one frame, so it must
 * follow that registration. Tests compare what GetObject returns with the noted order of making,
 * and read the free counts from DinoPool itself, not from a pool instance.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Tests.Field;

public sealed class DinoPoolTests
{
    private readonly GameFixture game = new();
    private readonly List<GameObject> madeDinos = [];
    private readonly List<GameObject> madeParachutes = [];

    public DinoPoolTests()
    {
        // Each list grows in the order the pool asks for objects, so an index in it is that
        // object's place in the queue.
        game.Runtime.Templates.Register("Dino", parent => Make(parent, "dino template", madeDinos));
        game.Runtime.Templates.Register("Parachute", parent => Make(parent, "parachute template", madeParachutes));
    }

    [Fact]
    public void Waking_makes_every_object_switched_off_under_the_pool()
    {
        var pool = NewPool();

        Assert.Equal(45, DinoPool.FreeCount("Dino"));
        Assert.Equal(5, DinoPool.FreeCount("Parachute"));
        Assert.Equal(45, madeDinos.Count);
        Assert.Equal(5, madeParachutes.Count);
        Assert.All(madeDinos.Concat(madeParachutes), o =>
        {
            Assert.False(o.ActiveSelf);
            Assert.Same(pool.Transform, o.Transform.Parent);
        });

        // Nothing in the pool has been switched on, so no crate has begun to fall.
        Assert.All(madeParachutes, o => Assert.Equal(0, o.GetRequiredComponent<Probe>().TimesEnabled));
    }

    [Fact]
    public void Objects_come_back_first_in_first_out()
    {
        var pool = NewPool();
        var herd = game.Runtime.CreateObject("Herd");

        var taken = Take(pool, herd, 3);
        pool.PushObject("Dino", taken[1]);

        // Objects 0 to 2 are out and number 1 has gone to the back of the queue. The next takes
        // give 3 to 5, then 6 to 44, which uses up the first 45, so the take after them must be
        // the returned one.
        Assert.Equal(madeDinos[3..6], Take(pool, herd, 3));
        Assert.Equal(madeDinos[6..45], Take(pool, herd, 39));
        Assert.Same(taken[1], pool.GetObject("Dino", herd));
    }

    [Fact]
    public void An_empty_kind_makes_a_new_object_named_after_it()
    {
        var pool = NewPool();
        var herd = game.Runtime.CreateObject("Herd");
        Take(pool, herd, 45);

        var extra = pool.GetObject("Dino", herd);

        // The 46th take finds the queue empty and goes through the template, which names its
        // object "dino template"; the pool has to rename it to the kind.
        Assert.Equal(46, madeDinos.Count);
        Assert.Same(madeDinos[45], extra);
        Assert.Equal("Dino", extra.Name);
        Assert.Same(herd.Transform, extra.Transform.Parent);
        Assert.True(extra.ActiveInHierarchy);
        Assert.Equal(0, DinoPool.FreeCount("Dino"));
    }

    [Fact]
    public void Taking_times_enabled_on_under_the_parent_and_giving_back_returns_to_the_pool()
    {
        var pool = NewPool();
        pool.Transform.Position = new Vector3(100f, 0f, 0f);
        var herd = game.Runtime.CreateObject("Herd");
        herd.Transform.Position = new Vector3(-3f, 2f, 0f);

        var crate = pool.GetObject("Parachute", herd);
        game.Step();

        Assert.Same(herd.Transform, crate.Transform.Parent);
        Assert.True(crate.ActiveInHierarchy);
        Assert.Equal(1, crate.GetRequiredComponent<Probe>().TimesEnabled);
        // The crate keeps its world place when it changes parent: it stays at the pool's x of 100
        // though the herd stands at -3.
        Assert.Equal(new Vector3(100f, 0f, 0f), crate.Transform.Position);

        crate.Transform.LocalPosition = new Vector3(4f, 5f, 0f);
        pool.PushObject("Parachute", crate);
        game.Step();

        Assert.False(crate.ActiveSelf);
        Assert.Same(pool.Transform, crate.Transform.Parent);
        // The crate stood at (1, 7, 0), its offset of (4, 5, 0) added to the herd's place. Giving
        // it back drops that offset, so it ends where the herd stands, not where it was let go or
        // where the pool is.
        Assert.Equal(new Vector3(-3f, 2f, 0f), crate.Transform.Position);
        Assert.Equal(1, crate.GetRequiredComponent<Probe>().TimesDisabled);
        Assert.Equal(5, DinoPool.FreeCount("Parachute"));
    }

    [Fact]
    public void Objects_of_an_earlier_game_are_not_handed_out()
    {
        NewPool();
        var earlier = madeDinos.ToList();

        // A second game starts while the first one's 45 dinos still wait unused. As the count is
        // shared by type, 90 here would mean the old ones were still queued.
        var next = new GameFixture();
        var made = new List<GameObject>();
        next.Runtime.Templates.Register("Dino", parent => Make(parent, "dino", made));
        next.Runtime.Templates.Register("Parachute", parent => Make(parent, "parachute", []));
        var pool = next.Add<DinoPool>();
        next.Step();

        Assert.Equal(45, DinoPool.FreeCount("Dino"));
        var first = pool.GetObject("Dino", next.Runtime.CreateObject("Herd"));
        Assert.Same(made[0], first);
        Assert.DoesNotContain(first, earlier);
    }

    private DinoPool NewPool()
    {
        var pool = game.Add<DinoPool>();
        game.Step();
        return pool;
    }

    private static List<GameObject> Take(DinoPool pool, GameObject parent, int count)
    {
        var taken = new List<GameObject>();
        for (var i = 0; i < count; i++)
            taken.Add(pool.GetObject("Dino", parent));
        return taken;
    }

    private static GameObject Make(GameObject parent, string name, List<GameObject> made)
    {
        var root = parent.CreateChild(name);
        root.AddComponent<Probe>();
        made.Add(root);
        return root;
    }

    /// <summary>
    /// Counts real switches by the engine, which ActiveSelf can't show: a crate flicked on and off
    /// again while the pool fills would look untouched but for TimesEnabled.
    /// </summary>
    private sealed class Probe : Component
    {
        public int TimesEnabled { get; private set; }

        public int TimesDisabled { get; private set; }

        protected override void OnEnable() => TimesEnabled++;

        protected override void OnDisable() => TimesDisabled++;
    }
}
