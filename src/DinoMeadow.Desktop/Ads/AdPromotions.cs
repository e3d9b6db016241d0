/*
 * Lists what an ad card can advertise: the numbered themes first, then the catalogue's suits in
 * their own order, with picture paths and text keys built from number or name.
 */
using System.Globalization;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Desktop.Ads;

/// <summary>What the desktop ads promote: the meadow's themes and every suit of the catalogue.</summary>
public static class AdPromotions
{
    public const int ThemeCount = 3;

    public static IReadOnlyList<AdPromotion> FromGame()
    {
        var list = new List<AdPromotion>();
        for (var i = 0; i < ThemeCount; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            // For i = 2 this gives the picture "theme/2/icon" and the title key "Store.Theme2".
            list.Add(new AdPromotion("theme/" + n + "/icon", "Store.Theme" + n, "Ad.PromoTheme"));
        }

        foreach (var suit in Catalogue.Load().Suits)
            list.Add(new AdPromotion("suit/" + suit.name, "Suit." + suit.name, "Ad.PromoSuit"));
        return list;
    }
}
