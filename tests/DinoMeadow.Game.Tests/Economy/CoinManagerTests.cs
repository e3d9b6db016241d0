/*
 * Drives a CoinManager through a bare game fixture, without the main screen. The constructor wires
 * the label and both notes by hand, Begin stores a starting total and steps a frame, and each test
 * then changes coins and runs the clock. The running total changes at once, while the label and
 * the stored value are checked after the delayed count.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Economy;

public sealed class CoinManagerTests
{
    private readonly GameFixture game;
    private readonly CoinManager coins;
    private readonly Label label;

    public CoinManagerTests()
    {
        game = new GameFixture();
        coins = game.Add<CoinManager>();
        label = coins.GameObject.CreateChild("totalCoinText").AddComponent<Label>();
        coins.totalCoinText = label;
        coins.coinTips = coins.GameObject.CreateChild("coinTips");
        coins.fullTips = coins.GameObject.CreateChild("fullTips");
        coins.coinTips.SetActive(false);
        coins.fullTips.SetActive(false);
    }

    private NullAudio Audio => (NullAudio)game.Services.Audio;

    /// <summary>
    /// The total has to be in the store before this first step, because the tests expect the
    /// manager to hold it once the step is over.
    /// </summary>
    private void Begin(int stored)
    {
        game.Store.SetInt(PrefKeys.TotalCoin, stored);
        game.Step();
    }

    [Fact]
    public void A_first_start_without_a_stored_total_shows_nothing_but_zero()
    {
        game.Step();
        Assert.Equal(0, CoinManager.totalCoin);
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void A_spend_lowers_the_total_at_once_and_the_label_counts_down_after_a_second()
    {
        Begin(2000);
        CoinManager.CoinCount(-1500);
        Assert.Equal(500, CoinManager.totalCoin);

        // Sampled at 0.9, 1.5 and 2.5 seconds: still waiting, somewhere between both totals, and
        // finished. The middle range leaves out 500 and 2000, so a label that jumps would fail.
        game.Host.RunFor(0.9f);
        Assert.Equal("2000", label.Text);
        game.Host.RunFor(0.6f);
        Assert.InRange(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture), 501, 1999);
        Assert.Equal(500, game.Store.GetInt(PrefKeys.TotalCoin));
        game.Host.RunFor(1f);
        Assert.Equal("500", label.Text);
    }

    [Fact]
    public void A_count_to_a_million_runs_in_plain_digits_and_ends_on_the_short_text()
    {
        Begin(999_000);
        CoinManager.CoinCount(1000);
        game.Host.RunFor(1.5f);
        // The count may be anywhere from 999000 up to the end value, but it must still be in plain
        // digits; the short form belongs to the finished count.
        Assert.Matches("^99[0-9]{4}$|^1000000$", label.Text);
        game.Host.RunFor(1f);
        Assert.Equal("1.0M", label.Text);
    }

    /// <summary>
    /// Rounding goes down, not towards zero, so -1499.5 gives -1500. Above seven significant digits
    /// the general format of a float turns to an exponent, as with 12,345,678.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999_999.7f, "999999")]
    [InlineData(1_000_000f, "1000000")]
    [InlineData(12_345_678f, "1.234568E+07")]
    [InlineData(-1499.5f, "-1500")]
    public void The_running_count_is_rounded_down_in_the_general_format(float value, string text)
    {
        Assert.Equal(text, CoinManager.RunningText(value));
    }

    [Fact]
    public void Overlapping_counts_end_on_the_total_of_their_end()
    {
        Begin(100);
        CoinManager.CoinCount(50);
        game.Host.RunFor(0.5f);
        // Arrives while the first count is still in its one-second wait, so two counts are
        // pending. Both must settle on 100 + 50 - 30 = 120, whichever finishes last.
        CoinManager.CoinCount(-30);
        game.Host.RunFor(3f);
        Assert.Equal(120, CoinManager.totalCoin);
        Assert.Equal("120", label.Text);
        Assert.Equal(120, game.Store.GetInt(PrefKeys.TotalCoin));
    }

    [Fact]
    public void A_gain_without_flying_coins_rings_on_the_next_frame_and_counts_at_once()
    {
        Begin(10);
        Audio.Clear();
        CoinManager.CoinCountNoAni(5);
        Assert.Empty(Audio.Played);
        game.Step();
        Assert.Contains(("CollectCoin", 0.5f), Audio.Played);
        game.Host.RunFor(1.1f);
        Assert.Equal("15", label.Text);
        Assert.Equal(15, game.Store.GetInt(PrefKeys.TotalCoin));
    }

    [Fact]
    public void While_one_note_rises_both_notes_are_refused_until_it_has_gone()
    {
        Begin(0);
        coins.ShowTips();
        game.Host.RunFor(0.5f);
        coins.ShowFullTips();
        coins.ShowTips();
        Assert.True(coins.coinTips!.ActiveSelf);
        Assert.False(coins.fullTips!.ActiveSelf);
        // Half a second in, the note must be strictly between its start and its full rise. At 1.1
        // seconds it is hidden and back at zero, ready for the next note.
        Assert.InRange(coins.coinTips.Transform.LocalPosition.Y, 1f, CoinManager.TipsRise - 1f);

        game.Host.RunFor(0.6f);
        Assert.False(coins.coinTips.ActiveSelf);
        Assert.Equal(Vector3.Zero, coins.coinTips.Transform.LocalPosition);
        Assert.False(coins.isShowTips);

        coins.ShowFullTips();
        Assert.True(coins.fullTips.ActiveSelf);
    }
}
