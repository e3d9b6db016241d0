/*
 * Builds the sign-in window and its reward cards, and hands it back hidden. BuildDailyPanel reads
 * the coin amounts from DailyRewardTable.Default, has DayItem build a card for each and adds it to
 * rewardsList, so a list index is also a table index. A press on a card goes to the GetReward
 * method of its own DailyReward. The two state layers of a card, getBg and gotBg, start switched
 * off and nothing here turns them on.
 */
using System.Globalization;
using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>
    /// Cards stand 230 apart across and 330 apart down, so this size leaves gaps of 30 and 40.
    /// </summary>
    private static readonly Vector2 DaySize = new(200f, 290f);

    /// <summary>The sign-in window: the seven days of content/daily-rewards.tsv in two rows, four over three.</summary>
    private static UIDailyPanel BuildDailyPanel(GameObject canvas)
    {
        var p = PopWindow<UIDailyPanel>(canvas, "Daily.Title", Vector2.Zero, new Vector2(960f, 980f), out var panel, out var win);
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(430f, 440f), 110f, p.UnActive);
        var hint = Text(w, "hint", "Daily.Hint", new Vector2(0f, 335f), new Vector2(820f, 90f), 38f);
        hint.GameObject.GetRequiredComponent<FitText>().multiLine = true;

        var days = Rect(w, "rewardsList", new Vector2(0f, -45f), new Vector2(900f, 660f)).GameObject;
        var coins = DailyRewardTable.Default;
        for (var i = 0; i < coins.Count; i++)
        {
            // Both rows are centred on zero: indexes 0 to 3 give x from -345 to 345, and 4 to 6
            // give -230, 0 and 230. An eighth entry would land at x 460, past the holder's half
            // width of 450.
            var firstRow = i < 4;
            var x = firstRow ? -345f + (230f * i) : -230f + (230f * (i - 4));
            var y = firstRow ? 165f : -165f;
            p.rewardsList.Add(DayItem(days, i, coins[i], new Vector2(x, y)));
        }

        Mirror(days);
        var tipsHolder = Rect(w, "tipsHolder", new Vector2(0f, -400f), new Vector2(760f, 120f)).GameObject;
        p.tips = Note(tipsHolder, "tips", "Daily.Taken");
        // Centres the note on its holder, so the holder's position alone decides where it stands.
        p.tips.GetRequiredComponent<RectTransform>().AnchoredPosition = Vector2.Zero;

        panel.SetActive(false);
        return p;
    }

    private static DailyReward DayItem(GameObject row, int index, int coins, Vector2 position)
    {
        var day = (index + 1).ToString(CultureInfo.InvariantCulture);
        var card = Picture(row, "day" + day, "ui/panel/inner", position, DaySize, sliced: true);
        card.RaycastTarget = true;
        var item = card.GameObject.AddComponent<DailyReward>();
        item.rewardCoin = coins;
        item.rewardBtn = card.GameObject.AddComponent<Button>();
        item.rewardBtn.AddListener(item.GetReward);

        // Made before the texts and the coin, so this highlight draws under them.
        var get = Full(card.GameObject, "getBg").GameObject.AddComponent<Image>();
        get.Picture = "ui/button/yellow";
        get.Type = ImageType.Sliced;
        get.RaycastTarget = false;
        item.getBg = get.GameObject;
        item.getBg.SetActive(false);

        var title = Text(card.GameObject, "dayText", null, new Vector2(0f, 108f), new Vector2(180f, 54f), 36f);
        title.SetKey("Daily.Day", day);
        Picture(card.GameObject, "coin", "ui/icon/coin", new Vector2(0f, 4f), new Vector2(120f, 120f), aspect: true);
        item.rewardCoinText = Text(card.GameObject, "rewardCoinText", null, new Vector2(0f, -100f), new Vector2(180f, 56f), 42f);
        // Called only now because the amount and its label have both been set above.
        item.WriteCoins();

        // Made last, so the shade covers the whole card; its alpha of 0.55 lets the day and the
        // coins show through.
        var got = Full(card.GameObject, "gotBg").GameObject;
        var shade = got.AddComponent<Image>();
        shade.Picture = "ui/panel/inner";
        shade.Type = ImageType.Sliced;
        shade.Color = new Color(0.15f, 0.1f, 0.05f, 0.55f);
        shade.RaycastTarget = false;
        Picture(got, "check", "ui/check/on", new Vector2(0f, 10f), new Vector2(120f, 120f), aspect: true);
        Text(got, "claimed", "Daily.Claimed", new Vector2(0f, -100f), new Vector2(180f, 56f), 34f, Color.White, outline: Shade);
        item.gotBg = got;
        got.SetActive(false);
        return item;
    }
}
