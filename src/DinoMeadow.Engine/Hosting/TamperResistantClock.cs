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
    private static readonly TimeSpan StoreEvery = TimeSpan.FromSeconds(1);

    private readonly IClock device;
    private readonly IPreferenceStore store;
    private readonly Func<TimeSpan> monotonic;
    private DateTime lastSeenUtc;
    private DateTime storedUtc;
    private TimeSpan seenAt;

    /// <summary>The desktop's clock: monotonic time from a stopwatch that runs while the game does.</summary>
    public TamperResistantClock(IClock device, IPreferenceStore store)
        : this(device, store, StartStopwatch())
    {
    }

    /// <summary>A clock over any monotonic source, such as a headless run's game time.</summary>
    public TamperResistantClock(IClock device, IPreferenceStore store, Func<TimeSpan> monotonic)
    {
        this.device = device;
        this.store = store;
        this.monotonic = monotonic;
        var stored = store.GetString(LastSeenKey, "");
        lastSeenUtc = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks, DateTimeKind.Utc)
            : DateTime.MinValue;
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
                if (nowUtc - storedUtc >= StoreEvery)
                {
                    storedUtc = nowUtc;
                    store.SetString(LastSeenKey, nowUtc.Ticks.ToString(CultureInfo.InvariantCulture));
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

    private static DateTime ToUtc(DateTime time) => time.Kind == DateTimeKind.Utc ? time : time.ToUniversalTime();

    private static Func<TimeSpan> StartStopwatch()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed;
    }
}
