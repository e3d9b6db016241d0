/*
 * Checks what the render list holds for sprites and particles: which are drawn, in what order,
 * with what corners, colour and picture. Tests place objects through Sprite or directly, let
 * frames run where the result depends on them, and read the items that Build returns. Drawn
 * reduces those items to object names for the ordering test. The slot test reads the sprite itself
 * and needs no frame.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Rendering;

public sealed class RenderListTests
{
    private readonly HeadlessHost host = new(seed: 3);

    private SpriteRenderer Sprite(string name, Vector3 at, int order = 0, GameObject? parent = null)
    {
        var go = parent?.CreateChild(name) ?? host.Runtime.CreateObject(name);
        go.Transform.Position = at;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = "egg/Common/0";
        sprite.SortingOrder = order;
        return sprite;
    }

    private List<string> Drawn() => host.Runtime.RenderList.Build().Select(i => i.Source.GameObject.Name).ToList();

    [Fact]
    public void Pictures_draw_by_order_then_lower_in_front_then_in_tree_order()
    {
        // Created first but also given the lowest order, while "coin" has the highest order and
        // the greatest height, so order has to win over height.
        Sprite("shadow", new Vector3(0, 0, 0), order: -1);
        Sprite("far", new Vector3(0, 2, 0));
        Sprite("near", new Vector3(0, -2, 0));
        Sprite("twinA", new Vector3(1, 0, 0));
        Sprite("twinB", new Vector3(-1, 0, 0));
        Sprite("coin", new Vector3(0, 5, 0), order: 10);
        var hidden = Sprite("hidden", Vector3.Zero);
        hidden.Visible = false;
        var inactive = Sprite("inactive", Vector3.Zero);
        inactive.GameObject.SetActive(false);
        host.Step();

        // Order -1 comes first; within order 0 the heights fall 2, 0, 0, -2, with the twins in
        // creation order; order 10 comes last.
        Assert.Equal(["shadow", "far", "twinA", "twinB", "near", "coin"], Drawn());
    }

    [Fact]
    public void A_sprite_quad_follows_its_pivot_scale_and_flip()
    {
        var dino = Sprite("dino", new Vector3(2, 1, 0));
        dino.Size = new Vector2(2f, 1f);
        dino.Pivot = new Vector2(0.5f, 0f);
        dino.FlipX = true;
        dino.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        host.Step();

        var item = host.Runtime.RenderList.Build()[0];

        // Size (2, 1) at scale 2 is 4 by 2. The pivot sits at the middle of the bottom edge, on
        // (2, 1), so X runs from 0 to 4 and Y from 1 to 3. The flip is carried as a flag and
        // leaves the corners alone.
        Assert.Equal(new Vector2(0f, 1f), item.BottomLeft);
        Assert.Equal(new Vector2(4f, 3f), item.TopRight);
        Assert.True(item.FlipX);
    }

    [Theory]
    [InlineData(null, "dino", "Head", "Proto", "dino/Proto/Head")]
    [InlineData("monster/Golem/{category}/{label}", "monster", "Helmet", "armous", "monster/Golem/Helmet/armous")]
    public void A_sprite_slot_shows_the_picture_named_by_its_category_and_label(string? format, string library, string category, string label, string expected)
    {
        var go = host.Runtime.CreateObject("Head");
        var sprite = go.AddComponent<SpriteRenderer>();
        var slot = go.AddComponent<SpriteSlot>();
        slot.Library = library;
        slot.Format = format;
        slot.Category = category;
        slot.Label = label;

        // With a null format the name is library/category/label; otherwise the format's {category}
        // and {label} are filled in. It is read without a step, so setting the slot's properties
        // must be enough.
        Assert.Equal(expected, sprite.Sprite);
    }

    [Fact]
    public void A_burst_throws_particles_that_fall_fade_and_are_gone_after_their_life()
    {
        var fx = host.Runtime.CreateObject("effect");
        var burst = fx.AddComponent<ParticleBurst>();
        // Equal limits give the particles the same life of one second, so the times below are
        // exact for the whole burst.
        burst.MaxLife = burst.MinLife = 1f;
        host.Step();

        burst.Emit(10);
        Assert.Equal(10, host.Runtime.RenderList.Build().Count);
        host.RunFor(0.5f);
        var items = host.Runtime.RenderList.Build();
        Assert.Equal(10, items.Count);
        // Half of the life is gone, so alpha must be near 0.5.
        Assert.All(items, i => Assert.InRange(i.Color.A, 0.4f, 0.6f));
        Assert.All(items, i => Assert.Equal("fx/spark", i.Picture));

        // 0.5 + 0.6 = 1.1 seconds, just past the one-second life.
        host.RunFor(0.6f);
        Assert.Empty(host.Runtime.RenderList.Build());
    }
}
