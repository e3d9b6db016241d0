namespace DinoMeadow.Game.Foundation;

/// <summary>What the event bus keeps: any listener, whatever its event type.</summary>
public interface IEventListenerBase
{
}
