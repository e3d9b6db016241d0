namespace DinoMeadow.Game.Foundation;

/// <summary>Receives the events of type <typeparamref name="T"/> raised on the bus.</summary>
public interface IEventListener<in T> : IEventListenerBase
    where T : struct
{
    void OnEvent(T eventType);
}
