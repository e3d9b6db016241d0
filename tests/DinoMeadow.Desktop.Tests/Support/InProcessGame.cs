namespace DinoMeadow.Desktop.Tests.Support;

/// <summary>Tests that run the game in this process, one at a time and apart from the rest: the game keeps class-wide state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessGame
{
    public const string Name = "in-process game";
}
