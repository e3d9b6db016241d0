using BenchmarkDotNet.Attributes;
using DinoMeadow.Assets.Sounds;

namespace DinoMeadow.Bench;

/// <summary>
/// The start-up cost of the game's sounds: every clip and the minute of music, made from nothing on a
/// fresh library each time, as the game does once when it starts.
/// </summary>
[MemoryDiagnoser]
public class SoundBench
{
    [Benchmark]
    public SoundLibrary RenderAll()
    {
        var library = new SoundLibrary();
        library.RenderAll();
        return library;
    }

    [Benchmark]
    public Sound Music() => new SoundLibrary().Get(SoundLibrary.Music);

    [Benchmark]
    public Sound DinoVoice() => new SoundLibrary().Get("Dino4");
}
