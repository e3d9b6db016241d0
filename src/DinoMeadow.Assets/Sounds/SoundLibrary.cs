using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Collections.Frozen;
using DinoMeadow.Assets.Sounds.Synth;

namespace DinoMeadow.Assets.Sounds;

/// <summary>
/// Every sound of the game by name, synthesized on first use and kept. Safe to use from several threads:
/// a sound asked for twice at once is made once.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = SynthBuffer.Rate;

    /// <summary>The only looping sound: the meadow music.</summary>
    public const string Music = "Meadow";

    private static readonly FrozenDictionary<string, Func<short[]>> Recipes = new Dictionary<string, Func<short[]>>(StringComparer.Ordinal)
    {
        ["Active"] = Effects.Active,
        ["UnActive"] = Effects.UnActive,
        ["Click"] = Effects.Click,
        ["Upgrade"] = Effects.Upgrade,
        ["Buy"] = Effects.Buy,
        ["Task"] = Effects.Task,
        ["Split"] = Effects.Split,
        ["Hurt"] = Effects.Hurt,
        ["Completed"] = Effects.Completed,
        ["CollectCoin"] = Effects.CollectCoin,
        ["CollectMoney"] = Effects.CollectMoney,
        ["StoneVoice1"] = () => Effects.StoneVoice(1),
        ["StoneVoice2"] = () => Effects.StoneVoice(2),
        ["StoneVoice3"] = () => Effects.StoneVoice(3),
        ["StoneVoice4"] = () => Effects.StoneVoice(4),
        ["Dino1"] = () => Effects.Dino(1),
        ["Dino2"] = () => Effects.Dino(2),
        ["Dino3"] = () => Effects.Dino(3),
        ["Dino4"] = () => Effects.Dino(4),
        ["Dino5"] = () => Effects.Dino(5),
        ["Dino6"] = () => Effects.Dino(6),
        ["Dino7"] = () => Effects.Dino(7),
        ["Golem"] = Effects.Golem,
        ["Ogre"] = Effects.Ogre,
        ["Cyclops"] = Effects.Cyclops,
        [Music] = MeadowMusic.Render,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private readonly ConcurrentDictionary<string, Lazy<Sound>> cache = new(StringComparer.Ordinal);

    /// <summary>Every sound name, the music last.</summary>
    public static IReadOnlyList<string> AllNames { get; } =
    [
        "Active", "UnActive", "Click", "Upgrade", "Buy", "Task", "Split", "Hurt", "Completed", "CollectCoin",
        "CollectMoney", "StoneVoice1", "StoneVoice2", "StoneVoice3", "StoneVoice4", "Dino1", "Dino2", "Dino3",
        "Dino4", "Dino5", "Dino6", "Dino7", "Golem", "Ogre", "Cyclops", Music,
    ];

    /// <summary>The sound of that name; a name the game does not have is a data error and says which.</summary>
    public Sound Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.ContainsKey(name))
            throw new KeyNotFoundException($"There is no sound named \"{name}\".");
        return cache.GetOrAdd(name, static n => new Lazy<Sound>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>Makes every sound now, on all cores, so that none is made in the middle of play.</summary>
    public void RenderAll()
    {
        // The music is by far the longest job and renders its bars in parallel itself: start it first so
        // the short effects fill the cores around it.
        var order = new string[AllNames.Count];
        order[0] = Music;
        var k = 1;
        foreach (var name in AllNames)
        {
            if (name != Music)
                order[k++] = name;
        }

        Parallel.ForEach(order, name => Get(name));
    }

    /// <summary>Writes the sound as a RIFF WAVE file: PCM, mono, 16-bit.</summary>
    public static void WriteWav(Sound sound, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(sound);
        ArgumentNullException.ThrowIfNull(stream);
        const int headerSize = 44;
        var dataBytes = checked(sound.Samples.Length * 2);
        var bytes = new byte[headerSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[headerSize..];
        for (var i = 0; i < sound.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], sound.Samples[i]);
        stream.Write(bytes);
    }

    private static Sound Make(string name) => new(name, SampleRate, Recipes[name](), name == Music);
}
