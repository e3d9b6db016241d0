namespace DinoMeadow.Game.Tool;

/// <summary>What the event bus keeps: any listener, whatever its event type.</summary>
public interface IEventListenerBase
{
}
