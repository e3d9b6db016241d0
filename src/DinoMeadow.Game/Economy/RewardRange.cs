using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// A coin reward: <see cref="Times"/> × a whole number drawn from <see cref="Min"/> to <see cref="Max"/>
/// (excluded); a rewarded ad multiplies it by <see cref="AdTimes"/>.
/// </summary>
public sealed record RewardRange(int Min, int Max, int Times, int AdTimes)
{
    public int Roll(IRandomSource random) => Times * random.Range(Min, Max);
}
