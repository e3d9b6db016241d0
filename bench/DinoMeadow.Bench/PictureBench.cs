using BenchmarkDotNet.Attributes;
using DinoMeadow.Assets.Pictures;
using DinoMeadow.Assets.Sounds;

namespace DinoMeadow.Bench;

/// <summary>
/// The start-up cost of the game's pictures: every picture painted on a fresh library, alone and together
/// with every sound, as the loading screen makes them once. The whole set must stay under 2 s.
/// </summary>
[MemoryDiagnoser]
public class PictureBench
{
    [Benchmark]
    public PictureLibrary RenderAll()
    {
        var library = new PictureLibrary();
        library.RenderAll();
        return library;
    }

    /// <summary>Pictures and sounds side by side, the way the loading screen asks for them.</summary>
    [Benchmark]
    public (PictureLibrary, SoundLibrary) Everything()
    {
        var pictures = new PictureLibrary();
        var sounds = new SoundLibrary();
        Parallel.Invoke(pictures.RenderAll, sounds.RenderAll);
        return (pictures, sounds);
    }

    /// <summary>Pictures, then sounds: the bound when nothing overlaps.</summary>
    [Benchmark]
    public (PictureLibrary, SoundLibrary) EverythingInTurn()
    {
        var pictures = new PictureLibrary();
        pictures.RenderAll();
        var sounds = new SoundLibrary();
        sounds.RenderAll();
        return (pictures, sounds);
    }

    /// <summary>One whole dino's pieces, the most detailed small pictures.</summary>
    [Benchmark]
    public PictureLibrary OneSuit()
    {
        var library = new PictureLibrary();
        foreach (var piece in (ReadOnlySpan<string>)["Head", "Body", "Tail", "FrontLeg", "BackLeg"])
            library.Get("dino/Dragon/" + piece);
        return library;
    }
}
