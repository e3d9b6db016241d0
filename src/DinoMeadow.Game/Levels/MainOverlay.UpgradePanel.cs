/*
 * Builds the upgrade window as a tree of objects and wires it to a UIUpgradePanel.
 * BuildUpgradePanel takes the shared frame from PopWindow, then fills it from top to bottom.
 * UpgradeRow lays out a row and hands back its counter label, and PriceButton or TextButton adds
 * the control whose tap calls a method of the panel. The references stored on the panel are its
 * link to these objects.
 */
using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>
    /// Units of the 940 by 1340 window. Rows 250 tall, placed 270 apart (390, 120, -150), leave
    /// gaps of 20; a button 280 wide centred at 260 ends at 400, inside the row's half width of
    /// 430.
    /// </summary>
    private const float UpgradeRowWidth = 860f;
    private const float UpgradeRowHeight = 250f;
    private const float UpgradeButtonX = 260f;

    /// <summary>The upgrade window: three rows (nests, herd, hatch speed), the free-coins offer and the close cross.</summary>
    private static UIUpgradePanel BuildUpgradePanel(GameObject canvas)
    {
        var p = PopWindow<UIUpgradePanel>(canvas, "Upgrade.Title", new Vector2(0f, 20f), new Vector2(940f, 1340f), out var panel, out var win);
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(420f, 610f), 110f, p.UnActive);

        var nestRow = UpgradeRow(w, "nest", "nest", "Upgrade.Nest", "Upgrade.Nest.Desc", 390f, out p.nestCountText);
        p.nestBtn = TextButton(nestRow, "nestBtn", "ui/button/yellow", "Common.Free", new Vector2(UpgradeButtonX, -10f), new Vector2(280f, 116f), p.ViewAd, ad: true);
        // Both lookups go by the child names TextButton gives, and "ad" exists only because ad is
        // true above. Renaming either there leaves null here without an error.
        p.nestCaption = p.nestBtn.GameObject.Find("text")?.GetComponent<Label>();
        p.nestAdMark = p.nestBtn.GameObject.Find("ad");

        // The tutorial frames the nest button where it stands once the window has popped open.
        p.nestMark = Rect(panel, "nestMark", new Vector2(UpgradeButtonX, 20f + 390f - 10f), new Vector2(280f, 116f));
        // The marker hangs from the panel, outside the mirrored row, so it needs this to change
        // sides together with the button.
        Mirror(panel);

        var dinoRow = UpgradeRow(w, "dino", "ui/icon/herd", "Upgrade.HerdSize", "Upgrade.HerdSize.Desc", 120f, out p.dinoCountText);
        p.dinoBtn = PriceButton(dinoRow, "dinoBtn", p.AddMaxDinoCount, out p.dinoText);

        var speedRow = UpgradeRow(w, "speed", "ui/icon/hatch", "Upgrade.HatchSpeed", "Upgrade.HatchSpeed.Desc", -150f, out p.speedCountText);
        // "desc" must match the name given in UpgradeRow.
        speedRow.Find("desc")!.GetRequiredComponent<Label>().FormatArgs = [UIUpgradePanel.HatchSpeedStep.ToString(CultureInfo.InvariantCulture)];
        p.speedBtn = PriceButton(speedRow, "speedBtn", p.AddHatchSpeed, out p.speedText);

        // The free coins: a rewarded ad, offered under the rows.
        var coins = Picture(w, "freeCoins", "ui/panel/inner", new Vector2(0f, -440f), new Vector2(UpgradeRowWidth, 230f), sliced: true).GameObject;
        Picture(coins, "icon", "ui/icon/coin", new Vector2(-330f, 0f), new Vector2(140f, 140f), aspect: true);
        var desc = Text(coins, "desc", "Upgrade.FreeCoins.Desc", new Vector2(70f, 60f), new Vector2(600f, 60f), 36f, bold: false);
        desc.FormatArgs = [UIUpgradePanel.FreeCoins.ToString(CultureInfo.InvariantCulture)];
        TextButton(coins, "freeCoinBtn", "ui/button/blue", "Upgrade.FreeCoins", new Vector2(70f, -35f), new Vector2(460f, 116f), p.ViewAdAddCoin, ad: true);
        Mirror(coins);

        // Only the inner object is switched off; the component sits on the root above it.
        panel.SetActive(false);
        return p;
    }

    /// <summary>One upgrade: its icon, its name, what it does and its counter; the caller adds the button.</summary>
    private static GameObject UpgradeRow(GameObject win, string name, string icon, string titleKey, string descKey, float y, out Label? counter)
    {
        var row = Picture(win, name, "ui/panel/inner", new Vector2(0f, y), new Vector2(UpgradeRowWidth, UpgradeRowHeight), sliced: true).GameObject;
        Picture(row, "icon", icon, new Vector2(-345f, 0f), new Vector2(150f, 150f), aspect: true);
        var title = Text(row, "title", titleKey, new Vector2(-80f, 70f), new Vector2(360f, 60f), 42f);
        title.Alignment = TextAlignment.MiddleLeft;
        counter = Text(row, "count", null, new Vector2(-80f, 10f), new Vector2(360f, 54f), 40f, new Color(0.35f, 0.62f, 0.2f));
        counter.Alignment = TextAlignment.MiddleLeft;
        var desc = Text(row, "desc", descKey, new Vector2(-80f, -62f), new Vector2(360f, 80f), 28f, bold: false);
        desc.Alignment = TextAlignment.MiddleLeft;
        // Three lines at size 28 need 3 × 28 × 1.3 = 109 of the 80 available, so FitText would
        // step down to 20 (78).
        desc.GameObject.GetRequiredComponent<FitText>().multiLine = true;
        Mirror(row);
        return row;
    }

    /// <summary>A green button showing a price in coins (or "MAX" once the upgrade is complete).</summary>
    private static Button PriceButton(GameObject row, string name, Action onClick, out Label? price)
    {
        var image = Picture(row, name, "ui/button/green", new Vector2(UpgradeButtonX, -10f), new Vector2(280f, 116f), sliced: true);
        // Picture turns this off, and the button needs it to receive presses.
        image.RaycastTarget = true;
        var button = image.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        Picture(image.GameObject, "coin", "ui/icon/coin", new Vector2(-92f, 4f), new Vector2(64f, 64f), aspect: true);
        // Any name other than "dinoBtn" yields "speedText", so a third price button needs its own
        // case.
        price = Text(image.GameObject, name == "dinoBtn" ? "dinoText" : "speedText", null, new Vector2(30f, 4f), new Vector2(180f, 90f), 44f, Color.White, outline: Shade);
        return button;
    }
}
