/*
 * Names the surface finishes a suit can have; SuitLook falls back to Skin, and Metal alone sets
 * its IsMetal.
 */
namespace DinoMeadow.Assets.Pictures;

internal enum SkinFinish
{
    Skin, Metal, Stone, Crystal,
}
