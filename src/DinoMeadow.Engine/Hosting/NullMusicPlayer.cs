using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>
/// A music player that plays nothing but keeps its state, so tests can see what would be heard. Like a
/// real player, a new clip waits to be played.
/// </summary>
public sealed class NullMusicPlayer : IMusicPlayer
{
    private readonly List<string> clips = [];
    private string clip = "";

    public string Clip
    {
        get => clip;
        set
        {
            value ??= "";
            if (value == clip)
                return;
            clip = value;
            clips.Add(value);
            IsPlaying = false;
        }
    }

    /// <summary>Every clip put in the player, in order.</summary>
    public IReadOnlyList<string> Clips => clips;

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
