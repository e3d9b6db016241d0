/*
 * Drops crates into the open main screen and follows each one until it falls out of view or is
 * tapped. A catch opens the reward panel, and coins are paid only when one of its buttons, or the
 * ad's answer, reaches GetReward. Drop spawns the crate and steps a frame before handing it over,
 * and the tests then move time on with RunFor, since both the fall and the panel's opening take
 * game time.
 */
using System.Globalization;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Field;

/// <summary>Crates dropped into the running main level, caught and collected as a player would.</summary>
public sealed class ParachuteTests
{
    private const string Crate = "fence/Parachute";
    private const string Win = "Canvas/UIParachutePanel/panel/win";

    private readonly MainScreen screen;

    /// <summary>
    /// The test runner creates the class anew for each case, so every case starts with its own
    /// opened screen and no coins.
    /// </summary>
    public ParachuteTests()
    {
        screen = new MainScreen().WithHerd(0);
        screen.Open();
    }

    private Parachute Drop()
    {
        GameManager.Instance.SpawnParachute();
        screen.Game.Step();
        return screen.Find(Crate).GetRequiredComponent<Parachute>();
    }

    /// <summary>
    /// Read this only after a crate is caught, because the panel holds the amount.
    /// </summary>
    private int Reward => UIParachutePanel.Instance.count;

    [Theory]
    [InlineData(-12)]
    [InlineData(0)]
    [InlineData(12)]
    public void A_crate_falls_from_above_the_view_it_drops_into_to_below_it_in_twenty_seconds(int view)
    {
        GameCamera.Instance.sceneNum = view;
        var crate = Drop();
        var start = crate.Transform.LocalPosition;
        Assert.InRange(start.X, view - 3f, view + 3f);
        Assert.Equal(12f, start.Y, 1);

        screen.RunFor(19.8f);
        Assert.True(crate.GameObject.ActiveSelf);
        // The fall covers about 27 units in 20 seconds, from 12 down to -15, or 1.35 a second.
        // After 19.8 seconds that gives 12 - 26.7, about -14.7, just before the crate is switched
        // off.
        Assert.InRange(crate.Transform.LocalPosition.Y, -15f, -14.5f);
        Assert.Equal(start.X, crate.Transform.LocalPosition.X, 3);

        screen.RunFor(0.4f);
        Assert.False(crate.GameObject.ActiveSelf);
        // Besides being switched off, the crate has to be back among the pool's free ones, ready
        // for another drop.
        Assert.Equal(5, DinoPool.FreeCount(DinoPool.ParachuteKind));
        Assert.Equal(0, CoinManager.totalCoin);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void A_caught_crate_pays_its_rolled_reward_once_plainly_or_five_times_through_the_ad(bool ad, int times)
    {
        var crate = Drop();
        screen.RunFor(6f);
        // The point is worked out before the first tap, while the crate is still there. The second
        // tap on the same spot must not catch it again.
        var point = screen.ScreenPointOf(crate.GameObject);
        screen.Game.Host.Tap(point);
        screen.Game.Host.Tap(point);
        screen.RunFor(0.6f);

        Assert.True(UIParachutePanel.Instance.isShown);
        var count = Reward;
        Assert.InRange(count, 500, 1799);
        Assert.Equal("+ " + count.ToString(CultureInfo.InvariantCulture), UIParachutePanel.Instance.rewardText!.Text);
        Assert.Equal("+ " + (5 * count).ToString(CultureInfo.InvariantCulture), UIParachutePanel.Instance.adRewardText!.Text);
        Assert.Equal(5, DinoPool.FreeCount(DinoPool.ParachuteKind));

        if (ad)
        {
            screen.Tap(Win + "/adBtn");
            Assert.Equal([AdType.Parachute], screen.Ads);
            Assert.True(UIParachutePanel.Instance.isShown);
            // Pressing the ad button only asks for the ad: the panel stays open and nothing is
            // paid. The GetReward(true) call below plays the part of the ad's answer and pays five
            // times the amount, for example 2500 for a roll of 500.
            Assert.Equal(0, CoinManager.totalCoin);
            UIParachutePanel.Instance.GetReward(true);
        }
        else
        {
            screen.Tap(Win + "/collectBtn");
        }

        screen.Sounds.Clear();
        // The reward is already taken, so neither of these late calls may add to it, whichever way
        // it was first collected.
        UIParachutePanel.Instance.GetReward(false);
        UIParachutePanel.Instance.GetReward(true);
        screen.RunFor(3f);
        Assert.Equal(times * count, CoinManager.totalCoin);
        Assert.Equal(times * count, screen.Store.GetInt(PrefKeys.TotalCoin));
        Assert.False(UIParachutePanel.Instance.isShown);
        Assert.Equal(35, screen.Played("CollectCoin"));
    }

    [Fact]
    public void A_crate_caught_in_front_of_the_store_building_is_the_crate_not_the_store()
    {
        screen.Tap("Canvas/turnRight");
        screen.RunFor(1.5f);
        var crate = Drop();
        var store = screen.Find("Store").Transform.Position;

        // The crate comes down right over the building; it is caught when it is in front of the middle of it.
        var p = crate.Transform.LocalPosition;
        crate.Transform.LocalPosition = p with { X = store.X };
        // The limit of 25 seconds is longer than the whole fall, so a false result means the crate
        // never came down to the building.
        Assert.True(screen.Game.Host.RunUntil(() => crate.Transform.Position.Y <= store.Y + 1.6f, 25f));
        var point = screen.ScreenPointOf(crate.GameObject);
        screen.Game.Host.Tap(point);
        screen.Game.Host.Tap(point);
        screen.RunFor(0.6f);

        Assert.True(UIParachutePanel.Instance.isShown);
        Assert.False(UIStorePanel.Instance.isShown);
    }

    [Fact]
    public void A_tap_through_an_open_panel_leaves_the_crate_falling()
    {
        var crate = Drop();
        screen.RunFor(6f);
        UIMain.Instance.OpenSetUp();
        screen.RunFor(0.6f);
        screen.Game.Host.Tap(screen.ScreenPointOf(crate.GameObject));
        screen.Game.Step();
        Assert.True(crate.GameObject.ActiveSelf);
        Assert.False(UIParachutePanel.Instance.isShown);
    }

    [Fact]
    public void An_untouched_crate_gives_nothing_and_the_next_drop_falls_afresh()
    {
        var first = Drop();
        // One second more than the fall takes, so the first crate is gone before the next is
        // dropped.
        screen.RunFor(21f);
        Assert.False(first.GameObject.ActiveSelf);
        var second = Drop();
        // The new drop has to start at the top again, not where the last crate ended.
        Assert.Equal(12f, second.Transform.LocalPosition.Y, 1);
        screen.RunFor(5f);
        screen.Tap(Crate);
        screen.RunFor(0.6f);
        Assert.True(UIParachutePanel.Instance.isShown);
        // Catching the crate only opens the panel; the coins wait for a button.
        Assert.Equal(0, CoinManager.totalCoin);
    }
}
