/*
 * Checks which stored moment the clock believes at its start and what it writes back to the
 * preference store. A VirtualClock plays the machine and also supplies the elapsed time, so a test
 * moves time by advancing it. The store is filled before the clock is built, because the stored
 * moment decides where the clock starts.
 */
using System.Globalization;
using DinoMeadow.Engine.Hosting;

namespace DinoMeadow.Engine.Tests;

public sealed class TamperResistantClockTests
{
    /// <summary>
    /// Must match the key the clock itself uses, or the moments stored by these tests would not be
    /// found.
    /// </summary>
    private const string Key = "SecureClockLastSeenUtcTicks";
    private static readonly DateTime Machine = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);

    // Each of these once crashed every start or froze the daily date; they must read as damage.
    [Theory]
    [InlineData("3155378975999999999")] // the last tick of the calendar: adding a second overflowed
    [InlineData("3155378975999999998")]
    [InlineData("9223372036854775807")] // beyond the calendar
    [InlineData("-5")]
    [InlineData("twelve o'clock")]
    [InlineData("662956416000000000")] // 2101-01-01: decades ahead of the machine
    public void A_moment_that_cannot_be_believed_is_kept_aside_and_the_clock_starts_from_the_machine(string stored)
    {
        var device = new VirtualClock(Machine);
        var store = new MemoryPreferenceStore();
        store.SetString(Key, stored);
        var log = new RecordingErrorLog();

        var clock = new TamperResistantClock(device, store, () => device.Elapsed, log);
        Assert.Equal(Machine, clock.Now);
        device.Advance(90);
        Assert.Equal(Machine.AddSeconds(90), clock.Now);

        // The text is kept exactly as it was found, while the normal key now holds the last moment
        // told.
        Assert.Equal(stored, store.GetString(TamperResistantClock.DamagedKey));
        Assert.Single(log.Messages);
        Assert.Contains("cannot be believed", log.Messages[0]);
        Assert.Equal(Machine.AddSeconds(90).Ticks.ToString(CultureInfo.InvariantCulture), store.GetString(Key));
    }

    [Fact]
    public void A_moment_some_days_ahead_is_a_clock_set_back_and_is_kept()
    {
        var device = new VirtualClock(Machine);
        var store = new MemoryPreferenceStore();
        var ahead = Machine.AddDays(20);
        store.SetString(Key, ahead.Ticks.ToString(CultureInfo.InvariantCulture));
        var log = new RecordingErrorLog();

        var clock = new TamperResistantClock(device, store, () => device.Elapsed, log);

        // Unlike 2101, twenty days ahead is believed, so time does not fall back to the machine's.
        Assert.Equal(ahead, clock.Now);
        Assert.Empty(log.Messages);
        Assert.False(store.HasKey(TamperResistantClock.DamagedKey));
    }

    [Fact]
    public void A_fast_virtual_run_tells_its_own_time_but_stores_no_moment_past_the_real_one()
    {
        // Five virtual hours go by while the real clock barely moves, as in a headless run.
        var device = new VirtualClock(Machine);
        var store = new MemoryPreferenceStore();
        var real = Machine;
        // The ceiling is a delegate over a local variable, so the later change to real is seen by
        // the clock.
        var clock = new TamperResistantClock(device, store, () => device.Elapsed, ceilingUtc: () => real);

        device.Advance(5 * 3600);
        real = Machine.AddSeconds(3);
        Assert.Equal(Machine.AddHours(5), clock.Now);

        // Had the five hours been stored, this second clock would start there; it follows its
        // machine at four seconds because no more than three were stored.
        var next = new TamperResistantClock(new VirtualClock(Machine.AddSeconds(4)), store, () => TimeSpan.Zero);
        Assert.Equal(Machine.AddSeconds(4), next.Now);
    }
}
