/*
 * Plays the game as a loop of looks: Frame runs each frame, does nothing while the hand is busy or
 * the pause lasts, and otherwise refreshes the sight and lets Decide pick the next step. Decide
 * works down a fixed order, from the ad card through the guide, the known windows and other
 * closable windows to the open meadow, and the first that applies returns the seconds to wait. The
 * fields carry what one look cannot show: session flags, times of last visits, remembered prices
 * and latches for the window being handled. Those latches are cleared when a look gets as far as
 * the meadow, so they last for one stay in the windows.
 */
using System.Globalization;
using System.Numerics;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>
/// A player who plays by looking at the screen and tapping it: each look it takes in what the scene dump
/// lists (<see cref="Sight"/>) and decides on one gesture, which its <see cref="Hand"/> plays through the
/// pointer. It never calls the game's rules; what it knows of coins, prices and the herd it reads off labels.
/// </summary>
public sealed class PlayerBot(Sight sight, Hand hand, Random random, Tally tally)
{
    /// <summary>A window that stays open this long although the bot keeps trying to close it is one it cannot close.</summary>
    public const double StuckSeconds = 90;

    /// <summary>
    /// The prefixes end in a slash so that a child's path can be appended directly; Guide and
    /// AdCard are objects themselves, so their users add the slash.
    /// </summary>
    private const string Ui = "Canvas/";
    private const string Main = "Canvas/UIMain/";
    private const string Guide = "Canvas/UIGuidePanel/panel";
    private const string AdCard = "AdStage/card";
    private const string Egg = "Canvas/UIEggInfoPanel/panel/win/";
    private const string Hatch = "Canvas/UIHatchPanel/panel/win/";
    private const string Tasks = "Canvas/UITaskRecordPanel/panel/win/";
    private const string Upgrade = "Canvas/UIUpgradePanel/panel/win/";
    private const string Shop = "Canvas/UIStorePanel/panel/win/";
    private const string Offer = "Canvas/UISacrificePanel/panel/win/";
    private const string Book = "Canvas/UIHandbookPanel/panel/win/";

    /// <summary>
    /// The order is a priority: Decide and WatchWindows both take the first active name, so with
    /// two windows open the earlier one is handled and timed. A name without its own case in
    /// InWindow is simply closed.
    /// </summary>
    private static readonly string[] Panels =
    [
        "UITipsPanel", "UIHatchPanel", "UIEggInfoPanel", "UIParachutePanel", "UIDailyPanel", "UITaskRecordPanel",
        "UIUpgradePanel", "UIStorePanel", "SetsDetail", "UISacrificePanel", "UIHandbookPanel", "UIInfoPanel", "UISetUpPanel",
        "UISacrificeAsk",
    ];

    private static readonly string[] Monsters = ["Golem", "Ogre", "Cyclops"];
    /// <summary>
    /// InStore tries these in order and buys the first it can afford, so the order sets which egg
    /// is preferred.
    /// </summary>
    private static readonly string[] EggRarities = ["Legendary", "Epic", "Rare", "Common"];
    /// <summary>
    /// The index is the rank that Rank computes with, from 0 for Common to 4 for Myth, so the order
    /// must stay ascending.
    /// </summary>
    private static readonly string[] Rarities = ["Common", "Rare", "Epic", "Legendary", "Myth"];
    private static readonly string[] Series = ["Business", "Species", "Cosplay", "OreAndSteel", "MythsAndLegendary"];
    private static readonly string[] Themes = ["SpringMeadow", "AutumnGrove", "SnowyMeadow"];

    private double now;
    private double nextLook;
    /// <summary>
    /// When the main screen was first seen this session, NaN until then; the opening wait and the
    /// first handbook visit are measured from it.
    /// </summary>
    private double mainSince = double.NaN;
    private string? openWindow;
    private double openSince;

    // What this session has done already, and what the bot remembers of prices it has seen.
    private bool dailyDone;
    private bool tasksDone;
    private bool handbookDone;
    /// <summary>
    /// Negative infinity makes the time since the last visit infinite, so the first check passes
    /// without a special case.
    /// </summary>
    private double lastUpgrade = double.NegativeInfinity;
    private double lastStore = double.NegativeInfinity;
    private double lastSacrifice = double.NegativeInfinity;
    private double lastTasks = double.NegativeInfinity;
    private double lastPage;
    /// <summary>
    /// The cheapest upgrade seen on the last visit, 0 while unknown. Zero lets the coin checks in
    /// OnMeadow pass, which sends the bot to look at the real prices.
    /// </summary>
    private long upgradePrice;
    private long eggPrice;

    // What the bot is in the middle of, inside one window.
    private double adOpened = double.NaN;
    /// <summary>
    /// Drawn once per ad card and kept, so the bot does not change its mind between looks.
    /// </summary>
    private bool adWatch;
    private bool monsterSeen;
    private int tasksTab;
    private int handbookStep;
    /// <summary>
    /// Counts looks spent in windows, not taps. The limits in the window methods compare against
    /// it, so it must rise before they run.
    /// </summary>
    private int windowActions;
    private bool eggOffered;
    private bool hatchOffered;
    private bool scrolled;
    private bool storeLooked;

    /// <summary>The window the bot could not close, once one has stayed open too long; null while none has.</summary>
    public string? StuckWindow { get; private set; }

    /// <summary>The game was started again: what the bot did this session starts over; what it knows stays.</summary>
    public void NewSession(double time)
    {
        // The remembered prices and StuckWindow are left alone here. Clearing openWindow is enough
        // to restart the stuck timer, since WatchWindows sets openSince whenever the window
        // differs.
        now = time;
        nextLook = time;
        mainSince = double.NaN;
        openWindow = null;
        dailyDone = tasksDone = handbookDone = false;
        lastUpgrade = lastStore = lastSacrifice = lastTasks = double.NegativeInfinity;
        // Unlike the visits above, paging is not due at once: the first page turn comes at least
        // five seconds into the session.
        lastPage = time;
        adOpened = double.NaN;
        monsterSeen = false;
    }

    /// <summary>Called every frame before the game runs it; looks and decides when the hand is free and the moment has come.</summary>
    public void Frame(double time, Action look)
    {
        now = time;
        // Both conditions must hold, so a gesture longer than the pause delays the next look. A
        // pause of 0.35 decided at 10.0 allows a look from 10.35, but only once the hand is idle.
        if (!hand.Idle || now < nextLook)
            return;
        // The look has to come before Decide, which reads nothing but the sight and the bot's own
        // memory.
        look();
        nextLook = now + Decide();
    }

    /// <summary>One decision on what the sight shows; the seconds until the next look.</summary>
    public double Decide()
    {
        if (!sight.Active(Main.TrimEnd('/')))
            return 0.5;
        if (double.IsNaN(mainSince))
            mainSince = now;

        // The clouds part and the herd comes back in the first seconds; a player waits for them.
        if (now - mainSince < 2.5)
            return 0.5;

        // Runs before the returns below, so the stuck timer is kept up to date whichever branch
        // handles this look.
        WatchWindows();
        if (sight.Active(AdCard))
            return WatchAd();
        // No ad card is up, so the next one counts as new and gets its own draw in WatchAd.
        adOpened = double.NaN;
        if (sight.Active(Guide))
            return FollowGuide();
        foreach (var panel in Panels)
        {
            if (sight.Active(Ui + panel + "/panel"))
                return InWindow(panel);
        }

        // A window the bot has no plan for is closed, as a player closes what they did not ask for.
        foreach (var path in sight.Paths)
        {
            // Removing the slashes and comparing lengths counts them. Four matches
            // "Canvas/UIFoo/panel/win/close" exactly, while a close button nested one level deeper
            // has five and is passed over.
            if (path.StartsWith(Ui, StringComparison.Ordinal) && path.EndsWith("/panel/win/close", StringComparison.Ordinal)
                && path.Length - path.Replace("/", "", StringComparison.Ordinal).Length == 4 && TryTap(path))
                return 0.7;
        }

        // Only a look with no window to deal with gets here, so these per-visit latches start
        // fresh for the next window.
        windowActions = 0;
        tasksTab = 0;
        handbookStep = 0;
        eggOffered = hatchOffered = scrolled = storeLooked = false;
        return OnMeadow();
    }

    private void WatchWindows()
    {
        // Chooses the open window by the same priority as Decide, with the ad card ahead of the
        // panels, so the timed window is the one being worked on.
        string? open = sight.Active(AdCard) ? AdCard : null;
        foreach (var panel in Panels)
        {
            if (open is null && sight.Active(Ui + panel + "/panel"))
                open = panel;
        }

        // Any change restarts the clock, including an ad card that covers a window and goes away
        // again.
        if (open != openWindow)
        {
            openWindow = open;
            openSince = now;
        }
        else if (open is not null && now - openSince > StuckSeconds)
        {
            // The first stuck window is kept, so a later one does not replace it in the report.
            StuckWindow ??= open;
        }
    }

    private double WatchAd()
    {
        if (double.IsNaN(adOpened))
        {
            adOpened = now;
            // About one ad in four is closed early; the rest are watched to the end.
            adWatch = random.NextDouble() < 0.75;
        }

        var close = AdCard + "/close";
        if (adWatch)
        {
            // The countdown shows its seconds until the reward is earned; then the player closes it.
            if (sight.Label(AdCard + "/countdown") is { } text && HasDigit(text))
                return 0.5;
            tally.AdsWatched++;
        }
        else
        {
            // An impatient player still needs a moment to react, so the early close waits 1.5
            // seconds from the first sight of the card.
            if (now - adOpened < 1.5)
                return 0.3;
            tally.AdsClosedEarly++;
        }

        Tap(close);
        adOpened = double.NaN;
        return 0.6;
    }

    private double FollowGuide()
    {
        // The hole is the spot the guide leaves open for a tap. Without one the step is taken to
        // need just a tap anywhere, so the middle of the window is used.
        if (sight.Hole(Guide + "/guideController") is { } hole)
            hand.Tap(Sight.Centre(hole));
        else
            hand.Tap(sight.Window / 2f);
        return 0.9;
    }

    private double InWindow(string panel)
    {
        // Rises on each look, so the first look in a window sees 1. A limit such as "windowActions
        // < 4" therefore allows three looks.
        windowActions++;

        // Whatever a window is for, a player who has been at it a long while closes it.
        if (windowActions > 25 && TryTap(Ui + panel + "/panel/win/close"))
            return 0.7;
        // The || stops at the first button that can be pressed, so a look makes one tap even where
        // several buttons are listed.
        return panel switch
        {
            "UITipsPanel" => TryTap(Ui + panel + "/panel/win/ok") || TryTap(Ui + panel + "/panel/win/close") ? 0.7 : 0.5,
            "UIHatchPanel" => InHatch(),
            "UIEggInfoPanel" => InEgg(),
            "UIParachutePanel" => InCrate(),
            "UIDailyPanel" => InDaily(),
            "UITaskRecordPanel" => InTasks(),
            "UIUpgradePanel" => InUpgrade(),
            "UIStorePanel" => InStore(),
            "UISacrificePanel" => InSacrifice(),
            "UIHandbookPanel" => InHandbook(),
            "UIInfoPanel" => InDino(),
            _ => Close(panel),
        };
    }

    /// <summary>
    /// A tap gets a longer pause so the window can go away; when the button cannot be pressed the
    /// bot looks again sooner. The window may still be open after either.
    /// </summary>
    private double Close(string panel) => TryTap(Ui + panel + "/panel/win/close") ? 0.7 : 0.5;

    private double InHatch()
    {
        if (TryTap(Hatch + "parents/parentsClose"))
            return 0.6;
        if (sight.Visible(Hatch + "hatch/eggModel"))
        {
            // The upgrade is considered on the first look that shows the egg. Without this latch
            // the 15 % draw would repeat with each tap on the egg and be taken far more often.
            if (!hatchOffered)
            {
                hatchOffered = true;
                if (sight.CanPress(Hatch + "hatch/adToUpgrade/upgradeBtn") && !sight.Active(Hatch + "hatch/adToUpgrade/upgradeBtn/FailWait")
                    && random.NextDouble() < 0.15)
                {
                    tally.Intent = CoinSource.Ads;
                    Tap(Hatch + "hatch/adToUpgrade/upgradeBtn");
                    return 0.8;
                }
            }

            // The egg is tapped again on each look until its model is gone.
            Tap(Hatch + "hatch/eggModel");
            return 0.35;
        }

        // The hatch is counted only when the success window's close button takes the tap, so
        // waiting looks add nothing.
        if (TryTap(Hatch + "success/close"))
        {
            tally.Hatched++;
            return 0.8;
        }

        return 0.4;
    }

    private double InEgg()
    {
        if (TryTap(Egg + "completed/hatchBtn"))
            return 0.8;
        if (!eggOffered)
        {
            eggOffered = true;
            // The second offer is drawn only when the first was not taken. With both buttons ready
            // that gives 35 % for the quick one and 0.65 * 10 % = 6.5 % for the stable one.
            if (Offered(Egg + "quickBtn", 0.35) || Offered(Egg + "stableBtn", 0.1))
                return 0.8;
        }

        return Close("UIEggInfoPanel");
    }

    private double InCrate()
    {
        const string crate = "Canvas/UIParachutePanel/panel/win/";
        if (Offered(crate + "adBtn", 0.35))
            return 0.8;
        // Set only after the ad offer was declined, because Offered has already set the intent to
        // Ads when it returns true.
        tally.Intent = CoinSource.Crates;
        return TryTap(crate + "collectBtn") || TryTap(crate + "close") ? 0.8 : 0.5;
    }

    private double InDaily()
    {
        for (var day = 1; day <= 7; day++)
        {
            var item = "Canvas/UIDailyPanel/panel/win/rewardsList/day" + day.ToString(CultureInfo.InvariantCulture);
            // The marker on a day is what shows its reward can be taken. One is tapped per look,
            // and the window is closed once no day shows it.
            if (sight.Visible(item + "/getBg"))
            {
                tally.Intent = CoinSource.Daily;
                Tap(item + "/getBg");
                return 0.8;
            }
        }

        return Close("UIDailyPanel");
    }

    /// <summary>
    /// Works through the task tab and then the record tab over several looks: claim what is in
    /// view, drag the list once, claim again, move on. tasksTab remembers the tab between looks.
    /// </summary>
    private double InTasks()
    {
        var page = tasksTab == 0 ? "taskPage" : "recordPage";
        var prefix = Tasks + page + "/list/content/";
        foreach (var path in sight.Paths)
        {
            // The button must also lie inside the list's visible part, since a row scrolled out of
            // it is in the dump but cannot be tapped.
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.EndsWith("/rewardBtn", StringComparison.Ordinal)
                && sight.View(path)?.Interactable == true && sight.VisibleIn(path, Tasks + page + "/list"))
            {
                tally.Intent = tasksTab == 0 ? CoinSource.Tasks : CoinSource.Records;
                if (tasksTab == 0)
                    tally.TasksClaimed++;
                else
                    tally.RecordsClaimed++;
                Tap(path);
                return 1.0;
            }
        }

        // A goal further down the list is reached by dragging it up, once a tab.
        if (ScrollOnce(Tasks + page + "/list"))
            return 0.8;

        if (tasksTab == 0)
        {
            tasksTab = 1;
            // The record list is allowed a drag of its own, so the latch spent on the task list is
            // released.
            scrolled = false;
            return TryTap(Tasks + "tabs/recordTab") ? 0.7 : 0.3;
        }

        // The field and the tab on screen go back to tasks together, so the next visit starts with
        // both in step.
        tasksTab = 0;
        TryTap(Tasks + "tabs/taskTab");
        // Two taps are handed over in one look here; the wait keeps the tab tap and the close tap
        // apart.
        hand.Wait(20);
        return Close("UITaskRecordPanel");
    }

    private double InUpgrade()
    {
        var coins = Coins();
        long cheapest = long.MaxValue;
        foreach (var (button, price) in new[] { ("dino/dinoBtn", "dino/dinoBtn/dinoText"), ("speed/speedBtn", "speed/speedBtn/speedText") })
        {
            if (!sight.CanPress(Upgrade + button) || sight.Number(Upgrade + price) is not { } cost)
                continue;
            cheapest = Math.Min(cheapest, cost);
            // Buying returns at once, so coins and prices are read again before the next purchase.
            // At most the first five looks may buy.
            if (coins >= cost && windowActions < 6)
            {
                tally.Intent = CoinSource.Upgrades;
                tally.Bought++;
                Tap(Upgrade + button);
                return 0.8;
            }
        }

        // Reached only when nothing was bought. With 500 coins and prices of 600 and 800 it stores
        // 600, and OnMeadow comes back only once 600 coins are held. With no price to read it
        // falls back to 0.
        upgradePrice = cheapest == long.MaxValue ? 0 : cheapest;
        if (windowActions < 3 && (Offered(Upgrade + "nest/nestBtn", 0.4) || Offered(Upgrade + "freeCoins/freeCoinBtn", 0.25)))
            return 0.8;
        return Close("UIUpgradePanel");
    }

    private double InStore()
    {
        var coins = Coins();

        // The store opens on its themes; the eggs are on the other tab.
        if (!storeLooked)
        {
            // Set before the tap so the eggs tab is tried only once a visit; otherwise the bot
            // would swing between the two tabs.
            storeLooked = true;
            if (!sight.Active(Shop + "eggs") && TryTap(Shop + "eggsTab"))
                return 0.7;
        }

        if (sight.Active(Shop + "eggs"))
        {
            long cheapest = long.MaxValue;
            foreach (var rarity in EggRarities)
            {
                var tag = Shop + "eggs/" + rarity + "Egg/priceTag";
                if (sight.Number(tag + "/priceText") is not { } price)
                    continue;
                cheapest = Math.Min(cheapest, price);
                // The next upgrade's price is held back: with an upgrade at 600, an egg at 1000
                // needs 1600 coins. The store's nest must be empty and the herd must have room for
                // the dino.
                if (coins >= price + upgradePrice && sight.CanPress(tag) && !sight.Active("Store/StoreNest/Egg") && HerdRoom() > 0 && windowActions < 4)
                {
                    tally.Intent = CoinSource.Eggs;
                    tally.Bought++;
                    Tap(tag);
                    return 0.8;
                }
            }

            // A visit where no egg price could be read keeps the older figure.
            if (cheapest != long.MaxValue)
                eggPrice = cheapest;
            if (TryTap(Shop + "themesTab"))
                return 0.7;
        }

        foreach (var theme in Themes)
        {
            var tag = Shop + "themes/" + theme + "/priceTag";
            // A theme is bought only when it costs no more than half of the coins.
            if (sight.Number(tag + "/priceText") is { } price && coins >= 2 * price && sight.CanPress(tag) && windowActions < 6)
            {
                tally.Intent = CoinSource.Themes;
                tally.Bought++;
                Tap(tag);
                return 0.8;
            }

            if (windowActions < 6 && random.NextDouble() < 0.1 && TryTap(Shop + "themes/" + theme + "/useBtn"))
                return 0.8;
        }

        return Close("UIStorePanel");
    }

    private double InSacrifice()
    {
        var (herd, cap) = Herd();
        // With coins to spare for the store's eggs, the herd is thinned a little more so one fits in.
        var room = eggPrice > 0 && Coins() >= 2 * (eggPrice + upgradePrice) ? 4 : 2;
        // Enough dinos to bring herd and eggs down to the cap less the room, but leaving at least
        // three. A herd of 18 with 2 eggs, a cap of 20 and room 2 gives min(2, 15) = 2; zero or
        // less means nothing need go.
        var need = Math.Min(herd + Eggs() - (cap - room), herd - 3);
        var chosen = 0;
        string? commonest = null;
        var lowest = int.MaxValue;
        for (var i = 0; i < 64; i++)
        {
            var row = Offer + "scroll/content/dinoItem" + i.ToString(CultureInfo.InvariantCulture);
            if (!sight.Active(row))
                break;
            // Ticks are counted off the screen on each look, so the count holds even if an earlier
            // tap missed.
            if (sight.Active(row + "/check/checkedImage"))
            {
                chosen++;
                continue;
            }

            var rank = Rank(row);
            // Strictly lower, so the first of equally common dinos wins. Rows outside the visible
            // list count for ticks but cannot be chosen.
            if (rank < lowest && sight.VisibleIn(row + "/check", Offer + "scroll"))
            {
                lowest = rank;
                commonest = row;
            }
        }

        if (chosen < need && commonest is not null && windowActions < 12)
        {
            Tap(commonest + "/check");
            return 0.4;
        }

        // The rows below the list's edge come up when the list is dragged.
        if (chosen < need && windowActions < 12 && ScrollOnce(Offer + "scroll"))
            return 0.6;

        // Whatever is ticked is offered, even when it is fewer than needed because the looks or
        // the rows ran out.
        if (chosen > 0 && TryTap(Offer + "sacrificeBtn"))
        {
            tally.Sacrificed += chosen;
            return 1.0;
        }

        return Close("UISacrificePanel");
    }

    // The rarer a dino's parts, the higher: its rarest part counts most, then the others.
    private int Rank(string row)
    {
        int best = 0, sum = 0;
        for (var part = 0; part < 3; part++)
        {
            var frame = sight.Picture(row + "/part" + part.ToString(CultureInfo.InvariantCulture)) ?? "";
            var r = Array.FindIndex(Rarities, name => frame.EndsWith("/" + name, StringComparison.Ordinal));
            // A missing picture or an unknown name gives -1, which is raised to Common.
            r = Math.Max(r, 0);
            best = Math.Max(best, r);
            sum += r;
        }

        // The sum is at most 12, so it only settles ties on the rarest part. One Epic with two
        // Common parts gives 202, three Rare parts give 103.
        return best * 100 + sum;
    }

    private double InHandbook()
    {
        // The step moves on even if its tab could not be tapped, so a missing button cannot hold
        // the visit up.
        switch (handbookStep++)
        {
            case 0:
                return TryTap(Book + "tabs/genesTab") ? 1.0 : 0.3;
            case 1:
                return TryTap(Book + "tabs/suitsTab") ? 0.8 : 0.3;
            case 2:
                return TryTap(Book + "setsPage/" + Series[random.Next(Series.Length)]) ? 1.2 : 0.3;
            default:
                handbookDone = true;
                return Close("UIHandbookPanel");
        }
    }

    private double InDino()
    {
        // Only the window's first look may take the clone offer, so the chance is not drawn again
        // while the window closes.
        if (windowActions == 1 && HerdRoom() > 1 && Offered("Canvas/UIInfoPanel/panel/win/clone", 0.1))
            return 0.8;
        return Close("UIInfoPanel");
    }

    // Drags the list up by most of its height, once in a window's visit.
    private bool ScrollOnce(string list)
    {
        if (scrolled || sight.View(list) is not { Height: > 0 } view)
            return false;
        scrolled = true;
        var middle = Sight.Centre(view);
        // Starts 35 % of the height below the middle and ends as far above it, as y grows
        // downwards. A list 400 high is dragged by 280.
        hand.Drag(middle + new Vector2(0f, view.Height * 0.35f), middle - new Vector2(0f, view.Height * 0.35f), 2, 12);
        return true;
    }

    // An ad offer taken with the given chance, when its button answers and has loaded.
    private bool Offered(string button, double chance)
    {
        // The draw comes last, so no random number is used up on a button that cannot be pressed.
        if (!sight.CanPress(button) || sight.Active(button + "/FailWait") || random.NextDouble() >= chance)
            return false;
        tally.Intent = CoinSource.Ads;
        Tap(button);
        return true;
    }

    /// <summary>
    /// A priority list: each look takes the first thing that applies and returns. Anything that
    /// must not wait has to stand above the routine visits further down.
    /// </summary>
    private double OnMeadow()
    {
        // A monster is fought at once: it is what the altar was fed for.
        foreach (var name in Monsters)
        {
            var body = "Altar/" + name + "/Model/body";
            if (!sight.Active(body))
                continue;
            if (!monsterSeen)
            {
                // Counted once per appearance; the flag clears when a look at the meadow finds no
                // monster.
                monsterSeen = true;
                tally.MonstersFought++;
            }

            return TapOrPage(body, 0.3);
        }

        monsterSeen = false;
        if (sight.Active("Altar/AltarNest/superEgg"))
            return TapOrPage("Altar/AltarNest/superEgg", 0.8);
        for (var k = 1; k <= 6; k++)
        {
            var nest = "NestManager/Nest" + k.ToString(CultureInfo.InvariantCulture) + "/Egg";
            if (sight.Active(nest + "/glow"))
                return TapOrPage(nest, 0.8);
        }

        if (sight.Active("Store/StoreNest/Egg/glow"))
            return TapOrPage("Store/StoreNest/Egg", 0.8);

        foreach (var path in sight.Paths)
        {
            if (path.EndsWith("/Parachute/swing/crate", StringComparison.Ordinal) && sight.Visible(path))
            {
                tally.Intent = CoinSource.Crates;
                Tap(path);
                return 0.6;
            }
        }

        for (var k = 1; k <= 9; k++)
        {
            var crystal = "Crystals/Crystal" + k.ToString(CultureInfo.InvariantCulture);
            // Crystals near the edges are left alone rather than paged to, as a tap there could
            // land on a label, a button or an arrow.
            if (sight.Picture(crystal) is { } picture && picture.StartsWith("crystal/", StringComparison.Ordinal)
                && sight.Visible(crystal) && OnMeadowArea(sight.Centre(crystal)))
            {
                tally.Intent = CoinSource.Crystals;
                Tap(crystal);
                return 0.4;
            }
        }

        var (herd, cap) = Herd();
        var altarBusy = sight.Active("Altar/AltarNest/superEgg");
        // The limit of three matches the dinos InSacrifice leaves. An unreadable counter gives an
        // unlimited cap, so it does not lead here.
        if (herd + Eggs() >= cap && herd > 3 && !altarBusy && now - lastSacrifice > 30)
        {
            lastSacrifice = now;
            return TryTap(Main + "bottom/sacrifice") ? 0.8 : 0.5;
        }

        if ((sight.Active(Main + "bottom/task/taskTips") && now - lastTasks > 60) || !tasksDone)
        {
            tasksDone = true;
            lastTasks = now;
            return TryTap(Main + "bottom/task") ? 0.8 : 0.5;
        }

        if (!dailyDone)
        {
            // The daily button sits in the "more" menu. If it cannot be pressed, the menu button
            // is tapped and a later look tries again, so dailyDone is set only when the window was
            // really asked for.
            if (TryTap(Main + "more/daily"))
            {
                dailyDone = true;
                return 0.8;
            }

            return TryTap(Main + "bottom/moreBtn") ? 0.5 : 0.5;
        }

        var coins = Coins();
        if (coins >= eggPrice + upgradePrice && HerdRoom() > 0 && !sight.Active("Store/StoreNest/Egg") && now - lastStore > 30)
        {
            if (TryTap(Main + "more/store"))
            {
                // Set only when the store button was tapped, so a look spent opening the menu does
                // not start the 30 second pause.
                lastStore = now;
                return 0.8;
            }

            return TryTap(Main + "bottom/moreBtn") ? 0.5 : 0.5;
        }

        if (coins >= upgradePrice && now - lastUpgrade > 60)
        {
            lastUpgrade = now;
            return TryTap(Main + "bottom/upgrade") ? 0.8 : 0.5;
        }

        if (!handbookDone && now - mainSince > 60)
        {
            handbookDone = true;
            return TryTap(Main + "bottom/handbook") ? 0.8 : 0.5;
        }

        // The limit is drawn anew on each look, between 5 and 11 seconds, so page turns do not
        // fall into a fixed rhythm.
        if (now - lastPage > 5 + random.NextDouble() * 6)
        {
            lastPage = now;
            return Page();
        }

        // Now and then a look at one of the dinos.
        if (random.NextDouble() < 0.03)
        {
            foreach (var path in sight.Paths)
            {
                // "fence/" is six characters long, so a slash found from index 6 on marks a part
                // of a dino. "fence/Dino 3" passes and "fence/Dino 3/body" does not.
                if (path.StartsWith("fence/Dino ", StringComparison.Ordinal) && path.IndexOf('/', 6) < 0
                    && sight.Visible(path) && OnMeadowArea(sight.Centre(path)))
                {
                    Tap(path);
                    return 0.8;
                }
            }
        }

        return 0.5;
    }

    // Pages towards the middle page when on a side page, otherwise to a side chosen at random.
    private double Page()
    {
        var altar = sight.Centre("Altar");
        string arrow;
        // The altar stands on the middle page, so whether it is in the window tells which page is
        // showing.
        if (sight.Inside(altar))
            arrow = random.Next(2) == 0 ? "Canvas/turnLeft" : "Canvas/turnRight";
        else
            arrow = altar.X < 0 ? "Canvas/turnLeft" : "Canvas/turnRight";
        return TryTap(arrow) ? 1.0 : 0.5;
    }

    /// <summary>
    /// Taps the thing if it is within reach; otherwise turns the page towards it and leaves the tap
    /// to a later look.
    /// </summary>
    private double TapOrPage(string path, double then)
    {
        if (sight.Visible(path) && OnMeadowArea(sight.Centre(path)))
        {
            Tap(path);
            return then;
        }

        var centre = sight.Centre(path);
        var arrow = centre.X < sight.Window.X / 2f ? "Canvas/turnLeft" : "Canvas/turnRight";
        return TryTap(arrow) ? 1.0 : 0.5;
    }

    // Between the top labels and the bottom buttons, where a tap reaches the meadow.
    private bool OnMeadowArea(Vector2 point) =>
        sight.Inside(point) && point.Y > sight.Window.Y * 0.09f && point.Y < sight.Window.Y * 0.87f
        && point.X > sight.Window.X * 0.16f && point.X < sight.Window.X * 0.84f;

    private long Coins() => sight.Number(Main + "coins/totalCoinText") ?? 0;

    /// <summary>The herd and its cap as the main screen's counter shows them ("12 / 20").</summary>
    private (int Herd, int Cap) Herd()
    {
        var text = sight.Label(Main + "herd/dinoCountText") ?? "";
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        // Without a readable counter the herd counts as empty and uncapped, so it never appears
        // full.
        if (slash < 0)
            return (0, int.MaxValue);
        var herd = Sight.ReadNumber(text[..slash]) ?? 0;
        var cap = Sight.ReadNumber(text[(slash + 1)..]) ?? int.MaxValue;
        // The cap is limited before the cast, so a larger number cannot wrap round to a negative
        // one.
        return ((int)herd, (int)Math.Min(cap, int.MaxValue));
    }

    private int Eggs() => sight.Active(Main + "eggMark") ? (int)(sight.Number(Main + "eggMark/eggCountText") ?? 0) : 0;

    private int HerdRoom()
    {
        // Eggs already laid take up room too: "12 / 20" with 3 eggs leaves 5. The result is
        // negative when the herd is over its cap.
        var (herd, cap) = Herd();
        return cap - herd - Eggs();
    }

    /// <summary>
    /// True means the tap was handed to the hand, not that the game has reacted; the next look
    /// shows that.
    /// </summary>
    private bool TryTap(string path)
    {
        if (!sight.CanPress(path))
            return false;
        Tap(path);
        return true;
    }

    /// <summary>
    /// Does not ask whether the target can be pressed, so callers use it after a check of their own
    /// or for things in the meadow.
    /// </summary>
    private void Tap(string path) => hand.Tap(sight.Centre(path));

    private static bool HasDigit(string text)
    {
        foreach (var c in text)
        {
            if (char.IsAsciiDigit(c))
                return true;
        }

        return false;
    }
}
