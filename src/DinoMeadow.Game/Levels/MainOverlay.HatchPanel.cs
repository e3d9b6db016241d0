using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    private const float HatchDinoY = 100f;
    private const float HatchDinoScale = 170f;
    private const float HatchLightY = 200f;

    private static readonly string[] PartKeys = ["Part.Head", "Part.Body", "Part.Tail"];

    /// <summary>The full-screen hatch panel: the egg stage, the result stage and the parents view.</summary>
    private static UIHatchPanel BuildHatchPanel(GameObject canvas)
    {
        var root = Full(canvas, nameof(UIHatchPanel)).GameObject;
        var p = root.AddComponent<UIHatchPanel>();
        var panel = Full(root, "panel").GameObject;
        Dimmer(panel, 0.6f);
        var win = Window(panel, "Panel.Hatch.Title", new Vector2(0f, 20f), new Vector2(980f, 1480f));
        var w = win.GameObject;

        // Grown four times for the parents view the light is 960 wide and ends inside the window,
        // so no haze spills over the buttons below it.
        p.topLight = Picture(w, "topLight", "fx/hatchLight", new Vector2(0f, HatchLightY), new Vector2(240f, 240f));

        // The egg stage: the rarity word, the display egg the player taps, the upgrade offer.
        var hatch = Rect(w, "hatch", Vector2.Zero, new Vector2(960f, 1400f)).GameObject;
        p.eggTypeNameText = Text(hatch, "eggTypeNameText", null, new Vector2(0f, 520f), new Vector2(800f, 90f), 64f, outline: Shade);
        var eggObject = Rect(hatch, "eggModel", new Vector2(0f, 90f), new Vector2(480f, 590f)).GameObject;
        var egg = eggObject.AddComponent<Egg>();
        egg.isModel = true;
        var eggHit = eggObject.AddComponent<Image>();
        eggHit.Color = Color.Clear;
        eggObject.AddComponent<Button>().AddListener(p.TapEgg);
        Picture(eggObject, "shadow", "dino/shadow", new Vector2(0f, -275f), new Vector2(330f, 80f));
        Picture(eggObject, "Model", "egg/Common/0", Vector2.Zero, new Vector2(480f, 590f), aspect: true);
        p.eggModel = egg;
        egg.Hatched += p.HatchSuccess;
        Text(hatch, "tapHint", "Panel.Hatch.Tap", new Vector2(0f, -290f), new Vector2(880f, 70f), 44f);
        var offer = Rect(hatch, "adToUpgrade", new Vector2(0f, -480f), new Vector2(900f, 260f)).GameObject;
        Text(offer, "hint", "Panel.Hatch.UpgradeOffer", new Vector2(0f, 70f), new Vector2(880f, 70f), 36f, bold: false);
        TextButton(offer, "upgradeBtn", "ui/button/yellow", "Panel.Hatch.Upgrade", new Vector2(0f, -40f), new Vector2(480f, 120f), p.ViewAd, ad: true);
        p.adToUpgradeOffer = offer;
        p.upgradeText = offer.GetComponentInChildren<Label>(includeInactive: true);
        p.hatch = hatch;

        // The result stage: the dino jumping on its shadow, its name, its three parts and the controls.
        // Small enough that the jump (one dino unit) keeps the head under the headline.
        p.dinoModel = DinoView(w, "dinoModel", new Vector2(0f, HatchDinoY), HatchDinoScale, animated: true, out var model, out var shadow).GameObject;
        p.uiDino = p.dinoModel.GetComponent<UIDino>();
        p.shadow = shadow;
        p.dinoAni = model.GetComponent<Animator>();
        p.dinoModel.SetActive(false);

        var success = Rect(w, "success", Vector2.Zero, new Vector2(960f, 1400f)).GameObject;

        // The stars burst behind the words and the parts of the result, so they never hide the new name.
        var firework = Rect(success, "effect", Vector2.Zero, new Vector2(10f, 10f)).GameObject;
        p.effect = firework.AddComponent<UIFirework>();
        Text(success, "headline", "Panel.Hatch.Success", new Vector2(0f, 625f), new Vector2(880f, 80f), 52f, new Color(0.35f, 0.62f, 0.2f));
        p.dinoName = Text(success, "dinoName", null, new Vector2(0f, 20f), new Vector2(800f, 80f), 56f, Color.White, outline: Shade);
        for (var row = 0; row < UIHatchPanel.Parts; row++)
        {
            var (frame, icon, rarity) = PartRow(success, "part" + row.ToString(System.Globalization.CultureInfo.InvariantCulture), PartKeys[row], new Vector2((row - 1) * 300f, -250f), 220f);
            p.partsFrameList.Add(frame);
            p.partsList.Add(icon);
            p.partsTypeList.Add(rarity);
        }

        p.detail = TextButton(success, "detail", "ui/button/blue", "Panel.Hatch.Parents", new Vector2(-230f, -580f), new Vector2(420f, 120f), p.ShowDetail).GameObject;
        p.close = TextButton(success, "close", "ui/button/green", "Panel.Hatch.Continue", new Vector2(230f, -580f), new Vector2(420f, 120f), p.UnActive).GameObject;
        success.SetActive(false);
        p.success = success;
        Mirror(success);

        // The parents view, over everything else in the window.
        var parents = Picture(w, "parents", "ui/panel/inner", new Vector2(0f, -60f), new Vector2(880f, 900f), sliced: true).GameObject;
        parents.GetComponent<Image>()!.RaycastTarget = true;
        Text(parents, "title", "Panel.Egg.Parents", new Vector2(0f, 360f), new Vector2(800f, 70f), 48f);
        p.father = DinoView(parents, "father", new Vector2(-205f, -20f), 185f, animated: false, out _, out _);
        Text(p.father.GameObject, "caption", "Panel.Egg.Father", new Vector2(0f, -60f), new Vector2(300f, 60f), 42f);
        p.mother = DinoView(parents, "mother", new Vector2(205f, -20f), 185f, animated: false, out _, out _);
        Text(p.mother.GameObject, "caption", "Panel.Egg.Mother", new Vector2(0f, -60f), new Vector2(300f, 60f), 42f);
        TextButton(parents, "parentsClose", "ui/button/green", "Common.Back", new Vector2(0f, -330f), new Vector2(380f, 110f), p.ShowDetail);
        parents.SetActive(false);
        p.parents = parents;
        Mirror(parents);

        p.panel = panel;
        panel.SetActive(false);
        return p;
    }

    /// <summary>The dino panel: a window that slides up from below with the dino, its words and its parts.</summary>
    private static UIInfoPanel BuildDinoPanel(GameObject canvas)
    {
        var root = Full(canvas, nameof(UIInfoPanel)).GameObject;
        var p = root.AddComponent<UIInfoPanel>();
        var panel = Full(root, "panel").GameObject;
        var win = Window(panel, "Panel.Dino.Title", new Vector2(0f, UIInfoPanel.HiddenY), new Vector2(1020f, 700f), BottomCentre);
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(450f, 290f), 100f, p.UnActive);
        var help = TextButton(w, "help", "ui/button/round", "Common.Help", new Vector2(-430f, 290f), new Vector2(120f, 100f), () => OpenHelp(p.tipsPanel, "Panel.Dino.Help.Title", "Panel.Dino.Help.Text", p.OpenTips));
        help.GetComponentInChildren<Label>()!.FontSize = 28f;

        var card = Picture(w, "dinoCard", "ui/panel/inner", new Vector2(-320f, 40f), new Vector2(320f, 420f), sliced: true).GameObject;
        p.uiDino = DinoView(card, "uiDino", new Vector2(0f, -40f), 150f, animated: true, out _, out _);
        p.nameText = Text(card, "nameText", null, new Vector2(0f, -150f), new Vector2(300f, 60f), 40f, Color.White, outline: Shade);
        // The words keep a clear margin from the card on their left (and on their right in a right-to-left language).
        p.descText = Text(w, "descText", null, new Vector2(170f, 154f), new Vector2(600f, 160f), 30f, bold: false);
        p.descText.Alignment = TextAlignment.MiddleCenter;
        p.descText.GameObject.GetRequiredComponent<FitText>().multiLine = true;
        for (var row = 0; row < 3; row++)
        {
            var (frame, icon, rarity) = PartRow(w, "part" + row.ToString(System.Globalization.CultureInfo.InvariantCulture), PartKeys[row], new Vector2(-60f + row * 210f, -70f), 150f);
            p.partsFrameList.Add(frame);
            p.partsList.Add(icon);
            p.partsTypeList.Add(rarity);
        }

        p.cloneOffer = TextButton(w, "clone", "ui/button/yellow", "Panel.Dino.Clone", new Vector2(150f, -280f), new Vector2(420f, 110f), p.ViewAd, ad: true);
        p.super = TextButton(w, "super", "ui/button/blue", "Panel.Dino.Clone", new Vector2(150f, -280f), new Vector2(420f, 110f), static () => { }, ad: true);
        p.super.GameObject.SetActive(false);
        Mirror(w);

        p.panel = panel;
        p.win = win;
        panel.SetActive(false);
        return p;
    }
}
