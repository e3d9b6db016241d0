/*
 * Checks how a transform turns local position, rotation and scale into world values through its
 * parents, and back again when a world position is set or the parent changes. Objects are made in
 * the runtime of a HeadlessHost and read back at once, with no frame stepped. xUnit builds a new
 * instance of the class for every test, so each test has its own host.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Scene;

public sealed class TransformTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Compares to four decimal places, since turning by an angle leaves small float errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_position_rotation_and_scale()
    {
        var parent = host.Runtime.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = parent.CreateChild("Child");
        child.Transform.LocalPosition = new Vector3(1, 0, 2);

        // The local (1, 0, 2) is scaled to (2, 0, 2), turned by 90 degrees to (0, 2, 2) and then
        // moved by (10, 0, 1).
        Near(new Vector3(10, 2, 3), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation);

        // Moving the parent moves the child's cached world position with it.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 2), child.Transform.Position);

        // Setting a world position takes the same steps backwards: (-4, 0) turned by -90 degrees
        // is (0, 4), and halved by the scale it is (0, 2).
        child.Transform.Position = new Vector3(-4, 0, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    public static TheoryData<float, float, float> Parents => new()
    {
        { 0f, 1f, 1f },
        { 30f, 1f, 1f },
        { -120f, 2f, 2f },
        { 45f, 0.5f, 3f },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Moving_under_another_parent_keeps_the_object_where_it_is_in_the_world(float rotation, float scaleX, float scaleY)
    {
        var from = host.Runtime.CreateObject("From");
        from.Transform.Position = new Vector3(3, -2, 0);
        from.Transform.LocalRotation = 15f;
        var item = from.CreateChild("Item");
        item.Transform.LocalPosition = new Vector3(1, 2, 0.5f);
        item.Transform.LocalRotation = 10f;
        var to = host.Runtime.CreateObject("To");
        to.Transform.Position = new Vector3(-7, 4, 1);
        to.Transform.LocalRotation = rotation;
        to.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        // Read before the move, because SetParent has to find new local values that give these
        // same world values under the other parent.
        var world = item.Transform.Position;
        var worldRotation = item.Transform.Rotation;

        item.Transform.SetParent(to.Transform);

        Near(world, item.Transform.Position);
        Assert.Equal(worldRotation, item.Transform.Rotation, 3);
        Assert.Same(to.Transform, item.Transform.Parent);
        Assert.Equal("To/Item", item.Path);
    }

    // The parent's inverse is kept between placements: every change above the child must be seen.
    [Fact]
    public void A_child_placed_at_a_world_point_lands_there_after_every_change_above_it()
    {
        var world = host.Runtime.CreateObject("World");
        var parent = world.CreateChild("Parent");
        var child = parent.CreateChild("Child");
        Action[] changes =
        [
            () => { },
            () => parent.Transform.LocalPosition = new Vector3(3, -1, 0),
            () => parent.Transform.LocalRotation = 40f,
            () => world.Transform.LocalScale = new Vector3(2, 0.5f, 1),
            () => world.Transform.Position = new Vector3(-6, 2, 0),
            () => parent.Transform.LocalScale = Vector3.Zero,
            () => parent.Transform.LocalScale = Vector3.One,
        ];
        for (var i = 0; i < changes.Length; i++)
        {
            changes[i]();
            var target = new Vector3(i, -i * 0.5f, 0);
            child.Transform.Position = target;
            // With a scale of zero every local position lands on the parent's own, so the target
            // cannot be reached. The round still runs, and the next one shows that placing works
            // again once the scale is back.
            if (parent.Transform.LocalScale != Vector3.Zero)
                Near(target, child.Transform.Position);
        }
    }

    [Fact]
    public void Placing_a_child_under_a_parent_scaled_to_nothing_keeps_a_usable_position()
    {
        var coin = host.Runtime.CreateObject("Coin");
        coin.Transform.LocalScale = Vector3.Zero;
        var sparkle = coin.CreateChild("Sparkle");
        sparkle.Transform.LocalPosition = new Vector3(1, 1, 0);
        // No local position can give this world point under a zero scale, so the earlier local (1,
        // 1, 0) stays, which shows once the scale is one again.
        sparkle.Transform.Position = new Vector3(5, 5, 0);
        var other = host.Runtime.CreateObject("Other");
        other.Transform.Position = new Vector3(2, 0, 0);
        other.Transform.SetParent(coin.Transform);

        coin.Transform.LocalScale = Vector3.One;
        Near(new Vector3(1, 1, 0), sparkle.Transform.Position);
        Assert.False(float.IsNaN(other.Transform.Position.X));
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = host.Runtime.CreateObject("A");
        var b = a.CreateChild("B");
        // A loop of parents would have no top from which to work out world values.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
