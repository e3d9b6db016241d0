using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>
/// The machine's clock in a headless run: a start moment plus the game time the host has run. A test
/// may set it like a player changing the machine's clock; <see cref="Elapsed"/> goes on regardless,
/// as a monotonic clock does.
/// </summary>
public sealed class VirtualClock(DateTime start) : IClock
{
    private TimeSpan offset;

    // Seconds as a double, not ticks: a frame of 1/60 s is no whole number of ticks, and rounding each
    // frame would let the clock fall behind game time.
    private double elapsedSeconds;

    public DateTime Start { get; } = start;

    /// <summary>Game time run so far; never changed by <see cref="Set"/>.</summary>
    public TimeSpan Elapsed => TimeSpan.FromTicks((long)Math.Round(elapsedSeconds * TimeSpan.TicksPerSecond));

    public DateTime Now => Start + offset + Elapsed;

    public void Advance(TimeSpan time) => elapsedSeconds += time.TotalSeconds;

    public void Advance(double seconds) => elapsedSeconds += seconds;

    /// <summary>Sets the clock to a moment, forward or back, as a player can.</summary>
    public void Set(DateTime now) => offset = now - Start - Elapsed;

    /// <summary>Moves the clock by an amount without game time passing (the game lay closed meanwhile).</summary>
    public void Shift(TimeSpan by) => offset += by;
}
