/*
 * Builds the store window and its goods from the economy table. BuildStorePanel makes the root,
 * the sliding window and the tabs, then a ThemeItem for each scene and an EggItem for each egg;
 * both get their price from PriceTag, whose tap calls the item's Buy. The component's tabList and
 * pageList are filled in the same order, themes at 0 and eggs at 1, and ChangeTab receives that
 * index, so the two must stay in step.
 */
using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    private static readonly Vector2 StoreWindowSize = new(1000f, 1100f);

    /// <summary>
    /// The store window: two tabs over its top edge, a page of themes (picture, name, price or
    /// "Use" / "In use") and a page of eggs (picture, name, price), built from the store table.
    /// </summary>
    private static UIStorePanel BuildStorePanel(GameObject canvas)
    {
        var root = Full(canvas, nameof(UIStorePanel)).GameObject;
        var component = root.AddComponent<UIStorePanel>();
        var panel = Full(root, "panel").GameObject;
        Dimmer(panel, 0.2f);

        // The window slides from below the screen to its place in the lower half, so the store page shows above it.
        var win = Rect(panel, "win", new Vector2(0f, UIStorePanel.HiddenY), StoreWindowSize, new Vector2(0.5f, 0f));
        var back = win.GameObject.AddComponent<Image>();
        back.Picture = "ui/window";
        back.Type = ImageType.Sliced;
        back.RaycastTarget = true;

        var tabKeys = new[] { "Store.Tab.Themes", "Store.Tab.Eggs" };
        var tabNames = new[] { "themesTab", "eggsTab" };
        for (var i = 0; i < tabKeys.Length; i++)
        {
            // The lambda needs its own copy: a for loop has one shared counter, so with i both
            // tabs would pass 2, its value after the loop, to ChangeTab.
            var index = i;
            // The tabs stand at x = -230 and 230. The first is drawn as selected, which agrees
            // with the eggs page being switched off below.
            var tab = Picture(win.GameObject, tabNames[i], component.tabSpriteList[i == 0 ? 0 : 1], new Vector2(-230f + 460f * i, i == 0 ? UIStorePanel.SelectedTabY : UIStorePanel.OtherTabY), new Vector2(420f, 150f), sliced: true);
            tab.RaycastTarget = true;
            tab.GameObject.AddComponent<Button>().AddListener(() => UIStorePanel.Instance.ChangeTab(index));
            Text(tab.GameObject, "text", tabKeys[i], new Vector2(0f, 20f), new Vector2(360f, 80f), 46f, Color.White, outline: Shade);
            component.tabList.Add(tab.GameObject.GetRequiredComponent<RectTransform>());
        }

        // Drawn after the tabs, so the window's edge covers the foot of the tab that is not selected.
        var body = Picture(win.GameObject, "body", "ui/window", Vector2.Zero, StoreWindowSize, sliced: true);
        body.RaycastTarget = true;
        IconButton(win.GameObject, "close", "ui/close", new Vector2(450f, 500f), 110f, component.UnActive);

        var table = EconomyTable.Default;
        var themes = Rect(win.GameObject, "themes", Vector2.Zero, StoreWindowSize).GameObject;
        var scenes = table.Scenes;
        // Centres the cards for any count: three give x = -315, 0 and 315, two give -157.5 and
        // 157.5. Dividing by 2f keeps the half. Cards are 295 wide, so three take 925 of the
        // window's 1000, while four would need 1240.
        for (var i = 0; i < scenes.Count; i++)
            component.sceneList.Add(ThemeItem(themes, scenes[i], new Vector2((i - (scenes.Count - 1) / 2f) * 315f, -20f)));

        var eggs = Rect(win.GameObject, "eggs", Vector2.Zero, StoreWindowSize).GameObject;
        var goods = table.Eggs;
        // Places the eggs in a grid of two by two: 0 and 1 at y 235, 2 and 3 at y -215, even
        // indexes on the left. It has room for four; index 4 would get the same place as index 2.
        for (var i = 0; i < goods.Count; i++)
            component.eggItemList.Add(EggItem(eggs, goods[i], new Vector2(i % 2 == 0 ? -235f : 235f, i < 2 ? 235f : -215f)));
        Text(eggs, "hint", "Store.EggHint", new Vector2(0f, -480f), new Vector2(900f, 80f), 34f);
        eggs.SetActive(false);

        component.pageList.Add(themes);
        component.pageList.Add(eggs);
        component.panel = panel;
        component.win = win;
        panel.SetActive(false);
        return component;
    }

    private static Item ThemeItem(GameObject page, StoreGood good, Vector2 position)
    {
        var card = Picture(page, good.Key, "ui/panel/inner", position, new Vector2(295f, 900f), sliced: true).GameObject;
        var item = card.AddComponent<Item>();
        item.isScene = true;
        item.price = good.Price;
        var theme = good.SceneIndex.ToString(CultureInfo.InvariantCulture);
        Picture(card, "picture", "theme/" + theme + "/icon", new Vector2(0f, 190f), new Vector2(260f, 420f), aspect: true);
        Text(card, "name", "Store.Theme" + theme, new Vector2(0f, -85f), new Vector2(270f, 100f), 40f);
        // The price tag, the "Use" button and the "In use" plate share one place and size. The
        // last two start hidden, so the price shows until they are switched; showing one means
        // hiding the others.
        item.priceText = PriceTag(card, item, new Vector2(0f, -300f), new Vector2(260f, 120f));
        item.useBtn = TextButton(card, "useBtn", "ui/button/green", "Store.Use", new Vector2(0f, -300f), new Vector2(260f, 120f), item.SelectScene);
        item.useBtn.GameObject.SetActive(false);
        // A plain picture with no button, so the theme in use offers nothing to press here.
        var used = Picture(card, "usedBtn", "ui/button/grey", new Vector2(0f, -300f), new Vector2(260f, 120f), sliced: true);
        Text(used.GameObject, "text", "Store.InUse", new Vector2(0f, 4f), new Vector2(230f, 100f), 38f, Color.White, outline: Shade);
        item.usedBtn = used.GameObject;
        item.usedBtn.SetActive(false);
        return item;
    }

    private static Item EggItem(GameObject page, StoreGood good, Vector2 position)
    {
        var card = Picture(page, good.Key, "ui/panel/inner", position, new Vector2(440f, 430f), sliced: true).GameObject;
        var item = card.AddComponent<Item>();
        item.eggType = good.EggType;
        item.price = good.Price;
        // The egg type is part of the picture path, and below of the name key, so a new type needs
        // an entry under both.
        Picture(card, "picture", "egg/" + good.EggType + "/0", new Vector2(0f, 70f), new Vector2(170f, 200f), aspect: true);
        Text(card, "name", "Store.Egg." + good.EggType, new Vector2(0f, -65f), new Vector2(400f, 64f), 40f, Common.GeneTextColor(good.EggType), outline: Shade);
        item.priceText = PriceTag(card, item, new Vector2(0f, -155f), new Vector2(300f, 100f));
        return item;
    }

    /// <summary>The yellow price tag: a coin and the price; tapping it buys.</summary>
    private static Label PriceTag(GameObject card, Item item, Vector2 position, Vector2 size)
    {
        var tag = Picture(card, "priceTag", "ui/button/yellow", position, size, sliced: true);
        tag.RaycastTarget = true;
        tag.GameObject.AddComponent<Button>().AddListener(item.Buy);
        var row = tag.GameObject;
        // For any tag width the coin ends where the price label begins: at 260 wide the coin spans
        // -114 to -50 and the label -50 to 110.
        Picture(row, "coin", "ui/icon/coin", new Vector2(-size.X * 0.5f + 48f, 4f), new Vector2(64f, 64f), aspect: true);
        var price = Text(row, "priceText", null, new Vector2(30f, 4f), new Vector2(size.X - 100f, size.Y - 24f), 42f, Color.White, outline: Shade);
        Mirror(row);
        return price;
    }
}
