using DinoMeadow.Engine.Platform;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Shell;

/// <summary>
/// Owns the background music and plays every sound effect. Effects follow the music: pausing it mutes
/// them (<see cref="isPlay"/>) and playing it lets them sound again.
/// </summary>
public sealed class BackManager : Singleton<BackManager>, ISoundPlayer
{
    public const int TargetFrameRate = 60;

    /// <summary>The meadow's looping tune, which the level starts with.</summary>
    public const string MeadowTrack = "Meadow";

    /// <summary>The track the music player is given at start when it has none yet.</summary>
    public string musicClip = MeadowTrack;

    public bool musicLoop = true;

    /// <summary>Whether sound effects may play.</summary>
    public bool isPlay = true;

    /// <summary>The player's music volume ("MusicVolume", 0 to 1), over whatever volume a track is given.</summary>
    public float musicVolume = 1f;

    /// <summary>The player's effects volume ("EffectsVolume", 0 to 1), over each effect's own.</summary>
    public float effectsVolume = 1f;

    // The volume the track itself was given, before the player's share.
    private float trackVolume = 1f;

    private IMusicPlayer? _musicPlayer;

    private IMusicPlayer MusicPlayer => _musicPlayer ??= Services.Audio.Music;

    protected override void Awake() => Runtime.Time.TargetFrameRate = TargetFrameRate;

    protected override void Start() => InitControl();

    /// <summary>Starts the music (whatever "Voice" says: the settings panel's start pass follows it) and reads whether effects play.</summary>
    public void InitControl()
    {
        _musicPlayer = Services.Audio.Music;
        if (_musicPlayer.Clip.Length == 0)
        {
            _musicPlayer.Clip = musicClip;
            _musicPlayer.Loop = musicLoop;
        }

        var store = Services.Store;
        musicVolume = StoredVolume(PrefKeys.MusicVolume);
        effectsVolume = StoredVolume(PrefKeys.EffectsVolume);
        AudioVolume(store.GetInt(PrefKeys.Music, 1) == 1 ? 1f : 0f);
        isPlay = store.GetInt(PrefKeys.Sound, 1) == 1;
    }

    /// <summary>Plays (or resumes) the music and lets effects sound.</summary>
    public void PlayAudio()
    {
        MusicPlayer.Play();
        isPlay = true;
    }

    /// <summary>Pauses the music where it is and mutes effects.</summary>
    public void PauseAudio()
    {
        MusicPlayer.Pause();
        isPlay = false;
    }

    /// <summary>Plays the music at a volume from 0 to 1.</summary>
    public void AudioVolume(float num)
    {
        PlayAudio();
        trackVolume = num;
        MusicPlayer.Volume = num * musicVolume;
    }

    /// <summary>Sets and stores the player's music volume; the music follows at once.</summary>
    public void SetMusicVolume(float volume)
    {
        musicVolume = Clean(volume);
        Services.Store.SetFloat(PrefKeys.MusicVolume, musicVolume);
        MusicPlayer.Volume = trackVolume * musicVolume;
    }

    /// <summary>Sets and stores the player's effects volume, for the effects played from now on.</summary>
    public void SetEffectsVolume(float volume)
    {
        effectsVolume = Clean(volume);
        Services.Store.SetFloat(PrefKeys.EffectsVolume, effectsVolume);
    }

    // A stored volume outside 0 to 1 (an edited save) is brought back inside it; none stored is full.
    private float StoredVolume(string key) => Clean(Services.Store.GetFloat(key, 1f));

    private static float Clean(float volume) => float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);

    /// <summary>Switches to another track; the current one is left alone, and a new one stays silent while sound is off.</summary>
    public void ChangeMusic(string name, float volume)
    {
        var player = MusicPlayer;
        if (player.Clip == name)
            return;
        player.Clip = name;
        trackVolume = volume;
        player.Volume = volume * musicVolume;
        if (Services.Store.GetInt(PrefKeys.Voice, 1) == 1)
            player.Play();
    }

    /// <summary>Plays one sound effect at a volume from 0 to 1.</summary>
    public void PlaySound(string sound, float voice)
    {
        if (isPlay && sound.Length > 0 && effectsVolume > 0f)
            Services.Audio.PlayOnce(sound, voice * effectsVolume);
    }
}
