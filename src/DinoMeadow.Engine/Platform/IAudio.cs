namespace DinoMeadow.Engine.Platform;

/// <summary>Sound output. Names are the game's sound names; an unknown name plays nothing.</summary>
public interface IAudio
{
    /// <summary>Plays a clip once, fire-and-forget; several may overlap.</summary>
    void PlayOnce(string sound, float volume);

    IMusicPlayer Music { get; }
}

/// <summary>The one music player.</summary>
public interface IMusicPlayer
{
    /// <summary>The clip's name; empty before one is set.</summary>
    string Clip { get; set; }
    bool Loop { get; set; }
    float Volume { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Pause();
}
