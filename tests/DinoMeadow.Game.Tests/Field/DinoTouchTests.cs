/*
 * Plays presses, holds, moves and releases through the test host and checks what they do to dinos
 * and eggs. The constructor starts a meadow with two dinos, runs it until they exist, and parks
 * the first where OnDino can aim at it. Each test then drives the pointer and steps frames, since
 * how long a press has lasted decides between a tap and a carry. Others lay an overlay on top to
 * see presses stopped, or put a dino out of bounds to see it brought back.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Tests.Field;

public sealed class DinoTouchTests
{
    private readonly Meadow meadow;
    private readonly Dino dino;

    public DinoTouchTests()
    {
        meadow = new Meadow().WithSave(herd: 2).Start();
        // The herd is restored one second into the game, so dinoList can't be indexed before this
        // run.
        meadow.RunFor(1.5f);
        dino = meadow.Manager.dinoList[0];
        dino.Transform.Position = new Vector3(3f, 2f, 0f);
        meadow.Manager.dinoList[1].Transform.Position = new Vector3(-3f, 6f, 0f);
        dino.SetIdleAni();
        // Wander decisions fall due when the timer reaches about 3, so a start at -1000 keeps the
        // dino standing still for the whole test.
        dino.timer = -1000f;
    }

    /// <summary>
    /// Worked out afresh at each read, so it follows the dino; it aims 0.77 above the dino's
    /// position, which lies at its feet.
    /// </summary>
    private Vector2 OnDino => meadow.Game.Host.ScreenPointOf(dino.Transform.Position + new Vector3(0f, 0.77f, 0f));

    [Fact]
    public void A_short_press_selects_the_dino()
    {
        meadow.Game.Host.Press(OnDino);
        meadow.Game.Step(10);
        meadow.Game.Host.Release();

        Assert.Same(dino, meadow.Manager.selectedDino);
        Assert.False(dino.isMouseDown);
        Assert.Equal(0, dino.Anim!.GetInteger(Dino.AnimatorInt));
    }

    [Fact]
    public void A_carried_dino_is_drawn_in_front_of_the_dino_below_it_and_back_in_its_place_once_let_go()
    {
        var other = meadow.Manager.dinoList[1];
        // Standing 0.8 lower on the meadow puts the other dino in front, which is the order the
        // lift has to overturn.
        other.Transform.Position = dino.Transform.Position + new Vector3(1f, -0.8f, 0f);
        meadow.Game.Step();
        Assert.True(Front(dino) < Front(other));

        var host = meadow.Game.Host;
        host.Press(OnDino);
        meadow.RunFor(0.6f);
        meadow.Game.Step();
        Assert.True(Front(dino) > Front(other), "the lifted dino is hidden by the one standing in front of its feet");

        host.Release();
        meadow.Game.Step();
        Assert.True(Front(dino) < Front(other));
    }

    // The frontmost draw order among the dino's pieces.
    private static int Front(Dino d)
    {
        var pieces = new List<SpriteRenderer>();
        d.GameObject.GetComponentsInChildren(pieces, includeInactive: true);
        return pieces.Max(p => p.SortingOrder);
    }

    [Fact]
    public void A_press_held_past_half_a_second_carries_the_dino_and_a_release_drops_it()
    {
        var host = meadow.Game.Host;
        host.Press(OnDino);
        meadow.RunFor(0.6f);
        Assert.Equal(3, dino.Anim!.GetInteger(Dino.AnimatorInt));

        // Lifted off the ground, the model leaves a smaller shadow behind, as drawn.
        meadow.Game.Step(2);
        // Model and shadow are posed when the render list is built, so without this call the
        // heights read next would be out of date.
        meadow.Game.Runtime.RenderList.Build();
        Assert.InRange(dino.model.Transform.LocalPosition.Y, 0.6f, 0.95f);
        // The shadow shrinks as the model rises: at a height of 0.8 its scale is 1.7.
        Assert.Equal(2.5f - dino.model.Transform.LocalPosition.Y, dino.shadow!.Transform.LocalScale.X, 0.1f);

        var start = dino.Transform.Position;
        // The finger goes to 0.77 above the wanted spot, the same grip as in OnDino, so the dino
        // itself should move by exactly 1.5 across and 1 up.
        host.Move(host.ScreenPointOf(start + new Vector3(1.5f, 0.77f + 1f, 0f)));
        host.Step();
        Assert.Equal(start.X + 1.5f, dino.Transform.Position.X, 0.05f);
        Assert.Equal(start.Y + 1f, dino.Transform.Position.Y, 0.05f);

        host.Release();
        Assert.Null(meadow.Manager.selectedDino);
        Assert.False(dino.isMouseDown);
        Assert.Equal(0, dino.Anim.GetInteger(Dino.AnimatorInt));
        // The drop restarts the timer from its -1000, which gives the dino a full wait before it
        // next decides.
        Assert.InRange(dino.timer, 0f, 0.05f);
    }

    [Fact]
    public void A_dino_dropped_on_its_way_to_a_nest_wanders_again()
    {
        dino.ToSpawn(meadow.Nest(1));
        var host = meadow.Game.Host;
        host.Press(OnDino);
        meadow.RunFor(0.7f);
        host.Release();

        Assert.False(dino.isToSpawn);
        // Just short of a decision: a dino that wanders again passes 3 and starts over near 0
        // within the 0.1 seconds, while one that didn't would read about 3.09.
        dino.timer = 2.99f;
        meadow.RunFor(0.1f);
        Assert.Equal(0f, dino.timer, 0.1f);
    }

    [Theory]
    [InlineData(0.85f, false)]
    [InlineData(1.05f, true)]
    public void A_finger_resting_on_a_dino_for_a_second_catches_it(float seconds, bool caught)
    {
        meadow.Game.Host.Press(OnDino);

        // Take the dino's own press back, so only the resting catch can hold it.
        dino.isMouseDown = false;
        // With the press time back at zero as well, the ordinary half-second carry can't account
        // for a catch at 1.05 seconds.
        dino.pressTime = 0f;
        meadow.RunFor(seconds);

        Assert.Equal(caught, dino.isMouseDown);
    }

    [Fact]
    public void A_quick_press_lifted_over_an_overlay_element_is_no_tap()
    {
        var canvas = meadow.Game.Runtime.CreateObject("canvas");
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        canvas.AddComponent<RectTransform>().Stretch();
        var rect = RectTransform.Create(canvas, "button", new Vector2(0f, 150f), new Vector2(300f, 200f), new Vector2(0.5f, 0f));
        rect.GameObject.AddComponent<Image>().Picture = "ui/white";
        var host = meadow.Game.Host;
        // The press begins on the dino and lasts three frames, too short for a carry; just the
        // place of the release differs from a plain tap.
        host.Press(OnDino);
        host.Step(3);
        host.Move(rect.ScreenRect.Center);
        host.Release();

        Assert.Null(meadow.Manager.selectedDino);
        Assert.False(dino.isMouseDown);
    }

    [Fact]
    public void Presses_on_the_overlay_do_not_reach_the_dinos_or_the_eggs()
    {
        var panel = meadow.Game.Runtime.CreateObject("panel");
        panel.AddComponent<Canvas>().SortingOrder = 10;
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>().Picture = "ui/white";
        var nest = meadow.Nest(1);
        nest.SpawnEgg(false);
        meadow.Game.Step();

        meadow.Game.Host.Tap(OnDino);
        meadow.Game.Host.TapWorld(nest.egg.Transform.Position + new Vector3(0f, 0.45f, 0f));

        Assert.Null(meadow.Manager.selectedDino);
        Assert.Null(meadow.Eggs.selectedEgg);
    }

    [Fact]
    public void A_tapped_egg_becomes_the_selected_egg()
    {
        var nest = meadow.Nest(1);
        nest.SpawnEgg(false);
        meadow.Game.Step();

        // The same tap as in the overlay test, here with nothing in the way; that it selects the
        // egg shows that the panel is what stops it there.
        meadow.Game.Host.TapWorld(nest.egg.Transform.Position + new Vector3(0f, 0.45f, 0f));

        Assert.Same(nest.egg, meadow.Eggs.selectedEgg);
    }

    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(-100f, -100f)]
    [InlineData(0f, 2f)]
    public void Dinos_are_kept_inside_the_meadow(float x, float y)
    {
        var gm = meadow.Manager;
        // The z of 3 gives even the middle case, which needs no push sideways or up, something to
        // put right.
        dino.Transform.Position = new Vector3(x, y, 3f);
        meadow.Game.Step();

        var p = dino.Transform.Position;
        // The meadow is twice as wide as the view less half a unit at each side: an EndPos.X of 6
        // would give a limit of 11.5.
        Assert.InRange(p.X, 2f * gm.StartPos.X + 0.5f, 2f * gm.EndPos.X - 0.5f);
        Assert.InRange(p.Y, Altar.Instance.Transform.Position.Y + 1.3f, gm.EndPos.Y - 1.5f);
        Assert.Equal(0f, p.Z);
        if (x > 50f)
            Assert.Equal(2f * gm.EndPos.X - 0.5f, p.X, 0.001f);
    }
}
