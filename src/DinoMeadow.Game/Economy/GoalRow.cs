namespace DinoMeadow.Game.Economy;

/// <summary>One goal of the tasks and records window: its counter name, its counter's cap, its goal and its coins.</summary>
public sealed record GoalRow(GoalKind Kind, string Name, int Max, int Reward)
{
    private readonly int goal;

    /// <summary>
    /// What the player is asked for, written in the title and the bar, and the count that completes the
    /// goal: the cap itself unless the table names a rounder number below it.
    /// </summary>
    public int Goal
    {
        get => goal > 0 ? goal : Max;
        init => goal = value;
    }

    /// <summary>The key of the goal's title text.</summary>
    public string TitleKey => "Task." + Name;
}
