using DinoMeadow.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace DinoMeadow.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL backend. Each clip is turned into a SoundEffect the first time it
/// plays and kept; one-shot clips may overlap. <see cref="TryCreate"/> gives null on a machine without a
/// sound device, and the host falls back to <see cref="SilentAudio"/>.
/// </summary>
public sealed class MonoGameAudio : IAudio, IDisposable
{
    private readonly Func<string, PcmClip?> load;
    private readonly IErrorLog log;
    private readonly Dictionary<string, SoundEffect?> effects = new(StringComparer.Ordinal);
    private readonly MusicPlayer music;
    private readonly Dictionary<string, Task<PcmClip?>> preloads = new(StringComparer.Ordinal);

    private MonoGameAudio(Func<string, PcmClip?> load, IErrorLog log)
    {
        this.load = load;
        this.log = log;
        music = new MusicPlayer(this);
    }

    public IMusicPlayer Music => music;

    /// <summary>Opens the sound device; null (after one line on the log) when there is none.</summary>
    public static MonoGameAudio? TryCreate(Func<string, PcmClip?> load, IErrorLog log)
    {
        AlsaQuiet.Install();
        try
        {
            // Touching the master volume starts OpenAL, so a missing device shows up here and not mid-game.
            SoundEffect.MasterVolume = 1f;
            using var probe = new SoundEffect(new byte[2 * 64], 22050, AudioChannels.Mono);
            OutputLimiter.TryTurnOn();
            return new MonoGameAudio(load, log);
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            // MonoGame's own message points at console output that the quiet ALSA handler has removed.
            log.Report(e is NoAudioHardwareException
                ? "no sound device was found; the game runs silent."
                : $"no sound device ({e.GetBaseException().Message}); the game runs silent.");
            return null;
        }
    }

    public void PlayOnce(string sound, float volume)
    {
        var effect = Effect(sound);
        if (effect is null)
            return;
        // Play returns false when all voices are busy; a dropped one-shot is not worth more than that.
        effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
    }

    /// <summary>Carries out what the game asked of the music during the frame; the host calls it once a frame.</summary>
    public void Apply() => music.Apply();

    /// <summary>Makes a clip on a worker thread now, so that its first play does not stall a frame.</summary>
    public void Preload(string name)
    {
        lock (preloads)
        {
            if (!preloads.ContainsKey(name))
                preloads[name] = Task.Run(() => load(name));
        }
    }

    public void Dispose()
    {
        music.Stop();
        foreach (var effect in effects.Values)
            effect?.Dispose();
        effects.Clear();
    }

    private PcmClip? Load(string name)
    {
        Task<PcmClip?>? preload;
        lock (preloads)
            preloads.Remove(name, out preload);
        return preload is not null ? preload.GetAwaiter().GetResult() : load(name);
    }

    internal SoundEffect? Effect(string name)
    {
        if (effects.TryGetValue(name, out var effect))
            return effect;
        var clip = string.IsNullOrEmpty(name) ? null : Load(name);
        if (clip is null)
        {
            if (!string.IsNullOrEmpty(name))
                log.Report($"there is no sound named \"{name}\".");
        }
        else
        {
            byte[] bytes = new byte[clip.Samples.Length * 2];
            Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
            if (!BitConverter.IsLittleEndian)
            {
                for (var i = 0; i < bytes.Length; i += 2)
                    (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
            }
            effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
        }
        effects[name] = effect;
        return effect;
    }

    /// <summary>
    /// The one music channel: a looping SoundEffectInstance of the clip, rebuilt when the clip changes.
    /// OpenAL loops a whole buffer without a gap, and a pause keeps the place the music resumes from.
    /// Play and pause only note what the game wants; <see cref="Apply"/> carries it out once the frame's
    /// logic has run, so a start that plays the music and a setting that pauses it in the same frame
    /// never lets a sound out.
    /// </summary>
    private sealed class MusicPlayer(MonoGameAudio audio) : IMusicPlayer
    {
        private SoundEffectInstance? instance;
        private string clip = "";
        private bool loop;
        private float volume = 1f;
        private bool wanted;

        public string Clip
        {
            get => clip;
            set
            {
                value ??= "";
                if (value == clip)
                    return;

                // A new clip waits to be played, as a stopped player would.
                Stop();
                wanted = false;
                clip = value;
            }
        }

        public bool Loop
        {
            get => loop;
            set
            {
                loop = value;
                // OpenAL takes a change of looping only before playing starts, so a playing instance is left as it is.
                if (instance is not null && instance.State == SoundState.Stopped)
                    instance.IsLooped = value;
            }
        }

        public float Volume
        {
            get => volume;
            set
            {
                volume = Math.Clamp(value, 0f, 1f);
                if (instance is not null)
                    instance.Volume = volume;
            }
        }

        public bool IsPlaying => wanted;

        public void Play() => wanted = true;

        public void Pause() => wanted = false;

        public void Apply()
        {
            if (!wanted)
            {
                if (instance?.State == SoundState.Playing)
                    instance.Pause();
                return;
            }

            if (instance is null)
            {
                var effect = audio.Effect(clip);
                if (effect is null)
                {
                    // A clip that cannot play is not asked for again every frame.
                    wanted = false;
                    return;
                }

                instance = effect.CreateInstance();
                instance.IsLooped = loop;
            }

            instance.Volume = volume;
            if (instance.State == SoundState.Paused)
                instance.Resume();
            else if (instance.State == SoundState.Stopped)
            {
                instance.IsLooped = loop;
                instance.Play();
            }
        }

        public void Stop()
        {
            instance?.Stop();
            instance?.Dispose();
            instance = null;
        }
    }
}
