namespace DinoMeadow.Game.Foundation;

/// <summary>What a rewarded ad is watched for.</summary>
public enum AdType
{
    AddCoin = 0,
    UpgradeEgg = 1,
    SkipForward = 2,
    Clone = 3,
    AddNest = 4,
    Compound = 5,
    Super = 6,
    Parachute = 7,
}
