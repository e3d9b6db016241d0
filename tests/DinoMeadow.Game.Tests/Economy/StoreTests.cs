/*
 * Plays the store as a user would: OpenStore prepares the saved values, starts the main level and
 * taps the building, and the tests then tap tabs, prices and buttons by their path. Time moves
 * only when the screen is tapped or run, so slides and label counts need a run before they are
 * checked. Results are read both from the live objects and from the preference store. The restart
 * tests open a second MainScreen on the same store, so whatever they find there has passed through
 * the saved values.
 */
using DinoMeadow.Engine.Hosting;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;
using DinoMeadow.Game.Panels;
using DinoMeadow.Game.Shell;
using DinoMeadow.Game.Tests.Panels;

namespace DinoMeadow.Game.Tests.Economy;

/// <summary>The store window in the running main level, tapped through from the store building.</summary>
public sealed class StoreTests
{
    private const string Win = "Canvas/UIStorePanel/panel/win";
    private const string Themes = Win + "/themes";
    private const string Eggs = Win + "/eggs";

    /// <summary>
    /// The saved values must be in place before Open, which starts the level with them. The save
    /// callback runs after the coins are set and can therefore replace any value, coins included.
    /// The closing 0.6 seconds cover the slide of the window, so callers may tap inside it straight
    /// away.
    /// </summary>
    private static MainScreen OpenStore(int coins, int herd = 2, int limit = 10, MemoryPreferenceStore? store = null, Action<MemoryPreferenceStore>? save = null)
    {
        var screen = new MainScreen(store).WithHerd(herd, limit);
        screen.Store.SetInt(PrefKeys.TotalCoin, coins);
        save?.Invoke(screen.Store);
        screen.Open();
        screen.Tap("Store");
        screen.RunFor(0.6f);
        return screen;
    }

    private static Item ItemAt(MainScreen screen, string path) => screen.Find(path).GetRequiredComponent<Item>();

    [Fact]
    public void The_store_building_pans_to_the_right_page_and_slides_the_window_up()
    {
        var screen = OpenStore(0);
        Assert.True(UIStorePanel.Instance.isShown);
        Assert.Equal(12, GameCamera.Instance.sceneNum);
        // Compared to two decimals, as the camera has moved there over several frames; the
        // window's height below needs only one.
        Assert.Equal(12f, GameCamera.Instance.Transform.Position.X, 2);
        Assert.Equal(UIStorePanel.ShownY, UIStorePanel.Instance.win!.AnchoredPosition.Y, 1);
        Assert.True(screen.Find(Themes).ActiveSelf);
        Assert.False(screen.Find(Eggs).ActiveSelf);

        screen.Tap(Win + "/eggsTab");
        screen.RunFor(0.6f);
        Assert.True(screen.Find(Eggs).ActiveSelf);
        Assert.False(screen.Find(Themes).ActiveSelf);
        Assert.Equal("ui/tab/on", screen.Find(Win + "/eggsTab").GetRequiredComponent<DinoMeadow.Engine.Image>().Picture);
        Assert.Equal(UIStorePanel.SelectedTabY, screen.Find(Win + "/eggsTab").GetRequiredComponent<DinoMeadow.Engine.RectTransform>().AnchoredPosition.Y, 1);

        screen.Tap(Win + "/close");
        screen.RunFor(0.6f);
        Assert.False(UIStorePanel.Instance.isShown);
    }

    [Fact]
    public void On_a_new_save_the_first_theme_is_owned_and_in_use_and_the_others_show_their_prices()
    {
        // No theme has been bought or chosen in this save, so ownership of the first one comes
        // from the defaults.
        var screen = OpenStore(0);
        Assert.True(screen.Find(Themes + "/SpringMeadow/usedBtn").ActiveSelf);
        Assert.False(screen.Find(Themes + "/SpringMeadow/priceTag").ActiveSelf);
        Assert.False(screen.Find(Themes + "/SpringMeadow/useBtn").ActiveSelf);
        Assert.Equal("20000", ItemAt(screen, Themes + "/AutumnGrove").priceText!.Text);
        Assert.Equal("50000", ItemAt(screen, Themes + "/SnowyMeadow").priceText!.Text);
        Assert.True(screen.Find(Themes + "/SnowyMeadow/priceTag").ActiveSelf);
        Assert.False(screen.Find(Themes + "/SnowyMeadow/useBtn").ActiveSelf);
        Assert.Equal("2000", ItemAt(screen, Eggs + "/CommonEgg").priceText!.Text);
    }

    /// <summary>
    /// Each way a purchase can end: paid with exactly the price, refused one coin below it, or
    /// refused for want of a place although there are plenty of coins.
    /// </summary>
    public enum Case
    {
        ThemeExactCoins,
        ThemeOneCoinShort,
        EggExactCoins,
        EggOneCoinShort,
        EggNestOccupied,
        EggHerdFull,
    }

    [Theory]
    [InlineData(Case.ThemeExactCoins, 20000, 0)]
    [InlineData(Case.ThemeOneCoinShort, 19999, 19999)]
    [InlineData(Case.EggExactCoins, 2000, 0)]
    [InlineData(Case.EggOneCoinShort, 1999, 1999)]
    [InlineData(Case.EggNestOccupied, 100000, 100000)]
    [InlineData(Case.EggHerdFull, 100000, 100000)]
    public void A_purchase_charges_exactly_its_price_or_nothing(Case which, int coins, int left)
    {
        var theme = which is Case.ThemeExactCoins or Case.ThemeOneCoinShort;
        // The full herd is 10 dinos against the default limit of 10. The taken nest is a stored
        // nine-part record, with a herd of only 2, so that the two refusals cannot be confused.
        var screen = OpenStore(
            coins,
            herd: which == Case.EggHerdFull ? 10 : 2,
            save: which == Case.EggNestOccupied ? s => PrefArray.SetStringArray(s, PrefKeys.StoreNest, ["Dino 50", "Proto", "Proto", "Proto", "Dino1", "Dino1", "05/01/2026 13:00:00", "", ""]) : null);
        if (!theme)
        {
            screen.Tap(Win + "/eggsTab");
            screen.RunFor(0.6f);
        }

        screen.Sounds.Clear();
        screen.Tap(theme ? Themes + "/AutumnGrove/priceTag" : Eggs + "/CommonEgg/priceTag");
        // The notes are read right after the tap because they vanish again after about a second;
        // the run that follows would hide them.
        var coinNote = screen.Find("Canvas/tips/coinTips").ActiveSelf;
        var fullNote = screen.Find("Canvas/tips/fullTips").ActiveSelf;
        var nestNote = screen.Find("Canvas/tips/storeNestTips").ActiveSelf;
        screen.RunFor(1.5f);

        Assert.Equal(left, CoinManager.totalCoin);
        Assert.Equal(left, screen.Store.GetInt(PrefKeys.TotalCoin));
        // Works as a test for payment because only the two exact-price cases end on zero; each
        // refused case keeps all its coins.
        var paid = left == 0;
        // The tap makes one sound either way: Buy when paid, Click when refused.
        Assert.Equal(paid ? 1 : 0, screen.Played("Buy"));
        Assert.Equal(paid ? 0 : 1, screen.Played("Click"));
        switch (which)
        {
            case Case.ThemeExactCoins:
                Assert.Equal(1, screen.Store.GetInt("AutumnGrove"));
                Assert.True(screen.Find(Themes + "/AutumnGrove/useBtn").ActiveSelf);
                Assert.False(screen.Find(Themes + "/AutumnGrove/priceTag").ActiveSelf);
                // Buying does not put the theme in use. The index stays at 0 until its use button
                // is tapped.
                Assert.Equal(0, screen.Store.GetInt(PrefKeys.SceneIndex));
                break;
            case Case.ThemeOneCoinShort:
            case Case.EggOneCoinShort:
                Assert.True(coinNote);
                Assert.False(fullNote);
                // Nothing may be stored for either kind of good, and the window stays open, unlike
                // in the refusals for a full herd or a taken nest.
                Assert.False(screen.Store.HasKey("AutumnGrove"));
                Assert.False(screen.Store.HasKey(PrefKeys.StoreNest));
                Assert.True(UIStorePanel.Instance.isShown);
                break;
            case Case.EggExactCoins:
                Assert.Equal(DinoRecord.Length, screen.Stored(PrefKeys.StoreNest).Length);
                Assert.True(Store.Instance.HasEgg);
                Assert.False(UIStorePanel.Instance.isShown);
                break;
            case Case.EggNestOccupied:
                // The herd has room: the taken nest is the reason, and no upgrade would change it.
                Assert.True(nestNote);
                Assert.False(fullNote);
                Assert.False(coinNote);
                Assert.False(UIStorePanel.Instance.isShown);
                Assert.False(UIUpgradePanel.Instance.isShown);
                Assert.True(screen.Store.HasKey(PrefKeys.StoreNest));
                break;
            case Case.EggHerdFull:
                Assert.True(fullNote);
                Assert.False(nestNote);
                Assert.False(coinNote);
                Assert.False(UIStorePanel.Instance.isShown);
                // A full herd can be helped by an upgrade, so this refusal leads on to the upgrade
                // panel.
                Assert.True(UIUpgradePanel.Instance.isShown);
                Assert.False(screen.Store.HasKey(PrefKeys.StoreNest));
                break;
        }
    }

    [Fact]
    public void A_theme_put_in_use_changes_the_meadow_and_a_later_start_shows_it_with_the_store_egg()
    {
        var screen = OpenStore(100000);
        screen.Tap(Themes + "/AutumnGrove/priceTag");
        screen.Tap(Themes + "/AutumnGrove/useBtn");
        Assert.Equal(1, screen.Store.GetInt(PrefKeys.SceneIndex));
        Assert.True(screen.Find("EnvironmentManager/Scene1").ActiveSelf);
        Assert.False(screen.Find("EnvironmentManager/Scene0").ActiveSelf);
        Assert.True(screen.Find(Themes + "/AutumnGrove/usedBtn").ActiveSelf);
        Assert.True(screen.Find(Themes + "/SpringMeadow/useBtn").ActiveSelf);

        screen.Tap(Win + "/eggsTab");
        screen.RunFor(0.6f);
        screen.Tap(Eggs + "/RareEgg/priceTag");
        screen.RunFor(1.5f);
        // 100000 less 20000 for the theme and 6000 for the egg leaves 74000.
        Assert.Equal(100000 - 20000 - 6000, screen.Store.GetInt(PrefKeys.TotalCoin));
        Assert.Equal(2, EggManager.Instance.eggList.Count + GameManager.Instance.dinoList.Count);

        // Shares nothing with the first screen but the store handed over, so the scene and the egg
        // must be rebuilt from saved values.
        var later = new MainScreen(screen.Store);
        later.Open();
        Assert.Equal(1, EnvironmentManager.Instance.sceneIndex);
        Assert.True(later.Find("EnvironmentManager/Scene1").ActiveSelf);
        Assert.True(later.Find("Store/StoreNest/Egg").ActiveSelf);
        Assert.Contains(Store.Instance.storeEgg!, EggManager.Instance.eggList);
        Assert.Equal(GeneType.Rare, Store.Instance.storeEgg!.eggType);
        Assert.True(later.Find("Canvas/UIStorePanel/panel/win/themes/AutumnGrove/usedBtn").ActiveSelf);
    }

    /// <summary>
    /// Scene indexes beyond the three themes and below zero, an ownership value other than 1, and a
    /// number where the nest keeps its list of texts. None may stop the start, change the coins or
    /// leave a theme half owned.
    /// </summary>
    [Theory]
    [InlineData("SceneIndex", 7)]
    [InlineData("SceneIndex", -1)]
    [InlineData("AutumnGrove", 2)]
    [InlineData("StoreNest", 5)]
    public void Stored_values_that_name_nothing_leave_the_store_on_its_defaults(string key, int value)
    {
        var screen = OpenStore(100, save: s => s.SetInt(key, value));
        screen.RunFor(1f);
        Assert.True(screen.Find(Themes + "/SpringMeadow/usedBtn").ActiveSelf);
        Assert.True(screen.Find(Themes + "/AutumnGrove/priceTag").ActiveSelf);
        Assert.False(screen.Find(Themes + "/AutumnGrove/useBtn").ActiveSelf);
        Assert.True(screen.Find("EnvironmentManager/Scene0").ActiveSelf);
        Assert.Equal(100, CoinManager.totalCoin);
    }

    [Theory]
    [InlineData("CommonEgg", GeneType.Common)]
    [InlineData("RareEgg", GeneType.Rare)]
    [InlineData("EpicEgg", GeneType.Epic)]
    [InlineData("LegendaryEgg", GeneType.Legendary)]
    public void A_bought_egg_is_still_of_the_rarity_paid_for_after_a_restart(string good, GeneType bought)
    {
        var screen = OpenStore(100000);
        screen.Tap(Win + "/eggsTab");
        screen.RunFor(0.6f);
        screen.Tap(Eggs + "/" + good + "/priceTag");
        screen.RunFor(1.5f);

        // The next start knows the egg only by its stored parts: the rarest of them is the rarity bought.
        var parts = screen.Stored(PrefKeys.StoreNest)[DinoRecord.Head..(DinoRecord.Tail + 1)];
        var later = new MainScreen(screen.Store);
        later.Open();
        var egg = Store.Instance.storeEgg!;
        Assert.Equal(bought, egg.eggType);
        // Max picks the rarest part, which relies on GeneType listing its values from common to
        // legendary.
        Assert.Equal(bought, parts.Max(p => SuitPool.Instance.GetSuit(p).type));
        Assert.Equal(EggManager.Instance.GetEggSprite(bought), egg.model!.Sprite);
    }

    [Fact]
    public void A_bought_egg_hatches_from_the_store_nest_like_any_egg()
    {
        var screen = OpenStore(5000);
        screen.Tap(Win + "/eggsTab");
        screen.RunFor(0.6f);
        screen.Tap(Eggs + "/CommonEgg/priceTag");
        screen.RunFor(1.5f);
        // Has to be read now, because hatching removes the nest's key; the name is then looked for
        // in the saved herd.
        var name = screen.Stored(PrefKeys.StoreNest)[DinoRecord.Name];

        screen.Tap("Store/StoreNest/Egg");
        screen.RunFor(0.6f);
        // Roughly two seconds after the purchase the egg's panel already offers the hatch button,
        // so no waiting time has to be run off first.
        screen.Tap("Canvas/UIEggInfoPanel/panel/win/completed/hatchBtn");
        // The egg opens on the third tap, and the run after it lets the hatching finish and be
        // saved.
        for (var i = 0; i < 3; i++)
            screen.Tap("Canvas/UIHatchPanel/panel/win/hatch/eggModel");
        screen.RunFor(1.5f);

        Assert.False(screen.Store.HasKey(PrefKeys.StoreNest));
        Assert.False(Store.Instance.HasEgg);
        Assert.Contains(name, screen.Stored(PrefKeys.DinoArray));
        // 5000 less the egg's 2000: hatching itself costs nothing.
        Assert.Equal(3000, CoinManager.totalCoin);
    }
}
