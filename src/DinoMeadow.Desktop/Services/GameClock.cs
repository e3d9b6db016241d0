using DinoMeadow.Engine;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Services;

/// <summary>
/// A wall clock that starts at the machine's time and then moves with game time, so headless runs and
/// replays see dates advance exactly as the simulated seconds do, and winding the machine's clock back
/// mid-run changes nothing.
/// </summary>
public sealed class GameClock(DateTime start, Func<GameTime?> time) : IClock
{
    public DateTime Now => start.AddSeconds(time()?.TimeAsDouble ?? 0);
}
