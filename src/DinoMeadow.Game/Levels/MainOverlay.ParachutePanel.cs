/*
 * Builds the crate's reward window from the overlay's shared helpers and returns its component.
 * BuildParachutePanel wires the two buttons to the component's Collect and ViewAd, and stores the
 * amount labels and the button rectangles in its fields. Both amount labels are created without a
 * text key, so their text has to be set before the window is shown.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    private static readonly Color RewardGold = new(1f, 0.84f, 0.22f);

    /// <summary>The crate's reward window: a pile of coins, the rolled amount, "collect" and the five-times offer.</summary>
    private static UIParachutePanel BuildParachutePanel(GameObject canvas)
    {
        var component = PopWindow<UIParachutePanel>(canvas, "Parachute.Title", Vector2.Zero, new Vector2(880f, 1100f), out var panel, out var win);

        Text(win.GameObject, "hint", "Parachute.Hint", new Vector2(0f, 390f), new Vector2(780f, 80f), 42f);
        var card = Picture(win.GameObject, "card", "ui/panel/inner", new Vector2(0f, 130f), new Vector2(720f, 420f), sliced: true);
        Picture(card.GameObject, "crate", "parachute/crate", new Vector2(-190f, 30f), new Vector2(220f, 220f), aspect: true);
        Picture(card.GameObject, "pile", "coin/pile", new Vector2(150f, 40f), new Vector2(300f, 260f), aspect: true);
        component.rewardText = Text(card.GameObject, "rewardText", null, new Vector2(0f, -150f), new Vector2(600f, 100f), 76f, RewardGold, outline: Shade);

        var collect = TextButton(win.GameObject, "collectBtn", "ui/button/green", "Parachute.Collect", new Vector2(0f, -200f), new Vector2(560f, 130f), component.Collect);
        var ad = TextButton(win.GameObject, "adBtn", "ui/button/blue", "Parachute.Multiply", new Vector2(0f, -420f), new Vector2(560f, 130f), component.ViewAd, ad: true);
        // Fits the gap between the buttons: "collect" ends at y -265, this label spans -280 to
        // -340, and the offer button starts at -355.
        component.adRewardText = Text(win.GameObject, "adRewardText", null, new Vector2(0f, -310f), new Vector2(560f, 60f), 40f, RewardGold, outline: Shade);
        component.collectBtn = collect.GameObject.GetRequiredComponent<RectTransform>();
        component.adBtn = ad.GameObject.GetRequiredComponent<RectTransform>();

        // Only the panel is hidden; the component stays on its always-on root.
        panel.SetActive(false);
        return component;
    }
}
