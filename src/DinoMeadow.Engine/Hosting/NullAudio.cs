/*
 * Stands in for sound output by appending each clip's name and volume to a list; music goes to a
 * separate player, whose state Clear leaves alone.
 */
using DinoMeadow.Engine.Platform;

namespace DinoMeadow.Engine.Hosting;

/// <summary>Silent audio that records every clip asked for, in order.</summary>
public sealed class NullAudio : IAudio
{
    private readonly List<(string Name, float Volume)> played = [];

    public IReadOnlyList<(string Name, float Volume)> Played => played;

    public NullMusicPlayer MusicPlayer { get; } = new();

    public IMusicPlayer Music => MusicPlayer;

    public void PlayOnce(string sound, float volume) => played.Add((sound, volume));

    public void Clear() => played.Clear();
}
