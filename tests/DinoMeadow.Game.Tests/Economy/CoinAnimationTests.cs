/*
 * Plays coin bursts in a headless game and follows them by the sounds recorded in `NullAudio`, as
 * each landing coin plays one. The constructor builds a canvas with the animation layer and steps
 * the game once; the tests then call the static `CoinAnimation.Play` and let simulated time run.
 * xUnit creates the class anew for each test, so coins and recorded sounds do not carry over.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Economy;

namespace DinoMeadow.Game.Tests.Economy;

public sealed class CoinAnimationTests
{
    private readonly GameFixture game = new();
    private readonly CoinAnimation layer;

    public CoinAnimationTests()
    {
        var canvas = game.Runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var go = canvas.CreateChild(nameof(CoinAnimation));
        go.AddComponent<RectTransform>().Stretch();
        layer = go.AddComponent<CoinAnimation>();
        game.Step();
    }

    private NullAudio Audio => (NullAudio)game.Services.Audio;

    /// <summary>
    /// Sound and volume must both match exactly, so a coin played at another volume is not counted.
    /// </summary>
    private int Landed(string sound = "CollectCoin", float volume = 0.1f) => Audio.Played.Count(p => p == (sound, volume));

    /// <summary>
    /// The coins are the sum of the wave sizes: 4 waves give 1 + 2 + 3 + 2 = 8. Counts below one
    /// still send a single coin, and 25 waves send no more than 20 do.
    /// </summary>
    [Theory]
    [InlineData(10, 35)]
    [InlineData(3, 4)]
    [InlineData(4, 8)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(20, 120)]
    [InlineData(25, 120)]
    public void Every_coin_of_the_waves_lands_with_its_sound_and_goes_back_to_the_pool(int waves, int coins)
    {
        CoinAnimation.Play(0, new Vector3(0f, -300f, 0f), new Vector3(-300f, 860f, 0f), waves);
        game.Host.RunFor(5f);
        Assert.Equal(coins, Landed());
        Assert.Equal(0, layer.BurstCount);
        Assert.Equal(0, layer.CoinsInFlight);
    }

    [Fact]
    public void Waves_grow_by_one_coin_and_shrink_again()
    {
        int[] sizes = new int[10];
        for (var w = 0; w < sizes.Length; w++)
            sizes[w] = CoinBurst.WaveSize(10, w);
        // The peak comes at half the wave count, so an even count ends on 2 and an odd one on 1.
        Assert.Equal([1, 2, 3, 4, 5, 6, 5, 4, 3, 2], sizes);
        Assert.Equal([1, 2, 1], new[] { CoinBurst.WaveSize(3, 0), CoinBurst.WaveSize(3, 1), CoinBurst.WaveSize(3, 2) });
    }

    [Fact]
    public void Three_bursts_at_once_fly_side_by_side_and_all_land()
    {
        var target = new Vector3(-300f, 860f, 0f);
        CoinAnimation.Play(0, Vector3.Zero, target, 10);
        CoinAnimation.Play(0, new Vector3(200f, -500f, 0f), target, 10);
        CoinAnimation.Play(1, new Vector3(-200f, 300f, 0f), target, 10);
        game.Host.RunFor(0.3f);
        Assert.Equal(3, layer.BurstCount);
        // One burst of ten waves holds 35 coins in all, so more than that in the air needs at
        // least two bursts flying together.
        Assert.True(layer.CoinsInFlight > 35, "the bursts did not release their waves together");

        game.Host.RunFor(5f);
        // The two bursts of kind 0 share a sound, 2 × 35, while kind 1 has its own sound and
        // volume.
        Assert.Equal(70, Landed());
        Assert.Equal(35, Landed("CollectMoney", 0.8f));
        Assert.Equal(0, layer.CoinsInFlight);
    }

    [Fact]
    public void A_curve_at_zero_still_moves_coins_at_a_tenth_of_the_flight_factor()
    {
        layer.mMoveSpeedCurve = new SpeedCurve((0f, 0f));
        // The target lies exactly one second of `mMoveSpeed` away, which makes the returned flight
        // factor 1.
        var f = CoinAnimation.Play(0, Vector3.Zero, new Vector3(0f, layer.mMoveSpeed, 0f), 1);
        Assert.Equal(1f, f, 4);

        // 0.1 × 1 per second: the one coin needs ten seconds.
        game.Host.RunFor(9.8f);
        Assert.Equal(0, Landed());
        game.Host.RunFor(0.4f);
        Assert.Equal(1, Landed());
    }

    [Fact]
    public void Without_a_layer_nothing_flies()
    {
        layer.GameObject.Destroy();
        // The layer is checked only after a step, once its destruction has been carried out.
        game.Step();
        Assert.Null(CoinAnimation.Instance);
        Assert.Equal(0f, CoinAnimation.Play(0, Vector3.Zero, Vector3.One * 100f, 10));
    }
}
