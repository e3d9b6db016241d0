/*
 * Names the markings a suit picks one of, with None for plain skin.
 */
namespace DinoMeadow.Assets.Pictures;

internal enum SkinPattern
{
    None, Spots, Stripes, Dots, Scales, Cracks, Rivets, Swirls, Seams, Facets, Feathers, Suckers, Stars,
}
