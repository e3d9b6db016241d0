/*
 * Breaks one crystal of the main level by tapping it and watches its payout, its regrowth and its
 * turn to the special kind. The constructor opens a fresh herdless screen for each test, so totals
 * and counters start empty. A crystal counts as broken while maxClickCount is zero, and the tests
 * wait for it to rise again before going on.
 */
using System.Globalization;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Economy;

/// <summary>The crystal beside the nests, tapped in the running main level with no herd in the way.</summary>
public sealed class CrystalTests
{
    private const string CrystalPath = "Crystals/Crystal4";

    private readonly MainScreen screen;
    private readonly Crystal crystal;

    public CrystalTests()
    {
        screen = new MainScreen().WithHerd(0);
        screen.Open();
        crystal = screen.Find(CrystalPath).GetRequiredComponent<Crystal>();
    }

    /// <summary>
    /// The daily counter's key carries the date the screen starts on, so it has to be built from
    /// the same start value.
    /// </summary>
    private string TaskKey => "CollectedTask" + DateText.ToShortDate(MainScreen.Start);

    /// <summary>
    /// Fits only a crystal that a single tap breaks: otherwise maxClickCount stays above zero and
    /// the wait ends at once. The limit of 21 seconds exceeds the longest regrowth of 19, and the
    /// last 0.6 seconds let it reach full size.
    /// </summary>
    private void BreakAndRegrow()
    {
        screen.Tap(CrystalPath);
        Assert.True(screen.Game.Host.RunUntil(() => crystal.maxClickCount > 0, 21f), "the crystal never grew back");
        screen.RunFor(0.6f);
    }

    [Fact]
    public void A_normal_crystal_pays_its_coins_and_counters_a_second_after_the_tap_and_only_once()
    {
        var coins = crystal.getCoin;
        Assert.InRange(coins, 10, 29);
        Assert.Equal("crystal/normal", crystal.pictureSlot!.Sprite);

        screen.Sounds.Clear();
        // The first tap breaks the crystal and the other nineteen must do nothing, hence one
        // sound. The taps together take less than the payout delay, so total and counter are still
        // untouched below while the text already shows the amount.
        for (var i = 0; i < 20; i++)
            screen.Tap(CrystalPath);
        Assert.Equal(1, screen.Sounds.Played.Count(p => p.Name.StartsWith("StoneVoice", StringComparison.Ordinal)));
        Assert.Equal(0, CoinManager.totalCoin);
        Assert.False(screen.Store.HasKey(TaskKey));
        Assert.True(screen.Find("Canvas/crystalTexts/Crystal4/addText").ActiveSelf);
        Assert.Equal("+ " + coins.ToString(CultureInfo.InvariantCulture), crystal.addText!.Text);

        screen.RunFor(0.5f);
        Assert.Equal(coins, CoinManager.totalCoin);
        Assert.Equal(coins, screen.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(coins, screen.Store.GetInt(TaskKey));
        Assert.Equal(coins, screen.Store.GetInt("CollectedRecord"));

        screen.RunFor(2f);
        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture), CoinManager.Instance.totalCoinText!.Text);
        Assert.Equal(0f, crystal.Transform.LocalScale.X, 3);
        Assert.Equal(coins, CoinManager.totalCoin);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_broken_crystal_grows_back_after_ten_to_nineteen_seconds(int seed)
    {
        var other = new MainScreen(seed: seed).WithHerd(0);
        other.Open();
        var c = other.Find(CrystalPath).GetRequiredComponent<Crystal>();
        other.Tap(CrystalPath);
        var broken = other.Runtime.Time.Time;
        Assert.InRange(c.refreshTime, 10f, 19f);
        // The delay is a whole number of seconds.
        Assert.Equal(c.refreshTime, MathF.Round(c.refreshTime));

        // Just short of the shortest delay of ten seconds, so no seed may have regrown it yet.
        other.RunFor(9.8f);
        Assert.Equal(0, c.maxClickCount);
        Assert.True(other.Game.Host.RunUntil(() => c.maxClickCount > 0, 11f));
        var whole = other.Runtime.Time.Time - broken;
        // The tap broke it one frame before the release that ends the tap.
        Assert.InRange(whole, c.refreshTime - 0.05f, c.refreshTime + 0.1f);
        other.RunFor(0.6f);
        Assert.Equal(1f, c.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void After_its_target_count_of_normal_breaks_the_crystal_comes_back_special_and_takes_five_taps()
    {
        // Set by hand so that the number of normal breaks is known; after a special break the
        // crystal picks a new target from 5 to 19.
        crystal.targetCount = 5;
        for (var i = 0; i < 5; i++)
        {
            Assert.False(crystal.isSpecial, $"special after only {i} normal breaks");
            BreakAndRegrow();
        }

        Assert.True(crystal.isSpecial);
        Assert.Equal(5, crystal.maxClickCount);
        Assert.Equal("crystal/special", crystal.pictureSlot!.Sprite);
        Assert.InRange(crystal.getCoin, 100, 495);
        // A special crystal pays a multiple of five, from 100 to 495.
        Assert.Equal(0, crystal.getCoin % 5);

        var before = CoinManager.totalCoin;
        var coins = crystal.getCoin;
        screen.Sounds.Clear();
        for (var i = 0; i < 4; i++)
            screen.Tap(CrystalPath);
        // Longer than the payout delay, which shows that four of the five taps pay nothing even
        // later.
        screen.RunFor(1.5f);
        Assert.Equal(4, screen.Sounds.Played.Count(p => p.Name.StartsWith("StoneVoice", StringComparison.Ordinal)));
        Assert.Equal(before, CoinManager.totalCoin);

        screen.Tap(CrystalPath);
        screen.RunFor(1.1f);
        Assert.Equal(before + coins, CoinManager.totalCoin);
        Assert.Equal(before + coins, screen.Store.GetInt("CollectedRecord"));
        Assert.InRange(crystal.targetCount, 5, 19);

        // The fifth tap has already broken the crystal, so only the wait is needed; a further tap
        // would hit a broken one.
        BreakAndRegrowWithoutTap();
        Assert.False(crystal.isSpecial);
        Assert.Equal(1, crystal.maxClickCount);
    }

    private void BreakAndRegrowWithoutTap() =>
        Assert.True(screen.Game.Host.RunUntil(() => crystal.maxClickCount > 0, 21f), "the crystal never grew back");
}
