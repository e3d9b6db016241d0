namespace DinoMeadow.Engine.Platform;

/// <summary>What an ad is loaded with; the game only ever sends the default one, with no keywords and no extras.</summary>
public sealed record AdRequest
{
    public static readonly AdRequest Default = new();
}
