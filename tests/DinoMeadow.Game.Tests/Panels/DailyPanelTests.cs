/*
 * Checks the daily sign-in panel: which of the seven days is taken or claimable, what a claim pays
 * and stores, and how the panel reacts as the date changes. Start fills the store and sets the
 * clock before it opens the main screen, so the panel finds a ready-made claim history. The tests
 * then open or tap the panel, run frames so that animations can end, and compare the stored values
 * or the string that Row builds. Two values drive the cycle, the claim count in SignNum and the
 * date of the last claim in LastTime.
 */
using System.Text;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Panels;

public sealed class DailyPanelTests
{
    private const string Days = "Canvas/UIDailyPanel/panel/win/rewardsList/";

    /// <summary>
    /// A null signNum leaves that key as the new screen has it, while a null lastTime deletes its
    /// key, giving a player with no recorded claim. Without a today the screen keeps its own clock,
    /// which the claim tests show to stand on 1 May 2026.
    /// </summary>
    private static MainScreen Start(int? signNum, string? lastTime, DateTime? today = null)
    {
        var screen = new MainScreen().WithHerd(2);
        screen.Store.SetInt(PrefKeys.TotalCoin, 1000);
        if (signNum is { } n)
            screen.Store.SetInt(PrefKeys.SignNum, n);
        if (lastTime is not null)
            screen.Store.SetString(PrefKeys.LastTime, lastTime);
        else
            screen.Store.DeleteKey(PrefKeys.LastTime);
        if (today is { } day)
            screen.Game.Host.Clock!.Set(day);
        return screen.Open();
    }

    // One letter per day: t taken, c claimable now, . neither.
    private static string Row()
    {
        var row = new StringBuilder();
        // The claimable mark is tested first, so a day that carried both marks would read as c.
        foreach (var day in UIDailyPanel.Instance.rewardsList)
            row.Append(day.isToday ? 'c' : day.gotBg!.ActiveSelf ? 't' : '.');
        return row.ToString();
    }

    /// <summary>
    /// The count wraps at seven: 16 claims leave 16 - 14 = 2 taken days and the third claimable,
    /// and 7 claims leave a fresh row on a new day. Dates read month first, so 05/04/2026 lies
    /// ahead of 1 May and offers nothing. A negative count acts like zero, and an unreadable date
    /// does not block the claim.
    /// </summary>
    [Theory]
    [InlineData(null, null, "2026-05-01", "c......")]
    [InlineData(3, "04/30/2026", "2026-05-01", "tttc...")]
    [InlineData(3, "05/01/2026", "2026-05-01", "ttt....")]
    [InlineData(1, "01/31/2026", "2026-02-01", "tc.....")]
    [InlineData(7, "04/30/2026", "2026-05-01", "c......")]
    [InlineData(16, "03/02/2026", "2026-05-01", "ttc....")]
    [InlineData(3, "05/04/2026", "2026-05-01", "ttt....")]
    [InlineData(-5, "04/30/2026", "2026-05-01", "c......")]
    [InlineData(3, "yesterday", "2026-05-01", "tttc...")]
    public void The_row_follows_the_claims_and_the_day_of_the_last_one(int? signNum, string? lastTime, string today, string row)
    {
        Start(signNum, lastTime, DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(9));
        Assert.Equal(row, Row());
    }

    [Fact]
    public void Claiming_pays_the_day_once_advances_the_cycle_and_raises_the_sign_in_goals()
    {
        var screen = Start(2, "04/30/2026");
        screen.Store.SetInt("LoginRecord", 5);
        UIMain.Instance.IsShowDaily();
        screen.RunFor(0.6f);
        Assert.True(UIDailyPanel.Instance.isShown);

        screen.Tap(Days + "day3");
        screen.RunFor(2.5f);
        Assert.False(UIDailyPanel.Instance.isShown);
        // The third day pays 300 on top of the 1000 coins that Start stores.
        Assert.Equal(1300, screen.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(3, screen.Store.GetInt(PrefKeys.SignNum));
        Assert.Equal("05/01/2026", screen.Store.GetString(PrefKeys.LastTime));
        // The login task key ends in the claim's date, so another day's claim sets another key.
        Assert.Equal(1, screen.Store.GetInt("LoginTask05/01/2026"));
        Assert.Equal(6, screen.Store.GetInt("LoginRecord"));
        Assert.True(UIMain.Instance.isTaskTipsShown);

        // The same day: every day is a note now, and the panel does not open by itself.
        UIMain.Instance.OpenDailyPanel();
        screen.RunFor(0.6f);
        screen.Tap(Days + "day3");
        screen.Tap(Days + "day4");
        screen.RunFor(2.5f);
        Assert.Equal(1300, screen.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(3, screen.Store.GetInt(PrefKeys.SignNum));
        // A refused tap leaves the panel open, unlike a claim, so it has to be closed here.
        screen.Tap("Canvas/UIDailyPanel/panel/win/close");
        screen.RunFor(0.6f);

        // A second screen on the same store plays the part of a restart: what it knows of the
        // claim comes from the saved values.
        var again = new MainScreen(screen.Store).Open();
        UIMain.Instance.IsShowDaily();
        again.RunFor(0.6f);
        Assert.False(UIDailyPanel.Instance.isShown);
        Assert.Equal("ttt....", Row());
    }

    [Fact]
    public void A_game_left_open_past_midnight_offers_the_next_day_when_the_window_opens()
    {
        var screen = Start(6, "04/30/2026");
        UIMain.Instance.OpenDailyPanel();
        screen.RunFor(0.6f);
        screen.Tap(Days + "day7");
        screen.RunFor(2.5f);
        Assert.Equal(7, screen.Store.GetInt(PrefKeys.SignNum));
        // Seven claims give a full row on the day of the seventh and an empty one from the next
        // day on, so the count alone does not decide the row.
        Assert.Equal("ttttttt", Row());

        // Past midnight, the cycle starts again at its first day, and the seventh day is one still ahead.
        screen.Game.Host.Clock!.Shift(TimeSpan.FromHours(13));
        UIMain.Instance.OpenDailyPanel();
        screen.RunFor(0.6f);
        Assert.Equal("c......", Row());
        screen.Tap(Days + "day1");
        screen.RunFor(2.5f);
        Assert.Equal(8, screen.Store.GetInt(PrefKeys.SignNum));
        Assert.Equal("05/02/2026", screen.Store.GetString(PrefKeys.LastTime));
        Assert.Equal(1, screen.Store.GetInt("LoginTask05/02/2026"));

        // A week on, in the same run, the first day is claimable once more though its button was used.
        screen.Game.Host.Clock.Shift(TimeSpan.FromDays(7));
        // Fourteen is again a multiple of seven, which makes day one the next claim.
        screen.Store.SetInt(PrefKeys.SignNum, 14);
        UIMain.Instance.OpenDailyPanel();
        screen.RunFor(0.6f);
        Assert.Equal("c......", Row());
        screen.Tap(Days + "day1");
        screen.RunFor(2.5f);
        Assert.Equal(15, screen.Store.GetInt(PrefKeys.SignNum));
    }

    [Fact]
    public void The_note_shows_for_a_day_that_is_not_claimable()
    {
        var screen = Start(1, "04/30/2026");
        UIMain.Instance.OpenDailyPanel();
        screen.RunFor(0.6f);
        screen.Tap(Days + "day5");
        var tips = UIDailyPanel.Instance.tips!;
        Assert.True(tips.ActiveSelf);
        screen.RunFor(0.6f);
        Assert.False(tips.ActiveSelf);
        Assert.Equal(1000, screen.Store.GetInt(PrefKeys.TotalCoin));
    }

    [Fact]
    public void A_clock_set_back_never_reopens_a_claimed_day()
    {
        var screen = Start(0, null);
        UIDailyPanel.Instance.rewardsList[0].GetReward();
        Assert.False(UIDailyPanel.Instance.IsNewDay());

        // The clock now reads 29 April, before the stored 1 May. The later shift of three days
        // brings it to 2 May, the first date after the claim.
        screen.Game.Host.Clock!.Shift(TimeSpan.FromDays(-2));
        Assert.False(UIDailyPanel.Instance.IsNewDay());
        UIMain.Instance.IsShowDaily();
        screen.RunFor(0.6f);
        Assert.False(UIDailyPanel.Instance.isShown);

        screen.Game.Host.Clock.Shift(TimeSpan.FromDays(3));
        Assert.True(UIDailyPanel.Instance.IsNewDay());
    }
}
