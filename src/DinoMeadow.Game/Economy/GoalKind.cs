namespace DinoMeadow.Game.Economy;

/// <summary>Which list a goal belongs to and who raises its counter.</summary>
public enum GoalKind
{
    /// <summary>A daily task: its counter key carries today's date.</summary>
    Task,

    /// <summary>A lifetime record raised by game events through its cap.</summary>
    Record,

    /// <summary>A lifetime record whose counter the suit pool writes directly; it has no cap of its own.</summary>
    Collection,
}
