namespace DinoMeadow.Game.Field;

/// <summary>The values of an egg's "Animator_Int" parameter.</summary>
public enum EggAnimation
{
    /// <summary>Lying in its nest.</summary>
    InNest = 0,

    /// <summary>The big egg of the hatch panel, bobbing gently.</summary>
    Display = 1,
}
