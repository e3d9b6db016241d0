/*
 * Fills a store with settings, a nest and a dino, wipes it, and checks both the bare store and
 * what a GameManager reads from it afterwards. The manager is added only after the wipe, so its
 * values come from the defaults.
 */
using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Tests.Foundation;

public sealed class DeleteAllTests
{
    // The loading screen wipes the store of a player who never finished the tutorial; everything,
    // settings included, must then read as on a first run.
    [Fact]
    public void After_delete_all_every_key_is_gone_and_the_herd_settings_read_as_on_a_first_run()
    {
        var game = new GameFixture();
        var store = game.Store;
        // The value 3 differs from each default checked below (1, 10 and 0), so a key that
        // survived the wipe would show.
        foreach (var key in PrefKeys.All)
            store.SetInt(key, 3);
        store.SetString(PrefKeys.LastTime, "03/05/2024");
        PrefArray.SetStringArray(store, "Nest1", DinoRecord.Empty(DinoRecord.Length));
        PrefArray.SetStringArray(store, "Dino 0", ["Dino 0", "Proto", "Proto", "Proto"]);

        store.DeleteAll();

        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey(PrefKeys.Guide));
        Assert.Equal("01/01/2021", store.GetString(PrefKeys.LastTime, "01/01/2021"));
        Assert.Empty(PrefArray.GetStringArray(store, PrefKeys.DinoArray));

        var manager = game.Add<GameManager>();
        manager.UpgradeInit();
        Assert.Equal(1, manager.maxNestCount);
        Assert.Equal(10, manager.maxDinoCount);
        Assert.Equal(0, manager.hatchSpeed);
        Assert.Equal(0, manager.dinoNum);
        Assert.False(GameManager.isCompletedGuide);
    }
}
