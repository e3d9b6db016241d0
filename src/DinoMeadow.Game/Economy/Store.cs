using DinoMeadow.Game.Field;
using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Economy;

/// <summary>
/// The store building in the meadow: a tap opens the store window, and its nest ("StoreNest") holds
/// the one egg bought there until it hatches.
/// </summary>
public sealed class Store : Singleton<Store>
{
    /// <summary>The egg lying in the store nest; shown exactly while "StoreNest" holds a record.</summary>
    public Egg? storeEgg;

    protected override void Start() => InitNest();

    public void InitNest()
    {
        if (storeEgg is null)
            return;
        if (Services.Store.HasKey(PrefKeys.StoreNest))
        {
            storeEgg.GameObject.SetActive(true);
            EggManager.Instance.AddEgg(storeEgg);
            return;
        }

        storeEgg.GameObject.SetActive(false);
    }

    /// <summary>Whether the store nest holds an egg.</summary>
    public bool HasEgg => storeEgg is not null && storeEgg.GameObject.ActiveSelf;

    /// <summary>Lays a new egg of <paramref name="eggType"/> in the store nest; it joins the herd count from the next start.</summary>
    /// <remarks>
    /// The rarity bought lives on only in the stored parts, which is all a later start reads; so one part
    /// is drawn of exactly that rarity, as for the altar's egg, and the egg loads as what was paid for.
    /// The hatch type then goes back to Normal, since Special is what marks the altar's own egg at hatching.
    /// </remarks>
    public void CreateEgg(GeneType eggType)
    {
        if (storeEgg is null)
            return;
        storeEgg.eggType = eggType;
        storeEgg.UpdateEggInfo(null, null, HatchType.Special);
        storeEgg.eggHatchType = HatchType.Normal;
    }

    /// <summary>The building was tapped; the level builder hands this to the screen, which opens the store.</summary>
    public event Action? Tapped;

    protected override void OnMouseDown() => Tapped?.Invoke();
}
