/*
 * Builds the handbook window with its two pages, and the separate window that shows one series.
 * BuildHandbookPanel makes the tabs, fills the first page through SeriesRow and the second through
 * PartsDisplay, then calls BuildSetsDetail. Tabs, pages and image lists are matched by index
 * alone, so the order in which they are added is part of the contract. Both windows are returned
 * hidden, with their pictures and counts still to be filled in by their components.
 */
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>
    /// Side of a gene frame in the grid; the icon inside takes 0.74 of it, about 118.
    /// </summary>
    private const float GeneCell = 160f;

    /// <summary>
    /// The handbook: a tab of the five series and a tab of the gene pages (heads, bodies, tails), one
    /// cell per suit of the catalogue in catalogue order; and the window of one series, over it.
    /// </summary>
    private static UIHandbookPanel BuildHandbookPanel(GameObject canvas)
    {
        var root = Full(canvas, nameof(UIHandbookPanel)).GameObject;
        var p = root.AddComponent<UIHandbookPanel>();
        var panel = Full(root, "panel").GameObject;
        Dimmer(panel, 0.45f);
        var win = Window(panel, "Handbook.Title", Vector2.Zero, new Vector2(980f, 1640f));
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(440f, 770f), 110f, p.UnActive);

        var tabs = Rect(w, "tabs", new Vector2(0f, 600f), new Vector2(880f, 120f)).GameObject;
        string[] captions = ["Handbook.Tab.Suits", "Handbook.Tab.Genes"];
        for (var i = 0; i < captions.Length; i++)
        {
            // A lambda captures the loop variable itself, which would be 2 by the time a tab is
            // pressed, so each tab keeps its own copy.
            var index = i;
            // The first tab starts with sprite 0 at the selected height and the second with sprite
            // 1 at the other height, which matches the page left active below.
            var tab = TextButton(tabs, i == 0 ? "suitsTab" : "genesTab", p.tabSpriteList[i == 0 ? 0 : 1], captions[i], new Vector2(-220f + (440f * i), i == 0 ? UIHandbookPanel.SelectedTabY : UIHandbookPanel.OtherTabY), new Vector2(410f, 110f), () => p.ChangeTab(index));
            p.tabList.Add(tab.GetRequiredComponent<RectTransform>());
        }

        Mirror(tabs);
        var setsPage = Rect(w, "setsPage", new Vector2(0f, -130f), new Vector2(920f, 1300f)).GameObject;
        // Runs over the enum's values from 0 up to MythsAndLegendary, so a series numbered after
        // it would get no row. Rows are 255 apart and 235 high: y is 525, 270, 15, -240 and -495.
        for (var i = 0; i <= (int)SetsSeries.MythsAndLegendary; i++)
            p.setsList.Add(SeriesRow(setsPage, (SetsSeries)i, new Vector2(0f, 525f - (255f * i))));
        var genesPage = Rect(w, "genesPage", new Vector2(0f, -130f), new Vector2(920f, 1300f)).GameObject;
        p.partsDisplay = PartsDisplay(genesPage, Suits(canvas.Runtime));
        genesPage.SetActive(false);
        // The order must follow the tab indexes passed to ChangeTab: 0 for the series, 1 for the
        // genes.
        p.pageList.Add(setsPage);
        p.pageList.Add(genesPage);

        // Added to the canvas after the handbook's root, so the series window draws over the
        // handbook.
        p.setsDetail = BuildSetsDetail(canvas);
        p.panel = panel;
        p.win = win;
        panel.SetActive(false);
        return p;
    }

    // The suit pool is already in the level with the catalogue it will use; a bare overlay reads the catalogue itself.
    private static List<Suit> Suits(Runtime runtime) =>
        runtime.FindObjectOfType<SuitPool>() is { suitList.Count: > 0 } pool ? pool.suitList : Catalogue.Load().Suits;

    /// <summary>
    /// Makes one series card. The whole card is the button, so it must be a raycast target, and a
    /// press opens the series stored in its Sets component.
    /// </summary>
    private static Sets SeriesRow(GameObject page, SetsSeries series, Vector2 position)
    {
        var card = Picture(page, series.ToString(), "ui/panel/inner", position, new Vector2(900f, 235f), sliced: true);
        card.RaycastTarget = true;
        var sets = card.GameObject.AddComponent<Sets>();
        sets.setsSeries = series;
        card.GameObject.AddComponent<Button>().AddListener(sets.Open);
        // No picture is given here; the Sets component holds the image so that it can be set
        // later.
        sets.icon = Picture(card.GameObject, "icon", null, new Vector2(-335f, 0f), new Vector2(200f, 200f), aspect: true);
        // The text key is built from the enum name, so renaming a series value also changes the
        // key that the texts must contain.
        Text(card.GameObject, "title", "Series." + series, new Vector2(20f, 45f), new Vector2(480f, 70f), 46f);
        var count = Rect(card.GameObject, "count", new Vector2(20f, -45f), new Vector2(480f, 60f)).GameObject;
        Text(count, "caption", "Handbook.Completed", new Vector2(-90f, 0f), new Vector2(280f, 56f), 34f, new Color(0.45f, 0.33f, 0.2f));
        sets.progressText = Text(count, "progressText", null, new Vector2(150f, 0f), new Vector2(180f, 56f), 40f, new Color(0.35f, 0.62f, 0.2f));
        // The caption and number are mirrored within their own holder, apart from the card's icon
        // and arrow.
        Mirror(count);
        Picture(card.GameObject, "arrow", "ui/arrow/right", new Vector2(375f, 0f), new Vector2(80f, 80f), aspect: true);
        Mirror(card.GameObject);
        return sets;
    }

    /// <summary>
    /// Builds the three gene pages, each a scrolling grid with one cell per suit, and records the
    /// icons by organ so that UIPartsDisplay can recolour them.
    /// </summary>
    private static UIPartsDisplay PartsDisplay(GameObject page, List<Suit> suits)
    {
        var parts = page.AddComponent<UIPartsDisplay>();
        var tabs = Rect(page, "tabs", new Vector2(0f, 555f), new Vector2(900f, 100f)).GameObject;
        string[] captions = ["Handbook.Tab.Heads", "Handbook.Tab.Bodies", "Handbook.Tab.Tails"];
        string[] names = ["heads", "bodies", "tails"];
        // The captions, names and lists share one order, which must also be that of the Organ enum
        // because the index is cast to it: t = 1 gives "bodies", bodyImageList and (Organ)1.
        List<Image>[] lists = [parts.headImageList, parts.bodyImageList, parts.tailImageList];
        for (var t = 0; t < captions.Length; t++)
        {
            var index = t;
            parts.tabList.Add(TextButton(tabs, names[t] + "Tab", parts.tabSpriteList[t == 0 ? 0 : 1], captions[t], new Vector2(-295f + (295f * t), 0f), new Vector2(280f, 96f), () => parts.ChangeTab(index)));

            var sub = Rect(page, names[t], new Vector2(0f, -85f), new Vector2(900f, 1130f)).GameObject;
            var content = ScrollContent(sub);
            var grid = content.GameObject.AddComponent<LayoutGroup>();
            grid.Kind = LayoutKind.Grid;
            grid.Columns = 5;
            grid.CellSize = new Vector2(GeneCell, GeneCell);
            grid.Spacing = new Vector2(18f, 18f);
            grid.Padding = new Padding(22f, 22f, 10f, 10f);
            // All three pages walk the same suits, so entry k in each of the three lists belongs
            // to suit k.
            foreach (var suit in suits)
            {
                var gene = suit.GeneOf((Organ)t);
                // The position is zero because the grid layout places the frames; the frame
                // picture is chosen by the gene's type.
                var frame = Picture(content.GameObject, gene.name, "frame/" + gene.geneType, Vector2.Zero, new Vector2(GeneCell, GeneCell));
                var icon = Picture(frame.GameObject, "icon", gene.icon, Vector2.Zero, new Vector2(GeneCell * 0.74f, GeneCell * 0.74f), aspect: true);
                // Every gene starts in the locked tint, whatever the player has collected.
                icon.Color = parts.lockedTint;
                lists[t].Add(icon);
            }

            parts.pageList.Add(sub);
            // Only the heads page starts active, in line with the sprite given to the first tab.
            sub.SetActive(t == 0);
        }

        Mirror(tabs);
        return parts;
    }

    /// <summary>
    /// Builds the window for one series with a fixed set of empty slots, which are reused for
    /// whichever series is opened.
    /// </summary>
    private static SetsDetail BuildSetsDetail(GameObject canvas)
    {
        var d = PopWindow<SetsDetail>(canvas, "Handbook.Title", Vector2.Zero, new Vector2(960f, 1300f), out var panel, out var win);
        var w = win.GameObject;
        // Keeps the window's own title label so the heading can change with the series. The path
        // must match the objects that the window helper creates.
        d.titleText = w.FindRequired("header/title").GetRequiredComponent<Label>();
        IconButton(w, "close", "ui/close", new Vector2(430f, 600f), 110f, d.UnActive);
        var collected = Rect(w, "collected", new Vector2(0f, 470f), new Vector2(700f, 70f)).GameObject;
        Text(collected, "caption", "Handbook.Completed", new Vector2(-90f, 0f), new Vector2(300f, 64f), 38f, new Color(0.45f, 0.33f, 0.2f));
        d.collectedText = Text(collected, "collectedText", null, new Vector2(150f, 0f), new Vector2(200f, 64f), 44f, new Color(0.35f, 0.62f, 0.2f));
        Mirror(collected);
        var slots = Rect(w, "suitList", new Vector2(0f, -90f), new Vector2(900f, 1000f)).GameObject;
        // Three slots to a row: index 4 gives column 1 and row 1, so x and y are both 0. A tenth
        // slot would fall at y -660, below the holder's edge at -500.
        for (var i = 0; i < Sets.SuitsPerSeries; i++)
        {
            var x = -290f + (290f * (i % 3));
            var y = 330f - (330f * (i / 3));
            var slot = Picture(slots, "suit" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "ui/panel/inner", new Vector2(x, y), new Vector2(270f, 310f), sliced: true);
            var suit = slot.GameObject.AddComponent<UISuit>();
            suit.icon = Picture(slot.GameObject, "icon", null, new Vector2(0f, 30f), new Vector2(220f, 220f), aspect: true);
            suit.nameText = Text(slot.GameObject, "nameText", null, new Vector2(0f, -118f), new Vector2(250f, 56f), 34f);
            // Slots are stored in reading order, left to right and then down, before any
            // mirroring.
            d.suitList.Add(suit);
        }

        Mirror(slots);
        panel.SetActive(false);
        return d;
    }
}
