namespace DinoMeadow.Engine.Platform;

/// <summary>A clock that keeps, across runs, the latest moment it told, and so knows how long the game was closed.</summary>
public interface IRememberingClock : IClock
{
    /// <summary>From the latest moment told in an earlier run to this run's start; null when there was no earlier run.</summary>
    TimeSpan? TimeAway { get; }
}
