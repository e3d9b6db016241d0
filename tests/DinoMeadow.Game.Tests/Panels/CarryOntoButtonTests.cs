using System.Numerics;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class CarryOntoButtonTests
{
    // Once the press time and the pointer's last place outlived a release over a button: the next tap
    // started a carry at once, the dino jumped by the old offset and its panel never opened.
    [Fact]
    public void A_dino_carried_onto_a_button_and_let_go_there_is_tapped_normally_afterwards()
    {
        var screen = new MainScreen().WithHerd(2).Open();
        var dino = GameManager.Instance.dinoList[0];
        GameManager.Instance.dinoList[1].Transform.Position = new Vector3(-3f, 6f, 0f);
        var host = screen.Game.Host;
        Vector2 OnDino() => host.ScreenPointOf(dino.Transform.Position + new Vector3(0f, 0.77f, 0f));

        dino.Transform.Position = new Vector3(1f, 0f, 0f);
        dino.timer = -1000f;
        host.Press(OnDino());
        screen.RunFor(0.7f);
        host.Move(screen.ScreenPointOf(screen.Find("Canvas/UIMain/bottom/task")));
        screen.Game.Step(3);
        host.Release();
        screen.Game.Step(2);
        Assert.False(dino.isMouseDown);
        Assert.Equal(0f, dino.pressTime);

        var place = new Vector3(1f, 0f, 0f);
        dino.Transform.Position = place;
        dino.timer = -1000f;
        host.Tap(OnDino());
        screen.Game.Step(2);

        Assert.Equal(place, dino.Transform.Position);
        Assert.Same(dino, GameManager.Instance.selectedDino);
        Assert.True(UIInfoPanel.Instance.isShown);
    }
}
