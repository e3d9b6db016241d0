using DinoMeadow.Engine.Hosting;
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Desktop.Audio;

/// <summary>Audio for runs with no sound device (or headless): clips play nothing and, unlike the test
/// double, nothing is remembered, so a long run does not grow.</summary>
public sealed class SilentAudio : IAudio
{
    public IMusicPlayer Music { get; } = new NullMusicPlayer();

    public void PlayOnce(string sound, float volume)
    {
    }
}
