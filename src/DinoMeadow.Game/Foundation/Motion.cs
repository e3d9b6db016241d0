using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The player's "Reduce motion" setting ("ReduceMotion", 0 or 1): while it is on the camera never
/// shakes, windows pop and slide in a shorter time, a burst of flying coins has fewer coins and the
/// hatch's fireworks stay off. What is earned, and when, stays the same.
/// </summary>
public static class Motion
{
    /// <summary>The share of its time a window's pop or slide takes while motion is reduced.</summary>
    public const float ShortenedShare = 0.4f;

    /// <summary>The most waves a burst of flying coins has while motion is reduced (four coins).</summary>
    public const int ReducedCoinWaves = 3;

    /// <summary>Whether motion is reduced; read from the save the first time it is asked in a run.</summary>
    public static bool Reduced
    {
        get
        {
            var state = GameServices.Shared<MotionState>();
            state.reduced ??= GameServices.Store.GetInt(PrefKeys.ReduceMotion, 0) == 1;
            return state.reduced.Value;
        }

        set
        {
            GameServices.Shared<MotionState>().reduced = value;
            GameServices.Store.SetInt(PrefKeys.ReduceMotion, value ? 1 : 0);
        }
    }

    /// <summary>A window's pop or slide time as the setting wants it.</summary>
    public static float Duration(float seconds) => Reduced ? seconds * ShortenedShare : seconds;

    /// <summary>The waves of a coin burst as the setting wants them.</summary>
    public static int CoinWaves(int waves) => Reduced ? Math.Min(waves, ReducedCoinWaves) : waves;

    private sealed class MotionState
    {
        public bool? reduced;
    }
}
