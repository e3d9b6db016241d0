namespace DinoMeadow.Engine.Platform;

/// <summary>Why the saves are not reaching permanent storage right now.</summary>
public enum SaveTrouble
{
    /// <summary>Every write is kept.</summary>
    None = 0,

    /// <summary>The disk that holds the save is full.</summary>
    DiskFull = 1,

    /// <summary>The save or its folder cannot be written (read-only file or folder, no permission, an I/O error).</summary>
    CannotWrite = 2,

    /// <summary>The save could not be read at start: this run starts afresh and keeps nothing.</summary>
    CannotRead = 3,
}

/// <summary>
/// How the saves are faring, for the game to tell the player. While there is trouble the store keeps the
/// game's state in memory; <see cref="Retry"/> writes all of it to permanent storage as soon as that works again.
/// </summary>
public interface ISaveHealth
{
    SaveTrouble Trouble { get; }

    /// <summary>
    /// The day of the backup the save was restored from at start, when the save was damaged and a backup
    /// stood in for it; null otherwise.
    /// </summary>
    DateOnly? RestoredBackup { get; }

    /// <summary>Tries once to write the kept state to permanent storage; true when there is no trouble afterwards.</summary>
    bool Retry();
}

/// <summary>Saves that never fail: memory stores and tests.</summary>
public sealed class HealthySaves : ISaveHealth
{
    public static readonly HealthySaves Instance = new();

    public SaveTrouble Trouble => SaveTrouble.None;

    public DateOnly? RestoredBackup => null;

    public bool Retry() => true;
}
