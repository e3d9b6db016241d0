using System.Diagnostics;
using System.Globalization;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>
/// A wall clock the player cannot wind back by setting the machine's clock back.
/// <para>
/// It remembers the latest moment it has told (in its own store, so that wiping the game's saves
/// leaves it alone) and the monotonic time at which it told it. Now is the later of the machine's
/// clock and that moment plus the monotonic time since, so setting the clock back during a run
/// changes nothing, and setting it back while the game is closed only makes the clock resume from
/// where it stopped. It works in universal time, so a daylight-saving change is not taken for a
/// wound-back clock.
/// </para>
/// <para>
/// What it cannot catch: a clock set forward (forward is indistinguishable from time passing; once
/// seen, a future moment is kept); time passed while the game was closed with the clock set back
/// (the clock then resumes from its last moment and loses the gap); up to one second across a
/// restart, since the moment is stored once a second; and its store edited or deleted.
/// </para>
/// </summary>
public sealed class TamperResistantClock : IRememberingClock
{
    private const string LastSeenKey = "SecureClockLastSeenUtcTicks";

    /// <summary>Where a stored moment that could not be believed is kept, for whoever looks into the file.</summary>
    public const string DamagedKey = "SecureClockDamagedValue";

    private static readonly TimeSpan StoreEvery = TimeSpan.FromSeconds(1);

    /// <summary>A stored moment further ahead of the machine's clock than this is damage, not a clock set forward.</summary>
    public static readonly TimeSpan LargestLead = TimeSpan.FromDays(366);

    private readonly IClock device;
    private readonly IPreferenceStore store;
    private readonly Func<TimeSpan> monotonic;
    private readonly Func<DateTime>? ceilingUtc;
    private DateTime lastSeenUtc;
    private DateTime storedUtc;
    private TimeSpan seenAt;

    /// <summary>The desktop's clock: monotonic time from a stopwatch that runs while the game does.</summary>
    public TamperResistantClock(IClock device, IPreferenceStore store)
        : this(device, store, StartStopwatch())
    {
    }

    /// <summary>
    /// A clock over any monotonic source, such as a headless run's game time. <paramref name="ceilingUtc"/>,
    /// when given, is the real time: a moment later than it is told but never stored, so a run on a fast
    /// virtual clock does not leave the player's next start hours ahead.
    /// </summary>
    public TamperResistantClock(IClock device, IPreferenceStore store, Func<TimeSpan> monotonic, IErrorLog? log = null, Func<DateTime>? ceilingUtc = null)
    {
        this.device = device;
        this.store = store;
        this.monotonic = monotonic;
        this.ceilingUtc = ceilingUtc;
        lastSeenUtc = ReadStored(store, ToUtc(device.Now), log);
        storedUtc = lastSeenUtc;
        seenAt = monotonic();
        if (lastSeenUtc != DateTime.MinValue)
        {
            // A machine clock behind the stored moment means it was set back; the game was away no time at all.
            var away = ToUtc(device.Now) - lastSeenUtc;
            TimeAway = away > TimeSpan.Zero ? away : TimeSpan.Zero;
        }
    }

    public TimeSpan? TimeAway { get; }

    // A moment that is not a number, lies outside the calendar or years ahead of the machine's clock cannot
    // come from this clock: it is kept aside under its own key and the clock starts from the machine's time.
    private static DateTime ReadStored(IPreferenceStore store, DateTime deviceUtc, IErrorLog? log)
    {
        var stored = store.GetString(LastSeenKey, "");
        if (stored.Length == 0)
            return DateTime.MinValue;
        string? why = null;
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            why = "it is no moment of the calendar";
        else if (deviceUtc < DateTime.MaxValue - LargestLead && new DateTime(ticks, DateTimeKind.Utc) > deviceUtc + LargestLead)
            why = "it lies more than a year ahead of the machine's clock";
        if (why is null)
            return new DateTime(ticks, DateTimeKind.Utc);

        store.SetString(DamagedKey, stored);
        store.DeleteKey(LastSeenKey);
        log?.Report($"the clock's stored moment '{Shorten(stored)}' cannot be believed ({why}); it was kept as {DamagedKey} and the clock starts from the machine's time.");
        return DateTime.MinValue;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static DateTime ToUtc(DateTime time) => time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();

    public DateTime Now
    {
        get
        {
            var deviceNow = device.Now;
            var deviceUtc = ToUtc(deviceNow);
            var mono = monotonic();
            var carried = lastSeenUtc == DateTime.MinValue ? DateTime.MinValue : lastSeenUtc + (mono - seenAt);
            var nowUtc = deviceUtc > carried ? deviceUtc : carried;
            if (nowUtc > lastSeenUtc)
            {
                lastSeenUtc = nowUtc;
                seenAt = mono;

                // A write per whole second at most: a read every frame must not mean a disk write every frame.
                var toStore = ceilingUtc is null ? nowUtc : Earlier(nowUtc, ToUtc(ceilingUtc()));
                if (toStore - storedUtc >= StoreEvery)
                {
                    storedUtc = toStore;
                    store.SetString(LastSeenKey, toStore.Ticks.ToString(CultureInfo.InvariantCulture));
                }
            }

            return deviceNow.Kind switch
            {
                DateTimeKind.Utc => nowUtc,
                DateTimeKind.Local => nowUtc.ToLocalTime(),
                _ => DateTime.SpecifyKind(nowUtc.ToLocalTime(), DateTimeKind.Unspecified),
            };
        }
    }

    private static DateTime Earlier(DateTime a, DateTime b) => a < b ? a : b;

    private static Func<TimeSpan> StartStopwatch()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed;
    }
}
