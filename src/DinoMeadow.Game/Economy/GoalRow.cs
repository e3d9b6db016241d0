namespace DinoMeadow.Game.Economy;

/// <summary>One goal of the tasks and records window: its counter name, its goal (also the counter's cap) and its coins.</summary>
public sealed record GoalRow(GoalKind Kind, string Name, int Max, int Reward)
{
    /// <summary>The key of the goal's title text.</summary>
    public string TitleKey => "Task." + Name;
}
