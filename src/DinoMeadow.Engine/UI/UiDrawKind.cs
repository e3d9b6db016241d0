/*
 * Tells which group of UiDrawItem fields the overlay's draw list filled.
 */
namespace DinoMeadow.Engine;

public enum UiDrawKind
{
    Image,
    Label,
    HoleMask,
}
