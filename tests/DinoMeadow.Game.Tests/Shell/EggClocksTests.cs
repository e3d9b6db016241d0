/*
 * Checks the egg countdowns on the main screen and the text they show. The first test lays one
 * counting and one overdue egg, opens the screen and runs time past the first egg's ready moment,
 * watching the clock give way to the glow. The second covers the formatting in EggClocks.Text
 * alone.
 */
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Shell;

public sealed class EggClocksTests
{
    [Fact]
    public void A_counting_egg_shows_the_time_left_to_its_stored_ready_time_and_a_ready_egg_glows_instead()
    {
        var screen = new MainScreen().WithHerd(2, nests: 2);
        screen.WithEgg("Nest1", "Raptor", "Clerk", "Pebble", secondsLeft: 125);
        screen.WithEgg("Nest2", "Proto", "Clerk", "Pebble", secondsLeft: -5);
        screen.Open(2f);

        var clocks = screen.Find("Canvas/EggClocks").GetRequiredComponent<EggClocks>();
        Assert.True(clocks.clocks[0].GameObject.ActiveSelf);
        Assert.False(clocks.clocks[1].GameObject.ActiveSelf);
        // The egg counts whole seconds of frames, so its label may trail the stored ready time by one second.
        var left = (MainScreen.Start.AddSeconds(125) - screen.Game.Services.DeviceClock.Now).TotalSeconds;
        Assert.Contains(clocks.texts[0].Text, new[] { EggClocks.Text((int)Math.Ceiling(left)), EggClocks.Text((int)Math.Ceiling(left) + 1) });
        // 125 seconds read 2:05, so the prefix leaves room for up to five seconds spent opening
        // the screen.
        Assert.StartsWith("2:0", clocks.texts[0].Text);
        Assert.False(screen.Find("NestManager/Nest1/Egg/glow").ActiveSelf);
        Assert.True(screen.Find("NestManager/Nest2/Egg/glow").ActiveSelf);

        screen.RunFor(62f);
        Assert.StartsWith("1:0", clocks.texts[0].Text);
        // 62 and 64 seconds make 126, just past the 125 the egg was given, so it must be ready by
        // now.
        screen.RunFor(64f);
        Assert.False(clocks.clocks[0].GameObject.ActiveSelf);
        Assert.True(screen.Find("NestManager/Nest1/Egg/glow").ActiveSelf);
    }

    /// <summary>
    /// Hours appear from exactly 3600, and only then are minutes padded: 3725 is 1 hour, 2 minutes
    /// and 5 seconds, giving 1:02:05. Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(125, "2:05")]
    [InlineData(1200, "20:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3725, "1:02:05")]
    [InlineData(-3, "0:00")]
    public void The_label_reads_minutes_and_seconds_and_hours_past_an_hour(int seconds, string text)
    {
        // Twice: the first call makes the text, the second may read it back from the ones kept.
        Assert.Equal(text, EggClocks.Text(seconds));
        Assert.Equal(text, EggClocks.Text(seconds));
    }
}
