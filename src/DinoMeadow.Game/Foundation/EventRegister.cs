namespace DinoMeadow.Game.Foundation;

/// <summary>Lets a listener start and stop listening in its own words: <c>this.EventStartListening&lt;ClickVoiceDownEvent&gt;()</c>.</summary>
public static class EventRegister
{
    public static void EventStartListening<T>(this IEventListener<T> caller)
        where T : struct => EventManager.AddListener(caller);

    public static void EventStopListening<T>(this IEventListener<T> caller)
        where T : struct => EventManager.RemoveListener(caller);
}
