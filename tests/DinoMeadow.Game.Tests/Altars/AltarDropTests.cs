using System.Numerics;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Altars;

/// <summary>A dino carried to the altar and let go: where it counts as dropped there, and when the player is asked first.</summary>
public sealed class AltarDropTests
{
    private const string Ask = "Canvas/UISacrificeAsk/panel";
    private const string AskButtons = "Canvas/UISacrificeAsk/panel/win/buttons/";

    // How far above its feet the finger takes a dino by its body.
    private static readonly Vector3 Grip = new(0f, 0.77f, 0f);

    /// <summary>A herd of four plain dinos; the first wears <paramref name="tail"/> as its tail.</summary>
    private static (MainScreen Screen, Dino Dino) Meadow(string tail = "Pebble")
    {
        var screen = new MainScreen().WithHerd(4);
        PrefArray.SetStringArray(screen.Store, MainScreen.Name(0), [MainScreen.Name(0), "Proto", "Clerk", tail, "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""]);
        screen.Open();
        return (screen, GameManager.Instance.dinoList.Find(d => d.Name == MainScreen.Name(0))!);
    }

    /// <summary>Takes the dino by its body, carries it until its feet are at <paramref name="feet"/> (from the altar's centre) and lets go.</summary>
    private static void CarryTo(MainScreen screen, Dino dino, Vector3 feet)
    {
        var host = screen.Game.Host;
        host.Press(host.ScreenPointOf(dino.Transform.Position + Grip));
        screen.RunFor(0.6f);
        host.Move(host.ScreenPointOf(Altar.Instance.Transform.Position + feet + Grip + new Vector3(0f, 1f, 0f)));
        screen.Game.Step(2);
        host.Move(host.ScreenPointOf(Altar.Instance.Transform.Position + feet + Grip));
        screen.Game.Step(2);
        host.Release();
        screen.Game.Step(3);
    }

    private static bool InHerd(MainScreen screen, Dino dino) => screen.Stored(PrefKeys.DinoArray).Contains(dino.Name);

    [Theory]
    [InlineData(0f, 0.16f, true)]     // on the stone's top
    [InlineData(0.9f, -0.5f, true)]   // on its face, near a corner
    [InlineData(0f, 0.5f, false)]     // in the grass just above the rim
    [InlineData(1.35f, -0.3f, false)] // beside the stone
    public void A_dino_let_go_goes_only_when_its_feet_are_on_the_drawn_stone(float x, float y, bool goes)
    {
        var (screen, dino) = Meadow();
        CarryTo(screen, dino, new Vector3(x, y, 0f));

        Assert.Equal(goes, !InHerd(screen, dino));
        Assert.False(screen.Find(Ask).ActiveSelf);
        if (!goes)
        {
            // Left on the meadow, it is back above the altar's edge within a moment.
            screen.RunFor(1f);
            Assert.True(dino.Transform.Position.Y >= Altar.Instance.EdgeAbove(0f).Y - 0.01f);
        }
    }

    [Theory]
    [InlineData("Banker", false)]
    [InlineData("Tycoon", true)]
    [InlineData("Mogul", true)]
    [InlineData("Magnate", true)]
    public void Only_an_Epic_or_rarer_dino_waits_for_a_yes_before_it_goes(string tail, bool asks)
    {
        var (screen, dino) = Meadow(tail);
        CarryTo(screen, dino, new Vector3(0f, 0f, 0f));
        Assert.Equal(asks, screen.Find(Ask).ActiveSelf);
        Assert.Equal(asks, InHerd(screen, dino));
        if (!asks)
            return;

        // While the question stands the dino stays where it was let go.
        var at = dino.Transform.Position;
        screen.RunFor(4f);
        Assert.Equal(at, dino.Transform.Position);
        Assert.True(InHerd(screen, dino));

        screen.Tap(AskButtons + "yes");
        screen.RunFor(0.6f);
        Assert.False(InHerd(screen, dino));
        Assert.False(screen.Find(Ask).ActiveSelf);
        Assert.True(Altar.Instance.progress > 0f);
    }

    [Theory]
    [InlineData("no")]
    [InlineData("close")]
    public void Keeping_the_rare_dino_sends_it_back_onto_the_meadow_and_costs_nothing(string answer)
    {
        var (screen, dino) = Meadow("Magnate");
        CarryTo(screen, dino, Vector3.Zero);
        screen.RunFor(0.6f);
        screen.Tap(answer == "close" ? "Canvas/UISacrificeAsk/panel/win/close" : AskButtons + answer);
        screen.RunFor(1f);

        Assert.True(InHerd(screen, dino));
        Assert.Equal(4, GameManager.Instance.dinoList.Count);
        Assert.Equal(0f, Altar.Instance.progress);
        Assert.False(screen.Find(Ask).ActiveSelf);
        Assert.True(dino.Transform.Position.Y >= Altar.Instance.EdgeAbove(0f).Y - 0.01f);

        // It can be carried there again, and asked about again.
        CarryTo(screen, dino, Vector3.Zero);
        Assert.True(screen.Find(Ask).ActiveSelf);
    }
}
