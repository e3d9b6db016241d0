using System.Globalization;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>
/// The rules a long game must never break, each a check of plain figures that says what is wrong, or null
/// when nothing is. <see cref="GameProbe"/> feeds them from the running game every frame.
/// </summary>
public static class Invariants
{
    public static string? Coins(long total) =>
        total < 0 ? string.Create(CultureInfo.InvariantCulture, $"the coins went below zero: {total}") : null;

    /// <summary>Every dino in the meadow is in the stored herd with a record of its own, and the stored herd has no dino more.</summary>
    public static string? Herd(IReadOnlySet<string> stored, int storedLength, IReadOnlyList<string> live, Func<string, bool> hasRecord)
    {
        foreach (var name in live)
        {
            if (!stored.Contains(name))
                return $"the dino \"{name}\" is in the meadow but not in the stored herd";
            if (!hasRecord(name))
                return $"the dino \"{name}\" is in the meadow without a stored record";
        }

        if (storedLength != live.Count)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"the stored herd lists {storedLength} dinos but the meadow holds {live.Count}");
        }

        return null;
    }

    /// <summary>An egg holder shows its egg exactly while its record is stored.</summary>
    public static string? Egg(string holder, bool stored, bool shown) => (stored, shown) switch
    {
        (true, false) => $"\"{holder}\" has a stored egg that is not in the meadow",
        (false, true) => $"\"{holder}\" shows an egg that has no stored record",
        _ => null,
    };

    /// <summary>
    /// The herd and the nests' eggs stay within the cap. The store's egg and the altar's egg are laid whatever
    /// the nests hold, so each dino hatched from one of them may stand beside the cap
    /// (<paramref name="aside"/>) until the herd is back within it.
    /// </summary>
    public static string? Cap(int herd, int nestEggs, int cap, int aside)
    {
        if (herd + nestEggs <= cap + aside)
            return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"the herd of {herd} and {nestEggs} eggs in the nests are more than the cap of {cap}{(aside > 0 ? $" with {aside} hatched from a bought or the altar's egg" : "")}");
    }

    public static string? Window(string? stuck) =>
        stuck is null ? null : string.Create(CultureInfo.InvariantCulture, $"the window \"{stuck}\" stayed open for {PlayerBot.StuckSeconds} s and the bot could not close it");

    public static string? MadeOnDemand(IReadOnlyList<string> made) =>
        made.Count == 0 ? null : "a singleton no level placed was made on demand: " + string.Join(", ", made);
}
