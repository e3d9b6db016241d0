/*
 * Names the scenery pieces a picture can hold, as plain values.
 */
namespace DinoMeadow.Assets.Pictures;

internal enum DecorationKind
{
    Tree, Bush, Flowers, Rock, Pond, Mushroom, Sign, AutumnTree, Pumpkin, Leaves, Stump, PineTree, Snowman, CandyCane, Lollipop, Gumdrop,
}
