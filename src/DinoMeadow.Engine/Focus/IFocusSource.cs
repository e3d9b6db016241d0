namespace DinoMeadow.Engine;

/// <summary>The game's things of the meadow the focus may reach besides the overlay's controls.</summary>
public interface IFocusSource
{
    /// <summary>Adds every thing a tap could reach now, with its rectangle on the screen.</summary>
    void Collect(List<FocusTarget> targets);

    /// <summary>Where a thing collected before is now; false once it is gone or out of reach.</summary>
    bool Locate(object key, out FocusTarget target);

    /// <summary>A direction found nothing further that way; the source may page the view. True when it did.</summary>
    bool PastEdge(GameAction direction);
}
