using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>A music player that plays nothing but keeps its state, so tests can see what would be heard.</summary>
public sealed class NullMusicPlayer : IMusicPlayer
{
    public string Clip { get; set; } = "";

    public bool Loop { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
    }

    public void Pause() => IsPlaying = false;
}
