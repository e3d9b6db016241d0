using DinoMeadow.Engine;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Panels;

/// <summary>One suit in a series' page: its icon, darker the fewer of its genes are collected, and its name.</summary>
public sealed class UISuit : Component
{
    public Image? icon;
    public Label? nameText;

    public void GetSuitInfo(Suit suit)
    {
        if (icon is not null)
            icon.Picture = suit.icon;

        // The suit's name in the player's language; the text table falls back to English.
        nameText?.SetKey("Suit." + suit.suitName);
        ChangeColor(suit.progress);
    }

    /// <summary>Black for no gene or one, half dark for two, full colour for all three (progress 0, 0.34, 0.68, 1.02).</summary>
    public void ChangeColor(float value)
    {
        if (icon is not null)
            icon.Color = GreyOf(value);
    }

    public static Color GreyOf(float value)
    {
        var g = value <= 0.34f ? 0f : value <= 0.7f ? 0.5f : 1f;
        return new Color(g, g, g, 1f);
    }
}
