/*
 * Drives an emulated pointer over round areas and checks which object hears it, and what the input
 * reports as a touch. Probes write "label:event" into one shared log, and Mouse() picks the
 * pointer events out of it. Press, Move and Release each run a frame of their own, so results are
 * read straight after them, and an extra Step adds a further held frame.
 */
using System.Numerics;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests.Input;

public sealed class TouchTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    public TouchTests()
    {
        host.Runtime.CreateObject("Camera").AddComponent<Camera>().OrthographicSize = 5f;
        host.Step();
    }

    /// <summary>
    /// Steps once before returning, so the new area has been through a frame before the pointer is
    /// used.
    /// </summary>
    private GameObject TouchArea(string label, Vector3 at, int order = 0)
    {
        var go = host.Runtime.CreateObject(label);
        go.Transform.Position = at;
        var area = go.AddComponent<CircleCollider2D>();
        area.TouchOrder = order;
        go.AddComponent(new Probe { Log = log, Label = label });
        host.Step();
        return go;
    }

    /// <summary>
    /// The probes log Awake, Update and the like as well, so only the four pointer events are kept,
    /// in the order they came.
    /// </summary>
    private List<string> Mouse() => log.FindAll(e => e.EndsWith(":Down", StringComparison.Ordinal) || e.EndsWith("Drag", StringComparison.Ordinal) || e.EndsWith("Up", StringComparison.Ordinal) || e.EndsWith("UpAsButton", StringComparison.Ordinal));

    [Fact]
    public void A_press_drags_each_held_frame_and_a_release_over_the_area_is_a_button_press()
    {
        TouchArea("egg", Vector3.Zero);
        host.Press(host.ScreenPointOf(Vector3.Zero));
        host.Step(2);
        host.Release();

        Assert.Equal(["egg:Down", "egg:Drag", "egg:Drag", "egg:Up", "egg:UpAsButton"], Mouse());
    }

    [Fact]
    public void A_press_dragged_off_the_area_ends_with_up_only()
    {
        TouchArea("dino", Vector3.Zero);
        host.Press(host.ScreenPointOf(Vector3.Zero));
        host.Move(host.ScreenPointOf(new Vector3(2, 2, 0)));
        host.Release();

        Assert.Equal(["dino:Down", "dino:Drag", "dino:Up"], Mouse());
    }

    [Theory]
    [InlineData(0, 0, -1f, "low")] // same order: lower on the screen is in front
    [InlineData(0, 0, 1f, "high")]
    [InlineData(1, 0, -1f, "high")] // a higher order wins over position
    public void Only_the_topmost_area_under_the_pointer_is_pressed(int highOrder, int lowOrder, float lowY, string expected)
    {
        // Both areas lie under the tap, which lands halfway between their centres: with lowY -1
        // "low" stands at -0.2 and the tap at -0.1. With lowY 1 "low" stands above "high", so
        // "high" is in front.
        TouchArea("high", new Vector3(0, 0, 0), highOrder);
        TouchArea("low", new Vector3(0, lowY * 0.2f, 0), lowOrder);
        host.TapWorld(new Vector3(0, lowY * 0.1f, 0));

        Assert.Equal([expected + ":Down", expected + ":Up", expected + ":UpAsButton"], Mouse());
    }

    [Fact]
    public void The_sorting_order_of_the_picture_on_the_area_or_above_it_decides_before_anything_else()
    {
        var altar = TouchArea("altar", new Vector3(0, 0.2f, 0), order: 0);
        TouchArea("dino", new Vector3(0, -0.2f, 0), order: 3);
        // The dino would win by touch order (3 against 0) and by standing lower. The altar wins
        // only through the picture, which sits on its parent, so the order has to be looked up
        // through the tree.
        altar.Transform.SetParent(host.Runtime.CreateObject("Stage").Transform);
        altar.Transform.Parent!.GameObject.AddComponent<SpriteRenderer>().SortingOrder = 1;
        host.Step();
        host.TapWorld(Vector3.Zero);

        Assert.Equal(["altar:Down", "altar:Up", "altar:UpAsButton"], Mouse());
    }

    [Fact]
    public void A_press_the_overlay_takes_never_reaches_the_meadow_but_a_meadow_press_is_released_over_it()
    {
        TouchArea("dino", Vector3.Zero);
        var overOverlay = true;
        // The hook reads the captured flag at each call, so flipping the flag moves the overlay in
        // or out between the press and the release.
        host.Runtime.OverlayHook = input => overOverlay && (input.Down || input.Up);
        host.TapWorld(Vector3.Zero);
        Assert.Empty(Mouse());

        overOverlay = false;
        host.Press(host.ScreenPointOf(Vector3.Zero));
        overOverlay = true;
        host.Release();
        Assert.Equal(["dino:Down", "dino:Up", "dino:UpAsButton"], Mouse());
    }

    [Fact]
    public void The_emulated_touch_reports_its_phases_and_movement()
    {
        var input = host.Runtime.Input;
        Assert.Equal(0, input.TouchCount);

        host.Press(new Vector2(100, 100));
        Assert.Equal(new Touch(new Vector2(100, 100), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));
        host.Step();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        host.Move(new Vector2(110, 95));
        Assert.Equal(new Touch(new Vector2(110, 95), new Vector2(10, -5), TouchPhase.Moved), input.GetTouch(0));
        Assert.True(input.Moved);
        host.Release();
        // The ended touch still counts for the frame of the release and is gone one Step later.
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        host.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }
}
