namespace DinoMeadow.Desktop;

/// <summary>The program's exit statuses; the README lists them for people who script the game.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int AlreadyRunning = 3;

    /// <summary>The data folder cannot be made: a file stands where it or one of its parents should be.</summary>
    public const int FolderUnusable = 4;

    /// <summary>The data folder (or its file system) does not let the game write.</summary>
    public const int FolderReadOnly = 5;

    /// <summary>The disk that holds the data folder has no space left for the game to start.</summary>
    public const int DiskFull = 6;

    /// <summary>There is no home folder to put the data folder in, and no --data-dir was given.</summary>
    public const int NoHome = 7;

    /// <summary>A window was asked for on a machine with no display.</summary>
    public const int NoDisplay = 8;

    /// <summary>The player bot's run broke one of the game's invariants (the message names it, the frame and the scene dump).</summary>
    public const int InvariantBroken = 9;
}
