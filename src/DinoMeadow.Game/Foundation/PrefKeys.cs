namespace DinoMeadow.Game.Foundation;

/// <summary>
/// The fixed keys of the preference store. Keys formed at run time (a dino's, a nest's or a suit's
/// name, a task name followed by the date) are built where they are used.
/// </summary>
public static class PrefKeys
{
    public const string MaxNestCount = "MaxNestCount";
    public const string MaxDinoCount = "MaxDinoCount";
    public const string HatchSpeed = "HatchSpeed";

    /// <summary>The naming counter: the number in the next new dino's name.</summary>
    public const string DinoNum = "DinoNum";

    /// <summary>Present once the tutorial is finished; only its presence is read.</summary>
    public const string Guide = "Guide";

    /// <summary>The names of the dinos in the herd, in the order they joined it.</summary>
    public const string DinoArray = "DinoArray";

    public const string StoreNest = "StoreNest";
    public const string SetsRecord = "SetsRecord";
    public const string TotalCoin = "TotalCoin";
    public const string AltarProgress = "AltarProgress";

    /// <summary>The object name of the monster standing at the altar, from its summon until its egg appears.</summary>
    public const string AltarMonster = "AltarMonster";

    /// <summary>The hits the standing monster has taken; one more than its armour once it has fallen.</summary>
    public const string AltarHurt = "AltarHurt";
    public const string SignNum = "SignNum";
    public const string LastTime = "LastTime";
    public const string Voice = "Voice";
    public const string Shock = "Shock";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string ReduceMotion = "ReduceMotion";
    public const string SceneIndex = "SceneIndex";
    public const string LanguageType = "LanguageType";
    public const string TaskList = "TaskList";
    public const string RecordList = "RecordList";

    /// <summary>Every fixed key; no object whose name is used as a key may be named like one of these.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        MaxNestCount, MaxDinoCount, HatchSpeed, DinoNum, Guide, DinoArray, StoreNest, SetsRecord, TotalCoin,
        AltarProgress, SignNum, LastTime, Voice, Shock, Music, Sound, SceneIndex, LanguageType, TaskList,
        RecordList, MusicVolume, EffectsVolume, ReduceMotion, AltarMonster, AltarHurt,
    ];
}
