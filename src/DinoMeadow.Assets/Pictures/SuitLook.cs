/*
 * Holds the look of every suit and hands it out by name. Build runs once, when the static table is
 * initialised, and joins the colours written here with the rarity and series that SuitTable
 * supplies. The two sources are checked against each other both ways: a look without a catalogue
 * row fails in SuitTable.Find, and a catalogue row without a look fails in the closing loop. After
 * that, Of is a plain dictionary lookup.
 */
using SkiaSharp;

namespace DinoMeadow.Assets.Pictures;

/// <summary>How a suit looks: its colours, skin pattern and finish. The accessories live with the painters.</summary>
internal sealed record SuitLook(
    string Name, int Rarity, string Series, SKColor Skin, SKColor Belly, SKColor Accent, SkinPattern Pattern,
    SKColor PatternColor, SkinFinish Finish, SKColor Glow)
{
    public bool IsMetal => Finish == SkinFinish.Metal;

    /// <summary>
    /// An exception inside Build surfaces as a TypeInitializationException on the first use of the
    /// table, with the real cause as its inner exception, and the type stays unusable for the rest
    /// of the process.
    /// </summary>
    private static readonly Dictionary<string, SuitLook> Table = Build();

    /// <summary>
    /// The match is exact and case-sensitive, so "clerk" does not find "Clerk" and throws.
    /// </summary>
    public static SuitLook Of(string suit) =>
        Table.TryGetValue(suit, out var look) ? look : throw new KeyNotFoundException($"The suit \"{suit}\" has no look.");

    private static Dictionary<string, SuitLook> Build()
    {
        var t = new Dictionary<string, SuitLook>(StringComparer.Ordinal);
        // Adds one row. A suit that names no finish gets plain Skin, and one that names no glow
        // gets 0xffffff. Rows with SkinPattern.None pass 0 as the pattern colour, which is still
        // turned into a colour and stored, so code reading PatternColor should look at Pattern
        // first.
        void L(string name, uint skin, uint belly, uint accent, SkinPattern pattern, uint patternColor, SkinFinish finish = SkinFinish.Skin, uint glow = 0xffffff)
        {
            // Rarity and series are read from the catalogue rather than repeated here, so they
            // cannot drift apart from it. Find throws for an unknown name, which makes a misspelt
            // or removed suit stop the build of the table.
            var row = SuitTable.Find(name);
            t[name] = new SuitLook(name, row.Rarity, row.Series, Ink.Hex(skin), Ink.Hex(belly), Ink.Hex(accent), pattern,
                Ink.Hex(patternColor), finish, Ink.Hex(glow));
        }

        // Business: office colours with a tie, a hat or glasses each.
        L("Clerk", 0x8ec5ff, 0xfff3d6, 0x2f5fb3, SkinPattern.None, 0);
        L("Courier", 0xffa94d, 0xfff0c8, 0xe8453c, SkinPattern.Spots, 0xf08a2c);
        L("Intern", 0xb6e35a, 0xfffbe0, 0xff5fa2, SkinPattern.None, 0);
        L("Banker", 0x3fb58f, 0xe9ffe9, 0x2e5d4a, SkinPattern.None, 0);
        L("Chef", 0xff9e80, 0xfff4ec, 0xe23b3b, SkinPattern.Dots, 0xffc1ae);
        L("Tycoon", 0xa77bea, 0xf5ecff, 0x25202e, SkinPattern.None, 0);
        L("Broker", 0x4a6fd8, 0xe8efff, 0x6b7384, SkinPattern.Stripes, 0x3b5ab8);
        // Skin is spelled out, although it is the default, because the glow follows it by
        // position.
        L("Mogul", 0xd24d57, 0xffe8d8, 0xf2c230, SkinPattern.None, 0, SkinFinish.Skin, 0xffd36b);
        L("Magnate", 0x3a3358, 0xffe9a8, 0xf2c230, SkinPattern.Scales, 0x4a4270, SkinFinish.Skin, 0xffd700);

        // Species: real dinosaurs, told apart by frills, plates, crests, horns and sails.
        L("Proto", 0x6fcf5b, 0xfff4c2, 0xf4a742, SkinPattern.Spots, 0x4fae43);
        L("Raptor", 0xe6a04b, 0xfff0d2, 0xd9482b, SkinPattern.Stripes, 0x9c5a24);
        L("Stego", 0x5bbfb0, 0xfdf2c8, 0xff8c5a, SkinPattern.Spots, 0x3f9e91);
        L("Ptero", 0x7ec8f2, 0xffffff, 0xffb13b, SkinPattern.None, 0);
        L("Trike", 0xf6c445, 0xfff6da, 0xf07b3f, SkinPattern.Spots, 0xe9a52c);
        L("Ankylo", 0xa08a5c, 0xf3e4c0, 0x6e5a3a, SkinPattern.Scales, 0x8a7449);
        L("Spino", 0xe5533d, 0xffe0c2, 0xffc93b, SkinPattern.Stripes, 0xb83a2a, SkinFinish.Skin, 0xffb347);
        L("Bronto", 0x9f9ce8, 0xe9e7ff, 0x6d68c9, SkinPattern.Spots, 0x7f7bd6, SkinFinish.Skin, 0xc9c6ff);
        L("Tyrant", 0x3d6b3a, 0xf2d39b, 0xc62f2f, SkinPattern.Stripes, 0x2a4a28, SkinFinish.Skin, 0xff4d4d);

        // Cosplay: dinos in costume.
        L("Pajama", 0xffb3d1, 0xffffff, 0x6f8cff, SkinPattern.Dots, 0xffd6e6);
        L("Pirate", 0x8fd37a, 0xfff0cc, 0xd63b3b, SkinPattern.None, 0);
        L("Ninja", 0x3a3f4e, 0x596072, 0xe0393e, SkinPattern.None, 0);
        L("Knight", 0x79c26b, 0xf8f0d0, 0x2f5fb3, SkinPattern.None, 0);
        L("Wizard", 0x9be3c8, 0xf0fff8, 0x4b3fb0, SkinPattern.None, 0);
        L("Astronaut", 0xeef2f8, 0xffffff, 0xff8a2a, SkinPattern.None, 0, SkinFinish.Skin, 0x9ad8ff);
        L("Samurai", 0x8ed1a4, 0xfdf3d8, 0xc0392b, SkinPattern.None, 0, SkinFinish.Skin, 0xff8a7a);
        L("Pharaoh", 0xe8b86d, 0xfff1d0, 0x2456b8, SkinPattern.None, 0, SkinFinish.Skin, 0xffd700);
        L("Vampire", 0xc9b8e8, 0xf3eefc, 0xb3122e, SkinPattern.None, 0, SkinFinish.Skin, 0xd0204a);

        // Ore and steel: stone, metals and gems.
        L("Pebble", 0x9ea3a8, 0xd6d8da, 0x6dbb4a, SkinPattern.Cracks, 0x6f747a, SkinFinish.Stone);
        L("Copper", 0xd9793f, 0xf2b48a, 0x3fb8a0, SkinPattern.Rivets, 0x8a4520, SkinFinish.Metal);
        L("Iron", 0x6b7580, 0x9aa3ad, 0xe06a2a, SkinPattern.Rivets, 0x3b4148, SkinFinish.Metal);
        L("Silver", 0xc8d0da, 0xeef2f6, 0x2f7dff, SkinPattern.Swirls, 0x8e98a6, SkinFinish.Metal);
        L("Gold", 0xf2c230, 0xfff0a8, 0xe0213f, SkinPattern.Swirls, 0xc0901a, SkinFinish.Metal, 0xffe066);
        L("Chrome", 0xb9c6d6, 0xeef4fa, 0x26c0ff, SkinPattern.Rivets, 0x56657a, SkinFinish.Metal, 0xaee8ff);
        // Accent, pattern colour and glow share one value, so the seams match the light around the
        // suit.
        L("Titan", 0x6f6fd6, 0x9fa0ee, 0x37f0ff, SkinPattern.Seams, 0x37f0ff, SkinFinish.Metal, 0x37f0ff);
        // Crystal is a finish of its own, so IsMetal is false here although the suit sits among
        // the metals.
        L("Diamond", 0xaeeeff, 0xe8fbff, 0xffffff, SkinPattern.Facets, 0x6fd0f0, SkinFinish.Crystal, 0xb8f4ff);
        L("Platinum", 0xe3dde9, 0xf8f4fb, 0xe0409a, SkinPattern.Swirls, 0xb9aec6, SkinFinish.Metal, 0xffb3e0);

        // Myths and legends: wings, flames, horns, many heads.
        L("Sprite", 0x9ff0e0, 0xffffff, 0xff9ee8, SkinPattern.Dots, 0xcffff6);
        L("Gnome", 0xf0b58a, 0xfff0e0, 0xe03a3a, SkinPattern.None, 0);
        L("Griffin", 0xd9a441, 0xfff2d0, 0x8a5a2b, SkinPattern.Feathers, 0xb8832c);
        L("Centaur", 0xb5744a, 0xf4dcc0, 0x4a2a18, SkinPattern.Spots, 0x9c5f3a);
        L("Kraken", 0x7a4fb5, 0xe3c8ff, 0x3fd6c0, SkinPattern.Suckers, 0xd9b8ff);
        L("Phoenix", 0xff6a2f, 0xffd36b, 0xffd23b, SkinPattern.Feathers, 0xe0401f, SkinFinish.Skin, 0xffa020);
        L("Dragon", 0x2fae6b, 0xffd36b, 0x1f6e45, SkinPattern.Scales, 0x23925a, SkinFinish.Skin, 0x6dffb0);
        L("Unicorn", 0xfff7fb, 0xffffff, 0xffd1f0, SkinPattern.Stars, 0xffc6ea, SkinFinish.Skin, 0xffb3f0);
        L("Hydra", 0x2a9db0, 0xcff3e6, 0x1d6f80, SkinPattern.Scales, 0x23899a, SkinFinish.Skin, 0x66ffe0);

        // Looks for the opposite gap to the one Find catches: a suit added to the catalogue
        // without a row above. Failing here names the suit at once instead of waiting until
        // someone asks for its look.
        foreach (var row in SuitTable.All)
        {
            if (!t.ContainsKey(row.Name))
                throw new InvalidDataException($"The suit \"{row.Name}\" of content/suits.tsv has no look yet.");
        }

        return t;
    }
}
