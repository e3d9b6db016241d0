using DinoMeadow.Game.Foundation;

namespace DinoMeadow.Game.Economy;

/// <summary>One good of the store: a meadow theme (with its theme index) or an egg of one rarity.</summary>
public sealed record StoreGood(string Key, bool IsScene, int SceneIndex, GeneType EggType, int Price);
