using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The event bus: typed events without payload, delivered to listeners in the order they started
/// listening. A listener is registered at most once, and a type's entry exists only while it has listeners.
/// </summary>
public static class EventManager
{
    // The running game's map: the bus lives as long as its runtime, across level changes.
    private static Dictionary<Type, List<IEventListenerBase>> _subscribersList =>
        GameServices.Shared<Dictionary<Type, List<IEventListenerBase>>>();

    public static void AddListener<T>(IEventListener<T> listener)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(listener);
        var type = typeof(T);
        if (!_subscribersList.TryGetValue(type, out var list))
        {
            list = [];
            _subscribersList.Add(type, list);
        }

        if (!SubscriptionExists(type, listener))
            list.Add(listener);
    }

    public static void RemoveListener<T>(IEventListener<T> listener)
        where T : struct
    {
        var type = typeof(T);
        if (!_subscribersList.TryGetValue(type, out var list))
            return;
        var index = IndexOf(list, listener);
        if (index < 0)
            return;
        list.RemoveAt(index);
        if (list.Count == 0)
            _subscribersList.Remove(type);
    }

    public static void TriggerEvent<T>(T newEvent)
        where T : struct
    {
        if (!_subscribersList.TryGetValue(typeof(T), out var list))
            return;

        // The count is read again at every step: a listener may stop listening (or another start)
        // while the event is being delivered.
        for (var i = 0; i < list.Count; i++)
        {
            var current = list[i];
            if (current is IEventListener<T> listener)
                listener.OnEvent(newEvent);

            // A listener that stopped listening (or made an earlier one stop) while hearing the event
            // has moved the next one into this place: look at the place again rather than skip it.
            if (i < list.Count && !ReferenceEquals(list[i], current))
                i--;
        }
    }

    /// <summary>True when <paramref name="receiver"/> itself (by identity) listens to <paramref name="type"/>.</summary>
    public static bool SubscriptionExists(Type type, IEventListenerBase receiver) =>
        _subscribersList.TryGetValue(type, out var list) && IndexOf(list, receiver) >= 0;

    /// <summary>Whether the map holds an entry for the type (for tests: an entry lives only while it has listeners).</summary>
    internal static bool HasEntry(Type type) => _subscribersList.ContainsKey(type);

    private static int IndexOf(List<IEventListenerBase> list, IEventListenerBase listener)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], listener))
                return i;
        }

        return -1;
    }
}
