/*
 * Follows a sound requested through the static GameSounds to the audio service, once with a
 * started meadow and once with a bare game. In the meadow the saved sound switch and effects
 * volume shape the result; without a level the sound keeps its own volume and an error is logged.
 */
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Tests.Field;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed class GameSoundsTests
{
    // The rules' sounds reach the player's switches only if the level handed over the sound player it placed.
    [Theory]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(0, 1f, -1f)]
    public void In_the_meadow_a_rule_sounds_through_the_placed_player_and_its_switches(int sound, float effects, float heard)
    {
        var meadow = new Meadow().WithSave(herd: 2);
        meadow.Store.SetInt(PrefKeys.Sound, sound);
        meadow.Store.SetFloat(PrefKeys.EffectsVolume, effects);
        meadow.Start();
        meadow.Game.Step();
        var audio = (NullAudio)meadow.Game.Services.Audio;
        // Starting the meadow may already have played something, so only the entries after this
        // count are compared.
        var before = audio.Played.Count;

        GameSounds.PlaySound("Click", 1f);

        // A negative expectation stands for silence. A request at 1 with effects at 0.5 is heard
        // at 0.5, while switch 0 mutes it even with effects at 1.
        Assert.Equal(heard < 0f ? [] : [("Click", heard)], audio.Played.Skip(before));
        Assert.Empty(meadow.Game.ErrorLog.Messages);
    }

    [Fact]
    public void Outside_a_level_a_sound_plays_at_its_own_volume_and_the_gap_is_reported_once()
    {
        var game = new GameFixture();
        GameSounds.PlaySound("Click", 0.3f);
        GameSounds.PlaySound("Buy", 1f);

        Assert.Equal([("Click", 0.3f), ("Buy", 1f)], ((NullAudio)game.Services.Audio).Played);
        Assert.Single(game.ErrorLog.Messages);
    }
}
