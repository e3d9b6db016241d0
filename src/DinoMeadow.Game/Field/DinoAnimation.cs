namespace DinoMeadow.Game.Field;

/// <summary>The values of a dino's "Animator_Int" parameter: which clip its motion plays.</summary>
public enum DinoAnimation
{
    Idle = 0,

    /// <summary>A little hop on the spot, tail wagging: the in-place choice of a wander decision.</summary>
    Hop = 1,

    Walk = 2,

    /// <summary>Held up in the air by the player's finger.</summary>
    Held = 3,

    /// <summary>Jumping for joy, as a hatched dino does in the hatch panel.</summary>
    Joy = 4,

    /// <summary>Settling onto a nest and laying.</summary>
    Lay = 5,
}
