/*
 * Builds the sacrifice window with its full set of list rows up front. BuildSacrificePanel makes
 * the frame, the herd count, the scrolling list and the confirm button, and calls SacrificeRow for
 * each index, adding the results to dinoItemList in that order. Rows, list and panel start
 * switched off, so the code that opens the window has to turn on what it needs and fill in the
 * count, names and part pictures.
 */
using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>Rows placed in the sacrifice list: as many as the largest herd the pool can hold.</summary>
    public const int SacrificeRows = DinoPool.DinoCount;

    /// <summary>
    /// Exactly fills the list: the view is 900 wide, less 30 of padding at either side. Change it
    /// together with the view or the padding.
    /// </summary>
    private const float RowWidth = 840f;
    private const float RowHeight = 200f;

    /// <summary>The sacrifice panel: the herd count, a scrolling list of the herd, the confirm button and the rule under it.</summary>
    private static UISacrificePanel BuildSacrificePanel(GameObject canvas)
    {
        var p = PopWindow<UISacrificePanel>(canvas, "Sacrifice.Title", new Vector2(0f, 10f), new Vector2(960f, 1500f), out var panel, out var win);
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(430f, 700f), 110f, p.UnActive);

        Text(w, "hint", "Sacrifice.Hint", new Vector2(0f, 590f), new Vector2(860f, 64f), 38f, bold: false);
        var count = Picture(w, "count", "ui/panel/inner", new Vector2(0f, 500f), new Vector2(340f, 86f), sliced: true).GameObject;
        Picture(count, "icon", "ui/icon/herd", new Vector2(-120f, 0f), new Vector2(70f, 70f), aspect: true);
        p.countText = Text(count, "countText", null, new Vector2(36f, 2f), new Vector2(230f, 70f), 44f);
        Mirror(count);

        var view = Picture(w, "scroll", "ui/panel/inner", new Vector2(0f, -50f), new Vector2(900f, 980f), sliced: true);
        // The background takes presses, so one in the 14-unit gap between rows lands on the list
        // and not on what lies behind it.
        view.RaycastTarget = true;
        var content = ScrollContent(view.GameObject);
        var layout = content.GameObject.AddComponent<LayoutGroup>();
        layout.Spacing = new Vector2(0f, 14f);
        layout.Padding = new Padding(30f, 30f, 20f, 20f);
        for (var i = 0; i < SacrificeRows; i++)
            p.dinoItemList.Add(SacrificeRow(content.GameObject, i));
        // The list has a switch of its own: turning on the panel alone leaves it hidden until this
        // object is activated too.
        p.scroll = view.GameObject;
        view.GameObject.SetActive(false);

        p.sacrificeBtn = TextButton(w, "sacrificeBtn", "ui/button/yellow", "Sacrifice.Confirm", new Vector2(0f, -625f), new Vector2(460f, 120f), p.ConfirmSacrifice);
        p.sacrificeBtn.Interactable = false;
        Text(w, "rule", "Sacrifice.KeepTwo", new Vector2(0f, -712f), new Vector2(860f, 50f), 30f, bold: false);

        panel.SetActive(false);
        return p;
    }

    /// <summary>One row: the dino and its name, its three parts with their rarity words, and the check box.</summary>
    private static DinoItem SacrificeRow(GameObject content, int index)
    {
        var row = Picture(content, "dinoItem" + index.ToString(CultureInfo.InvariantCulture), "ui/window", Vector2.Zero, new Vector2(RowWidth, RowHeight), sliced: true);
        row.RaycastTarget = true;
        var r = row.GameObject;
        var item = r.AddComponent<DinoItem>();
        // The row itself is the button; the check box is just a picture without a listener.
        r.AddComponent<Button>().AddListener(item.AddSacrificeList);

        item.uIDino = DinoView(r, "uIDino", new Vector2(-320f, -34f), 60f, animated: false, out _, out _);
        item.nameText = Text(r, "nameText", null, new Vector2(-320f, -66f), new Vector2(190f, 50f), 32f, Color.White, outline: Shade);
        for (var part = 0; part < 3; part++)
        {
            // Parts are centred at x = -120, 50 and 220. The rarity words are 164 wide, 6 less
            // than the step, so neighbours do not overlap, and the last ends at 302, just where
            // the check box begins.
            var x = -120f + part * 170f;
            var frame = Picture(r, "part" + part.ToString(CultureInfo.InvariantCulture), "frame/Common", new Vector2(x, 18f), new Vector2(120f, 120f));
            var icon = Picture(frame.GameObject, "icon", null, Vector2.Zero, new Vector2(90f, 90f), aspect: true);
            var rarity = Text(r, "rarity" + part.ToString(CultureInfo.InvariantCulture), null, new Vector2(x, -66f), new Vector2(164f, 46f), 30f, outline: Shade);
            // The three lists grow together, so one index means the same part in each of them.
            item.partsFrameList.Add(frame);
            item.partsList.Add(icon);
            item.partsTypeList.Add(rarity);
        }

        var box = Picture(r, "check", "ui/check/off", new Vector2(350f, 0f), new Vector2(96f, 96f), aspect: true).GameObject;
        item.checkedImage = Picture(box, "checkedImage", "ui/check/on", Vector2.Zero, new Vector2(96f, 96f), aspect: true).GameObject;
        item.checkedImage.SetActive(false);
        Mirror(r);
        r.SetActive(false);
        return item;
    }
}
