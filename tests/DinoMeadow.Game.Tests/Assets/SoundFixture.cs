using DinoMeadow.Assets.Sounds;

namespace DinoMeadow.Game.Tests.Assets;

/// <summary>One library rendered once for the whole class: the music alone is a minute of samples.</summary>
public sealed class SoundFixture
{
    public SoundFixture()
    {
        Library = new SoundLibrary();
        Library.RenderAll();
    }

    public SoundLibrary Library { get; }
}
