using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Audio;

/// <summary>Audio for runs with no sound device (or headless): clips play nothing.</summary>
public sealed class SilentAudio : IAudio
{
    public IMusicPlayer Music { get; } = new SilentMusicPlayer();

    public void PlayOnce(string sound, float volume)
    {
    }
}
