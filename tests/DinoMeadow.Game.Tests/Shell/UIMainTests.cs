/*
 * Drives the main screen through taps and direct calls, and checks its counters, its fold-out
 * buttons and the panels it opens. A test first prepares a `MainScreen` with a herd, eggs or
 * stored values, then calls `Open`, and only then uses `UIMain.Instance` and the other static
 * instances. Panels open and close over several frames, so most checks come after `RunFor` with a
 * little more time than the animation takes. Sounds are counted by name and cleared just before
 * the action under test.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Shell;

public sealed class UIMainTests
{
    [Fact]
    public void The_herd_counter_stays_between_one_and_the_herd_cap()
    {
        var screen = new MainScreen().WithHerd(0).Open();
        var main = UIMain.Instance;
        Assert.Equal("0 / 10", main.dinoCountText!.Text);

        // Nothing to take from an empty counter, and never below one by this path.
        main.AddDinoCount(false);
        Assert.Equal("0 / 10", main.dinoCountText.Text);
        // Eleven additions from 0 against a cap of 10: the last one changes nothing.
        for (var i = 0; i < 11; i++)
            main.AddDinoCount(true);
        Assert.Equal("10 / 10", main.dinoCountText.Text);
        // Twelve removals from 10: nine bring the counter down to 1 and the other three leave it
        // there. Zero appears only when the herd starts at zero.
        for (var i = 0; i < 12; i++)
            main.AddDinoCount(false);
        Assert.Equal("1 / 10", main.dinoCountText.Text);
        Assert.Equal(1, main.nowDinoCount);
        Assert.Empty(screen.Game.ErrorLog.Messages);
    }

    [Theory]
    [InlineData("Canvas/UIMain/bottom/task", nameof(UITaskRecordPanel))]
    [InlineData("Canvas/UIMain/bottom/upgrade", nameof(UIUpgradePanel))]
    [InlineData("Canvas/UIMain/bottom/handbook", nameof(UIHandbookPanel))]
    [InlineData("Canvas/UIMain/bottom/sacrifice", nameof(UISacrificePanel))]
    [InlineData("Canvas/UIMain/more/daily", nameof(UIDailyPanel))]
    [InlineData("Canvas/UIMain/more/setUp", nameof(UISetUpPanel))]
    [InlineData("Canvas/UIMain/more/store", nameof(UIStorePanel))]
    public void Each_button_of_the_main_screen_opens_its_panel_and_its_close_cross_shuts_it(string button, string panelName)
    {
        var screen = new MainScreen().WithHerd(2).Open();
        // The buttons under `more` are hidden until the fold-out is opened, so they need this
        // extra tap first.
        if (button.Contains("/more/", StringComparison.Ordinal))
            screen.Tap("Canvas/UIMain/bottom/moreBtn");
        screen.Tap(button);
        screen.RunFor(0.6f);
        // The panel's object under the canvas bears the name of its class, which lets one string
        // serve both the lookup and the close button's path.
        var panel = screen.Find("Canvas/" + panelName + "/panel");
        Assert.True(panel.ActiveInHierarchy);
        // Full scale shows that the opening animation has ended, not merely that the panel was
        // switched on.
        Assert.Equal(Vector3.One, panel.FindRequired("win").Transform.LocalScale);

        screen.Tap("Canvas/" + panelName + "/panel/win/close");
        screen.RunFor(0.6f);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(nameof(UIMain.OpenDailyPanel), nameof(UIDailyPanel))]
    [InlineData(nameof(UIMain.OpenSetUp), nameof(UISetUpPanel))]
    [InlineData(nameof(UIMain.OpenUpgrade), nameof(UIUpgradePanel))]
    [InlineData(nameof(UIMain.OpenHandbook), nameof(UIHandbookPanel))]
    [InlineData(nameof(UIMain.OpenSacrifice), nameof(UISacrificePanel))]
    [InlineData(nameof(UIMain.OpenTask), nameof(UITaskRecordPanel))]
    [InlineData(nameof(UIMain.OpenStore), nameof(UIStorePanel))]
    [InlineData(nameof(UIMain.OpenParachute), nameof(UIParachutePanel))]
    public void Opening_any_panel_sends_both_detail_panels_away(string operation, string panelName)
    {
        var screen = new MainScreen().WithHerd(2);
        screen.WithEgg("Nest1", "Proto", "Proto", "Proto");
        screen.Open();
        screen.Tap("NestManager/Nest1/Egg");
        screen.RunFor(0.6f);
        Assert.True(UIEggInfoPanel.Instance.isShown);
        // Forgets the sound of the egg panel opening, so that the counts at the end belong to the
        // operation alone.
        screen.Sounds.Clear();

        // Looks the operation up by name so that one test body serves the whole table. `GetMethod`
        // finds public methods only, and the `nameof` in the table keeps the names in step with a
        // rename.
        typeof(UIMain).GetMethod(operation)!.Invoke(UIMain.Instance, null);
        screen.RunFor(0.6f);
        Assert.True(screen.Find("Canvas/" + panelName + "/panel").ActiveInHierarchy);
        Assert.False(UIEggInfoPanel.Instance.isShown);
        Assert.False(UIInfoPanel.Instance.isShown);

        // The dino panel's close is heard too, although it was not open.
        Assert.Equal(1, screen.Played("Active"));
        // Two closes for one open: one for the egg panel and one for the dino panel.
        Assert.Equal(2, screen.Played("UnActive"));
    }

    [Fact]
    public void A_window_pops_open_past_full_size_and_shrinks_away_before_it_hides()
    {
        var screen = new MainScreen().WithHerd(2).Open();
        var panel = UISetUpPanel.Instance;
        var win = panel.win!.Transform;
        // A closed window rests at scale zero, so the opening animation grows from nothing.
        Assert.Equal(Vector3.Zero, win.LocalScale);

        panel.Active();
        Assert.True(panel.isShown);
        var peak = 0f;
        // Steps frame by frame because the overshoot is brief: a single look at the end would find
        // only the settled size of 1.
        for (var i = 0; i < 30; i++)
        {
            screen.Game.Step();
            peak = MathF.Max(peak, win.LocalScale.X);
        }

        Assert.True(peak > 1.02f, "the window should overshoot as it opens");
        Assert.Equal(1f, win.LocalScale.X, 3);

        panel.UnActive();
        // Brackets the moment of hiding: still shown 0.4 s after the call, gone by 0.55 s. A
        // change to the closing time must stay within these bounds or move them.
        screen.RunFor(0.4f);
        Assert.True(panel.isShown);
        screen.RunFor(0.15f);
        Assert.False(panel.isShown);
        Assert.Equal(0f, win.LocalScale.X, 3);
    }

    [Fact]
    public void The_two_detail_panels_take_turns()
    {
        var screen = new MainScreen().WithHerd(2);
        screen.WithEgg("Nest1", "Proto", "Proto", "Proto");
        screen.Open();
        var main = UIMain.Instance;

        // `OpenDetail` is called directly, without the tap that would choose a dino, so the
        // selection is set by hand first. The egg below is handled the same way.
        GameManager.Instance.selectedDino = GameManager.Instance.dinoList[0];
        main.OpenDetail();
        screen.RunFor(0.6f);
        Assert.True(UIInfoPanel.Instance.isShown);
        Assert.True(main.isShowDetail());

        EggManager.Instance.selectedEgg = EggManager.Instance.eggList[0];
        main.OpenEggDetail();
        screen.RunFor(0.6f);
        Assert.True(UIEggInfoPanel.Instance.isShown);
        Assert.False(UIInfoPanel.Instance.isShown);

        // Goes back to the dino panel to show that the exchange works in both directions.
        main.OpenDetail();
        screen.RunFor(0.6f);
        Assert.True(UIInfoPanel.Instance.isShown);
        Assert.False(UIEggInfoPanel.Instance.isShown);
    }

    [Fact]
    public void The_fold_out_button_shows_and_hides_the_extra_buttons_with_a_click_each_time()
    {
        var screen = new MainScreen().WithHerd(2).Open();
        screen.Sounds.Clear();
        var main = UIMain.Instance;
        Assert.All(main.btnList, b => Assert.False(b.ActiveSelf));

        screen.Tap("Canvas/UIMain/bottom/moreBtn");
        Assert.All(main.btnList, b => Assert.True(b.ActiveSelf));
        screen.Tap("Canvas/UIMain/bottom/moreBtn");
        Assert.All(main.btnList, b => Assert.False(b.ActiveSelf));
        // One click for opening and one for folding; the sounds were cleared after the screen
        // opened.
        Assert.Equal(2, screen.Played("Click"));
    }

    [Theory]
    [InlineData("daily", "Canvas/UIDailyPanel/panel/win/close")]
    [InlineData("setUp", "Canvas/UISetUpPanel/panel/win/close")]
    [InlineData("store", "Canvas/UIStorePanel/panel/win/close")]
    public void A_panel_opened_from_the_fold_out_leaves_it_folded_when_it_closes(string button, string close)
    {
        var screen = new MainScreen().WithHerd(2).Open();
        var main = UIMain.Instance;
        screen.Tap("Canvas/UIMain/bottom/moreBtn");
        screen.Tap("Canvas/UIMain/more/" + button);
        screen.RunFor(0.6f);
        // The fold-out is already closed while the panel is still open, so closing the panel has
        // nothing to fold. The check after the close makes sure that the buttons do not come back.
        Assert.False(main.isShowMore);

        screen.Tap(close);
        screen.RunFor(0.6f);
        Assert.All(main.btnList, b => Assert.False(b.ActiveSelf));
    }

    [Theory]
    [InlineData(true, "Canvas/UIEggInfoPanel/panel/win/close")]
    [InlineData(false, "Canvas/UIInfoPanel/panel/win/close")]
    public void The_extra_buttons_fold_in_when_a_detail_panel_slides_up_over_them(bool egg, string close)
    {
        var screen = new MainScreen().WithHerd(2);
        screen.WithEgg("Nest1", "Proto", "Proto", "Proto", 500);
        screen.Open();
        var main = UIMain.Instance;
        screen.Tap("Canvas/UIMain/bottom/moreBtn");
        Assert.All(main.btnList, b => Assert.True(b.ActiveSelf));

        // The egg panel is reached by a tap in the meadow, the dino panel by a direct call with
        // the selection set by hand; both must fold the buttons in.
        if (egg)
        {
            screen.Tap("NestManager/Nest1/Egg");
        }
        else
        {
            GameManager.Instance.selectedDino = GameManager.Instance.dinoList[0];
            main.OpenDetail();
        }

        screen.RunFor(0.6f);
        Assert.True(egg ? UIEggInfoPanel.Instance.isShown : UIInfoPanel.Instance.isShown);
        Assert.False(main.isShowMore);
        Assert.All(main.btnList, b => Assert.False(b.ActiveSelf));

        // Once the panel is gone the fold-out button works as before.
        screen.Tap(close);
        // Lets the panel finish sliding away before the fold-out button under it is tapped.
        screen.RunFor(0.5f);
        screen.Tap("Canvas/UIMain/bottom/moreBtn");
        Assert.All(main.btnList, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void The_egg_mark_beside_the_herd_counter_counts_the_eggs_that_hold_places()
    {
        var screen = new MainScreen().WithHerd(7, nests: 2);
        // This egg has to be ready to hatch, because the test later taps the hatch button in the
        // `completed` part of its panel.
        screen.WithEgg("Nest1", "Proto", "Proto", "Proto", -60);
        screen.Open();
        var main = UIMain.Instance;
        Assert.Equal("7 / 10", main.dinoCountText!.Text);
        Assert.True(main.eggMark!.ActiveInHierarchy);
        Assert.Equal("+1", main.eggCountText!.Text);

        // Lays a second egg in the other nest while the game runs. The mark rises from +1 to +2,
        // but the herd counter stays at 7: eggs are counted apart from dinos.
        screen.Find("NestManager/Nest2").GetRequiredComponent<Nest>().SpawnEgg(false);
        screen.Game.Step();
        Assert.Equal("+2", main.eggCountText.Text);
        Assert.Equal("7 / 10", main.dinoCountText.Text);

        // Hatching the first egg turns its place into a dino: one egg left.
        screen.Tap("NestManager/Nest1/Egg");
        screen.RunFor(0.6f);
        screen.Tap("Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn");
        // Three taps crack the egg. Before them 7 dinos and 2 eggs hold 9 places, after them 8
        // dinos and 1 egg: the sum is the same.
        for (var i = 0; i < 3; i++)
            screen.Tap("Canvas/UIHatchPanel/panel/win/hatch/eggModel");
        Assert.Equal("+1", main.eggCountText.Text);
        Assert.Equal("8 / 10", main.dinoCountText.Text);
    }

    [Fact]
    public void An_egg_bought_in_the_store_shows_in_the_egg_mark_at_once()
    {
        var screen = new MainScreen().WithHerd(3);
        // The coins go into the store before `Open`, so that the game starts with enough to pay
        // for the egg.
        screen.Store.SetInt(PrefKeys.TotalCoin, 5000);
        screen.Open();
        Assert.False(UIMain.Instance.eggMark!.ActiveSelf);

        // This taps the store object in the meadow, not the button in the fold-out, which would
        // have to be unfolded first.
        screen.Tap("Store");
        screen.RunFor(0.6f);
        screen.Tap("Canvas/UIStorePanel/panel/win/eggsTab");
        screen.RunFor(0.6f);
        screen.Tap("Canvas/UIStorePanel/panel/win/eggs/CommonEgg/priceTag");
        // One frame is enough for the mark to appear; the test does not wait for the store panel
        // to close.
        screen.Game.Step();
        Assert.True(UIMain.Instance.eggMark.ActiveSelf);
        Assert.Equal("+1", UIMain.Instance.eggCountText!.Text);
    }

    /// <summary>
    /// The situations the note has to tell apart. It needs two things at once: a nest without an
    /// egg, and no place left once dinos and eggs are added up.
    /// </summary>
    public enum Room
    {
        /// <summary>
        /// 9 dinos and 1 egg make 10 of 10 while the second nest is empty, so the note shows.
        /// </summary>
        CapFilledByEggs,
        /// <summary>
        /// 8 dinos and 1 egg make 9 of 10: the empty nest can still lay, so there is nothing to
        /// say.
        /// </summary>
        ANestStillLays,
        /// <summary>
        /// 9 dinos and 2 eggs go past the cap, but no nest is empty and waiting, so the note stays
        /// hidden.
        /// </summary>
        EveryNestHoldsAnEgg,
        /// <summary>
        /// 9 dinos and 1 egg make 10 of 11: raising the cap frees a place for the empty nest.
        /// </summary>
        CapRaised,
    }

    // Nine dinos, a cap of ten and two nests; the first nest's egg fills the last place.
    [Theory]
    [InlineData(Room.CapFilledByEggs, true)]
    [InlineData(Room.ANestStillLays, false)]
    [InlineData(Room.EveryNestHoldsAnEgg, false)]
    [InlineData(Room.CapRaised, false)]
    public void The_note_under_the_counter_says_when_an_empty_nest_waits_for_room(Room room, bool shown)
    {
        var screen = new MainScreen().WithHerd(room == Room.ANestStillLays ? 8 : 9, limit: 10, nests: 2);
        screen.WithEgg("Nest1", "Proto", "Proto", "Proto", 600);
        if (room == Room.EveryNestHoldsAnEgg)
            screen.WithEgg("Nest2", "Proto", "Proto", "Proto", 600);
        screen.Open();
        if (room == Room.CapRaised)
        {
            // Raises the cap after the screen has opened, when the note already had cause to show;
            // the next frame must take it away.
            GameManager.Instance.maxDinoCount = 11;
            screen.Game.Step();
        }

        Assert.Equal(shown, screen.Find("Canvas/UIMain/noRoomNote").ActiveSelf);
    }



    [Fact]
    public void Without_eggs_the_egg_mark_is_hidden()
    {
        // The three dinos alone must not bring up the mark, which is for eggs only.
        new MainScreen().WithHerd(3).Open();
        Assert.False(UIMain.Instance.eggMark!.ActiveSelf);
    }

    [Theory]
    [InlineData("04/30/2026", true)]
    [InlineData("05/01/2026", false)]
    [InlineData("05/02/2026", false)]
    [InlineData("not a date", true)]
    public void The_daily_panel_opens_by_itself_on_a_later_date_only(string lastTime, bool opens)
    {
        var screen = new MainScreen().WithHerd(2);
        // Written before `Open`, as the last visit the game finds. A text that cannot be read as a
        // date counts as an old visit, so the panel opens for it too.
        screen.Store.SetString(PrefKeys.LastTime, lastTime);
        screen.Open();
        UIMain.Instance.IsShowDaily();
        // Read straight after the call, with no frame run: `isShown` turns true when a panel
        // starts to open, not when its animation ends.
        Assert.Equal(opens, UIDailyPanel.Instance.isShown);
    }

    [Fact]
    public void The_task_notice_shows_until_the_task_panel_opens()
    {
        var screen = new MainScreen().WithHerd(2).Open();
        var main = UIMain.Instance;
        Assert.False(main.isTaskTipsShown);
        main.ShowTaskTips();
        Assert.True(main.taskTips!.ActiveSelf);
        Assert.True(main.taskTipsOut!.ActiveSelf);

        // The outer ring pulses.
        screen.RunFor(0.4f);
        // Only the outer ring's scale is checked, at a moment when it is more than a twentieth
        // above its normal size.
        Assert.True(main.taskTipsOut.Transform.LocalScale.X > 1.05f);

        screen.Tap("Canvas/UIMain/bottom/task");
        // The notice goes with the tap itself; the panel's opening animation need not finish
        // first.
        Assert.False(main.isTaskTipsShown);
    }

    [Fact]
    public void A_tap_on_an_open_panel_never_reaches_the_dino_behind_it()
    {
        var screen = new MainScreen().WithHerd(2);
        screen.WithEgg("Nest1", "Proto", "Proto", "Proto");
        screen.Open();
        screen.Tap("NestManager/Nest1/Egg");
        screen.RunFor(0.6f);

        // A dino stands right behind the middle of the egg panel's window.
        var window = screen.Find("Canvas/UIEggInfoPanel/panel/win").GetRequiredComponent<RectTransform>();
        var point = window.ScreenRect.Center + new Vector2(0f, -40f);
        var dino = GameManager.Instance.dinoList[0];
        var camera = screen.Runtime.MainCamera!;
        var world = camera.ScreenToWorldPoint(new Vector3(point, 0f));
        // The dino's position is set one unit lower than the tapped point, so that the point falls
        // on its body and not at its foot.
        dino.Transform.Position = new Vector3(world.X, world.Y - 1f, 0f);
        // Starts with no selection, so a dino found selected afterwards could only come from the
        // tap.
        GameManager.Instance.selectedDino = null;

        // Taps a bare screen point and names no object, so the game itself must decide whether the
        // window or the dino gets it.
        screen.Game.Host.Tap(point);
        screen.RunFor(0.6f);
        Assert.Null(GameManager.Instance.selectedDino);
        Assert.False(UIInfoPanel.Instance.isShown);
        Assert.True(UIEggInfoPanel.Instance.isShown);
    }
}
