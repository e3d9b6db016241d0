namespace DinoMeadow.Desktop.Saves;

/// <summary>Why the data folder cannot be used, in words for the player and as the exit status.</summary>
public sealed record FolderProblem(string Message, int ExitCode);
