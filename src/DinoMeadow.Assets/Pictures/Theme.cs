/*
 * Keeps the three fixed meadow themes as data and hands one out by number. The instances are built
 * once and shared by all callers of Of, and their Flowers and Decorations arrays can be written
 * to, so callers must treat them as read-only.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>The colours and decorations of one meadow theme: 0 sunny meadow, 1 autumn forest, 2 snowy candy land.</summary>
internal sealed record Theme(
    int Index, string Name, SKColor SkyTop, SKColor SkyBottom, SKColor Sun, SKColor FarHill, SKColor NearHill, SKColor Grass,
    SKColor[] Flowers, DecorationKind[] Decorations)
{
    /// <summary>
    /// The position in this array is what Of looks up, so each theme's Index must equal its place;
    /// nothing checks this. Every theme lists three flower colours and twelve decorations. Kinds
    /// repeat on purpose within the twelve: the meadow, for example, holds Flowers three times but
    /// Pond and Sign once.
    /// </summary>
    private static readonly Theme[] All =
    [
        new(0, "meadow", Ink.Hex(0x5ab8f5), Ink.Hex(0xc8ecff), Ink.Hex(0xfff07a), Ink.Hex(0x8fd46a), Ink.Hex(0x6cc452), Ink.Hex(0x7fd35a),
            [Ink.Hex(0xffffff), Ink.Hex(0xff9ec7), Ink.Hex(0xffd84a)],
            [
                DecorationKind.Tree, DecorationKind.Bush, DecorationKind.Flowers, DecorationKind.Rock,
                DecorationKind.Pond, DecorationKind.Flowers, DecorationKind.Mushroom, DecorationKind.Bush,
                DecorationKind.Tree, DecorationKind.Rock, DecorationKind.Sign, DecorationKind.Flowers,
            ]),
        new(1, "autumn", Ink.Hex(0xf5a25a), Ink.Hex(0xffe3b0), Ink.Hex(0xfff0c0), Ink.Hex(0xd9813a), Ink.Hex(0xbf6a34), Ink.Hex(0xb7c24a),
            [Ink.Hex(0xff7a2f), Ink.Hex(0xffd23b), Ink.Hex(0xc0392b)],
            [
                DecorationKind.AutumnTree, DecorationKind.Pumpkin, DecorationKind.Leaves, DecorationKind.Stump,
                DecorationKind.Mushroom, DecorationKind.AutumnTree, DecorationKind.Leaves, DecorationKind.Pumpkin,
                DecorationKind.Stump, DecorationKind.AutumnTree, DecorationKind.Rock, DecorationKind.Leaves,
            ]),
        new(2, "snow", Ink.Hex(0xb9a8f0), Ink.Hex(0xffe0f0), Ink.Hex(0xffffff), Ink.Hex(0xf4f0ff), Ink.Hex(0xe4ecff), Ink.Hex(0xf2f6ff),
            [Ink.Hex(0xff6fa8), Ink.Hex(0x6fd0f0), Ink.Hex(0xffd84a)],
            [
                DecorationKind.PineTree, DecorationKind.Snowman, DecorationKind.CandyCane, DecorationKind.Gumdrop,
                DecorationKind.Lollipop, DecorationKind.PineTree, DecorationKind.Gumdrop, DecorationKind.CandyCane,
                DecorationKind.Snowman, DecorationKind.Lollipop, DecorationKind.PineTree, DecorationKind.Gumdrop,
            ]),
    ];

    /// <summary>
    /// Accepts 0 to 2; any other index throws an IndexOutOfRangeException rather than falling back
    /// to a theme.
    /// </summary>
    public static Theme Of(int index) => All[index];
}
