/*
 * Drives the main screen by focus actions alone, apart from the drag that brings a dino to the
 * altar. Key sends one action and reports where the focus landed, and the tests chain such calls,
 * so each depends on where the previous one left the focus. The results are read from the focused
 * name, the camera's page number and the stored herd.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Shell;

/// <summary>The focus on the main screen: the meadow's things, the bottom row, paging past the edge, and the altar's question.</summary>
public sealed class MeadowFocusTests
{
    private const string Ask = "Canvas/UISacrificeAsk/panel";

    private static readonly string[] BottomRow = ["task", "upgrade", "handbook", "sacrifice", "moreBtn"];

    /// <summary>
    /// Strokes one action and gives two frames for it to take effect. A focused part of a dino is
    /// reported under the dino's own name, so callers need not know which child holds the focus;
    /// without a focused component the answer is "none".
    /// </summary>
    private static string Key(MainScreen screen, GameAction action)
    {
        screen.Runtime.Actions.Stroke(action);
        screen.Game.Step(2);
        return screen.Runtime.Focus.Focused switch
        {
            Component c => c.GameObject.GetComponentInParent<Dino>()?.Name ?? c.Name,
            _ => "none",
        };
    }

    [Fact]
    public void The_directions_reach_the_meadow_s_things_then_the_bottom_row_and_page_the_meadow_past_its_left_edge()
    {
        var screen = new MainScreen().WithHerd(3).Open(3f);
        var reached = new HashSet<string> { Key(screen, GameAction.Confirm) };
        for (var i = 0; i < 8; i++)
            reached.Add(Key(screen, GameAction.Next));
        Assert.Contains(reached, name => name.StartsWith("Dino ", StringComparison.Ordinal));

        // Down and down again ends on the bottom row, whose buttons Left and Right walk.
        string last = "";
        // Twelve strokes are meant to be more than the way down needs, so the focus must also stay
        // on the row when Down is pressed there.
        for (var i = 0; i < 12; i++)
            last = Key(screen, GameAction.Down);
        Assert.Contains(last, BottomRow);

        // From the row's left end, Left goes up to the paging arrow or pages; either way, left pages.
        for (var i = 0; i < 8 && GameCamera.Instance.sceneNum == 0; i++)
        {
            if (Key(screen, GameAction.Left) == "turnLeft")
                Key(screen, GameAction.Confirm);
        }

        screen.RunFor(0.6f);
        Assert.Equal(-12, GameCamera.Instance.sceneNum);
    }

    [Fact]
    public void The_altar_s_question_takes_the_focus_Back_keeps_the_rare_dino_and_Confirm_on_Sacrifice_gives_it()
    {
        var screen = new MainScreen().WithHerd(4);
        // Replaces the first dino's record before Open, so that the herd is loaded with the dino
        // whose drop raises the altar's question.
        PrefArray.SetStringArray(screen.Store, MainScreen.Name(0), [MainScreen.Name(0), "Proto", "Clerk", "Magnate", "Dino2", "Dino3", "01/01/2021 00:00:00", "", ""]);
        screen.Open();
        var dino = GameManager.Instance.dinoList.Find(d => d.Name == MainScreen.Name(0))!;

        // Presses on the dino, holds for 0.6 seconds, drags and lets go. The same grip offset is
        // added at both ends, so the dino itself and not the pointer ends up on the altar. Its
        // position is read anew on each call, as it may have moved since the last drop.
        void DropOnAltar()
        {
            var host = screen.Game.Host;
            var grip = new Vector3(0f, 0.77f, 0f);
            host.Press(host.ScreenPointOf(dino.Transform.Position + grip));
            screen.RunFor(0.6f);
            host.Move(host.ScreenPointOf(Altar.Instance.Transform.Position + grip));
            screen.Game.Step(2);
            host.Release();
            screen.RunFor(0.6f);
        }

        DropOnAltar();
        Assert.True(screen.Find(Ask).ActiveSelf);
        Assert.Equal("no", Key(screen, GameAction.Down)); // the ring shows on an answer (the nearer the middle), never on the close
        Key(screen, GameAction.Back);
        screen.RunFor(1f);
        Assert.False(screen.Find(Ask).ActiveSelf);
        // Back must count as a refusal: the question closes and the dino is still in the stored
        // herd, which lets the second drop use it again.
        Assert.Contains(dino.Name, screen.Stored(PrefKeys.DinoArray));

        DropOnAltar();
        Assert.Equal("no", Key(screen, GameAction.Down));
        // "yes" lies to the left of "no". Going there, back and there again checks both directions
        // and leaves the focus on "yes" for Confirm.
        Assert.Equal("yes", Key(screen, GameAction.Left));
        Assert.Equal("no", Key(screen, GameAction.Right));
        Assert.Equal("yes", Key(screen, GameAction.Left));
        Key(screen, GameAction.Confirm);
        screen.RunFor(0.6f);
        Assert.DoesNotContain(dino.Name, screen.Stored(PrefKeys.DinoArray));
    }
}
