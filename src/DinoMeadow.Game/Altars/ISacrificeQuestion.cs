using DinoMeadow.Game.Field;

namespace DinoMeadow.Game.Altars;

/// <summary>Asks the player whether a dino let go on the altar is to go; the answer comes back to the dino.</summary>
public interface ISacrificeQuestion
{
    /// <summary>Puts the question for <paramref name="waiting"/>, which waits on the altar until it is answered.</summary>
    void Ask(Dino waiting);
}
