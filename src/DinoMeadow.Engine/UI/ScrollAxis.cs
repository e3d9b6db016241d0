/*
 * Picks whether a ScrollList drags, measures and clamps its content along y, from the top, or x,
 * from the left.
 */
namespace DinoMeadow.Engine;

public enum ScrollAxis
{
    Vertical,
    Horizontal,
}
