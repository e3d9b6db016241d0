using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Shell;

// Minimal stand-in: the music and sound issue fills in the music player and the audio switches.

/// <summary>Plays the game's sound effects by name.</summary>
public sealed class BackManager : Singleton<BackManager>
{
    /// <summary>Whether sound effects may play.</summary>
    public bool isPlay = true;

    protected override void Start() => isPlay = Services.Store.GetInt(PrefKeys.Sound, 1) == 1;

    /// <summary>Plays one sound effect at a volume from 0 to 1.</summary>
    public void PlaySound(string sound, float voice)
    {
        if (isPlay && sound.Length > 0)
            Services.Audio.PlayOnce(sound, voice);
    }

    /// <summary>While an ad covers the screen: the music pauses and sound effects are muted.</summary>
    public void PauseAudio()
    {
        Services.Audio.Music.Pause();
        isPlay = false;
    }

    /// <summary>After an ad, when the player's sound is on: the music plays again and effects are heard.</summary>
    public void PlayAudio()
    {
        isPlay = true;
        if (Services.Audio.Music.Clip.Length > 0)
            Services.Audio.Music.Play();
    }
}
