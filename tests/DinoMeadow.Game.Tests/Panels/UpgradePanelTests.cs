/*
 * Checks buying herd, speed and nest upgrades: prices, counters, limits, stored levels and the
 * state of the buttons. Opened seeds the levels and coins, starts the game and opens the window by
 * a tap; the tutorial and damaged-save tests do their own setup. Counters show steps bought, not
 * raw levels: the herd runs from 10 to 45 and reads 0 to 35, and nests run from 1 to 6 and read 0
 * to 5. Herd and speed cost coins, while a nest costs an ad, or nothing during the tutorial.
 */
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tutorial;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class UpgradePanelTests
{
    private const string Win = "Canvas/UIUpgradePanel/panel/win";
    private const string DinoBtn = Win + "/dino/dinoBtn";
    private const string SpeedBtn = Win + "/speed/speedBtn";
    private const string NestBtn = Win + "/nest/nestBtn";

    /// <summary>A save past the tutorial with the given levels and coins, the upgrade window open.</summary>
    private static (MainScreen Screen, UIUpgradePanel Panel) Opened(int nests = 1, int herd = 10, int speed = 0, int coins = 0)
    {
        var screen = new MainScreen().WithHerd(2, limit: herd, nests: nests);
        // Levels and coins go into the store before Open, because the game takes them from there
        // at the start.
        screen.Store.SetInt(PrefKeys.HatchSpeed, speed);
        screen.Store.SetInt(PrefKeys.TotalCoin, coins);
        screen.Open();
        screen.Tap("Canvas/UIMain/bottom/upgrade");
        screen.RunFor(0.6f);
        return (screen, UIUpgradePanel.Instance);
    }

    [Fact]
    public void A_new_save_shows_empty_counters_and_the_first_prices()
    {
        var (_, panel) = Opened();
        Assert.Equal("(0 / 35)", panel.dinoCountText!.Text);
        Assert.Equal("(0 / 5)", panel.nestCountText!.Text);
        Assert.Equal("(0% / 100%)", panel.speedCountText!.Text);
        Assert.Equal("3000", panel.dinoText!.Text);
        Assert.Equal("1500", panel.speedText!.Text);
    }

    /// <summary>
    /// The rows are a normal step, the last step and a purchase one coin short. The prices fit 3000
    /// plus 100 for each level above 10, so level 44 costs 3000 + 3400 = 6400. A refused purchase
    /// changes neither level nor coins.
    /// </summary>
    [Theory]
    [InlineData(10, 3000, 11, "(1 / 35)", "3100", true, 0)]
    [InlineData(44, 6400, 45, "(35 / 35)", "MAX", false, 0)]
    [InlineData(10, 2999, 10, "(0 / 35)", "3000", true, 2999)]
    public void Buying_a_herd_step_pays_the_old_price_and_ends_at_max(int level, int coins, int after, string counter, string price, bool interactable, int left)
    {
        var (screen, panel) = Opened(herd: level, coins: coins);
        screen.Tap(DinoBtn);
        Assert.Equal(after, GameManager.Instance.maxDinoCount);
        Assert.Equal(after, screen.Store.GetInt(PrefKeys.MaxDinoCount));
        Assert.Equal(counter, panel.dinoCountText!.Text);
        Assert.Equal(price, panel.dinoText!.Text);
        Assert.Equal(interactable, panel.dinoBtn!.Interactable);
        Assert.Equal(left, CoinManager.totalCoin);
        Assert.Equal(left, screen.Store.GetInt(PrefKeys.TotalCoin));
        // Comparing with 3000 tells a refused purchase from a paid one only because the refused
        // row is at level 10. A refused row at a higher level would need its own price here.
        Assert.Equal(coins < 3000, CoinManager.Instance.coinTips!.ActiveSelf);
        Assert.Equal(coins < 3000 ? 0 : 1, screen.Played("Upgrade"));
    }

    [Fact]
    public void A_button_at_max_no_longer_reacts_and_a_finished_upgrade_is_hidden_at_the_next_start()
    {
        // 20000 coins would cover the price of 6400 twice, so it is the limit and not a lack of
        // money that stops the second tap.
        var (screen, panel) = Opened(herd: 44, coins: 20000);
        screen.Tap(DinoBtn);
        screen.Tap(DinoBtn);
        Assert.Equal(45, GameManager.Instance.maxDinoCount);
        Assert.Equal(20000 - 6400, CoinManager.totalCoin);
        Assert.True(panel.dinoBtn!.GameObject.ActiveSelf);

        // Starts a second game with all three upgrades at their limits. Buttons are hidden only at
        // such a start; in the run that reaches the limit, the button stays visible.
        var (_, next) = Opened(herd: 45, speed: 100, nests: 6);
        Assert.False(next.dinoBtn!.GameObject.ActiveSelf);
        Assert.False(next.speedBtn!.GameObject.ActiveSelf);
        Assert.False(next.nestBtn!.GameObject.ActiveSelf);
        Assert.Equal("MAX", next.speedText!.Text);
        Assert.Equal("(5 / 5)", next.nestCountText!.Text);
        Assert.Equal("(100% / 100%)", next.speedCountText!.Text);
    }

    [Fact]
    public void The_last_speed_step_costs_eleven_thousand_and_ends_at_max()
    {
        // One purchase adds 5 points of speed, so 95 is the last level that can still be bought
        // from. The price fits 1500 plus 100 for each point: 1500 + 9500 = 11000.
        var (screen, panel) = Opened(speed: 95, coins: 11000);
        Assert.Equal("11000", panel.speedText!.Text);
        screen.Tap(SpeedBtn);
        Assert.Equal(100, GameManager.Instance.hatchSpeed);
        Assert.Equal("(100% / 100%)", panel.speedCountText!.Text);
        Assert.Equal("MAX", panel.speedText.Text);
        Assert.False(panel.speedBtn!.Interactable);
        Assert.Equal(0, CoinManager.totalCoin);
    }

    [Fact]
    public void After_the_tutorial_a_nest_costs_an_ad_and_comes_with_its_reward()
    {
        // Five nests leave exactly one to buy, so a single reward reaches the limit of six.
        var (screen, panel) = Opened(nests: 5);
        screen.Tap(NestBtn);
        Assert.Equal([AdType.AddNest], screen.Ads);
        Assert.Equal(5, GameManager.Instance.maxNestCount);

        // The nest ad is closed at once, so the free-coins offer below can start a showing of its own.
        screen.FinishAd(watched: false);
        Assert.Equal(5, GameManager.Instance.maxNestCount);

        // Called directly in place of a watched ad. The first call adds the sixth nest, index 5 in
        // the list, and the second must change nothing.
        panel.AddNestCount();
        Assert.Equal(6, screen.Store.GetInt(PrefKeys.MaxNestCount));
        Assert.Equal("(5 / 5)", panel.nestCountText!.Text);
        Assert.False(panel.nestBtn!.Interactable);
        Assert.True(NestManager.Instance.nestList[5].GameObject.ActiveSelf);
        panel.AddNestCount();
        Assert.Equal(6, GameManager.Instance.maxNestCount);

        screen.Tap(Win + "/freeCoins/freeCoinBtn");
        Assert.Equal([AdType.AddNest, AdType.AddCoin], screen.Ads);
    }

    [Fact]
    public void During_the_tutorial_the_nest_is_free_and_moves_the_tutorial_on()
    {
        // No herd or levels are seeded, so the tutorial is still running.
        var screen = new MainScreen().Open();
        var guide = UIGuidePanel.Instance;
        // Jumps straight to the step named Upgrade, found by name so that the test doesn't depend
        // on its position. From there opening the window, taking the nest and closing the window
        // each move the tutorial forward.
        guide.ExecuteStep(guide.stepList.FindIndex(static s => s.eventName == "Upgrade"));
        UIMain.Instance.OpenUpgrade();
        screen.RunFor(0.6f);
        Assert.Equal("UpgradeNest", guide.stepList[guide.currentStep].eventName);

        screen.Tap(NestBtn);
        Assert.Empty(screen.Ads);
        Assert.Equal(2, screen.Store.GetInt(PrefKeys.MaxNestCount));
        Assert.Equal("UpgradeClose", guide.stepList[guide.currentStep].eventName);

        screen.Tap(Win + "/close");
        screen.RunFor(0.6f);
        Assert.False(UIUpgradePanel.Instance.isShown);
        Assert.Equal(UIMain.Instance.nest2, guide.stepList[guide.currentStep].target);
    }

    /// <summary>
    /// Nest counts of 9 and 0 must show 6 and 1 active nests. The stored value is left as it was
    /// and the problem is logged. Speed and herd are also out of range, but for them the test only
    /// requires that the game and window still open.
    /// </summary>
    [Theory]
    [InlineData(9, 250, -3)]
    [InlineData(0, -5, 99)]
    public void An_edited_save_with_levels_out_of_range_opens_the_meadow_and_the_panel(int nests, int speed, int herd)
    {
        var screen = new MainScreen().WithHerd(2, limit: herd, nests: nests);
        screen.Store.SetInt(PrefKeys.HatchSpeed, speed);
        screen.Open();
        screen.Tap("Canvas/UIMain/bottom/upgrade");
        screen.RunFor(0.6f);

        var active = NestManager.Instance.nestList.FindAll(static n => n.GameObject.ActiveSelf).Count;
        Assert.Equal(Math.Clamp(nests, 1, 6), active);
        Assert.True(UIUpgradePanel.Instance.isShown);
        Assert.Equal(nests, screen.Store.GetInt(PrefKeys.MaxNestCount));
        Assert.Contains(screen.Game.ErrorLog.Messages, m => m.StartsWith("MaxNestCount", StringComparison.Ordinal));
    }
}
