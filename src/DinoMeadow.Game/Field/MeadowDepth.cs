namespace DinoMeadow.Game.Field;

/// <summary>
/// Draw order on the meadow: what stands lower on the screen is nearer the viewer, so its sorting
/// order is higher. Each band leaves room for the pieces of one object (a dino has six).
/// </summary>
public static class MeadowDepth
{
    /// <summary>Orders below this belong to the ground and the decorations behind everything.</summary>
    public const int Ground = 0;

    private const float Top = 30f;
    private const float BandsPerUnit = 20f;
    private const int BandSize = 10;

    /// <summary>
    /// The band of a dino carried by the finger: lifted off the ground, it is drawn in front of everything
    /// standing on the meadow, whatever height its feet are at.
    /// </summary>
    public static int Carried => Order(-Top) + BandSize;

    /// <summary>The first order of the band of an object standing at world height <paramref name="y"/>.</summary>
    public static int Order(float y)
    {
        var band = (int)((Top - Math.Clamp(y, -Top, Top)) * BandsPerUnit);
        return Ground + 100 + band * BandSize;
    }
}
