using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Field;

/// <summary>
/// The herd list is the one big value the game writes: two actions that change the herd in one frame
/// write it once, whole and right, in the one commit that holds both, and a quit or a fault after them
/// leaves it stored.
/// </summary>
public sealed class HerdListWriteTests
{
    /// <summary>Runs what it is given in the Update of the next frame, as two taps landing in one frame would.</summary>
    private sealed class InFrame : Component
    {
        public Action? Next { get; set; }

        protected override void Update()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_sacrifices_in_one_frame_write_the_herd_list_once_and_a_quit_or_a_fault_keeps_it(bool faultAfter)
    {
        var screen = new MainScreen().WithHerd(5);
        screen.Store.SetFloat(PrefKeys.AltarProgress, 0.1f);
        screen.Open();
        var frame = screen.Runtime.CreateObject("taps").AddComponent<InFrame>();
        screen.Store.CommitLog = [];
        var herd = GameManager.Instance.dinoList;
        var (first, second) = (herd[1], herd[3]);

        frame.Next = () =>
        {
            first.Sacrifice(isBatch: false);
            second.Sacrifice(isBatch: false);
            if (faultAfter)
                throw new InvalidOperationException("a fault after both");
        };
        var thrown = Record.Exception(() => screen.Game.Step());

        Assert.Equal(faultAfter, thrown is not null);
        var commit = Assert.Single(screen.Store.CommitLog);
        Assert.Single(commit, key => key == PrefKeys.DinoArray);
        Assert.Contains(PrefKeys.AltarProgress, commit);
        string[] left = ["Dino 0", "Dino 2", "Dino 4"];
        Assert.Equal(left, screen.Stored(PrefKeys.DinoArray));

        // The game quits here: the next start on the same save brings back the three that stayed.
        var again = new MainScreen(screen.Store).Open();
        Assert.Equal(left, GameManager.Instance.dinoList.Select(d => d.Name).Order());
        Assert.Empty(again.Game.ErrorLog.Messages);
    }
}
