namespace DinoMeadow.Game.Ads;

/// <summary>Work for the main thread on the first frame whose game time is at or after <paramref name="time"/>.</summary>
public readonly record struct DelayedQueueItem(Action<object?> action, object? param, float time);
