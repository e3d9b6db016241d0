using System.Globalization;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Shell;

/// <summary>The note at a start after a long time away: what it counts, when it stays silent, and that it is never in the way.</summary>
public sealed class AwayNoteTests
{
    private const string NotePath = "Canvas/AwayNote/note";

    // A save from a run that ended some minutes before this start, with two nests whose eggs are ready
    // (or still counting down), and the daily reward already taken today unless asked otherwise.
    private static MainScreen Returning(int minutesAway, int readyEggs = 2, bool dailyTaken = true, bool tutorialDone = true)
    {
        var clock = new MemoryPreferenceStore();
        var lastSeen = MainScreen.Start.AddMinutes(-minutesAway).ToUniversalTime();
        clock.SetString("SecureClockLastSeenUtcTicks", lastSeen.Ticks.ToString(CultureInfo.InvariantCulture));
        var screen = new MainScreen(clockStore: clock).WithHerd(2, nests: 2);
        for (var i = 1; i <= 2; i++)
            screen.WithEgg("Nest" + i.ToString(CultureInfo.InvariantCulture), "Raptor", "Clerk", "Pebble", secondsLeft: i <= readyEggs ? -60 : 600);
        if (dailyTaken)
            screen.Store.SetString(PrefKeys.LastTime, DateText.ToShortDate(MainScreen.Start));
        else
            screen.Store.DeleteKey(PrefKeys.LastTime);
        if (!tutorialDone)
            screen.Store.DeleteKey(PrefKeys.Guide);
        return screen;
    }

    private static AwayNote Note(MainScreen screen) => screen.Find("Canvas/AwayNote").GetComponent<AwayNote>()!;

    [Fact]
    public void Two_hours_away_with_two_ready_eggs_shows_the_count_once_the_clouds_part_and_goes_by_itself()
    {
        var screen = Returning(minutesAway: 120).Open(seconds: 1f);
        Assert.False(Note(screen).isShown, "the note rose before the clouds parted");

        screen.RunFor(1f);
        var note = Note(screen);
        Assert.True(note.isShown);
        Assert.Equal(2, note.readyEggs);
        Assert.Equal("Away.Title\nAway.Eggs", note.text!.Text);

        // It takes no press: what lies under it gets the tap.
        var under = screen.Runtime.Ui.ElementAt(screen.ScreenPointOf(screen.Find(NotePath)));
        for (var t = under?.Transform; t is not null; t = t.Parent)
            Assert.NotEqual("AwayNote", t.GameObject.Name);

        screen.RunFor(AwayNote.ShowFor + AwayNote.PopTime + 0.1f);
        Assert.False(Note(screen).isShown);
    }

    [Theory]
    [InlineData(5, 2, true, true)]     // back after five minutes: nothing to say
    [InlineData(120, 0, true, true)]   // long away, but nothing waits
    [InlineData(120, 2, true, false)]  // the tutorial runs: it speaks for itself
    public void The_note_stays_away(int minutesAway, int readyEggs, bool dailyTaken, bool tutorialDone)
    {
        var screen = Returning(minutesAway, readyEggs, dailyTaken, tutorialDone).Open(seconds: 3f);

        Assert.False(Note(screen).isShown);
    }

    [Fact]
    public void The_daily_reward_alone_is_worth_a_note()
    {
        var screen = Returning(minutesAway: 24 * 60, readyEggs: 0, dailyTaken: false).Open(seconds: 2f);

        Assert.True(Note(screen).isShown);
        Assert.Equal("Away.Title\nAway.Daily", Note(screen).text!.Text);
    }
}
