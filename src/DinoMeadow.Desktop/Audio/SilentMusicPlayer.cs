using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Audio;

/// <summary>The music player of a machine without sound: it keeps its state so the game sees the same answers.</summary>
public sealed class SilentMusicPlayer : IMusicPlayer
{
    public string Clip { get; set; } = "";
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = Clip.Length > 0;

    public void Pause() => IsPlaying = false;
}
