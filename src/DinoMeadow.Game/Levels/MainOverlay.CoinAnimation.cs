using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>The layer the flying coins cross, over every panel and note; it takes no presses.</summary>
    private static CoinAnimation BuildCoinLayer(GameObject canvas) =>
        Full(canvas, nameof(CoinAnimation)).GameObject.AddComponent<CoinAnimation>();
}
