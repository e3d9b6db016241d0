using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// What a daily task or a lifetime record shows when it fills: the main screen's notice, handed over by
/// the level builder, so the goal counters never name a panel. Until then a filled goal shows nothing.
/// </summary>
public sealed class GoalNotice
{
    /// <summary>The running game's notice, kept for the whole run; each build of the main level sets it anew.</summary>
    public static GoalNotice Current => GameServices.Shared<GoalNotice>();

    public Action? Show { get; set; }
}
