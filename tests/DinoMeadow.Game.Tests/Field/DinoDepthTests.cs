/*
 * Puts two dinos of a running meadow at chosen heights and compares the sorting orders of their
 * sprites, where a higher order is drawn later and so in front.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Tests.Field;

public sealed class DinoDepthTests
{
    // The lower dino is drawn over the higher one, all its pieces together, and the order follows a
    // dino that walks past the other.
    [Fact]
    public void The_lower_dino_is_drawn_over_the_higher_one_as_they_move()
    {
        var meadow = new Meadow().WithSave(herd: 2).Start();
        meadow.RunFor(1.5f);
        var a = meadow.Manager.dinoList[0];
        var b = meadow.Manager.dinoList[1];
        foreach (var d in new[] { a, b })
        {
            // Idle, with the timer set far back, so that neither walks off from the height it is
            // given while the orders are compared.
            d.SetIdleAni();
            d.timer = -1000f;
        }

        Place(a, 1f);
        Place(b, 3f);
        meadow.Game.Step(2);
        // The hindmost piece of one against the foremost of the other, so the sprites of the two
        // may not interleave.
        Assert.True(Lowest(a) > Highest(b), "the lower dino is behind the higher one");

        Place(a, 5f);
        meadow.Game.Step(2);
        Assert.True(Lowest(b) > Highest(a), "the dino that went up is still drawn in front");
    }

    private static void Place(Dino d, float y) => d.Transform.Position = new Vector3(d.Transform.Position.X, y, 0f);

    private static int Lowest(Dino d) => Orders(d).Min();

    private static int Highest(Dino d) => Orders(d).Max();

    private static List<int> Orders(Dino d)
    {
        var sprites = new List<SpriteRenderer>();
        // Hidden pieces count as well, since they must fit the order when shown.
        d.GameObject.GetComponentsInChildren(sprites, includeInactive: true);
        return sprites.ConvertAll(s => s.SortingOrder);
    }
}
