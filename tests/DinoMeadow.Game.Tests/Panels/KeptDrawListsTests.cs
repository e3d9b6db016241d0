using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Tests.Field;

namespace DinoMeadow.Game.Tests.Panels;

/// <summary>
/// The meadow's and the overlay's draw lists are kept between frames and follow only what told them of a
/// change. Played through the real main screen (dinos walking, eggs counting down, windows sliding, a theme
/// bought and put in use, two dinos sacrificed), every frame's kept lists must be the lists made afresh.
/// </summary>
public sealed class KeptDrawListsTests
{
    private const string Win = "Canvas/UIStorePanel/panel/win";
    private const string Themes = Win + "/themes";
    private const string SacrificeRows = "Canvas/UISacrificePanel/panel/win/scroll/content/dinoItem";

    [Fact]
    public void Every_frame_of_play_draws_what_lists_made_afresh_would()
    {
        var screen = new MainScreen().WithHerd(12);
        screen.Store.SetInt(PrefKeys.TotalCoin, 100000);
        screen.Store.SetFloat(PrefKeys.AltarProgress, 0.1f);
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", secondsLeft: 600);
        screen.Open();
        var runtime = screen.Runtime;
        var frames = 0;
        void Play(float seconds)
        {
            for (var t = 0f; t < seconds; t += Engine.Hosting.HeadlessHost.FrameTime)
            {
                screen.Game.Step();
                Same(runtime);
                frames++;
            }
        }

        Play(2f);
        screen.Tap("Canvas/UIMain/bottom/sacrifice");
        Play(0.6f);
        screen.Tap(SacrificeRows + "0");
        screen.Tap(SacrificeRows + "1");
        screen.Tap("Canvas/UISacrificePanel/panel/win/sacrificeBtn");
        Play(3f);
        screen.Tap("Store");
        Play(1f);
        screen.Tap(Themes + "/AutumnGrove/priceTag");
        Play(1.5f);
        screen.Tap(Themes + "/AutumnGrove/useBtn");
        Play(0.5f);
        screen.Tap(Win + "/eggsTab");
        Play(0.6f);
        screen.Tap(Win + "/close");
        Play(3f);

        Assert.Equal(1, screen.Store.GetInt(PrefKeys.SceneIndex));
        Assert.Equal(10, GameManager.Instance.dinoList.Count);
        Assert.True(frames > 300);
    }

    [Fact]
    public void A_meadow_not_looked_at_for_a_while_is_drawn_where_its_dinos_are_at_the_next_look()
    {
        // Unlooked at, standing and walking dinos rest and are put in place only when something reads them.
        var meadow = new Meadow(seed: 3).WithSave(herd: 12).Start();
        meadow.RunFor(1f);
        var list = meadow.Game.Runtime.RenderList;
        list.Build();
        for (var look = 0; look < 6; look++)
        {
            meadow.RunFor(3f);
            var kept = list.Build().ToList();
            foreach (var dino in meadow.Manager.dinoList)
                _ = dino.Transform.Position;
            list.Forget();
            Assert.Equal(list.Build().ToList(), kept);
        }
    }

    private static void Same(Runtime runtime)
    {
        var kept = runtime.RenderList.Build().ToList();
        runtime.RenderList.Forget();
        Assert.Equal(runtime.RenderList.Build().ToList(), kept);

        var keptOverlay = runtime.Ui.BuildDrawList().ToList();
        runtime.Ui.ForgetDrawList();
        Assert.Equal(runtime.Ui.BuildDrawList().ToList(), keptOverlay);
    }
}
