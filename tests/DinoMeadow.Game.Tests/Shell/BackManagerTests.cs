/*
 * Checks how BackManager drives music and effects, using a NullAudio that records clips, volume,
 * play count and effects. Started writes the chosen switches to the store first, then adds the
 * component and steps one frame, because the tests expect those switches to be in force from the
 * start. Each test then calls BackManager and reads the result from the recorder.
 */
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Tests.Shell;

public sealed class BackManagerTests
{
    private static (GameFixture Game, BackManager Back, NullAudio Audio) Started(int? voice = null, int? music = null, int? sound = null)
    {
        var game = new GameFixture();
        // A null argument writes nothing, so that key keeps whatever the fixture's store already
        // holds.
        if (voice is int v)
            game.Store.SetInt(PrefKeys.Voice, v);
        if (music is int m)
            game.Store.SetInt(PrefKeys.Music, m);
        if (sound is int s)
            game.Store.SetInt(PrefKeys.Sound, s);
        var back = game.Add<BackManager>();
        game.Step();
        return (game, back, (NullAudio)game.Services.Audio);
    }

    [Fact]
    public void Pausing_mutes_every_effect_until_the_music_plays_again()
    {
        var (_, back, audio) = Started();
        back.PauseAudio();
        Assert.False(audio.MusicPlayer.IsPlaying);
        back.PlaySound("Click", 1f);
        back.PlaySound("StoneVoice3", 0.6f);
        Assert.Empty(audio.Played);

        back.PlayAudio();
        // Effects asked for while paused are dropped, not queued: only this Click at 0.5 turns up
        // in Played.
        back.PlaySound("Click", 0.5f);
        Assert.Equal([("Click", 0.5f)], audio.Played);
        Assert.True(audio.MusicPlayer.IsPlaying);
    }

    // The music starts whatever the switches say; "Sound" alone decides the effects at start.
    [Theory]
    [InlineData(1, 1, 1f, true)]
    [InlineData(0, 1, 0f, true)]
    [InlineData(1, 0, 1f, false)]
    [InlineData(5, 5, 0f, false)]
    public void At_start_the_music_plays_and_the_stored_switches_set_volume_and_effects(int music, int sound, float volume, bool effects)
    {
        // The row with 5 and 5 expects volume 0 and no effects, so a switch counts as on at 1 and
        // not at just any non-zero number.
        var (_, back, audio) = Started(music: music, sound: sound);
        Assert.True(audio.MusicPlayer.IsPlaying);
        Assert.Equal("Meadow", audio.MusicPlayer.Clip);
        Assert.Equal(volume, audio.MusicPlayer.Volume);
        Assert.Equal(effects, back.isPlay);
    }

    [Fact]
    public void Changing_to_the_current_track_neither_reloads_nor_restarts_it()
    {
        var (_, back, audio) = Started();
        // Pausing first makes an unwanted restart visible, since IsPlaying would turn true again.
        audio.MusicPlayer.Pause();
        var plays = audio.MusicPlayer.PlayCount;

        back.ChangeMusic("Meadow", 0.3f);

        Assert.Equal(plays, audio.MusicPlayer.PlayCount);
        Assert.Equal(["Meadow"], audio.MusicPlayer.Clips);
        Assert.False(audio.MusicPlayer.IsPlaying);
        // The requested 0.3 is ignored together with the change, so the starting volume of 1
        // stays.
        Assert.Equal(1f, audio.MusicPlayer.Volume);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_new_track_is_loaded_at_its_volume_and_plays_only_while_sound_is_on(int voice, bool playing)
    {
        // Voice, not Music, decides whether the new track plays; its clip and volume are set in
        // both cases.
        var (_, back, audio) = Started(voice: voice);

        back.ChangeMusic("Store", 0.4f);

        Assert.Equal(["Meadow", "Store"], audio.MusicPlayer.Clips);
        Assert.Equal(0.4f, audio.MusicPlayer.Volume);
        Assert.Equal(playing, audio.MusicPlayer.IsPlaying);
    }
}
