/*
 * Guards the render list's caching by comparing an incrementally kept list with one rebuilt from
 * nothing. The constructor builds a small scene with nested sprites, a tie in drawing order, an
 * inactive object, a particle burst and a canvas. Apply makes one named change to it. The tests
 * then build the kept list, call Forget, build again and compare the two. One test takes the
 * changes singly on a fresh scene, another piles them up on one scene, and the last checks when
 * Version moves.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Rendering;

/// <summary>
/// The meadow's draw list is kept between frames and worked out again only where something told it of a
/// change. After each kind of change the kept list must be exactly the list a walk of the whole scene gives.
/// </summary>
public sealed class KeptRenderListTests
{
    private readonly HeadlessHost host = new(seed: 3);
    private readonly DinoMeadow.Engine.Scene scene;

    public KeptRenderListTests()
    {
        var herd = host.Runtime.CreateObject("herd");
        var dino = Sprite("dino", Vector3.Zero, herd);
        Sprite("head", new Vector3(0.5f, 0.5f, 0f), dino.GameObject);
        Sprite("tail", new Vector3(-0.5f, 0.5f, 0f), dino.GameObject);
        // Same order and height: drawn in tree order.
        Sprite("twinA", new Vector3(3f, 1f, 0f));
        Sprite("twinB", new Vector3(-3f, 1f, 0f));
        // Left out of the first list, so switching it on later has something to add.
        Sprite("asleep", new Vector3(1f, -1f, 0f)).GameObject.SetActive(false);
        // No particles exist until Emit is called, so the burst case starts from none.
        host.Runtime.CreateObject("fx").AddComponent<ParticleBurst>();
        var overlay = host.Runtime.CreateObject("overlay");
        overlay.AddComponent<Canvas>();
        Sprite("badge", Vector3.Zero, overlay);
        scene = host.Runtime.ActiveScene!;
        // Runs one frame so the new components are awake before a test takes its first list.
        host.Step();
    }

    /// <summary>
    /// The position is local: "head" at (0.5, 0.5) is an offset from "dino", so it follows when
    /// "dino" or "herd" moves.
    /// </summary>
    private SpriteRenderer Sprite(string name, Vector3 at, GameObject? parent = null)
    {
        var go = parent?.CreateChild(name) ?? host.Runtime.CreateObject(name);
        go.Transform.LocalPosition = at;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = "egg/Common/0";
        return sprite;
    }

    /// <summary>
    /// Throws on a path that finds nothing, so a misspelt name or a piece already moved away fails
    /// here with the path as its message.
    /// </summary>
    private GameObject Find(string path) => scene.Find(path) ?? throw new InvalidOperationException(path);

    private SpriteRenderer SpriteAt(string path) => Find(path).GetRequiredComponent<SpriteRenderer>();

    /// <summary>
    /// The order matters to the test that applies them in turn on one scene. Changes that look up
    /// "herd/dino/tail" come before the one that destroys it, those that look up "herd/dino/head"
    /// before it moves to another parent, and those that look up "twinA" as a root before it goes
    /// under the canvas. A new entry must still find its path at its place in the list.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "a parent moves", "a piece turns", "a piece grows", "a sprite is hidden", "a sprite is switched off",
        "a picture changes", "a colour changes", "a sorting order changes", "a sprite flips", "a pivot moves",
        "a size is set", "objects are reordered", "pieces are reordered", "an object is switched off",
        "an object is switched on", "a piece is removed", "a piece moves to another parent", "a piece is added",
        "a sprite goes under a canvas", "a burst throws", "a root is made", "a world position is set",
        "a piece and then its parent move",
    ];

    /// <summary>
    /// Each name from Changes needs a case here; one without a case throws, so it cannot pass as a
    /// change that did nothing.
    /// </summary>
    private void Apply(string change)
    {
        switch (change)
        {
            case "a parent moves": Find("herd").Transform.LocalPosition = new Vector3(1f, -2f, 0f); break;
            case "a piece turns": Find("herd/dino/head").Transform.LocalRotation = 30f; break;
            case "a piece grows": Find("herd/dino/tail").Transform.LocalScale = new Vector3(2f, 1f, 1f); break;
            case "a sprite is hidden": SpriteAt("herd/dino/head").Visible = false; break;
            case "a sprite is switched off": SpriteAt("herd/dino/tail").Enabled = false; break;
            case "a picture changes": SpriteAt("herd/dino").Sprite = "egg/Rare/0"; break;
            case "a colour changes": SpriteAt("twinA").Color = new Color(1f, 0f, 0f, 0.5f); break;
            case "a sorting order changes": SpriteAt("twinB").SortingOrder = -1; break;
            case "a sprite flips": SpriteAt("herd/dino/head").FlipX = true; break;
            case "a pivot moves": SpriteAt("twinB").Pivot = new Vector2(0f, 1f); break;
            case "a size is set": SpriteAt("twinA").Size = new Vector2(3f, 0.5f); break;
            // The twins share order and height, so sibling order alone decides between them:
            // "twinB" now draws before "twinA".
            case "objects are reordered": Find("twinB").Transform.SetSiblingIndex(0); break;
            // "head" and "tail" both stand 0.5 above "dino", so this swap shows only through tree
            // order.
            case "pieces are reordered": Find("herd/dino/tail").Transform.SetSiblingIndex(0); break;
            case "an object is switched off": Find("herd/dino").SetActive(false); break;
            case "an object is switched on": Find("asleep").SetActive(true); break;
            case "a piece is removed": Find("herd/dino/tail").Destroy(); break;
            // The local offset (0.5, 0.5) is kept, so with "twinA" at (3, 1) the head jumps from
            // (0.5, 0.5) to (3.5, 1.5).
            case "a piece moves to another parent": Find("herd/dino/head").Transform.SetParent(Find("twinA").Transform, worldPositionStays: false); break;
            case "a piece is added": Sprite("horn", new Vector3(0.2f, 0.9f, 0f), Find("herd/dino")); break;
            case "a sprite goes under a canvas": Find("twinA").Transform.SetParent(Find("overlay").Transform); break;
            case "a burst throws": Find("fx").GetRequiredComponent<ParticleBurst>().Emit(5); break;
            case "a root is made": Sprite("stray", new Vector3(0f, 2f, 0f)); break;
            case "a world position is set": Find("herd/dino").Transform.Position = new Vector3(4f, 4f, 0f); break;
            // Both are told moved: the piece's sprite is worked out once, from where its parent now stands.
            case "a piece and then its parent move":
                Find("herd/dino").Transform.LocalRotation = 30f;
                Find("herd").Transform.LocalPosition = new Vector3(-1f, 2f, 0f);
                break;
            default: throw new ArgumentException(change);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_list_is_the_list_a_whole_walk_gives(string change)
    {
        var list = host.Runtime.RenderList;
        // Taken before the change for two reasons: it gives the render list something to keep, and
        // it is what the last assertion compares with.
        var before = list.Build().ToList();

        Apply(change);
        host.Step();
        var kept = list.Build().ToList();
        // Must come after the kept list is copied. Forgetting earlier would make both lists come
        // from a whole walk, and their equality would prove nothing.
        list.Forget();
        var walked = list.Build().ToList();

        Assert.Equal(walked, kept);
        // Makes sure the change really shows in the list; otherwise a change with no effect would
        // pass the check above.
        Assert.NotEqual(before, kept);
    }

    [Fact]
    public void Changes_one_after_another_keep_matching_a_whole_walk()
    {
        var list = host.Runtime.RenderList;
        foreach (var change in Changes())
        {
            // On the first round this makes the list to be kept; later rounds already hold the one
            // walked at the end of the round before.
            list.Build();
            Apply(change);
            host.Step();
            var kept = list.Build().ToList();
            list.Forget();
            Assert.Equal(list.Build().ToList(), kept);
        }
    }

    [Fact]
    public void A_list_nothing_told_of_a_change_stays_the_same_list()
    {
        var list = host.Runtime.RenderList;
        list.Build();
        var version = list.Version;
        host.Step();
        // Set to what it holds already: the sprite says so, the list looks, and finds the same.
        SpriteAt("twinA").Color = SpriteAt("twinA").Color;
        list.Build();

        Assert.Equal(version, list.Version);

        // No frame is stepped here: Build alone must pick up the new colour. This also shows that
        // Version can move, which gives the equality above its meaning.
        SpriteAt("twinA").Color = new Color(0f, 1f, 0f, 1f);
        list.Build();
        Assert.NotEqual(version, list.Version);
    }
}
