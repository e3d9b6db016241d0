using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    private const float ButtonSize = 150f;

    private static UIMain BuildHud(GameObject canvas, Runtime runtime)
    {
        var hud = Full(canvas, nameof(UIMain)).GameObject;
        var main = hud.AddComponent<UIMain>();

        // Coins on the top left, the herd on the top right: a cream plate with the icon standing over its left end.
        var coinPill = Plate(hud, "coins", new Vector2(250f, -96f), new Vector2(0f, 1f));
        Picture(coinPill.GameObject, "icon", "ui/icon/coin", new Vector2(-168f, 0f), new Vector2(124f, 124f), aspect: true);
        var coins = runtime.FindObjectOfType<CoinManager>() ?? hud.AddComponent<CoinManager>();
        coins.totalCoinText = Text(coinPill.GameObject, "totalCoinText", null, new Vector2(40f, 2f), new Vector2(270f, 76f), 56f, Ink);
        coins.totalCoinText.Text = Common.GetStrByIntger(CoinManager.totalCoin);

        var herdPill = Plate(hud, "herd", new Vector2(-250f, -96f), new Vector2(1f, 1f));
        Picture(herdPill.GameObject, "icon", "ui/icon/herd", new Vector2(-168f, 0f), new Vector2(124f, 124f), aspect: true);
        main.dinoCountText = Text(herdPill.GameObject, "dinoCountText", null, new Vector2(40f, 2f), new Vector2(270f, 76f), 56f, Ink);

        // Under the herd plate's end, a small tag with an egg and the number of eggs that hold places.
        var eggMark = Plate(hud, "eggMark", new Vector2(-112f, -184f), new Vector2(1f, 1f));
        eggMark.GetRequiredComponent<RectTransform>().SizeDelta = new Vector2(150f, 76f);
        Picture(eggMark.GameObject, "icon", "egg/Common/0", new Vector2(-50f, 6f), new Vector2(66f, 80f), aspect: true);
        main.eggCountText = Text(eggMark.GameObject, "eggCountText", null, new Vector2(28f, 2f), new Vector2(76f, 60f), 46f, Ink);
        main.eggMark = eggMark.GameObject;
        main.eggMark.SetActive(false);

        // Left of the egg tag, on a dark pill: why the nests stay empty while dinos and eggs fill the herd.
        var noRoom = Picture(hud, "noRoomNote", "ui/chip", new Vector2(-390f, -184f), new Vector2(330f, 64f), sliced: true);
        SetAnchor(noRoom, new Vector2(1f, 1f));
        var noRoomText = Text(noRoom.GameObject, "text", "Main.NoRoomForEggs", new Vector2(0f, 2f), new Vector2(310f, 56f), 30f, Color.White);
        noRoomText.GameObject.GetRequiredComponent<FitText>().multiLine = true;
        main.noRoomNote = noRoom.GameObject;
        main.noRoomNote.SetActive(false);

        // The bottom row: tasks, upgrades, handbook, sacrifice and the fold-out button.
        var bottom = Rect(hud, "bottom", new Vector2(0f, 130f), new Vector2(1040f, 200f), new Vector2(0.5f, 0f)).GameObject;
        var task = HudButton(bottom, "task", "task", "Main.Tasks", -400f, main.OpenTask);
        main.taskTipsOut = Picture(task.GameObject, "taskTipsOut", "ui/badge", new Vector2(52f, 52f), new Vector2(60f, 60f), aspect: true).GameObject;
        main.taskTipsOut.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.55f);
        main.taskTips = Picture(task.GameObject, "taskTips", "ui/badge", new Vector2(52f, 52f), new Vector2(44f, 44f), aspect: true).GameObject;
        main.taskTips.SetActive(false);
        main.taskTipsOut.SetActive(false);
        HudButton(bottom, "upgrade", "upgrade", "Main.Upgrade", -200f, main.OpenUpgrade);
        HudButton(bottom, "handbook", "handbook", "Main.Handbook", 0f, main.OpenHandbook);
        HudButton(bottom, "sacrifice", "sacrifice", "Main.Sacrifice", 200f, main.OpenSacrifice);
        main.moreBtn = HudButton(bottom, "moreBtn", "more", "Main.More", 400f, main.ShowMoreBtn);

        // The extra buttons fold out in a column above the fold-out button.
        var more = Rect(hud, "more", new Vector2(-140f, 490f), new Vector2(200f, 560f), new Vector2(1f, 0f)).GameObject;
        main.btnList.Add(HudButton(more, "daily", "daily", "Main.Daily", 0f, main.OpenDailyPanel, 190f).GameObject);
        main.btnList.Add(HudButton(more, "setUp", "settings", "Main.Settings", 0f, main.OpenSetUp, 0f).GameObject);
        main.btnList.Add(HudButton(more, "store", "store", "Main.Store", 0f, main.OpenStore, -190f).GameObject);
        foreach (var btn in main.btnList)
            btn.SetActive(false);

        PlaceMarkers(main, hud, runtime);
        return main;
    }

    private static Button HudButton(GameObject parent, string name, string icon, string key, float x, Action onClick, float y = 0f)
    {
        var button = IconButton(parent, name, "ui/icon/" + icon, new Vector2(x, y + 18f), ButtonSize, onClick);

        // The caption sits on a dark ribbon across the button's foot, so it reads over any meadow.
        var ribbon = Picture(button.GameObject, "caption", "ui/white", new Vector2(0f, -ButtonSize * 0.5f + 2f), new Vector2(186f, 46f), sliced: false);
        ribbon.Color = new Color(0.16f, 0.1f, 0.05f, 0.62f);
        Text(ribbon.GameObject, "text", key, new Vector2(0f, 1f), new Vector2(176f, 42f), 32f, Color.White, outline: Shade);
        return button;
    }

    /// <summary>A plate of the top bar: a cream window, anchored to a top corner.</summary>
    private static Image Plate(GameObject hud, string name, Vector2 position, Vector2 anchor)
    {
        var plate = Picture(hud, name, "ui/window", position, new Vector2(400f, 100f), sliced: true);
        SetAnchor(plate, anchor);
        return plate;
    }

    private static void SetAnchor(Image image, Vector2 anchor)
    {
        var rect = image.GetRequiredComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
    }
}
