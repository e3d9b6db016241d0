namespace DinoMeadow.Game.Ads;

/// <summary>Work for the main thread's next frame.</summary>
public readonly record struct NoDelayedQueueItem(Action<object?> action, object? param);
