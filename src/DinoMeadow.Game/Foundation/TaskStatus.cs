namespace DinoMeadow.Game.Foundation;

/// <summary>The state of a daily task or a lifetime record. The game project aliases this name over
/// the framework's task status, so plain <c>TaskStatus</c> always means this one.</summary>
public enum TaskStatus
{
    Uncompleted = 0,
    Completed = 1,
    Received = 2,
}
