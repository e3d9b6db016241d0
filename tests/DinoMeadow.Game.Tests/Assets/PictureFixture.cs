using DinoMeadow.Assets.Pictures;

namespace DinoMeadow.Game.Tests.Assets;

/// <summary>One library with every picture painted once, on all cores, as the game does at start-up.</summary>
public sealed class PictureFixture
{
    public PictureFixture()
    {
        Library = new PictureLibrary();
        Library.RenderAll();
    }

    public PictureLibrary Library { get; }
}
