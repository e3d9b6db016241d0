using DinoMeadow.Engine;
using DinoMeadow.Game.Altars;
using DinoMeadow.Game.Economy;
using DinoMeadow.Game.Field;

namespace DinoMeadow.Desktop.Autoplay;

/// <summary>
/// Reads the running game for <see cref="Invariants"/> once a frame: the checker's eyes inside the game,
/// which the bot itself never has. It starts checking once the main level has brought the herd back.
/// </summary>
public sealed class GameProbe(WatchedStore store)
{
    // The herd comes back a second after the main level starts; the checks wait a little longer.
    private const double SettleSeconds = 1.5;

    private readonly List<string> live = [];
    private readonly Func<string, bool> hasRecord = store.HasKey;
    private Runtime? runtime;
    private GameManager? game;
    private EggManager? eggs;
    private NestManager? nests;
    private Store? shop;
    private Altar? altar;
    private double since = double.NaN;
    private bool storeEggWasShown;
    private bool altarEggWasShown;
    private int aside;

    /// <summary>A new session's game; the components are looked up when its main level is there.</summary>
    public void Attach(Runtime session)
    {
        runtime = session;
        game = null;
        since = double.NaN;
        storeEggWasShown = altarEggWasShown = false;
    }

    /// <summary>What is wrong with the game as it stands after this frame, or null.</summary>
    public string? Check(string? stuckWindow)
    {
        if (runtime is null)
            return null;
        var problem = Invariants.MadeOnDemand(runtime.Registry.MadeOnDemand) ?? Invariants.Window(stuckWindow) ?? store.RecordFault;
        if (problem is not null)
            return problem;
        if (game is null && !Find())
            return null;
        if (runtime.Time.TimeAsDouble - since < SettleSeconds)
            return null;
        if (Invariants.Coins(CoinManager.totalCoin) is { } coins)
            return coins;

        live.Clear();
        foreach (var dino in game!.dinoList)
            live.Add(dino.Name);
        if (Invariants.Herd(store.StoredHerd, store.StoredHerdLength, live, hasRecord) is { } herd)
            return herd;

        foreach (var nest in nests!.nestList)
        {
            if (nest.GameObject.ActiveInHierarchy && nest.egg is not null
                && Invariants.Egg(nest.Name, store.HasKey(nest.Name), nest.egg.GameObject.ActiveSelf) is { } egg)
                return egg;
        }

        var storeEgg = shop!.storeEgg;
        var storeEggShown = storeEgg is not null && storeEgg.GameObject.ActiveSelf;
        if (storeEgg is not null && Invariants.Egg(storeEgg.HolderName, store.HasKey(storeEgg.HolderName), storeEggShown) is { } bought)
            return bought;
        var super = altar!.superEgg;
        var altarEggShown = super is not null && super.GameObject.ActiveSelf;
        if (super is not null && Invariants.Egg(super.HolderName, store.HasKey(super.HolderName), altarEggShown) is { } special)
            return special;

        // The store's and the altar's eggs never count among the nests' eggs; the dino each hatches into
        // stands beside the cap until the herd is back within it.
        if (storeEggWasShown && !storeEggShown)
            aside++;
        if (altarEggWasShown && !altarEggShown)
            aside++;
        storeEggWasShown = storeEggShown;
        altarEggWasShown = altarEggShown;
        var nestEggs = 0;
        foreach (var egg in eggs!.eggList)
        {
            if (egg != storeEgg)
                nestEggs++;
        }

        if (game.dinoList.Count + nestEggs <= game.maxDinoCount)
            aside = 0;
        return Invariants.Cap(game.dinoList.Count, nestEggs, game.maxDinoCount, aside);
    }

    private bool Find()
    {
        game = runtime!.Find(nameof(GameManager))?.GetComponent<GameManager>();
        if (game is null)
            return false;
        eggs = runtime.Find(nameof(EggManager))?.GetComponent<EggManager>();
        nests = runtime.Find(nameof(NestManager))?.GetComponent<NestManager>();
        shop = runtime.Find(nameof(Store))?.GetComponent<Store>();
        altar = runtime.Find(nameof(Altar))?.GetComponent<Altar>();
        if (eggs is null || nests is null || shop is null || altar is null)
        {
            game = null;
            return false;
        }

        since = runtime.Time.TimeAsDouble;
        return true;
    }
}
