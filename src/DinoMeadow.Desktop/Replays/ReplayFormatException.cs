namespace DinoMeadow.Desktop.Replays;

/// <summary>A replay file line that cannot be read; the message names the line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
