using DinoMeadow.Engine;
using DinoMeadow.Game.Foundation;
using DinoMeadow.Game.Genetics;

namespace DinoMeadow.Game.Panels;

/// <summary>
/// Draws a dino on a panel from the record stored under its name: each sprite slot shows, in the
/// category named after its own object, the suit of its part (the legs follow the body).
/// </summary>
public sealed class UIDino : Component
{
    public readonly List<SpriteSlot> headList = [];
    public readonly List<SpriteSlot> bodyList = [];
    public SpriteSlot? tail;

    /// <summary>The record drawn last.</summary>
    public string[] infoArray = DinoRecord.Empty();

    /// <summary>Draws the dino stored under <paramref name="dinoName"/>; without a stored record the drawing stays as it was and the answer is false.</summary>
    public bool UpdateSkin(string dinoName)
    {
        var store = Services.Store;
        if (string.IsNullOrEmpty(dinoName) || !store.HasKey(dinoName))
            return false;
        var stored = PrefArray.GetStringArray(store, dinoName);

        // A damaged record still draws: its missing parts read as the plain suit.
        infoArray = stored.Length > DinoRecord.Tail ? stored : DinoRecord.RepairEggRecord(stored);
        foreach (var slot in headList)
            slot.Set(slot.Name, Part(DinoRecord.Head));
        foreach (var slot in bodyList)
            slot.Set(slot.Name, Part(DinoRecord.Body));
        tail?.Set(tail.Name, Part(DinoRecord.Tail));
        return true;
    }

    // An empty slot, or a suit the catalogue does not know, is drawn as the plain suit.
    private string Part(int slot)
    {
        var suit = infoArray[slot];
        return suit.Length > 0 && SuitPool.Instance.suitDictionary.ContainsKey(suit) ? suit : DinoRecord.DefaultPart;
    }
}
